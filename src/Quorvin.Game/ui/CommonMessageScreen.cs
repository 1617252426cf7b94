/*
 * Fills a modal dialog from a CommonDialogueInfo and routes its button presses to the caller's
 * callbacks. SetDialogueInfo writes the texts, stores the callbacks in the action fields and picks
 * the visible buttons. A press reads its field only at that moment, so the callback stored last is
 * the one that runs.
 */
using Quorvin.Platform;

namespace Quorvin;

/// <summary>The modal message dialog: a title, a message and one confirm button or a positive/negative pair.</summary>
public class CommonMessageScreen : Component
{
    public Text? txtTitle;
    public Text? txtDescription;
    public Button? btnConfirm;
    public Button? btnPositive;
    public Button? btnNegative;
    public Text? btnConfirmText;
    public Text? btnPositiveText;
    public Text? btnNegativeText;
    public Action? OnPositiveButtonPressedAction;
    public Action? OnNegativeButtonPressedAction;
    public Action? OnConfirmButtonPressedAction;

    public void SetDialogueInfo(CommonDialogueInfo info)
    {
        if (txtTitle != null) txtTitle.SetTranslatedText(info.GetTitle());
        if (txtDescription != null) txtDescription.SetTranslatedText(info.GetMessage());
        // an action left unset keeps what an earlier dialog bound, text included
        if (info.GetOnPositiveButtonClickListener() is { } positive)
        {
            OnPositiveButtonPressedAction = positive;
            if (btnPositiveText != null) btnPositiveText.SetTranslatedText(info.GetPositiveButtonText());
        }
        if (info.GetOnNegativeButtonClickListener() is { } negative)
        {
            OnNegativeButtonPressedAction = negative;
            if (btnNegativeText != null) btnNegativeText.SetTranslatedText(info.GetNegativeButtonText());
        }
        if (info.GetOnConfirmButtonClickListener() is { } confirm)
        {
            OnConfirmButtonPressedAction = confirm;
            if (btnConfirmText != null) btnConfirmText.SetTranslatedText(info.GetConfirmButtonText());
        }
        // Visibility follows the message type alone, not which callbacks were given: with Info, a
        // positive callback is stored above but its button stays hidden. Any other type leaves the
        // buttons as they were.
        switch (info.GetMessageType())
        {
            case CommonDialogueMessageType.Info:
                SetShown(btnNegative, false); SetShown(btnPositive, false); SetShown(btnConfirm, true);
                break;
            case CommonDialogueMessageType.Confirmation:
                SetShown(btnNegative, true); SetShown(btnPositive, true); SetShown(btnConfirm, false);
                break;
        }
    }

    static void SetShown(Button? button, bool shown) => button?.gameObject.SetActive(shown);

    /// <summary>
    /// Closes without running any of the three callbacks, so a caller is not told of it.
    /// </summary>
    public void OnCloseButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        UIExtentions.Deactivate(gameObject);
    }

    public void OnPositiveButtonPressed() => Press(OnPositiveButtonPressedAction);
    public void OnNegativeButtonPressed() => Press(OnNegativeButtonPressedAction);
    public void OnConfirmButtonPressed() => Press(OnConfirmButtonPressedAction);

    /// <summary>
    /// A press refused by canInput is dropped whole, without feedback or callback. An accepted one
    /// plays the feedback even when no action is set, and does not hide the dialog itself; that is
    /// left to the action.
    /// </summary>
    static void Press(Action? action)
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        action?.Invoke();
    }
}
