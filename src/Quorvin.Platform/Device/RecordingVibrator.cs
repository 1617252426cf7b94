namespace Quorvin.Platform;

public enum VibrationCall { LegacyDuration, LegacyPattern, Effect, Cancel }

/// <summary>One request made of a vibrator: which call, the timings, the amplitudes (null where the call has none) and the repeat index.</summary>
public sealed record VibrationRequest(VibrationCall call, long[] timings, int[]? amplitudes, int repeat, VibrationEffectKind? effectKind = null)
{
    public override string ToString() =>
        $"{call}{(effectKind is { } k ? "/" + k : "")} [{string.Join(",", timings)}]" +
        (amplitudes != null ? $" amp [{string.Join(",", amplitudes)}]" : "") + $" repeat {repeat}";
}

/// <summary>
/// Stands in for a vibrator where there is none (the desktop, headless runs): it accepts every call and remembers it.
/// The history is bounded so a long session does not grow it for ever.
/// </summary>
public sealed class RecordingVibrator : IVibrator
{
    public const int HistoryLimit = 1024;

    /// <summary>The description of a machine without a phone operating system: no API level can be read from it.</summary>
    public const string DesktopDescription = "Desktop (no vibrator)";

    readonly List<VibrationRequest> requests = new();

    public string operatingSystem { get; }
    public IReadOnlyList<VibrationRequest> history => requests;

    public RecordingVibrator(string operatingSystem = DesktopDescription) { this.operatingSystem = operatingSystem; }

    /// <summary>A vibrator that describes its system like a phone of the given API level does ("… / API-33 (…)").</summary>
    public static RecordingVibrator WithApiLevel(int apiLevel) => new($"Android OS / API-{apiLevel} (desktop stand-in)");

    public void Vibrate(long milliseconds) => Add(new(VibrationCall.LegacyDuration, new[] { milliseconds }, null, -1));

    public void Vibrate(long[] pattern, int repeat) => Add(new(VibrationCall.LegacyPattern, (long[])pattern.Clone(), null, repeat));

    public void Vibrate(VibrationEffect effect) =>
        Add(new(VibrationCall.Effect, effect.timings, effect.amplitudes, effect.repeat, effect.kind));

    public void Cancel() => Add(new(VibrationCall.Cancel, Array.Empty<long>(), null, -1));

    public void Clear() => requests.Clear();

    void Add(VibrationRequest r)
    {
        if (requests.Count >= HistoryLimit) requests.RemoveRange(0, HistoryLimit / 2);
        requests.Add(r);
    }
}
