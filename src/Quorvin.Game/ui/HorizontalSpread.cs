using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>Spaces the active children of a row evenly about its centre; hidden buttons leave no gap.</summary>
public class HorizontalSpread : Component
{
    public float spacing = 160;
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
        float x = -(active - 1) * spacing / 2;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i) is not RectNode child || !child.ActiveSelf) continue;
            child.anchoredPosition = new Vector2(x, child.anchoredPosition.Y);
            x += spacing;
        }
    }
}
