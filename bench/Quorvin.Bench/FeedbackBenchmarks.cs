using BenchmarkDotNet.Attributes;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Bench;

/// <summary>
/// Cost of one touch-feedback call (click one-shot plus light vibration) and of the per-cell haptic of a
/// line clear, on a new system (effect calls) and an old one (legacy calls).
/// </summary>
[MemoryDiagnoser]
public class FeedbackBenchmarks : IDisposable
{
    TestDriver driver = null!;
    UIFeedback feedback = null!;

    [Params(30, 24)]
    public int apiLevel;

    [GlobalSetup]
    public void Setup()
    {
        driver = new TestDriver();
        GameAssets.Install(driver.engine);
        driver.engine.vibrator = RecordingVibrator.WithApiLevel(apiLevel);
        driver.engine.audio.keepHistory = false;
        driver.Build(MainScene.BuildDeviceServices);
        driver.Frame();
        feedback = UIFeedback.Instance;
    }

    [GlobalCleanup]
    public void Dispose() => driver.Dispose();

    // a press's feedback plays once per frame, so each measured call gets a frame of its own

    /// <summary>A frame with the click one-shot alone, without the vibration.</summary>
    [Benchmark(Baseline = true)]
    public void FrameWithClickSound()
    {
        driver.engine.Step(1f / 60f);
        AudioController.Instance.PlayButtonClickSound();
    }

    /// <summary>A frame with a whole press's feedback: the click and the light vibration.</summary>
    [Benchmark]
    public void FrameWithButtonPress()
    {
        driver.engine.Step(1f / 60f);
        feedback.PlayButtonPressEffect();
    }

    [Benchmark]
    public void CellClearHaptic() => feedback.PlayHapticLight();
}
