/*
 * Sits between the game and one ad adapter. Start loads the settings, attaches the adapter they
 * select and starts its network 0.1 s later. Game requests pass the switches down to the adapter;
 * the adapter's notifications come back through RunOnMainThread, which shares the pending queue
 * with Update, and end in the static events. Two fields link both directions: the close of an
 * interstitial delays the next one, and the tag given with a rewarded request returns with its
 * result.
 */
using System.Collections.Concurrent;
using Quorvin.Platform;

namespace Quorvin.Ads;

/// <summary>
/// The one door to advertising: reads "AdSettings", attaches the selected network's adapter, guards every
/// request with the switches and paces interstitials. Adapter notifications may come from an SDK thread;
/// they are queued and raised on the interface thread, because their listeners change the board and the screens.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    /// <summary>
    /// Set once Initialise has run, even when the switches left no adapter attached; it does not
    /// mean the network is ready, which OnSdkInitialisedEvent reports.
    /// </summary>
    public bool hasInitialised;
    /// <summary>
    /// Overwritten from the settings in Initialise, so a value set before that has no effect.
    /// </summary>
    public AdNetworkSelection selectedAdNetwork = AdNetworkSelection.NetworkA;
    /// <summary>
    /// Stays null while ads are off or the selection matches no adapter; Passes then turns every
    /// request into a no-op.
    /// </summary>
    public AdHelper? adBehaviour;
    public Type? adComponentType;
    public string rewardedVideoTag = "";
    public AdSettings? adSettings;
    /// <summary>
    /// Game time at which the last interstitial closed, not opened; 0 means none has closed yet,
    /// and the delay is then skipped.
    /// </summary>
    public float lastInterstitialShownTime;

    /// <summary>
    /// The events are static, so a listener can subscribe without holding the facade; each
    /// notification below raises only the listeners of its own engine's world.
    /// </summary>
    public static event Action? OnSdkInitialisedEvent { add => sdkInitialisedListeners.Add(value); remove => sdkInitialisedListeners.Remove(value); }
    public static event Action? OnBannerLoadedEvent { add => bannerLoadedListeners.Add(value); remove => bannerLoadedListeners.Remove(value); }
    public static event Action<string>? OnBannerLoadFailedEvent { add => bannerLoadFailedListeners.Add(value); remove => bannerLoadFailedListeners.Remove(value); }
    public static event Action? OnInterstitialLoadedEvent { add => interstitialLoadedListeners.Add(value); remove => interstitialLoadedListeners.Remove(value); }
    public static event Action<string>? OnInterstitialLoadFailedEvent { add => interstitialLoadFailedListeners.Add(value); remove => interstitialLoadFailedListeners.Remove(value); }
    public static event Action? OnInterstitialShownEvent { add => interstitialShownListeners.Add(value); remove => interstitialShownListeners.Remove(value); }
    public static event Action? OnInterstitialClosedEvent { add => interstitialClosedListeners.Add(value); remove => interstitialClosedListeners.Remove(value); }
    public static event Action? OnRewardedLoadedEvent { add => rewardedLoadedListeners.Add(value); remove => rewardedLoadedListeners.Remove(value); }
    public static event Action<string>? OnRewardedLoadFailedEvent { add => rewardedLoadFailedListeners.Add(value); remove => rewardedLoadFailedListeners.Remove(value); }
    public static event Action? OnRewardedShownEvent { add => rewardedShownListeners.Add(value); remove => rewardedShownListeners.Remove(value); }
    /// <summary>
    /// Carries whether the reward was earned, then the tag of the latest rewarded request.
    /// </summary>
    public static event Action<bool, string>? OnRewardedClosedEvent { add => rewardedClosedListeners.Add(value); remove => rewardedClosedListeners.Remove(value); }
    public static event Action<string>? OnRewardedAdRewardedEvent { add => rewardedAdRewardedListeners.Add(value); remove => rewardedAdRewardedListeners.Remove(value); }

    // each world keeps its own listeners, so worlds side by side never hear each other
    static readonly WorldEvent<Action> sdkInitialisedListeners = new();
    static readonly WorldEvent<Action> bannerLoadedListeners = new();
    static readonly WorldEvent<Action<string>> bannerLoadFailedListeners = new();
    static readonly WorldEvent<Action> interstitialLoadedListeners = new();
    static readonly WorldEvent<Action<string>> interstitialLoadFailedListeners = new();
    static readonly WorldEvent<Action> interstitialShownListeners = new();
    static readonly WorldEvent<Action> interstitialClosedListeners = new();
    static readonly WorldEvent<Action> rewardedLoadedListeners = new();
    static readonly WorldEvent<Action<string>> rewardedLoadFailedListeners = new();
    static readonly WorldEvent<Action> rewardedShownListeners = new();
    static readonly WorldEvent<Action<bool, string>> rewardedClosedListeners = new();
    static readonly WorldEvent<Action<string>> rewardedAdRewardedListeners = new();

    /// <summary>
    /// Filled by other threads and emptied only on the interface thread, by Update or by
    /// RunOnMainThread.
    /// </summary>
    readonly ConcurrentQueue<Action> pending = new();
    int mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Notifications waiting for the next frame.</summary>
    public int PendingCount => pending.Count;

    protected override void Awake()
    {
        base.Awake();
        // Awake runs on the interface thread, so this settles which thread RunOnMainThread treats
        // as its own, wherever the object was constructed.
        mainThreadId = Environment.CurrentManagedThreadId;
    }

    protected override void Start()
    {
        LoadSettings();
        Initialise();
    }

    protected override void Update() => DrainPending();

    /// <summary>Loads "AdSettings" once; a request that comes before start-up loads it then instead of failing.</summary>
    public AdSettings LoadSettings() => adSettings ??= Resources.Load<AdSettings>("AdSettings");

    public void Initialise()
    {
        // A second call would attach a second adapter and start its network again.
        if (hasInitialised) return;
        LoadSettings();
        selectedAdNetwork = adSettings!.selectedAdNetwork;
        AddRequiredComponent(selectedAdNetwork);
        // The adapter is attached before this delayed call, which reaches it through adBehaviour.
        Invoke(InitializeAdNetwork, 0.1f);
        hasInitialised = true;
    }

    public void AddRequiredComponent(AdNetworkSelection _selectedAdNetwork)
    {
        if (!LoadSettings().adsEnabled) return;
        // A value outside the enum gives null and leaves the game without an adapter instead of
        // failing.
        Type? type = _selectedAdNetwork switch
        {
            AdNetworkSelection.NetworkA => typeof(NetworkAAdManager),
            AdNetworkSelection.MobileAdsNetwork => typeof(MobileAdsManager),
            AdNetworkSelection.NetworkB => typeof(NetworkBAdManager),
            AdNetworkSelection.NetworkC => typeof(NetworkCAdManager),
            AdNetworkSelection.Custom => typeof(CustomAdManager),
            _ => null,
        };
        if (type == null) return;
        adBehaviour = (AdHelper)gameObject.AddComponent(type);
        // The adapter reports through this reference; the adapters that send notifications fall
        // back to AdManager.Instance while it is null.
        adBehaviour.adManager = this;
        adComponentType = type;
    }

    public void InitializeAdNetwork()
    {
        if (LoadSettings().adsEnabled) adBehaviour?.InitializeAdNetwork();
    }

    // ---- requests ----

    bool Passes(bool kindEnabled) => adSettings is { adsEnabled: true } && kindEnabled && adBehaviour != null;

    /// <summary>
    /// The argument is evaluated before the body of Passes, so LoadSettings has filled adSettings
    /// by the time Passes reads it; the same holds for the other requests.
    /// </summary>
    public void ShowBanner() { if (Passes(LoadSettings().bannerAdsEnabled)) adBehaviour!.ShowBanner(); }
    public void HideBanner() { if (Passes(LoadSettings().bannerAdsEnabled)) adBehaviour!.HideBanner(); }

    public bool IsInterstitialAvailable() => Passes(LoadSettings().interstitialAdsEnabled) && adBehaviour!.IsInterstitialAvailable();

    public void ShowInterstitial()
    {
        // With a delay of 60 and a close at 100 s, a request at 130 s is dropped (30.001 < 60) and
        // one at 160 s goes on (60.001). A dropped request is not kept for later.
        var s = LoadSettings();
        // a hair of tolerance: game time is a float, and "exactly the delay later" must pass
        if (lastInterstitialShownTime > 0 && frameClock.time - lastInterstitialShownTime + 1e-3f < s.delayBetweenIngerstitials) return;
        if (Passes(s.interstitialAdsEnabled)) adBehaviour!.ShowInterstitial();
    }

    public bool IsRewardedAvailable() => Passes(LoadSettings().rewardedAdsEnabled) && adBehaviour!.IsRewardedAvailable();

    public void ShowRewardedWithTag(string _rewardedVideoTag)
    {
        // Stored before the guard, so even a request that is then refused replaces the tag; null
        // becomes an empty string, so listeners never receive null.
        rewardedVideoTag = _rewardedVideoTag ?? "";
        if (Passes(LoadSettings().rewardedAdsEnabled)) adBehaviour!.ShowRewarded();
    }

    // ---- notifications from the adapter (any thread) ----

    public void OnSdkInitialised() => RunOnMainThread(() => sdkInitialisedListeners.In(engine)?.Invoke());
    public void OnBannerLoaded() => RunOnMainThread(() => bannerLoadedListeners.In(engine)?.Invoke());
    public void OnBannerLoadFailed(string reason) => RunOnMainThread(() => bannerLoadFailedListeners.In(engine)?.Invoke(reason));
    public void OnInterstitialLoaded() => RunOnMainThread(() => interstitialLoadedListeners.In(engine)?.Invoke());
    public void OnInterstitialLoadFailed(string reason) => RunOnMainThread(() => interstitialLoadFailedListeners.In(engine)?.Invoke(reason));
    public void OnInterstitialShown() => RunOnMainThread(() => interstitialShownListeners.In(engine)?.Invoke());

    public void OnInterstitialClosed() => RunOnMainThread(() =>
    {
        // Stamped before the listeners run, so one that asks for another interstitial straight
        // away already meets the delay.
        lastInterstitialShownTime = frameClock.time;
        interstitialClosedListeners.In(engine)?.Invoke();
    });

    public void OnRewardedLoaded() => RunOnMainThread(() => rewardedLoadedListeners.In(engine)?.Invoke());
    public void OnRewardedLoadFailed(string reason) => RunOnMainThread(() => rewardedLoadFailedListeners.In(engine)?.Invoke(reason));
    public void OnRewardedShown() => RunOnMainThread(() => rewardedShownListeners.In(engine)?.Invoke());

    // the tag is read when the notification is raised, on the interface thread, where ShowRewardedWithTag also runs
    public void OnRewardedClosed(bool rewarded) => RunOnMainThread(() => rewardedClosedListeners.In(engine)?.Invoke(rewarded, rewardedVideoTag));
    public void OnRewardedAdRewarded() => RunOnMainThread(() => rewardedAdRewardedListeners.In(engine)?.Invoke(rewardedVideoTag));

    /// <summary>Runs the action now when called on the interface thread (after anything already queued), else at the next frame.</summary>
    public void RunOnMainThread(Action action)
    {
        // Comparing thread ids lets adapters call from any thread without knowing which one they
        // are on.
        if (Environment.CurrentManagedThreadId == mainThreadId)
        {
            // Keeps the order of arrival: if an SDK thread queued "loaded" and "shown" is then
            // reported on this thread, listeners hear "loaded" first.
            DrainPending();
            action();
        }
        else pending.Enqueue(action);
    }

    /// <summary>
    /// May be re-entered when a drained action calls RunOnMainThread. With three queued and the
    /// first doing so, the inner call runs the other two and then the new action; the outer loop
    /// finds the queue empty and stops, which is why TryDequeue is checked as well as the count.
    /// </summary>
    void DrainPending()
    {
        // bounded by the count at entry, so a listener that posts again cannot keep the frame busy
        int n = pending.Count;
        while (n-- > 0 && pending.TryDequeue(out var a)) a();
    }
}
