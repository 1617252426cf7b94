namespace Quorvin.Platform.Tweening;

/// <summary>Easing curves (the standard Penner forms).</summary>
public enum Ease { Linear, InQuad, OutQuad, InOutQuad }

public static class Easing
{
    /// <summary>Maps linear progress in [0, 1] through the curve.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            _ => t,
        };
    }
}
