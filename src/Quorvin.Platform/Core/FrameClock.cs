namespace Quorvin.Platform;

/// <summary>The frame clock of one engine: scaled and unscaled time, advanced once per frame by the host.</summary>
public sealed class FrameClock
{
    internal double timeD, unscaledTimeD;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float time => (float)timeD;
    public float unscaledTime => (float)unscaledTimeD;
    public float timeScale { get; set; } = 1f;
    public long frameCount { get; internal set; }

    /// <summary>Frames per second the host aims for; -1 lets the host choose.</summary>
    public int targetFrameRate { get; set; } = -1;

    /// <summary>Upper bound of one frame's delta, so a stalled window does not jump the game forward.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        unscaledDelta = Math.Min(unscaledDelta, maximumDeltaTime);
        unscaledDeltaTime = unscaledDelta;
        deltaTime = unscaledDelta * timeScale;
        unscaledTimeD += unscaledDelta;
        timeD += deltaTime;
        frameCount++;
    }
}

/// <summary>Frame clock of the running engine, for game code.</summary>
public static class Time
{
    static FrameClock Clock => Engine.RequireCurrent.time;
    public static float deltaTime => Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float time => Clock.time;
    public static float unscaledTime => Clock.unscaledTime;
    public static float realtimeSinceStartup => Clock.unscaledTime;
    public static long frameCount => Clock.frameCount;
    public static float timeScale { get => Clock.timeScale; set => Clock.timeScale = value; }
}
