/*
 * Binds the shared colour tween to SpriteRenderer; the base class reads and fills thisImage
 * through Target.
 */
using Quorvin.Platform;

namespace Quorvin.UITween;

/// <summary>Moves a sprite renderer's colour.</summary>
public sealed class QVSpriteColor : QVColorPropertyTween<QVSpriteColor, SpriteRenderer>
{
    public SpriteRenderer? thisImage;

    protected override SpriteRenderer? Target { get => thisImage; set => thisImage = value; }
}
