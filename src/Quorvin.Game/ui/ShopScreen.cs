using System.Globalization;
using Quorvin.Ads;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The shop ("PopupShop"): free gems for a rewarded video. The video button is half transparent and ignores
/// presses while no video is ready, and follows the video's availability while the shop stays open.
/// </summary>
public class ShopScreen : Component
{
    public CanvasGroup? btnWatchVideo;
    public Text? txtWatchVideoReward;
    bool? shownAvailable;

    protected override void OnEnable()
    {
        UIController.Instance.EnableCurrencyBalanceButton();
        UpdateShopScreen();
    }

    protected override void OnDisable()
    {
        var ui = UIController.instance;
        if (ui != null && !ui.IsDestroyed) ui.Invoke(ui.DisableCurrencyBalanceButton, 0.1f);
    }

    // a video that loads (or is used up) while the shop is open changes the button at once
    protected override void Update()
    {
        if (AdManager.In(engine).IsRewardedAvailable() != shownAvailable) ShowAvailability();
    }

    public void UpdateShopScreen()
    {
        int reward = ProfileManager.Instance.GetAppSettings().watchVideoRewardAmount;
        if (txtWatchVideoReward != null)
            txtWatchVideoReward.text = Localization.Get("txtGems_FR").Replace("{0}", reward.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        ShowAvailability();
    }

    void ShowAvailability()
    {
        bool available = AdManager.Instance.IsRewardedAvailable();
        shownAvailable = available;
        if (btnWatchVideo == null) return;
        btnWatchVideo.alpha = available ? 1f : 0.5f;
        btnWatchVideo.interactable = available;
    }

    public void OnCloseButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        UIExtentions.Deactivate(gameObject);
    }

    public void OnGetFreeGemsButtonPressed()
    {
        if (btnWatchVideo != null && !btnWatchVideo.interactable) return;
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        AdManager.Instance.ShowRewardedWithTag(CurrencyManager.FreeGemsTag);
    }
}
