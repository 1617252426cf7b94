namespace Quorvin.Tests.Board;

public class PlayThroughTests
{
    /// <summary>A slot and a board cell for the shape's first cell where the whole shape lands on free cells.</summary>
    static (int slot, int r, int c)? FindMove(BoardFixture f) =>
        Quorvin.Tests.Session.Moves.Find(f.session) is { } m ? (m.slot, m.r, m.c) : null;

    [Theory]
    [InlineData(GameMode.Classic, 1)]
    [InlineData(GameMode.Timed, 2)]
    [InlineData(GameMode.Blast, 3)]
    [InlineData(GameMode.Advance, 4)]
    public void A_player_drags_shapes_with_the_pointer_until_the_game_ends(GameMode mode, int seed)
    {
        using var f = new BoardFixture(mode, seed);
        f.driver.Seconds(1f);
        int drops = 0, taps = 0;
        while (!f.session.IsGameEnding && drops < 80)
        {
            var move = FindMove(f);
            if (move == null)
            {
                // nothing fits as the shapes lie: in a rotating mode turn one with a short click
                Assert.True(f.session.currentModeSettings.allowRotation && taps < 200, "the game goes on without a fitting shape");
                int slot = taps++ % 3;
                if (f.supply.allShapeContainers[slot].HasShape) { f.driver.PointerDown(f.SlotPoint(slot)); f.driver.PointerUp(); }
                f.driver.Seconds(0.6f);
                continue;
            }
            int filled = f.gamePlay.allRows.Sum(r => r.Count(b => !b.isAvailable));
            int cells = f.Shape(move.Value.slot).activeBlocks.Count;
            f.DragTo(move.Value.slot, move.Value.r, move.Value.c);
            int after = f.gamePlay.allRows.Sum(r => r.Count(b => !b.isAvailable));
            Assert.True(after == filled + cells || f.session.totalLinesCompleted > 0, "the drop placed the shape");
            drops++;
            f.driver.Seconds(0.9f);
            // no full line survives a drop through it, and nothing shows as a preview after the release
            foreach (var b in f.gamePlay.allRows.SelectMany(r => r)) Assert.False(b.isAvailable && b.isFilled);
        }
        Assert.True(drops >= 8, $"only {drops} drops");
        Assert.True(f.session.IsGameEnding || drops == 80);
        if (mode == GameMode.Blast) Assert.True(f.driver.HasKey("bombTip"));
    }
}
