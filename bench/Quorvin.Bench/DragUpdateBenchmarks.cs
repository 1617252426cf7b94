using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Bench;

/// <summary>
/// One drag update of a held 3 × 3 square (hit test of its cells, line tests, preview painted and the last
/// one withdrawn), alternating between two spots on an empty board, as the pointer does while moving.
/// </summary>
[MemoryDiagnoser]
public class DragUpdateBenchmarks : IDisposable
{
    [Params(8, 12)] public int BoardSide { get; set; }

    TestDriver driver = null!;
    BlockShape shape = null!;
    Vector3 a, b;
    bool flip;

    [GlobalSetup]
    public void Setup()
    {
        driver = new TestDriver(seed: 7);
        GameAssets.Install(driver.engine);
        var settings = driver.engine.assets.LoadSettings<GamePlaySettings>("GamePlaySettings");
        settings.classicModeSettings.boardSize = (BoardSize)BoardSide;
        settings.classicModeSettings.blockSize = 70;
        settings.classicModeSettings.blockSpace = 4;
        driver.Build(_ =>
        {
            new Node("EventSystem").AddComponent<EventSystem>();
            var canvas = new RectNode("Canvas");
            canvas.AddComponent<CanvasScaler>().Apply();
            MainScene.BuildGameScreen(canvas).session.StartGamePlay(GameMode.Classic);
        });
        driver.Frames(2);
        var gamePlay = GamePlay.Instance;
        var info = settings.standardBlockShapesInfo.First(i => i.shapeName == "Square3");
        shape = gamePlay.blockShapeController.GetBlockShape(info, 0)!;
        shape.PrepareBlockShape();
        a = gamePlay.allRows[1][1].transform.position;
        b = gamePlay.allRows[4][4].transform.position;
        shape.transform.position = a;
        shape.CheckCanPlaceShape();
    }

    [GlobalCleanup]
    public void Dispose() => driver.Dispose();

    /// <summary>An update where the shape has not moved: the cells are found again, the preview stays.</summary>
    [Benchmark(Baseline = true)]
    public bool SameSpot()
    {
        shape.transform.position = flip ? b : a;
        return shape.CheckCanPlaceShape();
    }

    [Benchmark]
    public bool DragUpdate()
    {
        flip = !flip;
        shape.transform.position = flip ? b : a;
        return shape.CheckCanPlaceShape();
    }
}
