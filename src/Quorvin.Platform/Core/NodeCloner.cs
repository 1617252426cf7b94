using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorvin.Platform;

/// <summary>
/// Copies a node tree. Each component is copied field by field; fields that point at a node or component
/// inside the copied tree are pointed at its copy, as the engine's object templates expect. Lists of nodes
/// or components are copied the same way. Lifecycle state is not copied: the copies start fresh.
/// </summary>
static class NodeCloner
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static Node Clone(Node original, Node? parent, Engine? engine)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        copy.name = original.name + "(Clone)";
        foreach (var kv in map)
            if (kv.Value is Component c) Remap(c, map);

        if (parent != null) copy.SetParent(parent, worldPositionStays: false);
        else if (engine != null)
        {
            Lifecycle.EnterScene(copy, engine);
            engine.AddRoot(copy);
            Lifecycle.RefreshActivation(copy);
        }
        return copy;
    }

    static Node CopyTree(Node src, Dictionary<object, object> map)
    {
        var dst = src.CreateBlankCopy(null);
        dst.CopyTransformFrom(src);
        map[src] = dst;
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            var cc = CloneComponent(c);
            cc.node = dst;
            dst.components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in src.children)
        {
            if (child.destroyed) continue;
            var cd = CopyTree(child, map);
            cd.parent = dst;
            dst.children.Add(cd);
        }
        return dst;
    }

    static Component CloneComponent(Component c)
    {
        // the constructor runs the field initialisers, so engine bookkeeping starts fresh
        var copy = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
            ?? throw new InvalidOperationException($"cannot copy {c.GetType().Name}"));
        copy.CopyEnabledFrom(c);
        foreach (var f in Fields(c.GetType()))
        {
            var v = f.GetValue(c);
            if (f.FieldType == typeof(ButtonClickedEvent)) continue;   // listeners are wired by code, not copied
            if (v is System.Collections.IList list && !f.FieldType.IsArray)
            {
                var dst = (System.Collections.IList)Activator.CreateInstance(v.GetType())!;
                foreach (var item in list) dst.Add(item);
                f.SetValue(copy, dst);
            }
            else f.SetValue(copy, v);
        }
        return copy;
    }

    static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            if ((v is Node || v is Component) && map.TryGetValue(v, out var m)) f.SetValue(c, m);
            else if (v is System.Collections.IList list && !f.FieldType.IsArray)
            {
                for (int i = 0; i < list.Count; i++)
                    if (list[i] != null && map.TryGetValue(list[i]!, out var mi)) list[i] = mi;
            }
            else if (v is Array arr && (typeof(Node).IsAssignableFrom(f.FieldType.GetElementType()) || typeof(Component).IsAssignableFrom(f.FieldType.GetElementType())))
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var item = copy.GetValue(i);
                    if (item != null && map.TryGetValue(item, out var mi)) copy.SetValue(mi, i);
                }
                f.SetValue(c, copy);
            }
        }
    }

    /// <summary>The game's own fields of a component type (the engine's bookkeeping fields are skipped).</summary>
    static FieldInfo[] Fields(Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var ty = t; ty != null && ty != typeof(Component); ty = ty.BaseType)
                foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;   // callbacks are not copied
                    list.Add(f);
                }
            fs = list.ToArray();
            fieldCache[t] = fs;
            return fs;
        }
    }
}
