/*
 * Ties the game's pause state to whether this popup is enabled. The buttons do not resume the game
 * themselves: each does its own work and asks the popup to hide, and OnDisable then calls
 * ResumeGame.
 */
using Quorvin.Platform;

namespace Quorvin;

/// <summary>The pause popup: showing it pauses the game, its closing animation's end resumes it.</summary>
public class PauseGame : Component
{
    public AnimatePopup? animatePopup;

    protected override void OnEnable() => UIController.instance?.gameScreen?.PauseGame();

    /// <summary>
    /// Goes through the nullable instance field, so a missing controller or game screen makes this
    /// a no-op.
    /// </summary>
    protected override void OnDisable() => UIController.instance?.gameScreen?.ResumeGame();

    public void OnResumeButtonPressed()
    {
        if (!Accept()) return;
        animatePopup?.Hide();
    }

    public void OnCloseButtonPressed()
    {
        if (!Accept()) return;
        animatePopup?.Hide();
    }

    public void OnRestartButtonPressed()
    {
        if (!Accept()) return;
        // Called before Hide, so the restart is requested before the popup begins to close.
        UIController.Instance.gameScreen?.RestartGame();
        animatePopup?.Hide();
    }

    public void OnHomeButtonPressed()
    {
        if (!Accept()) return;
        UIController.Instance.OpenHomeScreenFromPauseGame();
        animatePopup?.Hide();
    }

    static bool Accept()
    {
        if (!InputManager.canInput(0.25f, true)) return false;
        UIFeedback.Instance.PlayButtonPressEffect();
        return true;
    }
}
