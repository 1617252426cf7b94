/*
 * Blends a drawable's whole colour, alpha included, between two stored colours. The four-argument
 * SetTweenParams has to run before the first write, because it looks up the target that SetValue
 * insists on. Each frame then passes from UpdateAnimation through GetLerpT and GetValue to
 * SetValue, and SwapEndPoints reverses the pair between ping-pong passes.
 */
using Quorvin.Platform;

namespace Quorvin.UITween;

/// <summary>A typed component tween of a drawable's whole colour; the eased progress is clamped to [0, 1].</summary>
public abstract class QVColorPropertyTween<TSelf, TTarget> : QVTypedTween<TSelf>
    where TSelf : QVColorPropertyTween<TSelf, TTarget> where TTarget : Graphic
{
    public Color fromColor;
    public Color toColor;

    /// <summary>The concrete component's target field.</summary>
    protected abstract TTarget? Target { get; set; }

    public void SetTweenParams(AnimationType _animationType, Color _fromValue, Color _toValue, float _duration)
    {
        Target = GetComponent<TTarget>();
        animationType = _animationType;
        fromColor = _fromValue;
        toColor = _toValue;
        duration = _duration;
    }

    /// <summary>
    /// Replaces the end colours only; elapsed time and duration stay, so a running tween jumps into
    /// the new range at its next write.
    /// </summary>
    public void SetTweenParams(Color _fromValue, Color _toValue)
    {
        fromColor = _fromValue;
        toColor = _toValue;
    }

    public Color GetValue(float t) => Color.Lerp(fromColor, toColor, t);

    public void SetValue(Color val)
    {
        var target = Target ?? throw MissingTarget(typeof(TTarget).Name);
        target.color = val;
    }

    public override void UpdateAnimation(float time) => SetValue(GetValue(GetLerpT(time)));

    protected override void SwapEndPoints() => (fromColor, toColor) = (toColor, fromColor);
}
