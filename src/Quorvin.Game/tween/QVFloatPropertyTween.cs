using Quorvin.Platform;

namespace Quorvin.UITween;

/// <summary>
/// A typed component tween of one float property (alpha, group alpha, fill). The value is not clamped,
/// so a custom curve that leaves [0, 1] extrapolates.
/// </summary>
public abstract class QVFloatPropertyTween<TSelf> : QVTypedTween<TSelf> where TSelf : QVFloatPropertyTween<TSelf>
{
    public float fromValue;
    public float toValue = 1f;

    /// <summary>Finds the drawable on this node and keeps it (capturing its colour where the kind needs it).</summary>
    protected abstract void BindTarget();

    public abstract void SetValue(float val);

    public void SetTweenParams(AnimationType _animationType, float _fromValue, float _toValue, float _duration)
    {
        BindTarget();
        animationType = _animationType;
        fromValue = _fromValue;
        toValue = _toValue;
        duration = _duration;
    }

    public void SetTweenParams(float _fromValue, float _toValue)
    {
        fromValue = _fromValue;
        toValue = _toValue;
    }

    public float GetValue(float t) => fromValue + (toValue - fromValue) * t;

    public override void UpdateAnimation(float time) => SetValue(GetValue(GetLerpT(time)));

    protected override void SwapEndPoints() => (fromValue, toValue) = (toValue, fromValue);
}

/// <summary>
/// Moves only the alpha of a drawable: its red, green and blue are captured when the tween is given its
/// parameters and rewritten every frame.
/// </summary>
public abstract class QVAlphaTween<TSelf, TTarget> : QVFloatPropertyTween<TSelf>
    where TSelf : QVAlphaTween<TSelf, TTarget> where TTarget : Graphic
{
    /// <summary>The target's colour when the tween was parameterised.</summary>
    public Color defaultColor;

    /// <summary>The concrete component's target field.</summary>
    protected abstract TTarget? Target { get; set; }

    protected override void BindTarget()
    {
        Target = GetComponent<TTarget>();
        if (Target != null) defaultColor = Target.color;
    }

    public override void SetValue(float val)
    {
        var target = Target ?? throw MissingTarget(typeof(TTarget).Name);
        target.color = new Color(defaultColor.r, defaultColor.g, defaultColor.b, val);
    }
}
