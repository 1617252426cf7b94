using BenchmarkDotNet.Attributes;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Bench;

/// <summary>
/// What keys add to a frame of the booted game: a frame in which an arrow moves the held ghost one cell (offsets,
/// target cells, two preview updates), and a frame in which Tab walks the focus ring on the home screen (every
/// button's reach tested), each against a frame of the same screen in which nothing is pressed.
/// </summary>
[MemoryDiagnoser]
public class KeyNavigationBenchmarks : IDisposable
{
    TestDriver game = null!, home = null!;
    bool flip;

    [GlobalSetup]
    public void Setup()
    {
        home = new TestDriver(seed: 3);
        home.BootGame();
        home.Seconds(1f);
        home.PressKey(Key.Tab);

        game = new TestDriver(seed: 3);
        game.BootGame();
        game.Seconds(1f);
        UIController.Instance.LoadGamePlay(GameMode.Classic);
        game.Seconds(1f);
        game.PressKey(Key.Digit1);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        game.Dispose();
        home.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void GameFrameIdle()
    {
        Engine.Current = game.engine;
        game.Frame();
    }

    [Benchmark]
    public void GameFrameGhostMove()
    {
        Engine.Current = game.engine;
        flip = !flip;
        game.PressKey(flip ? Key.Right : Key.Left);
    }

    [Benchmark]
    public void HomeFrameIdle()
    {
        Engine.Current = home.engine;
        home.Frame();
    }

    [Benchmark]
    public void HomeFrameFocusStep()
    {
        Engine.Current = home.engine;
        home.PressKey(Key.Tab);
    }
}
