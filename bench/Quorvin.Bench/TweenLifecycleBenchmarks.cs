using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvin.Platform;
using Quorvin.Testing;
using Quorvin.UITween;

namespace Quorvin.Bench;

/// <summary>
/// The whole life of 100 short tweens: started in one frame, armed at its end, written and completed in the
/// next, removed at that frame's end. Shows what starting a tween costs, since the game starts them freely.
/// </summary>
[MemoryDiagnoser]
public class TweenLifecycleBenchmarks : IDisposable
{
    const int Count = 100;
    TestDriver driver = null!;
    readonly List<Node> nodes = new();

    [GlobalSetup]
    public void Setup()
    {
        driver = new TestDriver(seed: 7);
        var canvas = new RectNode("Canvas");
        for (int i = 0; i < Count; i++)
        {
            var n = new RectNode($"Item{i}");
            n.SetParent(canvas, false);
            nodes.Add(n);
        }
    }

    [GlobalCleanup]
    public void Dispose() => driver.Dispose();

    [Benchmark(Baseline = true, Description = "the same two frames without tweens")]
    public void TwoFrames()
    {
        driver.engine.Step(1f / 60f);
        driver.engine.Step(1f / 60f);
    }

    [Benchmark(Description = "100 tweens: start, one write, complete, remove")]
    public void StartRunRemove()
    {
        for (int i = 0; i < nodes.Count; i++) nodes[i].LocalScale(Vector3.One, 0f);
        driver.engine.Step(1f / 60f);
        driver.engine.Step(1f / 60f);
    }
}
