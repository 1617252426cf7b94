/*
 * Times sequence tweens in two separate worlds: one steps 200 long sequences, the other opens and
 * closes a popup of the booted game. Setup builds both, and since Engine.Current is shared between
 * them, each benchmark and each disposal first points it at the engine it is about to use.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvin.Platform;
using Quorvin.Platform.Tweening;
using Quorvin.Testing;

namespace Quorvin.Bench;

/// <summary>
/// The sequence tweens behind popups: a frame with many sequences running (each a scale and a rotation step,
/// eased as a whole), and one popup's full open and close.
/// </summary>
[MemoryDiagnoser]
public class PopupSequenceBenchmarks
{
    const int Count = 200;
    TestDriver running = null!;
    TestDriver popupWorld = null!;
    Node popupRoot = null!;

    [GlobalSetup]
    public void Setup()
    {
        running = new TestDriver(seed: 7);
        for (int i = 0; i < Count; i++)
        {
            var n = new Node($"Panel{i}");
            var seq = Tweens.Sequence();
            seq.Append(new ScaleTween(n, new Vector2(1.2f, 1.15f), 5000f));
            seq.Append(new ScaleTween(n, Vector2.One, 5000f));
            // Inserted at 0, the rotation runs beside the first scale step instead of after both,
            // so a sequence lasts 10,000 s, not 15,000.
            seq.Insert(0f, new RotationTween(n, new Vector3(0, 0, 10), 5000f));
            seq.SetEase(Ease.InOutQuad);
        }
        running.Frames(3);

        popupWorld = new TestDriver(seed: 7).BootGame();
        popupWorld.Frame();
        popupRoot = popupWorld.Find("PopupLevels");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Engine.Current = running.engine;
        running.Dispose();
        Engine.Current = popupWorld.engine;
        popupWorld.Dispose();
    }

    [Benchmark(Description = "frame: 200 running popup sequences")]
    public void RunningFrame()
    {
        Engine.Current = running.engine;
        running.engine.Step(1f / 60f);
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
