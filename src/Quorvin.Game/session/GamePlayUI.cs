using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The game session object: which mode runs, its settings and the start of a game, fresh or resumed.
/// The flow after the start (events, game over, pause, restart) lives in GamePlayUI.Flow.cs.
/// </summary>
public partial class GamePlayUI : Singleton<GamePlayUI>
{
    public GamePlay gamePlay = null!;
    public ScoreManager scoreManager = null!;
    public ProgressData? progressData;
    public TimeModeProgresssBar timeModeProgresssBar = null!;
    public GameModeSettings currentModeSettings = null!;
    public GameMode currentGameMode = GameMode.Classic;
    public GamePlaySettings? gamePlaySettings;
    public int totalLinesCompleted;
    public bool rescueDone;
    public GameOverReason currentGameOverReason;
    /// <summary>Praise over the board for a clear of several lines; none in a scene without it.</summary>
    public PraiseCallout? praise;

    protected override void Awake()
    {
        base.Awake();
        EnsureSettings();
    }

    /// <summary>The loaded settings asset; loaded on first use and kept for the app's life.</summary>
    public GamePlaySettings Settings => EnsureSettings();

    GamePlaySettings EnsureSettings()
    {
        if (gamePlaySettings == null)
        {
            gamePlaySettings = Resources.Load<GamePlaySettings>("GamePlaySettings");
        }
        // Runs on each access, not just after the load.
        ShapeTemplateFactory.EnsureTemplates(gamePlaySettings);
        // Gives GetBoardSize a value before the first StartGamePlay.
        currentModeSettings ??= gamePlaySettings.classicModeSettings;
        return gamePlaySettings;
    }

    // ---- settings accessors ----

    public BoardSize GetBoardSize() => currentModeSettings.boardSize;

    /// <summary>
    /// Follows currentGameMode, so that must be set first; an unlisted mode gets the Classic
    /// settings.
    /// </summary>
    public GameModeSettings GetCurrentModeSettings() => currentGameMode switch
    {
        GameMode.Classic => Settings.classicModeSettings,
        GameMode.Timed => Settings.timeModeSettings,
        GameMode.Blast => Settings.blastModeSettings,
        GameMode.Advance => Settings.advancedModeSettings,
        _ => Settings.classicModeSettings,
    };

    /// <summary>
    /// Returns a new list, so adding or removing entries leaves the asset's list alone.
    /// </summary>
    public List<BlockShapeInfo> GetStandardBlockShapesInfo() => new(Settings.standardBlockShapesInfo);
    public List<BlockShapeInfo> GetAdvancedBlockShapesInfo() => new(Settings.advancedBlockShapesInfo);

    public int blockScore => Settings.blockScore;
    public int singleLineBreakScore => Settings.singleLineBreakScore;
    public int multiLineScoreMultiplier => Settings.multiLineScoreMultiplier;
    public float timeModeInitialTimer => Settings.initialTime;
    public float timeModeAddSecondsOnLineBreak => Settings.addSecondsOnLineBreak;
    public int blastModeCounter => Settings.blastModeCounter;
    public int addBombAfterMoves => Settings.addBombAfterMoves;
    public bool rewardOnGameOver => Settings.rewardOnGameOver;
    public bool giveFixedReward => Settings.giveFixedReward;
    public int fixedRewardAmount => Settings.fixedRewardAmount;
    public float rewardPerLine => Settings.rewardPerLineCompleted;

    // ---- start ----

    /// <summary>Starts a game of the mode, resuming its saved game when there is one.</summary>
    public void StartGamePlay(GameMode gameMode)
    {
        currentGameMode = gameMode;
        currentModeSettings = GetCurrentModeSettings();

        var tracker = GameProgressTracker.Instance;
        if (tracker.HasGameProgress(gameMode)) progressData = tracker.GetGameProgress(currentGameMode);

        var board = gamePlay ?? GamePlay.Instance;
        if (!board.gameObject.ActiveSelf) board.gameObject.SetActive(true);
        board.boardGenerator!.GenerateBoard(progressData);
        board.blockShapeController!.PrepareShapeContainer(progressData);

        if (timeModeProgresssBar != null)
        {
            if (gameMode == GameMode.Timed)
            {
                timeModeProgresssBar.gameObject.SetActive(true);
                timeModeProgresssBar.SetTimer(progressData != null ? progressData.remainingTimer : Settings.initialTime);
                timeModeProgresssBar.StartTimer();
            }
            else if (timeModeProgresssBar.gameObject.ActiveSelf) timeModeProgresssBar.gameObject.SetActive(false);
        }

        if (progressData != null)
        {
            totalLinesCompleted = progressData.totalLinesCompleted;
            rescueDone = progressData.rescueDone;
        }

        gameStartedListeners.In(engine)?.Invoke(currentGameMode);
        ShowInitialTip();

        if (progressData != null)
        {
            var supply = board.blockShapeController;
            // a run killed after paying for a rescue left the game as it was paid for: the rescue happens now
            if (tracker.GetPaidRescue(gameMode) is { } paid) CarryOutPaidRescue(paid);
            // a game saved where nothing fits any more ends as if it had just run out of room
            else supply.Invoke(supply.CheckAllShapesCanbePlaced, RestoredFitCheckDelay);
        }
    }

    /// <summary>Seconds after a resume before its slots are judged: the restored shapes have slid in by then.</summary>
    public const float RestoredFitCheckDelay = 1.0f;

    public void ShowInitialTip()
    {
        if (currentGameMode == GameMode.Timed) UIController.Instance.ShowTimeModeTip();
    }
}
