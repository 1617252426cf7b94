// placeholder until the owner's version lands
namespace Quorvin;

public partial class GamePlayUI : Singleton<GamePlayUI>
{
    public GamePlay gamePlay = null!;
    public ScoreManager scoreManager = null!;
    public ProgressData? progressData;
    public TimeModeProgresssBar timeModeProgresssBar = null!;
    public InGameMessage inGameMessage = null!;
    public GameModeSettings currentModeSettings = new();
    public GameMode currentGameMode;
    public GamePlaySettings gamePlaySettings = new();
    public int totalLinesCompleted;
    public bool rescueDone;
    public GameOverReason currentGameOverReason;

    public List<BlockShapeInfo> GetStandardBlockShapesInfo() => new();
    public List<BlockShapeInfo> GetAdvancedBlockShapesInfo() => new();
    public BoardSize GetBoardSize() => currentModeSettings.boardSize;
    public int blockScore => gamePlaySettings.blockScore;
    public int singleLineBreakScore => gamePlaySettings.singleLineBreakScore;
    public int multiLineScoreMultiplier => gamePlaySettings.multiLineScoreMultiplier;
    public float timeModeInitialTimer => gamePlaySettings.initialTime;
    public bool rewardOnGameOver => gamePlaySettings.rewardOnGameOver;
    public bool giveFixedReward => gamePlaySettings.giveFixedReward;
    public int fixedRewardAmount => gamePlaySettings.fixedRewardAmount;
    public float rewardPerLine => gamePlaySettings.rewardPerLineCompleted;

    public GameModeSettings GetCurrentModeSettings() => currentGameMode switch
    {
        GameMode.Timed => gamePlaySettings.timeModeSettings,
        GameMode.Blast => gamePlaySettings.blastModeSettings,
        GameMode.Advance => gamePlaySettings.advancedModeSettings,
        _ => gamePlaySettings.classicModeSettings,
    };

    public void StartGamePlay(GameMode gameMode)
    {
        currentGameMode = gameMode;
        currentModeSettings = GetCurrentModeSettings();
        var tracker = GameProgressTracker.Instance;
        if (tracker.HasGameProgress(gameMode)) progressData = tracker.GetGameProgress(gameMode);
        if (gameMode == GameMode.Timed)
        {
            timeModeProgresssBar.gameObject.SetActive(true);
            timeModeProgresssBar.SetTimer(progressData != null ? progressData.remainingTimer : gamePlaySettings.initialTime);
            timeModeProgresssBar.StartTimer();
        }
        else timeModeProgresssBar.gameObject.SetActive(false);
        if (progressData != null)
        {
            totalLinesCompleted = progressData.totalLinesCompleted;
            rescueDone = progressData.rescueDone;
        }
        OnGameStartedEvent?.Invoke(currentGameMode);
    }
}
