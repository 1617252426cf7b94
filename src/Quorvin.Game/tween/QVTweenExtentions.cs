// placeholder until the owner's version lands
using System.Numerics;
using Quorvin.Platform;

namespace Quorvin.UITween;

public sealed class QVVector3Tweener : QVTweenBehaviour
{
    public Vector3 fromValue, toValue;
    protected override void Apply(float t) => gameObject.localScale = Vector3.Lerp(fromValue, toValue, t);
}

public sealed class QVImageFillAmount : QVTweenBehaviour
{
    public Image? image;
    public float fromValue, toValue;
    protected override void Apply(float t) { if (image != null) image.fillAmount = fromValue + (toValue - fromValue) * t; }
}

public static class QVTweenExtentions
{
    public static QVVector3Tweener LocalScale(this Node transform, Vector3 endValue, float time)
    {
        var tw = transform.AddComponent<QVVector3Tweener>();
        tw.fromValue = transform.localScale;
        tw.toValue = endValue;
        tw.duration = time;
        return tw;
    }

    public static QVImageFillAmount FillAmount(this Image image, float endValue, float time)
    {
        var tw = image.gameObject.AddComponent<QVImageFillAmount>();
        tw.image = image;
        tw.fromValue = image.fillAmount;
        tw.toValue = endValue;
        tw.duration = time;
        return tw;
    }
}
