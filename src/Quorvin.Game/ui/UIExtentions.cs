// placeholder until the owner's version lands
using Quorvin.Platform;

namespace Quorvin;

public static class UIExtentions
{
    public static void Activate(this Node target, bool addToStack)
    {
        target.SetActive(true);
        target.SetAsLastSibling();
        // The stack stores names, so renaming an open node would stop Deactivate from finding its
        // entry.
        if (addToStack) UIController.Instance.Push(target.name);
    }

    public static void Deactivate(this Node target)
    {
        target.SetActive(false);
        UIController.Instance.Pop(target.name);
    }

    public static void ClearAllChild(this Node node)
    {
        // Counts down so that a removed child cannot shift those still to be visited.
        for (int i = node.ChildCount - 1; i >= 0; i--) Node.Destroy(node.GetChild(i));
    }
}
