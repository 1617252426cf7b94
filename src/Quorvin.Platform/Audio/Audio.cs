namespace Quorvin.Platform;

/// <summary>A named sound. Its samples belong to the host; the engine knows its name and length.</summary>
public sealed class AudioClip
{
    public string name { get; }
    public float length { get; }
    public AudioClip(string name, float length) { this.name = name; this.length = length; }
    public override string ToString() => $"AudioClip({name})";
}

/// <summary>
/// A sound player on a node: one clip (optionally looping) plus any number of one-shots.
/// The host's audio output follows every live source each frame; headless runs just record.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    float vol = 1f;
    public float volume { get => vol; set => vol = Math.Clamp(value, 0f, 1f); }
    public bool loop;
    public bool mute;
    public float pitch = 1f;
    public bool playOnAwake;

    /// <summary>Increments whenever <see cref="Play"/> restarts the clip, so the host can tell a restart.</summary>
    public int playVersion { get; private set; }
    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }
    /// <summary>Seconds into the clip, kept by the engine's clock (the host may correct it).</summary>
    public float time { get; set; }

    protected override void Awake()
    {
        node.engine!.audio.Add(this);
        if (playOnAwake) Play();
    }

    protected override void OnDestroy() => node.engine?.audio.Remove(this);

    public void Play()
    {
        if (clip == null) return;
        isPlaying = true; isPaused = false; time = 0; playVersion++;
    }

    public void Stop() { isPlaying = false; isPaused = false; time = 0; }
    public void Pause() { if (isPlaying) { isPlaying = false; isPaused = true; } }
    public void UnPause() { if (isPaused) { isPaused = false; isPlaying = true; } }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        node.engine!.audio.QueueOneShot(this, oneShot, volumeScale);
    }

    internal void Advance(float dt)
    {
        if (!isPlaying || clip == null) return;
        time += dt * pitch;
        if (time >= clip.length)
        {
            if (loop && clip.length > 0) time %= clip.length;
            else { isPlaying = false; time = 0; }
        }
    }
}

/// <summary>A one-shot sound requested during a frame.</summary>
public readonly record struct OneShot(AudioSource source, AudioClip clip, float volume);

/// <summary>Every audio source of an engine and the one-shots requested since the host last drained them.</summary>
public sealed class AudioSystem
{
    readonly List<AudioSource> sources = new();
    readonly List<OneShot> pending = new();

    /// <summary>Every one-shot ever requested, in order (kept for tests; cleared with <see cref="ClearHistory"/>).</summary>
    public readonly List<OneShot> history = new();
    public bool keepHistory = true;

    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Add(AudioSource s) => sources.Add(s);
    internal void Remove(AudioSource s) => sources.Remove(s);

    internal void QueueOneShot(AudioSource s, AudioClip c, float volumeScale)
    {
        var shot = new OneShot(s, c, Math.Clamp(volumeScale, 0f, 1f) * s.volume);
        if (s.mute) return;
        pending.Add(shot);
        if (keepHistory) history.Add(shot);
    }

    /// <summary>Hands the one-shots of this frame to the host and forgets them.</summary>
    public void DrainOneShots(List<OneShot> into)
    {
        into.AddRange(pending);
        pending.Clear();
    }

    public void ClearHistory() => history.Clear();

    internal void Advance(float dt)
    {
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(dt);
        if (pending.Count > 256) pending.RemoveRange(0, pending.Count - 256);   // nobody drains headless
    }
}
