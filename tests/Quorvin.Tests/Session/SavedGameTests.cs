/*
 * Checks that a game saved in one SessionWorld comes back in another, and that damaged or
 * interrupted saves still lead to a playable game. The round-trip tests run in two stages: a first
 * world plays and its store is copied, then a second world with a different seed starts on the
 * copy. State and Board turn a game into text so that it can be compared in one step. A drop is
 * saved about a second after it is made, so the waits between steps decide which save a test sees.
 */
using Quorvin.Platform;

namespace Quorvin.Tests.Session;

/// <summary>Saving, resuming and damaged saves, on the real board.</summary>
public sealed class SavedGameTests
{
    static string Key(GameMode m) => "gameProgress_" + m;

    /// <summary>What a resumed game must show again: board, slots, score, lines, rescue flag, time, drops, bombs.</summary>
    static string State(SessionWorld w)
    {
        var s = w.session;
        var shapes = s.gamePlay.blockShapeController!.GetCurrentShapesInfo().Select(i => $"{i.isAdvanceShape}:{i.shapeName}:{i.shapeRotation}");
        var bombs = s.gamePlay.GetAllBombInfo().Select(b => $"{b.rowId},{b.columnId}={b.remainCounter}");
        // Filled cells are written with their sprite tag, so a block that came back in another
        // colour counts as a difference.
        var tags = s.gamePlay.allRows.Select(r => string.Join(",", r.Select(b => b.isAvailable ? "." : b.assignedSpriteTag)));
        // The timer must stay behind the last " / ", because the Timed case cuts the text there
        // before comparing; another " / " after it would leave the running clock in the
        // comparison.
        return string.Join("|", tags) + " / " + string.Join(" ", shapes) + " / " + string.Join(" ", bombs) +
               $" / {s.scoreManager.Score} {s.totalLinesCompleted} {s.rescueDone} {s.GetRemainingTimer()} {s.gamePlay.blockShapeController.totalShapesPlaced}";
    }

    /// <summary>
    /// Rebuilds the entries in a new store, so what the first world writes later, even while it is
    /// being disposed, does not reach the second.
    /// </summary>
    static MemoryPreferenceStore Copy(MemoryPreferenceStore from)
    {
        var to = new MemoryPreferenceStore();
        foreach (var (k, v) in from.Snapshot())
            if (v.isString) to.SetString(k, v.stringValue!); else to.SetInt(k, v.intValue);
        return to;
    }

    [Theory]
    [InlineData(GameMode.Classic, 11)]
    [InlineData(GameMode.Timed, 12)]
    [InlineData(GameMode.Blast, 13)]
    [InlineData(GameMode.Advance, 14)]
    public void Each_mode_resumes_the_game_it_saved(GameMode mode, int seed)
    {
        string before, saved;
        MemoryPreferenceStore store;
        using (var w = new SessionWorld(seed))
        {
            w.Start(mode);
            w.d.Seconds(1f);
            // Placed before the drops, to give the Blast save a bomb and its counter to carry.
            if (mode == GameMode.Blast) w.session.gamePlay.allRows[0][0].PlaceBomb(9);
            // Set by hand before playing, so that the saves made after the drops contain the flag;
            // false would also be what a fresh game shows.
            w.session.rescueDone = true;
            // Play stops early when the game ends or nothing fits, so at least 5 of the 7 drops
            // are demanded. It waits 1.2 s after each drop, so the last one is already in the save
            // read below.
            Assert.True(Moves.Play(w, 7, new Random(seed)) >= 5);
            before = State(w);
            saved = w.d.GetString(Key(mode));
            store = Copy(w.d.store);
        }
        // The other seed gives other random draws, so equal slots must come from the save and not
        // from dealing the same shapes again.
        using (var w = new SessionWorld(seed + 100, store))
        {
            w.Start(mode);
            w.d.Seconds(1f);
            var after = State(w);
            if (mode == GameMode.Timed)
            {
                // the clock ran on for the second after the last save and again since the resume
                before = before[..before.LastIndexOf(" / ", StringComparison.Ordinal)];
                after = after[..after.LastIndexOf(" / ", StringComparison.Ordinal)];
                Assert.True(ProgressData.TryParse(saved, out var p));
                // One second has passed since the resume, so a saved 80 may now read 79 or 80.
                Assert.InRange(w.session.GetRemainingTimer(), p.remainingTimer - 1, p.remainingTimer);
            }
            Assert.Equal(before, after);
            Assert.True(w.session.rescueDone);
        }
    }

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.Timed)]
    [InlineData(GameMode.Blast)]
    [InlineData(GameMode.Advance)]
    public void Save_restore_save_gives_the_same_text_and_the_restored_game_plays_on_the_same(GameMode mode)
    {
        // The number of drops is 2 + seed % 5, so seeds 1 to 6 save after 3, 4, 5, 6, 2 and 3
        // drops at most.
        for (int seed = 1; seed <= 6; seed++)
        {
            string first, playedOn;
            Moves.Move next;
            MemoryPreferenceStore store;
            var pick = new Random(seed * 31);
            using (var w = new SessionWorld(seed))
            {
                w.Start(mode);
                w.d.Seconds(1f);
                Moves.Play(w, 2 + seed % 5, pick);
                // An ended game has no running save to compare, so this seed is passed over; the
                // using still disposes the world.
                if (w.session.IsGameEnding) continue;
                first = w.d.GetString(Key(mode));
                store = Copy(w.d.store);
                var m = Moves.Find(w.session);
                if (m == null) continue;
                next = m.Value;
                // Made after the store was copied, so the second world resumes without this move
                // and has to make it itself.
                Moves.Make(w, next);
                playedOn = Board(w);
            }
            using (var w = new SessionWorld(seed + 1000, store))
            {
                w.Start(mode);
                w.d.Seconds(1f);
                // No drop has been made since the resume, so the save is asked for directly;
                // otherwise the old text could be compared with itself.
                GameProgressTracker.Instance.SaveProgress();
                var again = w.d.GetString(Key(mode));
                if (mode == GameMode.Timed) { first = NoTimer(first); again = NoTimer(again); }
                Assert.Equal(first, again);
                Moves.Make(w, next);
                Assert.Equal(playedOn, Board(w));
            }
        }

        // Takes out the key and its digits but leaves the comma, so the result is for comparing
        // only and no longer parses as JSON.
        static string NoTimer(string json) => System.Text.RegularExpressions.Regex.Replace(json, "\"remainingTimer\":\\d+", "");
        // a bomb the move adds lands on a random free cell, drawn from each world's own generator
        static string Board(SessionWorld w)
        {
            var rows = Moves.Snapshot(w.session);
            int bombs = rows.Sum(r => r.Count(ch => ch == 'B'));
            // Bombs are blanked but counted: a row "#B." becomes "#.." with 1 in the count, so a
            // bomb may differ in place but not in number.
            return string.Join("|", rows).Replace('B', '.') + $" {bombs} {w.session.scoreManager.Score} {w.session.totalLinesCompleted}";
        }
    }

    /// <summary>
    /// The last value tells whether the save is taken up. Text that does not parse, has wrong types
    /// or holds 50000 rows is refused whole; bad shapes, long rows, negative counters and broken
    /// cells are mended and the rest is kept.
    /// </summary>
    public static TheoryData<string, string, bool> Damaged => new()
    {
        { "not JSON", "{{{{ not json", false },
        { "wrong types", """{"gridData":42,"score":"lots"}""", false },
        { "huge arrays", """{"gridData":[""" + string.Join(",", Enumerable.Repeat("\"True-cell_empty\"", 50000)) + "]}", false },
        { "unknown shape names only", """{"gridData":["False-red"],"currentShapesInfo":[{"isAdvanceShape":false,"shapeName":"Hexagon","shapeRotation":0}]}""", true },
        { "no shapes at all", """{"gridData":["False-red"],"currentShapesInfo":[],"score":40}""", true },
        { "rows longer than the board", """{"gridData":["False-red,False-red,False-red,False-red,False-red,False-red,False-red,True-cell_empty,False-red,False-red,False-red"],"currentShapesInfo":[{"isAdvanceShape":false,"shapeName":"Dot","shapeRotation":0}]}""", true },
        { "negative counters", """{"gridData":["False-red"],"currentShapesInfo":[{"isAdvanceShape":false,"shapeName":"Dot","shapeRotation":45}],"score":-900,"totalLinesCompleted":-4,"totalShapesPlaced":-7}""", true },
        { "one unknown shape", """{"gridData":["False-red"],"currentShapesInfo":[{"isAdvanceShape":false,"shapeName":"Dot","shapeRotation":0},{"isAdvanceShape":true,"shapeName":"Dot","shapeRotation":0},{"isAdvanceShape":false,"shapeName":"Nope","shapeRotation":0}]}""", true },
        { "cells without a dash", """{"gridData":["Falsered,True,,False-red"],"currentShapesInfo":[{"isAdvanceShape":false,"shapeName":"Dot","shapeRotation":0}]}""", true },
    };

    [Theory, MemberData(nameof(Damaged))]
    public void A_damaged_classic_save_starts_cleanly(string why, string text, bool restored)
    {
        using var w = new SessionWorld();
        w.d.SetString(Key(GameMode.Classic), text);
        w.Start(GameMode.Classic);
        w.d.Seconds(1f);
        Assert.Equal(8, w.session.gamePlay.BoardSide);
        Assert.True(w.Supply.allShapeContainers.Exists(s => s.HasShape), why);
        // The negative counters row stores -900 and -4, which must not reach the running game.
        Assert.True(w.session.scoreManager.Score >= 0 && w.session.totalLinesCompleted >= 0);
        Assert.Equal(restored, w.session.progressData != null);
        if (!restored)
        {
            // A refused save is removed at the start, so it cannot be met again; the drop at the
            // end writes a new one under the same key.
            Assert.False(w.d.HasKey(Key(GameMode.Classic)), why);
            Assert.All(w.session.gamePlay.allRows.SelectMany(r => r), b => Assert.True(b.isAvailable));
        }
        else
        {
            // a cell without its "-" comes back empty; whole cells are restored, cut to the board
            bool dashless = why == "cells without a dash";
            // Every restored row begins with "False-red", a filled cell, except the dashless one,
            // whose "Falsered" gives an empty cell. Its fourth cell is whole and must still be
            // filled.
            Assert.Equal(dashless, w.session.gamePlay.allRows[0][0].isAvailable);
            if (dashless) Assert.False(w.session.gamePlay.allRows[0][3].isAvailable);
            Assert.True(w.Supply.allShapeContainers[0].HasShape, why);   // kept, or dealt afresh when none was usable
            // A shape saved with rotation 45 has to come back at a quarter turn, since cells only
            // line up with the board there.
            Assert.Equal(0f, w.Supply.allShapeContainers[0].blockShape!.gameObject.localEulerAngles.Z % 90f);
        }
        // and it plays: a drop is taken and saved as usual
        var m = Moves.Find(w.session);
        Assert.NotNull(m);
        Moves.Make(w, m!.Value);
        // Long enough for the save that follows a drop by a second.
        w.d.Seconds(1.1f);
        Assert.True(ProgressData.TryParse(w.d.GetString(Key(GameMode.Classic)), out _));
    }

    /// <summary>
    /// Of the five bombs only the first survives: row 8, row -1 and column 99 lie off the board,
    /// and the second entry for cell (2, 3), with counter 1, loses to the earlier one with 6. The
    /// empty grid does not cause the save to be refused.
    /// </summary>
    [Fact]
    public void A_damaged_blast_save_drops_the_bombs_off_the_board_and_keeps_the_rest()
    {
        using var w = new SessionWorld();
        w.d.SetString(Key(GameMode.Blast), """
            {"gridData":[],"currentShapesInfo":[{"isAdvanceShape":false,"shapeName":"Dot","shapeRotation":0}],
             "allBombInfo":[{"rowId":2,"columnId":3,"remainCounter":6},{"rowId":8,"columnId":0,"remainCounter":2},
                            {"rowId":-1,"columnId":3,"remainCounter":2},{"rowId":2,"columnId":3,"remainCounter":1},
                            {"rowId":0,"columnId":99,"remainCounter":2}],"totalShapesPlaced":3}
            """);
        w.Start(GameMode.Blast);
        w.d.Seconds(0.5f);
        var bombs = w.session.gamePlay.GetAllBombInfo();
        Assert.Equal(new[] { (2, 3, 6) }, bombs.Select(b => (b.rowId, b.columnId, b.remainCounter)));
        Assert.Equal(3, w.Supply.totalShapesPlaced);
    }

    [Fact]
    public void Going_home_within_a_second_of_a_drop_keeps_the_save_before_it_and_writes_nothing_torn_down()
    {
        MemoryPreferenceStore store;
        int scoreBefore;
        string saved;
        using (var w = new SessionWorld(7))
        {
            w.Start(GameMode.Classic);
            w.d.Seconds(1f);
            // The wait after the second drop lets it be saved, so score and text read next belong
            // to the same moment.
            Moves.Play(w, 2, new Random(7));
            scoreBefore = w.session.scoreManager.Score;
            saved = w.d.GetString(Key(GameMode.Classic));
            Moves.Make(w, Moves.Find(w.session)!.Value);
            w.d.Seconds(0.3f);
            w.session.ResetGame();                 // what going home from the pause popup does first
            // The third drop's save would have fallen due within these two seconds; the unchanged
            // text shows that the reset game did not write it.
            w.d.Seconds(2f);
            Assert.Equal(saved, w.d.GetString(Key(GameMode.Classic)));
            store = Copy(w.d.store);
        }
        using (var w = new SessionWorld(8, store))
        {
            w.Start(GameMode.Classic);
            Assert.Equal(scoreBefore, w.session.scoreManager.Score);
            Assert.True(w.Supply.allShapeContainers.Exists(s => s.HasShape));
        }
    }

    /// <summary>
    /// The payment writes the game and a paidRescue mark together, and the mark stays until the
    /// rescued game is saved, so a stop at any point in between can still be made good.
    /// </summary>
    [Fact]
    public void A_paid_rescue_is_stored_with_the_payment_and_the_rescued_game_saved_two_seconds_later()
    {
        MemoryPreferenceStore store;
        using (var w = new SessionWorld(5))
        {
            w.d.SetInt("currentBalance", 100);
            w.Start(GameMode.Classic);
            w.d.Seconds(1f);
            w.session.TryRescueGame(GameOverReason.GRID_FILLED);
            w.d.Seconds(1.6f);
            // The ending has already removed the save, so the one found after the payment must
            // have been written by the payment.
            Assert.False(w.d.HasKey(Key(GameMode.Classic)));
            w.rescue.OnContinueWithGemsButtonPressed();
            // the game as it was paid for, with the rescue still to carry out
            Assert.True(w.d.HasKey(Key(GameMode.Classic)));
            Assert.True(w.d.HasKey("paidRescue_Classic"));
            w.d.Seconds(1.55f);
            Assert.True(w.session.rescueDone);
            w.d.Seconds(1.9f);
            // 3.45 s after the payment the rescue is done but not yet saved, so the mark must
            // still be there; 0.2 s later the save has replaced it.
            Assert.True(w.d.HasKey("paidRescue_Classic"));
            w.d.Seconds(0.2f);
            Assert.True(w.d.HasKey(Key(GameMode.Classic)));
            Assert.False(w.d.HasKey("paidRescue_Classic"));
            store = Copy(w.d.store);
        }
        using (var w = new SessionWorld(6, store))
        {
            w.Start(GameMode.Classic);
            Assert.True(w.session.rescueDone);
            // The flag travels with the save, so resuming does not offer a second rescue.
            Assert.False(w.session.CanRescueGame());
        }
    }
}
