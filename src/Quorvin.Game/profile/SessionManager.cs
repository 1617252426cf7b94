using System.Globalization;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Counts the player's sessions. A session starts at launch and again when the app returns from at least two
/// minutes in the background (on the desktop: the window unfocused or minimised); a shorter absence continues it.
/// Each new session is counted 0.5 s after its trigger and announced through <see cref="OnSessionUpdatedEvent"/>.
/// </summary>
public sealed class SessionManager : Singleton<SessionManager>
{
    public const string FirstOpenKey = "firstOpenDate";
    public const string LastAccessedKey = "lastAccessedDate";
    public const string LastPauseKey = "lastPauseTime";
    public const string SessionCountKey = "currentSessionCount";
    public const string SessionOfDayPrefix = "currentSessionOfDay_";

    public static event Action<SessionInfo>? OnSessionUpdatedEvent { add => sessionUpdatedListeners.Add(value); remove => sessionUpdatedListeners.Remove(value); }

    // each world keeps its own listeners, so worlds side by side never hear each other
    static readonly WorldEvent<Action<SessionInfo>> sessionUpdatedListeners = new();

    public bool isFreshLauched = true;
    public TimeSpan backgroundThreshHoldTimeSpan = new(0, 0, 120);
    public SessionInfo? currentSessionInfo;

    protected override void Start()
    {
        // an unreadable first-open date is as good as none: it is written again
        if (!TickDate.TryRead(FirstOpenKey, out _))
        {
            TickDate.StoreNow(FirstOpenKey);
            PlayerPrefs.Save();
        }
        Invoke(CheckForSessionStatus, 0.5f);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) GoToBackground();
        else ReturnToForeground();
    }

    void GoToBackground()
    {
        isFreshLauched = false;
        TickDate.StoreNow(LastPauseKey);
        TickDate.StoreNow(LastAccessedKey);
        PlayerPrefs.Save();
    }

    void ReturnToForeground()
    {
        if (isFreshLauched) return;
        if (TickDate.TryRead(LastPauseKey, out var paused)
            && (GameClock.UtcNow - paused).TotalSeconds < backgroundThreshHoldTimeSpan.TotalSeconds) return;
        // one count per return, however often the focus flickers before it runs
        CancelInvoke(nameof(CheckForSessionStatus));
        Invoke(CheckForSessionStatus, 0.5f);
    }

    protected override void OnApplicationQuit()
    {
        TickDate.StoreNow(LastAccessedKey);
        PlayerPrefs.Save();
    }

    public SessionInfo? getCurrentSessionInfo() => currentSessionInfo;

    /// <summary>The lifetime session count stored so far (0 before the first).</summary>
    public static int StoredSessionCount => PlayerPrefs.GetInt(SessionCountKey, 0);

    /// <summary>The key of today's session count: "currentSessionOfDay_" + year + "_" + day of the year.</summary>
    public static string DayKey(DateTime local) =>
        SessionOfDayPrefix + local.Year.ToString(CultureInfo.InvariantCulture) + "_" + local.DayOfYear.ToString(CultureInfo.InvariantCulture);

    public void CheckForSessionStatus()
    {
        int count = PlayerPrefs.HasKey(SessionCountKey) ? PlayerPrefs.GetInt(SessionCountKey) + 1 : 1;
        PlayerPrefs.SetInt(SessionCountKey, count);
        PlayerPrefs.DeleteKey(LastPauseKey);

        var nowUtc = GameClock.UtcNow;
        var dayKey = DayKey(GameClock.ToLocal(nowUtc));
        int today = PlayerPrefs.GetInt(dayKey, 0) + 1;
        PlayerPrefs.SetInt(dayKey, today);
        PlayerPrefs.Save();

        var sinceLast = TickDate.TryRead(LastAccessedKey, out var last) ? nowUtc - last : TimeSpan.Zero;
        var sinceFirst = TickDate.TryRead(FirstOpenKey, out var first) ? nowUtc - first : TimeSpan.Zero;
        currentSessionInfo = new SessionInfo(count, today, sinceLast, sinceFirst);
        sessionUpdatedListeners.In(engine)?.Invoke(currentSessionInfo);
    }
}
