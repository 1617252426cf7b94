using BenchmarkDotNet.Attributes;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Bench;

/// <summary>
/// The fit test in its two forms on the same board: bit masks of the free cells and of the shape's
/// orientations, against a hidden copy of the shape moved over every free cell with the hit test.
/// The board is a seeded random one, 55 % full, on which a 3 × 3 square fits nowhere, so both forms
/// scan every placement (the case of the check that ends a game).
/// </summary>
[MemoryDiagnoser]
public class FitTestBenchmarks
{
    [Params(8, 12)] public int BoardSide;
    [Params(false, true)] public bool Rotation;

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
    }

    [GlobalCleanup]
    public void Cleanup() => driver.Dispose();

    [Benchmark(Baseline = true)]
    public bool HitTestCopy() => checker.CheckShapeCanbePlacedByHitTest(shape);

    [Benchmark]
    public bool BitMask() => checker.CheckShapeCanbePlaced(shape);
}
