/*
 * Fills the theme list from the theme settings on the first enabling that finds a current theme,
 * then keeps those buttons for later openings. Each button is a copy of the template, handed its
 * theme, unlock state and whether it is the active one. The currency balance button is enabled
 * with the screen and disabled shortly after it closes.
 */
using Quorvin.Platform;

namespace Quorvin;

/// <summary>The theme screen: one button per usable theme, built when the screen is first shown.</summary>
public class SelectTheme : Component
{
    public Node? themeButtonTemplate;
    public Node? themeListContent;
    bool prepared;

    protected override void OnEnable()
    {
        if (!prepared) PrepareThemeSelectionScreen();
        UIController.Instance.EnableCurrencyBalanceButton();
    }

    protected override void OnDisable()
    {
        var ui = UIController.instance;
        // The delayed call is queued on the controller because this screen is just being disabled.
        if (ui != null && !ui.IsDestroyed) ui.Invoke(ui.DisableCurrencyBalanceButton, 0.1f);
    }

    /// <summary>
    /// Does not test prepared itself: a second direct call would add every button again.
    /// </summary>
    public void PrepareThemeSelectionScreen()
    {
        var themes = ThemeManager.Instance;
        // Leaves prepared false, so the next opening tries again.
        if (themes.currentUITheme == null) return;
        prepared = true;
        var settings = Resources.Load<UIThemeSettings>(ThemeManager.SettingsName);
        foreach (var entry in settings.allThemeConfigs)
        {
            if (!UIThemeSettings.IsUsable(entry)) continue;
            GetThemeButton(entry, entry.defaultStatus, entry.themeName == themes.GetCurrentThemeName());
        }
    }

    public Node? GetThemeButton(ThemeConfig setting, int defaultUnlockStatus, bool isActive)
    {
        if (themeButtonTemplate == null || themeListContent == null) return null;
        var node = Node.Instantiate(themeButtonTemplate, themeListContent);
        node.name = setting.themeName;
        node.localScale = System.Numerics.Vector3.One;
        if (node is RectNode rect) rect.anchoredPosition = System.Numerics.Vector2.Zero;
        node.SetAsLastSibling();
        node.SetActive(true);
        // Written before IsUnlocked is asked below, so a theme with default status 1 has its
        // unlock stored by then.
        if (setting.defaultStatus == 1) PlayerPrefs.SetInt(ThemeManager.UnlockKey(setting.themeName), 1);
        node.GetComponent<ThemeButton>()?.SetTheme(setting, ThemeManager.IsUnlocked(setting.themeName), isActive);
        return node;
    }

    public void OnCloseButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        UIExtentions.Deactivate(gameObject);
    }
}
