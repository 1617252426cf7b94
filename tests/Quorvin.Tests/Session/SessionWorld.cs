using System.Globalization;
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Session;

/// <summary>
/// A headless world with the session's pieces: the game screen with its session object, banner, score and
/// countdown, and the rescue popup and game-over screen built by <see cref="SessionScreens"/>.
/// </summary>
sealed class SessionWorld : IDisposable
{
    public readonly TestDriver d;
    public readonly GamePlayUI session;
    public readonly RescueGame rescue;
    public readonly GameOver gameOver;
    public readonly List<string> log = new();

    public SessionWorld(int seed = 1234)
    {
        Locale.culture = CultureInfo.InvariantCulture;
        d = new TestDriver(seed);
        MainScene.Install(d.engine);
        var canvas = new RectNode("Canvas");
        canvas.AddComponent<CanvasScaler>();
        new Node("EventSystem").AddComponent<EventSystem>();

        var screen = new RectNode("GamePlay");
        screen.SetParent(canvas, false);
        screen.Stretch();
        var board = new Node("Board");
        board.SetParent(screen, false);
        var gamePlay = board.AddComponent<GamePlay>();
        gamePlay.blockShapeController = board.AddComponent<BlockShapesController>();

        session = screen.AddComponent<GamePlayUI>();
        session.gamePlay = gamePlay;
        session.scoreManager = SessionScreens.BuildScoreHud(screen, new Vector2(0, 760), screen);
        session.timeModeProgresssBar = SessionScreens.BuildTimerBar(screen, new Vector2(0, 620));
        session.inGameMessage = SessionScreens.BuildBanner(screen, Vector2.Zero);

        var ui = UIController.Instance;
        (rescue, gameOver) = SessionScreens.Install(canvas);
        Assert.Same(rescue.gameObject, ui.rescueGameScreen);

        GamePlayUI.OnGameStartedEvent += Started;
        GamePlayUI.OnGameOverEvent += Over;
        GamePlayUI.OnGamePausedEvent += Paused;
        GameProgressTracker.Instance.enabled = true;
    }

    void Started(GameMode m) => log.Add($"started {m}");
    void Over(GameMode m) => log.Add($"over {m}");
    void Paused(GameMode m, bool p) => log.Add(p ? "paused" : "resumed");

    public bool RescueOpen => rescue.gameObject.ActiveInHierarchy;
    public bool GameOverOpen => gameOver.gameObject.ActiveInHierarchy;
    public int Count(string entry) => log.Count(e => e == entry);

    public void Start(GameMode mode)
    {
        session.StartGamePlay(mode);
        d.Frame();
    }

    public void Dispose()
    {
        GamePlayUI.OnGameStartedEvent -= Started;
        GamePlayUI.OnGameOverEvent -= Over;
        GamePlayUI.OnGamePausedEvent -= Paused;
        d.Dispose();
    }
}
