/*
 * Opens a screen in a freshly booted game and checks the geometry of its buttons. WorldBounds
 * turns a button's rectangle into a box in world space; the test then compares that box with the
 * screen edges, raycasts at its centre, and compares it with the other buttons' boxes. The screen
 * must have settled first, because an opening popup scales its panel.
 */
using System.Numerics;
using Quorvin.Platform;

namespace Quorvin.Tests.Ui;

public class LayoutTests
{
    public static TheoryData<string> Screens => new() { "HomeScreen", "PopupLevels", "PopupPause", "Settings", "CommonMessageScreen" };

    /// <summary>
    /// Transforms two opposite corners and sorts them per axis, so min stays below max even if a
    /// negative scale swaps them.
    /// </summary>
    static (Vector2 min, Vector2 max) WorldBounds(RectNode n)
    {
        var r = n.rect;
        var a = n.TransformPoint(new Vector2(r.xMin, r.yMin));
        var b = n.TransformPoint(new Vector2(r.xMax, r.yMax));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_is_on_screen_and_clear_of_the_others(string screen)
    {
        using var w = new GameWorld();
        if (screen == "PopupPause") w.Ui.LoadGamePlay(GameMode.Classic);
        // The else belongs to this if alone, so PopupPause is also activated here, on top of the
        // game loaded above.
        if (screen == "CommonMessageScreen") w.Ui.QuitGamePopup();
        else if (screen != "HomeScreen") UIExtentions.Activate(w.Node(screen), true);
        w.Settle();
        var found = new List<Button>();
        w.Node(screen).GetComponentsInChildren(found);
        var buttons = found.Select(b => (RectNode)b.gameObject).ToList();
        Assert.NotEmpty(buttons);
        // World coordinates are centred on the screen, so a 1080 by 1920 screen reaches from -540
        // to 540 and from -960 to 960.
        var half = new Vector2(1080, 1920) / 2;
        var boxes = buttons.Select(b => (node: b, box: WorldBounds(b))).ToList();
        foreach (var (node, (min, max)) in boxes)
        {
            Assert.True(min.X >= -half.X && min.Y >= -half.Y && max.X <= half.X && max.Y <= half.Y, $"{node.name} leaves the screen: {min}..{max}");
            // every button can be hit at its centre: nothing else covers it
            var hits = new List<RaycastResult>();
            EventSystem.current!.RaycastAll(w.d.WorldToScreen((min + max) / 2), hits);
            // The first hit is the topmost one. It may be a label or icon inside the button, hence
            // the search up through the parents.
            Assert.Same(node, hits[0].gameObject!.GetComponentInParent<Button>()?.gameObject);
        }
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i].box, boxes[j].box);
                // A button lying wholly inside another is allowed; only a partial overlap fails.
                bool nested = (a.min.X <= b.min.X && a.max.X >= b.max.X && a.min.Y <= b.min.Y && a.max.Y >= b.max.Y)
                           || (b.min.X <= a.min.X && b.max.X >= a.max.X && b.min.Y <= a.min.Y && b.max.Y >= a.max.Y);
                // The comparisons are strict, so boxes that merely touch pass: 0..100 and 100..200
                // do not overlap.
                bool overlap = a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;
                Assert.False(overlap && !nested, $"{boxes[i].node.name} overlaps {boxes[j].node.name}");
            }
    }
}
