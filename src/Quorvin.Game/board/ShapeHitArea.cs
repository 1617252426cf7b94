using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The press target of a shape: the slot it belongs to, wherever the shape is on its way there, and its own
/// cells. A shape still sliding in from a neighbouring slot therefore never takes that slot's presses.
/// </summary>
public sealed class ShapeHitArea : Graphic
{
    public ShapeHitArea() { color = Color.clear; }

    protected override bool ContainsLocal(Vector2 local, Vector2 world)
    {
        if (gameObject.Parent is RectNode slot)
        {
            if (slot.rect.Contains(slot.InverseTransformPoint(world))) return true;
        }
        else if (LocalRect.Contains(local)) return true;
        // the shape's own cells, wherever it is
        for (int i = 0; i < gameObject.ChildCount; i++)
        {
            var cell = gameObject.GetChild(i);
            if (cell.ActiveSelf && cell is RectNode r && r.rect.Contains(r.InverseTransformPoint(world))) return true;
        }
        return false;
    }
}
