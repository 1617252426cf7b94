using System.Text.Json;
using Quorvin.Desktop.Fonts;
using Quorvin.Desktop.Rendering;

namespace Quorvin.Tests.Desktop;

/// <summary>
/// Devanagari comes out of the shaping engine as conjuncts, half forms, reph and reordered vowel signs; the checks
/// compare glyph clusters, not pixels. Needs the Noto Sans Devanagari font (installed by .ci/run).
/// </summary>
public sealed class ShapingTests : IDisposable
{
    readonly ComplexTextShaper shaper;
    readonly ShapingFace face;

    public ShapingTests()
    {
        shaper = ComplexTextShaper.Open(FontChoices.Discover())
                 ?? throw new InvalidOperationException("no Devanagari face or shaping library: install fonts-noto-core");
        face = shaper.Script(bold: false);
    }

    public void Dispose() => shaper.Dispose();

    ShapedGlyph[] Shape(string s) => face.Shape(s, 0, s.Length, 0).glyphs;

    [Theory]
    // hi + (n + virama) + d + ii: the short-i sign is drawn first, na becomes a half form joined to da
    [InlineData("हिन्दी", new[] { 0, 0, 2, 4, 4 })]
    // ka + virama + ssa: one conjunct glyph for the whole cluster
    [InlineData("क्ष", new[] { 0 })]
    // sa + virama + ka + o + ra: half sa, then ka with its vowel sign
    [InlineData("स्कोर", new[] { 0, 2, 2, 4 })]
    public void Clusters_come_out_joined_and_reordered(string text, int[] clusters)
    {
        var glyphs = Shape(text);
        Assert.Equal(clusters, glyphs.Select(g => g.cluster));
        Assert.DoesNotContain(face.GlyphOf('\u094D'), glyphs.Select(g => g.glyph));
    }

    [Fact]
    public void The_short_i_sign_comes_before_its_consonant_and_reph_sits_on_the_letter_after()
    {
        var hi = Shape("हि");
        Assert.Equal(2, hi.Length);
        Assert.True(hi[0].x < hi[1].x, "the vowel sign is drawn left of ha");
        Assert.NotEqual(face.GlyphOf('ह'), hi[0].glyph);

        // ra + virama + va: ra becomes the reph mark over va, so no plain ra glyph is left
        var rva = Shape("र्व");
        Assert.DoesNotContain(face.GlyphOf('र'), rva.Select(g => g.glyph));
        Assert.DoesNotContain(face.GlyphOf('\u094D'), rva.Select(g => g.glyph));
    }

    [Fact]
    public void No_text_of_the_hindi_table_shows_a_bare_virama()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "Quorvin.slnx"))) dir = dir.Parent;
        var path = Path.Combine(dir.FullName, "src", "Quorvin.Game", "content", "Localization_hi.json");
        var table = JsonSerializer.Deserialize<Quorvin.LocalizationTable>(File.ReadAllText(path), Quorvin.Platform.AssetLibrary.SettingsJson)!;
        var virama = face.GlyphOf('\u094D');
        var bare = table.texts.Where(kv => kv.Value.Contains('\u094D') && Shape(kv.Value).Any(g => g.glyph == virama)).Select(kv => kv.Key).ToList();
        Assert.Empty(bare);
    }

    [Theory]
    [InlineData("Quorvin बंद", 2, false)]
    [InlineData("1,200 रत्न", 2, false)]
    [InlineData("बम फट गया!", 2, true)]   // the Devanagari run keeps its spaces; "!" comes from the interface face
    public void A_line_is_split_into_script_and_interface_runs(string text, int runs, bool scriptFirst)
    {
        var shaped = shaper.ShapeLine(text, bold: false);
        Assert.Equal(runs, shaped.Count);
        Assert.Equal(scriptFirst, shaped[0].face == face);
        for (int i = 1; i < shaped.Count; i++)
            Assert.True(shaped[i - 1].glyphs[^1].x < shaped[i].glyphs[0].x, "the pen runs on");
        Assert.All(shaped.SelectMany(r => r.glyphs), g => Assert.NotEqual(0, g.glyph));   // nothing drawn as a missing box
    }

    [Fact]
    public void Wrapping_keeps_words_whole_and_shrinking_fits_the_box()
    {
        static float Measure(string s) => s.Length * 0.5f;   // half a size unit per character
        var text = new Quorvin.Platform.Text { text = "अब जगह नहीं बची", fontSize = 40, autoSize = false };
        var layout = new ShapedLayout();
        layout.Build(text, false, 170, 0, Measure);
        Assert.Equal(new[] { "अब जगह", "नहीं बची" }, layout.lines.Select(l => l.text));

        text.autoSize = true;
        layout.Build(text, false, 170, 30, Measure);   // one line high: shrinks until it fits on one
        Assert.Single(layout.lines);
        Assert.True(layout.lines[0].width * layout.size <= 170.5f);

        text.text = "एक\nदो";
        layout.Build(text, false, 0, 0, Measure);
        Assert.Equal(new[] { "एक", "दो" }, layout.lines.Select(l => l.text));
    }
}
