using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>
/// Builds the interface shell around the game screen: background, home, popups, dialog, tip and gem balance, and
/// hands them to the <see cref="UIController"/>, which then opens the home screen.
/// </summary>
public static class ScreensBuilder
{
    /// <summary>How far a notch pushes the floating balance down, in reference units.</summary>
    public const float NotchInset = 96;

    public static UIController Build(RectNode canvas)
    {
        var ui = UIController.Instance;

        var background = Image(Fill(canvas, "Background"), "backdrop", Color.white);
        background.preserveAspect = false;
        background.gameObject.SetAsFirstSibling();

        var home = HomeScreenBuilder.Build(canvas);
        var modes = SelectModeBuilder.Build(canvas);
        var pause = PauseBuilder.Build(canvas);
        var settings = SettingsBuilder.Build(canvas);
        var languages = LanguageSelectionBuilder.Build(canvas);
        var dialog = MessageDialogBuilder.Build(canvas);
        var themes = SelectThemeBuilder.Build(canvas);
        var dailyReward = DailyRewardBuilder.Build(canvas, ProfileManager.Instance.GetAppSettings().dailyRewardsSettings.daysShown);
        var statistics = StatisticsBuilder.Build(canvas);
        var shop = ShopBuilder.Build(canvas);
        var gemsReceived = GemsReceivedBuilder.Build(canvas);
        var review = ReviewBuilder.Build(canvas);

        // a tip comes to the front when shown, so a popup opened later covers it
        var tip = OverlayBuilder.BuildTip(canvas);

        // the gem balance floats over whatever screen is in front
        var overlay = new RectNode("OverlayCanvas") { sortingOrder = 10 };
        overlay.AddComponent<CanvasScaler>().referenceResolution = canvas.GetComponent<CanvasScaler>()?.referenceResolution ?? new Vector2(1080, 1920);
        overlay.AddComponent<CanvasScaleHandler>();
        // the floating balance keeps clear of a notch (the full screens are inset by their own safe area)
        var belowNotch = Fill(overlay, "BelowNotch");
        var inset = belowNotch.AddComponent<CanvasSafeAreaHandler>();
        inset.offsetMax = new Vector2(0, -NotchInset);
        var balance = OverlayBuilder.BuildBalanceButton(belowNotch, out var gemIcon);
        var effects = Fill(overlay, "Effects");

        ui.homeScreen = home;
        ui.selectModeScreen = modes;
        ui.pauseGameScreen = pause;
        ui.settingScreen = settings;
        ui.lanagueSelectionScreen = languages;
        ui.commonMessageScreen = dialog;
        ui.selectThemeScreen = themes;
        ui.dailyRewardScreen = dailyReward;
        ui.statisticsScreen = statistics;
        ui.shopScreen = shop;
        ui.gemsReceivedScreen = gemsReceived;
        ui.reviewScreen = review;
        ui.tipView = tip;
        ui.currencyBalanceButton = balance;
        ui.ShopButtonGemsIcon = gemIcon;
        ui.RuntimeEffectSpawnParent = effects;
        UIExtentions.Activate(home.gameObject, true);
        return ui;
    }
}
