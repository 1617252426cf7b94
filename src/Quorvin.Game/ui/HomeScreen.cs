/*
 * Hides the buttons of disabled modes and turns presses into screen changes or a new game. Awake
 * reads the mode switches from GamePlaySettings; after that each handler first asks InputManager
 * whether input is allowed and ignores the press if not.
 */
using Quorvin.Platform;

namespace Quorvin;

/// <summary>The home screen: the play button opens the mode list; mode buttons start a game at once.</summary>
public class HomeScreen : Component
{
    public Button? btnClassicMode;
    public Button? btnTimeMode;
    public Button? btnBlastMode;
    public Button? btnAdvanceMode;

    protected override void Awake()
    {
        var settings = Resources.Load<GamePlaySettings>("GamePlaySettings");
        HideUnless(btnClassicMode, settings.classicModeSettings.modeEnabled);
        HideUnless(btnTimeMode, settings.timeModeSettings.modeEnabled);
        HideUnless(btnBlastMode, settings.blastModeSettings.modeEnabled);
        HideUnless(btnAdvanceMode, settings.advancedModeSettings.modeEnabled);
    }

    /// <summary>
    /// Only ever hides: the button of an enabled mode keeps the active state it already had, and an
    /// unassigned button is skipped.
    /// </summary>
    static void HideUnless(Button? button, bool enabledMode)
    {
        if (button != null && !enabledMode) button.gameObject.SetActive(false);
    }

    public void OnPlayButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        // Touch is disabled for the same 0.25 that is passed to canInput, while the mode list is
        // being opened.
        InputManager.Instance.DisableTouchForDelay(0.25f);
        UIController.Instance.CloseModes();
        UIExtentions.Activate(UIController.Instance.selectModeScreen, true);
    }

    public void OnClassicModeButtonPressed() => StartMode(GameMode.Classic);
    public void OnTimeModeButtonPressed() => StartMode(GameMode.Timed);
    public void OnBlastModeButtonPressed() => StartMode(GameMode.Blast);
    public void OnAdvanceModeButtonPressed() => StartMode(GameMode.Advance);

    /// <summary>
    /// Shared by the four mode buttons, which differ only in the GameMode they pass. CloseModes is
    /// called before LoadGamePlay.
    /// </summary>
    static void StartMode(GameMode mode)
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        UIController.Instance.CloseModes();
        UIController.Instance.LoadGamePlay(mode);
    }
}
