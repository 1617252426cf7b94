using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Services;

/// <summary>
/// A headless world holding the profile, audio, music and feedback managers as the main scene builds them,
/// with a recording vibrator of a chosen API level and every switch announcement logged.
/// </summary>
sealed class ServiceWorld : IDisposable
{
    public readonly TestDriver d;
    public readonly RecordingVibrator vibrator;
    /// <summary>Announcements in the order raised, as "sound:False".</summary>
    public readonly List<string> announced = new();

    readonly Action<bool> onSound, onMusic, onVibration, onNotification;

    /// <param name="apiLevel">API level the vibrator's system reports; null for a description without one.</param>
    /// <param name="stored">Preference values present before the run.</param>
    /// <param name="appSettingsJson">Replaces the shipped settings asset.</param>
    /// <param name="start">Run the first frame, so the profile has started.</param>
    public ServiceWorld(int? apiLevel = 30, Action<MemoryPreferenceStore>? stored = null, string? appSettingsJson = null, bool start = true)
    {
        var store = new MemoryPreferenceStore();
        stored?.Invoke(store);
        d = new TestDriver(store: store);
        GameAssets.Install(d.engine);
        if (appSettingsJson != null) d.engine.assets.OverrideText("AppSettings", appSettingsJson);
        vibrator = apiLevel is int level ? RecordingVibrator.WithApiLevel(level) : new RecordingVibrator();
        d.engine.vibrator = vibrator;

        onSound = s => announced.Add($"sound:{s}");
        onMusic = s => announced.Add($"music:{s}");
        onVibration = s => announced.Add($"vibration:{s}");
        onNotification = s => announced.Add($"notification:{s}");
        ProfileManager.OnSoundStatusChangedEvent += onSound;
        ProfileManager.OnMusicStatusChangedEvent += onMusic;
        ProfileManager.OnVibrationStatusChangedEvent += onVibration;
        ProfileManager.OnNotificationStatusChangedEvent += onNotification;

        d.Build(MainScene.BuildDeviceServices);
        if (start) d.Frame();
    }

    public ProfileManager profile => ProfileManager.Instance;
    public AudioController audio => AudioController.Instance;
    public UIFeedback feedback => UIFeedback.Instance;
    public AudioSource musicSource => BackgroundMusic.Instance.CurrentAudioSource!;

    /// <summary>Names of the one-shots played so far, in order.</summary>
    public List<string> played => d.engine.audio.history.Select(s => s.clip.name).ToList();

    public void Dispose()
    {
        ProfileManager.OnSoundStatusChangedEvent -= onSound;
        ProfileManager.OnMusicStatusChangedEvent -= onMusic;
        ProfileManager.OnVibrationStatusChangedEvent -= onVibration;
        ProfileManager.OnNotificationStatusChangedEvent -= onNotification;
        d.Dispose();
    }
}
