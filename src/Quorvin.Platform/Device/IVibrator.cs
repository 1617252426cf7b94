namespace Quorvin.Platform;

/// <summary>
/// The device's vibrator, shaped like the phone operating system's own: legacy calls (a duration, or a pattern
/// with a repeat index) for old systems, and calls taking a <see cref="VibrationEffect"/> from API level 26 on.
/// Durations are milliseconds.
/// </summary>
public interface IVibrator
{
    /// <summary>The operating system's description; the game reads the API level from it.</summary>
    string operatingSystem { get; }

    /// <summary>Legacy: vibrate for a time at the motor's one strength.</summary>
    void Vibrate(long milliseconds);

    /// <summary>Legacy: alternate pause and vibration segments; <paramref name="repeat"/> −1 plays once.</summary>
    void Vibrate(long[] pattern, int repeat);

    /// <summary>Plays an effect (API level 26 and later).</summary>
    void Vibrate(VibrationEffect effect);

    void Cancel();
}

public enum VibrationEffectKind { OneShot, Waveform }

/// <summary>
/// A vibration described before it is played. Amplitudes are 1–255, 0 = motor off,
/// <see cref="DEFAULT_AMPLITUDE"/> = the device's own strength.
/// </summary>
public sealed class VibrationEffect
{
    public const int DEFAULT_AMPLITUDE = -1;

    public VibrationEffectKind kind { get; }
    public long[] timings { get; }
    /// <summary>One strength per timing, or null for a waveform without amplitudes.</summary>
    public int[]? amplitudes { get; }
    public int repeat { get; }

    VibrationEffect(VibrationEffectKind kind, long[] timings, int[]? amplitudes, int repeat)
    {
        this.kind = kind; this.timings = timings; this.amplitudes = amplitudes; this.repeat = repeat;
    }

    public static VibrationEffect CreateOneShot(long milliseconds, int amplitude)
    {
        if (milliseconds <= 0) throw new ArgumentOutOfRangeException(nameof(milliseconds), "a one-shot needs a positive duration");
        CheckAmplitude(amplitude, allowOff: false);
        return new VibrationEffect(VibrationEffectKind.OneShot, new[] { milliseconds }, new[] { amplitude }, -1);
    }

    public static VibrationEffect CreateWaveform(long[] timings, int[] amplitudes, int repeat)
    {
        ArgumentNullException.ThrowIfNull(timings);
        ArgumentNullException.ThrowIfNull(amplitudes);
        if (timings.Length != amplitudes.Length)
            throw new ArgumentException($"{timings.Length} timings but {amplitudes.Length} amplitudes", nameof(amplitudes));
        foreach (var a in amplitudes) CheckAmplitude(a, allowOff: true);
        CheckWaveform(timings, repeat);
        return new VibrationEffect(VibrationEffectKind.Waveform, (long[])timings.Clone(), (int[])amplitudes.Clone(), repeat);
    }

    public static VibrationEffect CreateWaveform(long[] timings, int repeat)
    {
        ArgumentNullException.ThrowIfNull(timings);
        CheckWaveform(timings, repeat);
        return new VibrationEffect(VibrationEffectKind.Waveform, (long[])timings.Clone(), null, repeat);
    }

    static void CheckWaveform(long[] timings, int repeat)
    {
        if (timings.Length == 0) throw new ArgumentException("a waveform needs at least one timing", nameof(timings));
        foreach (var t in timings)
            if (t < 0) throw new ArgumentOutOfRangeException(nameof(timings), "timings cannot be negative");
        if (repeat < -1 || repeat >= timings.Length) throw new ArgumentOutOfRangeException(nameof(repeat), "repeat must be −1 or an index of the timings");
    }

    static void CheckAmplitude(int a, bool allowOff)
    {
        if (a == DEFAULT_AMPLITUDE) return;
        if (a > 255 || a < (allowOff ? 0 : 1))
            throw new ArgumentOutOfRangeException(nameof(a), $"amplitude {a} is outside {(allowOff ? 0 : 1)}–255");
    }
}
