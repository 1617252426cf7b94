using Quorvin.Platform;

namespace Quorvin.Desktop.Audio;

public enum PlaybackAction { None, Start, Stop, Pause, Resume }

/// <summary>
/// What the audio output must do for one audio source this frame, from the source's state and what is playing now.
/// Pure logic, so the play / pause / restart / stop rules are tested without an audio device.
/// </summary>
public sealed class SourceFollower
{
    public AudioClip? clip { get; private set; }
    public int playVersion { get; private set; } = -1;
    public bool looping { get; private set; }
    public bool playing { get; private set; }
    public bool paused { get; private set; }

    /// <summary>The step for this frame. After <see cref="PlaybackAction.Start"/> call <see cref="Started"/> when the
    /// clip really started (a clip not loaded yet is simply asked for again next frame).</summary>
    public PlaybackAction Decide(AudioSource src)
    {
        bool wantPlaying = src.isPlaying && src.isActiveAndEnabled && src.clip != null;
        bool wantPaused = src.isPaused && src.isActiveAndEnabled;
        bool changed = src.playVersion != playVersion || src.clip != clip || src.loop != looping;
        if (wantPlaying && changed) return PlaybackAction.Start;
        if (!wantPlaying && !wantPaused) return playing || paused ? PlaybackAction.Stop : PlaybackAction.None;
        if (wantPaused && playing) return PlaybackAction.Pause;
        if (wantPlaying && paused) return PlaybackAction.Resume;
        return PlaybackAction.None;
    }

    public void Started(AudioSource src)
    {
        clip = src.clip; playVersion = src.playVersion; looping = src.loop;
        playing = true; paused = false;
    }

    public void Stopped()
    {
        clip = null; playVersion = -1; playing = false; paused = false;
    }

    public void Paused() { if (playing) { playing = false; paused = true; } }
    public void Resumed() { if (paused) { paused = false; playing = true; } }
}
