/*
 * Follows a single drop through the delayed steps it sets off: refill, room check, bomb ending and
 * save. Each test prepares the board and the slots, lets Moves.Make drag a shape as a player
 * would, and advances the clock in small waits that stop before and after an expected moment. The
 * steps depend on each other: the room check comes after the refill, and if it finds no room, the
 * save that would follow is not written.
 */
using Quorvin.Platform;

namespace Quorvin.Tests.Session;

/// <summary>What one drop sets off, at 0, 0.1, 0.3, 0.6 and 1.0 s.</summary>
public sealed class DropTimelineTests : IDisposable
{
    readonly SessionWorld w = new();
    public void Dispose() => w.Dispose();

    // every row has two isolated holes and no line is complete: only a single cell fits anywhere
    static readonly string[] Holes =
    {
        ".###.###", "#.###.##", "##.###.#", "###.###.", ".###.###", "#.###.##", "##.###.#", "###.###.",
    };

    int placed;
    void Placed() => placed++;

    [Fact]
    public void A_drop_that_leaves_room_is_scored_at_once_refilled_at_a_tenth_checked_at_six_tenths_and_saved_at_one_second()
    {
        w.Start(GameMode.Classic);
        Moves.Deal(w, "Dot", "", "");
        // The event is static, so the handler is removed in the finally block even if an assertion
        // fails. Left on, it would keep this instance alive and go on counting drops.
        GamePlayUI.OnShapePlacedEvent += Placed;
        try
        {
            Moves.Make(w, new Moves.Move(0, 0, 0));
            Assert.Equal(20, w.session.scoreManager.Score);
            Assert.Equal(1, placed);
            // The Dot was the only shape dealt, so the slots are all empty until the refill.
            Assert.False(w.Supply.allShapeContainers.Exists(s => s.HasShape));
            // The waits add up to 0.08, 0.13, 0.63 and 1.03 s, each stopping just before or just
            // after a step.
            w.d.Seconds(0.08f);
            Assert.False(w.Supply.allShapeContainers.Exists(s => s.HasShape));
            w.d.Seconds(0.05f);
            Assert.True(w.Supply.allShapeContainers.TrueForAll(s => s.HasShape));        // refilled at 0.1 s
            Assert.True(w.Supply.IsInvoking("CheckAllShapesCanbePlaced"));
            w.d.Seconds(0.5f);
            Assert.False(w.Supply.IsInvoking("CheckAllShapesCanbePlaced"));              // checked at 0.6 s
            Assert.False(w.session.IsGameEnding);
            Assert.False(w.d.HasKey("gameProgress_Classic"));
            w.d.Seconds(0.4f);
            Assert.True(w.d.HasKey("gameProgress_Classic"));                             // saved at 1.0 s
            Assert.True(ProgressData.TryParse(w.d.GetString("gameProgress_Classic"), out var saved));
            Assert.Equal(20, saved.score);
            Assert.Equal(1, saved.totalShapesPlaced);
            // Row 0 starts with cell (0, 0), where the Dot landed, and False marks it as not
            // available.
            Assert.StartsWith("False-", saved.gridData![0]);
        }
        finally { GamePlayUI.OnShapePlacedEvent -= Placed; }
    }

    [Fact]
    public void A_drop_that_leaves_no_room_shows_the_banner_at_six_tenths_and_the_rescue_one_and_a_half_seconds_later()
    {
        w.Start(GameMode.Classic);
        Moves.Paint(w.session, Holes);
        Moves.Deal(w, "Dot", "Bar2H", "Square2");
        w.d.SetString("gameProgress_Classic", "{\"score\":5}");   // the save of an earlier drop
        // Filling (0, 0) completes no line, since row 0 still has its hole at column 4 and column
        // 0 the one at row 4. Bar2H and Square2 are then left without a place.
        Moves.Make(w, new Moves.Move(0, 0, 0));
        var banner = w.session.inGameMessage!.messageView!;
        w.d.Seconds(0.55f);
        Assert.Equal(0f, banner.localScale.X);
        Assert.False(w.session.IsGameEnding);
        w.d.Seconds(0.1f);
        Assert.True(w.session.IsGameEnding);
        Assert.Equal(GameOverReason.GRID_FILLED, w.session.currentGameOverReason);
        w.d.Seconds(0.3f);
        Assert.Equal(1f, banner.localScale.X, 2);
        Assert.Equal("No More Space!", w.session.inGameMessage.txtMessageText!.text);
        w.d.Seconds(0.2f);
        // the save after this drop is not written: the game it holds is already lost
        Assert.Equal("{\"score\":5}", w.d.GetString("gameProgress_Classic"));
        // The waits now add up to 2.0 s, just short of the popup, and the older save is still
        // there.
        w.d.Seconds(0.85f);
        Assert.False(w.RescueOpen);
        Assert.True(w.d.HasKey("gameProgress_Classic"));
        w.d.Seconds(0.1f);
        Assert.True(w.RescueOpen);                                                       // 0.6 + 1.5 s
        Assert.False(w.d.HasKey("gameProgress_Classic"));
        Assert.Equal(0f, banner.localScale.X, 2);
    }

    [Fact]
    public void A_blast_bomb_reaching_zero_ends_the_game_three_tenths_after_the_drop()
    {
        w.Start(GameMode.Blast);
        Moves.Deal(w, "Dot", "Dot", "Dot");
        // A bomb at 1 runs out with this one drop. The Dots left over have plenty of room, so only
        // the bomb can end the game.
        w.session.gamePlay.allRows[7][7].PlaceBomb(1);
        w.d.Seconds(0.3f);
        Moves.Make(w, new Moves.Move(0, 0, 0));
        w.d.Seconds(0.25f);
        Assert.False(w.session.IsGameEnding);
        w.d.Seconds(0.1f);
        Assert.True(w.session.IsGameEnding);
        Assert.Equal(GameOverReason.BOMB_BLAST, w.session.currentGameOverReason);
        w.d.Seconds(1.5f);
        Assert.True(w.RescueOpen);
        Assert.Equal("Bomb Exploded!", w.rescue.txtTitle!.text);
    }
}
