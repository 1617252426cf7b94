using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>
/// Lays out the game screen: backdrop, pause button, score and best score, countdown bar, the board with its frame
/// and cell template, the row of shape slots, the reason banner and the floating points of a drop, wired to the
/// session, board and supply components.
/// </summary>
public static class GameScreenBuilder
{
    public const string Name = UIController.GamePlayName;
    public const float BoardCentreY = 125f;
    public const float SlotsCentreY = -620f;
    public const float SlotSpacing = 340f;
    public static readonly Vector2 SlotSize = new(330, 330);

    /// <summary>Builds the screen under <paramref name="canvas"/> and returns its session object.</summary>
    public static GamePlayUI Build(RectNode canvas)
    {
        var screen = Fill(canvas, Name);
        Backdrop(screen, hits: false);
        // screens left open behind the game (the mode list) must not take its presses
        Image(Fill(screen, "InputBlocker"), "white", Color.clear, hits: true).gameObject.SetAsFirstSibling();

        var session = screen.AddComponent<GamePlayUI>();
        session.scoreManager = BuildScore(screen);
        session.timeModeProgresssBar = BuildTimer(screen);
        var gamePlay = BuildBoard<GamePlay, BoardGenerator, Block>(screen, "Board");
        gamePlay.bombTemplate = BombTemplate();
        session.gamePlay = gamePlay;
        gamePlay.blockShapeController = BuildSlots<BlockShapePlacementChecker, BlockShapesController, ShapeContainer>(screen, "BlockShapes");
        // over the board
        session.inGameMessage = BuildBanner(screen, new Vector2(0, BoardCentreY));
        session.scoreManager.scoreAnimator = BuildScoreAnimator(screen);
        // praise for a big clear, over the board's upper half
        var praise = screen.AddComponent<PraiseCallout>();
        praise.celebration = CelebrationBuilder.Build(screen, "Praise", "", new Vector2(0, BoardCentreY + 180), new Vector2(900, 200), 130);
        session.praise = praise;
        var bar = Rect(screen, "TopBar", Top, new Vector2(0, -170), new Vector2(1040, 260));
        RoundButton(bar, "BtnPause", "icon_pause", UiColors.Secondary, new Vector2(-430, 20), 130, session.OnPauseButtonPressed);
        var arrangement = screen.AddComponent<GameScreenArrangement>();
        arrangement.board = (RectNode)gamePlay.gameObject;
        arrangement.tray = (RectNode)gamePlay.blockShapeController.gameObject;
        arrangement.score = (RectNode)session.scoreManager.gameObject;
        arrangement.timer = (RectNode)session.timeModeProgresssBar.gameObject;
        arrangement.topBar = bar;
        arrangement.banner = session.inGameMessage?.gameObject as RectNode;
        arrangement.praise = praise.celebration.gameObject as RectNode;
        return session;
    }

    static Text Number(string name, Node parent, Vector2 pos, Vector2 size, float fontSize)
    {
        var t = Label(parent, name, "0", pos, size, fontSize, UiColors.HeadingText, bold: true);
        Shade(t);
        return t;
    }

    static ScoreManager BuildScore(RectNode screen)
    {
        // held to the top edge like the pause button, so a screen made shorter (a banner below) never cuts it off
        var area = Rect(screen, "ScoreArea", Top, new Vector2(0, -170), new Vector2(1000, 220));
        var score = area.AddComponent<ScoreManager>();
        score.txtScore = Number("txtScore", area, new Vector2(0, -10), new Vector2(600, 140), 120);
        var best = Rect(area, "Best", new Vector2(360, 70), new Vector2(260, 70));
        Image(best, "pill", UiColors.ChipLight, sliced: true);
        Image(Rect(best, "Trophy", new Vector2(-90, 0), new Vector2(48, 48)), "icon_trophy", UiColors.Trophy);
        score.txtBestScore = Number("txtBestScore", best, new Vector2(25, 0), new Vector2(170, 60), 40);
        return score;
    }

    static TimeModeProgresssBar BuildTimer(RectNode screen)
    {
        var bar = Rect(screen, "TimeModeProgresssBar", new Vector2(0, 672), new Vector2(860, 40));
        Image(bar, "pill", UiColors.TimerTrack, sliced: true);
        var fillNode = Fill(bar, "Fill");
        fillNode.sizeDelta = new Vector2(-14, -14);   // the rounded track shows round the fill
        var fill = Image(fillNode, "white", UiColors.TimerFill);
        fill.type = ImageDrawMode.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var timer = bar.AddComponent<TimeModeProgresssBar>();
        timer.imgTimerBar = fill;
        var seconds = Label(bar, "Seconds", "", new Vector2(bar.sizeDelta.X / 2 + 50, 0), new Vector2(100, 60), 40, UiColors.HeadingText, bold: true);
        Shade(seconds);
        timer.txtTimer = seconds;
        bar.SetActive(false);
        return timer;
    }

    /// <summary>The board with its shadow, frame and cell root, and its rules and generator components (the tutorial has its own).</summary>
    internal static TGamePlay BuildBoard<TGamePlay, TGenerator, TBlock>(RectNode screen, string name)
        where TGamePlay : GamePlay, new() where TGenerator : BoardGenerator, new() where TBlock : Block, new()
    {
        var board = Rect(screen, name, new Vector2(0, BoardCentreY), new Vector2(1000, 1000));
        var shadow = Rect(board, "BoardShadow", new Vector2(0, -14), new Vector2(100, 100));
        // the frame always lies over the shadow's middle, so only its soft rim is drawn
        Image(shadow, "shadow", UiColors.ShadowTint.WithAlpha(0.5f), sliced: true).fillCenter = false;
        var frame = Rect(board, "BoardFrame", Vector2.Zero, new Vector2(100, 100));
        Image(frame, "board_frame", UiColors.BoardFrame, sliced: true);
        var root = Rect(board, "BlockRoot", Vector2.Zero, new Vector2(1000, 1000));

        var gamePlay = board.AddComponent<TGamePlay>();
        var generator = board.AddComponent<TGenerator>();
        generator.blockRoot = root;
        generator.blockTemplate = CellTemplate<TBlock>();
        generator.boardFrame = frame;
        gamePlay.boardGenerator = generator;
        // the shadow follows the frame's size
        board.AddComponent<FrameShadow>().Bind(frame, shadow);
        board.AddComponent<BoardTheme>().gamePlay = gamePlay;
        return gamePlay;
    }

    /// <summary>One cell: empty-cell background, hit area, and the fill image that shows blocks and previews.</summary>
    public static RectNode CellTemplate() => CellTemplate<Block>();

    /// <summary>The cell template with the cell component <typeparamref name="TBlock"/> (the tutorial has its own).</summary>
    public static RectNode CellTemplate<TBlock>() where TBlock : Block, new()
    {
        var cell = Node.CreateRectTemplate("Block");
        var bg = cell.AddComponent<Image>();
        bg.raycastTarget = false;
        cell.AddComponent<BoxCollider2D>();
        var fillNode = Node.CreateRectTemplate("BlockImage");
        fillNode.SetParent(cell, worldPositionStays: false);
        fillNode.Stretch();
        var fill = fillNode.AddComponent<Image>();
        fill.raycastTarget = false;
        fill.enabled = false;
        // previews show at half opacity; a placed block sets it to full, a clear leaves it at half again
        fill.color = new Color(1, 1, 1, 0.5f);
        var block = cell.AddComponent<TBlock>();
        block.blockImage = fill;
        block.defaultSpriteTag = "empty";
        return cell;
    }

    public static RectNode BombTemplate()
    {
        var bomb = Node.CreateRectTemplate("Bomb");
        bomb.Stretch();
        var img = bomb.AddComponent<Image>();
        img.sprite = Sprite("bomb");
        img.raycastTarget = false;
        var ring = Node.CreateRectTemplate("Ring");
        ring.SetParent(bomb, worldPositionStays: false);
        ring.Stretch();
        ring.sizeDelta = new Vector2(24, 24);
        var ri = ring.AddComponent<Image>();
        ri.sprite = Sprite("ring");
        ri.color = new Color(1f, 0.55f, 0.24f, 0.8f);
        ri.raycastTarget = false;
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
        b.txtCounter = t;
        b.ringParticle = ring;
        // inactive until placed, so its listener registers only when the bomb is on the board
        bomb.SetActive(false);
        return bomb;
    }

    /// <summary>The row of three shape slots with its fit test and supply components (the tutorial has its own).</summary>
    internal static TController BuildSlots<TChecker, TController, TContainer>(RectNode screen, string name)
        where TChecker : BlockShapePlacementChecker, new() where TController : BlockShapesController, new() where TContainer : ShapeContainer, new()
    {
        var row = Rect(screen, name, new Vector2(0, SlotsCentreY), new Vector2(SlotSpacing * 3 + 20, SlotSize.Y + 20));
        Image(Fill(row, "Tray"), "panel", UiColors.Tray, sliced: true);
        row.AddComponent<TChecker>();
        var controller = row.AddComponent<TController>();
        for (int i = 0; i < 3; i++)
        {
            var slot = Rect(row, "ShapeContainer" + i, new Vector2((i - 1) * SlotSpacing, 0), SlotSize);
            controller.allShapeContainers.Add(slot.AddComponent<TContainer>());
        }
        return controller;
    }

    /// <summary>The reason banner across the board, at scale 0 until an ending is announced.</summary>
    static InGameMessage BuildBanner(RectNode parent, Vector2 position)
    {
        var holder = Rect(parent, "InGameMessage", position, new Vector2(10, 10));
        var view = Rect(holder, "MessageView", Vector2.Zero, new Vector2(940, 220));
        view.localScale = Vector3.Zero;
        Image(Rect(view, "Shadow", new Vector2(0, -8), new Vector2(1000, 280)), "shadow", UiColors.ShadowTint.WithAlpha(0.45f), sliced: true);
        Image(Rect(view, "Back", Vector2.Zero, new Vector2(940, 220)), "pill", UiColors.Orange, sliced: true);
        var text = Label(view, "Text", "", Vector2.Zero, new Vector2(840, 160), 80, UiColors.ButtonText, bold: true);
        Shade(text);
        var msg = holder.AddComponent<InGameMessage>();
        msg.messageView = view;
        msg.txtMessageText = text;
        return msg;
    }

    /// <summary>The floating points of a drop, invisible until a drop animates them.</summary>
    static ScoreAnimator BuildScoreAnimator(RectNode layer)
    {
        var floating = Rect(layer, "ScoreAnimator", Vector2.Zero, new Vector2(300, 120));
        var floatText = Label(floating, "Points", "", Vector2.Zero, new Vector2(300, 120), 72, Color.white, bold: true);
        floatText.outlineColor = UiColors.Orange;
        floatText.outlineWidth = 4;
        floatText.color = new Color(1, 1, 1, 0);
        var animator = floating.AddComponent<ScoreAnimator>();
        animator.txtAnimatingScore = floatText;
        return animator;
    }
}

/// <summary>Keeps the board's soft shadow the size of its frame.</summary>
internal sealed class FrameShadow : Component
{
    RectNode? frame, shadow;

    public void Bind(RectNode frameNode, RectNode shadowNode) { frame = frameNode; shadow = shadowNode; }

    protected override void LateUpdate()
    {
        if (frame != null && shadow != null) shadow.sizeDelta = frame.sizeDelta + new Vector2(40, 40);
    }
}
