/*
 * Assembles the node tree of the game screen and connects its components by assigning their
 * fields. Build creates the sections one after another; each helper returns the component that the
 * session or the GamePlay component needs to hold. No cells or shapes are made here: the cell and
 * bomb templates are kept aside for later instantiation, and the board and slots are filled when
 * BoardGenerator and BlockShapesController run. Frame, shadow and hit areas therefore get their
 * sizes only after a mode is known.
 */
using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Builds the game screen in code: backdrop, score area, countdown bar, the board with its frame and
/// cell template, and the row of shape slots, wired to the session, board and supply components.
/// </summary>
public static class GameScreenBuilder
{
    /// <summary>
    /// With a board area 1000 high and a slot row 350 high, these two centres lie 745 apart and
    /// leave 70 between the areas, so changing one means checking the other.
    /// </summary>
    public const float BoardCentreY = 125f;
    public const float SlotsCentreY = -620f;
    /// <summary>
    /// Measured from centre to centre; slots 330 wide leave a gap of 10.
    /// </summary>
    public const float SlotSpacing = 340f;
    public static readonly Vector2 SlotSize = new(330, 330);

    static readonly Color TextWhite = Color.white;
    static readonly Color Success = Color.FromHex("#3DDC97");

    /// <summary>Builds the screen under <paramref name="canvas"/> and returns its session object.</summary>
    public static GamePlayUI Build(RectNode canvas)
    {
        var screen = Rect("GameScreen", canvas).Stretch();

        var backdrop = Rect("Backdrop", screen).Stretch();
        var bg = backdrop.AddComponent<Image>();
        bg.sprite = Resources.LoadSprite("backdrop");
        bg.raycastTarget = false;

        // The session's references are set only by the assignments that follow, so it is not ready
        // for use until Build returns.
        var session = screen.AddComponent<GamePlayUI>();
        session.scoreManager = BuildScore(screen);
        session.timeModeProgresssBar = BuildTimer(screen);
        var gamePlay = BuildBoard(screen);
        session.gamePlay = gamePlay;
        // Board and slots are built separately and joined here; GamePlay.ResetGame passes its
        // reset on through this reference.
        gamePlay.blockShapeController = BuildSlots(screen);
        return session;
    }

    static RectNode Rect(string name, Node parent)
    {
        var r = new RectNode(name);
        // Keeps the node's local values, so the positions set afterwards are offsets within the
        // parent.
        r.SetParent(parent, worldPositionStays: false);
        return r;
    }

    static Text Label(string name, Node parent, Vector2 pos, Vector2 size, float fontSize, bool bold)
    {
        var r = Rect(name, parent);
        r.anchoredPosition = pos;
        r.sizeDelta = size;
        var t = r.AddComponent<Text>();
        t.font = bold ? "Bold" : "Default";
        t.fontSize = fontSize;
        t.color = TextWhite;
        // Shown until the owning component writes its first value.
        t.text = "0";
        t.shadowColor = new Color(0.1f, 0.05f, 0.3f, 0.45f);
        return t;
    }

    static ScoreManager BuildScore(RectNode screen)
    {
        var area = Rect("ScoreArea", screen);
        area.anchoredPosition = new Vector2(0, 790);
        area.sizeDelta = new Vector2(1000, 220);
        var score = area.AddComponent<ScoreManager>();
        score.txtScore = Label("txtScore", area, new Vector2(0, -10), new Vector2(600, 140), 120, bold: true);

        var best = Rect("Best", area);
        best.anchoredPosition = new Vector2(360, 70);
        best.sizeDelta = new Vector2(260, 70);
        var pill = best.AddComponent<Image>();
        pill.sprite = Resources.LoadSprite("pill");
        pill.type = ImageType.Sliced;
        pill.color = new Color(1, 1, 1, 0.16f);
        pill.raycastTarget = false;
        var trophy = Rect("Trophy", best);
        // The icon covers x from -114 to -66 and the number from -60 to 110, so both fit the
        // pill's 260 without touching.
        trophy.anchoredPosition = new Vector2(-90, 0);
        trophy.sizeDelta = new Vector2(48, 48);
        var ti = trophy.AddComponent<Image>();
        ti.sprite = Resources.LoadSprite("icon_trophy");
        ti.color = Color.FromHex("#F9C74F");
        ti.raycastTarget = false;
        score.txtBestScore = Label("txtBestScore", best, new Vector2(25, 0), new Vector2(170, 60), 40, bold: true);
        return score;
    }

    static TimeModeProgresssBar BuildTimer(RectNode screen)
    {
        var bar = Rect("TimeModeProgresssBar", screen);
        bar.anchoredPosition = new Vector2(0, 672);
        bar.sizeDelta = new Vector2(860, 40);
        var back = bar.AddComponent<Image>();
        back.sprite = Resources.LoadSprite("pill");
        back.type = ImageType.Sliced;
        back.color = new Color(0, 0, 0, 0.25f);
        back.raycastTarget = false;
        var fillNode = Rect("Fill", bar).Stretch();
        // On a stretched node the size is relative to the parent: 860 by 40 becomes 846 by 26, a
        // margin of 7 on each side.
        fillNode.sizeDelta = new Vector2(-14, -14);   // the rounded track shows round the fill
        var fill = fillNode.AddComponent<Image>();
        fill.sprite = Resources.LoadSprite("white");
        // A filled image can be cut off along its width, which lets the timer show the time as a
        // shrinking or growing bar.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.color = Success;
        fill.raycastTarget = false;
        var timer = bar.AddComponent<TimeModeProgresssBar>();
        timer.imgTimerBar = fill;
        // The bar starts hidden and has to be activated by whoever runs a timed game.
        bar.SetActive(false);
        return timer;
    }

    static GamePlay BuildBoard(RectNode screen)
    {
        var board = Rect("GamePlay", screen);
        board.anchoredPosition = new Vector2(0, BoardCentreY);
        board.sizeDelta = new Vector2(1000, 1000);

        var shadow = Rect("BoardShadow", board);
        // No size is set for the shadow or the frame below: GenerateBoard sizes the frame to the
        // mode's board, and FrameShadow copies that to the shadow.
        shadow.anchoredPosition = new Vector2(0, -14);
        var sh = shadow.AddComponent<Image>();
        sh.sprite = Resources.LoadSprite("shadow");
        sh.type = ImageType.Sliced;
        sh.color = new Color(0.05f, 0, 0.2f, 0.5f);
        sh.raycastTarget = false;

        var frame = Rect("BoardFrame", board);
        var fi = frame.AddComponent<Image>();
        fi.sprite = Resources.LoadSprite("board_frame");
        fi.type = ImageType.Sliced;
        fi.raycastTarget = false;

        // Cells become children of this node, and GetBlockAtWorldPoint converts points into its
        // local space, so the cell layout and the hit test share its centre as origin.
        var root = Rect("BlockRoot", board);
        root.sizeDelta = new Vector2(1000, 1000);

        var gamePlay = board.AddComponent<GamePlay>();
        var generator = board.AddComponent<BoardGenerator>();
        generator.blockRoot = root;
        generator.blockTemplate = CellTemplate();
        generator.boardFrame = frame;
        gamePlay.boardGenerator = generator;
        // GamePlay keeps the template, as bombs are placed during play and not by the screen
        // build.
        gamePlay.bombTemplate = BombTemplate();
        // the shadow follows the frame's size
        board.AddComponent<FrameShadow>().Bind(frame, shadow);
        return gamePlay;
    }

    /// <summary>One cell: empty-cell background, hit area, and the fill image that shows blocks and previews.</summary>
    public static RectNode CellTemplate()
    {
        var cell = Node.CreateRectTemplate("Block");
        var bg = cell.AddComponent<Image>();
        bg.raycastTarget = false;
        // Left without a size here, because GenerateBoard sets it from the mode's cell size.
        cell.AddComponent<BoxCollider2D>();
        var fillNode = Node.CreateRectTemplate("BlockImage");
        fillNode.SetParent(cell, worldPositionStays: false);
        // Stretching makes the fill follow whatever size GenerateBoard gives the cell.
        fillNode.Stretch();
        var fill = fillNode.AddComponent<Image>();
        fill.raycastTarget = false;
        fill.enabled = false;
        // previews show at half opacity; a placed block sets it to full, a clear leaves it at half again
        fill.color = new Color(1, 1, 1, 0.5f);
        var block = cell.AddComponent<Block>();
        block.blockImage = fill;
        // GenerateBoard looks up the background sprite by this tag and also gives it to each new
        // cell as its assigned tag.
        block.defaultSpriteTag = "empty";
        return cell;
    }

    public static RectNode BombTemplate()
    {
        var bomb = Node.CreateRectTemplate("Bomb");
        bomb.Stretch();
        var img = bomb.AddComponent<Image>();
        img.sprite = Resources.LoadSprite("bomb");
        img.raycastTarget = false;
        var ring = Node.CreateRectTemplate("Ring");
        ring.SetParent(bomb, worldPositionStays: false);
        ring.Stretch();
        // The ring extends 12 beyond the bomb on each side, so it shows around it.
        ring.sizeDelta = new Vector2(24, 24);
        var ri = ring.AddComponent<Image>();
        ri.sprite = Resources.LoadSprite("ring");
        ri.color = new Color(1f, 0.55f, 0.24f, 0.8f);
        ri.raycastTarget = false;
        // Switched on by Bomb at its first countdown step, once the old number has shrunk away.
        ring.SetActive(false);
        var label = Node.CreateRectTemplate("Counter");
        label.SetParent(bomb, worldPositionStays: false);
        label.Stretch();
        label.anchoredPosition = new Vector2(0, -6);
        var t = label.AddComponent<Text>();
        t.font = "Bold";
        t.fontSize = 44;
        t.color = Color.white;
        t.outlineColor = new Color(0.2f, 0.05f, 0.05f, 0.8f);
        t.outlineWidth = 2;
        var b = bomb.AddComponent<Bomb>();
        // With a counter text, Bomb animates the number before it tests for the blast; without one
        // it would test at once.
        b.txtCounter = t;
        b.ringParticle = ring;
        // inactive until placed, so its listener registers only when the bomb is on the board
        bomb.SetActive(false);
        return bomb;
    }

    static BlockShapesController BuildSlots(RectNode screen)
    {
        var row = Rect("BlockShapes", screen);
        row.anchoredPosition = new Vector2(0, SlotsCentreY);
        // Three slots span 1010, so the width of 1040 leaves 15 at each end, and the height leaves
        // 10 above and below.
        row.sizeDelta = new Vector2(SlotSpacing * 3 + 20, SlotSize.Y + 20);
        var tray = Rect("Tray", row).Stretch();
        var ti = tray.AddComponent<Image>();
        ti.sprite = Resources.LoadSprite("panel");
        ti.type = ImageType.Sliced;
        ti.color = new Color(1, 1, 1, 0.08f);
        ti.raycastTarget = false;

        // Added before the controller, whose Awake looks for a checker on this node and would
        // otherwise add its own.
        row.AddComponent<BlockShapePlacementChecker>();
        var controller = row.AddComponent<BlockShapesController>();
        for (int i = 0; i < 3; i++)
        {
            var slot = Rect("ShapeContainer" + i, row);
            // Gives the centres -340, 0 and 340. The list thus runs from left to right, and
            // refilling, closing gaps and saving all rely on that order.
            slot.anchoredPosition = new Vector2((i - 1) * SlotSpacing, 0);
            slot.sizeDelta = SlotSize;
            controller.allShapeContainers.Add(slot.AddComponent<ShapeContainer>());
        }
        return controller;
    }
}

/// <summary>Keeps the board's soft shadow the size of its frame.</summary>
internal sealed class FrameShadow : Component
{
    /// <summary>
    /// Both stay null until Bind is called, and LateUpdate does nothing until then.
    /// </summary>
    RectNode? frame, shadow;

    public void Bind(RectNode frameNode, RectNode shadowNode) { frame = frameNode; shadow = shadowNode; }

    protected override void LateUpdate()
    {
        // Repeated every frame, so a board of another size needs no extra call. The shadow is 20
        // wider on each side and sits 14 lower, so 34 shows below the frame and 6 above.
        if (frame != null && shadow != null) shadow.sizeDelta = frame.sizeDelta + new Vector2(40, 40);
    }
}
