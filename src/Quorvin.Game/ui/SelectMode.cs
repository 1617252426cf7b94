using Quorvin.Platform;

namespace Quorvin;

/// <summary>The mode-selection popup. A mode button closes it as the game starts, so it never waits under the game.</summary>
public class SelectMode : Component
{
    public void OnCloseButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        InputManager.Instance.DisableTouchForDelay(0.25f);
        UIExtentions.Deactivate(gameObject);
    }

    public void OnClassicModeButtonPressed() => StartMode(GameMode.Classic);
    public void OnTimeModeButtonPressed() => StartMode(GameMode.Timed);
    public void OnBlastModeButtonPressed() => StartMode(GameMode.Blast);
    public void OnAdvanceModeButtonPressed() => StartMode(GameMode.Advance);

    static void StartMode(GameMode mode)
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        UIController.Instance.CloseModes();
        UIController.Instance.LoadGamePlay(mode);
    }
}
