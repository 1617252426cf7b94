using BenchmarkDotNet.Attributes;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Bench;

/// <summary>
/// The fit test in its two forms on the same board: bit masks of the free cells and of the shape's
/// orientations, against a hidden copy of the shape moved over every free cell with the hit test.
/// The board is a seeded random one, 55 % full, on which a 3 × 3 square fits nowhere, so both forms
/// scan every placement (the case of the check that ends a game). The baseline for the bit masks is a
/// reference of what the test costs at best: the board as one 192-bit word, every placement tested at once
/// by and-ing the word shifted by each cell's offset.
/// </summary>
[MemoryDiagnoser]
public class FitTestBenchmarks : IDisposable
{
    [Params(8, 12)] public int BoardSide { get; set; }
    [Params(false, true)] public bool Rotation { get; set; }

    TestDriver driver = null!;
    BlockShapePlacementChecker checker = null!;
    BlockShape shape = null!;

    [GlobalSetup]
    public void Setup()
    {
        driver = new TestDriver(seed: 7);
        GameAssets.Install(driver.engine);
        var settings = driver.engine.assets.LoadSettings<GamePlaySettings>("GamePlaySettings");
        settings.classicModeSettings.boardSize = (BoardSize)BoardSide;
        settings.classicModeSettings.blockSize = 70;
        settings.classicModeSettings.blockSpace = 4;
        settings.classicModeSettings.allowRotation = Rotation;
        GamePlayUI session = null!;
        driver.Build(_ =>
        {
            new Node("EventSystem").AddComponent<EventSystem>();
            var canvas = new RectNode("Canvas");
            canvas.AddComponent<CanvasScaler>().Apply();
            session = MainScene.BuildGameScreen(canvas).session;
            session.StartGamePlay(GameMode.Classic);
        });
        driver.Frames(2);
        var gamePlay = GamePlay.Instance;
        checker = gamePlay.blockShapeController!.blockShapePlacementChecker!;
        var info = settings.standardBlockShapesInfo.First(i => i.shapeName == "Square3");
        shape = gamePlay.blockShapeController.GetBlockShape(info, 90)!;
        shape.PrepareBlockShape();

        var rng = new Random(BoardSide * 31 + (Rotation ? 1 : 0));
        for (int attempt = 0; ; attempt++)
        {
            foreach (var row in gamePlay.allRows)
                foreach (var b in row)
                {
                    bool free = rng.NextDouble() > 0.55;
                    b.isAvailable = free;
                    b.isFilled = !free;
                    b.thisCollider!.enabled = free;
                }
            if (!checker.CheckShapeCanbePlaced(shape)) break;
            if (attempt > 10_000) throw new InvalidOperationException("no board without a fit found");
        }
        if (checker.CheckShapeCanbePlacedByHitTest(shape)) throw new InvalidOperationException("the two forms disagree");
        reference = new Bitboard(gamePlay, shape.GetFootprint(), Rotation ? 4 : 1, shape.QuarterTurns);
        if (reference.FitsAnywhere()) throw new InvalidOperationException("the reference disagrees");
    }

    Bitboard reference = null!;

    [GlobalCleanup]
    public void Dispose() => driver.Dispose();

    [Benchmark]
    public bool HitTestCopy() => checker.CheckShapeCanbePlacedByHitTest(shape);

    [Benchmark]
    public bool BitMask() => checker.CheckShapeCanbePlaced(shape);

    [Benchmark(Baseline = true)]
    public bool BitboardReference() => reference.FitsAnywhere();

    /// <summary>The board as 192 bits (bit r × n + c for cell (r, c)), with each orientation's cell offsets
    /// and the mask of top-left positions that keep it on the board, all prepared outside the measurement.</summary>
    sealed class Bitboard
    {
        readonly ulong b0, b1, b2;
        readonly int[][] offsets;
        readonly ulong[][] valid;

        public Bitboard(GamePlay board, ShapeFootprint fp, int turns, int firstTurn)
        {
            int n = board.BoardSide;
            var free = new ulong[3];
            for (int r = 0; r < n; r++)
                for (int c = 0; c < n; c++)
                    if (board.allRows[r][c].isAvailable) free[(r * n + c) >> 6] |= 1UL << ((r * n + c) & 63);
            (b0, b1, b2) = (free[0], free[1], free[2]);
            offsets = new int[turns][];
            valid = new ulong[turns][];
            for (int t = 0; t < turns; t++)
            {
                var cells = fp.Cells(firstTurn + t).ToArray();
                int h = cells.Max(x => x.row) + 1, w = cells.Max(x => x.column) + 1;
                offsets[t] = cells.Select(x => x.row * n + x.column).ToArray();
                valid[t] = new ulong[3];
                for (int r = 0; r + h <= n; r++)
                    for (int c = 0; c + w <= n; c++) valid[t][(r * n + c) >> 6] |= 1UL << ((r * n + c) & 63);
            }
        }

        public bool FitsAnywhere()
        {
            for (int t = 0; t < offsets.Length; t++)
            {
                var v = valid[t];
                ulong a0 = v[0], a1 = v[1], a2 = v[2];
                foreach (int o in offsets[t])
                {
                    // the board shifted right by o bits across the three words
                    int w = o >> 6, s = o & 63;
                    ulong s0, s1, s2;
                    if (w == 0) (s0, s1, s2) = (b0, b1, b2);
                    else if (w == 1) (s0, s1, s2) = (b1, b2, 0UL);
                    else (s0, s1, s2) = (b2, 0UL, 0UL);
                    if (s != 0)
                    {
                        s0 = s0 >> s | s1 << (64 - s);
                        s1 = s1 >> s | s2 << (64 - s);
                        s2 >>= s;
                    }
                    a0 &= s0; a1 &= s1; a2 &= s2;
                }
                if ((a0 | a1 | a2) != 0) return true;
            }
            return false;
        }
    }
}
