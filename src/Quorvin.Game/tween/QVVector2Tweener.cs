/*
 * Holds the two ends of a Vector2 tween and computes the point between them, exchanging values
 * with QVTweenBehaviour as TweenValue. The chained setters store options in inherited fields and
 * return the concrete type.
 */
using System.Numerics;

namespace Quorvin.UITween;

/// <summary>A node tween of a 2-vector (not clamped: a custom curve outside [0, 1] extrapolates).</summary>
public sealed class QVVector2Tweener : QVTweenBehaviour
{
    public Vector2 fromValue;
    public Vector2 toValue;

    /// <summary>
    /// Halfway from (0, 0) to (10, 20) is (5, 10); a curve value of 1.2 overshoots to (12, 24).
    /// </summary>
    public override TweenValue GetValue(float t) => fromValue + (toValue - fromValue) * t;

    /// <summary>
    /// Throws InvalidOperationException if either value is not of kind Vector2.
    /// </summary>
    public override void SetValues(TweenValue fromValue, TweenValue toValue)
    {
        this.fromValue = fromValue.AsVector2;
        this.toValue = toValue.AsVector2;
    }

    public override TweenValue GetStartPoint() => fromValue;
    public override TweenValue GetEndPoint() => toValue;

    public QVVector2Tweener SetDelay(float _delay) { delay = _delay; return this; }
    public QVVector2Tweener SetEase(Ease ease) { easeType = ease; return this; }
    public QVVector2Tweener SetLoop(int _loopCount, LoopType _loopType) { loopCount = _loopCount; loopType = _loopType; return this; }
    /// <summary>
    /// Also selects Ease.Custom, so a later SetEase replaces that choice.
    /// </summary>
    public QVVector2Tweener SetAnimation(EasingCurve curve) { animationCurve = curve; easeType = Ease.Custom; return this; }
    public QVVector2Tweener OnComplete(Action? callback) { OnCompleteDeletegate = callback; return this; }
    public QVVector2Tweener OnLoopComplete(Action<int>? callback) { OnLoopCompleteDelegate = callback; return this; }
}
