using System.Globalization;
using Quorvin.Ads;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The rescue popup: pay gems or watch a video to go on, or decline and end the game.
/// Gems are spent at the press and the rescue follows 1.5 s later, while the gems fly. A close or back press in
/// that wait finishes the paid rescue at once instead of ending the game, so a payment is never lost; if the
/// game is reset before the scheduled rescue runs (the popup closed some other way), the gems are given back.
/// </summary>
public sealed class RescueGame : Component
{
    public Text? txtTitle;
    public Node? gemsIcon;
    public Text? txtRescueGemAmount;
    public Button? BtnRescueWithAds;
    public bool attemptedRescueWithGems;
    public string rescueVideoTag = "RescueGame";
    public bool isRescueDone;
    /// <summary>Picture of the reason on the popup (a block, the clock or a bomb).</summary>
    public Image? reasonIcon;

    /// <summary>Gems have been taken and <see cref="ResumeGameWithRescue"/> is scheduled.</summary>
    public bool isGemPaymentPending { get; private set; }
    int pendingPrice;
    GameMode pendingMode;

    int Price => ProfileManager.Instance.GetAppSettings().rescueGameGemsAmount;

    protected override void Awake()
    {
        if (txtRescueGemAmount != null) txtRescueGemAmount.text = Price.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        GamePlayUI.Instance.PauseGame();
        AdManager.OnRewardedAdRewardedEvent += OnRewardedAdRewarded;
        UIController.Instance.EnableCurrencyBalanceButton();
        if (BtnRescueWithAds != null)
        {
            bool available = AdManager.Instance.IsRewardedAvailable();
            BtnRescueWithAds.interactable = available;
            // a video that cannot be watched says so, and stays legible
            if (BtnRescueWithAds.GetComponent<UnavailableLook>() is { } look) look.Show(available);
            else if (BtnRescueWithAds.GetComponent<CanvasGroup>() is { } group) group.alpha = available ? 1f : 0.45f;
        }
    }

    protected override void OnDisable()
    {
        AdManager.OnRewardedAdRewardedEvent -= OnRewardedAdRewarded;
        attemptedRescueWithGems = false;
        UIController.Instance.DisableCurrencyBalanceButton();
        if (isRescueDone)
        {
            GamePlayUI.Instance.ResumeGame();
            isRescueDone = false;
        }
    }

    public void SetRescueReason(GameOverReason reason)
    {
        if (!ReasonTexts.IsKnown(reason)) return;
        if (txtTitle != null) txtTitle.SetTranslatedText(ReasonTexts.Text(reason));
        if (reasonIcon != null)
        {
            var (sprite, color) = reason switch
            {
                GameOverReason.TIME_OVER => ("icon_clock", UiColors.AccentText),
                GameOverReason.BOMB_BLAST => ("bomb", (Swatch)Color.white),
                _ => ("block_purple", (Swatch)Color.white),
            };
            if (Resources.LoadSprite(sprite) != null) UiKit.SetSprite(reasonIcon, sprite);
            UiKit.Tint(reasonIcon, color);
        }
    }

    public void OnContinueWithGemsButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        // one payment per rescue: a second press while the first is in flight would pay and rescue twice
        if (isGemPaymentPending || isRescueDone) return;
        if (!TryPay())
        {
            attemptedRescueWithGems = true;
            var shop = UIController.Instance.shopScreen;
            if (shop != null) UIExtentions.Activate(shop, true);
        }
    }

    public void ReattemptRescueWithGems()
    {
        if (!attemptedRescueWithGems || isGemPaymentPending || isRescueDone) return;
        TryPay();
    }

    bool TryPay()
    {
        int price = Price;
        var session = GamePlayUI.Instance;
        // the gems and the game they rescue reach the disk in one write: a kill now resumes the rescued game
        using (PlayerPrefs.Together())
        {
            if (!CurrencyManager.Instance.DeductGems(price)) return false;
            GameProgressTracker.Instance.StorePaidRescue(session.EndingReasons());
        }
        pendingPrice = price;
        pendingMode = session.currentGameMode;
        isGemPaymentPending = true;
        var at = gemsIcon != null ? gemsIcon.position : gameObject.position;
        UIController.Instance.PlayDeductGemsAnimation(at, 0.1f);
        Invoke(ResumeGameWithRescue, 1.5f);
        return true;
    }

    public void ResumeGameWithRescue()
    {
        CancelInvoke(nameof(ResumeGameWithRescue));
        bool paid = isGemPaymentPending;
        isGemPaymentPending = false;
        var session = GamePlayUI.Instance;
        if (paid && !session.IsRescueOffered)
        {
            // the game this payment was for is gone (reset while the gems flew): give them back, and the stored
            // rescue with them, so it is neither lost nor had twice
            using (PlayerPrefs.Together())
            {
                CurrencyManager.Instance.AddGems(pendingPrice);
                GameProgressTracker.Instance.DeleteProgress(pendingMode);
            }
            return;
        }
        isRescueDone = true;
        InputManager.Instance.DisableTouchForDelay(1.0f);
        session.OnRescueSuccessful();
        if (gameObject.ActiveInHierarchy) UIExtentions.Deactivate(gameObject);
        else
        {
            // closed some other way while paying: the resume of the popup's close has to happen here
            isRescueDone = false;
            session.ResumeGame();
        }
    }

    /// <summary>The stored rescue of this payment is being carried out by a resumed game: nothing is left to do here.</summary>
    public void ForgetPendingPayment()
    {
        CancelInvoke(nameof(ResumeGameWithRescue));
        isGemPaymentPending = false;
    }

    /// <summary>Finishes a rescue already paid for; true when there was one. Used by the close and back paths.</summary>
    public bool CompletePaidRescue()
    {
        if (!isGemPaymentPending) return false;
        ResumeGameWithRescue();
        return true;
    }

    public void OnContinueWithWatchVideoButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        ShowRewardedToRescue();
    }

    public void ShowRewardedToRescue()
    {
        var ads = AdManager.Instance;
        if (ads.IsRewardedAvailable()) ads.ShowRewardedWithTag(rescueVideoTag);
    }

    public void OnRewardedAdRewarded(string tag)
    {
        if (tag != rescueVideoTag || isRescueDone || isGemPaymentPending) return;
        isRescueDone = true;
        GamePlayUI.Instance.OnRescueSuccessful();
        UIExtentions.Deactivate(gameObject);
    }

    public void OnCloseButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        if (CompletePaidRescue()) return;
        isRescueDone = false;
        UIFeedback.Instance.PlayButtonPressEffect();
        GamePlayUI.Instance.OnRescueCancelled();
        UIExtentions.Deactivate(gameObject);
    }
}
