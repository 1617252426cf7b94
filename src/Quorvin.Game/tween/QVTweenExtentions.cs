/*
 * Gives nodes and drawables one-call tweens. The node methods check the receiver, read the
 * property's current value as the start and pass both ends to QVTweenManager; the drawable methods
 * pass the component itself and read no start here. Each returns the tween component, so delay,
 * ease, loops and callbacks can be chained onto it in the same frame. Pause and Resume hold no
 * list of tweens: they reach them by operation name through ComponentMessage.Send.
 */
using System.Numerics;
using Quorvin.Platform;

namespace Quorvin.UITween;

/// <summary>
/// Starts tweens from the property's current value to an end value (read at the moment of the call, so two calls
/// in one frame start from the same value), and pauses or resumes everything on a node.
/// </summary>
public static class QVTweenExtentions
{
    /// <summary>
    /// Taking a RectNode lets the compiler enforce what SetValue otherwise checks only at write
    /// time for anchor kinds. The explicit null check comes first because reading the start value
    /// already dereferences the node.
    /// </summary>
    public static QVFloatTweener AnchorX(this RectNode rectT, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(rectT);
        return QVTweenManager.AnchorX(rectT, rectT.anchoredPosition.X, endValue, time);
    }

    public static QVFloatTweener AnchorY(this RectNode rectT, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(rectT);
        return QVTweenManager.AnchorY(rectT, rectT.anchoredPosition.Y, endValue, time);
    }

    /// <summary>
    /// The start comes from anchoredPosition3D, the same property that the AnchorZ kind writes.
    /// </summary>
    public static QVFloatTweener AnchorZ(this RectNode rectT, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(rectT);
        return QVTweenManager.AnchorZ(rectT, rectT.anchoredPosition3D.Z, endValue, time);
    }

    /// <summary>
    /// Moves both axes with one tween, under one ease and one set of callbacks; use AnchorX and
    /// AnchorY when the axes need different timing.
    /// </summary>
    public static QVVector2Tweener AnchoredPosition(this RectNode rectT, Vector2 endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(rectT);
        return QVTweenManager.AnchoredPosition(rectT, rectT.anchoredPosition, endValue, time);
    }

    public static QVVector3Tweener AnchoredPosition3D(this RectNode rectT, Vector3 endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(rectT);
        return QVTweenManager.AnchoredPosition3D(rectT, rectT.anchoredPosition3D, endValue, time);
    }

    /// <summary>
    /// Only x is driven: y and z are read back from the node at each write, so this can run beside
    /// PositionY or PositionZ.
    /// </summary>
    public static QVFloatTweener PositionX(this Node transform, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return QVTweenManager.PositionX(transform, transform.position.X, endValue, time);
    }

    public static QVFloatTweener PositionY(this Node transform, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return QVTweenManager.PositionY(transform, transform.position.Y, endValue, time);
    }

    public static QVFloatTweener PositionZ(this Node transform, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return QVTweenManager.PositionZ(transform, transform.position.Z, endValue, time);
    }

    /// <summary>
    /// Drives all three axes, so a PositionX, PositionY or PositionZ tween running on the same node
    /// would compete with it.
    /// </summary>
    public static QVVector3Tweener Position(this Node transform, Vector3 endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return QVTweenManager.Position(transform, transform.position, endValue, time);
    }

    /// <summary>
    /// The start is read from localPosition, so endValue must be given in those terms and not in
    /// those of position.
    /// </summary>
    public static QVFloatTweener LocalPositionX(this Node transform, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return QVTweenManager.LocalPositionX(transform, transform.localPosition.X, endValue, time);
    }

    public static QVFloatTweener LocalPositionY(this Node transform, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return QVTweenManager.LocalPositionY(transform, transform.localPosition.Y, endValue, time);
    }

    public static QVFloatTweener LocalPositionZ(this Node transform, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return QVTweenManager.LocalPositionZ(transform, transform.localPosition.Z, endValue, time);
    }

    public static QVVector3Tweener LocalPosition(this Node transform, Vector3 endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return QVTweenManager.LocalPosition(transform, transform.localPosition, endValue, time);
    }

    /// <summary>
    /// Angles are blended as plain numbers, with no search for the shorter way round. From 350 to
    /// 10, half progress is 180; an end of 370 passes 360 instead and turns only 20 degrees.
    /// </summary>
    public static QVFloatTweener LocalRotationToX(this Node transform, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return QVTweenManager.LocalRotationToX(transform, transform.localEulerAngles.X, endValue, time);
    }

    public static QVFloatTweener LocalRotationToY(this Node transform, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return QVTweenManager.LocalRotationToY(transform, transform.localEulerAngles.Y, endValue, time);
    }

    public static QVFloatTweener LocalRotationToZ(this Node transform, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return QVTweenManager.LocalRotationToZ(transform, transform.localEulerAngles.Z, endValue, time);
    }

    /// <summary>
    /// The end value holds the angles to arrive at, not an amount to turn by: from z 30 to z 90 the
    /// node turns 60 degrees.
    /// </summary>
    public static QVVector3Tweener LocalRotationTo(this Node transform, Vector3 endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return QVTweenManager.LocalRotationTo(transform, transform.localEulerAngles, endValue, time);
    }

    /// <summary>
    /// The end value is an absolute scale, not a factor: from 2 to 3 the scale grows by 1.
    /// </summary>
    public static QVFloatTweener LocalScaleX(this Node transform, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return QVTweenManager.LocalScaleX(transform, transform.localScale.X, endValue, time);
    }

    /// <summary>
    /// For a receiver typed as RectNode the compiler prefers this overload to the Node one; the
    /// start is read from localScale in both.
    /// </summary>
    public static QVFloatTweener LocalScaleX(this RectNode rectT, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(rectT);
        return QVTweenManager.LocalScaleX(rectT, rectT.localScale.X, endValue, time);
    }

    public static QVFloatTweener LocalScaleY(this Node transform, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return QVTweenManager.LocalScaleY(transform, transform.localScale.Y, endValue, time);
    }

    public static QVFloatTweener LocalScaleZ(this Node transform, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return QVTweenManager.LocalScaleZ(transform, transform.localScale.Z, endValue, time);
    }

    /// <summary>
    /// Starts from the node's present scale on each axis, so an uneven scale such as (1, 2, 1) is
    /// kept as the start.
    /// </summary>
    public static QVVector3Tweener LocalScale(this Node transform, Vector3 endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return QVTweenManager.LocalScale(transform, transform.localScale, endValue, time);
    }

    /// <summary>
    /// The returned component captures red, green and blue when it gets its parameters and rewrites
    /// them every frame, so a colour set by other code during the fade is overwritten.
    /// </summary>
    public static QVSpriteAlpha SetAlpha(this SpriteRenderer sprite, float endValue, float time) => QVTweenManager.SetAlpha(sprite, endValue, time);
    public static QVImageAlpha SetAlpha(this Image image, float endValue, float time) => QVTweenManager.SetAlpha(image, endValue, time);
    public static QVTextAlpha SetAlpha(this Text text, float endValue, float time) => QVTweenManager.SetAlpha(text, endValue, time);
    /// <summary>
    /// Play on this component returns at once if the node is inactive, and activating the node
    /// later does not start it.
    /// </summary>
    public static QVCanvasGroupAlpha SetAlpha(this CanvasGroup canvasGroup, float endValue, float time) => QVTweenManager.SetAlpha(canvasGroup, endValue, time);
    /// <summary>
    /// The colour includes alpha, so SetColor and SetAlpha running together on one drawable
    /// overwrite each other's writes.
    /// </summary>
    public static QVSpriteColor SetColor(this SpriteRenderer sprite, Color endValue, float time) => QVTweenManager.SetColor(sprite, endValue, time);
    public static QVImageColor SetColor(this Image image, Color endValue, float time) => QVTweenManager.SetColor(image, endValue, time);
    public static QVTextColor SetColor(this Text text, Color endValue, float time) => QVTweenManager.SetColor(text, endValue, time);
    /// <summary>
    /// Like the group alpha tween, its Play refuses an inactive node.
    /// </summary>
    public static QVImageFillAmount FillAmount(this Image image, float endValue, float time) => QVTweenManager.FillAmount(image, endValue, time);

    // ---- pause and resume by node: every component there with a Pause or Resume operation runs it ----

    public static void Pause(this Node transform) => ComponentMessage.Send(transform, "Pause");
    /// <summary>
    /// A null image becomes a null node, for which Send throws ArgumentNullException. The message
    /// goes to the whole node, so its other game components with a public Pause stop too, not just
    /// the image's tweens.
    /// </summary>
    public static void Pause(this Image image) => ComponentMessage.Send(image?.gameObject, "Pause");
    public static void Pause(this SpriteRenderer sprite) => ComponentMessage.Send(sprite?.gameObject, "Pause");
    /// <summary>
    /// Send does not walk down to child nodes, so tweens below the group keep running.
    /// </summary>
    public static void Pause(this CanvasGroup canvasGroup) => ComponentMessage.Send(canvasGroup?.gameObject, "Pause");

    /// <summary>
    /// A paused tween keeps its elapsed time and continues from there. Pausing only sets a flag, so
    /// a start delay already scheduled goes on counting meanwhile.
    /// </summary>
    public static void Resume(this Node transform) => ComponentMessage.Send(transform, "Resume");
    public static void Resume(this Image image) => ComponentMessage.Send(image?.gameObject, "Resume");
    public static void Resume(this SpriteRenderer sprite) => ComponentMessage.Send(sprite?.gameObject, "Resume");
    public static void Resume(this CanvasGroup canvasGroup) => ComponentMessage.Send(canvasGroup?.gameObject, "Resume");
}
