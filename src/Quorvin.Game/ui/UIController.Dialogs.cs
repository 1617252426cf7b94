/*
 * Gives callers short ways to show a dialog or a tip. The text-id methods look up the text in
 * Localization and pass it to the plain ones, which fill the TipView and then activate its node.
 * The time-mode tips form a chain in which the first schedules the second.
 */
using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>Information dialogs and floating tips, including the game's own tips.</summary>
public partial class UIController
{
    public void ShowMessage(string title, string message)
    {
        // The confirm listener reads commonMessageScreen when pressed, not when the dialog is set
        // up.
        new CommonDialogueInfo()
            .SetTitle(title)
            .SetMessage(message)
            .SetMessageType(CommonDialogueMessageType.Info)
            .SetOnConfirmButtonClickListener(() => UIExtentions.Deactivate(commonMessageScreen))
            .Show();
    }

    public void ShowTipAtPosition(Vector2 tipPosition, Vector2 anchor, string tipText)
    {
        var tip = tipView?.GetComponent<TipView>();
        if (tip == null) return;
        tip.ShowTipAtPosition(tipPosition, anchor, tipText);
        // Passes false so the tip comes to the front without entering the screen stack.
        UIExtentions.Activate(tipView, false);
    }

    public void ShowTipAtPosition(Vector2 tipPosition, Vector2 anchor, string tipText, float duration)
    {
        var tip = tipView?.GetComponent<TipView>();
        if (tip == null) return;
        tip.ShowTipAtPosition(tipPosition, anchor, tipText, duration);
        UIExtentions.Activate(tipView, false);
    }

    public void ShowTipWithTextIdAtPosition(Vector2 tipPosition, Vector2 anchor, string tipText) =>
        ShowTipAtPosition(tipPosition, anchor, Localization.Get(tipText));

    public void ShowTipWithTextIdAtPosition(Vector2 tipPosition, Vector2 anchor, string tipText, float duration) =>
        ShowTipAtPosition(tipPosition, anchor, Localization.Get(tipText), duration);

    public void ShowTimeModeTip()
    {
        // Only the second tip writes this key, so if it never runs the pair is shown again next
        // time.
        if (PlayerPrefs.HasKey("timeTip")) return;
        ShowTipWithTextIdAtPosition(new Vector2(0, -350), new Vector2(0.5f, 1f), "txtTimeTip1", 6f);
        // Runs at 5 seconds, before the first tip's 6 are up. The second tip cancels that pending
        // hide and stays for its own 7, until about second 12.
        Invoke(ShowTimeModeTip2, 5f);
    }

    public void ShowTimeModeTip2()
    {
        ShowTipWithTextIdAtPosition(new Vector2(0, -350), new Vector2(0.5f, 1f), "txtTimeTip2", 7f);
        PlayerPrefs.SetInt("timeTip", 1);
    }

    public void ShowBombPlaceTip() =>
        ShowTipWithTextIdAtPosition(new Vector2(0, 520), new Vector2(0.5f, 0f), "txtBombTip", 4.5f);
}
