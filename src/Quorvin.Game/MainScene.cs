using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Builds the scene the window shows (and the test driver boots): the pointer dispatcher, the interface
/// canvas scaled from the 1080 × 1920 reference, and the game's managers and screens.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>Registers the game's assets and scenes with an engine.</summary>
    public static void Install(Engine engine)
    {
        GameAssets.Install(engine);
        engine.RegisterScene(StartupScene.Name, StartupScene.Build);
        engine.RegisterScene(Name, Build);
    }

    /// <summary>Profile, sound and touch feedback: they live for the whole run. The music source is set up for its track.</summary>
    public static void BuildDeviceServices(Engine engine)
    {
        new Node("ProfileManager").AddComponent<ProfileManager>();
        // before any screen, so every tagged element finds the theme chosen
        new Node("ThemeManager").AddComponent<ThemeManager>();
        new Node("AudioController").AddComponent<AudioController>();
        var music = new Node("BackgroundMusic");
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.clip = Resources.LoadClip("music");
        musicSource.loop = true;
        music.AddComponent<BackgroundMusic>();
        new Node("UIFeedback").AddComponent<UIFeedback>();
        new Node("KeyboardNavigation").AddComponent<KeyboardNavigation>();
    }

    /// <summary>Gems, the ad facade and the saved games: they live for the whole run.</summary>
    public static void BuildSessionServices(Engine engine)
    {
        new Node("CurrencyManager").AddComponent<CurrencyManager>();
        new Node("AdManager").AddComponent<Ads.AdManager>();
        new Node("GameProgressTracker").AddComponent<GameProgressTracker>();
        new Node("StoreProblemReporter").AddComponent<StoreProblemReporter>();
        new Node("StatisticsKeeper").AddComponent<StatisticsKeeper>();
    }

    /// <summary>
    /// The session counter and the daily rewards. Built before the screen controller, so that the daily reward
    /// hears of a new session before the controller's rating check and comes first in the dialog queue.
    /// </summary>
    public static void BuildProfileServices(Engine engine)
    {
        new Node("SessionManager").AddComponent<SessionManager>();
        new Node("DailyRewardManager").AddComponent<DailyRewardManager>();
    }

    public static void Build(Engine engine)
    {
        var events = new Node("EventSystem");
        events.AddComponent<EventSystem>();
        BuildDeviceServices(engine);
        BuildSessionServices(engine);
        BuildProfileServices(engine);

        var canvas = new RectNode("Canvas");
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        canvas.AddComponent<CanvasScaleHandler>();

        var game = BuildGameScreen(canvas);
        TutorialScreenBuilder.Build(canvas);
        // the interface shell goes on top of the game screen; it opens the home screen at start
        var ui = ScreensBuilder.Build(canvas);
        game.session.gameObject.SetActive(false);
        ui.consentSettingScreen = ConsentSettingBuilder.Build(canvas);

        // the full screens stay clear of the banner strip at the bottom
        game.session.gameObject.AddComponent<Ads.SafeArea>().scaleToFit = true;
        ui.homeScreen?.gameObject.AddComponent<Ads.SafeArea>();
    }

    /// <summary>
    /// Creates the screen controller (or takes the one already up) and composes the game screen with its rescue
    /// popup and game-over screen, wired to the controller. The screen is left shown, so a test can start a game
    /// on it at once; the main scene hides it until the home screen starts a game.
    /// </summary>
    public static GameScreen BuildGameScreen(RectNode canvas)
    {
        // first, so nothing built below makes a second one by asking for it
        var ui = UIController.instance ?? new Node("UIController").AddComponent<UIController>();
        RewardAnimationFactory.Template();
        var session = GameScreenBuilder.Build(canvas);
        var rescue = RescuePopupBuilder.Build(canvas);
        var gameOver = GameOverBuilder.Build(canvas);
        ui.gameScreen = session;
        ui.rescueGameScreen = rescue.gameObject;
        ui.gameOverScreen = gameOver.gameObject;
        return new GameScreen(ui, session, rescue, gameOver);
    }
}

/// <summary>The composed game screen: its controller, session object, rescue popup and game-over screen.</summary>
public sealed record GameScreen(UIController ui, GamePlayUI session, RescueGame rescue, GameOver gameOver);
