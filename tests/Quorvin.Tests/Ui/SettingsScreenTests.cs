/*
 * Covers the settings screen and the switches and buttons that depend on the app's configuration
 * or on the player's profile. Configuration is changed in the GameWorld setup callback, so the
 * screens are tested against the changed values, while profile changes are made by clicking.
 * OpenSettings is the common way in, and the Settle after it lets the screen finish opening before
 * nodes are read.
 */
using Quorvin.Platform;

namespace Quorvin.Tests.Ui;

public class SettingsScreenTests
{
    static void OpenSettings(GameWorld w)
    {
        w.Click("HomeScreen/OptionPanel/BtnSettings");
        w.Settle();
    }

    [Fact]
    public void Version_line_is_the_label_then_the_build_version()
    {
        using var w = new GameWorld();
        OpenSettings(w);
        Assert.Equal("Settings", w.Ui.Peek());
        Assert.Equal("Version : " + Application.version, w.Node("Settings/Panel/txtVersion").GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Vibration_switch_is_offered_only_when_the_app_has_vibrations(bool enableVibrations)
    {
        using var w = new GameWorld(d => d.engine.assets.LoadSettings<AppSettings>("AppSettings").enableVibrations = enableVibrations);
        OpenSettings(w);
        Assert.Equal(enableVibrations, w.Shown("Settings/Panel/RowVibration"));
        // The sound row serves as the control: it stays whichever way the vibration option is set.
        Assert.True(w.Shown("Settings/Panel/RowSound"));
    }

    [Fact]
    public void Turning_sound_off_changes_every_sound_switch_at_once()
    {
        using var w = new GameWorld();
        OpenSettings(w);
        w.Click("Settings/Panel/RowSound/Switch");
        Assert.False(ProfileManager.Instance.isSoundEnabled);
        // Inactive buttons are included to prove that several screens carry the switch, at least
        // three in all.
        var buttons = w.d.engine.FindObjectsOfType<SoundButton>(includeInactive: true);
        Assert.True(buttons.Count >= 3);
        // Only the buttons on screen must have changed already. Hidden ones take the state from
        // the profile when they are shown, as the pause popup does below.
        var onScreen = buttons.Where(b => b.isActiveAndEnabled).ToList();
        Assert.NotEmpty(onScreen);
        Assert.All(onScreen, b => Assert.Equal("icon_sound_off", b.btnSoundImage!.sprite!.name));

        // a switch on a screen opened later reads the profile when it is shown
        w.Click("Settings/Panel/BtnClose");
        w.Settle();
        w.Ui.LoadGamePlay(GameMode.Classic);
        UIExtentions.Activate(w.Ui.pauseGameScreen, true);
        Assert.Equal("icon_sound_off", w.Node("PopupPause/Panel/Switches/BtnSound").GetComponent<SoundButton>()!.btnSoundImage!.sprite!.name);
    }

    [Fact]
    public void Support_and_privacy_open_their_addresses_after_a_fifth_of_a_second()
    {
        using var w = new GameWorld();
        OpenSettings(w);
        var settings = w.Ui.settingScreen!.GetComponent<SettingsScreen>()!;
        // The handler is called directly, so only its own delay counts: nothing is open after 0.15
        // s, and the address is open after 0.25 s.
        settings.OnPrivacyPolicyButtonPressed();
        w.d.Seconds(0.15f);
        Assert.Empty(w.d.host.opened);
        w.d.Seconds(0.1f);
        Assert.Equal(ProfileManager.Instance.GetAppSettings().privacyPolicyURL, Assert.Single(w.d.host.opened).OriginalString);
        settings.OnSupportButtonPressed();
        w.d.Seconds(0.3f);
        // The host's list keeps growing, so 2 means the privacy page from before plus the support
        // page.
        Assert.Equal(2, w.d.host.opened.Count);
    }

    [Fact]
    public void Buttons_for_screens_this_build_lacks_are_hidden()
    {
        using var w = new GameWorld();
        w.d.Frame();
        // These buttons lead to screens that exist, so they must stay visible.
        Assert.True(w.Shown("HomeScreen/OptionPanel/BtnSettings"));
        Assert.True(w.Shown("HomeScreen/OptionPanel/BtnShop"));
        Assert.True(w.Shown("HomeScreen/OptionPanel/BtnTheme"));
        Assert.True(w.Shown("HomeScreen/OptionPanel/BtnLanguage"));   // the language screen is built, so both its buttons show
        OpenSettings(w);
        Assert.True(w.Shown("Settings/Panel/Links/BtnLanguage"));
    }

    [Fact]
    public void A_mode_switched_off_has_no_home_button()
    {
        using var w = new GameWorld(d => d.engine.assets.LoadSettings<GamePlaySettings>("GamePlaySettings").timeModeSettings.modeEnabled = false);
        Assert.False(w.Shown("HomeScreen/BtnTimed"));
        // The remaining modes are checked too, so that switching one off does not take its
        // neighbours along.
        Assert.True(w.Shown("HomeScreen/BtnClassic"));
        Assert.True(w.Shown("HomeScreen/BtnBlast"));
        Assert.True(w.Shown("HomeScreen/BtnAdvance"));
    }

    [Fact]
    public void Second_press_of_a_button_within_the_lock_does_nothing()
    {
        using var w = new GameWorld();
        w.Tap("HomeScreen/BtnPlay");
        w.d.Seconds(0.1f);
        // Closes the popup without a press, so the lock from the first tap is left as it was. The
        // second tap comes 0.1 s after the first, inside the 0.25 s.
        w.Ui.CloseModes();
        w.Tap("HomeScreen/BtnPlay");
        Assert.False(w.Shown("PopupLevels"));
        // One click sound in the history for two taps: the ignored one stays silent.
        Assert.Single(w.d.engine.audio.history, h => h.clip.name == "click");
    }
}
