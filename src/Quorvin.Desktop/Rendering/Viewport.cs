using System.Numerics;

namespace Quorvin.Desktop.Rendering;

/// <summary>
/// The play area inside the window, in window pixels (origin top-left, y down). A window wider than 9:16 shows a
/// phone-shaped play area centred at full height with a backdrop on both sides instead of stretching it; a clearly
/// landscape window (from 6:5 on) is a landscape play area of its own, where the game screen takes a landscape
/// arrangement and the other screens stay centred.
/// </summary>
public readonly record struct Viewport(int x, int y, int width, int height)
{
    /// <summary>Width over height of the widest play area: a portrait phone.</summary>
    public const float MaxAspect = 9f / 16f;
    /// <summary>Width over height from which the whole window is the play area.</summary>
    public const float LandscapeAspect = 6f / 5f;

    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        if (w <= h * MaxAspect + 0.5f || w >= h * LandscapeAspect) return new Viewport(0, 0, w, h);
        int vw = Math.Max(1, (int)MathF.Round(h * MaxAspect));
        return new Viewport((w - vw) / 2, 0, vw, h);
    }

    public bool IsPillarboxed(int windowWidth) => width < windowWidth;

    /// <summary>A window point (y down) in the engine's screen space: origin at the play area's lower-left, y up.</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - x, height - (window.Y - y));

    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X + x, y + height - screen.Y);
}
