using System.Numerics;

namespace Quorvin.Platform;

/// <summary>
/// A layout node placed by anchors inside its parent's rectangle.
/// Under a layout parent its local position is derived from the anchors, the pivot and
/// <see cref="anchoredPosition"/>; under any other parent the anchored position is the local position.
/// </summary>
public class RectNode : Node
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    public RectNode(string name = "RectNode") : base(name) { }

    /// <summary>Creates a root layout node in <paramref name="engine"/>'s scene (an object template when null).</summary>
    public RectNode(string name, Engine? engine) : base(name, engine) { }

    RectNode? LayoutParent => parent as RectNode;

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPosition, localPos.Z);
        set { anchoredPosition = new Vector2(value.X, value.Y); localPos.Z = value.Z; }
    }

    /// <summary>Width and height of the rectangle.</summary>
    public Vector2 Size
    {
        get
        {
            var p = LayoutParent;
            if (p == null) return sizeDelta;
            return (anchorMax - anchorMin) * p.Size + sizeDelta;
        }
    }

    /// <summary>The rectangle in the node's own space, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            var s = Size;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    Vector2 AnchorReference
    {
        get
        {
            var p = LayoutParent;
            if (p == null) return Vector2.Zero;
            var pr = p.rect;
            var ps = new Vector2(pr.width, pr.height);
            var a = anchorMin + (anchorMax - anchorMin) * pivot;
            return new Vector2(pr.x, pr.y) + a * ps;
        }
    }

    public override Vector3 localPosition
    {
        get => new(AnchorReference + anchoredPosition, localPos.Z);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            localPos.Z = value.Z;
        }
    }

    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = LayoutParent?.Size ?? Vector2.Zero;
        if (axis == 0) sizeDelta.X = size - (anchorMax.X - anchorMin.X) * parentSize.X;
        else sizeDelta.Y = size - (anchorMax.Y - anchorMin.Y) * parentSize.Y;
    }

    /// <summary>Stretches the node over its whole parent.</summary>
    public RectNode Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero; anchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>True when a world point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(LocalToWorld, out var inv)) return false;
        var l = Vector2.Transform(world, inv);
        return rect.Contains(l);
    }

    internal override Node CreateBlankCopy(Engine? target) => new RectNode(name, null)
    {
        anchorMin = anchorMin, anchorMax = anchorMax, pivot = pivot,
        anchoredPosition = anchoredPosition, sizeDelta = sizeDelta,
    };
}
