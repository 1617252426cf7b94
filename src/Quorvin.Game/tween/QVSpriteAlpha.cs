using Quorvin.Platform;

namespace Quorvin.UITween;

/// <summary>Fades a sprite renderer's alpha, keeping its colour.</summary>
public sealed class QVSpriteAlpha : QVAlphaTween<QVSpriteAlpha, SpriteRenderer>
{
    public SpriteRenderer? thisImage;

    protected override SpriteRenderer? Target { get => thisImage; set => thisImage = value; }
}
