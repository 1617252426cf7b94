using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>Spaces the active children of a row (or a column) evenly about its centre; hidden ones leave no gap.</summary>
public class HorizontalSpread : Component
{
    public float spacing = 160;
    /// <summary>Lays the children out top to bottom instead.</summary>
    public bool vertical;
    /// <summary>Packs the children from the top (or left) edge instead of about the centre.</summary>
    public bool fromStart;
    int lastActive = -1;

    protected override void Start() => Layout();

    protected override void LateUpdate()
    {
        int active = 0;
        for (int i = 0; i < transform.ChildCount; i++) if (transform.GetChild(i).ActiveSelf) active++;
        if (active != lastActive) Layout();
    }

    public void Layout()
    {
        int active = 0;
        for (int i = 0; i < transform.ChildCount; i++) if (transform.GetChild(i).ActiveSelf) active++;
        lastActive = active;
        float p = (active - 1) * spacing / 2;
        if (fromStart && transform is RectNode self)
            p = (vertical ? self.Size.Y : self.Size.X) / 2 - spacing / 2;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i) is not RectNode child || !child.ActiveSelf) continue;
            child.anchoredPosition = vertical ? new Vector2(child.anchoredPosition.X, p) : new Vector2(-p, child.anchoredPosition.Y);
            p -= spacing;
        }
    }
}
