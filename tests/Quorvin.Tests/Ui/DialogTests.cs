/*
 * Boots the game headless and checks the shared message dialog and the tip view. Dialog tests open
 * CommonMessageScreen through the controller or a CommonDialogueInfo chain, then press its buttons
 * by click or by calling the handlers directly. Tip tests move the simulated clock to just before
 * and just after a deadline, so they pin down a duration without needing an exact frame. Every
 * test owns its GameWorld, so stored keys and open screens do not carry over between them.
 */
using System.Numerics;
using Quorvin.Platform;

namespace Quorvin.Tests.Ui;

public class DialogTests
{
    static CommonMessageScreen Dialog(GameWorld w) => w.Node("CommonMessageScreen").GetComponent<CommonMessageScreen>()!;

    [Fact]
    public void Info_shows_only_ok_and_its_confirm_closes_the_dialog()
    {
        using var w = new GameWorld();
        w.Ui.ShowMessage("Hello", "World");
        var dlg = Dialog(w);
        Assert.Equal("CommonMessageScreen", w.Ui.Peek());
        Assert.Equal("Hello", dlg.txtTitle!.text);
        Assert.Equal("World", dlg.txtDescription!.text);
        Assert.True(dlg.btnConfirm!.gameObject.ActiveSelf);
        Assert.False(dlg.btnPositive!.gameObject.ActiveSelf);
        Assert.False(dlg.btnNegative!.gameObject.ActiveSelf);
        Assert.Equal("OK", dlg.btnConfirmText!.text);
        // The opening animation has to end first, so that the click lands on the button at its
        // final size and place.
        w.Settle();
        w.Click("CommonMessageScreen/Panel/BtnConfirm");
        Assert.Equal("HomeScreen", w.Ui.Peek());
        // The name leaves the stack at the press, but the node stays active while it animates out,
        // so visibility is read after a second wait.
        w.Settle();
        Assert.False(w.Shown("CommonMessageScreen"));
    }

    [Fact]
    public void Confirmation_after_info_keeps_the_earlier_confirm_action()
    {
        using var w = new GameWorld();
        var log = new List<string>();
        new CommonDialogueInfo().SetTitle("A").SetOnConfirmButtonClickListener(() => log.Add("confirm")).Show();
        new CommonDialogueInfo().SetTitle("B").SetMessageType(CommonDialogueMessageType.Confirmation)
            .SetOnPositiveButtonClickListener(() => log.Add("positive"))
            .SetOnNegativeButtonClickListener(() => log.Add("negative")).Show();
        var dlg = Dialog(w);
        Assert.False(dlg.btnConfirm!.gameObject.ActiveSelf);
        Assert.True(dlg.btnPositive!.gameObject.ActiveSelf);
        Assert.Equal("Yes", dlg.btnPositiveText!.text);
        Assert.Equal("No", dlg.btnNegativeText!.text);
        // The handler is called directly because the confirm button is hidden here. Dialog B sets
        // no confirm listener, so the logged "confirm" comes from the one that dialog A
        // registered.
        dlg.OnConfirmButtonPressed();
        // An accepted press locks input for 0.25 s; without these 0.3 s the next handler call
        // would be ignored and its entry missing from the log.
        w.d.Seconds(0.3f);
        dlg.OnPositiveButtonPressed();
        w.d.Seconds(0.3f);
        dlg.OnNegativeButtonPressed();
        Assert.Equal(new[] { "confirm", "positive", "negative" }, log);
        Assert.Equal("CommonMessageScreen", w.Ui.Peek());   // the actions close the dialog, the buttons do not
    }

    [Fact]
    public void Close_runs_no_action_and_locked_presses_are_ignored()
    {
        using var w = new GameWorld();
        int runs = 0;
        new CommonDialogueInfo().SetOnConfirmButtonClickListener(() => runs++).Show();
        var dlg = Dialog(w);
        dlg.OnConfirmButtonPressed();
        dlg.OnConfirmButtonPressed();                    // within 0.25 s
        Assert.Equal(1, runs);
        // With the lock over, the close press is accepted, so an unchanged count shows that
        // closing runs no listener rather than that the press was swallowed.
        w.d.Seconds(0.3f);
        dlg.OnCloseButtonPressed();
        Assert.Equal(1, runs);
        Assert.Equal("HomeScreen", w.Ui.Peek());
    }

    [Fact]
    public void A_new_tip_cancels_the_pending_hide_and_hides_after_its_own_time()
    {
        using var w = new GameWorld();
        var tipNode = w.Ui.tipView!;
        var tip = tipNode.GetComponent<TipView>()!;
        w.Ui.ShowTipAtPosition(new Vector2(0, -350), new Vector2(0.5f, 1), "first", 1f);
        // Leaves 0.2 s of the first tip's 1 s, so its hide would fall due early in the second
        // tip's time.
        w.d.Seconds(0.8f);
        w.Ui.ShowTipAtPosition(new Vector2(0, 520), new Vector2(0.5f, 0), "second", 2f);
        Assert.Equal("second", tip.txtTip!.text);
        Assert.Equal(new Vector2(0.5f, 0), tip.tipContent!.anchorMin);
        Assert.Equal(new Vector2(0.5f, 0), tip.tipContent.pivot);
        Assert.Equal(new Vector2(0, 520), tip.tipContent.anchoredPosition);
        // This is 2.7 s after the first tip and 1.9 s after the second: a hide left over from the
        // first would already have fired, and the second still has 0.1 s to go.
        w.d.Seconds(1.9f);
        Assert.True(tipNode.ActiveSelf);
        w.d.Seconds(0.15f);
        Assert.False(tipNode.ActiveSelf);
        Assert.DoesNotContain("TipView", w.Stack);
    }

    [Fact]
    public void A_tip_without_duration_stays()
    {
        using var w = new GameWorld();
        w.Ui.ShowTipWithTextIdAtPosition(Vector2.Zero, new Vector2(0.5f, 0.5f), "txtBombTip");
        // Far longer than the timed tips in these tests last, so a default duration of that order
        // would show up here.
        w.d.Seconds(20);
        Assert.True(w.Ui.tipView!.ActiveSelf);
        Assert.Equal(Localization.Get("txtBombTip"), w.Ui.tipView.GetComponent<TipView>()!.txtTip!.text);
    }

    [Fact]
    public void Timed_tips_show_once_per_installation()
    {
        using var w = new GameWorld();
        var tip = w.Ui.tipView!.GetComponent<TipView>()!;
        w.Ui.ShowTimeModeTip();
        Assert.Equal(Localization.Get("txtTimeTip1"), tip.txtTip!.text);
        Assert.Equal(new Vector2(0, -350), tip.tipContent!.anchoredPosition);
        Assert.Equal(new Vector2(0.5f, 1), tip.tipContent.anchorMax);
        // Stops just short of the 5 s change to the second text; the key must still be unset,
        // since seeing the first tip alone does not count.
        w.d.Seconds(4.95f);
        Assert.Equal(Localization.Get("txtTimeTip1"), tip.txtTip.text);
        Assert.False(w.d.store.HasKey("timeTip"));
        w.d.Seconds(0.1f);
        Assert.Equal(Localization.Get("txtTimeTip2"), tip.txtTip.text);
        Assert.Equal(1, w.d.GetInt("timeTip"));
        // The second tip came up at about 5 s and the clock stood at 5.05 s, so this reaches 11.95
        // s, just inside its 7 s. The next 0.15 s passes the end at 12 s.
        w.d.Seconds(6.9f);
        Assert.True(w.Ui.tipView.ActiveSelf);
        w.d.Seconds(0.15f);
        Assert.False(w.Ui.tipView.ActiveSelf);

        // The stored key now stops the sequence, so the view stays hidden.
        w.Ui.ShowTimeModeTip();
        Assert.False(w.Ui.tipView.ActiveSelf);
    }

    [Fact]
    public void Leaving_a_timed_game_early_drops_its_second_tip()
    {
        using var w = new GameWorld();
        w.Ui.LoadGamePlay(GameMode.Timed);
        w.Ui.ShowTimeModeTip();
        w.d.Seconds(1f);
        w.Ui.OpenHomeScreenFromPauseGame();
        // Brings the total to 7 s, past the 5 s mark where the second tip would have appeared and
        // the key been written.
        w.d.Seconds(6f);
        Assert.True(w.Shown("HomeScreen"));
        Assert.False(w.Ui.tipView!.ActiveSelf);
        Assert.False(w.d.store.HasKey("timeTip"));       // not seen, so shown again next time
    }

    [Fact]
    public void Bomb_tip_sits_above_the_bottom_for_four_and_a_half_seconds()
    {
        using var w = new GameWorld();
        w.Ui.ShowBombPlaceTip();
        var tip = w.Ui.tipView!.GetComponent<TipView>()!;
        Assert.Equal(new Vector2(0, 520), tip.tipContent!.anchoredPosition);
        Assert.Equal(new Vector2(0.5f, 0), tip.tipContent.anchorMin);
        // Together with the 0.1 s below this brackets the limit: visible at 4.45 s, gone at 4.55
        // s.
        w.d.Seconds(4.45f);
        Assert.True(w.Ui.tipView.ActiveSelf);
        w.d.Seconds(0.1f);
        Assert.False(w.Ui.tipView.ActiveSelf);
    }
}
