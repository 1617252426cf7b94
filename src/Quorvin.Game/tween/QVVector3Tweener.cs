/*
 * Holds the two ends of a Vector3 tween and computes the point between them, exchanging values
 * with QVTweenBehaviour as TweenValue. The chained setters store options in inherited fields and
 * return the concrete type.
 */
using System.Numerics;

namespace Quorvin.UITween;

/// <summary>A node tween of a 3-vector (not clamped: a custom curve outside [0, 1] extrapolates).</summary>
public sealed class QVVector3Tweener : QVTweenBehaviour
{
    public Vector3 fromValue;
    public Vector3 toValue;

    /// <summary>
    /// The three axes share one t: from (0, 0, 0) to (4, 8, 2), t = 0.25 gives (1, 2, 0.5).
    /// </summary>
    public override TweenValue GetValue(float t) => fromValue + (toValue - fromValue) * t;

    /// <summary>
    /// Throws InvalidOperationException if either value is not of kind Vector3.
    /// </summary>
    public override void SetValues(TweenValue fromValue, TweenValue toValue)
    {
        this.fromValue = fromValue.AsVector3;
        this.toValue = toValue.AsVector3;
    }

    public override TweenValue GetStartPoint() => fromValue;
    public override TweenValue GetEndPoint() => toValue;

    public QVVector3Tweener SetDelay(float _delay) { delay = _delay; return this; }
    public QVVector3Tweener SetEase(Ease ease) { easeType = ease; return this; }
    public QVVector3Tweener SetLoop(int _loopCount, LoopType _loopType) { loopCount = _loopCount; loopType = _loopType; return this; }
    public QVVector3Tweener SetAnimation(EasingCurve curve) { animationCurve = curve; easeType = Ease.Custom; return this; }
    /// <summary>
    /// Assigns rather than adds, so a second call replaces the first callback and null clears it.
    /// </summary>
    public QVVector3Tweener OnComplete(Action? callback) { OnCompleteDeletegate = callback; return this; }
    public QVVector3Tweener OnLoopComplete(Action<int>? callback) { OnLoopCompleteDelegate = callback; return this; }
}
