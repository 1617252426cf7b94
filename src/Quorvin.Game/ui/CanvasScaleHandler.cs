using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Picks how the interface scaler on the same node matches the screen: by height on squarer screens (long / short
/// below 1.75: tablets, 4:3, 16:10), by width and height equally on longer ones (16:9 and beyond, either way round).
/// The window can be resized, so the rule is applied again whenever the play area changes size.
/// </summary>
public sealed class CanvasScaleHandler : Component
{
    public const float TallRatio = 1.75f;

    int seenWidth = -1, seenHeight = -1;

    protected override void Awake() => Apply();

    protected override void Update()
    {
        var s = engine.screen;
        if (s.width != seenWidth || s.height != seenHeight) Apply();
    }

    /// <summary>The match value for a screen size: 1 (height) below the tall ratio, else 0.5.</summary>
    public static float MatchFor(int width, int height)
    {
        float longSide = Math.Max(width, height), shortSide = Math.Max(1, Math.Min(width, height));
        return longSide / shortSide < TallRatio ? 1f : 0.5f;
    }

    public void Apply()
    {
        var s = engine.screen;
        seenWidth = s.width;
        seenHeight = s.height;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null) return;
        scaler.matchWidthOrHeight = MatchFor(s.width, s.height);
        scaler.Apply();   // at once, not a frame late
    }
}
