using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>Spaces the active children of a row (or a column) evenly about its centre; hidden ones leave no gap.</summary>
public class HorizontalSpread : Component
{
    public float spacing = 160;
    /// <summary>Lays the children out top to bottom instead.</summary>
    public bool vertical;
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
        for (int i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i) is not RectNode child || !child.ActiveSelf) continue;
            child.anchoredPosition = vertical ? new Vector2(child.anchoredPosition.X, p) : new Vector2(-p, child.anchoredPosition.Y);
            p -= spacing;
        }
    }
}
