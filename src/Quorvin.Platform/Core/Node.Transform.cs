/*
 * Stores position, Euler angles and scale relative to the parent, and computes world values on
 * each read by walking up the parents. Nothing is cached, so a moved parent shows at once, at a
 * cost that grows with depth. Placement is read through the virtual localPosition, not localPos,
 * so that RectNode's anchors count. Only Z rotation and X/Y scale enter the matrices; depth is
 * summed apart.
 */
using System.Numerics;

namespace Quorvin.Platform;

// The local transform and the 2D world transform derived from the parents'.
public partial class Node
{
    protected Vector3 localPos;
    Vector3 localEuler;
    Vector3 localScl = Vector3.One;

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

    /// <summary>
    /// The remainder keeps the sign of its input, hence the added turn: 450 gives 90, -90 gives
    /// 270.
    /// </summary>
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

    /// <summary>Matrix from this node's local space to its parent's space (no walk up the parents).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var lp = localPosition;
            // most nodes are not turned: skip the sine and cosine (the product is the same matrix)
            if (localEuler.Z == 0f) return new Matrix3x2(localScl.X, 0f, 0f, localScl.Y, lp.X, lp.Y);
            // Order matters: scale 2, a 90 degree turn and position (10, 0) take (1, 0) to (2, 0),
            // (0, 2), then (10, 2).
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
            // Multiplied per axis without regard to rotation, unlike LocalToWorld.
            var s = new Vector2(localScl.X, localScl.Y);
            return parent == null ? s : s * parent.lossyScale2D;
        }
    }

    public Vector3 lossyScale => new(lossyScale2D.X, lossyScale2D.Y, localScl.Z);

    /// <summary>
    /// Depths add up unscaled: 1 under a parent at 5 is 6, whatever the parent's scale.
    /// </summary>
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
        // Only Z is converted from world to local: under a parent turned 30, setting 10 gives -20,
        // stored as 340.
        set => localEulerAngles = value with { Z = value.Z - (parent?.WorldRotationZ ?? 0) };
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inv);
        return Vector2.Transform(world, inv);
    }

    /// <summary>
    /// Includes this node's own rotation and scale, whereas position applies only the parent's
    /// matrix to localPosition.
    /// </summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
}
