using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Sprite lookup by tag. Until colour themes are in, one built-in look: a block tag names its "block_" sprite
/// and "empty" is the empty cell.
/// </summary>
public class ThemeManager : Singleton<ThemeManager>
{
    public bool UIThemeEnabled;

    public Sprite? GetBlockSpriteWithTag(string spriteTag)
    {
        if (spriteTag == "empty") return Resources.LoadSprite("cell_empty");
        return Resources.LoadSprite("block_" + spriteTag) ?? Resources.LoadSprite(spriteTag);
    }
}
