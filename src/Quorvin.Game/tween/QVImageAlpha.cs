using Quorvin.Platform;

namespace Quorvin.UITween;

/// <summary>Fades an image's alpha, keeping its colour.</summary>
public sealed class QVImageAlpha : QVAlphaTween<QVImageAlpha, Image>
{
    public Image? thisImage;

    protected override Image? Target { get => thisImage; set => thisImage = value; }
}
