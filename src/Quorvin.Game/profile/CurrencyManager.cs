using System.Collections;
using Quorvin.Ads;
using Quorvin.Platform;
using Quorvin.Utils;

namespace Quorvin;

/// <summary>The gem balance: loaded once, stored after every change, announced to the balance displays.</summary>
public sealed class CurrencyManager : Singleton<CurrencyManager>
{
    public const string BalanceKey = "currentBalance";
    public const string FreeGemsTag = "FreeGems";

    public static event Action<int>? OnCurrencyUpdated { add => currencyUpdatedListeners.Add(value); remove => currencyUpdatedListeners.Remove(value); }

    // each world keeps its own listeners, so worlds side by side never hear each other
    static readonly WorldEvent<Action<int>> currencyUpdatedListeners = new();

    public int currentBalance;
    public bool hasInitialised;

    protected override void OnEnable() => AdManager.OnRewardedClosedEvent += OnRewardedAdRewarded;
    protected override void OnDisable() => AdManager.OnRewardedClosedEvent -= OnRewardedAdRewarded;
    protected override void Start()
    {
        if (!hasInitialised) Initialise();
        GameOver.PayUnpaidReward();
    }

    public void Initialise()
    {
        // an edited store may hold any number: the balance is what the game could have given
        if (PlayerPrefs.HasKey(BalanceKey)) currentBalance = Saturating.Clamp(PlayerPrefs.GetInt(BalanceKey));
        else
        {
            var profile = ProfileManager.Instance;
            if (!profile.hasInitialised) profile.Initialise();
            currentBalance = profile.GetAppSettings().defaultGemsAmount;
        }
        hasInitialised = true;
    }

    public int GetCurrentGemsBalance()
    {
        if (!hasInitialised) Initialise();
        return currentBalance;
    }

    public void AddGems(int gemsAmount)
    {
        if (!hasInitialised) Initialise();
        // a balance at the cap stays there instead of wrapping to a negative one
        if (gemsAmount > 0) currentBalance = Saturating.Add(currentBalance, gemsAmount);
        SaveCurrencyBalance();
        currencyUpdatedListeners.In(engine)?.Invoke(currentBalance);
        var audio = AudioController.Instance;
        audio.PlayClip(audio.addGemsSound);
    }

    /// <summary>Spends gems when the balance suffices. A negative price is refused: it would be a gift.</summary>
    public bool DeductGems(int gemsAmount)
    {
        if (!hasInitialised) Initialise();
        if (gemsAmount < 0 || currentBalance < gemsAmount) return false;
        currentBalance -= gemsAmount;
        SaveCurrencyBalance();
        currencyUpdatedListeners.In(engine)?.Invoke(currentBalance);
        return true;
    }

    public void SaveCurrencyBalance()
    {
        PlayerPrefs.SetInt(BalanceKey, currentBalance);
        PlayerPrefs.Save();
    }

    public void OnRewardedAdRewarded(bool rewarded, string tag)
    {
        if (!rewarded || tag != FreeGemsTag) return;
        // this manager's node is never inactive; if it ever were, the reward is granted at once rather than lost
        if (StartCoroutine(WaitForAdClose()) == null) GrantFreeGems();
    }

    public IEnumerator WaitForAdClose()
    {
        yield return new WaitForSeconds(0.5f);
        GrantFreeGems();
    }

    void GrantFreeGems()
    {
        var profile = ProfileManager.Instance;
        if (!profile.hasInitialised) profile.Initialise();
        AddGems(profile.GetAppSettings().watchVideoRewardAmount);
        var popup = UIController.Instance.gemsReceivedScreen;
        if (popup != null) UIExtentions.Activate(popup, true);
    }
}
