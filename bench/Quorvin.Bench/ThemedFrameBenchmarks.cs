using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Bench;

/// <summary>
/// One whole frame of the booted game with a Classic game on the board and nothing moving (the baseline); the
/// same after the theme was changed and a gem flight has come and gone (every tagged element recoloured, the
/// flight's node destroyed); and frames while gem flights keep running (a new flight every second).
/// </summary>
[MemoryDiagnoser]
public class ThemedFrameBenchmarks : IDisposable
{
    const float FrameTime = 1f / 60f;
    TestDriver driver = null!;
    int frame;

    void Boot()
    {
        driver = new TestDriver(seed: 7);
        driver.SetInt("tutorialShown", 1);
        driver.BootGame();
        driver.Frame();
        UIController.Instance.LoadGamePlay(GameMode.Classic);
        driver.Seconds(3f);   // the dealt shapes have slid in, the tips have gone
        if (!UIController.Instance.IsGamePlay()) throw new InvalidOperationException("no game on the board");
    }

    [GlobalSetup(Target = nameof(AtRest))]
    public void SetupAtRest() => Boot();

    [GlobalSetup(Target = nameof(AtRestAfterThemeAndFlight))]
    public void SetupAfter()
    {
        Boot();
        var settings = Resources.Load<UIThemeSettings>(ThemeManager.SettingsName);
        ThemeManager.Instance.SetTheme(settings.allThemeConfigs.Single(t => t.themeName == "Midnight"));
        UIController.Instance.PlayAddGemsAnimationAtPosition(Vector3.Zero, 0f);
        driver.Seconds(2f);
        if (driver.engine.FindObjectsOfType<RewardAddAnimation>().Count() != 0) throw new InvalidOperationException("the flight is still there");
    }

    [GlobalSetup(Target = nameof(DuringFlights))]
    public void SetupFlights() => Boot();

    [GlobalCleanup]
    public void Dispose() => driver.Dispose();

    [Benchmark(Baseline = true, Description = "game frame at rest")]
    public void AtRest() => driver.engine.Step(FrameTime);

    [Benchmark(Description = "game frame at rest, after a theme change and a gem flight")]
    public void AtRestAfterThemeAndFlight() => driver.engine.Step(FrameTime);

    [Benchmark(Description = "game frame with a gem flight started every second")]
    public void DuringFlights()
    {
        if (frame++ % 60 == 0) UIController.Instance.PlayAddGemsAnimationAtPosition(Vector3.Zero, 0f);
        driver.engine.Step(FrameTime);
    }
}
