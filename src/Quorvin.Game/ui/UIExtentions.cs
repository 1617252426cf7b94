// placeholder until the owner's version lands
using Quorvin.Platform;

namespace Quorvin;

public static class UIExtentions
{
    public static void ClearAllChild(this Node node)
    {
        for (int i = node.ChildCount - 1; i >= 0; i--) Node.Destroy(node.GetChild(i));
    }
}
