using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Bench;

/// <summary>
/// One whole engine frame while the player drags a shape across the board, fed the way the window feeds it:
/// the pointer position goes into the engine's input, then the frame runs (event dispatch, the shape's drag
/// handler, its hit test and preview). The baseline is the same game frame with the pointer at rest.
/// </summary>
[MemoryDiagnoser]
public class DragFrameBenchmarks : IDisposable
{
    TestDriver driver = null!;
    Vector2 a, b;
    bool flip;

    [GlobalSetup]
    public void Setup()
    {
        driver = new TestDriver(seed: 7);
        GameAssets.Install(driver.engine);
        driver.Build(_ =>
        {
            new Node("EventSystem").AddComponent<EventSystem>();
            var canvas = new RectNode("Canvas");
            canvas.AddComponent<CanvasScaler>().Apply();
            MainScene.BuildGameScreen(canvas).session.StartGamePlay(GameMode.Classic);
        });
        driver.Seconds(2f); // the dealt shapes have slid in
        var gamePlay = GamePlay.Instance;
        var slot = gamePlay.blockShapeController!.allShapeContainers[0];
        a = driver.WorldToScreen(gamePlay.allRows[2][2].transform.position.XY());
        b = driver.WorldToScreen(gamePlay.allRows[5][5].transform.position.XY());
        driver.PointerDown(slot.transform.position.XY());
        driver.PointerMoveScreen(a);
        driver.PointerMoveScreen(b);
        var held = slot.blockShape!.transform.position.XY();
        if (Vector2.Distance(driver.WorldToScreen(held), b) > 400)
            throw new InvalidOperationException("the shape is not following the pointer");
    }

    [GlobalCleanup]
    public void Dispose() => driver.Dispose();

    [Benchmark(Baseline = true, Description = "game frame, shape held still")]
    public void HeldStill()
    {
        driver.engine.input.SetPointer(flip ? b : a, true);
        driver.engine.Step(1f / 60f);
    }

    [Benchmark(Description = "game frame, shape dragged")]
    public void Dragged()
    {
        flip = !flip;
        driver.engine.input.SetPointer(flip ? b : a, true);
        driver.engine.Step(1f / 60f);
    }
}
