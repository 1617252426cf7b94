using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Plays the short effects (clicks, shape pick, place and return, line clears, gem and score sounds) while the
/// player's sound switch is on. Every effect is a one-shot: they overlap and never interrupt one another.
/// Sources and clips not wired in the scene are made and loaded by name when the component wakes.
/// </summary>
public class AudioController : Singleton<AudioController>
{
    public AudioSource? audioSource;
    public AudioSource? lowSoundSource;
    public float lowAudioDefaultVolume = 0.1f;
    public AudioClip? btnPressSound;
    public AudioClip? addGemsSound;
    public AudioClip? addScoreSoundChord;
    public AudioClip? addGemsSoundChord;
    public AudioClip? blockPickSound;
    public AudioClip? blockPlaceSound;
    public AudioClip? blockResetSound;
    public AudioClip? lineBreakSound1;
    public AudioClip? lineBreakSound2;
    public AudioClip? lineBreakSound3;
    public AudioClip? lineBreakSound4;
    /// <summary>The praise callouts' sounds, for two, three, four and five or more lines.</summary>
    public AudioClip?[] praiseSounds = new AudioClip?[4];
    public AudioClip? newBestSound;

    protected override void Awake()
    {
        base.Awake();
        if (instance != this) return;   // a second copy is on its way out
        audioSource ??= AddComponent<AudioSource>();
        lowSoundSource ??= AddComponent<AudioSource>();
        btnPressSound ??= Resources.LoadClip("click");
        addGemsSound ??= Resources.LoadClip("gems");
        addScoreSoundChord ??= Resources.LoadClip("score");
        addGemsSoundChord ??= Resources.LoadClip("gemChord");
        blockPickSound ??= Resources.LoadClip("pick");
        blockPlaceSound ??= Resources.LoadClip("place");
        blockResetSound ??= Resources.LoadClip("return");
        lineBreakSound1 ??= Resources.LoadClip("line1");
        lineBreakSound2 ??= Resources.LoadClip("line2");
        lineBreakSound3 ??= Resources.LoadClip("line3");
        lineBreakSound4 ??= Resources.LoadClip("line4");
        for (int i = 0; i < praiseSounds.Length; i++) praiseSounds[i] ??= Resources.LoadClip("praise" + (i + 2));
        newBestSound ??= Resources.LoadClip("newBest");
    }

    // Read at the moment of each effect: no queue, nothing replayed when the switch comes back on.
    static bool SoundOn => ProfileManager.Instance.isSoundEnabled;

    public void PlayClip(AudioClip? clip)
    {
        if (!SoundOn) return;
        OneShot(audioSource, clip);
    }

    public void PlayClipLow(AudioClip? clip) => PlayClipLow(clip, lowAudioDefaultVolume);

    public void PlayClipLow(AudioClip? clip, float volume)
    {
        if (!SoundOn) return;
        if (lowSoundSource == null || lowSoundSource.IsDestroyed) return;
        lowSoundSource.volume = volume;
        lowSoundSource.PlayOneShot(clip);
    }

    public void PlayButtonClickSound() => PlayClip(btnPressSound);
    public void PlayBlockShapePickSound() => PlayClip(blockPickSound);
    public void PlayBlockShapePlaceSound() => PlayClip(blockPlaceSound);
    public void PlayBlockShapeResetSound() => PlayClip(blockResetSound);

    /// <summary>One sound per number of lines; four or more, and any count below one, take the biggest.</summary>
    public void PlayLineBreakSound(int lines) => PlayClip(lines switch
    {
        1 => lineBreakSound1,
        2 => lineBreakSound2,
        3 => lineBreakSound3,
        _ => lineBreakSound4,
    });

    /// <summary>The praise sound of a clear of several lines; fewer than two lines have none.</summary>
    public void PlayPraiseSound(int lines)
    {
        if (lines < 2) return;
        PlayClip(praiseSounds[Math.Min(lines, 5) - 2]);
    }

    public void PlayNewBestSound() => PlayClip(newBestSound);

    static void OneShot(AudioSource? source, AudioClip? clip)
    {
        if (source == null || source.IsDestroyed) return;
        source.PlayOneShot(clip);
    }
}
