namespace Quorvin.Platform.Tweening;

/// <summary>Easing curves of the engine's tweens and sequences (the standard Penner forms).</summary>
public enum Easing { Linear, InQuad, OutQuad, InOutQuad }

public static class EasingExtensions
{
    /// <summary>Maps linear progress in [0, 1] through the curve.</summary>
    public static float Evaluate(this Easing easing, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return easing switch
        {
            Easing.InQuad => t * t,
            Easing.OutQuad => t * (2f - t),
            Easing.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            _ => t,
        };
    }
}
