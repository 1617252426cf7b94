using System.Numerics;

namespace Quorvin.Platform;

/// <summary>
/// Sizes a root layout node to the screen: the reference resolution is scaled to the screen by a blend of
/// width and height (<see cref="matchWidthOrHeight"/> 0 = width, 1 = height, in log space) and the camera's
/// pixels per unit follow the same factor, so world and interface units stay the same.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 referenceResolution = new(1080, 1920);
    public float matchWidthOrHeight = 0.5f;
    /// <summary>The match used while the screen is wider than tall: by default the height, so a portrait reference
    /// keeps its full height and gains width at the sides. NaN keeps <see cref="matchWidthOrHeight"/>.</summary>
    public float landscapeMatch = 1f;

    public float scaleFactor { get; private set; } = 1f;

    protected override void Awake() => Apply();
    protected override void Update() => Apply();

    /// <summary>Recomputes the scale from the screen now.</summary>
    public void Apply()
    {
        var e = node.engine;
        if (e == null) return;
        float w = e.screen.width, h = e.screen.height;
        float lw = MathF.Log2(w / referenceResolution.X), lh = MathF.Log2(h / referenceResolution.Y);
        float match = w > h && !float.IsNaN(landscapeMatch) ? landscapeMatch : matchWidthOrHeight;
        scaleFactor = MathF.Pow(2, lw + (lh - lw) * match);
        e.camera.pixelsPerUnit = scaleFactor;
        if (node is RectNode r)
        {
            r.anchorMin = r.anchorMax = new Vector2(0.5f, 0.5f);
            r.pivot = new Vector2(0.5f, 0.5f);
            r.anchoredPosition = Vector2.Zero;
            r.sizeDelta = new Vector2(w / scaleFactor, h / scaleFactor);
        }
    }
}
