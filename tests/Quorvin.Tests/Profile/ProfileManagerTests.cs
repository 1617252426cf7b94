/*
 * Covers the player profile: four switches, the lists of sessions at which a rating prompt may
 * appear, and best scores. Each test builds a ServiceWorld, which can fill the store and replace
 * the settings before the services run, and which records switch announcements as "name:state"
 * texts. A restart is acted out by copying one world's store into the next. Switches are stored
 * inverted, 0 for on and 1 for off, so the tests check the stored number as well as the property.
 */
using Quorvin.Platform;
using Quorvin.Tests.Services;

namespace Quorvin.Tests.Profile;

public class ProfileManagerTests
{
    public enum Switch { Sound, Music, Vibration, Notification }

    /// <summary>
    /// The last arm stands for Notification. A switch added to the enum needs its own arm here and
    /// in Read and Toggle, or it would be tested as Notification.
    /// </summary>
    static string Key(Switch s) => s switch
    {
        Switch.Sound => "isSoundEnabled",
        Switch.Music => "isMusicEnabled",
        Switch.Vibration => "isVibrationEnabled",
        _ => "isNotificationEnabled",
    };

    static bool Read(ProfileManager p, Switch s) => s switch
    {
        Switch.Sound => p.IsSoundEnabled,
        Switch.Music => p.IsMusicEnabled,
        Switch.Vibration => p.IsVibrationEnabled,
        _ => p.IsNotificationEnabled,
    };

    static void Toggle(ProfileManager p, Switch s)
    {
        switch (s)
        {
            case Switch.Sound: p.ToggleSoundStatus(); break;
            case Switch.Music: p.ToggleMusicStatus(); break;
            case Switch.Vibration: p.TogglVibrationStatus(); break;
            default: p.ToggleNotificationStatus(); break;
        }
    }

    [Fact]
    public void A_fresh_install_has_every_switch_on_and_announces_nothing()
    {
        using var w = new ServiceWorld();
        Assert.True(w.profile.hasInitialised);
        foreach (var s in Enum.GetValues<Switch>())
        {
            Assert.True(Read(w.profile, s));
            // Reading a switch must not write its default: a missing key already counts as on.
            Assert.False(w.d.store.HasKey(Key(s)));
        }
        Assert.Empty(w.announced);
    }

    [Theory]
    [InlineData(Switch.Sound)]
    [InlineData(Switch.Music)]
    [InlineData(Switch.Vibration)]
    [InlineData(Switch.Notification)]
    public void A_toggle_stores_the_inverted_value_announces_the_new_state_and_survives_a_restart(Switch s)
    {
        var name = s.ToString().ToLowerInvariant();
        MemoryPreferenceStore kept;
        using (var w = new ServiceWorld())
        {
            Toggle(w.profile, s);
            Assert.False(Read(w.profile, s));
            // The fallback of -9 is neither stored form, so a key that was never written cannot
            // pass for a 0 or a 1.
            Assert.Equal(1, w.d.GetInt(Key(s), -9));              // 1 = switched off
            Assert.Equal(new[] { $"{name}:False" }, w.announced);
            // The store object is kept past the end of its world, so that its contents can be
            // copied into the second one.
            kept = w.d.store;
        }

        using (var w = new ServiceWorld(stored: store => Copy(kept, store)))
        {
            Assert.False(Read(w.profile, s));
            Assert.Equal(new[] { $"{name}:False" }, w.announced);  // the off switch is announced at start
            Toggle(w.profile, s);
            Assert.True(Read(w.profile, s));
            // Switching on again writes an explicit 0 and does not remove the key.
            Assert.Equal(0, w.d.GetInt(Key(s), -9));
            // Only the last entry is compared, because the list already holds the announcement
            // made at start.
            Assert.Equal($"{name}:True", w.announced[^1]);
        }
    }

    static void Copy(MemoryPreferenceStore from, MemoryPreferenceStore to)
    {
        // Each value keeps its type, so the second world finds numbers and texts just as the first
        // one stored them.
        foreach (var (k, v) in from.Snapshot())
            if (v.isString) to.SetString(k, v.stringValue!); else to.SetInt(k, v.intValue);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_switch_reads_on_only_for_a_stored_zero(int stored, bool on)
    {
        foreach (var s in Enum.GetValues<Switch>())
        {
            // Every switch gets a world of its own, with the value stored before the profile reads
            // it.
            using var w = new ServiceWorld(stored: store => store.SetInt(Key(s), stored));
            Assert.True(Read(w.profile, s) == on, $"{s} stored {stored}");
        }
    }

    [Fact]
    public void Off_switches_are_announced_at_start_in_a_fixed_order()
    {
        using var w = new ServiceWorld(stored: store =>
        {
            foreach (var s in Enum.GetValues<Switch>()) store.SetInt(Key(s), 1);
        });
        // The comparison covers order and count, so a changed order or a repeated announcement
        // fails.
        Assert.Equal(new[] { "sound:False", "music:False", "vibration:False", "notification:False" }, w.announced);
    }

    [Fact]
    public void A_build_without_vibrations_forces_vibration_off_silently_and_keeps_the_players_choice()
    {
        using var w = new ServiceWorld(appSettingsJson: """{ "enableVibrations": false }""");
        Assert.False(w.profile.isVibrationEnabled);
        // Normally a switch that is off at start is announced. One forced off by the settings is
        // not, and nothing is stored, so the player's own choice stays untouched.
        Assert.Empty(w.announced);
        Assert.False(w.d.store.HasKey("isVibrationEnabled"));

        // the toggle still flips and stores the player's choice; the next initialisation forces it off again
        w.profile.TogglVibrationStatus();
        Assert.True(w.profile.isVibrationEnabled);
        Assert.Equal(0, w.d.GetInt("isVibrationEnabled", -9));
        // The stored 0 still says on, yet the settings win each time the profile initialises.
        w.profile.Initialise();
        Assert.False(w.profile.isVibrationEnabled);
    }

    [Theory]
    [InlineData("3,7,15", new[] { 3, 7, 15 })]
    [InlineData(" 3 , +7 ,\\t15 ", new[] { 3, 7, 15 })]   // a tab once the JSON is read
    [InlineData("-2,5", new[] { -2, 5 })]
    [InlineData("3,,7", new[] { 3, 7 })]                      // empty piece
    [InlineData("3,seven,7,", new[] { 3, 7 })]                // a word and a trailing comma
    [InlineData("2.5,4,99999999999", new[] { 4 })]            // not whole, and too large for an int
    [InlineData("1 0,12", new[] { 12 })]                      // blanks inside a piece
    [InlineData(" ", new int[0])]
    public void Rating_numbers_are_read_piece_by_piece_and_pieces_that_are_not_whole_numbers_are_skipped(string text, int[] expected)
    {
        // With two dollar signs single braces are plain JSON and only {{text}} is filled in. The
        // row with \\t therefore puts a backslash and a t into the JSON, which its reader turns
        // into a tab; a raw tab inside a JSON string would not be valid.
        var json = $$"""{ "reviewPopupAppLaunchCount": "{{text}}", "reviewPopupGameOverCount": "{{text}}" }""";
        using var w = new ServiceWorld(appSettingsJson: json);
        Assert.Equal(expected, w.profile.appLaunchReviewSessions);
        Assert.Equal(expected, w.profile.gameOverReviewSessions);
    }

    [Theory]
    [InlineData(true, false, new[] { 3, 7, 15 }, new int[0])]
    [InlineData(false, true, new int[0], new[] { 4, 9 })]
    public void A_rating_list_is_built_only_while_its_prompt_is_on(bool onLaunch, bool onGameOver, int[] launch, int[] gameOver)
    {
        // Both lists get numbers in both cases, so an empty result can only come from the prompt
        // being off.
        var json = $$"""
            { "showReviewPopupOnLaunch": {{(onLaunch ? "true" : "false")}}, "reviewPopupAppLaunchCount": "3,7,15",
              "showReviewPopupOnGameOver": {{(onGameOver ? "true" : "false")}}, "reviewPopupGameOverCount": "4,9" }
            """;
        using var w = new ServiceWorld(appSettingsJson: json);
        Assert.Equal(launch, w.profile.appLaunchReviewSessions);
        Assert.Equal(gameOver, w.profile.gameOverReviewSessions);
    }

    [Fact]
    public void An_early_caller_initialises_on_demand_and_the_own_start_repeats_every_step()
    {
        // The component is held back from starting, with one switch stored as off so that each
        // initialisation leaves a visible announcement.
        using var w = new ServiceWorld(stored: s => s.SetInt("isMusicEnabled", 1), start: false);
        Assert.False(w.profile.hasInitialised);

        // Asking for the settings is enough to run the initialisation, including its
        // announcements.
        var settings = w.profile.GetAppSettings();
        Assert.True(w.profile.hasInitialised);
        Assert.Equal(240, settings.defaultGemsAmount);
        Assert.Equal(new[] { "music:False" }, w.announced);

        // a list changed by a caller is rebuilt from the settings when the component starts
        w.profile.appLaunchReviewSessions.Clear();
        // The first frame starts the component, which initialises once more. Listeners therefore
        // hear "music:False" twice and have to cope with the repeat.
        w.d.Frame();
        Assert.Equal(new[] { "music:False", "music:False" }, w.announced);
        Assert.NotEmpty(w.profile.appLaunchReviewSessions);
        // The second pass keeps the same settings object, so a reference taken early stays valid.
        Assert.Same(settings, w.profile.GetAppSettings());
    }

    [Fact]
    public void Best_scores_are_kept_per_mode_under_the_mode_name()
    {
        using var w = new ServiceWorld();
        // A mode without a stored score reads as 0.
        Assert.Equal(0, w.profile.GetBestScore(GameMode.Blast));

        w.profile.SetBestScore(900, GameMode.Blast);
        w.profile.SetBestScore(120, GameMode.Timed);

        // The lower Timed score was set last and must not touch the one for Blast.
        Assert.Equal(900, w.profile.GetBestScore(GameMode.Blast));
        Assert.Equal(900, w.d.GetInt("bestScore_Blast"));
        Assert.Equal(120, w.d.GetInt("bestScore_Timed"));
        Assert.Equal(0, w.profile.GetBestScore(GameMode.Classic));
        // The mode's name is part of the stored key and its number is not, so a changed name would
        // leave earlier scores under a key that is no longer read.
        Assert.False(w.d.store.HasKey("bestScore_3"));
    }
}
