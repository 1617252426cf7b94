/*
 * Checks that the quick answers about free cells match slower or more literal ones on the same
 * board. Bench wraps a BoardFixture whose shape slots are emptied, then paints cells and builds
 * loose shapes, so a test controls the whole input of the placement checker. Its Both method asks
 * the two forms of the fit test about one shape, and the tests demand equal answers on chosen edge
 * cases and on seeded random boards. Two further tests hold the layout hit test against the
 * physics one, and the free-cell mask against the cells after real play.
 */
using Quorvin.Platform;

namespace Quorvin.Tests.Board;

public class FitTestTests
{
    /// <summary>A board of side n with rotation on or off, and shapes made from rows of text.</summary>
    sealed class Bench : IDisposable
    {
        public readonly BoardFixture f;
        public BlockShapePlacementChecker checker => f.supply.blockShapePlacementChecker!;

        public Bench(int n, bool rotation, float space = 4)
        {
            f = new BoardFixture(tune: s =>
            {
                s.classicModeSettings.boardSize = (BoardSize)n;
                s.classicModeSettings.blockSize = 60;
                s.classicModeSettings.blockSpace = space;
                s.classicModeSettings.allowRotation = rotation;
            });
            foreach (var slot in f.supply.allShapeContainers) slot.Reset();
            f.driver.Frame();
        }

        /// <summary>
        /// Rebuilds the same fixture's board at another size. The settings must be written before
        /// GenerateBoard runs, or the new board would not have side n, and blocks held from before
        /// the call must be looked up again through f.Cell.
        /// </summary>
        public void Resize(int n, bool rotation)
        {
            var m = f.session.currentModeSettings;
            m.boardSize = (BoardSize)n;
            m.allowRotation = rotation;
            f.gamePlay.ResetGame();
            f.driver.Frame();
            f.gamePlay.boardGenerator!.GenerateBoard(null);
        }

        /// <summary>
        /// Makes a shape that sits in no slot: rows of text become a template, the template is
        /// instantiated, and the node is turned by 90 degrees per quarter turn. The turn comes
        /// before PrepareBlockShape so that the shape is prepared at its final angle.
        /// </summary>
        public BlockShape Shape(string[] cells, int quarterTurns)
        {
            var template = ShapeTemplateFactory.Build(new BlockShapeInfo { shapeName = "S", cells = cells, blockSpriteTag = "red", spawnProbability = 1 });
            var node = Node.Instantiate(template);
            node.localEulerAngles = new System.Numerics.Vector3(0, 0, 90 * quarterTurns);
            var shape = node.GetComponent<BlockShape>()!;
            shape.PrepareBlockShape();
            return shape;
        }

        /// <summary>Sets a cell's availability directly (no animation), keeping the hit area in step.</summary>
        public static void SetFree(Block b, bool free)
        {
            b.isAvailable = free;
            b.isFilled = !free;
            b.thisCollider!.enabled = free;
        }

        public void Board(params string[] rows)
        {
            // A '.' frees the cell and any other character takes it. Cells beyond the given rows
            // keep their state, so the tests that need a known board pass all its rows.
            for (int r = 0; r < rows.Length; r++)
                for (int c = 0; c < rows[r].Length; c++) SetFree(f.Cell(r, c), rows[r][c] == '.');
        }

        public (bool fast, bool literal) Both(BlockShape s) => (checker.CheckShapeCanbePlaced(s), checker.CheckShapeCanbePlacedByHitTest(s));

        public void Dispose() => f.Dispose();
    }

    /// <summary>
    /// The rows follow from one rule: a quarter turn takes (dr, dc) to (-dc, dr). So (1, 1) gives
    /// (-1, 1) after one turn, (-1, -1) after two and (1, -1) after three.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0, 1)]
    [InlineData(1, 0, 1, 0, 1)]
    [InlineData(1, 1, 1, -1, 1)]
    [InlineData(1, 0, 3, 0, -1)]
    [InlineData(1, 1, 3, 1, -1)]
    [InlineData(1, 1, 2, -1, -1)]
    public void Quarter_turns_move_offsets_as_the_grid_form_says(int dr, int dc, int k, int er, int ec)
    {
        // the L's foot (1,0)/(1,1) turns right and points up at 90, and the other way at 270
        Assert.Equal((er, ec), ShapeFootprint.Turn(dr, dc, k));
    }

    [Fact]
    public void The_fit_test_edge_cases_agree_in_both_forms()
    {
        using var b = new Bench(5, rotation: false);
        var bar = b.Shape(new[] { "#####" }, 0);
        Assert.Equal((true, true), b.Both(bar));

        b.Board("..#..", "..#..", "..#..", "..#..", "..#..");
        // Column 2 is left free, five cells high: the bar lying flat finds no place, while
        // standing up it fills the column exactly.
        b.Board("##.##", "##.##", "##.##", "##.##", "##.##");
        Assert.Equal((false, false), b.Both(bar));
        // The setting changes between two calls with the board and shape untouched, so the checker
        // has to read it at each call and not remember it.
        b.f.session.currentModeSettings.allowRotation = true;
        Assert.Equal((true, true), b.Both(bar));

        // only the half-turn of this L fits: free cells (0,0),(0,1),(1,1)
        var ell = b.Shape(new[] { "#.", "##" }, 0);
        // The L's cells (0,0), (1,0), (1,1) become (0,0), (-1,0), (-1,-1) after a half turn. Laid
        // from (1,1) they cover (1,1), (0,1) and (0,0), the three free cells.
        b.Board("..###", "#.###", "#####", "#####", "#####");
        Assert.Equal((true, true), b.Both(ell));
        b.f.session.currentModeSettings.allowRotation = false;
        Assert.Equal((false, false), b.Both(ell));

        // a full board; a bomb is never free; previews change nothing
        b.Board("#####", "#####", "#####", "#####", "#####");
        var dot = b.Shape(new[] { "#" }, 0);
        Assert.Equal((false, false), b.Both(dot));
        b.Board(".####", "#####", "#####", "#####", "#####");
        Assert.Equal((true, true), b.Both(dot));
        b.f.Cell(0, 0).Highlight(null);
        Assert.Equal((true, true), b.Both(dot));
        // Puts the cell back to plain free after the preview, so the refusal below can come from
        // the bomb alone.
        Bench.SetFree(b.f.Cell(0, 0), true);
        b.f.Cell(0, 0).PlaceBomb(3);
        Assert.Equal((false, false), b.Both(dot));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    public void The_layout_hit_test_answers_like_the_physics_hit_test(float space)
    {
        using var b = new Bench(8, rotation: false, space);
        var rng = new Random(77);
        int hits = 0;
        for (int n = 5; n <= 12; n++)
        {
            b.Resize(n, rotation: false);
            for (int r = 0; r < n; r++)
                for (int c = 0; c < n; c++) Bench.SetFree(b.f.Cell(r, c), rng.NextDouble() > 0.3);
            // Half the board's width at a pitch of 64 (block 60 plus gap 4), and 40 more, so
            // points also fall in the gaps and outside the edge. For n = 5 this is 200 to each
            // side of the centre.
            float extent = n * 64 / 2f + 40;
            var centre = b.f.Cell(0, 0).transform.Parent!.position;
            for (int i = 0; i < 1500; i++)
            {
                var p = new System.Numerics.Vector2(centre.X + (float)(rng.NextDouble() * 2 - 1) * extent, centre.Y + (float)(rng.NextDouble() * 2 - 1) * extent);
                var physics = Physics2D.OverlapPoint(p)?.GetComponent<Block>();
                var layout = b.f.gamePlay.GetBlockAtWorldPoint(p);
                // A miss must agree too: both sides are then null, which Same accepts.
                Assert.Same(physics, layout);
                if (layout != null) hits++;
            }
        }
        // Of 12,000 points more than 1,000 must land on a block, otherwise the agreement might be
        // little more than null against null.
        Assert.True(hits > 1000);
    }

    [Fact]
    public void Both_forms_agree_on_thousands_of_random_boards_and_shapes()
    {
        using var b = new Bench(8, rotation: false);
        var rng = new Random(20261223);
        int cases = 0, fits = 0;
        for (int n = 5; n <= 12; n++)
        {
            for (int rot = 0; rot < 2; rot++)
            {
                b.Resize(n, rotation: rot == 1);
                for (int i = 0; i < 160; i++)
                {
                    // The share of taken cells runs from 0.3 to just under 0.98, from roomy boards
                    // to nearly full ones, so that both answers turn up.
                    double density = 0.3 + rng.NextDouble() * 0.68;
                    for (int r = 0; r < n; r++)
                        for (int c = 0; c < n; c++) Bench.SetFree(b.f.Cell(r, c), rng.NextDouble() > density);
                    // The upper bounds are exclusive: one to four rows, one to five columns.
                    int h = rng.Next(1, 5), w = rng.Next(1, 6);
                    var cells = new string[h];
                    bool any = false;
                    for (int r = 0; r < h; r++)
                    {
                        var chars = new char[w];
                        for (int c = 0; c < w; c++) { chars[c] = rng.NextDouble() < 0.6 ? '#' : '.'; any |= chars[c] == '#'; }
                        cells[r] = new string(chars);
                    }
                    // A shape needs at least one block, so an all-empty draw gets one in its first
                    // cell: "..." becomes "#..".
                    if (!any) cells[0] = "#" + cells[0][1..];
                    // The turn matters with rotation off as well, because the shape must then fit
                    // as it lies.
                    var shape = b.Shape(cells, rng.Next(0, 4));
                    var (fast, literal) = b.Both(shape);
                    Assert.True(fast == literal, $"n={n} rotation={rot == 1} shape={string.Join("/", cells)} turn={shape.QuarterTurns}: fast {fast}, literal {literal}");
                    cases++;
                    if (fast) fits++;
                    Node.Destroy(shape.gameObject);
                    if (i % 20 == 0) b.f.driver.Frame();
                }
            }
        }
        // Eight sizes, rotation off and on, 160 rounds each: 2,560 cases.
        Assert.True(cases >= 2500);
        // At least a fifth of the cases must fit and a fifth must not, here 512 to 2,048 fits; a
        // checker stuck on one answer in both forms would fail here.
        Assert.InRange(fits, cases / 5, cases - cases / 5);
    }

    [Fact]
    public void The_free_cell_mask_follows_the_cells_through_drops_clears_bombs_and_a_new_board()
    {
        using var f = new BoardFixture(GameMode.Classic);
        void Check(string when)
        {
            int n = f.gamePlay.BoardSide;
            // The side is compared first, so a mask still sized for the previous board is reported
            // as such before its cells are read.
            Assert.Equal(n, f.gamePlay.freeCells.side);
            for (int r = 0; r < n; r++)
                for (int c = 0; c < n; c++)
                    Assert.True(f.gamePlay.freeCells.IsAvailable(r, c) == f.Cell(r, c).isAvailable, $"{when}: cell ({r}, {c})");
        }
        Check("new board");
        f.Paint("#######.", "#.......", "#.......", "........", "...B....");
        Check("painted");
        f.Deal(("Bar3V", 0), ("", 0), ("", 0));
        // The bar covers (0,7), (1,7) and (2,7). That completes row 0, so (0,0) must come free
        // again once the clear has run.
        f.DragTo(0, 0, 7);
        f.driver.Seconds(1f);
        Assert.True(f.Cell(0, 0).isAvailable, "the full row cleared");
        Check("after a drop that cleared a row and a column");
        f.Restart(GameMode.Advance);
        Assert.Equal(10, f.gamePlay.BoardSide);
        Check("after a restart on a larger board");
    }
}
