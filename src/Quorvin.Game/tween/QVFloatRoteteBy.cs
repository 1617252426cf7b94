using Quorvin.Platform;

namespace Quorvin.UITween;

/// <summary>Despite its name, fades an image's alpha exactly like QVImageAlpha; it rotates nothing.</summary>
public sealed class QVFloatRoteteBy : QVAlphaTween<QVFloatRoteteBy, Image>
{
    public Image? thisImage;

    protected override Image? Target { get => thisImage; set => thisImage = value; }
}
