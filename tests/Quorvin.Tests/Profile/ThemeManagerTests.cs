/*
 * Runs ThemeManager on small JSON settings composed in the tests. Entry and Settings write the
 * text, Start puts it in place of the settings asset and adds the manager to a new node, and the
 * tests then read the chosen theme, the stored name and the two event logs. The constructor
 * subscribes before any manager exists, because the choice is made and announced while the
 * component is being added. The damage tests need no manager: they load the settings alone and
 * expect a refusal.
 */
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Profile;

/// <summary>Choosing the theme, looking tags up and refusing damaged theme settings, on small settings written here.</summary>
public sealed class ThemeManagerTests : IDisposable
{
    readonly TestDriver d = new();
    readonly List<string> initialised = new(), changed = new();

    public ThemeManagerTests()
    {
        // The installed assets supply the default theme and the sprites that lookups fall back to.
        GameAssets.Install(d.engine);
        ThemeManager.OnThemeInitializedEvent += initialised.Add;
        ThemeManager.OnThemeChangedEvent += changed.Add;
    }

    public void Dispose()
    {
        // A delegate made from the same method on the same list compares equal, so this removes
        // the one added in the constructor.
        ThemeManager.OnThemeInitializedEvent -= initialised.Add;
        ThemeManager.OnThemeChangedEvent -= changed.Add;
        d.Dispose();
    }

    /// <summary>One theme entry; <paramref name="panel"/> is the colour of its "Panel" tag, null for no theme at all.</summary>
    static string Entry(string name, int defaultStatus = 1, bool enabled = true, string? panel = "#102030") =>
        $$"""
        { "isEnabled": {{(enabled ? "true" : "false")}}, "themeName": "{{name}}", "demoSprite": "block_red",
          "defaultStatus": {{defaultStatus}}, "unlockCost": 100,
          "uiTheme": {{(panel == null ? "null" : $$"""{ "colorTags": [ { "tagName": "Panel", "tagColor": "{{panel}}" } ], "spriteTags": [ { "tagName": "red", "tagSprite": "block_blue" } ] }""")}} }
        """;

    /// <summary>
    /// Entries keep the order of the arguments, so the nth argument is allThemeConfigs[n], counted
    /// from zero.
    /// </summary>
    static string Settings(int defaultTheme, params string[] entries) =>
        $$"""{ "useUIThemes": true, "defaultTheme": {{defaultTheme}}, "allThemeConfigs": [ {{string.Join(",", entries)}} ] }""";

    ThemeManager Start(string settings)
    {
        // The override has to be in place before AddComponent, which is when the manager reads its
        // settings.
        d.engine.assets.OverrideText(ThemeManager.SettingsName, settings);
        return new Node("ThemeManager").AddComponent<ThemeManager>();
    }

    /// <summary>
    /// defaultTheme counts among the candidates, not among all entries. With index 1 and the
    /// entries A, Off, unnamed, Bare, Paid and B, the candidates are A and B, so B is chosen; index
    /// 5 with two candidates is out of range and gives the first.
    /// </summary>
    public static TheoryData<string, string?, string> Choices() => new()
    {
        // settings, stored name (null: first launch), the theme chosen
        { Settings(1, Entry("A"), Entry("B"), Entry("C")), null, "B" },
        // disabled, unnamed, look-less and bought themes are not candidates
        { Settings(1, Entry("A"), Entry("Off", enabled: false), Entry(""), Entry("Bare", panel: null), Entry("Paid", 0), Entry("B")), null, "B" },
        { Settings(0, Entry("A"), Entry("B")), "B", "B" },
        { Settings(1, Entry("A"), Entry("B"), Entry("C")), "Removed", "B" },
        // a stored theme that can no longer be shown counts as none
        { Settings(0, Entry("A"), Entry("Off", enabled: false)), "Off", "A" },
        { Settings(0, Entry("A"), Entry("Bare", panel: null)), "Bare", "A" },
        // too few candidates: the first one; none at all: the first usable theme
        { Settings(5, Entry("Paid", 0), Entry("A"), Entry("B")), null, "A" },
        { Settings(0, Entry("Paid", 0), Entry("Dear", 0)), null, "Paid" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_theme_is_the_stored_choice_or_else_the_default_and_the_choice_is_stored(string settings, string? stored, string expected)
    {
        // Stored before Start, since the manager reads the name while it is being added.
        if (stored != null) d.SetString(ThemeManager.CurrentThemeKey, stored);
        var themes = Start(settings);
        Assert.True(themes.hasInitialised);
        Assert.Equal(expected, themes.GetCurrentThemeName());
        // The choice is written back in each case, so a stored name that can't be used, such as
        // "Removed", is replaced by the theme shown.
        Assert.Equal(expected, d.GetString(ThemeManager.CurrentThemeKey));
        Assert.Equal(new[] { expected }, initialised);
        // The manager no longer holds the settings once the choice is made.
        Assert.Null(themes.uiThemeSettings);
        Assert.NotNull(themes.GetCurrentTheme());
    }

    [Fact]
    public void Settings_without_a_usable_theme_leave_the_built_in_look_and_store_nothing()
    {
        var themes = Start(Settings(0, Entry("Off", enabled: false), Entry("Bare", panel: null)));
        // Having no theme is reported as an empty name, yet GetCurrentTheme still answers, with
        // the default asset.
        Assert.Equal("", themes.GetCurrentThemeName());
        Assert.False(d.HasKey(ThemeManager.CurrentThemeKey));
        Assert.Same(Resources.Load<UITheme>(ThemeManager.DefaultThemeAsset), themes.GetCurrentTheme());
        Assert.Equal(UiColors.Panel.color, themes.GetThemeColorWithTag("Panel"));
    }

    [Fact]
    public void A_missing_tag_falls_back_to_the_default_theme_and_an_unknown_one_leaves_the_element_as_built()
    {
        var themes = Start(Settings(0, Entry("A")));
        Assert.Equal(Color.FromHex("#102030"), themes.GetThemeColorWithTag("Panel"));
        // "A" has no "PanelText" and no sprite for "blue": the default theme answers
        Assert.Equal(UiColors.TextDark.color, themes.GetThemeColorWithTag("PanelText"));
        Assert.Equal("block_blue", themes.GetThemeSpriteWithTag("blue")!.name);
        // Theme "A" maps "red" to block_blue, whereas the default maps it to block_red, so this
        // result shows that a theme's own tag wins over the fallback.
        Assert.Equal("block_blue", themes.GetBlockSpriteWithTag("red")!.name);

        var image = new RectNode("Element").AddComponent<Image>();
        // Colour and sprite are set beforehand so that an overwrite by the unknown tags would
        // show.
        image.color = Color.red;
        image.sprite = Resources.LoadSprite("gem");
        image.SetColorWithThemeId("NoSuchTag");
        image.SetSpriteWithThemeId("NoSuchTag");
        Assert.Equal(Color.red, image.color);
        Assert.Equal("gem", image.sprite!.name);
    }

    [Fact]
    public void SetTheme_applies_stores_and_announces_even_the_current_theme_and_refuses_a_theme_without_looks()
    {
        var themes = Start(Settings(0, Entry("A"), Entry("B", panel: "#405060")));
        // Loaded again here because the manager's own reference is null after its start.
        var settings = Resources.Load<UIThemeSettings>(ThemeManager.SettingsName);
        themes.SetTheme(settings.allThemeConfigs[1]);
        // Choosing the theme already in use is announced again, hence two entries in changed. The
        // start itself adds none, as it raises only the initialised event.
        themes.SetTheme(settings.allThemeConfigs[1]);
        Assert.Equal(new[] { "B", "B" }, changed);
        Assert.Equal("B", d.GetString(ThemeManager.CurrentThemeKey));
        Assert.Equal(Color.FromHex("#405060"), themes.GetThemeColorWithTag("Panel"));

        // This entry has no uiTheme, so the call changes neither the current theme nor the event
        // log.
        themes.SetTheme(new ThemeConfig { themeName = "Ghost" });
        Assert.Equal("B", themes.GetCurrentThemeName());
        Assert.Equal(2, changed.Count);
    }

    [Fact]
    public void With_themes_off_elements_keep_their_look_and_only_block_sprites_answer()
    {
        var themes = Start("""{ "useUIThemes": false, "defaultTheme": 0, "allThemeConfigs": [] }""");
        Assert.False(themes.UIThemeEnabled);
        // With themes off no theme is chosen, so the flag stays false and no initialised event is
        // raised.
        Assert.False(themes.hasInitialised);
        Assert.Empty(initialised);
        var image = new RectNode("Element").AddComponent<Image>();
        image.color = Color.red;
        image.SetColorWithThemeId("Panel");
        Assert.Equal(Color.red, image.color);
        // Block sprites still come from the default theme, because the board needs them whether
        // themes are on or not.
        Assert.Equal("block_red", themes.GetBlockSpriteWithTag("red")!.name);
        Assert.Equal("cell_empty", themes.GetBlockSpriteWithTag("empty")!.name);
    }

    /// <summary>
    /// Each case spoils one value and gives the path to be reported. A Replace has to match the
    /// text of Entry exactly, otherwise the settings stay valid and the test fails for want of an
    /// exception. Of two equal names the later entry is the one reported.
    /// </summary>
    public static TheoryData<string, string> Damaged() => new()
    {
        { Settings(-1, Entry("A")), "defaultTheme" },
        { Settings(0, Entry("A"), Entry("A")), "allThemeConfigs[1].themeName" },
        { Settings(0, Entry("A").Replace("\"unlockCost\": 100", "\"unlockCost\": -5")), "allThemeConfigs[0].unlockCost" },
        { Settings(0, Entry("A").Replace("\"themeName\": \"A\"", "\"themeName\": null")), "allThemeConfigs[0].themeName" },
        { Settings(0, Entry("A", panel: "#12345")), "allThemeConfigs[0].uiTheme" },
        { Settings(0, Entry("A").Replace("\"tagColor\": \"#102030\"", "\"tagColor\": { \"r\": 2, \"g\": 0, \"b\": 0 }")), "allThemeConfigs[0].uiTheme" },
        { Settings(0, Entry("A").Replace("\"tagName\": \"Panel\"", "\"tagName\": \"\"")), "allThemeConfigs[0].uiTheme" },
        { """{ "useUIThemes": true, "defaultTheme": 0, "allThemeConfigs": [ null ] }""", "allThemeConfigs[0]" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_theme_settings_are_refused_at_load_naming_the_field(string settings, string field)
    {
        d.engine.assets.OverrideText(ThemeManager.SettingsName, settings);
        var e = Assert.Throws<SettingsAssetException>(() => Resources.Load<UIThemeSettings>(ThemeManager.SettingsName));
        // A substring match, so a longer path below uiTheme is accepted too.
        Assert.Contains(field, e.field);
        Assert.Contains(field, e.Message);
    }
}
