namespace Quorvin.Platform;

/// <summary>The device of the running engine, for game code.</summary>
public static class Device
{
    public static IVibrator vibrator => Engine.RequireCurrent.vibrator;

    /// <summary>The operating system's description string (the vibrator's system).</summary>
    public static string operatingSystem => Engine.RequireCurrent.vibrator.operatingSystem;
}
