/*
 * Tests the consent step that stands between start-up and the main scene, and the panel that
 * reopens the subject from the settings. The flow tests use a scripted service: the start-up scene
 * hands it callbacks, and the test invokes them when it wants an answer to arrive. The house tests
 * run the real service with its form and state file, and the settings tests click through the
 * booted game. Time passes only as the driver runs frames, so waits of many seconds cost little
 * real time.
 */
using Quorvin.Ads;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Ads;

/// <summary>A consent service whose answers the test gives by hand.</summary>
sealed class ScriptedConsent : IConsentSdk
{
    /// <summary>
    /// Each stays null until the flow asks for that step, so the tests also use them to see how far
    /// it got.
    /// </summary>
    public Action<FormError?>? updated, dismissed;
    public ConsentRequestParameters? parameters;
    public bool formUp;
    public bool isFormShowing => formUp;
    /// <summary>
    /// Only stores the callback; no answer exists until the test calls it, which is how a silent
    /// service is played.
    /// </summary>
    public void Update(ConsentRequestParameters p, Action<FormError?> cb) { parameters = p; updated = cb; }
    public void LoadAndShowConsentFormIfRequired(Action<FormError?> cb) { dismissed = cb; }
}

public sealed class ConsentFlowTests
{
    /// <summary>Boots the start-up scene over a scripted service and counts the loads of "Main".</summary>
    sealed class Startup : IDisposable
    {
        /// <summary>
        /// Steps of 0.05 s make ten seconds 200 frames, and the 0.11 s windows in the tests allow
        /// about two frames of delay.
        /// </summary>
        public readonly TestDriver d = new(frameTime: 0.05f);
        public readonly ScriptedConsent sdk = new();
        public int mainLoads;
        public float mainLoadedAt = -1;
        Node? home;

        public Startup()
        {
            // Set before booting, so that the start-up scene finds the scripted service and not
            // the driver's own.
            d.engine.consent = sdk;
            d.BootStartup();
        }

        /// <summary>Runs frames, noting each time the main scene is (re)built.</summary>
        public void Run(float seconds)
        {
            // Rounded because a float division such as 9.9 / 0.05 can fall just under 198, and a
            // plain cast would then drop a frame.
            for (int i = 0; i < (int)MathF.Round(seconds / d.frameTime); i++) Step();
        }

        public void Step()
        {
            // Taken before the frame, so that entering the main scene shows up as a change of
            // name.
            var before = d.engine.activeSceneName;
            d.Frame();
            if (before != MainScene.Name && d.engine.activeSceneName == MainScene.Name) { mainLoads++; mainLoadedAt = d.time; }
            // a second load of "Main" rebuilds it: the home screen of the first build would be gone
            if (home != null && home.IsDestroyed) mainLoads++;
            // Refreshed after the check above, so a rebuild is counted once. On the first load
            // this field is still null, so that load is not counted twice.
            home = d.engine.activeSceneName == MainScene.Name ? d.TryFind("HomeScreen") : null;
        }

        public void Dispose() => d.Dispose();
    }

    /// <summary>
    /// One frame is enough for the request to go out. Nothing has answered yet, so the start-up
    /// scene must still be active.
    /// </summary>
    [Fact]
    public void The_service_is_asked_without_the_under_age_tag()
    {
        using var s = new Startup();
        s.Step();
        Assert.NotNull(s.sdk.updated);
        Assert.False(s.sdk.parameters!.TagForUnderAgeOfConsent);
        Assert.Equal(StartupScene.Name, s.d.engine.activeSceneName);
    }

    /// <summary>
    /// The error arrives at 0.5 s and the next frame loads the game. Running 12 s more takes the
    /// clock past the ten-second limit, which must not load it again.
    /// </summary>
    [Fact]
    public void An_error_loads_the_game_at_once_and_the_time_limit_later_does_nothing()
    {
        using var s = new Startup();
        s.Run(0.5f);
        s.sdk.updated!(new FormError("offline"));
        s.Step();
        Assert.Equal(MainScene.Name, s.d.engine.activeSceneName);
        Assert.Null(s.sdk.dismissed);                                 // no form after an error
        var home = s.d.Find("Canvas/HomeScreen");
        s.Run(12f);
        Assert.False(home.IsDestroyed);                               // "Main" was not built a second time
        Assert.Equal(1, s.mainLoads);
    }

    [Fact]
    public void Without_a_form_to_show_the_game_loads_on_the_reply()
    {
        using var s = new Startup();
        s.Run(1f);
        s.sdk.updated!(null);
        // The form is requested inside the reply itself, with no frame in between, while the scene
        // change waits for a later step.
        Assert.NotNull(s.sdk.dismissed);
        Assert.Equal(StartupScene.Name, s.d.engine.activeSceneName);
        s.sdk.dismissed!(null);                                       // no form was needed
        s.Step();
        Assert.Equal(1, s.mainLoads);
        // The reply comes at 1 s and the next frame ends at about 1.05 s, well inside the window.
        Assert.InRange(s.mainLoadedAt, 1f, 1.11f);
    }

    [Fact]
    public void A_service_that_never_answers_lets_the_game_start_ten_seconds_after_start()
    {
        using var s = new Startup();
        // 198 frames end just short of the limit; the six frames after that carry the clock to
        // about 10.2 s.
        s.Run(9.9f);
        Assert.Equal(0, s.mainLoads);
        s.Run(0.3f);
        Assert.Equal(1, s.mainLoads);
        Assert.InRange(s.mainLoadedAt, 10f, 10.11f);
    }

    [Fact]
    public void The_time_limit_waits_while_the_form_is_on_screen_and_a_late_dismissal_loads_the_game_once()
    {
        using var s = new Startup();
        s.Step();
        s.sdk.updated!(null);
        // Has to be set by hand, as the scripted service shows no form of its own; the time limit
        // looks at this flag.
        s.sdk.formUp = true;
        s.Run(25f);
        Assert.Equal(0, s.mainLoads);
        s.sdk.formUp = false;
        s.sdk.dismissed!(null);
        // Longer than the whole limit, so a timer that started over or had merely been put off
        // would show up as a second load.
        s.Run(11f);
        Assert.Equal(1, s.mainLoads);
    }

    [Fact]
    public void Answers_from_another_thread_are_handled_on_the_interface_thread()
    {
        using var s = new Startup();
        s.Step();
        SdkThread.Run(() => s.sdk.updated!(new FormError("from the service's thread")));
        // The answer has been given, but only a frame on the interface thread may act on it.
        Assert.Equal(StartupScene.Name, s.d.engine.activeSceneName);
        s.Step();
        s.Step();
        Assert.Equal(1, s.mainLoads);
    }
}

/// <summary>
/// Runs the real house service, whose form is built in the scene and whose answer is kept in a
/// state file.
/// </summary>
public sealed class HouseConsentTests
{
    [Fact]
    public void A_machine_that_never_answered_sees_the_form_which_starts_the_game_when_dismissed_and_is_not_asked_again()
    {
        var dir = Directory.CreateTempSubdirectory("quorvin-consent-");
        try
        {
            // The inner folder does not exist yet, so the service has to create it before it can
            // save the answer.
            var file = Path.Combine(dir.FullName, "quorvin", HouseConsentService.StateFileName);
            // Each driver stands for one run of the game. The first is disposed before the second
            // starts, and the state file is what carries the answer across.
            using (var d = new TestDriver())
            {
                d.engine.consent = new HouseConsentService(d.engine, file);
                d.BootStartup();
                d.Until(() => d.TryFind("ConsentForm") != null, 1);
                var form = d.Find("ConsentForm");
                var body = d.Find("ConsentForm/Form/Panel/txtBody").GetComponent<Text>()!.text;
                Assert.Contains("house ads", body);
                Assert.Contains("Nothing is sent over the network", body);
                d.Seconds(12f);                                       // the player reads: no time limit while the form is up
                Assert.Equal(StartupScene.Name, d.engine.activeSceneName);

                // Opening the privacy page must not count as an answer: the form stays up and its
                // continue button is clicked next.
                d.Click("ConsentForm/Form/Panel/BtnPrivacy");
                d.Seconds(0.3f);
                Assert.Equal("https://quorvin.example/privacy", Assert.Single(d.host.opened).AbsoluteUri);

                d.Click("ConsentForm/Form/Panel/BtnContinue");
                d.Frame();
                Assert.Equal(MainScene.Name, d.engine.activeSceneName);
                Assert.True(File.Exists(file));
                Assert.False(d.HasKey(ConsentSetting.ConsentRequiredKey)); // the service's state is not the game's
            }
            using (var d = new TestDriver())
            {
                d.engine.consent = new HouseConsentService(d.engine, file);
                d.BootStartup();
                d.Frames(3);
                // Three frames are enough to reach the game, because the saved answer spares the
                // player the form.
                Assert.Null(d.TryFind("ConsentForm"));
                Assert.Equal(MainScene.Name, d.engine.activeSceneName);
            }
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// No service is set here, so the form comes from the driver's own, whose answered flag shows
    /// that Escape counts as a reply and not just as closing the form.
    /// </summary>
    [Fact]
    public void Escape_dismisses_the_form_like_its_button()
    {
        using var d = new TestDriver();
        d.BootStartup();
        d.Until(() => d.TryFind("ConsentForm") != null, 1);
        d.Back();
        d.Frame();
        Assert.Equal(MainScene.Name, d.engine.activeSceneName);
        Assert.True(d.consent.answered);
    }

    [Fact]
    public void An_unwritable_state_folder_still_lets_the_game_start()
    {
        // No folder can be created beneath a plain file, so saving the answer is bound to fail,
        // whatever rights the test runs with.
        var blocker = Path.GetTempFileName();                        // a file where the folder should be
        try
        {
            using var d = new TestDriver();
            d.engine.consent = new HouseConsentService(d.engine, Path.Combine(blocker, "quorvin", HouseConsentService.StateFileName));
            d.BootStartup();
            d.Until(() => d.TryFind("ConsentForm") != null, 1);
            d.Seconds(0.5f);
            d.Click("ConsentForm/Form/Panel/BtnContinue");
            d.Frame();
            Assert.Equal(MainScene.Name, d.engine.activeSceneName);
        }
        finally { File.Delete(blocker); }
    }
}

public sealed class ConsentSettingTests
{
    /// <summary>
    /// Reaches the panel as a player would, from home through the settings. The half-second waits
    /// give each screen time to open before the next step, and the caller must dispose the returned
    /// driver.
    /// </summary>
    static TestDriver OpenFromSettings()
    {
        var d = new TestDriver();
        d.BootGame();
        d.Frame();
        d.Click("Canvas/HomeScreen/OptionPanel/BtnSettings");
        d.Seconds(0.5f);
        d.Click("Canvas/Settings/Panel/Links/BtnAdsPrivacy");
        d.Seconds(0.5f);
        return d;
    }

    [Fact]
    public void It_opens_from_the_settings_marks_the_key_and_closes_by_escape()
    {
        using var d = OpenFromSettings();
        Assert.True(d.Find(ConsentSetting.ScreenName).ActiveSelf);
        Assert.Equal(1, d.GetInt(ConsentSetting.ConsentRequiredKey));
        Assert.Equal(ConsentSetting.ScreenName, UIController.Instance.Peek());
        Assert.Contains("send nothing over the network", d.Find("Canvas/ConsentSetting/Panel/txtBody").GetComponent<Text>()!.text);
        d.Back();
        d.Seconds(0.5f);
        Assert.False(d.Find(ConsentSetting.ScreenName).ActiveSelf);
        // The panel was stacked on top of the settings, so closing it uncovers them instead of
        // returning to the home screen.
        Assert.Equal(UIController.SettingsName, UIController.Instance.Peek());
    }

    [Theory]
    [InlineData("BtnContinue", "BtnNotNow")]
    [InlineData("BtnNotNow", "BtnContinue")]
    public void Of_the_two_closing_buttons_pressed_within_a_quarter_second_only_the_first_acts(string first, string second)
    {
        using var d = OpenFromSettings();
        var panel = d.Find(ConsentSetting.ScreenName).GetComponent<ConsentSetting>()!;
        // Counts plays of the button sound in the audio history; comparing with the count taken
        // beforehand leaves out the clicks made while opening the panel.
        int Clicks() => d.engine.audio.history.Count(s => s.clip == AudioController.Instance.btnPressSound);
        int clicks = Clicks();
        // The handlers are called directly, so the second press reaches its handler even while the
        // panel is closing.
        if (first == "BtnContinue") panel.OnContinueButtonPressed(); else panel.OnNotNowButtonPressed();
        // Keeps the second press inside the quarter second in which it must be ignored.
        d.Seconds(0.1f);
        if (second == "BtnContinue") panel.OnContinueButtonPressed(); else panel.OnNotNowButtonPressed();
        d.Seconds(0.5f);
        Assert.Equal(clicks + 2, Clicks());                          // the press and the panel's pop-out: the second press did nothing
        Assert.False(d.Find(ConsentSetting.ScreenName).ActiveSelf);
        Assert.Equal(UIController.SettingsName, UIController.Instance.Peek());
    }

    [Theory]
    [InlineData("https://quorvin.example/privacy", true)]
    [InlineData("http://quorvin.example/privacy", true)]
    [InlineData("", false)]
    public void The_privacy_link_opens_web_addresses_only_and_a_fifth_of_a_second_after_the_press(string url, bool opens)
    {
        var d = new TestDriver();
        try
        {
            GameAssets.Install(d.engine);
            // Replaced after the assets are installed and before the game boots, so the game reads
            // this address. With two dollar signs, single braces are plain JSON and only the
            // doubled ones insert the value.
            d.engine.assets.OverrideText("AppSettings", $$"""{ "privacyPolicyURL": "{{url}}" }""");
            d.BootGame();
            d.Frame();
            UIExtentions.Activate(UIController.Instance.consentSettingScreen, true);
            d.Seconds(0.5f);
            d.Click("Canvas/ConsentSetting/Panel/BtnPrivacy");
            // At 0.1 s nothing may have opened; the next wait brings the total to 0.3 s, past the
            // delay of a fifth of a second. An empty address must open nothing even then.
            d.Seconds(0.1f);
            Assert.Empty(d.host.opened);
            d.Seconds(0.2f);
            Assert.Equal(opens ? 1 : 0, d.host.opened.Count);
        }
        finally { d.Dispose(); }
    }
}
