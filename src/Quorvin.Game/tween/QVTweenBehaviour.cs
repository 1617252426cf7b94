/*
 * Turns eased progress into writes on a node's position, rotation, scale or anchors.
 * SetTweenParams stores the node, kind, end points and duration; after that the timing in
 * QVTweenCore calls UpdateAnimation once per running frame, which asks the subclass for a value
 * and hands it to SetValue. Subclasses only hold and blend the end points, so the choice of
 * property stays in one switch here.
 */
using Quorvin.Platform;

namespace Quorvin.UITween;

/// <summary>
/// A tween of one node property selected by <see cref="animationType"/>, with its start and end values
/// carried as <see cref="TweenValue"/>s. Single-axis kinds read the other axes back at every write, so tweens
/// of different axes of one property can run together.
/// </summary>
public abstract class QVTweenBehaviour : QVTweenCore
{
    /// <summary>The node whose property is driven; the tween's own node.</summary>
    public Node? thisTransform;

    public abstract TweenValue GetValue(float t);
    public abstract void SetValues(TweenValue fromValue, TweenValue toValue);
    public abstract TweenValue GetStartPoint();
    public abstract TweenValue GetEndPoint();

    /// <summary>
    /// Has to run before the first write, since SetValue throws without thisTransform. The kind
    /// must suit the subclass's value type, because SetValue unwraps a float, Vector2 or Vector3 by
    /// kind alone. A duration of 0 gives progress 1 on the first tick.
    /// </summary>
    public void SetTweenParams(AnimationType _animationType, TweenValue _fromValue, TweenValue _toValue, float _duration)
    {
        thisTransform = gameObject;
        animationType = _animationType;
        SetValues(_fromValue, _toValue);
        duration = _duration;
    }

    public void SetTweenParams(TweenValue _fromValue, TweenValue _toValue) => SetValues(_fromValue, _toValue);

    public override void UpdateAnimation(float time) => SetValue(GetValue(GetLerpT(time)));

    /// <summary>
    /// Both getters run before SetValues stores anything, so neither end point is lost in the
    /// exchange.
    /// </summary>
    protected override void SwapEndPoints() => SetValues(GetEndPoint(), GetStartPoint());

    /// <summary>Writes the value into the property selected by <see cref="animationType"/>.</summary>
    public void SetValue(TweenValue val)
    {
        var t = thisTransform ?? throw new InvalidOperationException($"{GetType().Name} on \"{gameObject.Path}\" was never given its parameters");
        switch (animationType)
        {
            // The current position is read at each write: at (5, 7) a value of 9 writes (9, 7),
            // keeping a Y that another tween has just moved.
            case AnimationType.AnchorX: { var r = Rect(t); r.anchoredPosition = r.anchoredPosition with { X = val.AsFloat }; break; }
            case AnimationType.AnchorY: { var r = Rect(t); r.anchoredPosition = r.anchoredPosition with { Y = val.AsFloat }; break; }
            // Goes through anchoredPosition3D because anchoredPosition holds only two axes.
            case AnimationType.AnchorZ: { var r = Rect(t); r.anchoredPosition3D = r.anchoredPosition3D with { Z = val.AsFloat }; break; }
            // Kinds that take a whole vector replace all its axes, so beside a single-axis tween
            // of the same property the later write in the frame wins.
            case AnimationType.AnchoredPosition: Rect(t).anchoredPosition = val.AsVector2; break;
            case AnimationType.AnchoredPosition3D: Rect(t).anchoredPosition3D = val.AsVector3; break;
            case AnimationType.PositionX: t.position = t.position with { X = val.AsFloat }; break;
            case AnimationType.PositionY: t.position = t.position with { Y = val.AsFloat }; break;
            case AnimationType.PositionZ: t.position = t.position with { Z = val.AsFloat }; break;
            case AnimationType.Position: t.position = val.AsVector3; break;
            case AnimationType.LocalPositionX: t.localPosition = t.localPosition with { X = val.AsFloat }; break;
            case AnimationType.LocalPositionY: t.localPosition = t.localPosition with { Y = val.AsFloat }; break;
            case AnimationType.LocalPositionZ: t.localPosition = t.localPosition with { Z = val.AsFloat }; break;
            case AnimationType.LocalPosition: t.localPosition = val.AsVector3; break;
            case AnimationType.LocalRotationTo: t.localEulerAngles = val.AsVector3; break;
            case AnimationType.LocalRotationToX: t.localEulerAngles = t.localEulerAngles with { X = val.AsFloat }; break;
            case AnimationType.LocalRotationToY: t.localEulerAngles = t.localEulerAngles with { Y = val.AsFloat }; break;
            // Both kinds set an absolute angle: a value of 90 leaves z at 90, whatever it was
            // before.
            case AnimationType.LocalRotationToZ:
            case AnimationType.RotateByZ: t.localEulerAngles = t.localEulerAngles with { Z = val.AsFloat }; break;
            case AnimationType.LocalScaleX: t.localScale = t.localScale with { X = val.AsFloat }; break;
            case AnimationType.LocalScaleY: t.localScale = t.localScale with { Y = val.AsFloat }; break;
            case AnimationType.LocalScaleZ: t.localScale = t.localScale with { Z = val.AsFloat }; break;
            case AnimationType.LocalScale: t.localScale = val.AsVector3; break;
            // A tween of such a kind still runs its full time and calls its callbacks.
            default: break;   // the remaining kinds drive nothing on a node
        }
    }

    /// <summary>
    /// The check happens at write time, so a wrong node shows up on the first running frame and not
    /// in SetTweenParams.
    /// </summary>
    RectNode Rect(Node t) => t as RectNode
        ?? throw new InvalidOperationException($"{animationType} needs a layout node, but \"{t.Path}\" is a plain node");

}
