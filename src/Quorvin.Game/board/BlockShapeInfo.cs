// placeholder until the owner's version lands
using Quorvin.Platform;

namespace Quorvin;

public sealed class BlockShapeInfo
{
    public Node? blockShape;
    public string blockSpriteTag = "";
    public int spawnProbability;
}
