/*
 * Checks how the current language is found, kept and used, mostly on a bare TestDriver without
 * booting the game. A stored choice comes first, then the system locale, then English. Restarts
 * are played by building one driver after another on the same MemoryPreferenceStore.
 */
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Ui;

/// <summary>The current language: first launch, the remembered choice, numbers, and refreshing localized texts.</summary>
public class LanguageTests
{
    /// <summary>
    /// The rows vary the separator, the letter case and the suffixes after the language code. pt_PT
    /// gets the Brazilian table although the region differs, and sv, C and the empty locale fall to
    /// English.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", "Japanese")]
    [InlineData("de_AT@euro", "German")]
    [InlineData("pt_PT.UTF-8", "Portuguese (Brazil)")]
    [InlineData("zh-CN", "Chinese")]
    [InlineData("hi_IN", "Hindi")]
    [InlineData("KO", "Korean")]
    [InlineData("sv_SE.UTF-8", "English")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("", "English")]
    public void The_first_launch_takes_the_system_language_when_a_table_exists(string locale, string expected)
    {
        using var d = new TestDriver();
        // Set before CurrentLanguage is first read, as that read is where the locale shows its
        // effect.
        d.engine.systemLocale = locale;
        Assert.Equal(expected, LocalizationManager.CurrentLanguage);
        Assert.False(d.HasKey(LocalizationManager.LanguageKey));   // following the system is not a choice
    }

    [Fact]
    public void A_chosen_language_survives_a_restart_and_wins_over_the_system()
    {
        // The store outlives the drivers; it is the one thing carried from one run to the next.
        var store = new MemoryPreferenceStore();
        using (var d = new TestDriver(store: store))
        {
            d.BootGame();
            Assert.True(LocalizationManager.SetLanguage("Korean"));
            Assert.False(LocalizationManager.SetLanguage("Klingon"));   // unknown: nothing changes
            Assert.Equal("Korean", LocalizationManager.CurrentLanguage);
        }
        using (var d = new TestDriver(store: store))
        {
            // French is set as the system language so that a lost choice would show up as French
            // instead of Korean.
            d.engine.systemLocale = "fr_FR.UTF-8";
            d.BootGame();
            Assert.Equal("Korean", LocalizationManager.CurrentLanguage);
            Assert.Equal("점수", Localization.Get("txtScore"));
        }
        store.SetString(LocalizationManager.LanguageKey, "Elvish");   // a damaged choice falls back to the system
        using (var d = new TestDriver(store: store))
        {
            d.engine.systemLocale = "fr_FR.UTF-8";
            Assert.Equal("French", LocalizationManager.CurrentLanguage);
        }
    }

    /// <summary>
    /// French groups with U+202F and Russian with U+00A0, written as escapes because both look like
    /// a plain space. Hindi groups the last three digits and then pairs: 12,34,567.
    /// </summary>
    [Theory]
    [InlineData("English", "1,234,567")]
    [InlineData("German", "1.234.567")]
    [InlineData("Portuguese (Brazil)", "1.234.567")]
    [InlineData("French", "1\u202F234\u202F567")]
    [InlineData("Russian", "1\u00A0234\u00A0567")]
    [InlineData("Hindi", "12,34,567")]
    [InlineData("Japanese", "1,234,567")]
    public void Numbers_use_the_group_separator_of_the_language(string language, string expected)
    {
        // Locale.culture is static and shared by the whole process, so the driver must put the
        // same object back when disposed, or later tests would format in this language.
        var saved = Locale.culture;
        using (new TestDriver())
        {
            LocalizationManager.SetLanguage(language);
            Assert.Equal(expected, Locale.N0(1234567));
        }
        Assert.Same(saved, Locale.culture);   // the world is gone: its language no longer formats numbers
    }

    [Fact]
    public void Code_lookups_fall_back_to_english_while_the_platform_reports_the_gap()
    {
        using var d = new TestDriver();
        // The German table is replaced by one with a single key before the language is chosen, so
        // txtHome is missing there but present in English.
        d.engine.assets.OverrideText("Localization_de", """{ "language": "German", "texts": { "txtPlay": "SPIELEN" } }""");
        LocalizationManager.SetLanguage("German");
        Assert.Equal("SPIELEN", Localization.Get("txtPlay"));
        Assert.Null(LocalizationManager.GetTranslation("txtHome"));
        Assert.Equal("Home", Localization.Get("txtHome"));
        // A key found in neither table gives an empty string, not null and not the key itself.
        Assert.Equal("", Localization.Get("txtNowhere"));
    }
}
