/*
 * Plays the five-by-five tutorial with simulated drags and button clicks, then checks the board
 * snapshot, slot shapes, texts, screen stack and stored preferences. A TutorialWorld holds the
 * running game, and its Open call enters the tutorial by way of a mode button. The drop helpers
 * place shapes by row and column, and the waits between them let the timed parts of the tutorial
 * run, so their lengths belong to what is tested. Tests that span two launches hand one
 * MemoryPreferenceStore to two worlds in turn, and the tutorialShown key in it decides whether the
 * tutorial runs again.
 */
using Quorvin.Platform;
using Quorvin.Tests.Ui;

namespace Quorvin.Tests.Tutorial;

/// <summary>The tutorial played with the pointer from a first launch to the chosen mode's game.</summary>
public class TutorialFlowTests
{
    /// <summary>
    /// Snapshots list row 0 first, one character per cell: '+' is a lit cell still open, '#' a
    /// filled one, '.' a cell off the lit line. Here column 2 is lit in all five rows.
    /// </summary>
    static readonly string[] Step1Board = { "..+..", "..+..", "..+..", "..+..", "..+.." };
    static readonly string[] Step2Board = { ".....", ".....", "+++++", ".....", "....." };

    [Fact]
    public void A_first_launch_plays_both_steps_then_the_chosen_mode_and_a_later_launch_goes_straight_to_it()
    {
        // Outlives the first world, so what the tutorial stores there is what the second launch
        // reads.
        var store = new MemoryPreferenceStore();
        using (var t = new TutorialWorld(store: store).Open("BtnTimed"))
        {
            var s = t.Session;
            var w = t.w;
            Assert.Equal(w.Ui.gameScreen_Tutorial!.gameObject.name, w.Ui.Peek());
            Assert.False(w.GameShown);
            // The chosen mode is only remembered while the tutorial runs; the Continue button at
            // the end starts it.
            Assert.Equal(GameMode.Timed, w.Ui.cachedSelectedMode);

            // step 1: only the middle column is lit; the first line reads, the second waits for the first drop
            Assert.Equal(1, s.tutorialStep);
            Assert.Equal(Step1Board, t.Snapshot());
            Assert.True(s.boardHighlightImage!.ActiveSelf);
            Assert.Equal(Localization.Get("txtTutorial1"), s.txtTutorialText1!.text);
            Assert.Equal(1f, s.txtTutorialText1.color.a);
            Assert.Equal("", s.txtTutorialText2!.text);
            Assert.Equal("TutorialBar3,TutorialDot,TutorialDot", t.ShapeNames());
            Assert.All(t.Supply.allShapeContainers, c => Assert.Equal(0f, c.blockShape!.transform.localEulerAngles.Z));
            Assert.True(s.shapeDragHandImage!.ActiveSelf);   // the hand came after a second

            // The pointer stays down so that the next check sees the middle of the drag. The
            // release after it completes the drop, and the bar fills rows 0 to 2 of column 2.
            t.Drop(t.SlotWith(3), 0, 2, release: false);
            Assert.False(s.shapeDragHandImage.ActiveSelf);   // hidden as soon as the drag begins
            t.d.PointerUp();
            t.d.Seconds(0.7f);
            Assert.Equal(Localization.Get("txtTutorial2"), s.txtTutorialText2.text);
            Assert.Equal(new[] { "..#..", "..#..", "..#..", "..+..", "..+.." }, t.Snapshot());

            t.DropShapeOf(1, 3, 2);
            Assert.Equal(Localization.Get("txtTutorial2"), s.txtTutorialText2.text);
            t.Drop(t.SlotWith(1), 4, 2);
            // the column is clearing: the step changes 1.09 s after the sweep began, not before
            t.d.Seconds(1.0f);
            Assert.Equal(1, s.tutorialStep);
            // Together the waits come to 1.2 s, so the two checks bracket the switch: a delay
            // under 1.0 s fails the first, one over 1.2 s the second.
            t.d.Seconds(0.2f);
            Assert.Equal(2, s.tutorialStep);

            // step 2: the middle row, the same shapes turned by 90 degrees, the third text alone
            t.d.Seconds(1f);
            Assert.Equal(Step2Board, t.Snapshot());
            Assert.Equal(90f, s.boardHighlightImage.localEulerAngles.Z, 3);
            Assert.Equal(Localization.Get("txtTutorial3"), s.txtTutorialText1.text);
            Assert.Equal("", s.txtTutorialText2.text);
            Assert.Equal("TutorialBar3,TutorialDot,TutorialDot", t.ShapeNames());
            // The names are the same as in step 1, so the angle is what shows that these shapes
            // were dealt for the row.
            Assert.All(t.Supply.allShapeContainers, c => Assert.Equal(90f, c.blockShape!.transform.localEulerAngles.Z, 3));
            Assert.False(s.shapeDragHandImage.ActiveSelf);

            // The turned bar covers columns 0 to 2 of row 2, and the two single cells at columns 3
            // and 4 complete the line.
            t.DropShapeOf(3, 2, 0);
            t.DropShapeOf(1, 2, 3);
            t.DropShapeOf(1, 2, 4);
            t.d.Seconds(0.6f);
            // The counter runs one past the last step, so 3 means that both steps are done.
            Assert.Equal(3, s.tutorialStep);
            Assert.True(t.PopupShown);
            Assert.False(s.gamePlay.gameObject.ActiveSelf);
            Assert.False(t.Supply.gameObject.ActiveSelf);
            // The flag is stored while the popup still waits for its button, before the chosen
            // game opens.
            Assert.Equal(1, t.d.GetInt("tutorialShown"));
            Assert.False(w.GameShown);

            w.Settle();
            w.Click("PopupTutorialComplete/Panel/BtnContinue");
            Assert.True(w.GameShown);
            Assert.False(w.Ui.gameScreen_Tutorial.gameObject.ActiveSelf);
            Assert.DoesNotContain(w.Ui.gameScreen_Tutorial.gameObject.name, w.Stack);
            Assert.Equal(w.GameName, w.Ui.Peek());
            Assert.Equal(GameMode.Timed, w.Ui.gameScreen!.currentGameMode);
        }

        // the next launch, with the same store: a mode button starts its game at once
        using (var w = new GameWorld(store: store, firstLaunch: true))
        {
            // Classic differs from the Timed mode of the first launch, so a mode carried over from
            // there would fail the last check.
            w.Click("HomeScreen/BtnClassic");
            Assert.True(w.GameShown);
            Assert.False(w.Ui.gameScreen_Tutorial!.gameObject.ActiveSelf);
            Assert.Equal(GameMode.Classic, w.Ui.gameScreen!.currentGameMode);
        }
    }

    [Fact]
    public void The_tutorials_managers_and_the_games_never_stand_in_for_each_other()
    {
        using var t = new TutorialWorld().Open();
        // Compares the exact run-time type, so an instance of a derived class in the game's
        // Instance would fail too.
        Assert.Equal(typeof(Quorvin.GamePlay), Quorvin.GamePlay.Instance.GetType());
        Assert.Same(t.Board, Quorvin.Tutorial.GamePlay.Instance);
        Assert.False(t.Board.IsDestroyed);
        Assert.NotSame(Quorvin.GamePlay.Instance.allRows, t.Board.allRows);
        Assert.Same(t.Session, Quorvin.Tutorial.GamePlayUI.Instance);
    }

    [Fact]
    public void The_instructions_and_the_popup_follow_a_change_of_language()
    {
        using var t = new TutorialWorld().Open();
        // The second text stays empty until a first shape is placed, so without this drop there
        // would be no second line to translate.
        t.DropShapeOf(3, 0, 2);
        LocalizationManager.SetLanguage("Japanese");
        var ja = t.w.Settings<LocalizationTable>("Localization_ja").texts;
        Assert.Equal(ja["txtTutorial1"], t.Session.txtTutorialText1!.text);
        Assert.Equal(ja["txtTutorial2"], t.Session.txtTutorialText2!.text);
        Assert.Equal("Fonts/Noto_JP", t.Session.txtTutorialText1.font);
        // Shown directly instead of by playing both steps, and after the language change, so the
        // message must appear in the new language.
        t.Session.tutorialCompletePopup!.SetActive(true);
        Assert.Equal(ja["txtTutorialDone"], t.w.Node("PopupTutorialComplete/Panel/txtMessage").GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_hand_shows_the_gesture_one_second_after_the_tutorial_starts()
    {
        // No wait on opening, so the test itself measures the delay: nothing at 0.95 s, the hand
        // at 1.05 s.
        using var t = new TutorialWorld().Open(wait: 0f);
        var hand = t.Session.shapeDragHandImage!;
        t.d.Seconds(0.95f);
        Assert.False(hand.ActiveSelf);
        t.d.Seconds(0.1f);
        Assert.True(hand.ActiveSelf);
        // it carries a faint picture of the first shape (the bar of three), which takes no presses
        t.d.Seconds(0.6f);
        var ghost = t.d.Find("DragHandGhost");
        Assert.True(ghost.ActiveInHierarchy);
        Assert.Equal(3, ghost.ChildCount);
        // The ghost is made of pictures alone; a BlockShape in it, even an inactive one, would
        // make it a second playable shape.
        Assert.Null(ghost.GetComponentInChildren<BlockShape>(includeInactive: true));
        var images = new List<Image>();
        hand.GetComponentsInChildren(images, includeInactive: true);
        ghost.GetComponentsInChildren(images, includeInactive: true);
        // An image that accepted raycasts could catch the press meant for the shape under the
        // hand.
        Assert.All(images, i => Assert.False(i.raycastTarget));
    }

    [Fact]
    public void A_drag_before_the_first_second_keeps_the_hand_away()
    {
        // The drag starts about half a second in, and the further second of holding carries the
        // test past the moment the hand would appear.
        using var t = new TutorialWorld().Open(wait: 0.5f);
        t.Drop(t.SlotWith(3), 0, 2, release: false);
        t.d.Seconds(1f);
        Assert.False(t.Session.shapeDragHandImage!.ActiveSelf);
        t.d.PointerUp();
    }

    [Fact]
    public void A_disabled_tutorial_is_marked_seen_and_the_mode_starts_at_once()
    {
        // The setting is changed in this world's loaded asset, and Open is not called: the clicks
        // below take the player's way from the home screen to a mode.
        using var t = new TutorialWorld(d => d.engine.assets.LoadSettings<GamePlaySettings>("GamePlaySettings").tutorialModeSettings.modeEnabled = false);
        t.w.Click("HomeScreen/BtnPlay");
        t.w.Settle();
        t.w.Click("PopupLevels/Panel/BtnBlast");
        Assert.True(t.w.GameShown);
        Assert.Equal(GameMode.Blast, t.w.Ui.gameScreen!.currentGameMode);
        Assert.Equal(1, t.d.GetInt("tutorialShown"));
        Assert.False(t.Session.gameObject.ActiveSelf);
    }

    [Fact]
    public void A_tutorial_closed_before_its_end_runs_again_from_step_one_at_the_next_launch()
    {
        var store = new MemoryPreferenceStore();
        using (var t = new TutorialWorld(store: store).Open())
        {
            t.DropShapeOf(3, 0, 2);
            // The key must be absent altogether after a single drop, since progress within a step
            // does not count as having seen the tutorial.
            Assert.False(store.HasKey("tutorialShown"));
        }
        using (var t = new TutorialWorld(store: store).Open("BtnClassic"))
        {
            Assert.Equal(1, t.Session.tutorialStep);
            // The three cells filled in the first world are open again: neither the step nor the
            // board is carried over.
            Assert.Equal(Step1Board, t.Snapshot());
            Assert.Equal(GameMode.Classic, t.w.Ui.cachedSelectedMode);
        }
    }

    [Fact]
    public void The_board_is_five_by_five_whatever_the_tutorial_settings_say()
    {
        using var t = new TutorialWorld(d => d.engine.assets.LoadSettings<GamePlaySettings>("GamePlaySettings").tutorialModeSettings.boardSize = BoardSize.BoardSize_8X8).Open();
        Assert.Equal(5, t.Board.BoardSide);
        // The size the session reports must agree with the board that was built, not with the 8X8
        // in the settings.
        Assert.Equal(BoardSize.BoardSize_5X5, t.Session.GetBoardSize());
        // the loaded settings asset is left as authored
        Assert.Equal(BoardSize.BoardSize_8X8, t.w.Settings<GamePlaySettings>("GamePlaySettings").tutorialModeSettings.boardSize);
    }

    /// <summary>
    /// The bar of three takes rows r to r + 2 of column c. From row 3 it would need rows 3, 4 and
    /// 5, but the last row is 4.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1)]   // beside the lit column
    [InlineData(3, 3, 2)]   // partly below the board
    [InlineData(1, 0, 0)]   // a dimmed cell
    public void A_drop_off_the_lit_line_is_refused_and_the_shape_goes_back(int cells, int r, int c)
    {
        using var t = new TutorialWorld().Open();
        int slot = t.SlotWith(cells);
        var shape = t.Supply.allShapeContainers[slot].blockShape!;
        t.Drop(slot, r, c);
        t.d.Seconds(0.7f);
        Assert.Equal(Step1Board, t.Snapshot());
        // The very same shape object must be back in its slot; a newly dealt shape of equal form
        // would not pass.
        Assert.Same(shape, t.Supply.allShapeContainers[slot].blockShape);
        Assert.Equal(0, t.Supply.totalShapesPlaced);
        Assert.Equal("", t.Session.txtTutorialText2!.text);
    }

    [Fact]
    public void The_back_key_does_nothing_during_the_tutorial_and_on_its_popup()
    {
        using var t = new TutorialWorld().Open();
        // Copied before any key press, as the stack to compare with both now and once the popup is
        // up.
        var stack = t.w.Stack.ToArray();
        t.w.Back();
        Assert.Equal(stack, t.w.Stack);
        Assert.True(t.Session.gameObject.ActiveSelf);
        Assert.False(t.w.Shown("CommonMessageScreen"));

        foreach (var step in new[] { 1, 2 })
        {
            // One set of drops serves both steps by swapping the axes. Step 1 gives (0,2), (3,2)
            // and (4,2) down the column; step 2 gives (2,0), (2,3) and (2,4) along the row.
            int dy = step == 1 ? 1 : 0, dx = step == 1 ? 0 : 1;
            t.DropShapeOf(3, 0 + 2 * dx, 2 * dy);
            t.DropShapeOf(1, 3 * dy + 2 * dx, 2 * dy + 3 * dx);
            t.DropShapeOf(1, 4 * dy + 2 * dx, 2 * dy + 4 * dx);
            // Long enough for the sweep and the step change, so the next pass finds the shapes and
            // lit row of step 2.
            t.d.Seconds(1.5f);
        }
        Assert.True(t.PopupShown);
        t.w.Back();
        Assert.True(t.PopupShown);
        // Equality with the stack from the start also shows that the popup is not an entry on it.
        Assert.Equal(stack, t.w.Stack);
        t.w.Click("PopupTutorialComplete/Panel/BtnContinue");
        Assert.True(t.w.GameShown);
    }
}
