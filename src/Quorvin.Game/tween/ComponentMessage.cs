using System.Reflection;
using Quorvin.Platform;

namespace Quorvin.UITween;

/// <summary>
/// Runs a public parameterless operation of that name on every game component of a node that has one.
/// The engine's own components are left alone, so pausing a node's tweens does not also pause its audio source
/// (whose resume is named differently and would never run).
/// </summary>
static class ComponentMessage
{
    static readonly Dictionary<(Type, string), MethodInfo?> cache = new();
    static readonly Assembly EngineAssembly = typeof(Component).Assembly;

    public static void Send(Node? node, string operation)
    {
        ArgumentNullException.ThrowIfNull(node);
        var components = node.GetComponents<Component>();   // a copy: an operation may add or remove components
        foreach (var c in components)
        {
            if (c.IsDestroyed || c.GetType().Assembly == EngineAssembly) continue;
            Find(c.GetType(), operation)?.Invoke(c, null);
        }
    }

    static MethodInfo? Find(Type type, string operation)
    {
        // worlds side by side share the cache
        lock (cache)
        {
            if (cache.TryGetValue((type, operation), out var m)) return m;
            m = type.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            if (m != null && m.ReturnType != typeof(void)) m = null;
            cache[(type, operation)] = m;
            return m;
        }
    }
}
