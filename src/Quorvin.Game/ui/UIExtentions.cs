using System.Collections;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>Opening and closing screens, with their bookkeeping on the screen stack.</summary>
public static class UIExtentions
{
    /// <summary>Shows the node in front of its siblings and, when asked, records it on the screen stack.</summary>
    public static void Activate(this Node? target, bool addToStack)
    {
        if (target == null || target.IsDestroyed) return;
        if (target.ActiveSelf) target.GetComponent<AnimatePopup>()?.Reopen();
        target.SetActive(true);
        target.SetAsLastSibling();
        if (addToStack) UIController.Instance.Push(target.name);
    }

    /// <summary>Closes the node (through its pop-out animation when it has one) and pops its name at once.</summary>
    public static void Deactivate(this Node? target)
    {
        if (target == null || target.IsDestroyed) return;
        var popup = target.GetComponent<AnimatePopup>();
        if (popup != null) popup.Hide();
        else target.SetActive(false);
        UIController.Instance.Pop(target.name);
    }

    /// <summary>A routine for a caller to start: hides the node after 0.3 s, then pops its name.</summary>
    public static IEnumerator DisableWindow(this Node target)
    {
        yield return new WaitForSeconds(0.3f);
        if (target.IsDestroyed) yield break;
        target.SetActive(false);
        UIController.Instance.Pop(target.name);
    }

    /// <summary>Destroys every child of the node (at the end of the frame).</summary>
    public static void ClearAllChild(this Node? node)
    {
        if (node == null || node.ChildCount == 0) return;
        for (int i = node.ChildCount - 1; i >= 0; i--) Node.Destroy(node.GetChild(i));
    }
}
