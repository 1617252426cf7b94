/*
 * Binds the shared colour tween to Image, with SetTweenParams filling thisImage through the Target
 * override.
 */
using Quorvin.Platform;

namespace Quorvin.UITween;

/// <summary>Moves an image's colour.</summary>
public sealed class QVImageColor : QVColorPropertyTween<QVImageColor, Image>
{
    public Image? thisImage;

    protected override Image? Target { get => thisImage; set => thisImage = value; }
}
