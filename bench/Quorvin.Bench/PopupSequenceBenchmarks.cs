using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvin.Platform;
using Quorvin.Platform.Tweening;
using Quorvin.Testing;

namespace Quorvin.Bench;

/// <summary>
/// The sequence tweens behind popups: many sequences (each a scale and a rotation step, eased as a whole) run
/// from start to end, and one popup's full open and close. Each invocation starts its own sequences and runs
/// them to completion, so no measurement can land after they have finished.
/// </summary>
[MemoryDiagnoser]
public class PopupSequenceBenchmarks : IDisposable
{
    const int Count = 200;
    // a popup's opening lasts 0.45 s: 27 frames at 60 fps
    const int SequenceFrames = 27;
    TestDriver running = null!;
    readonly Node[] panels = new Node[Count];
    TestDriver popupWorld = null!;
    Node popupRoot = null!;

    [GlobalSetup]
    public void Setup()
    {
        running = new TestDriver(seed: 7);
        for (int i = 0; i < Count; i++) panels[i] = new Node($"Panel{i}");
        running.Frames(3);

        popupWorld = new TestDriver(seed: 7);
        popupWorld.BootGame();
        popupWorld.Frame();
        popupRoot = popupWorld.Find("PopupLevels");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        Engine.Current = running.engine;
        running.Dispose();
        Engine.Current = popupWorld.engine;
        popupWorld.Dispose();
    }

    /// <summary>Per frame: the same world stepped with nothing running.</summary>
    [Benchmark(Baseline = true, Description = "frame: the same world, nothing running", OperationsPerInvoke = SequenceFrames)]
    public void EmptyFrame()
    {
        Engine.Current = running.engine;
        for (int f = 0; f <= SequenceFrames; f++) running.engine.Step(1f / 60f);
    }

    /// <summary>Per frame: 200 sequences started together and run for their whole 0.45 s.</summary>
    [Benchmark(Description = "frame: 200 popup sequences, start to end", OperationsPerInvoke = SequenceFrames)]
    public void RunningFrame()
    {
        Engine.Current = running.engine;
        for (int i = 0; i < Count; i++)
        {
            var n = panels[i];
            var seq = Tweens.Sequence();
            seq.Append(new ScaleTween(n, new Vector2(1.2f, 1.15f), 0.3f));
            seq.Append(new ScaleTween(n, Vector2.One, 0.15f));
            seq.Insert(0f, new RotationTween(n, new Vector3(0, 0, 10), 0.45f));
            seq.SetEase(Easing.InOutQuad);
        }
        // one frame more than the sequences last, so every one has completed and been removed
        for (int f = 0; f <= SequenceFrames; f++) running.engine.Step(1f / 60f);
    }

    [Benchmark(Description = "popup: open, settle, close (45 frames)")]
    public void OpenAndClose()
    {
        Engine.Current = popupWorld.engine;
        popupRoot.SetActive(true);
        // 28 steps give the opening about 0.47 s; the 17 after Hide give the close about 0.28 s
        // before the next invocation activates the same node again.
        for (int i = 0; i < 28; i++) popupWorld.engine.Step(1f / 60f);
        popupRoot.GetComponent<Quorvin.AnimatePopup>()!.Hide();
        for (int i = 0; i < 17; i++) popupWorld.engine.Step(1f / 60f);
    }
}
