/*
 * Starts tween components on nodes and drawables. The node methods pass explicit start and end
 * values to Start, which wraps them as TweenValue and names the property by an AnimationType. The
 * drawable methods take only an end value, read the start from the sprite, image, text or canvas
 * group, and add the component to that drawable's own gameObject. Both paths keep one order:
 * reject a null target, add the component, set its parameters, play it, return it. The class keeps
 * no record of what it started, so a caller that needs a tween later must hold the returned
 * object.
 */
using System.Numerics;
using Quorvin.Platform;

namespace Quorvin.UITween;

/// <summary>
/// Starts tweens with explicit start and end values. Every call adds a new tween component to the target's node,
/// gives it its parameters, plays it (it begins moving at the end of this frame) and returns it for chaining.
/// Nothing is de-duplicated: two calls on one property make two tweens, and the later one wins each frame.
/// </summary>
public static class QVTweenManager
{
    /// <summary>
    /// Start accepts a plain Node, so the RectNode parameter is what keeps nodes without an
    /// anchored position out, at compile time.
    /// </summary>
    public static QVFloatTweener AnchorX(RectNode rectT, float fromValue, float toValue, float duration) =>
        Start<QVFloatTweener>(rectT, AnimationType.AnchorX, fromValue, toValue, duration);

    public static QVFloatTweener AnchorY(RectNode rectT, float fromValue, float toValue, float duration) =>
        Start<QVFloatTweener>(rectT, AnimationType.AnchorY, fromValue, toValue, duration);

    public static QVFloatTweener AnchorZ(RectNode rectT, float fromValue, float toValue, float duration) =>
        Start<QVFloatTweener>(rectT, AnimationType.AnchorZ, fromValue, toValue, duration);

    /// <summary>
    /// The Vector2 arguments convert implicitly to TweenValue with kind Vector2, the kind that
    /// QVVector2Tweener.SetValues insists on.
    /// </summary>
    public static QVVector2Tweener AnchoredPosition(RectNode rectT, Vector2 fromValue, Vector2 toValue, float duration) =>
        Start<QVVector2Tweener>(rectT, AnimationType.AnchoredPosition, fromValue, toValue, duration);

    public static QVVector3Tweener AnchoredPosition3D(RectNode rectT, Vector3 fromValue, Vector3 toValue, float duration) =>
        Start<QVVector3Tweener>(rectT, AnimationType.AnchoredPosition3D, fromValue, toValue, duration);

    /// <summary>
    /// Uses the same QVFloatTweener as AnchorX and LocalPositionX; the AnimationType is the one
    /// thing that tells these tweens apart, so a new method must pass the matching member.
    /// </summary>
    public static QVFloatTweener PositionX(Node transform, float fromValue, float toValue, float duration) =>
        Start<QVFloatTweener>(transform, AnimationType.PositionX, fromValue, toValue, duration);

    public static QVFloatTweener PositionY(Node transform, float fromValue, float toValue, float duration) =>
        Start<QVFloatTweener>(transform, AnimationType.PositionY, fromValue, toValue, duration);

    public static QVFloatTweener PositionZ(Node transform, float fromValue, float toValue, float duration) =>
        Start<QVFloatTweener>(transform, AnimationType.PositionZ, fromValue, toValue, duration);

    /// <summary>
    /// One component carries the three axes with one duration. Calling PositionX, PositionY and
    /// PositionZ instead adds three separate components.
    /// </summary>
    public static QVVector3Tweener Position(Node transform, Vector3 fromValue, Vector3 toValue, float duration) =>
        Start<QVVector3Tweener>(transform, AnimationType.Position, fromValue, toValue, duration);

    public static QVFloatTweener LocalPositionX(Node transform, float fromValue, float toValue, float duration) =>
        Start<QVFloatTweener>(transform, AnimationType.LocalPositionX, fromValue, toValue, duration);

    public static QVFloatTweener LocalPositionY(Node transform, float fromValue, float toValue, float duration) =>
        Start<QVFloatTweener>(transform, AnimationType.LocalPositionY, fromValue, toValue, duration);

    public static QVFloatTweener LocalPositionZ(Node transform, float fromValue, float toValue, float duration) =>
        Start<QVFloatTweener>(transform, AnimationType.LocalPositionZ, fromValue, toValue, duration);

    public static QVVector3Tweener LocalPosition(Node transform, Vector3 fromValue, Vector3 toValue, float duration) =>
        Start<QVVector3Tweener>(transform, AnimationType.LocalPosition, fromValue, toValue, duration);

    public static QVFloatTweener LocalRotationToX(Node transform, float fromValue, float toValue, float duration) =>
        Start<QVFloatTweener>(transform, AnimationType.LocalRotationToX, fromValue, toValue, duration);

    public static QVFloatTweener LocalRotationToY(Node transform, float fromValue, float toValue, float duration) =>
        Start<QVFloatTweener>(transform, AnimationType.LocalRotationToY, fromValue, toValue, duration);

    public static QVFloatTweener LocalRotationToZ(Node transform, float fromValue, float toValue, float duration) =>
        Start<QVFloatTweener>(transform, AnimationType.LocalRotationToZ, fromValue, toValue, duration);

    public static QVVector3Tweener LocalRotationTo(Node transform, Vector3 fromValue, Vector3 toValue, float duration) =>
        Start<QVVector3Tweener>(transform, AnimationType.LocalRotationTo, fromValue, toValue, duration);

    public static QVFloatTweener LocalScaleX(Node transform, float fromValue, float toValue, float duration) =>
        Start<QVFloatTweener>(transform, AnimationType.LocalScaleX, fromValue, toValue, duration);

    public static QVFloatTweener LocalScaleY(Node transform, float fromValue, float toValue, float duration) =>
        Start<QVFloatTweener>(transform, AnimationType.LocalScaleY, fromValue, toValue, duration);

    public static QVFloatTweener LocalScaleZ(Node transform, float fromValue, float toValue, float duration) =>
        Start<QVFloatTweener>(transform, AnimationType.LocalScaleZ, fromValue, toValue, duration);

    /// <summary>
    /// Each axis has its own start and end, so even scaling needs equal numbers: (1, 1, 1) to (1.2,
    /// 1.2, 1.2) grows a node by a fifth.
    /// </summary>
    public static QVVector3Tweener LocalScale(Node transform, Vector3 fromValue, Vector3 toValue, float duration) =>
        Start<QVVector3Tweener>(transform, AnimationType.LocalScale, fromValue, toValue, duration);

    /// <summary>
    /// Common path of the node methods. T and the kind of the two values must agree, but the
    /// compiler cannot check it, since floats and vectors alike convert to TweenValue: a
    /// QVVector3Tweener given floats throws InvalidOperationException when its SetValues reads
    /// them.
    /// </summary>
    static T Start<T>(Node target, AnimationType kind, TweenValue fromValue, TweenValue toValue, float duration)
        where T : QVTweenBehaviour, new()
    {
        // Runs before anything is added. The exception names "target", even where the public
        // method calls its parameter rectT or transform.
        ArgumentNullException.ThrowIfNull(target);
        var tween = target.AddComponent<T>();
        // Parameters go in before Play, so the tween is never started without its values and
        // duration.
        tween.SetTweenParams(kind, fromValue, toValue, duration);
        tween.Play();
        return tween;
    }

    // ---- drawables: the start value is read from the target ----

    public static QVSpriteAlpha SetAlpha(SpriteRenderer sprite, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        // The start is the alpha at the moment of this call: at alpha 0.4 with endValue 1 the
        // tween gets 0.4 and 1. Changing the sprite's alpha afterwards does not alter that start.
        return StartFloat(sprite.gameObject.AddComponent<QVSpriteAlpha>(), sprite.color.a, endValue, time);
    }

    public static QVImageAlpha SetAlpha(Image image, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(image);
        return StartFloat(image.gameObject.AddComponent<QVImageAlpha>(), image.color.a, endValue, time);
    }

    public static QVTextAlpha SetAlpha(Text text, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(text);
        return StartFloat(text.gameObject.AddComponent<QVTextAlpha>(), text.color.a, endValue, time);
    }

    public static QVCanvasGroupAlpha SetAlpha(CanvasGroup canvasGroup, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(canvasGroup);
        // A canvas group has an alpha of its own, so the start comes from there and not from a
        // colour.
        return StartFloat(canvasGroup.gameObject.AddComponent<QVCanvasGroupAlpha>(), canvasGroup.alpha, endValue, time);
    }

    /// <summary>
    /// Shares StartFloat with the alpha methods, but reads fillAmount and adds a different
    /// component, so a fill and a fade can be started on one image as two tweens.
    /// </summary>
    public static QVImageFillAmount FillAmount(Image image, float endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(image);
        return StartFloat(image.gameObject.AddComponent<QVImageFillAmount>(), image.fillAmount, endValue, time);
    }

    /// <summary>
    /// Repeats the steps of StartFloat because that helper takes only float ends and
    /// QVFloatPropertyTween components. The whole colour is handed over here, alpha included.
    /// </summary>
    public static QVSpriteColor SetColor(SpriteRenderer sprite, Color endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var tween = sprite.gameObject.AddComponent<QVSpriteColor>();
        tween.SetTweenParams(AnimationType.Color, sprite.color, endValue, time);
        tween.Play();
        return tween;
    }

    public static QVImageColor SetColor(Image image, Color endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(image);
        var tween = image.gameObject.AddComponent<QVImageColor>();
        // The current colour is read here, once the component has been added, and serves as the
        // start.
        tween.SetTweenParams(AnimationType.Color, image.color, endValue, time);
        tween.Play();
        return tween;
    }

    public static QVTextColor SetColor(Text text, Color endValue, float time)
    {
        ArgumentNullException.ThrowIfNull(text);
        var tween = text.gameObject.AddComponent<QVTextColor>();
        tween.SetTweenParams(AnimationType.Color, text.color, endValue, time);
        tween.Play();
        return tween;
    }

    /// <summary>
    /// Last steps for the alpha and fill methods, which have already checked the target and added
    /// the component. The constraint limits T to float property tweens and lets the caller get its
    /// concrete type back.
    /// </summary>
    static T StartFloat<T>(T tween, float start, float end, float time) where T : QVFloatPropertyTween<T>
    {
        // AnimationType.Color is passed for alpha and fill alike, so the kind does not tell them
        // apart; the component type T does.
        tween.SetTweenParams(AnimationType.Color, start, end, time);
        tween.Play();
        return tween;
    }
}
