using System.Numerics;

namespace Quorvin.Platform;

/// <summary>
/// A view node: a named transform in a tree that carries components.
/// World transforms are 2D (position, z rotation, x/y scale); z of the position is kept as depth.
/// Destroying a node takes effect at the end of the current frame (see <see cref="Engine"/>).
/// </summary>
public class Node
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

    protected Vector3 localPos;
    Vector3 localEuler;
    Vector3 localScl = Vector3.One;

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

    internal Node(string name, Engine? engine)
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

    // ---- local transform ----

    public virtual Vector3 localPosition
    {
        get => localPos;
        set => localPos = value;
    }

    public Vector3 localEulerAngles
    {
        get => localEuler;
        set => localEuler = new Vector3(NormalizeAngle(value.X), NormalizeAngle(value.Y), NormalizeAngle(value.Z));
    }

    public Vector3 localScale
    {
        get => localScl;
        set => localScl = value;
    }

    static float NormalizeAngle(float a)
    {
        a %= 360f;
        if (a < 0) a += 360f;
        return a;
    }

    // ---- world transform ----

    /// <summary>Matrix from this node's local space to world space.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            return parent == null ? m : m * parent.LocalToWorld;
        }
    }

    /// <summary>Matrix from this node's local space to its parent's space.</summary>
    internal Matrix3x2 LocalMatrix
    {
        get
        {
            var lp = localPosition;
            return Matrix3x2.CreateScale(localScl.X, localScl.Y)
                 * Matrix3x2.CreateRotation(localEuler.Z * (MathF.PI / 180f))
                 * Matrix3x2.CreateTranslation(lp.X, lp.Y);
        }
    }

    public float WorldRotationZ => localEuler.Z + (parent?.WorldRotationZ ?? 0);

    public Vector2 lossyScale2D
    {
        get
        {
            var s = new Vector2(localScl.X, localScl.Y);
            return parent == null ? s : s * parent.lossyScale2D;
        }
    }

    public Vector3 lossyScale => new(lossyScale2D.X, lossyScale2D.Y, localScl.Z);

    float WorldZ => localPosition.Z + (parent?.WorldZ ?? 0);

    public Vector3 position
    {
        get
        {
            var p = parent == null ? new Vector2(localPosition.X, localPosition.Y)
                                   : Vector2.Transform(new Vector2(localPosition.X, localPosition.Y), parent.LocalToWorld);
            return new Vector3(p, WorldZ);
        }
        set
        {
            var z = value.Z - (parent?.WorldZ ?? 0);
            if (parent == null) { localPosition = value with { Z = z }; return; }
            Matrix3x2.Invert(parent.LocalToWorld, out var inv);
            var lp = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            localPosition = new Vector3(lp, z);
        }
    }

    public Vector3 eulerAngles
    {
        get => localEuler with { Z = NormalizeAngle(WorldRotationZ) };
        set => localEulerAngles = value with { Z = value.Z - (parent?.WorldRotationZ ?? 0) };
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inv);
        return Vector2.Transform(world, inv);
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"cannot create {type}"));
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"node \"{name}\" is destroyed");
        c.node = this;
        components.Add(c);
        Lifecycle.ComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var c = GetComponent<T>();
            if (c != null) return c;
        }
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- lookup ----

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
