// placeholder until the owner's version lands
using Quorvin.Platform;

namespace Quorvin;

public class ProfileManager : Singleton<ProfileManager>
{
    public AppSettings? appSettings;
    public static event Action<bool>? OnSoundStatusChangedEvent;
    public static event Action<bool>? OnMusicStatusChangedEvent;
    public static event Action<bool>? OnVibrationStatusChangedEvent;
    public static event Action<bool>? OnNotificationStatusChangedEvent;
    public bool isSoundEnabled = true;
    public bool isMusicEnabled = true;
    public bool isVibrationEnabled = true;
    public bool isNotificationEnabled = true;

    public AppSettings GetAppSettings() => appSettings ??= Resources.Load<AppSettings>("AppSettings");

    public void ToggleSoundStatus() { isSoundEnabled = !isSoundEnabled; OnSoundStatusChangedEvent?.Invoke(isSoundEnabled); }
    public void ToggleMusicStatus() { isMusicEnabled = !isMusicEnabled; OnMusicStatusChangedEvent?.Invoke(isMusicEnabled); }
    public void TogglVibrationStatus() { isVibrationEnabled = !isVibrationEnabled; OnVibrationStatusChangedEvent?.Invoke(isVibrationEnabled); }
    public void ToggleNotificationStatus() { isNotificationEnabled = !isNotificationEnabled; OnNotificationStatusChangedEvent?.Invoke(isNotificationEnabled); }
}
