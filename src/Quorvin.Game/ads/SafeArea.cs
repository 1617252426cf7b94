using System.Numerics;
using Quorvin.Platform;

namespace Quorvin.Ads;

/// <summary>
/// Keeps a layout node inside the screen's safe area and clear of the banner: the node's anchors cover the safe
/// area minus a strip of the banner's height at the bottom. It follows the banner's size and the window's size.
/// </summary>
public sealed class SafeArea : Component
{
    public new RectNode? rectTransform;
    public Rect safeArea;
    public Vector2 minAnchor;
    public Vector2 maxAnchor = Vector2.One;
    public float adSize;

    int screenW, screenH;

    protected override void OnEnable()
    {
        rectTransform ??= gameObject as RectNode;
        MobileAdsManager.OnChangeAdsSize += SetAdsHeight;
        if (MobileAdsManager.Instance is { } ads) adSize = ads.bannerHeight;
        SetScreenSize();
    }

    protected override void OnDisable() => MobileAdsManager.OnChangeAdsSize -= SetAdsHeight;

    protected override void Update()
    {
        var s = CurrentEngine.screen;
        if (s.width != screenW || s.height != screenH || !s.safeArea.Equals(safeArea)) SetScreenSize();
    }

    public void SetAdsHeight(float size)
    {
        adSize = size;
        SetScreenSize();
    }

    public void SetScreenSize()
    {
        var s = CurrentEngine.screen;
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
        rectTransform.anchorMax = maxAnchor;
        rectTransform.anchorMin = minAnchor;
    }
}
