/*
 * Tests how localized labels follow the current language: which text, font and outline material
 * they take, and at which moment. Labels are built bare through Element or Label, without booting
 * the game, and LocalizationManager.SetLanguage then drives the change. The cases cover bold and
 * plain labels, labels switched off during a change, keys missing from a language table, and
 * destroyed labels.
 */
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Ui;

/// <summary>Localized text elements: their text, their font per language, and when they refresh.</summary>
public class LocalizeTextTests
{
    static Text Element(TestDriver d, string key, bool bold = false, string authored = "", bool active = true)
    {
        var n = new RectNode("Label " + key);
        if (!active) n.SetActive(false);
        var t = n.AddComponent<Text>();
        t.text = authored;
        t.bold = bold;
        var l = n.AddComponent<LocalizeText>();
        l.term = key;
        l.bold = bold;
        // The key is set after AddComponent, so the component could not have used it while being
        // added; this call fills the label with the current language.
        if (active) l.OnLocalize();
        return t;
    }

    [Theory]
    [InlineData("Japanese", "Fonts/Noto_JP", "Fonts/Materials/Noto_JP Material - Outline", "プレイ")]
    [InlineData("Chinese", "Fonts/Noto_CH", "Fonts/Materials/Noto_CH Material - Outline", "开始")]
    [InlineData("Hindi", "Fonts/Noto_HI", "Fonts/Materials/Noto_HI Material - Outline", "खेलें")]
    [InlineData("Korean", "Fonts/FredokaOneCZ", "Fonts/Materials/FredokaOneCZ SDF Material - Outline", "플레이")]
    [InlineData("Russian", "Fonts/FredokaOneCZ", "Fonts/Materials/FredokaOneCZ SDF Material - Outline", "ИГРАТЬ")]
    public void A_language_change_sets_its_text_and_font_and_the_outline_only_on_bold_texts(string language, string font, string outline, string play)
    {
        using var d = new TestDriver();
        var plain = Element(d, "txtPlay");
        var bold = Element(d, "txtPlay", bold: true);
        Assert.Equal("PLAY", plain.text);

        LocalizationManager.SetLanguage(language);
        // The plain label changes font but gets no material; the bold one below takes the outline
        // that belongs to the same font.
        Assert.Equal((play, font, (string?)null), (plain.text, plain.font, plain.fontMaterial));
        Assert.Equal((play, font, outline), (bold.text, bold.font, bold.fontMaterial));

        // Leaving a language with its own font must bring the shared font back, and the bold
        // label's outline has to change along with it.
        LocalizationManager.SetLanguage("Spanish");
        Assert.Equal(("JUGAR", "Fonts/FredokaOneCZ"), (plain.text, plain.font));
        Assert.Equal("Fonts/Materials/FredokaOneCZ SDF Material - Outline", bold.fontMaterial);
    }

    [Fact]
    public void A_disabled_text_keeps_its_language_until_it_is_enabled_again()
    {
        using var d = new TestDriver();
        var shown = Element(d, "txtHome");
        var hidden = Element(d, "txtHome");
        var switchedOff = Element(d, "txtHome");
        // Two ways to be off during the change: the whole node inactive, or just the LocalizeText
        // component disabled while its node stays active.
        hidden.gameObject.SetActive(false);
        switchedOff.GetComponent<LocalizeText>()!.enabled = false;

        LocalizationManager.SetLanguage("French");
        Assert.Equal(("Accueil", "Home", "Home"), (shown.text, hidden.text, switchedOff.text));

        // Enabling alone must refresh the text, since no further SetLanguage call follows.
        hidden.gameObject.SetActive(true);
        switchedOff.GetComponent<LocalizeText>()!.enabled = true;
        Assert.Equal(("Accueil", "Accueil"), (hidden.text, switchedOff.text));
        Assert.Equal("Fonts/FredokaOneCZ", hidden.font);
    }

    [Fact]
    public void A_key_missing_in_the_language_shows_the_authored_text()
    {
        using var d = new TestDriver();
        // The replaced Japanese table holds a single key, so both labels below look up keys it
        // lacks.
        d.engine.assets.OverrideText("Localization_ja", """{ "language": "Japanese", "texts": { "txtPlay": "プレイ" } }""");
        var authored = Element(d, "txtNewThing", authored: "Brand new");
        var attached = Label(d, "Resume!");
        LocalizeText.Attach(attached, "txtResume");

        LocalizationManager.SetLanguage("Japanese");
        // The font still follows the language even though the text falls back to the authored one.
        Assert.Equal(("Brand new", "Fonts/Noto_JP"), (authored.text, authored.font));
        Assert.Equal("Resume", attached.text);   // attached from code: the English text is the authored one

        // The fallback is not permanent: German has txtResume, so the attached label is translated
        // again, while txtNewThing is missing there too and keeps its authored text.
        LocalizationManager.SetLanguage("German");
        Assert.Equal(("Brand new", "Weiter"), (authored.text, attached.text));
    }

    static Text Label(TestDriver d, string text)
    {
        var t = new RectNode("Label").AddComponent<Text>();
        t.text = text;
        return t;
    }

    [Fact]
    public void A_destroyed_text_is_forgotten()
    {
        using var d = new TestDriver();
        var t = Element(d, "txtHome");
        Node.Destroy(t.gameObject);
        // Gives the destruction a frame to take effect before the language changes.
        d.Frame();
        LocalizationManager.SetLanguage("Russian");   // must not touch the destroyed element
        Assert.Equal("Home", t.text);
    }
}
