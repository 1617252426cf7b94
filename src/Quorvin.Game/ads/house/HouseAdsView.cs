/*
 * Draws the house ads and supplies the frame tick that the whole ads network runs on. Each frame
 * it first runs the network's due timers and posted work, then turns the banner, then handles the
 * back key and countdown of the ad in network.showing. The network and its ads call in to show the
 * banner and to open or close the card. Presses go the other way, to the ad's RequestClose, and an
 * ad that agrees to close calls back into CloseFullScreen.
 */
using Quorvin.Platform;

namespace Quorvin.Ads;

/// <summary>
/// The house ads on screen: the banner strip at the bottom and the full-screen card of an interstitial or a
/// rewarded ad. A full-screen ad takes every press and owns the back key while it is up; its countdown stands
/// still while the game is in the background (the window lost its focus).
/// </summary>
public sealed class HouseAdsView : Component
{
    internal HouseAdsNetwork network = null!;
    public RectNode? banner;
    public Image? bannerIcon;
    public Text? bannerTitle, bannerDesc;
    public RectNode? fullScreen;
    public Image? cardIcon;
    public Text? cardTitle, cardDesc, txtCountdown;
    public Image? progressFill;
    public Button? btnClose, btnSkip;
    public CanvasGroup? closeLook;
    public Node? progressTrack;

    int bannerPromotion;
    double nextRotation;
    int shownSecond = -1;
    bool bannerWanted;

    protected override void Update()
    {
        network.Tick();
        RotateBanner();
        var ad = network.showing;
        if (ad == null) return;
        var input = engine.input;
        if (input.backKeyDown && input.backKeyOwner == this)
        {
            input.UseBackKey();
            ad.RequestClose();
            // Closing raises the ad's closed event, whose handlers may already have opened another
            // ad, so the test is against this ad and not for null. An interstitial still counting
            // down ignores the request and carries on below.
            if (network.showing != ad) return;
        }
        if (!engine.isPaused) ad.Advance(frameClock.unscaledDeltaTime);
        // Advance may have paid and closed a rewarded ad, so its countdown is drawn only if it is
        // still showing.
        if (network.showing == ad) ShowCountdown(ad);
    }

    protected override void OnDestroy()
    {
        var input = gameObject.Engine?.input;
        if (input != null && input.backKeyOwner == this) input.backKeyOwner = null;
    }

    internal void SetBannerVisible(bool on)
    {
        bannerWanted = on;
        banner?.SetActive(on);
        // Zero means never shown: only the first show fills the strip and starts the clock. Later
        // shows keep the old deadline, so a banner hidden past it turns on the next frame.
        if (on && nextRotation == 0) { nextRotation = frameClock.unscaledTime + network.Settings.bannerRotateSeconds; ApplyBanner(); }
    }

    void RotateBanner()
    {
        if (!bannerWanted || frameClock.unscaledTime < nextRotation) return;
        nextRotation = frameClock.unscaledTime + network.Settings.bannerRotateSeconds;
        bannerPromotion = (bannerPromotion + 1) % HousePromotions.All.Length;
        ApplyBanner();
    }

    void ApplyBanner()
    {
        var p = HousePromotions.All[bannerPromotion];
        if (bannerIcon != null) { bannerIcon.sprite = UiKit.Sprite(p.icon); bannerIcon.color = p.color; }
        if (bannerTitle != null) bannerTitle.text = HousePromotions.Title(p);
        if (bannerDesc != null) bannerDesc.text = Localization.Get(p.descKey);
    }

    internal void Open(HouseFullScreenAd ad)
    {
        if (fullScreen == null) return;
        var p = HousePromotions.All[ad.promotion];
        if (cardIcon != null) { cardIcon.sprite = UiKit.Sprite(p.icon); cardIcon.color = p.color; }
        if (cardTitle != null) cardTitle.text = HousePromotions.Title(p);
        if (cardDesc != null) cardDesc.text = Localization.Get(p.descKey);
        btnSkip?.gameObject.SetActive(ad.rewarded);
        progressTrack?.SetActive(ad.rewarded);
        btnClose?.gameObject.SetActive(!ad.rewarded);
        // an interstitial has no bar and no skip: its countdown takes their place
        if (txtCountdown?.gameObject is RectNode line) line.anchoredPosition = new System.Numerics.Vector2(0, ad.rewarded ? -370 : -430);
        // No countdown second is negative, so -1 forces the text and close button to be set even
        // if the last ad stopped on the same second.
        shownSecond = -1;
        ShowCountdown(ad);
        fullScreen.SetActive(true);
        fullScreen.SetAsLastSibling();
        engine.input.backKeyOwner = this;
    }

    internal void CloseFullScreen()
    {
        fullScreen?.SetActive(false);
        var input = engine.input;
        if (input.backKeyOwner == this) input.backKeyOwner = null;
    }

    void ShowCountdown(HouseFullScreenAd ad)
    {
        // With 10 seconds in total and 4 left, the bar is 0.6 full.
        if (progressFill != null && ad.rewarded)
            progressFill.fillAmount = 1f - ad.remaining / Math.Max(0.001f, network.Settings.rewardedSeconds);
        // Rounding up turns 2.3 into 3 and gives 0 only once remaining is 0, the moment finished
        // becomes true, so the early return below can't miss enabling the close button.
        int second = (int)MathF.Ceiling(ad.remaining);
        if (second == shownSecond) return;   // the text changes once a second, not every frame
        shownSecond = second;
        if (txtCountdown != null)
            txtCountdown.text = ad.rewarded ? Localization.Format("txtAdRewardIn", second)
                              : second > 0 ? Localization.Format("txtAdCloseIn", second) : Localization.Get("txtAdCloseNow");
        if (btnClose != null) btnClose.interactable = ad.finished;
        if (closeLook != null) closeLook.alpha = ad.finished ? 1f : 0.35f;
    }

    public void OnClosePressed() => network.showing?.RequestClose();
    /// <summary>
    /// Skipping closes a rewarded ad without its reward, which only Advance pays.
    /// </summary>
    public void OnSkipPressed() => network.showing?.RequestClose();
}
