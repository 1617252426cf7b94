using System.Numerics;
using Quorvin.Desktop.Rendering;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Desktop;

/// <summary>
/// Large pictures drawn early lose the parts an opaque rectangle drawn later hides. The cutting itself, then which
/// graphics the renderer's first walk lets hide something; all without a window.
/// </summary>
public class OcclusionTests
{
    static readonly Box Screen = new(0, 0, 1080, 1920);

    static float Area(ReadOnlySpan<Box> boxes)
    {
        float a = 0;
        foreach (var b in boxes) a += b.Area;
        return a;
    }

    static void AssertTiles(Box whole, ReadOnlySpan<Box> pieces, params Box[] holes)
    {
        for (int i = 0; i < pieces.Length; i++)
        {
            Assert.True(whole.Contains(pieces[i]), $"piece {pieces[i]} outside {whole}");
            foreach (var h in holes) Assert.False(pieces[i].Overlaps(h), $"piece {pieces[i]} inside the hole {h}");
            for (int j = i + 1; j < pieces.Length; j++) Assert.False(pieces[i].Overlaps(pieces[j]), $"pieces {pieces[i]} and {pieces[j]} overlap");
        }
        float hidden = holes.Sum(h => h.Intersect(whole).Area);
        Assert.Equal(whole.Area - hidden, Area(pieces), 0);
    }

    [Fact]
    public void A_hole_inside_leaves_four_pieces_a_strip_across_an_edge_one_and_the_hole_edges_are_the_hiding_box_own()
    {
        var o = new Occlusion();
        var frame = new Box(52.25f, 350.5f, 1027.75f, 1320.125f);
        var banner = new Box(0, 1770, 1080, 1920);
        o.AddTarget(0, Screen);
        o.AddOccluder(5, frame);
        o.AddOccluder(9, banner);
        o.Resolve();

        Assert.True(o.TryPieces(0, out var whole, out var pieces));
        Assert.Equal(Screen, whole);
        Assert.Equal(4, pieces.Length);
        AssertTiles(Screen, pieces, frame, banner);
        // the pieces meet the hole exactly where the hiding box's own edges lie
        Assert.Contains(pieces.ToArray(), p => p.bottom == frame.top);
        Assert.Contains(pieces.ToArray(), p => p.top == frame.bottom && p.bottom == banner.top);
        Assert.Contains(pieces.ToArray(), p => p.right == frame.left && p.top == frame.top && p.bottom == frame.bottom);
        Assert.Contains(pieces.ToArray(), p => p.left == frame.right);
    }

    [Fact]
    public void Only_what_is_drawn_later_cuts_and_a_picture_nothing_hides_is_drawn_whole()
    {
        var o = new Occlusion();
        o.AddOccluder(0, new Box(100, 100, 500, 500));       // drawn before the picture: lies beneath it
        o.AddTarget(1, Screen);
        o.AddTarget(2, new Box(0, 0, 540, 960));
        o.AddOccluder(3, new Box(600, 1000, 900, 1200));     // later, but beside the second picture
        o.AddTarget(4, new Box(0, 0, 300, 300));
        o.AddOccluder(5, new Box(-10, -10, 400, 400));       // hides the third one entirely
        o.Resolve();

        Assert.True(o.TryPieces(1, out _, out var first));
        AssertTiles(Screen, first, new Box(600, 1000, 900, 1200), new Box(-10, -10, 400, 400));
        Assert.True(o.TryPieces(2, out _, out var second));  // cut by the last box only, never by the first
        AssertTiles(new Box(0, 0, 540, 960), second, new Box(-10, -10, 400, 400));
        Assert.True(o.TryPieces(4, out _, out var third));
        Assert.Equal(0, third.Length);
        Assert.False(o.TryPieces(7, out _, out _));         // not a picture that may be cut

        var untouched = new Occlusion();
        untouched.AddTarget(0, Screen);
        untouched.AddOccluder(1, new Box(2000, 0, 2100, 100));
        untouched.Resolve();
        Assert.False(untouched.TryPieces(0, out _, out _));
    }

    [Fact]
    public void A_cut_that_would_need_too_many_pieces_is_left_out_and_the_rest_still_tiles()
    {
        var o = new Occlusion();
        o.AddTarget(0, Screen);
        var holes = new List<Box>();
        for (int i = 0; i < 8; i++)
        {
            var h = new Box(100 + i * 110, 100 + i * 200, 150 + i * 110, 150 + i * 200);
            holes.Add(h);
            o.AddOccluder(1 + i, h);
        }
        o.Resolve();
        Assert.True(o.TryPieces(0, out _, out var pieces));
        Assert.InRange(pieces.Length, 1, Occlusion.MaxPieces);
        var drawn = pieces.ToArray();
        var kept = holes.Where(h => drawn.All(p => !p.Overlaps(h))).ToArray();
        Assert.InRange(kept.Length, 1, holes.Count - 1);
        AssertTiles(Screen, pieces, kept);
    }

    // --- which graphics hide something: the renderer's first walk over a small world ---

    // a 400 × 300 picture whose centre sits 100 right and 200 up of the screen's centre: window box 440..840 × 610..910
    static readonly Box Placed = new(440, 610, 840, 910);

    public static TheoryData<string, bool> Kinds => new()
    {
        { "opaque plain", true },
        { "opaque nine-slice", true },
        { "translucent", false },
        { "faded by its group", false },
        { "rotated", false },
        { "mirrored", false },
        { "filled", false },
        { "nine-slice without its middle", false },
        { "nine-slice with a see-through middle", false },
        { "see-through sprite", false },
        { "inside a button at rest", true },
        { "inside a hovered button", false },
        { "inside a pressed button", false },
        { "not drawn yet", false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Only_an_unrotated_opaque_rectangle_drawn_later_cuts_the_backdrop(string kind, bool hides)
    {
        using var w = new RendererWorld();
        var button = kind.StartsWith("inside a", StringComparison.Ordinal) ? Button(w) : null;
        var parent = button?.node ?? w.canvas;
        var sprite = kind switch
        {
            "opaque nine-slice" or "nine-slice without its middle" => "panel",
            "nine-slice with a see-through middle" => "ring",
            "see-through sprite" => "panel",
            _ => "white",
        };
        var type = kind switch
        {
            "opaque nine-slice" or "nine-slice without its middle" or "nine-slice with a see-through middle" => ImageDrawMode.Sliced,
            "filled" => ImageDrawMode.Filled,
            _ => ImageDrawMode.Simple,
        };
        var img = w.Picture(parent, "Over", sprite, new Vector2(100, 200), new Vector2(400, 300), type);
        switch (kind)
        {
            case "translucent": img.color = new Color(1, 1, 1, 0.94f); break;
            case "faded by its group": img.node.AddComponent<CanvasGroup>().alpha = 0.9f; break;
            case "rotated": img.node.localEulerAngles = new Vector3(0, 0, 10); break;
            case "mirrored": img.node.localScale = new Vector3(-1, 1, 1); break;
            case "filled": img.fillAmount = 1; break;
            case "nine-slice without its middle": img.fillCenter = false; break;
            case "not drawn yet": img.sprite = new Sprite("late", 4, 4); break;
            // the drawing eases a hovered or pressed button's scale, which the first walk cannot know
            case "inside a hovered button": button!.OnPointerEnter(new PointerEventData()); break;
            case "inside a pressed button": button!.OnPointerDown(new PointerEventData()); break;
        }
        w.Prepare();

        Assert.Equal(hides, w.renderer.occlusion.TryHidden(img, out var hidden));
        Assert.Equal(hides, w.renderer.occlusion.TryPieces(w.backdrop, out _, out var pieces));
        if (!hides) return;
        // a nine-slice hides its middle only: the corners are rounded
        var expected = kind == "opaque nine-slice" ? new Box(Placed.left + 20, Placed.top + 20, Placed.right - 20, Placed.bottom - 20) : Placed;
        Assert.Equal(expected, hidden);
        AssertTiles(Screen, pieces, expected);
    }

    static Button Button(RendererWorld w)
    {
        var b = new RectNode("Button") { sizeDelta = new Vector2(1080, 1920) };
        b.SetParent(w.canvas, false);
        return b.AddComponent<Button>();
    }

    [Fact]
    public void A_rotated_backdrop_or_one_drawn_after_the_box_is_drawn_whole()
    {
        using var w = new RendererWorld();
        var over = w.Picture(w.canvas, "Over", "white", new Vector2(100, 200), new Vector2(400, 300));
        w.backdrop.node.localEulerAngles = new Vector3(0, 0, 90);
        w.Prepare();
        Assert.True(w.renderer.occlusion.TryHidden(over, out _));
        Assert.False(w.renderer.occlusion.TryPieces(w.backdrop, out _, out _));

        w.backdrop.node.localEulerAngles = Vector3.Zero;
        w.backdrop.node.SetAsLastSibling();
        w.Prepare();
        Assert.False(w.renderer.occlusion.TryPieces(w.backdrop, out _, out _));
    }

    [Fact]
    public void A_box_the_play_area_clips_hides_only_its_visible_part_unless_it_is_drawn_beyond_the_screen()
    {
        using var w = new RendererWorld();
        // 800 wide, centred 800 right of the screen's centre: all but 140 of it falls beyond the right edge
        var over = w.Picture(w.canvas, "Over", "white", new Vector2(800, 0), new Vector2(800, 300));
        w.Prepare();
        Assert.True(w.renderer.occlusion.TryHidden(over, out var clipped));
        Assert.Equal(new Box(940, 810, 1080, 1110), clipped);

        over.node.drawBeyondScreen = true;
        w.Prepare();
        Assert.True(w.renderer.occlusion.TryHidden(over, out var whole));
        Assert.Equal(new Box(940, 810, 1740, 1110), whole);
    }
}

/// <summary>
/// A see-through panel of one colour over an opaque vertical gradient is drawn as one opaque composition, so the
/// gradient beneath it need not be drawn; only when nothing else lies between them there.
/// </summary>
public class CompositionTests
{
    static readonly byte[] Rows = { 0, 0, 0, 255, 100, 50, 20, 255, 200, 100, 40, 255 };

    [Theory]
    [InlineData(50f, 0f, 0f)]       // the first texel row's centre
    [InlineData(100f, 50f, 25f)]    // half way between the first two rows
    [InlineData(150f, 100f, 50f)]
    [InlineData(225f, 175f, 87.5f)]
    [InlineData(0f, 0f, 0f)]        // above the first centre: held at the first row, as clamped filtering is
    [InlineData(290f, 200f, 100f)]  // below the last centre: held at the last row
    public void The_gradient_shows_each_row_at_its_centre_and_shades_linearly_between(float y, float red, float green)
    {
        // three rows stretched over 300 pixels, 40 down the window
        var c = NodeRenderer.GradientAt(Rows, new Box(0, 40, 100, 340), y + 40);
        Assert.Equal(red, c.X, 3);
        Assert.Equal(green, c.Y, 3);
        Assert.Equal(255f, c.W, 3);
    }

    [Fact]
    public void A_panel_blends_over_the_gradient_as_the_window_blends_it()
    {
        // 94 % of a dark violet, premultiplied, over a mid violet
        var panel = (new Vector4(0x22, 0x14, 0x5A, 255) * (240f / 255f)) with { W = 240 };
        var under = new Vector4(0x44, 0x2D, 0x9D, 255);
        var c = NodeRenderer.Over(panel, under);
        Assert.Equal(0x22 * 240f / 255f + 0x44 * 15f / 255f, c.X, 3);
        Assert.Equal(255f, c.W, 3);
    }

    [Fact]
    public void A_see_through_panel_over_the_gradient_hides_its_middle_which_is_coloured_as_the_panel_over_the_gradient()
    {
        using var w = new RendererWorld();
        w.Frame();
        w.Prepare();

        Assert.True(w.renderer.TryComposite(w.frame, out var c));
        Assert.Equal(RendererWorld.Middle, c.middle);
        Assert.Equal(RendererWorld.Middle, c.composed);
        Assert.True(w.renderer.occlusion.TryHidden(w.frame, out var hidden));
        Assert.Equal(RendererWorld.Middle, hidden);
        Assert.True(w.renderer.occlusion.TryPieces(w.backdrop, out _, out var pieces));
        Assert.Equal(4, pieces.Length);
        // the panel's premultiplied colour, over the backdrop's own colour where the middle begins
        var tint = new Tint(w.frame.color, 1f);
        Assert.Equal(new Vector4(tint.r, tint.g, tint.b, tint.a), c.colour);
        Assert.Equal(new Box(0, 0, 1080, 1920), c.underBox);
    }

    [Fact]
    public void Its_own_shadow_drawn_between_without_a_middle_narrows_the_composed_part_to_the_shadow_hole()
    {
        using var w = new RendererWorld();
        // the shadow a little larger and lower: its rim reaches 4 units into the top of the frame's middle
        var shadow = w.Picture(w.canvas, "Shadow", "shadow", new Vector2(0, -20), new Vector2(940, 940), ImageDrawMode.Sliced);
        shadow.fillCenter = false;
        shadow.color = new Color(0, 0, 0, 0.5f);
        w.Frame();
        w.Prepare();

        Assert.True(w.renderer.TryComposite(w.frame, out var c));
        Assert.Equal(RendererWorld.Middle, c.middle);
        Assert.Equal(RendererWorld.Middle with { top = 534 }, c.composed);
        Assert.True(w.renderer.occlusion.TryHidden(w.frame, out var hidden));
        Assert.Equal(c.composed, hidden);

        // with its middle drawn, the shadow would show through the panel: nothing is composed
        shadow.fillCenter = true;
        w.Prepare();
        Assert.False(w.renderer.TryComposite(w.frame, out _));
        Assert.False(w.renderer.occlusion.TryHidden(w.frame, out _));
    }

    public static TheoryData<string, bool> Between => new()
    {
        { "nothing", true },
        { "a picture beside the middle", true },
        { "an invisible input blocker over everything", true },
        { "a picture under the middle", false },
        { "a text whose letters may reach the middle", false },
        { "the gradient see-through", false },
        { "the gradient smaller than the middle", false },
        { "a panel with a see-through middle", false },
        { "the panel rotated", false },
    };

    [Theory]
    [MemberData(nameof(Between))]
    public void Only_a_panel_with_nothing_between_it_and_an_opaque_gradient_is_composed(string between, bool composed)
    {
        using var w = new RendererWorld();
        switch (between)
        {
            case "a picture beside the middle": w.Picture(w.canvas, "Chip", "white", new Vector2(0, 800), new Vector2(300, 100)); break;
            case "an invisible input blocker over everything":
                w.Picture(w.canvas, "Blocker", "white", Vector2.Zero, new Vector2(1080, 1920)).color = Color.clear;
                break;
            case "a picture under the middle": w.Picture(w.canvas, "Chip", "white", new Vector2(0, 300), new Vector2(100, 100)); break;
            case "a text whose letters may reach the middle":
            {
                var n = new RectNode("Score") { sizeDelta = new Vector2(600, 100), anchoredPosition = new Vector2(0, 510) };
                n.SetParent(w.canvas, false);
                var t = n.AddComponent<Text>();
                t.text = "0";
                t.fontSize = 120;
                break;
            }
            case "the gradient see-through": w.backdrop.color = new Color(1, 1, 1, 0.9f); break;
            case "the gradient smaller than the middle": w.backdrop.node.localScale = new Vector3(0.5f, 0.5f, 1); break;
        }
        w.Frame();
        if (between == "a panel with a see-through middle") w.frame.sprite = new Sprite("ring", 64, 64, new Vector4(20));
        if (between == "the panel rotated") w.frame.node.localEulerAngles = new Vector3(0, 0, 5);
        w.Prepare();

        Assert.Equal(composed, w.renderer.TryComposite(w.frame, out _));
        Assert.Equal(composed, w.renderer.occlusion.TryHidden(w.frame, out _));
    }
}
