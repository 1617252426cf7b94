namespace Quorvin.Tests.Board;

public class PlayThroughTests
{
    /// <summary>A slot and a board cell for the shape's first cell where the whole shape lands on free cells.</summary>
    static (int slot, int r, int c)? FindMove(BoardFixture f)
    {
        int n = f.gamePlay.BoardSide;
        for (int slot = 0; slot < f.supply.allShapeContainers.Count; slot++)
        {
            if (!f.supply.allShapeContainers[slot].HasShape) continue;
            var shape = f.Shape(slot);
            var cells = new List<(int r, int c)>();
            for (int i = 0; i < shape.transform.ChildCount; i++)
                if (shape.transform.GetChild(i).ActiveSelf) cells.Add((i / shape.columnSize, i % shape.columnSize));
            for (int r = 0; r < n; r++)
                for (int c = 0; c < n; c++)
                {
                    bool ok = true;
                    foreach (var (cr, cc) in cells)
                    {
                        var (dr, dc) = ShapeFootprint.Turn(cr - cells[0].r, cc - cells[0].c, shape.QuarterTurns);
                        int rr = r + dr, ccol = c + dc;
                        if (rr < 0 || rr >= n || ccol < 0 || ccol >= n || !f.Cell(rr, ccol).isAvailable) { ok = false; break; }
                    }
                    if (ok) return (slot, r, c);
                }
        }
        return null;
    }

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
