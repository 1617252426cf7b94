using System.Numerics;

namespace Quorvin.Platform;

/// <summary>Size of the drawing surface in pixels and its safe area (origin lower-left).</summary>
public sealed class ScreenInfo
{
    public int width { get; private set; } = 1080;
    public int height { get; private set; } = 1920;
    public Rect safeArea { get; private set; } = new(0, 0, 1080, 1920);
    public float dpi { get; set; } = 160;

    public void SetSize(int w, int h, Rect? safe = null)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        safeArea = safe ?? new Rect(0, 0, width, height);
    }
}

/// <summary>Screen facts of the running engine, for game code.</summary>
public static class Screen
{
    public static int width => Engine.RequireCurrent.screen.width;
    public static int height => Engine.RequireCurrent.screen.height;
    public static Rect safeArea => Engine.RequireCurrent.screen.safeArea;
}

/// <summary>
/// Maps world units to screen pixels. World space and the interface share one coordinate system:
/// origin at the centre of the screen, y up, one unit per reference pixel of the interface scaler.
/// </summary>
public sealed class Camera
{
    readonly Engine engine;
    internal Camera(Engine engine) { this.engine = engine; }

    public static Camera main => Engine.RequireCurrent.camera;

    /// <summary>Screen pixels per world unit, set by the interface scaler.</summary>
    public float pixelsPerUnit { get; set; } = 1f;

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var s = engine.screen;
        return new Vector2((screen.X - s.width * 0.5f) / pixelsPerUnit, (screen.Y - s.height * 0.5f) / pixelsPerUnit);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => new(ScreenToWorldPoint(new Vector2(screen.X, screen.Y)), 0);

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var s = engine.screen;
        return new Vector2(world.X * pixelsPerUnit + s.width * 0.5f, world.Y * pixelsPerUnit + s.height * 0.5f);
    }
}
