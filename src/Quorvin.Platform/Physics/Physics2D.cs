using System.Numerics;

namespace Quorvin.Platform;

/// <summary>A square (or rectangular) hit area centred on its node; enabled and disabled like any component.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 size = new(1, 1);
    public Vector2 offset;

    protected override void OnEnable() => node.engine!.physics.Add(this);
    protected override void OnDisable() => node.engine?.physics.Remove(this);

    public bool OverlapPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(node.LocalToWorld, out var inv)) return false;
        var l = Vector2.Transform(world, inv) - offset;
        return MathF.Abs(l.X) <= size.X * 0.5f && MathF.Abs(l.Y) <= size.Y * 0.5f;
    }
}

/// <summary>The 2D hit test over the enabled hit areas of active nodes.</summary>
public sealed class Physics2DWorld
{
    readonly List<BoxCollider2D> colliders = new();

    public int Count => colliders.Count;

    internal void Add(BoxCollider2D c) => colliders.Add(c);
    internal void Remove(BoxCollider2D c) => colliders.Remove(c);

    /// <summary>The most recently enabled hit area containing the world point, or null.</summary>
    public BoxCollider2D? OverlapPoint(Vector2 world)
    {
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            if (c.isActiveAndEnabled && c.OverlapPoint(world)) return c;
        }
        return null;
    }
}

/// <summary>The hit test of the running engine, for game code.</summary>
public static class Physics2D
{
    public static BoxCollider2D? OverlapPoint(Vector2 world) => Engine.RequireCurrent.physics.OverlapPoint(world);
}
