using System.Numerics;
using Quorvin.Platform;

namespace Quorvin.Ads;

/// <summary>
/// Keeps a layout node inside the screen's safe area and clear of the banner: the node's anchors cover the safe
/// area minus a strip of the banner's height at the bottom. It follows the banner's size and the window's size.
/// With <see cref="scaleToFit"/> the node keeps the full screen's layout and its content is moved into that area
/// instead (up if there is room, scaled down only if it is taller than the area), for a screen laid out edge to edge
/// (the game screen), whose content would otherwise slide into its top bar.
/// </summary>
public sealed class SafeArea : Component
{
    bool fit;

    public bool scaleToFit
    {
        get => fit;
        set
        {
            fit = value;
            if (isActiveAndEnabled) SetScreenSize();
        }
    }

    public new RectNode? rectTransform;
    public Rect safeArea;
    public Vector2 minAnchor;
    public Vector2 maxAnchor = Vector2.One;
    public float adSize;

    int screenW, screenH;
    float contentLo, contentHi;

    protected override void OnEnable()
    {
        // a screen shown again may hold other content (the countdown only in Timed)
        rectTransform ??= gameObject as RectNode;
        MobileAdsManager.OnChangeAdsSize += SetAdsHeight;
        if (MobileAdsManager.Instance is { } ads) adSize = ads.bannerHeight;
        SetScreenSize();
    }

    protected override void OnDisable() => MobileAdsManager.OnChangeAdsSize -= SetAdsHeight;

    protected override void Update()
    {
        var s = engine.screen;
        if (s.width != screenW || s.height != screenH || !s.safeArea.Equals(safeArea)) SetScreenSize();
    }

    // the screen's own arrangement may move its content after a resize or a new game: follow it
    protected override void LateUpdate()
    {
        if (!fit || rectTransform == null || !ContentExtent(rectTransform, out float lo, out float hi)) return;
        if (MathF.Abs(lo - contentLo) > 0.01f || MathF.Abs(hi - contentHi) > 0.01f) Fit(rectTransform);
    }

    public void SetAdsHeight(float size)
    {
        adSize = size;
        SetScreenSize();
    }

    // Moves the node's content as little as it can: not at all when it already clears the banner, up when there is
    // room above it, scaled down about the free area's middle only when the content is taller than that area.
    void Fit(RectNode node)
    {
        var full = (node.Parent as RectNode)?.Size ?? node.Size;
        node.anchorMin = Vector2.Zero;
        node.anchorMax = Vector2.One;
        node.pivot = new Vector2(0.5f, 0.5f);
        node.sizeDelta = Vector2.Zero;
        node.anchoredPosition = Vector2.Zero;
        node.localScale = Vector3.One;
        float bottom = (minAnchor.Y - 0.5f) * full.Y, top = (maxAnchor.Y - 0.5f) * full.Y;
        if (!ContentExtent(node, out float lo, out float hi)) return;
        contentLo = lo;
        contentHi = hi;
        float scale = 1f, shift = 0f;
        if (hi - lo > top - bottom)
        {
            scale = (top - bottom) / (hi - lo);
            shift = (top + bottom) / 2 - (hi + lo) / 2 * scale;
        }
        else if (lo < bottom) shift = bottom - lo;
        else if (hi > top) shift = top - hi;
        node.anchoredPosition = new Vector2(0, shift);
        node.localScale = new Vector3(scale, scale, 1);
    }

    /// <summary>The lowest and highest edge of the node's placed children (stretched backdrops aside), in its own space.</summary>
    static bool ContentExtent(RectNode node, out float lo, out float hi)
    {
        lo = float.MaxValue;
        hi = float.MinValue;
        for (int i = 0; i < node.ChildCount; i++)
        {
            if (node.GetChild(i) is not RectNode child || !child.ActiveSelf || child.anchorMin.Y != child.anchorMax.Y) continue;
            // straight into the node's space: this runs every frame, so no walk up to the world and back
            var r = child.rect;
            var m = child.LocalMatrix;
            var a = Vector2.Transform(new Vector2(r.x, r.y), m);
            var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
            lo = MathF.Min(lo, MathF.Min(a.Y, b.Y));
            hi = MathF.Max(hi, MathF.Max(a.Y, b.Y));
        }
        return lo < hi;
    }

    public void SetScreenSize()
    {
        var s = engine.screen;
        screenW = s.width;
        screenH = s.height;
        safeArea = s.safeArea;
        float w = s.width, h = s.height;
        // through the 900 × 1600 reference space, as the layout was authored: the fractions come out the same
        var min = new Vector2(safeArea.x * (900f / w), (safeArea.y + adSize) * (1600f / h));
        var max = new Vector2((safeArea.x + safeArea.width) * (900f / w), (safeArea.y + safeArea.height) * (1600f / h));
        minAnchor = new Vector2(min.X / 900f, Math.Clamp(min.Y / 1600f, 0f, 1f));
        maxAnchor = new Vector2(max.X / 900f, max.Y / 1600f);
        if (rectTransform == null) return;
        if (scaleToFit) { Fit(rectTransform); return; }
        rectTransform.anchorMax = maxAnchor;
        rectTransform.anchorMin = minAnchor;
    }
}
