using System.Collections;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The running game's control flow: the four notifications, the end of a game (banner, 1.5 s, rescue offer or
/// game over), pause, resume, restart and reset.
/// Several end triggers can overlap (a bomb at zero and no fitting shape after the same drop, the last countdown
/// tick during a banner): each shows its banner, but only the routine that finishes last opens the rescue
/// popup or the game-over screen, and none opens while one of them is already showing.
/// </summary>
public partial class GamePlayUI
{
    public static event Action<GameMode>? OnGameStartedEvent { add => gameStartedListeners.Add(value); remove => gameStartedListeners.Remove(value); }
    public static event Action? OnShapePlacedEvent { add => shapePlacedListeners.Add(value); remove => shapePlacedListeners.Remove(value); }
    public static event Action<GameMode>? OnGameOverEvent { add => gameOverListeners.Add(value); remove => gameOverListeners.Remove(value); }
    public static event Action<GameMode, bool>? OnGamePausedEvent { add => gamePausedListeners.Add(value); remove => gamePausedListeners.Remove(value); }
    /// <summary>A rescue was carried out (raised once per rescue, after the board has been cleared).</summary>
    public static event Action<GameMode>? OnGameRescuedEvent { add => gameRescuedListeners.Add(value); remove => gameRescuedListeners.Remove(value); }

    // each world keeps its own listeners, so worlds side by side never hear each other
    static readonly WorldEvent<Action<GameMode>> gameStartedListeners = new();
    static readonly WorldEvent<Action> shapePlacedListeners = new();
    static readonly WorldEvent<Action<GameMode>> gameOverListeners = new();
    static readonly WorldEvent<Action<GameMode, bool>> gamePausedListeners = new();
    static readonly WorldEvent<Action<GameMode>> gameRescuedListeners = new();

    /// <summary>The banner that announces why the game is ending.</summary>
    public InGameMessage? inGameMessage;

    const string EndingRoutineName = nameof(TryRescueGameEnumerator);

    int endingRoutinesWaiting;
    // every reason announced during the ending now under way (the last one names it)
    readonly HashSet<GameOverReason> endingReasons = new();
    bool endingOutcomeShown;
    bool gameOverShown;

    /// <summary>An end of game is announced, offered a rescue or over: nothing of this game should be saved now.</summary>
    public bool IsGameEnding => endingRoutinesWaiting > 0 || endingOutcomeShown || gameOverShown;

    /// <summary>The rescue popup is the open outcome of the ending: a rescue may still bring the game back.</summary>
    public bool IsRescueOffered => endingOutcomeShown && !gameOverShown;

    public void OnShapePlaced() => shapePlacedListeners.In(engine)?.Invoke();

    public bool CanRescueGame() => !rescueDone && currentModeSettings.allowRescueGame;

    public void TryRescueGame(GameOverReason reason)
    {
        currentGameOverReason = reason;
        StartEndingRoutine(reason);
    }

    /// <summary>Starts the end-of-game routine (the countdown records its reason first and comes here directly).</summary>
    public void StartEndingRoutine(GameOverReason reason)
    {
        // a trigger while the popup or the game-over screen is open belongs to an ending that is already decided
        if (endingOutcomeShown || gameOverShown) return;
        endingReasons.Add(reason);
        StartCoroutine(TryRescueGameEnumerator(reason), EndingRoutineName);
    }

    public IEnumerator TryRescueGameEnumerator(GameOverReason reason)
    {
        endingRoutinesWaiting++;
        inGameMessage?.ShowMessage(reason);
        yield return new WaitForSeconds(1.5f);
        endingRoutinesWaiting--;
        // a later trigger is still announcing: it decides, with the last recorded reason
        if (endingRoutinesWaiting > 0 || endingOutcomeShown || gameOverShown) yield break;

        GameProgressTracker.Instance.ClearProgressData();
        if (!CanRescueGame())
        {
            OnGameOver();
            yield break;
        }
        endingOutcomeShown = true;
        var popup = UIController.Instance.rescueGameScreen;
        if (popup == null)
        {
            // no rescue popup in this scene: the game simply ends
            OnGameOver();
            yield break;
        }
        UIExtentions.Activate(popup, true);
        popup.GetComponent<RescueGame>()?.SetRescueReason(reason);
    }

    /// <summary>The reasons announced in the ending under way, the deciding one first.</summary>
    public List<GameOverReason> EndingReasons()
    {
        var list = new List<GameOverReason> { currentGameOverReason };
        foreach (var r in endingReasons) if (r != currentGameOverReason) list.Add(r);
        return list;
    }

    public void OnGameOver()
    {
        // a rescue already paid with gems is finished, never thrown away by a close or back press in its wait
        var rescue = UIController.Instance.rescueGameScreen?.GetComponent<RescueGame>();
        if (rescue != null && rescue.CompletePaidRescue()) return;
        if (gameOverShown) return;
        gameOverShown = true;
        endingOutcomeShown = true;

        // the saved game goes in the same write as the best score and the reward it earned
        using (PlayerPrefs.Together())
        {
            gameOverListeners.In(engine)?.Invoke(currentGameMode);
            var screen = UIController.Instance.gameOverScreen;
            if (screen == null) return;
            screen.GetComponent<GameOver>()?.SetGameData(currentGameOverReason, scoreManager.Score, totalLinesCompleted, currentGameMode);
            UIExtentions.Activate(screen, true);
        }
    }

    /// <summary>Carries out a rescue paid in a run that ended before the rescued game was saved.</summary>
    void CarryOutPaidRescue(List<GameOverReason> reasons)
    {
        UIController.Instance.rescueGameScreen?.GetComponent<RescueGame>()?.ForgetPendingPayment();
        currentGameOverReason = reasons[0];
        foreach (var r in reasons) endingReasons.Add(r);
        OnRescueSuccessful();
    }

    public void OnRescueSuccessful()
    {
        gamePlay.PerfromRescueAction(currentGameOverReason);
        // the rescue also answers the other reasons announced in the same ending: a paid rescue must not end
        // a second later because the clock still reads zero or a bomb still stands at zero
        if (currentGameOverReason != GameOverReason.BOMB_BLAST && endingReasons.Contains(GameOverReason.BOMB_BLAST))
            gamePlay.RemoveCriticalBombs();
        if (currentGameOverReason != GameOverReason.TIME_OVER && endingReasons.Contains(GameOverReason.TIME_OVER)
            && currentGameMode == GameMode.Timed && timeModeProgresssBar != null && timeModeProgresssBar.remainingTime <= 0)
            timeModeProgresssBar.AddRescueTime(GamePlayRescue.RescueSeconds);
        endingReasons.Clear();
        rescueDone = true;
        endingOutcomeShown = false;
        GameProgressTracker.Instance.SaveProgressExplicitly();
        gamePlay.blockShapeController.UpdateShapeContainers();
        gameRescuedListeners.In(engine)?.Invoke(currentGameMode);
    }

    public void OnRescueCancelled() => OnGameOver();

    public void OnPauseButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        OpenPausePopup(nearTheEnd: false);
    }

    /// <summary>
    /// Opens the pause popup over the running game. The player's own pause is refused in Timed's last five
    /// seconds; a pause the player did not ask for (the window lost the focus) is not.
    /// </summary>
    public bool OpenPausePopup(bool nearTheEnd)
    {
        if (!nearTheEnd && currentGameMode == GameMode.Timed && GetRemainingTimer() < 5) return false;
        // an announced end is not paused: the pause popup under the rescue popup would resume a game that is over
        if (IsGameEnding) return false;
        var popup = UIController.Instance.pauseGameScreen;
        if (popup == null) return false;
        UIExtentions.Activate(popup, true);
        return true;
    }

    // The window lost the focus or was minimised: a game running on top waits under its pause popup, whatever
    // the mode and however little time is left, and its state is written before the host flushes the store.
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !UIController.Instance.IsGamePlay()) return;
        if (OpenPausePopup(nearTheEnd: true)) GameProgressTracker.Instance.SaveRunningGameNow();
    }

    public void PauseGame() => gamePausedListeners.In(engine)?.Invoke(currentGameMode, true);
    public void ResumeGame() => gamePausedListeners.In(engine)?.Invoke(currentGameMode, false);

    public void RestartGame()
    {
        GameProgressTracker.Instance.ClearProgressData();
        ResetGame();
        StartGamePlay(currentGameMode);
    }

    public void ResetGame()
    {
        // an announcement still running belongs to the game being cleared; it must not end the next one
        StopCoroutine(EndingRoutineName);
        // a save still waiting for its second would read the board after it is torn down: it is dropped, and
        // the stored save stays the one of the drop before, as when the app closes within that second
        GameProgressTracker.Instance.CancelPendingSave();
        endingRoutinesWaiting = 0;
        endingReasons.Clear();
        endingOutcomeShown = false;
        gameOverShown = false;

        progressData = null;
        totalLinesCompleted = 0;
        rescueDone = false;
        gamePlay.ResetGame();
        scoreManager.ResetGame();
    }

    public int GetRemainingTimer() =>
        currentGameMode == GameMode.Timed && timeModeProgresssBar != null ? timeModeProgresssBar.GetRemainingTimer() : 0;
}
