/*
 * Builds the pause popup on the shared popup frame and returns its root. A single PauseGame on
 * that root handles resume, restart, home and close, and also holds the popup's animation. The
 * sound and music buttons bypass it: they are created without a press handler and given to
 * ToggleBinder.
 */
using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out the pause popup: resume, restart and home, with the sound and music switches.</summary>
public static class PauseBuilder
{
    public static RectNode Build(RectNode canvas)
    {
        var panel = Popup(canvas, UIController.PauseName, new Vector2(820, 1060), Key("txtPaused"), out var root, out var animate);
        var pause = root.AddComponent<PauseGame>();
        pause.animatePopup = animate;
        CloseButton(panel, pause.OnCloseButtonPressed);
        // The three buttons sit 210 apart and are 170 high, which leaves a gap of 40 between them.
        var size = new Vector2(620, 170);
        PillButton(panel, "BtnResume", Key("txtResume"), "icon_play", UiColors.Green, new Vector2(0, 250), size, pause.OnResumeButtonPressed);
        PillButton(panel, "BtnRestart", Key("txtRestart"), "icon_restart", UiColors.Orange, new Vector2(0, 40), size, pause.OnRestartButtonPressed);
        PillButton(panel, "BtnHome", Key("txtHome"), "icon_home", UiColors.Secondary, new Vector2(0, -170), size, pause.OnHomeButtonPressed);
        var toggles = Rect(panel, "Switches", new Vector2(0, -380), new Vector2(600, 140));
        ToggleBinder.Sound(RoundButton(toggles, "BtnSound", "icon_sound_on", UiColors.Violet, new Vector2(-90, 0), 130, null));
        ToggleBinder.Music(RoundButton(toggles, "BtnMusic", "icon_music_on", UiColors.Violet, new Vector2(90, 0), 130, null));
        return root;
    }
}
