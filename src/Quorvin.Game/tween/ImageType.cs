namespace Quorvin.UITween;

/// <summary>Which drawable a colour tween targets. Kept for completeness; no operation reads it.</summary>
public enum ImageType
{
    Image = 0,
    SpriteRenderer = 1,
}
