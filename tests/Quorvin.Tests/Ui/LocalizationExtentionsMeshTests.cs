using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Ui;

/// <summary>Texts filled from a key with values: markers replaced literally, never read as a format.</summary>
public class LocalizationExtentionsMeshTests
{
    const string Table = """
        { "language": "English", "texts": {
            "txtTwo": "{0} of {1}",
            "txtOne": "Day {0}",
            "txtNone": "Plain",
            "txtBraces": "{0} {name} {{0}} {0:N0} {1} {2}",
            "txtSecondFirst": "{1} then {0}"
        } }
        """;

    static Text Element() => new RectNode("Label").AddComponent<Text>();

    [Theory]
    [InlineData("txtTwo", "3", "5", "3 of 5")]
    [InlineData("txtTwo", "3", "", "3 of {1}")]
    [InlineData("txtTwo", "", "5", "5 of {1}")]          // the only value goes in place of "{0}"
    [InlineData("txtTwo", "", "", "{0} of {1}")]         // no values: the translation unchanged
    [InlineData("txtSecondFirst", "a", "b", "b then a")]
    [InlineData("txtTwo", "{1}", "x", "{1} of x")]       // a value holding a marker is not filled again
    [InlineData("txtBraces", "7", "8", "7 {name} {7} {0:N0} 8 {2}")]
    [InlineData("txtNone", "7", "8", "Plain")]
    [InlineData("txtNoSuchKey", "7", "8", "")]
    public void Two_value_form(string key, string v1, string v2, string expected)
    {
        using var d = new TestDriver();
        d.engine.assets.OverrideText("Localization_en", Table);
        var t = Element();
        t.SetFormattedTextWithTag(key, v1, v2);
        Assert.Equal(expected, t.text);
    }

    [Fact]
    public void One_value_and_plain_forms_take_the_language_and_its_font()
    {
        using var d = new TestDriver();
        var t = Element();
        t.SetFormattedTextWithTag("txtDay_FR", (object)12);
        Assert.Equal("Day 12", t.text);

        LocalizationManager.SetLanguage("Japanese");
        t.SetFormattedTextWithTag("txtGems_FR", (object)"1,200");
        Assert.Equal(("1,200ジェム", "Fonts/Noto_JP"), (t.text, t.font));
        t.SetTextWithTag("txtGameOver");
        Assert.Equal("ゲームオーバー", t.text);

        LocalizationManager.SetLanguage("Hindi");
        Assert.Equal("ゲームオーバー", t.text);   // filled by code: stays until code fills it again
        Assert.Equal("दिन 3", Localization.Format("txtDay_FR", 3));
    }
}
