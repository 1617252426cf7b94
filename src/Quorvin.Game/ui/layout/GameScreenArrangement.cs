using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The game screen's landscape arrangement. In a play area wider than tall the board grows as tall as the
/// screen allows, the three slots stand in a column beside it, and pause, score, best and countdown sit at the
/// other side; in a portrait play area everything is where the builder put it. The board's own geometry and every
/// rule are unchanged: the board and the slots are only scaled and moved, together, so shapes still fit the cells.
/// </summary>
public sealed class GameScreenArrangement : Component
{
    public RectNode? board, tray, score, timer, topBar, banner, praise;
    /// <summary>Portrait width of the content, in reference units, the landscape layout spends per part.</summary>
    public float sidePanel = 760, gap = 70;

    readonly Dictionary<RectNode, (Vector2 pos, Vector3 scale, Vector2 size)> portrait = new();
    readonly List<Vector2> slotPositions = new();
    float laidOutWidth = -1, laidOutHeight = -1;

    /// <summary>True while the landscape arrangement is shown.</summary>
    public bool landscape { get; private set; }
    /// <summary>The board's scale in the current arrangement (1 in portrait).</summary>
    public float boardScale { get; private set; } = 1f;

    bool captured;

    // the builder's layout is the portrait one, read at the first arrangement (the references are set after creation)
    void CapturePortrait()
    {
        captured = true;
        foreach (var n in new[] { board, tray, score, timer, topBar, banner, praise })
            if (n != null) portrait[n] = (n.anchoredPosition, n.localScale, n.sizeDelta);
        if (tray != null)
            for (int i = 0; i < tray.ChildCount; i++)
                if (tray.GetChild(i) is RectNode slot && slot.GetComponent<ShapeContainer>() != null) slotPositions.Add(slot.anchoredPosition);
    }

    // laid out as the screen opens, so whatever the game places at its start (a tip) sees the final layout
    protected override void OnEnable() => Arrange();

    protected override void Update() => Arrange();

    /// <summary>Lays the screen out for its current size (only when the size changed).</summary>
    public void Arrange()
    {
        if (gameObject is not RectNode screen || board == null) return;   // not wired yet
        if (!captured) CapturePortrait();
        var size = screen.rect;
        if (size.width == laidOutWidth && size.height == laidOutHeight) return;
        laidOutWidth = size.width;
        laidOutHeight = size.height;
        float w = size.width, h = size.height;
        // landscape only where the board comes out bigger than in portrait
        float k = Math.Min(h * 0.9f / 1000f, (w - sidePanel - 3 * gap) / (1000f + 360f));
        landscape = w > h && k > 1.05f;
        if (!landscape) { Restore(); return; }
        boardScale = k;

        float total = sidePanel + gap + 1000 * k + gap + 360 * k;
        float left = -total / 2;
        float sideX = left + sidePanel / 2;
        float boardX = left + sidePanel + gap + 500 * k;
        float trayX = left + sidePanel + gap + 1000 * k + gap + 180 * k;

        Place(board, new Vector2(boardX, 0), k);
        if (tray != null)
        {
            // the slots in a column, top to bottom
            var p = portrait[tray];
            tray.sizeDelta = new Vector2(p.size.Y, p.size.X);
            Place(tray, new Vector2(trayX, 0), k);
            int s = 0;
            for (int i = 0; i < tray.ChildCount && s < slotPositions.Count; i++)
                if (tray.GetChild(i) is RectNode slot && slot.GetComponent<ShapeContainer>() != null)
                {
                    var at = slotPositions[s++];
                    slot.anchoredPosition = new Vector2(0, -at.X);
                }
        }
        Place(score, new Vector2(sideX, h / 2 - 440), 0.8f);
        Place(timer, new Vector2(sideX, h / 2 - 620), 0.72f);
        // the pause button sits at the left of its bar: the bar moves so that the button heads the side panel
        if (topBar != null) Place(topBar, new Vector2(sideX + 430 - sidePanel / 2 + 90, h / 2 - 260), 1f);
        Place(banner, new Vector2(boardX, 0), 1f);
        if (praise != null) Place(praise, new Vector2(boardX, 180 * k), 1f);
    }

    // a position about the screen's centre, whatever the node's anchor
    void Place(RectNode? n, Vector2 position, float scale)
    {
        if (n == null) return;
        var anchorPoint = (n.anchorMin - new Vector2(0.5f, 0.5f)) * new Vector2(laidOutWidth, laidOutHeight);
        n.anchoredPosition = position - anchorPoint;
        n.localScale = new Vector3(scale, scale, 1f);
    }

    void Restore()
    {
        boardScale = 1f;
        foreach (var (n, p) in portrait)
        {
            n.anchoredPosition = p.pos;
            n.localScale = p.scale;
            n.sizeDelta = p.size;
        }
        if (tray == null) return;
        int s = 0;
        for (int i = 0; i < tray.ChildCount && s < slotPositions.Count; i++)
            if (tray.GetChild(i) is RectNode slot && slot.GetComponent<ShapeContainer>() != null) slot.anchoredPosition = slotPositions[s++];
    }
}
