using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Makes a panel exactly as tall as what it shows: its items are stacked from the top in order, hidden ones leave no
/// gap, and the panel (with its shadow) grows or shrinks to them, so no empty band opens when a row is switched off.
/// An item that spreads its own children in a column is as tall as its visible children.
/// </summary>
public sealed class FitToContent : Component
{
    public readonly List<RectNode> items = new();
    /// <summary>Room above the first item (the title ribbon) and below the last one (the version line).</summary>
    public float top = 140, bottom = 130;
    public float gap = 20;
    public RectNode? shadow;
    int lastShape = -1;

    protected override void Start() => Layout();

    protected override void LateUpdate()
    {
        if (Shape() != lastShape) Layout();
    }

    // which items and children are visible, as one number: a change means a new layout
    int Shape()
    {
        int bits = 0, bit = 1;
        foreach (var item in items)
        {
            if (item.ActiveSelf) bits |= bit;
            bit <<= 1;
            for (int i = 0; i < item.ChildCount && item.GetComponent<HorizontalSpread>() != null; i++, bit <<= 1)
                if (item.GetChild(i).ActiveSelf) bits |= bit;
        }
        return bits;
    }

    static float HeightOf(RectNode item)
    {
        var spread = item.GetComponent<HorizontalSpread>();
        if (spread == null || !spread.vertical) return item.sizeDelta.Y;
        int shown = 0;
        for (int i = 0; i < item.ChildCount; i++) if (item.GetChild(i).ActiveSelf) shown++;
        return Math.Max(0, shown * spread.spacing - (spread.spacing - ChildHeight(item)));
    }

    static float ChildHeight(RectNode item)
    {
        for (int i = 0; i < item.ChildCount; i++) if (item.GetChild(i) is RectNode r) return r.sizeDelta.Y;
        return 0;
    }

    public void Layout()
    {
        lastShape = Shape();
        if (gameObject is not RectNode panel) return;
        float content = 0;
        int shown = 0;
        foreach (var item in items)
        {
            if (!item.ActiveSelf) continue;
            content += HeightOf(item);
            shown++;
        }
        content += Math.Max(0, shown - 1) * gap;
        float height = top + content + bottom;
        float delta = height - panel.sizeDelta.Y;
        panel.sizeDelta = new Vector2(panel.sizeDelta.X, height);
        if (shadow != null) shadow.sizeDelta += new Vector2(0, delta);

        float y = height / 2 - top;
        foreach (var item in items)
        {
            if (!item.ActiveSelf) continue;
            float h = HeightOf(item);
            item.sizeDelta = new Vector2(item.sizeDelta.X, h);
            item.anchoredPosition = new Vector2(item.anchoredPosition.X, y - h / 2);
            y -= h + gap;
            item.GetComponent<HorizontalSpread>()?.Layout();
        }
    }
}
