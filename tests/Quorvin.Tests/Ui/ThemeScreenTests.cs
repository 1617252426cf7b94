/*
 * Runs the theme screen inside a booted game, from the list and its buttons to the colours and
 * sprites of other screens. OpenThemes, Row and Control reach the screen through node paths, and
 * purchases are checked three ways: gem balance, stored unlock key and visible button. Later tests
 * set a theme straight through ThemeManager to see who follows the change. Buying and applying are
 * separate steps throughout: paying unlocks a theme, and a further press on its select button
 * makes it current.
 */
using Quorvin.Platform;

namespace Quorvin.Tests.Ui;

/// <summary>The theme screen in the booted game: listing, buying, choosing, and every screen following the choice.</summary>
public sealed class ThemeScreenTests
{
    const string List = "SelectTheme/Panel/ThemeList";

    static void OpenThemes(GameWorld w)
    {
        w.Click("HomeScreen/OptionPanel/BtnTheme");
        w.Settle();
    }

    static ThemeButton Row(GameWorld w, string theme) => w.Node($"{List}/{theme}").GetComponent<ThemeButton>()!;

    /// <summary>
    /// Finds which of the three buttons a row shows. Assert.Single fails on none and on more than
    /// one, so each call also checks that the states exclude each other.
    /// </summary>
    static string Control(GameWorld w, string theme)
    {
        var shown = new[] { "BtnSelect", "BtnActive", "BtnUnlock" }.Where(b => w.Shown($"{List}/{theme}/{b}")).ToArray();
        return Assert.Single(shown);
    }

    /// <summary>
    /// Reads the theme that is current at the time of the call, so an expectation written after a
    /// change is already in the new colours.
    /// </summary>
    static Color Themed(string tag) => ThemeManager.Instance.GetThemeColorWithTag(tag);

    [Fact]
    public void The_list_shows_every_usable_theme_with_its_state_and_writes_the_free_ones_unlocked()
    {
        using var w = new GameWorld();
        // The key is absent until the screen is opened; it is the listing that writes 1 for the
        // free themes.
        Assert.False(w.d.HasKey("ThemeUnlockStatus_Classic"));
        OpenThemes(w);
        Assert.Equal("SelectTheme", w.Ui.Peek());
        var list = w.Node(List);
        Assert.Equal(new[] { "Classic", "Midnight", "Daylight", "ClearSight", "Sunset" },
                     Enumerable.Range(0, list.ChildCount).Select(i => list.GetChild(i).name));
        Assert.Equal(1, w.d.GetInt("ThemeUnlockStatus_Classic"));
        Assert.Equal(1, w.d.GetInt("ThemeUnlockStatus_ClearSight"));
        // A locked theme gets no key at all, not a key holding 0.
        Assert.False(w.d.HasKey("ThemeUnlockStatus_Midnight"));

        Assert.Equal("BtnActive", Control(w, "Classic"));
        Assert.True(w.Shown($"{List}/Classic/Border"));
        Assert.Equal("BtnSelect", Control(w, "ClearSight"));
        Assert.False(w.Shown($"{List}/ClearSight/Border"));
        Assert.Equal("BtnUnlock", Control(w, "Midnight"));
        // The alpha of the sample block shows the lock: 0.1 while locked, 1 once unlocked.
        Assert.Equal(0.1f, Row(w, "Midnight").imgBlockSample!.color.a);
        Assert.Equal(1f, Row(w, "ClearSight").imgBlockSample!.color.a);
        Assert.Equal("100", Row(w, "Midnight").txtUnlockPrice!.text);
        Assert.Equal("Clear Sight", Row(w, "ClearSight").txtThemeName!.text);
        // the balance shows over the theme screen
        Assert.Equal(1f, w.Ui.currencyBalanceButton!.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void A_key_holding_anything_but_1_is_a_locked_theme_for_the_display_and_the_press_alike()
    {
        // The key exists but holds 2, so code that only asked whether it exists would take the
        // theme for unlocked.
        using var w = new GameWorld(d => d.SetInt("ThemeUnlockStatus_Midnight", 2));
        OpenThemes(w);
        Assert.Equal("BtnUnlock", Control(w, "Midnight"));
        w.Click($"{List}/Midnight/BtnUnlock");
        // The price of 100 was really taken, so the press treated the theme as locked just as the
        // display did.
        Assert.Equal(140, CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.Equal("Classic", ThemeManager.Instance.GetCurrentThemeName());
        Assert.Equal(1, w.d.GetInt("ThemeUnlockStatus_Midnight"));
    }

    [Fact]
    public void Too_few_gems_buy_nothing_and_store_nothing()
    {
        // One gem short of the price of 100, the closest balance that must still be refused.
        using var w = new GameWorld(d => d.SetInt("currentBalance", 99));
        OpenThemes(w);
        w.Click($"{List}/Midnight/BtnUnlock");
        Assert.Equal(99, CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.False(w.d.HasKey("ThemeUnlockStatus_Midnight"));
        Assert.Equal("BtnUnlock", Control(w, "Midnight"));
        Assert.Equal("Classic", ThemeManager.Instance.GetCurrentThemeName());
    }

    [Fact]
    public void Buying_pays_once_writes_the_key_at_once_and_shows_the_select_button_after_1_2_s_without_applying()
    {
        using var w = new GameWorld();
        var paid = new List<int>();
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // collect payments from later tests.
        CurrencyManager.OnCurrencyUpdated += paid.Add;
        try
        {
            OpenThemes(w);
            w.Tap($"{List}/Midnight/BtnUnlock");
            w.Tap($"{List}/Midnight/BtnUnlock");   // within the input lock: ignored
            // The event carries the new balance, not the price. One entry for two taps means that
            // one payment was made.
            Assert.Equal(new[] { 140 }, paid);
            Assert.Equal(1, w.d.GetInt("ThemeUnlockStatus_Midnight"));
            // Key and flag change at once; only the button waits, so closing the game during the
            // delay does not lose the purchase.
            Assert.True(Row(w, "Midnight").isUnlockedTheme);
            w.d.Seconds(1.1f);
            Assert.Equal("BtnUnlock", Control(w, "Midnight"));
            // 1.1 s and 0.15 s make 1.25 s, just past the 1.2 s delay, so the two checks enclose
            // the moment of the switch.
            w.d.Seconds(0.15f);
            Assert.Equal("BtnSelect", Control(w, "Midnight"));
            Assert.Equal(1f, Row(w, "Midnight").imgBlockSample!.color.a);
            Assert.Equal("Classic", ThemeManager.Instance.GetCurrentThemeName());

            w.Click($"{List}/Midnight/BtnSelect");
            // Choosing an owned theme adds no second payment.
            Assert.Equal(new[] { 140 }, paid);
            Assert.Equal("Midnight", w.d.GetString("currentThemeName"));
            Assert.Equal("BtnActive", Control(w, "Midnight"));
            Assert.Equal("BtnSelect", Control(w, "Classic"));
            Assert.False(w.Shown($"{List}/Classic/Border"));
        }
        finally { CurrencyManager.OnCurrencyUpdated -= paid.Add; }
    }

    [Fact]
    public void Pressing_the_current_theme_applies_it_again()
    {
        using var w = new GameWorld();
        var changes = new List<string>();
        ThemeManager.OnThemeChangedEvent += changes.Add;
        try
        {
            OpenThemes(w);
            w.Click($"{List}/Classic/BtnActive");
            w.Click($"{List}/Classic/BtnActive");
            // The event is raised for each press even though the name stays the same, so listeners
            // must cope with a change to the theme they already show.
            Assert.Equal(new[] { "Classic", "Classic" }, changes);
            Assert.Equal("BtnActive", Control(w, "Classic"));
        }
        finally { ThemeManager.OnThemeChangedEvent -= changes.Add; }
    }

    [Fact]
    public void Escape_closes_the_theme_screen_and_the_balance_fades_after_it()
    {
        using var w = new GameWorld();
        OpenThemes(w);
        w.Back();
        w.Settle();
        Assert.Equal("HomeScreen", w.Ui.Peek());
        Assert.False(w.Shown("SelectTheme"));
        Assert.Equal(0f, w.Ui.currencyBalanceButton!.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void A_change_recolours_the_running_board_its_shapes_the_hud_and_a_popup_shown_later()
    {
        using var w = new GameWorld(d => d.SetString("currentThemeName", "Classic"));
        w.Ui.LoadGamePlay(GameMode.Classic);
        w.d.Frames(3);
        var board = GamePlay.Instance;
        var placed = board.allRows[0][0];
        // One filled and one empty cell are followed, because they show the theme through
        // different images: the block and the background.
        placed.PlaceBlock("red");
        var empty = board.allRows[4][4];
        Assert.Equal("block_red", placed.blockImage!.sprite!.name);
        var score = w.Ui.gameScreen!.scoreManager!.txtScore!;
        // Slots may be empty, so only those with a shape are kept. The check after it makes sure
        // the loop further down has something to test.
        var shapes = board.blockShapeController!.allShapeContainers.Where(s => s.HasShape).Select(s => s.blockShape!).ToList();
        Assert.NotEmpty(shapes);

        var settings = Resources.Load<UIThemeSettings>("UIThemeSettings");
        ThemeManager.Instance.SetTheme(settings.allThemeConfigs.Single(t => t.themeName == "Daylight"));

        // No frame passes after SetTheme, so cells, backdrop, score and shapes have to be updated
        // within the call.
        Assert.Equal("block_red_daylight", placed.blockImage.sprite!.name);
        Assert.Equal("cell_empty_daylight", empty.backgroundImage!.sprite!.name);
        var screen = w.Ui.gameScreen.gameObject;
        Assert.Equal("backdrop_daylight", screen.Find("Backdrop")!.GetComponent<Image>()!.sprite!.name);
        Assert.Equal(Themed("HeadingText"), score.color);
        Assert.Equal(Themed("BoardFrame"), screen.Find("Board/BoardFrame")!.GetComponent<Image>()!.color);
        foreach (var shape in shapes)
            Assert.EndsWith("_daylight", shape.gameObject.GetChild(0).GetComponent<Image>()!.sprite!.name);

        // the pause popup was hidden during the change; it shows the new look when it opens
        w.Ui.gameScreen.OnPauseButtonPressed();
        w.Settle();
        // A popup that was inactive during the change has to fetch its colours when it is shown.
        Assert.Equal(Themed("Panel"), w.Node("PopupPause/Panel/Back").GetComponent<Image>()!.color);
        Assert.Equal(Themed("PopupDim"), w.Node("PopupPause/Dim").GetComponent<Image>()!.color);
        Assert.Equal(Themed("ButtonPositive"), w.Node("PopupPause/Panel/BtnResume/Face").GetComponent<Image>()!.color);
    }

    [Fact]
    public void A_switched_off_sound_button_stays_in_its_off_colour_through_a_change()
    {
        // In this key 1 means that the sound is off, as the colour check below shows.
        using var w = new GameWorld(d => d.SetInt("isSoundEnabled", 1));
        var face = w.Node("HomeScreen/OptionPanel/BtnSound/Face").GetComponent<Image>()!;
        Assert.Equal(Themed("SwitchOff"), face.color);
        var settings = Resources.Load<UIThemeSettings>("UIThemeSettings");
        ThemeManager.Instance.SetTheme(settings.allThemeConfigs.Single(t => t.themeName == "Sunset"));
        // Themed now reads Sunset, so the button must move to the new theme's off colour and not
        // fall back to its normal one.
        Assert.Equal(Themed("SwitchOff"), face.color);
        w.Click("HomeScreen/OptionPanel/BtnSound");
        Assert.Equal(Themed("ButtonSecondary"), face.color);
    }

    [Fact]
    public void Reopened_after_a_change_the_list_marks_the_new_theme_and_keeps_each_preview_its_own()
    {
        using var w = new GameWorld();
        // Opened once before the change so that the list already exists; the second opening must
        // refresh it and not show the old marks.
        OpenThemes(w);
        w.Back();
        w.Settle();
        var settings = Resources.Load<UIThemeSettings>("UIThemeSettings");
        ThemeManager.Instance.SetTheme(settings.allThemeConfigs.Single(t => t.themeName == "ClearSight"));
        OpenThemes(w);
        Assert.Equal("BtnActive", Control(w, "ClearSight"));
        Assert.Equal("BtnSelect", Control(w, "Classic"));
        // A preview shows its own theme's block whatever theme is current, so the Classic row must
        // not take on the ClearSight sprite.
        Assert.Equal("block_purple", Row(w, "Classic").imgBlockSample!.sprite!.name);
        Assert.Equal("block_purple_clearsight", Row(w, "ClearSight").imgBlockSample!.sprite!.name);
    }

    [Fact]
    public void With_themes_off_the_theme_button_is_hidden_the_screens_keep_their_look_and_the_board_its_blocks()
    {
        // The settings text is replaced in the setup callback with themes off and an empty list,
        // so no theme entry is there to fall back on.
        using var w = new GameWorld(d => d.engine.assets.OverrideText("UIThemeSettings",
            """{ "useUIThemes": false, "defaultTheme": 0, "allThemeConfigs": [] }"""));
        w.d.Frame();
        Assert.False(w.Shown("HomeScreen/OptionPanel/BtnTheme"));
        // The face keeps the colour from UiColors that it was built with, since no theme paints
        // over it.
        Assert.Equal(UiColors.Orange.color, w.Node("HomeScreen/BtnPlay/Face").GetComponent<Image>()!.color);
        w.Ui.LoadGamePlay(GameMode.Classic);
        w.d.Frames(3);
        var cell = GamePlay.Instance.allRows[0][0];
        Assert.Equal("cell_empty", cell.backgroundImage!.sprite!.name);
        // The board must still find its plain sprites without a theme, for the empty cell as well
        // as for a placed block.
        cell.PlaceBlock("red");
        Assert.Equal("block_red", cell.blockImage!.sprite!.name);
    }
}
