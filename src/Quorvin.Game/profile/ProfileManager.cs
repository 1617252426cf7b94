using System.Globalization;
using Quorvin.HapticFeedback;
using Quorvin.Platform;
using Quorvin.Utils;

namespace Quorvin;

/// <summary>
/// The player's profile: the sound, music, vibration and notification switches with their notifications,
/// the best score per mode, and the app settings with the two rating-prompt number lists built from them.
/// Callers that need the settings before this component has started initialise it on demand.
/// </summary>
public class ProfileManager : Singleton<ProfileManager>
{
    // The switch keys hold the opposite of their names: 1 = off; 0 or absent = on.
    internal const string SoundKey = "isSoundEnabled";
    internal const string MusicKey = "isMusicEnabled";
    internal const string VibrationKey = "isVibrationEnabled";
    internal const string NotificationKey = "isNotificationEnabled";
    internal const string BestScorePrefix = "bestScore_";

    public AppSettings? appSettings;

    public static event Action<bool>? OnSoundStatusChangedEvent { add => soundStatusChangedListeners.Add(value); remove => soundStatusChangedListeners.Remove(value); }
    public static event Action<bool>? OnMusicStatusChangedEvent { add => musicStatusChangedListeners.Add(value); remove => musicStatusChangedListeners.Remove(value); }
    public static event Action<bool>? OnVibrationStatusChangedEvent { add => vibrationStatusChangedListeners.Add(value); remove => vibrationStatusChangedListeners.Remove(value); }
    public static event Action<bool>? OnNotificationStatusChangedEvent { add => notificationStatusChangedListeners.Add(value); remove => notificationStatusChangedListeners.Remove(value); }

    // each world keeps its own listeners, so worlds side by side never hear each other
    static readonly WorldEvent<Action<bool>> soundStatusChangedListeners = new();
    static readonly WorldEvent<Action<bool>> musicStatusChangedListeners = new();
    static readonly WorldEvent<Action<bool>> vibrationStatusChangedListeners = new();
    static readonly WorldEvent<Action<bool>> notificationStatusChangedListeners = new();

    public bool isSoundEnabled = true;
    public bool isMusicEnabled = true;
    public bool isVibrationEnabled = true;
    public bool isNotificationEnabled = true;

    public List<int> appLaunchReviewSessions = new();
    public List<int> gameOverReviewSessions = new();

    public bool hasInitialised;

    public bool IsSoundEnabled => isSoundEnabled;
    public bool IsMusicEnabled => isMusicEnabled;
    public bool IsVibrationEnabled => isVibrationEnabled;
    public bool IsNotificationEnabled => isNotificationEnabled;

    protected override void OnEnable() => HapticFeedbackGenerator.InitHapticFeedbackGenerator();

    protected override void Start() => Initialise();

    protected override void OnDisable() => HapticFeedbackGenerator.ReleaseHapticFeedbackGenerator();

    /// <summary>Loads the settings, builds the rating lists and reads the switches, announcing those that are off.</summary>
    public void Initialise()
    {
        appSettings ??= Resources.Load<AppSettings>("AppSettings");

        if (appSettings.showReviewPopupOnLaunch && !string.IsNullOrEmpty(appSettings.reviewPopupAppLaunchCount))
            appLaunchReviewSessions = ParseNumberList(appSettings.reviewPopupAppLaunchCount);
        if (appSettings.showReviewPopupOnGameOver && !string.IsNullOrEmpty(appSettings.reviewPopupGameOverCount))
            gameOverReviewSessions = ParseNumberList(appSettings.reviewPopupGameOverCount);

        hasInitialised = true;

        isSoundEnabled = ReadSwitch(SoundKey);
        isMusicEnabled = ReadSwitch(MusicKey);
        isVibrationEnabled = ReadSwitch(VibrationKey);
        isNotificationEnabled = ReadSwitch(NotificationKey);

        if (!isSoundEnabled) soundStatusChangedListeners.In(engine)?.Invoke(false);
        if (!isMusicEnabled) musicStatusChangedListeners.In(engine)?.Invoke(false);
        if (!isVibrationEnabled) vibrationStatusChangedListeners.In(engine)?.Invoke(false);
        // switched off for the whole build: forced silently, the player's stored choice is kept
        if (!appSettings.enableVibrations) isVibrationEnabled = false;
        if (!isNotificationEnabled) notificationStatusChangedListeners.In(engine)?.Invoke(false);
    }

    public AppSettings GetAppSettings()
    {
        if (!hasInitialised) Initialise();
        return appSettings!;
    }

    public void ToggleSoundStatus()
    {
        isSoundEnabled = Flip(SoundKey, isSoundEnabled);
        soundStatusChangedListeners.In(engine)?.Invoke(isSoundEnabled);
    }

    public void ToggleMusicStatus()
    {
        isMusicEnabled = Flip(MusicKey, isMusicEnabled);
        musicStatusChangedListeners.In(engine)?.Invoke(isMusicEnabled);
    }

    public void TogglVibrationStatus()
    {
        isVibrationEnabled = Flip(VibrationKey, isVibrationEnabled);
        vibrationStatusChangedListeners.In(engine)?.Invoke(isVibrationEnabled);
    }

    public void ToggleNotificationStatus()
    {
        isNotificationEnabled = Flip(NotificationKey, isNotificationEnabled);
        notificationStatusChangedListeners.In(engine)?.Invoke(isNotificationEnabled);
    }

    public int GetBestScore(GameMode gameMode) => Saturating.Clamp(PlayerPrefs.GetInt(BestScorePrefix + gameMode.ToString(), 0));

    public void SetBestScore(int score, GameMode gameMode)
    {
        PlayerPrefs.SetInt(BestScorePrefix + gameMode.ToString(), score);
        PlayerPrefs.Save();
    }

    static bool ReadSwitch(string key) => PlayerPrefs.GetInt(key, 0) == 0;

    // Stores the old state, which is the inverted form of the new one, and returns the new state.
    static bool Flip(string key, bool old)
    {
        PlayerPrefs.SetInt(key, old ? 1 : 0);
        PlayerPrefs.Save();
        return !old;
    }

    /// <summary>
    /// Splits "3, 7, 15" into numbers. A piece that is not a whole number (an empty piece from ",,", a word,
    /// a number too large) is skipped, so one typo in the settings loses one entry, not the profile.
    /// </summary>
    internal static List<int> ParseNumberList(string text)
    {
        var list = new List<int>();
        foreach (var piece in text.Split(','))
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) list.Add(n);
        return list;
    }
}
