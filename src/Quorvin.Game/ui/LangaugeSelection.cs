/*
 * Matches the list's ticks to LocalizationManager's current language whenever the screen is
 * enabled, and closes by deactivating its own node.
 */
using Quorvin.Platform;

namespace Quorvin;

/// <summary>The language selection screen: one <see cref="LanguageButton"/> per language, the current one ticked.</summary>
public sealed class LangaugeSelection : Component
{
    public Node? languageButtonTemplate;
    public Node? languageListContent;
    readonly List<LanguageButton> buttons = new();

    protected override void OnEnable() => ShowCurrent();

    /// <summary>Ticks the current language's entry.</summary>
    public void ShowCurrent()
    {
        if (languageListContent == null) return;
        var current = LocalizationManager.CurrentLanguage;
        buttons.Clear();
        // Inactive entries are included, so one shown later already has the right tick.
        languageListContent.GetComponentsInChildren(buttons, includeInactive: true);
        // Names must match exactly: "Portuguese (Brazil)" ticks only entries with that very
        // string, and clears the others.
        foreach (var b in buttons)
            b.imgCheckMark?.gameObject.SetActive(b.language == current);
    }

    public void OnCloseButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        UIExtentions.Deactivate(gameObject);
    }
}
