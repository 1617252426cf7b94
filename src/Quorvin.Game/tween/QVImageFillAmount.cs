using Quorvin.Platform;

namespace Quorvin.UITween;

/// <summary>Moves a filled image's fill amount. Does nothing when played on an inactive node.</summary>
public sealed class QVImageFillAmount : QVFloatPropertyTween<QVImageFillAmount>
{
    public Image? thisImage;

    protected override bool PlayRequiresActiveNode => true;

    protected override void BindTarget() => thisImage = GetComponent<Image>();

    public override void SetValue(float val) => (thisImage ?? throw MissingTarget(nameof(Image))).fillAmount = val;
}
