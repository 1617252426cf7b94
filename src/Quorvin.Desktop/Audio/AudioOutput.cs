using System.Runtime.InteropServices;
using Quorvin.Platform;
using Raylib_cs;

namespace Quorvin.Desktop.Audio;

/// <summary>
/// Plays the engine's audio through Raylib: every frame it follows the live audio sources (clip, loop, volume,
/// play, pause, stop) and plays the one-shots requested since the last frame. Without an audio device it stays silent.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    const int VoicesPerClip = 4;

    sealed class ClipSound
    {
        public Sound sound;
        public readonly Sound[] voices = new Sound[VoicesPerClip];
        public int next;
        public byte* wav;          // kept alive for the looping stream that reads it
        public int wavLength;
    }

    sealed class SourceState
    {
        public readonly SourceFollower follow = new();
        public float volume = -1;
        public Sound voice;
        public Music music;
        public bool hasVoice, hasMusic;
        public long seenFrame;
    }

    readonly Dictionary<string, ClipSound> clips = new();
    readonly Dictionary<AudioSource, SourceState> states = new();
    readonly List<AudioSource> stale = new();
    readonly List<OneShot> shots = new();
    long frame;
    bool allPaused;

    public bool enabled { get; }

    AudioOutput(bool enabled) { this.enabled = enabled; }

    /// <summary>Opens the audio device; when that fails the output is silent but still drains the engine's requests.</summary>
    public static AudioOutput Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            return new AudioOutput(Raylib.IsAudioDeviceReady());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            return new AudioOutput(false);
        }
    }

    public static AudioOutput Silent() => new(false);

    /// <summary>Uploads synthesised clips (name → mono samples at <see cref="SoundSynth.SampleRate"/>).</summary>
    public void Load(IReadOnlyDictionary<string, float[]> rendered)
    {
        if (!enabled) return;
        foreach (var (name, samples) in rendered)
        {
            var pcm = SoundSynth.ToPcm16(samples);
            var c = new ClipSound();
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                c.sound = Raylib.LoadSoundFromWave(wave);
            }
            for (int i = 0; i < VoicesPerClip; i++) c.voices[i] = Raylib.LoadSoundAlias(c.sound);
            var wav = SoundSynth.ToWav(samples);
            c.wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(c.wav, wav.Length));
            c.wavLength = wav.Length;
            clips[name] = c;
        }
    }

    /// <summary>Follows the sources and plays this frame's one-shots. Call once per frame after the engine's update.</summary>
    public void Update(Engine engine)
    {
        shots.Clear();
        engine.audio.DrainOneShots(shots);
        if (!enabled) return;
        frame++;

        // an app in the background is quiet; the sources keep their state and resume with it
        if (engine.isPaused != allPaused)
        {
            allPaused = engine.isPaused;
            foreach (var s in states.Values) ApplyPause(s, allPaused || s.follow.paused);
        }

        var sources = engine.audio.Sources;
        for (int i = 0; i < sources.Count; i++) Follow(sources[i]);

        if (!allPaused)
            for (int i = 0; i < shots.Count; i++) PlayOneShot(shots[i]);

        foreach (var (src, st) in states)
            if (st.seenFrame != frame) stale.Add(src);
        for (int i = 0; i < stale.Count; i++) { Stop(states[stale[i]]); states.Remove(stale[i]); }
        stale.Clear();
    }

    void PlayOneShot(in OneShot shot)
    {
        if (!clips.TryGetValue(shot.clip.name, out var c)) return;
        var v = c.voices[c.next];
        c.next = (c.next + 1) % VoicesPerClip;
        Raylib.SetSoundVolume(v, shot.volume);
        Raylib.SetSoundPitch(v, shot.source.pitch > 0 ? shot.source.pitch : 1f);
        Raylib.PlaySound(v);
    }

    void Follow(AudioSource src)
    {
        if (!states.TryGetValue(src, out var st)) { st = new SourceState(); states[src] = st; }
        st.seenFrame = frame;

        switch (st.follow.Decide(src))
        {
            case PlaybackAction.Start:
                Stop(st);
                // a clip that is not loaded yet is tried again next frame
                if (Start(st, src.clip!, src.loop))
                {
                    st.follow.Started(src);
                    st.volume = -1;
                    if (allPaused) ApplyPause(st, true);
                }
                break;
            case PlaybackAction.Stop: Stop(st); break;
            case PlaybackAction.Pause: st.follow.Paused(); ApplyPause(st, true); break;
            case PlaybackAction.Resume: st.follow.Resumed(); ApplyPause(st, allPaused); break;
        }

        float vol = src.mute ? 0f : src.volume;
        if (vol != st.volume && (st.hasMusic || st.hasVoice))
        {
            st.volume = vol;
            if (st.hasMusic) Raylib.SetMusicVolume(st.music, vol);
            if (st.hasVoice) Raylib.SetSoundVolume(st.voice, vol);
        }
        if (st.hasMusic && st.follow.playing && !allPaused) Raylib.UpdateMusicStream(st.music);
    }

    bool Start(SourceState st, AudioClip clip, bool loop)
    {
        if (!clips.TryGetValue(clip.name, out var c)) return false;
        if (loop)
        {
            // a looping clip streams from its own wave data so the loop is seamless
            fixed (byte* ext = ".wav\0"u8)
                st.music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, c.wav, c.wavLength);
            st.music.Looping = true;
            st.hasMusic = true;
            Raylib.PlayMusicStream(st.music);
        }
        else
        {
            st.voice = Raylib.LoadSoundAlias(c.sound);
            st.hasVoice = true;
            Raylib.PlaySound(st.voice);
        }
        return true;
    }

    static void ApplyPause(SourceState st, bool pause)
    {
        if (st.hasMusic) { if (pause) Raylib.PauseMusicStream(st.music); else Raylib.ResumeMusicStream(st.music); }
        if (st.hasVoice) { if (pause) Raylib.PauseSound(st.voice); else Raylib.ResumeSound(st.voice); }
    }

    static void Stop(SourceState st)
    {
        if (st.hasMusic) { Raylib.StopMusicStream(st.music); Raylib.UnloadMusicStream(st.music); st.hasMusic = false; }
        if (st.hasVoice) { Raylib.StopSound(st.voice); Raylib.UnloadSoundAlias(st.voice); st.hasVoice = false; }
        st.follow.Stopped();
    }

    public void Dispose()
    {
        if (!enabled) return;
        foreach (var st in states.Values) Stop(st);
        states.Clear();
        foreach (var c in clips.Values)
        {
            foreach (var v in c.voices) Raylib.UnloadSoundAlias(v);
            Raylib.UnloadSound(c.sound);
            NativeMemory.Free(c.wav);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
