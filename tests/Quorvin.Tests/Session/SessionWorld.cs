using System.Globalization;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Session;

/// <summary>
/// A headless world with the real game screen (board, slots, score, countdown) and the session's pieces: the
/// banner, the rescue popup and the game-over screen.
/// </summary>
sealed class SessionWorld : IDisposable
{
    public readonly TestDriver d;
    public readonly GamePlayUI session;
    public readonly RescueGame rescue;
    public readonly GameOver gameOver;
    public readonly List<string> log = new();

    public SessionWorld(int seed = 1234, MemoryPreferenceStore? store = null)
    {
        d = new TestDriver(seed, store: store);
        Locale.culture = CultureInfo.InvariantCulture;   // this world's numbers
        MainScene.Install(d.engine);
        new Node("EventSystem").AddComponent<EventSystem>();
        MainScene.BuildDeviceServices(d.engine);
        MainScene.BuildSessionServices(d.engine);
        var canvas = new RectNode("Canvas");
        canvas.AddComponent<CanvasScaler>().Apply();
        var game = MainScene.BuildGameScreen(canvas);
        (session, rescue, gameOver) = (game.session, game.rescue, game.gameOver);
        Assert.Same(rescue.gameObject, game.ui.rescueGameScreen);

        GamePlayUI.OnGameStartedEvent += Started;
        GamePlayUI.OnGameOverEvent += Over;
        GamePlayUI.OnGamePausedEvent += Paused;
    }

    void Started(GameMode m) => log.Add($"started {m}");
    void Over(GameMode m) => log.Add($"over {m}");
    void Paused(GameMode m, bool p) => log.Add(p ? "paused" : "resumed");

    /// <summary>Open and not already playing its closing animation.</summary>
    public bool RescueOpen => rescue.gameObject.ActiveInHierarchy && rescue.GetComponent<AnimatePopup>() is not { isClosing: true };
    public bool GameOverOpen => gameOver.gameObject.ActiveInHierarchy;

    /// <summary>Starts the mode and ends it out of room with the rescue already used, so the game-over screen opens.</summary>
    public void EndOnGameOver(GameMode mode, int? score, int lines)
    {
        Start(mode);
        if (score is { } s) session.scoreManager.Score = s;
        session.totalLinesCompleted = lines;
        session.rescueDone = true;
        session.TryRescueGame(GameOverReason.GRID_FILLED);
        d.Seconds(1.55f);
        Assert.True(GameOverOpen);
    }
    public int Count(string entry) => log.Count(e => e == entry);
    public GamePlaySettings Settings => session.Settings;
    public BlockShapesController Supply => session.gamePlay.blockShapeController!;

    /// <summary>
    /// Runs one frame after starting, so work put off to the next frame is done before the test
    /// goes on.
    /// </summary>
    public void Start(GameMode mode)
    {
        session.StartGamePlay(mode);
        d.Frame();
    }

    public void Dispose()
    {
        // Left subscribed, a finished world would be kept alive and go on logging the games of
        // later tests.
        GamePlayUI.OnGameStartedEvent -= Started;
        GamePlayUI.OnGameOverEvent -= Over;
        GamePlayUI.OnGamePausedEvent -= Paused;
        d.Dispose();
    }
}
