/*
 * Plays the game through keys and gamepad alone and checks what the board, the slots and the held
 * shape do in answer. Each test builds a KeyPlay, starts a mode and mostly deals named shapes,
 * then sends input through its driver k.d and reads the result from k.control, k.board, k.supply
 * and k.session. A game must be started before shapes are dealt, and a shape picked before the
 * ghost can walk. Results that take time, such as clearing a line, turning or flying back to the
 * slot, are checked only after the driver has run the game clock on.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Keys;

public class KeyPlayTests
{
    [Theory]
    [InlineData(GameMode.Classic, 3)]
    [InlineData(GameMode.Advance, 5)]
    public void A_whole_game_is_played_with_keys_only(GameMode mode, int seed)
    {
        using var k = new KeyPlay(seed);
        k.Start(mode);
        int drops = 0;
        // The loop ends when the session is ending, when PlayOneDrop reports false, or at 120
        // drops, so a game that never ends cannot hang the test. In that last case the
        // IsGameEnding check below fails instead.
        while (!k.session.IsGameEnding && drops < 120)
        {
            if (!k.PlayOneDrop()) break;
            drops++;
            k.d.Seconds(0.8f);
            // nothing shows as a preview after a drop, and no full line survives it
            foreach (var b in k.board.allRows.SelectMany(r => r)) Assert.False(b.isAvailable && b.isFilled);
        }
        Assert.True(drops >= 10, $"only {drops} drops");
        // PlayOneDrop can report false before the session has marked the end, so the clock runs on
        // for two seconds before the flag is read.
        k.d.Seconds(2f);
        Assert.True(k.session.IsGameEnding, "the game ends when nothing fits");
        Assert.True(k.session.scoreManager.Score > 0);
        Assert.False(k.d.engine.input.pointerPresent, "the pointer was never used");
        if (mode == GameMode.Advance) Assert.True(k.turns > 0, "the game needed no turn");
    }
}

public class ShapeKeyControlTests
{
    /// <summary>
    /// Starts a Classic game and then deals the given shapes to the slots in order; an empty name
    /// leaves its slot empty. The caller owns the result and disposes of it with using.
    /// </summary>
    static KeyPlay Classic(params string[] shapes)
    {
        var k = new KeyPlay();
        k.Start(GameMode.Classic);
        k.Deal(shapes);
        return k;
    }

    /// <summary>
    /// The inputs run against the slots Dot, empty, Bar2H, so only slots 0 and 2 can be picked and
    /// -1 means that nothing is held. Going back from slot 0 wraps to 2, and going on from 2 wraps
    /// to 0. LeftShift is held rather than pressed, so that it is still down when Tab arrives.
    /// </summary>
    public static TheoryData<string, Action<TestDriver>[], int> Picks => new()
    {
        { "digit picks its slot", new Action<TestDriver>[] { d => d.PressKey(Key.Digit3) }, 2 },
        { "digit of an empty slot keeps nothing", new Action<TestDriver>[] { d => d.PressKey(Key.Digit2) }, -1 },
        { "tab starts at the first", new Action<TestDriver>[] { d => d.PressKey(Key.Tab) }, 0 },
        { "tab skips the empty slot", new Action<TestDriver>[] { d => d.PressKey(Key.Tab), d => d.PressKey(Key.Tab) }, 2 },
        { "tab wraps round", new Action<TestDriver>[] { d => d.PressKey(Key.Digit3), d => d.PressKey(Key.Tab) }, 0 },
        { "shift+tab goes back", new Action<TestDriver>[] { d => d.PressKey(Key.Digit1), d => d.HoldKey(Key.LeftShift), d => d.PressKey(Key.Tab) }, 2 },
        { "right shoulder goes on", new Action<TestDriver>[] { d => d.PressPad(PadButton.RightShoulder), d => d.PressPad(PadButton.RightShoulder) }, 2 },
        { "left shoulder goes back", new Action<TestDriver>[] { d => d.PressPad(PadButton.LeftShoulder) }, 2 },
        { "an arrow with nothing picked picks the first", new Action<TestDriver>[] { d => d.PressKey(Key.Left) }, 0 },
        { "the d-pad with nothing picked picks the first", new Action<TestDriver>[] { d => d.PressPad(PadButton.DpadDown) }, 0 },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void Slots_are_picked_by_number_and_cycled_past_empty_ones(string name, Action<TestDriver>[] inputs, int expected)
    {
        _ = name;
        using var k = Classic("Dot", "", "Bar2H");
        foreach (var input in inputs) input(k.d);
        Assert.Equal(expected, k.control.heldSlot);
        // With -1 there is no container to look up, so the checks on the held shape are left out.
        if (expected < 0) return;
        var shape = k.supply.allShapeContainers[expected].blockShape!;
        Assert.Same(shape, k.control.held);
        // A held shape has full size, while one resting in its slot is drawn at the mode's
        // shapeInactiveSize.
        Assert.Equal(1f, shape.gameObject.localScale.X);
        // the ghost sits exactly on the board cells it names
        for (int i = 0; i < shape.activeBlocks.Count; i++)
            Assert.Same(k.control.ghostCells[i], k.board.GetBlockAtWorldPoint(new Vector2(shape.activeBlocks[i].position.X, shape.activeBlocks[i].position.Y)));
    }

    /// <summary>
    /// Rows count downwards and columns to the right, so Up is -1 in dr and Right is +1 in dc.
    /// </summary>
    [Theory]
    [InlineData(Key.Left, 0, -1)]
    [InlineData(Key.Up, -1, 0)]
    [InlineData(Key.Right, 0, 1)]
    [InlineData(Key.Down, 1, 0)]
    public void The_ghost_moves_cell_by_cell_and_stays_on_the_board(Key key, int dr, int dc)
    {
        using var k = Classic("Bar3H");
        k.d.PressKey(Key.Digit1);
        // The anchor is read before the press, because the single step is measured from wherever
        // the pick put the ghost. That start must lie at least one cell from every edge for all
        // four cases to hold.
        var (r0, c0) = k.control.anchor;
        k.d.PressKey(key);
        Assert.Equal((r0 + dr, c0 + dc), k.control.anchor);
        // Twelve more presses are more than the board has cells in a line, so the ghost must have
        // stopped at the edge.
        for (int i = 0; i < 12; i++) k.d.PressKey(key);
        int n = k.board.BoardSide;
        var (r, c) = k.control.anchor;
        // a three-cell bar lying flat: its leftmost cell never goes past column n - 3
        Assert.Equal(dr < 0 ? 0 : dr > 0 ? n - 1 : r0, r);
        // With n = 8 the anchor stops at column 5 and the bar covers columns 5, 6 and 7. The row
        // may go on to n - 1, since the flat bar is only one row high.
        Assert.Equal(dc < 0 ? 0 : dc > 0 ? n - 3 : c0, c);
        Assert.All(k.control.ghostCells, cell => Assert.True(cell.isFilled));
    }

    [Fact]
    public void A_held_direction_repeats_on_the_game_clock()
    {
        using var k = Classic("Dot");
        k.d.PressKey(Key.Digit1);
        // The moves to the left make room: the ghost later takes four steps to the right, and an
        // edge on the way would hide a missing repeat.
        k.d.PressKey(Key.Up);
        k.d.PressKey(Key.Up);
        k.d.PressKey(Key.Left);
        k.d.PressKey(Key.Left);
        var (_, c0) = k.control.anchor;
        // HoldKey leaves the key down until ReleaseKey. The press itself gives one step in the
        // next frame, before any repeat.
        k.d.HoldKey(Key.Right);
        k.d.Frame();
        Assert.Equal(c0 + 1, k.control.anchor.column);
        k.d.Seconds(KeyCommands.RepeatDelay - 0.05f);
        Assert.Equal(c0 + 1, k.control.anchor.column);
        // The clock now stands at the delay plus two intervals. Repeats fall due at the delay and
        // after each interval, which makes three, and with the first step that is c0 + 4.
        k.d.Seconds(0.05f + 2 * KeyCommands.RepeatInterval);
        Assert.Equal(c0 + 4, k.control.anchor.column);
        k.d.ReleaseKey(Key.Right);
        k.d.Seconds(0.5f);
        Assert.Equal(c0 + 4, k.control.anchor.column);
    }

    [Fact]
    public void The_ghost_previews_the_lines_it_completes_like_a_drag_and_the_drop_clears_them()
    {
        using var k = Classic("Bar3H");
        // Each string is a row from the top, with # for a block. Row 5 has columns 0 to 4 taken,
        // so the bar at (5, 5) fills 5, 6 and 7 and completes it.
        k.Paint("", "", "", "", "", "#####...");
        k.d.PressKey(Key.Digit1);
        k.WalkTo(5, 5);
        Assert.True(k.control.isValid);
        Assert.Contains(5, k.board.highlightingRows);
        Assert.All(k.board.allRows[5], cell => Assert.True(cell.isFilled));
        // The held shape's own highlightingBlocks must name the same cells in the same order as
        // the ghost.
        Assert.Equal(k.control.ghostCells, k.control.held!.highlightingBlocks);
        int score = k.session.scoreManager.Score;
        k.d.PressKey(Key.Space);
        Assert.Null(k.control.held);
        Assert.False(k.supply.allShapeContainers[0].HasShape);
        Assert.Equal(score + ScoreManager.Points(1, 3, 20, 100, 50), k.session.scoreManager.Score);
        // The line takes a moment to clear, so its cells are checked half a second after the drop.
        k.d.Seconds(0.5f);
        Assert.All(k.board.allRows[5], cell => Assert.True(cell.isAvailable && !cell.isFilled));
    }

    [Fact]
    public void An_invalid_ghost_shows_tinted_withdraws_the_preview_and_cannot_be_placed()
    {
        using var k = Classic("Bar3H");
        k.Paint("", "", "", "", "", "......#.");
        k.d.PressKey(Key.Digit1);
        // The bar covers columns 3, 4 and 5 here, right beside the block in column 6, so one step
        // to the right is enough to make it invalid.
        k.WalkTo(5, 3);
        Assert.True(k.control.isValid);
        k.d.PressKey(Key.Right);   // the bar's last cell is now over the block at (5, 6)
        Assert.False(k.control.isValid);
        var shape = k.control.held!;
        Assert.Empty(shape.highlightingBlocks);
        Assert.Empty(k.board.highlightingRows);
        Assert.Equal(ShapeKeyControl.InvalidAlpha, shape.GetComponent<CanvasGroup>()!.alpha);
        // The tint shows as a loss of green: below 0.9 over an occupied cell, and back to exactly
        // 1 once the ghost is valid again.
        Assert.True(shape.activeBlocks[0].GetComponent<Image>()!.color.g < 0.9f);
        // Enter and the pad's lower face button both place a shape. The snapshot from before them
        // proves that neither changed the board, and the shape must stay in hand.
        var before = Snapshot(k);
        k.d.PressKey(Key.Enter);
        k.d.PressPad(PadButton.FaceDown);
        Assert.Equal(before, Snapshot(k));
        Assert.Same(shape, k.control.held);
        Assert.True(k.supply.allShapeContainers[0].HasShape);
        k.d.PressKey(Key.Left);
        Assert.True(k.control.isValid);
        Assert.Equal(ShapeKeyControl.ValidAlpha, shape.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(1f, shape.activeBlocks[0].GetComponent<Image>()!.color.g);
    }

    /// <summary>
    /// Writes the board as text, a dot for a free cell and # for a taken one, with rows parted by
    /// slashes. It reads isAvailable and not isFilled, so a preview leaves the text unchanged.
    /// </summary>
    static string Snapshot(KeyPlay k) =>
        string.Join("/", k.board.allRows.Select(r => new string(r.Select(b => b.isAvailable ? '.' : '#').ToArray())));

    public static TheoryData<string, Action<TestDriver>> PutBacks => new()
    {
        { "Escape", d => d.PressKey(Key.Escape) },
        { "the back key", d => d.Back() },
        { "pad B", d => d.PressPad(PadButton.FaceRight) },
        { "the mouse moves", d => d.PointerMoveScreen(new Vector2(10, 10)) },
    };

    [Theory]
    [MemberData(nameof(PutBacks))]
    public void A_held_shape_goes_back_to_its_slot_without_the_screen_acting_on_the_back_key(string name, Action<TestDriver> putBack)
    {
        _ = name;
        using var k = Classic("Bar3H", "Dot", "Dot");
        k.d.Frame();
        k.d.PressKey(Key.Digit1);
        k.WalkTo(2, 2);
        var shape = k.control.held!;
        putBack(k.d);
        Assert.Null(k.control.held);
        Assert.Empty(shape.highlightingBlocks);
        // Only the game screen is on the stack, so the press was used up by putting the shape back
        // and opened nothing.
        Assert.Equal(new[] { k.w.GameName }, k.w.Stack);
        Assert.True(InputManager.isTouchAvailable, "the back action did not run (it would lock input)");
        k.d.Seconds(0.4f);
        // The position is local to the slot, so a length near zero means that the shape has
        // arrived there.
        Assert.True(shape.gameObject.localPosition.Length() < 1e-3f, "back in its slot");
        Assert.Equal(k.session.currentModeSettings.shapeInactiveSize, shape.gameObject.localScale.X, 3);
        Assert.Equal(1f, shape.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(k.board.allRows.SelectMany(r => r).All(b => !b.isFilled));
        // a second back press with nothing held is the screen's again
        k.d.Back();
        Assert.False(InputManager.isTouchAvailable);
    }

    [Fact]
    public void The_pad_moves_with_the_d_pad_and_the_stick_turns_in_advance_and_places_with_a()
    {
        using var k = new KeyPlay();
        k.Start(GameMode.Advance);
        k.Deal("Bar3H", "", "");
        k.d.PressPad(PadButton.RightShoulder);
        var (r0, c0) = k.control.anchor;
        k.d.PressPad(PadButton.DpadLeft);
        Assert.Equal((r0, c0 - 1), k.control.anchor);
        k.d.SetStick(new Vector2(0, 0.9f));   // down
        k.d.Frame();
        // Centring the stick ends the push, so it counts as one step down and does not go on
        // repeating.
        k.d.SetStick(Vector2.Zero);
        k.d.Frame();
        Assert.Equal((r0 + 1, c0 - 1), k.control.anchor);
        var shape = k.control.held!;
        k.d.PressPad(PadButton.FaceUp);
        // the ghost turns at once: standing upright the bar covers three rows of one column
        Assert.Single(k.control.ghostCells.Select(c => c.ColumnId).Distinct());
        Assert.Equal(3, k.control.ghostCells.Select(c => c.RowId).Distinct().Count());
        Assert.Equal(3, k.control.held!.highlightingBlocks.Count);
        // while its picture swings round over the tap's turning time
        Assert.NotEqual(270f, shape.gameObject.localEulerAngles.Z, 1);
        k.d.Seconds(BlockShape.RotateSeconds + 0.05f);
        // One turn takes 90 degrees off the angle, and 0 - 90 reads as 270.
        Assert.Equal(270f, shape.gameObject.localEulerAngles.Z, 2);
        Assert.All(k.control.ghostCells.Select((c, i) => (c, i)), p =>
            Assert.Same(p.c, k.board.GetBlockAtWorldPoint(new Vector2(shape.activeBlocks[p.i].position.X, shape.activeBlocks[p.i].position.Y))));
        // The list is copied because the drop empties the hand, and the cells are still needed to
        // see that they were taken.
        var cells = k.control.ghostCells.ToList();
        k.d.PressPad(PadButton.FaceDown);
        Assert.All(cells, c => Assert.False(c.isAvailable));
        Assert.Equal(InputDevice.Gamepad, k.d.engine.devices.lastDevice);
    }

    [Fact]
    public void The_rotate_key_does_nothing_in_a_mode_without_rotation()
    {
        using var k = Classic("Bar3H");
        k.d.PressKey(Key.Digit1);
        // A copy of the cells from before the key press; had the bar turned, it would cover one
        // column instead of one row.
        var cells = k.control.ghostCells.ToList();
        k.d.PressKey(Key.R);
        Assert.Equal(0f, k.control.held!.gameObject.localEulerAngles.Z);
        Assert.Equal(cells, k.control.ghostCells);
    }
}

public class KeyTurnTests
{
    [Fact]
    public void A_key_pressed_during_a_turn_ends_the_turn_on_the_grid_first()
    {
        using var k = new KeyPlay();
        k.Start(GameMode.Advance);
        k.Deal("Bar3H", "", "");
        k.d.PressKey(Key.Digit1);
        var shape = k.control.held!;
        k.d.PressKey(Key.R);
        k.d.PressKey(Key.R);   // at once: the first turn is finished, the second starts from 270
        // The move finishes the second turn before the ghost steps, so the angle has gone from 0
        // to 270 to 180 with no time passed in between. At 180 the bar lies flat again, which is
        // why a single row is expected.
        k.d.PressKey(Key.Left);
        Assert.Equal(180f, shape.gameObject.localEulerAngles.Z, 2);
        Assert.Single(k.control.ghostCells.Select(c => c.RowId).Distinct());
        for (int i = 0; i < shape.activeBlocks.Count; i++)
            Assert.Same(k.control.ghostCells[i], k.board.GetBlockAtWorldPoint(new Vector2(shape.activeBlocks[i].position.X, shape.activeBlocks[i].position.Y)));
        k.d.PressKey(Key.Enter);
        Assert.Null(k.control.held);
        Assert.False(k.supply.allShapeContainers[0].HasShape);
    }
}
