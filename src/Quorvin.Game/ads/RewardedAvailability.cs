using Quorvin.Platform;

namespace Quorvin.Ads;

/// <summary>
/// Keeps a button that offers a rewarded video (the shop's free gems) in step with the ads: pressable and fully
/// drawn exactly while a video can be watched, faded otherwise. It follows every rewarded event, so the button
/// lights up when a video finishes loading and goes out while one is shown and the next one loads.
/// </summary>
public sealed class RewardedAvailability : Component
{
    public Button? button;
    /// <summary>Faded while no video can be watched; none leaves the look alone.</summary>
    public CanvasGroup? look;
    public float unavailableAlpha = 0.45f;

    public bool available { get; private set; }

    protected override void OnEnable()
    {
        button ??= GetComponent<Button>();
        AdManager.OnRewardedLoadedEvent += Refresh;
        AdManager.OnRewardedShownEvent += Refresh;
        AdManager.OnRewardedClosedEvent += OnClosed;
        AdManager.OnRewardedLoadFailedEvent += OnFailed;
        Refresh();
    }

    protected override void OnDisable()
    {
        AdManager.OnRewardedLoadedEvent -= Refresh;
        AdManager.OnRewardedShownEvent -= Refresh;
        AdManager.OnRewardedClosedEvent -= OnClosed;
        AdManager.OnRewardedLoadFailedEvent -= OnFailed;
    }

    void OnClosed(bool rewarded, string tag) => Refresh();
    void OnFailed(string reason) => Refresh();

    public void Refresh()
    {
        available = AdManager.HasInstance && AdManager.Instance.IsRewardedAvailable();
        if (button != null) button.interactable = available;
        if (look != null) look.alpha = available ? 1f : unavailableAlpha;
    }
}
