using System.Numerics;

namespace Quorvin.Platform;

// Destruction at the end of the frame, surviving scene loads, and copies of a tree.
public partial class Node
{
    // ---- object lifetime ----

    /// <summary>Destroys the node and its subtree at the end of the current frame.</summary>
    public static void Destroy(Node? node)
    {
        if (node == null || node.destroyed || node.destroyPending) return;
        if (node.engine == null) { Lifecycle.DestroyNow(node); return; }
        node.destroyPending = true;
        node.engine.QueueDestroy(node);
    }

    /// <summary>Destroys a component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed || component.destroyPending) return;
        component.destroyPending = true;
        var e = component.node.engine;
        if (e == null) Lifecycle.DestroyComponentNow(component);
        else e.QueueDestroy(component);
    }

    public static void DestroyImmediate(Node? node)
    {
        if (node == null || node.destroyed) return;
        Lifecycle.DestroyNow(node);
    }

    /// <summary>Keeps a root node alive when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(Node node)
    {
        var root = node;
        while (root.parent != null) root = root.parent;
        root.keepAcrossLoads = true;
    }

    /// <summary>Copies a node tree (a template or a live node) under <paramref name="parent"/>.
    /// Component fields that referenced objects inside the copied tree are remapped to the copies.</summary>
    public static T Instantiate<T>(T original, Node? parent = null) where T : Node =>
        (T)NodeCloner.Clone(original, parent, parent?.engine ?? Engine.Current);

    public static T Instantiate<T>(T original, Vector3 position, Node? parent = null) where T : Node
    {
        var n = Instantiate(original, parent);
        n.position = position;
        return n;
    }

    public static TC InstantiateComponent<TC>(TC originalComponent, Node? parent = null) where TC : Component
    {
        var root = Instantiate(originalComponent.node, parent);
        int idx = originalComponent.node.components.IndexOf(originalComponent);
        return (TC)root.components[idx];
    }

    internal virtual Node CreateBlankCopy(Engine? target) => new(name, null);

    internal void CopyTransformFrom(Node other)
    {
        localPos = other.localPos;
        localEuler = other.localEuler;
        localScl = other.localScl;
        activeSelf = other.activeSelf;
        sortingOrder = other.sortingOrder;
    }
}
