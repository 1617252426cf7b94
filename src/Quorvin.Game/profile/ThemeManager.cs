// placeholder until the owner's version lands
using Quorvin.Platform;

namespace Quorvin;

public class ThemeManager : Singleton<ThemeManager>
{
    public Sprite? GetBlockSpriteWithTag(string spriteTag)
    {
        if (spriteTag == "empty") return Resources.LoadSprite("cell_empty");
        return Resources.LoadSprite("block_" + spriteTag) ?? Resources.LoadSprite(spriteTag);
    }
}
