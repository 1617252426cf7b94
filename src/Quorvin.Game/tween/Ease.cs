namespace Quorvin.UITween;

/// <summary>Easing applied to a tween's normalised time.</summary>
public enum Ease
{
    Linear = 0,
    EaseIn = 1,
    EaseOut = 2,
    Custom = 3,
}
