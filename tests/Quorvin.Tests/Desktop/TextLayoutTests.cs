using Quorvin.Desktop.Fonts;

namespace Quorvin.Tests.Desktop;

public class TextLayoutTests
{
    // every glyph half an em wide, a space a quarter
    static float Advance(int cp) => cp == ' ' ? 0.25f : 0.5f;

    static List<string> Lines(string text, float size, float width, float height, bool shrink, out float finalSize)
    {
        var layout = new TextLayout();
        layout.Fit(text, size, width, height, shrink, Advance);
        finalSize = layout.size;
        return layout.lines.Select(l => text[l.start..l.end]).ToList();
    }

    [Theory]
    [InlineData("one two three", 350, "one two|three")]              // glyph 50 units, space 25: "one two" = 325
    [InlineData("one two three", 1000, "one two three")]
    [InlineData("first\nsecond", 1000, "first|second")]
    [InlineData("abcdefghij", 200, "abcd|efgh|ij")]                    // no space to break at: break between glyphs
    [InlineData("ends with spaces   ", 1000, "ends with spaces   ")]
    public void Lines_wrap_at_spaces_and_at_new_lines(string text, float width, string expected)
    {
        // size 100: an em is 100 units; the wrapping width is in the same units
        Assert.Equal(expected, string.Join("|", Lines(text, 100, width, 0, shrink: false, out _)));
    }

    [Theory]
    [InlineData("ラインを消すと時間が増えます", 300, "ラインを消す|と時間が増え|ます")]   // six per line, cut between any two
    [InlineData("ブロックを置けません！", 250, "ブロックを|置けませ|ん！")]          // "！" would start a line: "ん" comes along
    [InlineData("填满一整行。", 250, "填满一整|行。")]
    [InlineData("消えます、", 200, "消えま|す、")]
    public void Japanese_and_chinese_break_between_characters_but_never_before_closing_marks(string text, float width, string expected)
    {
        Assert.Equal(expected, string.Join("|", Lines(text, 100, width, 0, shrink: false, out _)));
    }

    [Fact]
    public void A_text_that_may_shrink_keeps_its_words_whole()
    {
        // "Конфиденциальность" (18 letters, 9 ems) in a box of 600 × 230: cutting it in two lines would fit at size 100,
        // but a whole word reads better
        var lines = Lines("Конфиденциальность", 100, 600, 230, shrink: true, out var size);
        Assert.Single(lines);
        Assert.True(9f * size <= 600.5f);
        // Chinese has no words to keep: it wraps at the full size
        Assert.Equal(2, Lines("隐私政策隐私政策隐私政策隐私政策", 100, 600, 230, shrink: true, out var cjkSize).Count);
        Assert.Equal(100f, cjkSize);
    }

    [Fact]
    public void Trailing_spaces_do_not_count_towards_the_width_used_for_alignment()
    {
        var layout = new TextLayout();
        layout.Fit("ab  ", 100, 0, 0, false, Advance);
        Assert.Equal(1f, layout.lines[0].widthEm, 4);
    }

    [Fact]
    public void Shrink_to_fit_lowers_the_size_until_every_line_fits_the_box()
    {
        const string text = "A long tip that wraps onto several lines";
        Lines(text, 60, 400, 120, shrink: true, out var size);
        var layout = new TextLayout();
        layout.Fit(text, 60, 400, 120, true, Advance);
        Assert.True(size < 60);
        Assert.True(layout.HeightEm * size <= 120.5f);
        Assert.All(layout.lines, l => Assert.True(l.widthEm * size <= 400.5f));

        Lines(text, 60, 400, 120, shrink: false, out var fixedSize);
        Assert.Equal(60, fixedSize);
    }

    [Fact]
    public void A_text_that_fits_keeps_its_size()
    {
        Lines("Play", 80, 600, 200, shrink: true, out var size);
        Assert.Equal(80, size);
    }
}

public class DevanagariTests
{
    [Theory]
    [InlineData("हिन्दी", "िहन्दी")]          // the short i goes before its consonant
    [InlineData("स्थिति", "िस्थित")]           // a conjunct moves as one cluster
    [InlineData("खेल", "खेल")]                // other vowel signs stay
    [InlineData("Classic", "Classic")]
    public void The_short_i_sign_is_drawn_before_its_consonant_cluster(string text, string display) =>
        Assert.Equal(display, Devanagari.ToDisplayOrder(text));
}
