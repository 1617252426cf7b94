using System.Numerics;

namespace Quorvin.Platform;

/// <summary>
/// A view node: a named transform in a tree that carries components.
/// World transforms are 2D (position, z rotation, x/y scale); z of the position is kept as depth.
/// Destroying a node takes effect at the end of the current frame (see <see cref="Engine"/>).
/// </summary>
public partial class Node
{
    internal readonly List<Node> children = new();
    internal readonly List<Component> components = new();
    internal Node? parent;
    internal Engine? engine;          // null for object templates that live outside any scene
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool destroyed;
    internal bool destroyPending;
    internal bool keepAcrossLoads;

    public string name;

    /// <summary>Draw order among root nodes; higher draws later (on top).</summary>
    public int sortingOrder;

    /// <summary>
    /// The host may draw this subtree beyond the play area, over the window's margins (an item carried by the
    /// pointer stays visible wherever the pointer is). Everything else is clipped to the play area.
    /// </summary>
    public bool drawBeyondScreen;

    /// <summary>Creates a root node in the current engine's scene.</summary>
    public Node(string name = "Node") : this(name, Engine.Current) { }

    /// <summary>Creates a root node in <paramref name="engine"/>'s scene (an object template when null).</summary>
    public Node(string name, Engine? engine)
    {
        this.name = name;
        if (engine != null)
        {
            this.engine = engine;
            activeInHierarchy = true;
            engine.AddRoot(this);
        }
    }

    /// <summary>Creates a node outside any scene, to serve as an object template.</summary>
    public static Node CreateTemplate(string name) => new(name, null);

    /// <summary>Creates a layout node outside any scene, to serve as an object template.</summary>
    public static RectNode CreateRectTemplate(string name) => new(name, null);

    public Engine? Engine => engine;
    public bool IsTemplate => engine == null;
    public bool IsDestroyed => destroyed;
    /// <summary>False once destroyed (or marked for destruction at the end of this frame).</summary>
    public bool IsAlive => !destroyed;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;
    public Node? Parent => parent;
    public int ChildCount => children.Count;
    public Node GetChild(int index) => children[index];
    public IReadOnlyList<Node> Children => children;
    public IReadOnlyList<Component> Components => components;

    public int GetSiblingIndex() => parent == null ? engine?.roots.IndexOf(this) ?? 0 : parent.children.IndexOf(this);

    public void SetAsLastSibling()
    {
        var list = parent != null ? parent.children : engine?.roots;
        if (list == null) return;
        list.Remove(this);
        list.Add(this);
    }

    public void SetAsFirstSibling()
    {
        var list = parent != null ? parent.children : engine?.roots;
        if (list == null) return;
        list.Remove(this);
        list.Insert(0, this);
    }

    public void SetSiblingIndex(int index)
    {
        var list = parent != null ? parent.children : engine?.roots;
        if (list == null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Lifecycle.RefreshActivation(this);
    }

    /// <summary>Re-parents the node. With <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.</summary>
    public void SetParent(Node? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"cannot parent \"{name}\" under its own descendant");

        Vector3 wp = default; float wr = 0; Vector2 ws = default;
        if (worldPositionStays) { wp = position; wr = WorldRotationZ; ws = lossyScale2D; }

        if (parent != null) parent.children.Remove(this);
        else engine?.roots.Remove(this);

        parent = newParent;
        var newEngine = newParent != null ? newParent.engine : (engine ?? Engine.Current);
        if (newParent != null) newParent.children.Add(this);

        if (engine == null && newEngine != null) Lifecycle.EnterScene(this, newEngine);
        else if (newParent == null) engine?.roots.Add(this);

        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale2D ?? Vector2.One;
            var pr = newParent?.WorldRotationZ ?? 0;
            localEuler = localEuler with { Z = wr - pr };
            localScl = new Vector3(ps.X == 0 ? 0 : ws.X / ps.X, ps.Y == 0 ? 0 : ws.Y / ps.Y, localScl.Z);
            position = wp;
        }
        else OnParentChanged();

        Lifecycle.RefreshActivation(this);
    }

    /// <summary>Called when the node moves under another parent without keeping its world position.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>Finds a descendant by a "/"-separated path of child names.</summary>
    public Node? Find(string path)
    {
        Node? cur = this;
        foreach (var part in path.Split('/'))
        {
            if (cur == null) return null;
            Node? next = null;
            for (int i = 0; i < cur.children.Count; i++)
                if (cur.children[i].name == part && !cur.children[i].destroyed) { next = cur.children[i]; break; }
            cur = next;
        }
        return cur;
    }

    /// <summary>Depth-first search of the subtree (this node included) for a node with the name.</summary>
    public Node? FindDeep(string nodeName)
    {
        if (name == nodeName && !destroyed) return this;
        for (int i = 0; i < children.Count; i++)
        {
            var r = children[i].FindDeep(nodeName);
            if (r != null) return r;
        }
        return null;
    }

    public string Path => parent == null ? name : parent.Path + "/" + name;

    public override string ToString() => $"Node({Path})";
}
