// placeholder until the owner's version lands
namespace Quorvin;

public partial class GamePlayUI
{
    public static event Action<GameMode>? OnGameStartedEvent;
    public static event Action<GameMode>? OnGameOverEvent;
    public static event Action<GameMode, bool>? OnGamePausedEvent;

    public void OnPauseButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        UIExtentions.Activate(UIController.Instance.pauseGameScreen, true);
    }

    public void PauseGame() => OnGamePausedEvent?.Invoke(currentGameMode, true);
    public void ResumeGame() => OnGamePausedEvent?.Invoke(currentGameMode, false);

    public void RestartGame()
    {
        ResetGame();
        StartGamePlay(currentGameMode);
    }

    public void ResetGame() { }

    public void OnGameOver()
    {
        OnGameOverEvent?.Invoke(currentGameMode);
        UIExtentions.Activate(UIController.Instance.gameOverScreen, true);
    }
}
