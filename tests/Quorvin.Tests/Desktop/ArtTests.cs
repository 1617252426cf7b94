/*
 * Paints the sprites from their recipes in memory and checks the pixels, without opening a window.
 * The recipes are loaded once from the sprite catalogue and shared by the tests; one theory runs
 * over all of them by name, and the others pick out single sprites whose shape or colour the
 * game's drawing relies on. Pixels are read as premultiplied colour, with alpha in W. The last
 * test builds a mip chain from a hand-made picture instead.
 */
using System.Numerics;
using Quorvin.Desktop.Art;
using Quorvin.Desktop.Rendering;
using Quorvin.Platform;

namespace Quorvin.Tests.Desktop;

public class ArtTests
{
    static readonly List<SpriteRecipe> Recipes = new AssetLibrary().LoadSettings<SpriteCatalogue>("Sprites").sprites;

    public static TheoryData<string> SpriteNames()
    {
        var d = new TheoryData<string>();
        foreach (var r in Recipes) d.Add(r.name);
        return d;
    }

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void Every_sprite_paints_at_its_size_with_visible_premultiplied_pixels(string name)
    {
        // Single also fails when two recipes share a name, which would make lookups by name
        // ambiguous.
        var recipe = Recipes.Single(r => r.name == name);
        var c = SpritePainter.Paint(recipe);
        // The canvas is larger than the recipe by a factor that depends on the kind, so positions
        // given in recipe units must be multiplied by it.
        int k = SpritePainter.Supersample(recipe.kind);
        Assert.Equal((recipe.width * k, recipe.height * k), (c.width, c.height));
        float coverage = 0;
        for (int y = 0; y < c.height; y++)
        for (int x = 0; x < c.width; x++)
        {
            var p = c.GetPremultiplied(x, y);
            // In premultiplied form no colour channel may exceed alpha; the small tolerance allows
            // for float rounding.
            Assert.True(p.W <= 1.0001f && p.X <= p.W + 1e-4f && p.Y <= p.W + 1e-4f && p.Z <= p.W + 1e-4f, $"{name} ({x}, {y}) is not premultiplied");
            coverage += p.W;
        }
        // The mean alpha must pass 2 %: a 100 × 100 canvas needs the worth of more than 200 opaque
        // pixels.
        Assert.True(coverage / (c.width * c.height) > 0.02f, $"{name} is (almost) empty");
        if (recipe.kind == "icon") Assert.Contains(recipe.glyph, Icons.Names);
        // A block may have no symbol, but one that is named must exist.
        if (recipe.kind == "block" && recipe.glyph != null) Assert.Contains(recipe.glyph, Symbols.Names);
    }

    [Fact]
    public void Blocks_are_opaque_in_the_middle_and_clear_at_the_corners_so_neighbours_show_a_gap()
    {
        var c = SpritePainter.Paint(Recipes.First(r => r.kind == "block"));
        Assert.Equal(1f, c.GetPremultiplied(c.width / 2, c.height / 2).W, 3);
        Assert.Equal(0f, c.GetPremultiplied(1, 1).W, 3);
        // The middle of the top edge is clear too, so the gap runs along the side and not just
        // around the corner.
        Assert.Equal(0f, c.GetPremultiplied(c.width / 2, 0).W, 3);
    }

    [Fact]
    public void The_empty_cell_is_faint_white_so_the_board_can_tint_it()
    {
        var c = SpritePainter.Paint(Recipes.Single(r => r.name == "cell_empty"));
        var p = c.GetPremultiplied(c.width / 2, c.height / 2);
        Assert.InRange(p.W, 0.1f, 0.35f);
        Assert.Equal(p.W, p.X, 3);   // white: colour equals alpha when premultiplied
    }

    [Fact]
    public void Star_halves_split_at_the_middle_and_together_make_one_star()
    {
        var left = SpritePainter.Paint(Recipes.Single(r => r.name == "star_left"));
        var right = SpritePainter.Paint(Recipes.Single(r => r.name == "star_right"));
        int w = left.width, h = left.height;
        for (int y = 0; y < h; y += 3)
        for (int x = 0; x < w; x++)
        {
            // Each column belongs to one half, and the other must be exactly 0 there; an overlap
            // would blend twice along the seam.
            float l = left.GetPremultiplied(x, y).W, r = right.GetPremultiplied(x, y).W;
            if (x < w / 2) Assert.Equal(0f, r);
            else Assert.Equal(0f, l);
        }
        // the seam column is fully covered on both sides where the star is solid
        Assert.Equal(1f, left.GetPremultiplied(w / 2 - 1, h / 2).W, 2);
        Assert.Equal(1f, right.GetPremultiplied(w / 2, h / 2).W, 2);
    }

    [Fact]
    public void A_nine_slice_panel_keeps_its_rounded_corner_inside_the_border()
    {
        var recipe = Recipes.Single(r => r.name == "panel");
        var c = SpritePainter.Paint(recipe);
        // The border is stored in recipe units, so it is scaled to canvas pixels before it is used
        // as a position.
        int border = (int)(recipe.border![0] * SpritePainter.Supersample(recipe.kind));
        // outside the border the edges are straight and solid; the corner is cut away
        Assert.Equal(1f, c.GetPremultiplied(border + 2, 1).W, 2);
        Assert.Equal(0f, c.GetPremultiplied(0, 0).W, 2);
    }

    [Fact]
    public void Mip_levels_halve_down_to_one_pixel_and_average_premultiplied_colour()
    {
        var level0 = new byte[4 * 2 * 4];
        // a 4 × 2 picture: left half opaque red, right half clear
        for (int y = 0; y < 2; y++)
        for (int x = 0; x < 2; x++) { int o = (y * 4 + x) * 4; level0[o] = 255; level0[o + 3] = 255; }
        var (data, levels) = MipChain.Build(level0, 4, 2);
        Assert.Equal(3, levels);                       // 4×2, 2×1, 1×1
        // 32 + 8 + 4 = 44 bytes, the levels lying one after another from the largest.
        Assert.Equal(4 * 2 * 4 + 2 * 1 * 4 + 4, data.Length);
        // Level 1 starts at byte 32. Its left pixel averages four red ones and its right pixel
        // four clear ones, so neither mixes.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 0, 0 }, data[32..40]);
        // Red and alpha both average to 127.5 and round up to 128: still pure red, at half
        // coverage.
        Assert.Equal(new byte[] { 128, 0, 0, 128 }, data[40..44]);
    }
}
