/*
 * Builds the shared dialog and hands its parts to a CommonMessageScreen on the popup's root. The
 * title and message start empty. The wide confirm button lies across the same row as the negative
 * and positive pair, so they are alternatives and not meant to be seen together.
 */
using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out the shared message dialog: title, message, and the confirm or positive/negative buttons.</summary>
public static class MessageDialogBuilder
{
    public static RectNode Build(RectNode canvas)
    {
        var panel = Popup(canvas, UIController.MessageName, new Vector2(860, 760), "", out var root, out _);
        var screen = root.AddComponent<CommonMessageScreen>();
        // The popup must contain this path even though its title is empty; a missing node would
        // throw here.
        screen.txtTitle = panel.Find("Ribbon/txtTitle")!.GetComponent<Text>();
        CloseButton(panel, screen.OnCloseButtonPressed);
        var msg = Label(panel, "txtDescription", "", new Vector2(0, 90), new Vector2(720, 300), 52, UiColors.TextDark);
        msg.autoSize = true;
        screen.txtDescription = msg;
        var wide = new Vector2(560, 160);
        // At x -190 and 190, two buttons 340 wide leave 40 between them and span 720, the width of
        // the message.
        var half = new Vector2(340, 160);
        screen.btnConfirm = PillButton(panel, "BtnConfirm", Localization.Get("txtOk"), null, UiColors.Green, new Vector2(0, -200), wide, screen.OnConfirmButtonPressed);
        screen.btnNegative = PillButton(panel, "BtnNegative", Localization.Get("txtNo"), null, UiColors.Secondary, new Vector2(-190, -200), half, screen.OnNegativeButtonPressed);
        screen.btnPositive = PillButton(panel, "BtnPositive", Localization.Get("txtYes"), null, UiColors.Green, new Vector2(190, -200), half, screen.OnPositiveButtonPressed);
        // Relies on PillButton naming its caption node Label; a rename there would break this
        // lookup and the next two.
        screen.btnConfirmText = screen.btnConfirm.gameObject.Find("Label")!.GetComponent<Text>();
        screen.btnNegativeText = screen.btnNegative.gameObject.Find("Label")!.GetComponent<Text>();
        screen.btnPositiveText = screen.btnPositive.gameObject.Find("Label")!.GetComponent<Text>();
        return root;
    }
}
