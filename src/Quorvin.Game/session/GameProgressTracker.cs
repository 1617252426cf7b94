using System.Text;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Keeps the running game in the preference store: one second after every drop and two seconds after a rescue,
/// and deletes it when the game ends or restarts. A stored game that cannot be read, or that does not fit the
/// board, is treated as no saved game and removed, so a damaged store never stops a mode from starting.
/// </summary>
public sealed class GameProgressTracker : Singleton<GameProgressTracker>
{
    public const string KeyPrefix = "gameProgress_";
    /// <summary>
    /// Set with the gem payment for a rescue, in the same write as the game it rescues: a run killed before the
    /// rescued board is saved carries the rescue out when the game is resumed. Value: the ending's reasons.
    /// </summary>
    public const string PaidRescuePrefix = "paidRescue_";

    public ProgressData? currentProgressData;

    readonly StringBuilder rowBuilder = new(256);

    public static string KeyFor(GameMode gameMode) => KeyPrefix + gameMode;
    public static string PaidRescueKeyFor(GameMode gameMode) => PaidRescuePrefix + gameMode;

    protected override void OnEnable()
    {
        GamePlayUI.OnGameStartedEvent += GamePlayUI_OnGameStartedEvent;
        GamePlayUI.OnShapePlacedEvent += GamePlayUI_OnShapePlacedEvent;
        GamePlayUI.OnGameOverEvent += GamePlayUI_OnGameOverEvent;
    }

    protected override void OnDisable()
    {
        GamePlayUI.OnGameStartedEvent -= GamePlayUI_OnGameStartedEvent;
        GamePlayUI.OnShapePlacedEvent -= GamePlayUI_OnShapePlacedEvent;
        GamePlayUI.OnGameOverEvent -= GamePlayUI_OnGameOverEvent;
    }

    public bool HasGameProgress(GameMode gameMode) => PlayerPrefs.HasKey(KeyFor(gameMode));

    /// <summary>The mode's saved game fitted to the running mode's board, or null (and the key removed) when it is unusable.</summary>
    public ProgressData? GetGameProgress(GameMode gameMode)
    {
        if (!HasGameProgress(gameMode)) return null;
        var text = PlayerPrefs.GetString(KeyFor(gameMode), "");
        if (!ProgressData.TryParse(text, out var data) || !FitToBoard(data, gameMode))
        {
            DeleteProgress(gameMode);
            return null;
        }
        return data;
    }

    static bool FitToBoard(ProgressData data, GameMode gameMode)
    {
        var session = GamePlayUI.Instance;
        int side = (int)session.GetBoardSize();
        if (side < 5 || side > 12) return false;
        var supply = session.gamePlay.blockShapeController;
        int slots = supply.allShapeContainers.Count;
        var standard = session.GetStandardBlockShapesInfo();
        var advanced = session.GetAdvancedBlockShapesInfo();
        bool Known(bool isAdvance, string name)
        {
            var list = isAdvance ? advanced : standard;
            foreach (var info in list)
                if (info.blockShape != null && info.blockShape.name == name) return true;
            return false;
        }
        // a drop clears at most every row and column of the board (a rescue clears fewer)
        var limits = new ProgressLimits(
            ScoreManager.Points(2 * side, side * side, session.blockScore, session.singleLineBreakScore, session.multiLineScoreMultiplier));
        data.Sanitize(side, slots, Known, gameMode, limits);
        return true;
    }

    public void GamePlayUI_OnGameStartedEvent(GameMode gameMode)
    {
        CancelInvoke(nameof(SaveProgress));
        currentProgressData = new ProgressData();
        // a resumed game whose slots came back empty (none saved, or none the catalogue knows) would have
        // nothing to drop and so never refill: it gets a fresh deal instead
        var session = GamePlayUI.Instance;
        var supply = session.gamePlay?.blockShapeController;
        if (session.progressData != null && supply != null && supply.IsAllShapeContainerEmpty()) supply.FillAllShapeContainers();
    }

    public void GamePlayUI_OnShapePlacedEvent()
    {
        if (GamePlayUI.Instance.currentModeSettings.saveProgress) Invoke(SaveProgress, 1.0f);
    }

    public void GamePlayUI_OnGameOverEvent(GameMode gameMode) => ClearProgressData();

    public void SaveProgressExplicitly()
    {
        if (!GamePlayUI.Instance.currentModeSettings.saveProgress) return;
        currentProgressData ??= new ProgressData();
        Invoke(SaveProgress, 2.0f);
    }

    public void SaveProgress()
    {
        if (currentProgressData == null) return;
        var session = GamePlayUI.Instance;
        // a game whose end is already announced is not written: resuming it would bring back a lost game
        if (session.IsGameEnding) return;
        var gamePlay = session.gamePlay;
        // between the drop that empties the last slot and the refill a tenth later there is nothing on offer;
        // a save of that moment would come back with empty slots, so it waits for the refill
        var supply = gamePlay.blockShapeController;
        if (supply.IsAllShapeContainerEmpty() && supply.IsInvoking(nameof(BlockShapesController.UpdateShapeContainers)))
        {
            Invoke(SaveProgress, 0.15f);
            return;
        }
        using (PlayerPrefs.Together())
        {
            WriteProgress(currentProgressData, session.rescueDone);
            // this board already has any paid rescue carried out
            PlayerPrefs.DeleteKey(PaidRescueKeyFor(session.currentGameMode));
        }
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Stores the game as it stands with a rescue paid for <paramref name="reasons"/> (the first one leads):
    /// called inside the payment's write, so a restart resumes the rescued game even if this run dies now.
    /// </summary>
    public void StorePaidRescue(IReadOnlyList<GameOverReason> reasons)
    {
        var session = GamePlayUI.Instance;
        if (!session.currentModeSettings.saveProgress || reasons.Count == 0) return;
        CancelInvoke(nameof(SaveProgress));
        currentProgressData ??= new ProgressData();
        WriteProgress(currentProgressData, rescueDone: true);
        PlayerPrefs.SetString(PaidRescueKeyFor(session.currentGameMode), string.Join(",", reasons));
        PlayerPrefs.Save();
    }

    /// <summary>The reasons of a rescue paid but not yet carried out in the mode's saved game, or null.</summary>
    public List<GameOverReason>? GetPaidRescue(GameMode gameMode)
    {
        var key = PaidRescueKeyFor(gameMode);
        if (!PlayerPrefs.HasKey(key)) return null;
        var reasons = new List<GameOverReason>();
        foreach (var part in PlayerPrefs.GetString(key, "").Split(','))
            if (Enum.TryParse<GameOverReason>(part, out var r) && Enum.IsDefined(r) && !reasons.Contains(r)) reasons.Add(r);
        if (reasons.Count == 0) reasons.Add(GameOverReason.GRID_FILLED);
        return reasons;
    }

    void WriteProgress(ProgressData p, bool rescueDone)
    {
        var session = GamePlayUI.Instance;
        var gamePlay = session.gamePlay;
        var rows = gamePlay.allRows;
        var grid = new string[rows.Count];
        for (int r = 0; r < rows.Count; r++)
        {
            rowBuilder.Clear();
            var row = rows[r];
            for (int c = 0; c < row.Count; c++)
            {
                if (c > 0) rowBuilder.Append(',');
                rowBuilder.Append(row[c].isAvailable ? "True" : "False").Append('-').Append(row[c].assignedSpriteTag);
            }
            grid[r] = rowBuilder.ToString();
        }
        p.gridData = grid;
        p.currentShapesInfo = gamePlay.blockShapeController.GetCurrentShapesInfo();
        if (session.currentGameMode == GameMode.Blast) p.allBombInfo = gamePlay.GetAllBombInfo();
        p.score = session.scoreManager.Score;
        p.totalLinesCompleted = session.totalLinesCompleted;
        p.rescueDone = rescueDone;
        p.remainingTimer = session.currentGameMode == GameMode.Timed ? session.GetRemainingTimer() : 0;
        p.totalShapesPlaced = gamePlay.blockShapeController.totalShapesPlaced;
        PlayerPrefs.SetString(KeyFor(session.currentGameMode), p.ToJson());
    }

    /// <summary>Writes the running game at once (the app is leaving the foreground); a save still waiting is replaced.</summary>
    public void SaveRunningGameNow()
    {
        if (currentProgressData == null || !GamePlayUI.Instance.currentModeSettings.saveProgress) return;
        CancelInvoke(nameof(SaveProgress));
        SaveProgress();
    }

    /// <summary>Drops a save still waiting for its delay (the board it would read is about to go).</summary>
    public void CancelPendingSave() => CancelInvoke(nameof(SaveProgress));

    public void ClearProgressData()
    {
        CancelInvoke(nameof(SaveProgress));
        currentProgressData = null;
        DeleteProgress(GamePlayUI.Instance.currentGameMode);
    }

    public void DeleteProgress(GameMode gameMode)
    {
        PlayerPrefs.DeleteKey(KeyFor(gameMode));
        PlayerPrefs.DeleteKey(PaidRescueKeyFor(gameMode));
        PlayerPrefs.Save();
    }
}
