/*
 * Looks up roots, nodes and components by walking the engine's root list in order and handing each
 * subtree to its root node to search. Lookups for a single result stop at the first hit, so the
 * earlier root wins. The searches keep no index, so each call walks the tree again.
 */
namespace Quorvin.Platform;

// Finding roots, nodes and components of the running world.
public sealed partial class Engine
{
    readonly List<Node> rootBuffer = new();
    readonly Dictionary<Type, Component> singletons = new();

    /// <summary>Root nodes in drawing order: by <see cref="Node.sortingOrder"/>, then by position. Fills a reused buffer.</summary>
    public IReadOnlyList<Node> RootsInDrawOrder()
    {
        rootBuffer.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var n = roots[i];
            int j = rootBuffer.Count;
            rootBuffer.Add(n);
            // Insertion sort; the strict comparison keeps equal orders in root order. Orders 0, 5,
            // 0 shift only the 5, giving first, third, second.
            while (j > 0 && rootBuffer[j - 1].sortingOrder > n.sortingOrder) { rootBuffer[j] = rootBuffer[j - 1]; j--; }
            rootBuffer[j] = n;
        }
        return rootBuffer;
    }

    public Node? FindNode(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        var first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (r.destroyed || r.name != first) continue;
            if (slash < 0) return r;
            // For "A/B/C" the root must be named "A" and is asked for "B/C"; a miss moves on to
            // the next root of that name.
            var f = r.Find(nameOrPath[(slash + 1)..]);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Depth-first search of every root for a node with the name.</summary>
    public Node? FindDeep(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var f = roots[i].FindDeep(name);
            if (f != null) return f;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var f = roots[i].GetComponentInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        // A fresh list per call lets Broadcast loop over it while callbacks change the tree.
        var list = new List<T>();
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public Dictionary<Type, Component> Singletons => singletons;
}
