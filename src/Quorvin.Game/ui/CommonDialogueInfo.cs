/*
 * Collects the texts, type and button actions of a message, then shows them in the shared dialog.
 * A caller chains the setters and ends with Show, which activates the dialog's node and passes
 * this object to CommonMessageScreen.SetDialogueInfo, where the getters are read.
 */
namespace Quorvin;

public enum CommonDialogueMessageType { Info = 0, Confirmation = 1 }

/// <summary>What the one modal dialog shows: texts, type and the actions of its buttons. Setters chain.</summary>
public sealed class CommonDialogueInfo
{
    CommonDialogueMessageType messageType = CommonDialogueMessageType.Info;
    string title = "";
    string message = "";
    /// <summary>
    /// The three default captions are looked up when the object is created, so a later language
    /// change does not reach them. A key without translation gives an empty caption.
    /// </summary>
    string txtConfirmButtonText = Localization.Get("txtOk");
    string txtPositiveButtonText = Localization.Get("txtYes");
    string txtNegativeButtonText = Localization.Get("txtNo");
    Action? onPositiveButtonPressedAction;
    Action? onNegativeButtonPressedAction;
    Action? onConfirmButtonPressedAction;

    public CommonDialogueInfo SetTitle(string value) { title = value; return this; }
    public CommonDialogueInfo SetMessage(string value) { message = value; return this; }
    public CommonDialogueInfo SetMessageType(CommonDialogueMessageType value) { messageType = value; return this; }
    /// <summary>
    /// The dialog applies a button's caption only when that button's listener is set too; the same
    /// holds for the positive and negative captions.
    /// </summary>
    public CommonDialogueInfo SetConfirmButtonText(string value) { txtConfirmButtonText = value; return this; }
    public CommonDialogueInfo SetPositiveButtomText(string value) { txtPositiveButtonText = value; return this; }
    public CommonDialogueInfo SetNegativeButtonText(string value) { txtNegativeButtonText = value; return this; }
    public CommonDialogueInfo SetOnConfirmButtonClickListener(Action? action) { onConfirmButtonPressedAction = action; return this; }
    public CommonDialogueInfo SetOnPositiveButtonClickListener(Action? action) { onPositiveButtonPressedAction = action; return this; }
    public CommonDialogueInfo SetOnNegativeButtonClickListener(Action? action) { onNegativeButtonPressedAction = action; return this; }

    public CommonDialogueMessageType GetMessageType() => messageType;
    public string GetTitle() => title;
    public string GetMessage() => message;
    public string GetConfirmButtonText() => txtConfirmButtonText;
    public string GetPositiveButtonText() => txtPositiveButtonText;
    public string GetNegativeButtonText() => txtNegativeButtonText;
    public Action? GetOnConfirmButtonClickListener() => onConfirmButtonPressedAction;
    public Action? GetOnPositiveButtonClickListener() => onPositiveButtonPressedAction;
    public Action? GetOnNegativeButtonClickListener() => onNegativeButtonPressedAction;

    /// <summary>Opens the shared dialog (it goes on the screen stack) and fills it with this info.</summary>
    public void Show()
    {
        var node = UIController.Instance.commonMessageScreen;
        // Without a dialog node the message is dropped silently and no action runs.
        if (node == null) return;
        UIExtentions.Activate(node, true);
        // The values are copied to the dialog now, so setters called after Show have no effect
        // until the next Show.
        node.GetComponent<CommonMessageScreen>()?.SetDialogueInfo(this);
    }
}
