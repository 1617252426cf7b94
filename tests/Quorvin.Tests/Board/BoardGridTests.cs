/*
 * Checks the geometry of the board and how saved cells are restored. Each test boots a whole game
 * screen through BoardFixture, with Sized changing the Classic board's settings first where a test
 * needs other dimensions. It then calls the board generator directly or compares cells, the saved
 * grid strings and text snapshots.
 */
using System.Numerics;

namespace Quorvin.Tests.Board;

public class BoardGridTests
{
    /// <summary>
    /// The tune callback runs before the fixture builds the screen, so the board is generated from
    /// these values. The cast works because a BoardSize value equals the number of cells on a side.
    /// </summary>
    static BoardFixture Sized(int n, float size, float space) => new(tune: s =>
    {
        s.classicModeSettings.boardSize = (BoardSize)n;
        s.classicModeSettings.blockSize = size;
        s.classicModeSettings.blockSpace = space;
    });

    [Theory]
    [InlineData(5, -220f, 220f)]
    [InlineData(12, -605f, 605f)]
    public void Cells_are_laid_out_centred_with_row_zero_at_the_top(int n, float first, float last)
    {
        // The step between cells is 100 + 10 = 110. Five cells span 4 × 110 = 440 between outer
        // centres, so the first sits at -220; twelve span 1210, giving -605. Y is the negated X
        // because rows run downwards.
        using var f = Sized(n, 100, 10);
        Assert.Equal(first, f.gamePlay.boardGenerator.GetStartPointX(100, n), 3);
        Assert.Equal(-first, f.gamePlay.boardGenerator.GetStartPointY(100, n), 3);
        Assert.Equal(new Vector3(first, -first, 0), f.Cell(0, 0).transform.localPosition);
        Assert.Equal(new Vector3(last, -last, 0), f.Cell(n - 1, n - 1).transform.localPosition);
        Assert.Equal(new Vector2(100, 100), f.Cell(0, 0).thisCollider!.size);
    }

    [Theory]
    [InlineData(5)] [InlineData(6)] [InlineData(7)] [InlineData(8)]
    [InlineData(9)] [InlineData(10)] [InlineData(11)] [InlineData(12)]
    public void Every_board_size_builds_rows_and_columns_of_the_same_cells(int n)
    {
        using var f = Sized(n, 80, 6);
        Assert.Equal(n, f.gamePlay.allRows.Count);
        Assert.Equal(n, f.gamePlay.allColumns.Count);
        float sum = 0;
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
            {
                // Rows and columns must share the same Block objects, or a change made through one
                // list would be missed through the other.
                Assert.Same(f.gamePlay.GetEntireRow(r)[c], f.gamePlay.GetEntirColumn(c)[r]);
                Assert.Equal((r, c), (f.Cell(r, c).RowId, f.Cell(r, c).ColumnId));
                sum += f.Cell(r, c).transform.localPosition.X + f.Cell(r, c).transform.localPosition.Y;
            }
        // Centred positions cancel out in pairs, so any offset of the whole grid shows up as a sum
        // other than zero.
        Assert.Equal(0, sum, 2);
    }

    [Theory]
    [InlineData("False-red", false, "red")]
    [InlineData("false-blue", false, "blue")]
    [InlineData(" FALSE -green", false, "green")]
    [InlineData("True-red", true, "empty")]
    [InlineData("tRUE-anything", true, "empty")]
    [InlineData("False-pink-extra", false, "pink")]
    [InlineData("-teal", false, "teal")]
    [InlineData("maybe-cyan", false, "cyan")]
    // damaged: no tag part at all is skipped instead of crashing
    [InlineData("False", true, "empty")]
    [InlineData("", true, "empty")]
    public void A_cell_status_string_restores_tolerantly(string status, bool available, string tag)
    {
        using var f = new BoardFixture();
        var cell = f.Cell(2, 3);
        // The text before the first dash is the availability, read without regard to case or outer
        // spaces, and anything but true counts as filled. The second part is the tag, which an
        // available cell ignores. With no dash the cell keeps its fresh state, which is why those
        // rows expect an empty cell.
        f.gamePlay.boardGenerator.SetBlockStatus(cell, status);
        Assert.Equal(available, cell.isAvailable);
        Assert.Equal(!available, cell.isFilled);
        Assert.Equal(tag, cell.assignedSpriteTag);
        Assert.Equal(available, cell.thisCollider!.enabled);
    }

    [Fact]
    public void A_saved_grid_round_trips_and_a_larger_one_is_cut_to_the_board()
    {
        using var f = new BoardFixture();
        f.Paint("#......#", "", "..#");
        f.Cell(0, 0).PlaceBlock("blue");
        var grid = f.gamePlay.GetGridData();
        Assert.Equal("False-blue,True-empty,True-empty,True-empty,True-empty,True-empty,True-empty,False-red", grid[0]);

        // a 10 × 10 save resumed on the 8 × 8 board, with damaged bomb records
        var big = Enumerable.Range(0, 10).Select(r => string.Join(",", Enumerable.Range(0, 10).Select(c => c == r ? "False-green" : "True-empty"))).ToArray();
        // The diagonal block of this row, at (1,1), disappears with the replacement, so the
        // snapshot shows only (1,0) there.
        big[1] = "False-red"; // shorter row: the rest stays empty
        // Of the five bomb records, (9,9) and (-1,2) lie off the board and are dropped. The second
        // record for (3,4) is ignored, so its counter stays 3 and does not become 1.
        var save = new ProgressData
        {
            gridData = big,
            allBombInfo = new[] { new BombInfo(3, 4, 3), new BombInfo(9, 9, 5), new BombInfo(-1, 2, 5), new BombInfo(3, 4, 1), new BombInfo(6, 1, 7) },
        };
        f.session.ResetGame();
        f.driver.Frame();
        f.gamePlay.boardGenerator!.GenerateBoard(save);
        var snap = f.Snapshot();
        Assert.Equal(new[] { "#.......", "#.......", "..#.....", "...#B...", "....#...", ".....#..", ".B....#.", ".......#" }, snap);
        var bombs = f.gamePlay.GetAllBombInfo();
        Assert.Equal(new[] { (3, 4, 3), (6, 1, 7) }, bombs.Select(b => (b.rowId, b.columnId, b.remainCounter)));
        // A bomb cell is saved as unavailable with the empty tag; the grid text alone can't tell
        // that it holds a bomb, so the bomb list has to be saved with it.
        Assert.Equal("False-empty", f.Cell(3, 4).GetStatus());
    }
}
