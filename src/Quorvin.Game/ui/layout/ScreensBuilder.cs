using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>
/// Builds the interface shell into the main scene: background, home, popups, dialog, tip and gem balance, the game
/// screen's top bar, and the <see cref="UIController"/> that links them. The game screen itself comes from the board's
/// builder; a bare one stands in when the scene has none.
/// </summary>
public static class ScreensBuilder
{
    public static UIController Build(RectNode canvas)
    {
        // first, so nothing built below makes a second one by asking for it
        var ui = UIController.instance ?? new Node("UIController").AddComponent<UIController>();

        var background = Image(Fill(canvas, "Background"), "backdrop", Color.white);
        background.type = ImageType.Simple;
        background.preserveAspect = false;
        background.gameObject.SetAsFirstSibling();

        var session = canvas.GetComponentInChildren<GamePlayUI>(includeInactive: true);
        if (session == null)
        {
            var stand = Fill(canvas, UIController.GamePlayName);
            stand.SetActive(false);
            session = stand.AddComponent<GamePlayUI>();
        }
        if (session.gameObject is RectNode gameNode) GameHudBuilder.Build(gameNode, session);
        // the game screen's stand-in mode button is not needed once modes are chosen at home
        session.gameObject.Find("ModeSwitch")?.SetActive(false);
        session.gameObject.SetActive(false);

        var home = HomeScreenBuilder.Build(canvas);
        var modes = SelectModeBuilder.Build(canvas);
        var pause = PauseBuilder.Build(canvas);
        var settings = SettingsBuilder.Build(canvas);
        var dialog = MessageDialogBuilder.Build(canvas);

        // a tip comes to the front when shown, so a popup opened later covers it
        var tip = OverlayBuilder.BuildTip(canvas);

        // the gem balance floats over whatever screen is in front
        var overlay = new RectNode("OverlayCanvas") { sortingOrder = 10 };
        overlay.AddComponent<CanvasScaler>().referenceResolution = canvas.GetComponent<CanvasScaler>()?.referenceResolution ?? new Vector2(1080, 1920);
        var balance = OverlayBuilder.BuildBalanceButton(overlay, out var gemIcon);
        var effects = Fill(overlay, "Effects");

        ui.homeScreen = home;
        ui.gameScreen = session;
        ui.selectModeScreen = modes;
        ui.pauseGameScreen = pause;
        ui.settingScreen = settings;
        ui.commonMessageScreen = dialog;
        ui.tipView = tip;
        ui.currencyBalanceButton = balance;
        ui.ShopButtonGemsIcon = gemIcon;
        ui.RuntimeEffectSpawnParent = effects;
        UIExtentions.Activate(home.gameObject, true);
        return ui;
    }
}
