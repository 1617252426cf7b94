using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Keeps the statistics of every mode up to date from the session's notifications. A game counts once, when it
/// ends: a game resumed from its save goes on being the same game, and one abandoned with Restart never ended.
/// Rescues count when they are carried out, the best drop when it is made, play time while the game screen is on
/// top and the game runs (carried across resumes with the saved game).
/// </summary>
public class StatisticsKeeper : Singleton<StatisticsKeeper>
{
    /// <summary>Longest frame that counts towards play time: a stall (a dragged window, a debugger) is not play.</summary>
    const float MaxFrameSeconds = 0.25f;

    readonly Dictionary<GameMode, ModeStatistics> loaded = new();
    GameMode? running;
    float runSeconds;
    int linesSoFar;

    /// <summary>The figures of a mode, read once from the store (and repaired where damaged).</summary>
    public ModeStatistics Get(GameMode mode)
    {
        if (!loaded.TryGetValue(mode, out var s)) loaded[mode] = s = ModeStatistics.Load(mode);
        return s;
    }

    /// <summary>Forgets what was read, so the next look reads the store again.</summary>
    public void Reload() => loaded.Clear();

    /// <summary>Seconds played in the running game so far.</summary>
    public float RunSeconds => runSeconds;

    protected override void OnEnable()
    {
        GamePlayUI.OnGameStartedEvent += Started;
        GamePlayUI.OnShapePlacedEvent += Placed;
        GamePlayUI.OnGameOverEvent += Over;
        GamePlayUI.OnGameRescuedEvent += Rescued;
        GamePlayUI.OnGamePausedEvent += Paused;
    }

    protected override void OnDisable()
    {
        GamePlayUI.OnGameStartedEvent -= Started;
        GamePlayUI.OnShapePlacedEvent -= Placed;
        GamePlayUI.OnGameOverEvent -= Over;
        GamePlayUI.OnGameRescuedEvent -= Rescued;
        GamePlayUI.OnGamePausedEvent -= Paused;
    }

    static bool Counts(GameMode mode) => mode != GameMode.Tutorial;

    void Started(GameMode mode)
    {
        running = Counts(mode) ? mode : null;
        if (running == null) return;
        var session = GamePlayUI.Instance;
        if (session.progressData != null) runSeconds = ModeStatistics.ReadRunSeconds(mode);
        else
        {
            runSeconds = 0;
            ModeStatistics.ClearRun(mode);
        }
        linesSoFar = session.totalLinesCompleted;
    }

    void Placed()
    {
        if (running is not { } mode) return;
        var session = GamePlayUI.Instance;
        int lines = session.totalLinesCompleted - linesSoFar;
        linesSoFar = session.totalLinesCompleted;
        Get(mode).NoteDrop(lines);
        ModeStatistics.WriteRunSeconds(mode, runSeconds);
    }

    void Rescued(GameMode mode)
    {
        if (running != mode) return;
        // the rescue's cleared lines are not a drop
        linesSoFar = GamePlayUI.Instance.totalLinesCompleted;
        Get(mode).AddRescue();
    }

    void Paused(GameMode mode, bool paused)
    {
        if (paused && running == mode) ModeStatistics.WriteRunSeconds(mode, runSeconds);
    }

    void Over(GameMode mode)
    {
        if (running != mode) return;
        var session = GamePlayUI.Instance;
        Get(mode).AddGame(session.scoreManager != null ? session.scoreManager.Score : 0, session.totalLinesCompleted, (int)runSeconds);
        ModeStatistics.ClearRun(mode);
        running = null;
    }

    protected override void Update()
    {
        if (running == null) return;
        var session = GamePlayUI.In(engine);
        if (session.IsGameEnding || !session.gameObject.ActiveInHierarchy || !UIController.In(engine).IsGamePlay()) return;
        runSeconds += MathF.Min(frameClock.deltaTime, MaxFrameSeconds);
    }
}
