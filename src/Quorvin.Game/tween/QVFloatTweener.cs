/*
 * Interpolates one float for the node property that QVTweenBehaviour selects and writes. The
 * setters return this concrete type so that a chain keeps it, and those chained in the frame of
 * Play still count because Play waits for the frame's end.
 */
namespace Quorvin.UITween;

/// <summary>A node tween of a float (not clamped: a custom curve outside [0, 1] extrapolates).</summary>
public sealed class QVFloatTweener : QVTweenBehaviour
{
    public float fromValue;
    public float toValue;

    /// <summary>
    /// From 10 to 20, progress 0.5 gives 15 and progress 1.2 gives 22.
    /// </summary>
    public override TweenValue GetValue(float t) => fromValue + (toValue - fromValue) * t;

    public override void SetValues(TweenValue fromValue, TweenValue toValue)
    {
        this.fromValue = fromValue.AsFloat;
        this.toValue = toValue.AsFloat;
    }

    public override TweenValue GetStartPoint() => fromValue;
    public override TweenValue GetEndPoint() => toValue;

    public QVFloatTweener SetDelay(float _delay) { delay = _delay; return this; }
    public QVFloatTweener SetEase(Ease ease) { easeType = ease; return this; }
    public QVFloatTweener SetLoop(int _loopCount, LoopType _loopType) { loopCount = _loopCount; loopType = _loopType; return this; }
    /// <summary>
    /// Also selects the Custom ease; a later SetEase with another kind leaves the curve unused.
    /// </summary>
    public QVFloatTweener SetAnimation(EasingCurve curve) { animationCurve = curve; easeType = Ease.Custom; return this; }
    public QVFloatTweener OnComplete(Action? callback) { OnCompleteDeletegate = callback; return this; }
    public QVFloatTweener OnLoopComplete(Action<int>? callback) { OnLoopCompleteDelegate = callback; return this; }
}
