using Quorvin.Platform;

namespace Quorvin;

/// <summary>On the language selection popup: makes a language current and closes the popup.</summary>
public sealed class ChangeLanguage : Component
{
    public AnimatePopup? animatePopup;

    /// <summary>
    /// Every enabled localized text switches at once. The popup closes through the screen stack, so its name
    /// leaves the stack with it and the back key goes to the screen below.
    /// </summary>
    public void SetLanguage(string lang)
    {
        LocalizationManager.SetLanguage(lang);
        GetComponent<LangaugeSelection>()?.ShowCurrent();
        UIExtentions.Deactivate(animatePopup != null ? animatePopup.gameObject : gameObject);
    }
}
