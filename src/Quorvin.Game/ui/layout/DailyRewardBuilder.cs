/*
 * Builds the popup in one pass: the DailyRewards component goes on the popup's root first, so the
 * buttons can bind to it, and then receives one panel per day and the continue button. Day builds
 * each panel with blank day and amount labels and hands its parts to a DailyRewardPanel. The day
 * count is fixed at build time, so another count needs another build.
 */
using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out the daily-reward popup: a line of encouragement, the day panels in two rows, continue.</summary>
public static class DailyRewardBuilder
{
    static readonly Vector2 DaySize = new(196, 268);
    const float DayGap = 20;

    public static RectNode Build(RectNode canvas, int daysShown)
    {
        // Out-of-range counts are pulled to the nearest limit, which also keeps perRow above zero
        // for the division below if the minimum is at least one.
        daysShown = Math.Clamp(daysShown, DailyRewardSettings.MinDaysShown, DailyRewardSettings.MaxDaysShown);
        var panel = Popup(canvas, UIController.DailyRewardName, new Vector2(940, 1180), Key("txtDailyReward"), out var root, out _);
        var popup = root.AddComponent<DailyRewards>();
        CloseButton(panel, popup.OnCloseButtonPressed);
        Label(panel, "txtInfo", Key("txtDailyRewardInfo"), new Vector2(0, 400), new Vector2(820, 120), 46,
                         UiColors.Muted, bold: true);

        // the first row takes the larger half, so seven days read as four and three
        int perRow = daysShown <= 4 ? daysShown : (daysShown + 1) / 2;
        for (int i = 0; i < daysShown; i++)
        {
            int row = i / perRow, col = i % perRow;
            // The second row holds what the first left over, and each row is centred on its own
            // count. With seven days the first row's centres are x -324, -108, 108 and 324, and
            // the second's are -216, 0 and 216.
            int inRow = row == 0 ? perRow : daysShown - perRow;
            float x = (col - (inRow - 1) / 2f) * (DaySize.X + DayGap);
            float y = 170 - row * (DaySize.Y + 40);
            // Added in day order, so the list index matches the index in the panel's name.
            popup.allDayRewards.Add(Day(panel, i, new Vector2(x, y)));
        }

        var go = PillButton(panel, "BtnContinue", Key("txtContinue"), null, UiColors.Green, new Vector2(0, -440),
                            new Vector2(560, 160), popup.OnContinueButtonPressed, fontSize: 64);
        go.gameObject.AddComponent<CanvasGroup>();
        popup.btnContinue = go;
        return root;
    }

    /// <summary>One day: a coloured border when collected, the day, the gem and its amount, and a tick.</summary>
    static DailyRewardPanel Day(RectNode parent, int index, Vector2 position)
    {
        var root = Rect(parent, "Day" + index, position, DaySize);
        var day = root.AddComponent<DailyRewardPanel>();
        day.group = root.AddComponent<CanvasGroup>();
        // The border is 16 larger than the day and drawn before the face, so a rim of 8 shows on
        // each side. Neighbours are 20 apart, which leaves 4 between two borders.
        day.imgCollectedBorder = Image(Rect(root, "imgCollectedBorder", Vector2.Zero, DaySize + new Vector2(16, 16)), "panel",
                                       UiColors.CollectBorder, sliced: true);
        Image(Fill(root, "Face"), "panel", UiColors.RowTint, sliced: true);
        day.txtDay = Label(root, "txtDay", "", new Vector2(0, 96), new Vector2(180, 56), 38, UiColors.TextDark, bold: true);
        var gem = Picture(root, "Gem", "gem", new Vector2(0, 6), new Vector2(100, 100));
        day.GemsRewardPlacement = gem.gameObject;
        day.txtReward = Label(root, "txtReward", "", new Vector2(0, -84), new Vector2(180, 64), 50, UiColors.Orange, bold: true);
        var tick = Image(Rect(root, "imgCheckmark", new Vector2(66, 36), new Vector2(76, 76)), "circle", UiColors.RewardTick);
        Picture(tick.gameObject, "Icon", "icon_check", Vector2.Zero, new Vector2(48, 48), UiColors.ButtonText);
        day.imgCheckmark = tick;
        return day;
    }
}
