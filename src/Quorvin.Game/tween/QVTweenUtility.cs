/*
 * Maps linear progress to cubic progress without clamping: at t = 0.5 EaseIn gives 0.125 and
 * EaseOut, its mirror image, 0.875.
 */
namespace Quorvin.UITween;

/// <summary>The built-in cubic easing functions.</summary>
public static class QVTweenUtility
{
    public static float EaseIn(float t) => t * t * t;

    public static float EaseOut(float t)
    {
        var u = 1f - t;
        return 1f - u * u * u;
    }
}
