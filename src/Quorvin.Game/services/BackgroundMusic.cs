using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The looping music track: starts a second after the scene starts when music is on, pauses while the music
/// switch is off and continues from where it stopped when it comes back on.
/// </summary>
public class BackgroundMusic : Singleton<BackgroundMusic>
{
    public AudioClip? BGMusicMain;
    public AudioSource? CurrentAudioSource;

    internal const float StartDelay = 1.0f;

    protected override void Awake()
    {
        base.Awake();
        if (instance != this) return;
        BGMusicMain ??= Resources.LoadClip("music");
        CurrentAudioSource = GetComponent<AudioSource>();
        if (CurrentAudioSource == null)
        {
            // no source authored on this node: make one set up for the track, so a later switch-on has music to play
            CurrentAudioSource = AddComponent<AudioSource>();
            CurrentAudioSource.clip = BGMusicMain;
            CurrentAudioSource.loop = true;
        }
    }

    protected override void OnEnable() => ProfileManager.OnMusicStatusChangedEvent += OnMusicStatusChangedEvent;

    protected override void OnDisable() => ProfileManager.OnMusicStatusChangedEvent -= OnMusicStatusChangedEvent;

    protected override void Start() => Invoke(StartBGMusic, StartDelay);

    public void StartBGMusic()
    {
        var source = CurrentAudioSource;
        if (source == null || source.IsDestroyed) return;
        if (!ProfileManager.Instance.isMusicEnabled || source.isPlaying) return;
        source.clip = BGMusicMain;
        source.loop = true;
        source.Play();
    }

    public void PauseBGMusic()
    {
        var source = CurrentAudioSource;
        if (source != null && !source.IsDestroyed && source.isPlaying) source.Pause();
    }

    /// <summary>Continues a paused track; a track that never started plays from the beginning.</summary>
    public void ResumeBGMusic()
    {
        var source = CurrentAudioSource;
        if (source == null || source.IsDestroyed || source.isPlaying) return;
        if (source.isPaused) source.UnPause();
        else source.Play();
    }

    public void OnMusicStatusChangedEvent(bool isMusicEnabled)
    {
        if (isMusicEnabled) ResumeBGMusic();
        else PauseBGMusic();
    }
}
