using Quorvin.Platform;

namespace Quorvin.UITween;

/// <summary>Moves a group's alpha (which multiplies down its subtree). Does nothing when played on an inactive node.</summary>
public sealed class QVCanvasGroupAlpha : QVFloatPropertyTween<QVCanvasGroupAlpha>
{
    public CanvasGroup? canvasGroup;

    protected override bool PlayRequiresActiveNode => true;

    protected override void BindTarget() => canvasGroup = GetComponent<CanvasGroup>();

    public override void SetValue(float val) => (canvasGroup ?? throw MissingTarget(nameof(CanvasGroup))).alpha = val;
}
