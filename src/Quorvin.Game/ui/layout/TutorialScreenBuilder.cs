/*
 * Assembles the tutorial screen from the main game's own board and slot builders, given the
 * tutorial's component types, then adds the parts the tutorial alone needs. The TutorialUI session
 * on the screen node is the hub: it supplies the mode settings and receives the texts, board,
 * highlight, hand and popup. Construction follows the dependencies, so the session comes first,
 * then the board, the highlight and the shape supply, and finally the hand, which needs the last
 * two.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Tutorial;
using static Quorvin.UiKit;
using TutorialUI = Quorvin.Tutorial.GamePlayUI;

namespace Quorvin;

/// <summary>
/// Lays out the tutorial's game screen: the two instruction lines, the 5 × 5 board with its highlight bar, the
/// shape slots, the drag hand and the completion popup, wired to the tutorial's session, board and supply.
/// </summary>
public static class TutorialScreenBuilder
{
    public const string ScreenName = "GamePlayTutorial";
    public const string PopupName = "PopupTutorialComplete";
    /// <summary>
    /// Taken from the main game screen so that both boards stay at the same height if it changes.
    /// </summary>
    public const float BoardCentreY = GameScreenBuilder.BoardCentreY;

    /// <summary>Builds the screen, hidden, under <paramref name="canvas"/> and returns its session.</summary>
    public static TutorialUI Build(RectNode canvas)
    {
        var screen = Fill(canvas, ScreenName);
        // The highlight and hand are hidden separately as well, so showing the screen does not
        // reveal them.
        screen.SetActive(false);
        Backdrop(screen);
        var session = screen.AddComponent<TutorialUI>();
        var mode = session.Mode;

        session.txtTutorialText1 = Instruction(screen, "txtTutorialText1", 720, 64);
        session.txtTutorialText2 = Instruction(screen, "txtTutorialText2", 610, 48);

        // the game's board and slots, with the tutorial's components
        var gamePlay = GameScreenBuilder.BuildBoard<Tutorial.GamePlay, Tutorial.BoardGenerator, Tutorial.Block>(screen, "TutorialBoard");
        var board = (RectNode)gamePlay.gameObject;
        // The highlight becomes a child of the board, so it shares the board's coordinates with
        // the cells.
        session.boardHighlightImage = HighlightBar(board, mode);
        // the bar glows behind the cells
        session.boardHighlightImage.SetSiblingIndex(gamePlay.boardGenerator.blockRoot!.GetSiblingIndex());
        // The burst goes onto the cell template, so cells get it only if they are made from the
        // template after this point.
        AddClearParticle(gamePlay.boardGenerator.blockTemplate!);
        session.gamePlay = gamePlay;
        var supply = GameScreenBuilder.BuildSlots<Tutorial.BlockShapePlacementChecker, Tutorial.BlockShapesController, Tutorial.ShapeContainer>(screen, "TutorialShapes");
        gamePlay.blockShapeController = supply;
        var shapes = Resources.Load<TutorialShapeSettings>(TutorialShapeSettings.AssetName);
        // The settings asset holds shape descriptions, while the supply needs ready templates, so
        // each entry is converted in its listed order. The two lists stay separate, as they do in
        // the asset.
        foreach (var info in shapes.tutorialBlockShapes_1) supply.tutorialBlockShapes_1.Add(Template(info));
        foreach (var info in shapes.tutorialBlockShapes_2) supply.tutorialBlockShapes_2.Add(Template(info));

        session.shapeDragHandImage = Hand(screen, supply, session.boardHighlightImage);
        session.tutorialCompletePopup = CompletePopup(screen, session);
        return session;
    }

    /// <summary>
    /// The line starts empty and fully transparent, so setting its text is not enough to show it;
    /// the alpha must be raised too. The box is 1.6 times the font size high, 102.4 units for size
    /// 64.
    /// </summary>
    static Text Instruction(RectNode screen, string name, float y, float fontSize)
    {
        var t = Heading(screen, name, "", new Vector2(0, y), new Vector2(980, fontSize * 1.6f), fontSize);
        t.color = t.color with { a = 0f };
        return t;
    }

    /// <summary>A soft bar behind the lit line, authored for cells of 90 units and scaled to the board's.</summary>
    static RectNode HighlightBar(RectNode board, GameModeSettings mode)
    {
        float unit = TutorialUI.HighlightCellSize;
        // Scales the gap between cells to the highlight's own cell size. With a block size of 120,
        // a gap of 8 and a unit of 90, this gives 8 * 90 / 120 = 6. A block size of zero or less
        // gives no gap, which avoids dividing by zero.
        float space = mode.blockSize > 0 ? mode.blockSpace * unit / mode.blockSize : 0;
        // One cell wide and five cells long, with the four gaps between them and 13 units of
        // margin on each side. In the same example that is 116 by 450 + 24 + 26 = 500. The five is
        // the board's side, so another board size needs a change here.
        var bar = Rect(board, "BoardHighlight", Vector2.Zero, new Vector2(unit + 26, 5 * unit + 4 * space + 26));
        Image(bar, "pill", UiColors.HeadingText.WithAlpha(0.22f), sliced: true);
        // The glow reaches 30 units past the bar on each side.
        var glow = Rect(bar, "Glow", Vector2.Zero, bar.sizeDelta + new Vector2(60, 60));
        Image(glow, "glow", UiColors.Focus.WithAlpha(0.5f), sliced: true);
        glow.SetAsFirstSibling();
        bar.SetActive(false);
        return bar;
    }

    /// <summary>A burst on every cell that lights when its block has been cleared.</summary>
    static void AddClearParticle(RectNode cellTemplate)
    {
        var burst = Node.CreateRectTemplate("ClearParticle");
        burst.SetParent(cellTemplate, worldPositionStays: false);
        burst.Stretch();
        // Set after Stretch, so that this is the value that remains.
        burst.sizeDelta = new Vector2(30, 30);
        // The ring starts transparent, and its node is hidden below, so a fresh cell shows no
        // burst.
        var ring = Image(burst, "ring", UiColors.Trophy.WithAlpha(0f));
        burst.AddComponent<ClearBurst>().ring = ring;
        burst.SetActive(false);
        // The template must already carry the tutorial's Block component, which BuildBoard was
        // asked for by type; each block then refers to its burst through this field.
        cellTemplate.GetComponent<Tutorial.Block>()!.clearParticle = burst;
    }

    /// <summary>
    /// Builds a shape's node and returns the BlockShape component on it, which is the type the
    /// supply's lists hold.
    /// </summary>
    static Tutorial.BlockShape Template(BlockShapeInfo info) =>
        ShapeTemplateFactory.Build<Tutorial.BlockShape>(info).GetComponent<Tutorial.BlockShape>()!;

    /// <summary>
    /// The hand gets references to the supply and the highlight instead of fixed positions, so the
    /// hint can work from where they are at the time. It starts hidden.
    /// </summary>
    static RectNode Hand(RectNode screen, Tutorial.BlockShapesController supply, Node? target)
    {
        var hand = Rect(screen, "DragHand", Vector2.Zero, new Vector2(170, 170));
        var img = Image(hand, "icon_hand", UiColors.HeadingText);
        img.preserveAspect = true;
        var hint = hand.AddComponent<DragHandHint>();
        hint.supply = supply;
        hint.target = target;
        hint.handImage = img;
        hand.SetActive(false);
        return hand;
    }

    /// <summary>
    /// The contents go on the panel, but the root is returned, so the session shows or hides the
    /// whole popup. Its one added button continues into the game through the session.
    /// </summary>
    static RectNode CompletePopup(RectNode screen, TutorialUI session)
    {
        var panel = Popup(screen, PopupName, new Vector2(860, 760), Key("txtTutorialDoneTitle"), out var root, out _);
        Picture(panel, "Stars", "icon_check", new Vector2(0, 150), new Vector2(170, 170), UiColors.Green);
        var message = Label(panel, "txtMessage", Key("txtTutorialDone"), new Vector2(0, -20), new Vector2(700, 170), 46, UiColors.TextDark);
        message.alignment = TextAnchor.MiddleCenter;
        PillButton(panel, "BtnContinue", Key("txtPlay"), "icon_play", UiColors.Green, new Vector2(0, -230), new Vector2(560, 170),
                   session.ContinueGamePlay);
        return root;
    }
}
