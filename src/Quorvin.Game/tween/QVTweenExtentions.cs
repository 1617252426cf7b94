// placeholder until the owner's version lands
using Quorvin.Platform;
using Quorvin.Platform.Tweening;

namespace Quorvin.UITween;

public static class QVTweenExtentions
{
    public static void SetAlpha(this CanvasGroup group, float endValue, float time) =>
        Tweens.To(() => group.alpha, a => group.alpha = a, endValue, time, group.gameObject);
}
