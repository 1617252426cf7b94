/*
 * Hides the option buttons that lead nowhere, once at start, and opens a screen for each press.
 * The handlers share Open, which looks at the input gate before anything else happens. Each
 * handler reads its screen from UIController at the moment of the press, not at start.
 */
using Quorvin.Platform;

namespace Quorvin;

/// <summary>The row of buttons that opens the settings, shop, language, rating and theme screens.</summary>
public class OptionPanel : Component
{
    public Node? themeSettingButton;
    public Node? shopButton;
    public Node? languageButton;
    public Node? rateButton;

    protected override void Start()
    {
        if (themeSettingButton != null && !ThemeManager.Instance.UIThemeEnabled) themeSettingButton.SetActive(false);
        // screens this build does not have get no button
        var ui = UIController.Instance;
        // Has to come before the checks below, which read the controller's screen fields and hide
        // a button for each null one.
        ui.BindScreens();
        HideWithout(shopButton, ui.shopScreen);
        HideWithout(languageButton, ui.lanagueSelectionScreen);
        HideWithout(rateButton, ui.reviewScreen);
        HideWithout(themeSettingButton, ui.selectThemeScreen);
    }

    static void HideWithout(Node? button, Node? screen)
    {
        // Only ever hides, so a theme button switched off above stays off even when its screen
        // exists.
        if (button != null && screen == null) button.SetActive(false);
    }

    public void OnSettingsButtonPressed() => Open(UIController.Instance.settingScreen);
    public void OnShopButtonPressed() => Open(UIController.Instance.shopScreen);
    public void OnSelectLangaugeButtonPressed() => Open(UIController.Instance.lanagueSelectionScreen);
    public void OnRateButtonPressed() => Open(UIController.Instance.reviewScreen);
    public void OnThemeButtonPressed() => Open(UIController.Instance.selectThemeScreen);
    public void OnStatisticsButtonPressed() => Open(UIController.Instance.statisticsScreen);

    static void Open(Node? screen)
    {
        // A refused press ends here, with no feedback and no screen.
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        InputManager.Instance.DisableTouchForDelay(0.25f);
        UIExtentions.Activate(screen, true);
    }
}
