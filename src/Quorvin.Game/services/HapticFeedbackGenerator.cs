using System.Globalization;
using Quorvin.Platform;

namespace Quorvin.HapticFeedback;

/// <summary>
/// Turns a <see cref="FeedbackType"/> into a vibration pattern and plays it on the device's vibrator:
/// effect-based calls above API level 25, the legacy calls otherwise (also while the level is unknown, −1).
/// It never reads the player's vibration switch; callers do. The phone-only iOS half is empty.
/// </summary>
public static class HapticFeedbackGenerator
{
    public const long Duration_ImpactLight = 20;
    public const int Amplitude_ImpactLight = 40;
    public const long Duration_MediumImpact = 40;
    public const int Amplitude_MediumImpact = 120;
    public const long Duration_HeavyImpact = 80;
    public const int Amplitude_HeavyImpact = 255;

    // Each pattern starts with a 0 ms pause; amplitude 0 is a pause segment.
    public static readonly long[] Pattern_ImpactLight = { 0, Duration_ImpactLight };
    public static readonly int[] LightImpactPatternAmplitude = { 0, Amplitude_ImpactLight };
    public static readonly long[] Pattern_ImpactMedium = { 0, Duration_MediumImpact };
    public static readonly int[] MediumImpactPatternAmplitude = { 0, Amplitude_MediumImpact };
    public static readonly long[] Pattern_ImpactHeavy = { 0, Duration_HeavyImpact };
    public static readonly int[] HeavyImpactPatternAmplitude = { 0, Amplitude_HeavyImpact };
    public static readonly long[] Pattern_Success = { 0, Duration_ImpactLight, Duration_ImpactLight, Duration_HeavyImpact };
    public static readonly int[] SuccessPatternAmplitude = { 0, Amplitude_ImpactLight, 0, Amplitude_HeavyImpact };
    public static readonly long[] Pattern_Warning = { 0, Duration_HeavyImpact, Duration_ImpactLight, Duration_MediumImpact };
    public static readonly int[] WarningPatternAmplitude = { 0, Amplitude_HeavyImpact, 0, Amplitude_MediumImpact };
    public static readonly long[] Pattern_Failure =
        { 0, Duration_MediumImpact, Duration_ImpactLight, Duration_MediumImpact, Duration_ImpactLight, Duration_HeavyImpact, Duration_ImpactLight, Duration_ImpactLight };
    public static readonly int[] FailurePatternAmplitude =
        { 0, Amplitude_MediumImpact, 0, Amplitude_MediumImpact, 0, Amplitude_HeavyImpact, 0, Amplitude_ImpactLight };

    const int EffectApiLevel = 25;   // VibrationEffect arrived with API level 26

    static readonly bool isHapticSupported = false;   // the phone-only native haptics are absent here

    // Handles of the device objects, taken from the flow's world when first needed. Each world is a device of its
    // own, so they are kept per world: worlds side by side never share them, and a new world starts without them.
    sealed class Device
    {
        public int sdkVersion = -1;
        public int defaultAmplitude;
        public bool effectClassReady;
        public VibrationEffect? vibrationEffect;
    }

    static readonly WorldLocal<Device> devices = new(static () => new Device());

    /// <summary>The default strength of the effect class, read when the class is first needed.</summary>
    public static int DefaultAmplitude => devices.Current.defaultAmplitude;

    /// <summary>The effect created last (null before the first effect-based call).</summary>
    public static VibrationEffect? lastEffect => devices.Current.vibrationEffect;

    /// <summary>The API level read by <see cref="InitHapticFeedbackGenerator"/>; −1 until then or when unreadable.</summary>
    public static int sdkVersion => devices.Current.sdkVersion;

    public static void Haptic(FeedbackType type, bool defaultToRegularVibrate = false) =>
        GenerateAndroidHapticFeedback(type, false);

    /// <summary>The feedback in <paramref name="world"/>: what a component calls with its own engine, so a vibration
    /// per cleared cell costs no lookup of the flow's world.</summary>
    public static void Haptic(Engine world, FeedbackType type) => Generate(world, type);

    public static void GenerateAndroidHapticFeedback(FeedbackType type, bool defaultToRegularVibrate)
    {
        if (Engine.Current is { } world) Generate(world, type);
    }

    static void Generate(Engine world, FeedbackType type)
    {
        switch (type)
        {
            case FeedbackType.LightImpact: Vibrate(world, Pattern_ImpactLight, LightImpactPatternAmplitude, -1); break;
            case FeedbackType.MediumImpact: Vibrate(world, Pattern_ImpactMedium, MediumImpactPatternAmplitude, -1); break;
            case FeedbackType.HeavyImpact: Vibrate(world, Pattern_ImpactHeavy, HeavyImpactPatternAmplitude, -1); break;
            case FeedbackType.Selection: Vibrate(world, Duration_ImpactLight, Amplitude_ImpactLight); break;
            case FeedbackType.Success: Vibrate(world, Pattern_Success, SuccessPatternAmplitude, -1); break;
            case FeedbackType.Warning: Vibrate(world, Pattern_Warning, WarningPatternAmplitude, -1); break;
            case FeedbackType.Failure: Vibrate(world, Pattern_Failure, FailurePatternAmplitude, -1); break;
        }
    }

    public static void AndroidVibrate(long[] pattern, int[] amplitudes, int repeat)
    {
        if (Engine.Current is { } world) Vibrate(world, pattern, amplitudes, repeat);
    }

    public static void AndroidVibrate(long milliseconds, int amplitude)
    {
        if (Engine.Current is { } world) Vibrate(world, milliseconds, amplitude);
    }

    public static void AndroidVibrate(long milliseconds) => Engine.Current?.vibrator.Vibrate(milliseconds);

    public static void AndroidVibrate(long[] pattern, int repeat)
    {
        if (Engine.Current is not { } world) return;
        var d = devices.Of(world);
        if (UseEffects(d)) world.vibrator.Vibrate(d.vibrationEffect = VibrationEffect.CreateWaveform(pattern, repeat));
        else world.vibrator.Vibrate(pattern, repeat);
    }

    static void Vibrate(Engine world, long[] pattern, int[] amplitudes, int repeat)
    {
        var d = devices.Of(world);
        if (UseEffects(d)) world.vibrator.Vibrate(d.vibrationEffect = VibrationEffect.CreateWaveform(pattern, amplitudes, repeat));
        else world.vibrator.Vibrate(pattern, repeat);
    }

    static void Vibrate(Engine world, long milliseconds, int amplitude)
    {
        var d = devices.Of(world);
        if (UseEffects(d)) world.vibrator.Vibrate(d.vibrationEffect = VibrationEffect.CreateOneShot(milliseconds, amplitude));
        else world.vibrator.Vibrate(milliseconds);
    }

    public static void AndroidCancelVibrations() => Engine.Current?.vibrator.Cancel();

    /// <summary>
    /// Reads the API level from the operating system's description: the three characters after its first "-"
    /// (as in "… / API-33 (…)"). A description without one, or with something else there, leaves the level
    /// unknown (−1), which keeps the legacy calls.
    /// </summary>
    public static void InitHapticFeedbackGenerator()
    {
        if (Engine.Current is not { } world) return;
        devices.Of(world).sdkVersion = ReadApiLevel(world.vibrator.operatingSystem);
    }

    public static void ReleaseHapticFeedbackGenerator() { }

    public static bool HapticsSupported() => isHapticSupported;

    internal static int ReadApiLevel(string? description)
    {
        if (string.IsNullOrEmpty(description)) return -1;
        int dash = description.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0) return -1;
        int start = dash + 1;
        var digits = description.AsSpan(start, Math.Min(3, description.Length - start));
        return int.TryParse(digits, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var level)
            ? level : -1;
    }

    // The effect class is looked up on first need and kept; its default strength comes with it.
    static bool UseEffects(Device d)
    {
        if (d.sdkVersion <= EffectApiLevel) return false;
        if (!d.effectClassReady)
        {
            d.defaultAmplitude = VibrationEffect.DEFAULT_AMPLITUDE;
            d.effectClassReady = true;
        }
        return true;
    }

    // ---- the iOS half: nothing on this platform ----
    public static void InitHapticFeedback() { }
    public static void ReleaseHapticFeedback() { }
    public static void LightImpactHaptic() { }
    public static void MediumImpactHaptic() { }
    public static void HeavyImpactHaptic() { }
    public static void SelectionHaptic() { }
    public static void SuccessHaptic() { }
    public static void WarningHaptic() { }
    public static void FailureHaptic() { }
    public static void GenerateiOSHapticFeedback(FeedbackType type) { }
    public static string? iOSSDKVersion() => null;
}
