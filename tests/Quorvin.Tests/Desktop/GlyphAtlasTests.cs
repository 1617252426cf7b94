/*
 * Checks that glyph boxes packed into an atlas stay inside it and keep their padding. One test
 * feeds bare sizes to the shelf packer; the other bakes real Chinese glyphs through a FontFace and
 * reads the prepared atlas. Both end in AssertInsideAndApart, which takes each glyph's own box
 * without its padding, so callers must convert first if their positions include it.
 */
using Quorvin.Desktop.Fonts;

namespace Quorvin.Tests.Desktop;

/// <summary>Glyph atlases hold every glyph they bake, however few and large the glyphs are.</summary>
public class GlyphAtlasTests
{
    static void AssertInsideAndApart(int width, int height, IReadOnlyList<(float x, float y, float w, float h)> boxes, int padding)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            var (x, y, w, h) = boxes[i];
            Assert.True(w >= 0 && h >= 0, $"box {i} has a size of {w} × {h}");
            Assert.True(x - padding >= 0 && y - padding >= 0 && x + w + padding <= width && y + h + padding <= height,
                        $"box {i} at {x},{y} ({w} × {h}) leaves the {width} × {height} atlas");
            for (int j = 0; j < i; j++)
            {
                var o = boxes[j];
                // Two boxes are apart when their padded forms are separate along at least one
                // axis. With padding 6, a glyph at x = 6 and 52 wide lets its neighbour on the
                // same shelf start at 70 or later.
                bool apart = x + w + padding <= o.x - padding || o.x + o.w + padding <= x - padding ||
                             y + h + padding <= o.y - padding || o.y + o.h + padding <= y - padding;
                Assert.True(apart, $"boxes {j} and {i} overlap");
            }
        }
    }

    public static TheoryData<(int w, int h)[]> Sets => new()
    {
        new[] { (52, 53), (55, 52), (47, 52), (54, 53) },   // four CJK glyphs at the script bake size
        new[] { (60, 60) },
        new[] { (0, 0), (10, 80), (80, 10), (33, 47) },       // a space, a tall and a wide glyph
        Enumerable.Range(0, 300).Select(i => (20 + i % 37, 30 + i % 23)).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Shelves_keep_every_box_inside_the_atlas_and_apart((int w, int h)[] sizes)
    {
        const int padding = 6;
        var (width, height, at) = FontFace.PackShelves(sizes, padding);
        Assert.True(System.Numerics.BitOperations.IsPow2(width) && System.Numerics.BitOperations.IsPow2(height));
        // The packer returns the corner of the padded cell, so the padding is added to reach the
        // glyph itself.
        AssertInsideAndApart(width, height, sizes.Select((s, i) => ((float)at[i].x + padding, (float)at[i].y + padding, (float)s.w, (float)s.h)).ToList(), padding);
    }

    [Fact]
    public void A_few_large_glyphs_baked_later_all_land_in_the_atlas()
    {
        // Takes the bold face, then the regular one, and fails with a hint when the machine has
        // neither, rather than passing untested.
        var file = FontChoices.Discover().chineseBold ?? FontChoices.Discover().chinese
                   ?? throw new InvalidOperationException("no Chinese face: install fonts-noto-cjk");
        using var face = new FontFace("Chinese", file, 80, ContentCodepoints.IsCjk);
        // The order matters: Request names the code points, Prepare bakes them, and PreparedAtlas
        // then hands over the result.
        face.Request("简体中文".Select(c => (int)c));
        face.Prepare();
        var (width, height, recs) = face.PreparedAtlas() ?? throw new InvalidOperationException("nothing baked");
        // Four different characters, so one record for each; a lost glyph shows up here before the
        // boxes are compared.
        Assert.Equal(4, recs.Length);
        AssertInsideAndApart(width, height, recs.Select(r => (r.X, r.Y, r.Width, r.Height)).ToList(), 6);
    }
}
