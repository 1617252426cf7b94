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
        engine.RegisterScene(Name, Build);
    }

    /// <summary>Profile, sound and touch feedback: they live for the whole run. The music source is set up for its track.</summary>
    public static void BuildDeviceServices(Engine engine)
    {
        new Node("ProfileManager").AddComponent<ProfileManager>();
        new Node("AudioController").AddComponent<AudioController>();
        var music = new Node("BackgroundMusic");
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.clip = Resources.LoadClip("music");
        musicSource.loop = true;
        music.AddComponent<BackgroundMusic>();
        new Node("UIFeedback").AddComponent<UIFeedback>();
    }

    /// <summary>Gems, the ad facade and the saved games: they live for the whole run.</summary>
    public static void BuildSessionServices(Engine engine)
    {
        new Node("CurrencyManager").AddComponent<CurrencyManager>();
        new Node("AdManager").AddComponent<Ads.AdManager>();
        new Node("GameProgressTracker").AddComponent<GameProgressTracker>();
    }

    public static void Build(Engine engine)
    {
        var events = new Node("EventSystem");
        events.AddComponent<EventSystem>();
        BuildDeviceServices(engine);
        BuildSessionServices(engine);

        var canvas = new RectNode("Canvas");
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        scaler.Apply();

        // until the home screen exists the window goes straight into a game
        var game = GameScreenBuilder.Build(canvas);
        SessionScreens.AttachToGameScreen(game, GameScreenBuilder.BoardCentreY);
        _ = UIController.Instance;   // the rescue popup and the game-over screen register with it
        SessionScreens.Install(canvas);
        game.StartGamePlay(GameMode.Classic);
    }
}
