namespace Quorvin.Desktop.Audio;

/// <summary>
/// Synthesises the game's sounds from code: small tones with envelopes, filtered noise and bell partials,
/// and a calm looping music track. Pure C#: the samples are the same on every machine and testable headless.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public enum Wave { Sine, Triangle, Soft, Bell }

    /// <summary>Mono samples in [-1, 1] for a clip by name; unknown names get a soft blip of the given length.</summary>
    public static float[] Render(string name, float length, int sampleRate = SampleRate)
    {
        length = Math.Clamp(length <= 0 ? 0.2f : length, 0.02f, 120f);
        var buf = new float[(int)(length * sampleRate)];
        var rng = new Random(name.Length * 7919 + 17);
        float peak = 0.7f;
        switch (name)
        {
            case "click":
                Tone(buf, sampleRate, 0, 0.06f, 1900, 1250, 1f, Wave.Sine, 0.001f, 0.012f);
                Tone(buf, sampleRate, 0, 0.05f, 3800, 2600, 0.25f, Wave.Sine, 0.0005f, 0.006f);
                Noise(buf, sampleRate, rng, 0, 0.01f, 0.35f, 0.0005f, 0.002f, lowpass: 0.9f);
                peak = 0.55f;
                break;
            case "pick":
                Tone(buf, sampleRate, 0, 0.11f, 520, 900, 1f, Wave.Triangle, 0.003f, 0.045f);
                Tone(buf, sampleRate, 0, 0.1f, 1040, 1800, 0.3f, Wave.Sine, 0.003f, 0.03f);
                peak = 0.5f;
                break;
            case "place":
                Tone(buf, sampleRate, 0, 0.14f, 190, 85, 1f, Wave.Sine, 0.002f, 0.05f);
                Noise(buf, sampleRate, rng, 0, 0.05f, 0.45f, 0.001f, 0.015f, lowpass: 0.08f);
                Tone(buf, sampleRate, 0, 0.03f, 1100, 900, 0.12f, Wave.Sine, 0.0005f, 0.008f);
                peak = 0.75f;
                break;
            case "return":
                Whoosh(buf, sampleRate, rng, 0.19f);
                Tone(buf, sampleRate, 0.02f, 0.17f, 640, 300, 0.35f, Wave.Sine, 0.02f, 0.07f);
                peak = 0.4f;
                break;
            case "line1": case "line2": case "line3": case "line4":
                Chime(buf, sampleRate, name[4] - '0', rng);
                peak = 0.55f + 0.04f * (name[4] - '1');
                break;
            case "gems":
                Sparkle(buf, sampleRate, rng, length);
                peak = 0.45f;
                break;
            case "score":
                foreach (var f in new[] { Note(72), Note(76), Note(79) })
                    Tone(buf, sampleRate, 0, 0.28f, f, f, 0.33f, Wave.Soft, 0.01f, 0.1f);
                peak = 0.32f;
                break;
            case "gemChord":
                {
                    int[] notes = { 69, 73, 76, 80, 83 };
                    for (int i = 0; i < notes.Length; i++)
                        Tone(buf, sampleRate, i * 0.035f, length - i * 0.035f, Note(notes[i]), Note(notes[i]), 0.3f, Wave.Bell, 0.004f, 0.32f);
                    peak = 0.42f;
                    break;
                }
            case "praise2": case "praise3": case "praise4": case "praise5":
                {
                    // a bright rising arpeggio, one note longer and a step higher for each line more
                    int steps = name[6] - '0';
                    int[] scale = { 72, 76, 79, 84, 88, 91 };
                    for (int i = 0; i < steps; i++)
                        Tone(buf, sampleRate, i * 0.07f, length - i * 0.07f, Note(scale[i] + steps - 2), Note(scale[i] + steps - 2), 0.34f, Wave.Bell, 0.003f, 0.22f);
                    Sparkle(buf, sampleRate, rng, length);
                    peak = 0.5f;
                    break;
                }
            case "newBest":
                {
                    // a short fanfare: three notes up, then a held major chord
                    int[] run = { 67, 72, 76 };
                    for (int i = 0; i < run.Length; i++)
                        Tone(buf, sampleRate, i * 0.11f, 0.16f, Note(run[i]), Note(run[i]), 0.45f, Wave.Soft, 0.006f, 0.08f);
                    foreach (var n in new[] { 72, 76, 79, 84 })
                        Tone(buf, sampleRate, 0.33f, length - 0.33f, Note(n), Note(n), 0.26f, Wave.Bell, 0.01f, 0.4f);
                    peak = 0.5f;
                    break;
                }
            case "music":
                Music(buf, sampleRate);
                return Normalise(buf, 0.32f, fade: false);
            default:
                Tone(buf, sampleRate, 0, length, 660, 660, 1f, Wave.Soft, 0.005f, length * 0.3f);
                peak = 0.4f;
                break;
        }
        return Normalise(buf, peak, fade: true);
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    static float Osc(Wave w, float phase)
    {
        switch (w)
        {
            case Wave.Triangle:
                {
                    float p = phase / MathF.Tau;
                    p -= MathF.Floor(p);
                    return 4f * MathF.Abs(p - 0.5f) - 1f;
                }
            case Wave.Soft: return MathF.Sin(phase) + 0.18f * MathF.Sin(2 * phase) + 0.06f * MathF.Sin(3 * phase);
            default: return MathF.Sin(phase);
        }
    }

    /// <summary>Adds a tone gliding exponentially from f0 to f1, with a linear attack and an exponential decay.</summary>
    public static void Tone(float[] buf, int sr, float start, float dur, float f0, float f1, float amp, Wave wave, float attack, float decay, bool wrap = false)
    {
        int s0 = (int)(start * sr), n = (int)(dur * sr);
        if (n <= 0) return;
        double phase = 0, phase2 = 0;
        // glide and decay as per-sample factors: no pow or exp inside the loop
        double f = f0, glide = Math.Pow(f1 / f0, 1.0 / n);
        int attackN = Math.Max(1, (int)(attack * sr));
        double env = 0, fall = Math.Exp(-1.0 / (Math.Max(decay, 1e-4f) * sr));
        double partial = 1, partialFall = Math.Exp(-1.0 / (Math.Max(decay * 0.3f, 1e-4f) * sr));
        float tailN = 0.004f * sr;
        for (int i = 0; i < n; i++)
        {
            int idx = s0 + i;
            if (wrap) idx %= buf.Length;
            else if (idx >= buf.Length) break;
            f *= glide;
            phase += Math.Tau * f / sr;
            if (phase > Math.Tau * 64) phase -= Math.Tau * 64;
            env = i < attackN ? (i + 1) / (double)attackN : env * fall;
            float tail = Math.Min(1f, (n - i) / tailN);
            float v;
            if (wave == Wave.Bell)
            {
                // a bell: the fundamental plus an inharmonic partial that fades sooner
                phase2 += Math.Tau * f * 2.76 / sr;
                if (phase2 > Math.Tau * 64) phase2 -= Math.Tau * 64;
                partial *= partialFall;
                v = MathF.Sin((float)phase) + 0.35f * MathF.Sin((float)phase2) * (float)partial;
            }
            else v = Osc(wave, (float)phase);
            buf[idx] += v * (float)env * tail * amp;
        }
    }

    /// <summary>Adds a burst of one-pole low-passed noise (lowpass 1 = unfiltered).</summary>
    public static void Noise(float[] buf, int sr, Random rng, float start, float dur, float amp, float attack, float decay, float lowpass)
    {
        int s0 = (int)(start * sr), n = (int)(dur * sr);
        float y = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)sr;
            float env = t < attack ? t / Math.Max(attack, 1e-5f) : MathF.Exp(-(t - attack) / decay);
            y += (float)(rng.NextDouble() * 2 - 1 - y) * lowpass;
            buf[s0 + i] += y * env * amp;
        }
    }

    static void Whoosh(float[] buf, int sr, Random rng, float dur)
    {
        int n = Math.Min(buf.Length, (int)(dur * sr));
        float lp = 0, lp2 = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float cutoff = 0.02f + 0.25f * MathF.Sin(MathF.PI * t);   // opens then closes: air rushing past
            float x = (float)(rng.NextDouble() * 2 - 1);
            lp += (x - lp) * cutoff;
            lp2 += (lp - lp2) * cutoff;
            buf[i] += (lp - lp2 * 0.6f) * MathF.Sin(MathF.PI * t) * 0.9f;
        }
    }

    // Line breaks: a rising arpeggio of bells, one note more and a step higher for each extra line.
    static void Chime(float[] buf, int sr, int lines, Random rng)
    {
        int[] scale = { 72, 76, 79, 84, 88, 91, 96, 100 };
        lines = Math.Clamp(lines, 1, 4);
        int count = lines + 2;
        for (int i = 0; i < count; i++)
        {
            int note = scale[Math.Min(scale.Length - 1, lines - 1 + i)];
            float start = i * 0.055f;
            Tone(buf, sr, start, buf.Length / (float)sr - start, Note(note), Note(note), 0.32f, Wave.Bell, 0.003f, 0.22f + 0.03f * lines);
            Tone(buf, sr, start, 0.2f, Note(note + 12), Note(note + 12), 0.06f, Wave.Sine, 0.002f, 0.05f);
        }
        if (lines >= 3) Sparkle(buf, sr, rng, buf.Length / (float)sr * 0.8f, 0.25f * (lines - 2));
    }

    static void Sparkle(float[] buf, int sr, Random rng, float length, float amount = 1f)
    {
        int pings = (int)(14 * amount) + 4;
        for (int i = 0; i < pings; i++)
        {
            float start = (float)rng.NextDouble() * length * 0.6f;
            float f = 2000 + (float)rng.NextDouble() * 2600 + i * 40;
            Tone(buf, sr, start, Math.Min(0.25f, length - start), f, f * 1.02f, 0.12f, Wave.Bell, 0.001f, 0.05f);
        }
        Tone(buf, sr, 0, length * 0.7f, 1200, 2400, 0.08f, Wave.Sine, 0.02f, length * 0.25f);
    }

    /// <summary>
    /// Calm loop: warm pads through F, Dm, Bb and C (four seconds each, twice), a soft bass and a gentle echoed arpeggio.
    /// Notes that ring past the end wrap to the start, so the loop has no seam.
    /// </summary>
    static void Music(float[] buf, int sr)
    {
        float total = buf.Length / (float)sr;
        int[][] chords = { new[] { 53, 57, 60, 64 }, new[] { 50, 53, 57, 60 }, new[] { 46, 50, 53, 57 }, new[] { 48, 52, 55, 57 } };
        float chordLen = total / 8f;
        for (int c = 0; c < 8; c++)
        {
            var chord = chords[c % 4];
            float start = c * chordLen;
            foreach (var note in chord)
            {
                Pad(buf, sr, start, chordLen + 1.5f, Note(note), 0.05f);
            }
            // bass on the first and third beat of each bar
            for (int b = 0; b < 4; b++)
                Tone(buf, sr, start + b * chordLen / 4, chordLen / 4, Note(chord[0] - 12), Note(chord[0] - 12), 0.11f, Wave.Soft, 0.02f, 0.5f, wrap: true);
        }

        var arp = new float[buf.Length];
        int[] pattern = { 0, 1, 2, 3, 2, 1, 2, 3 };
        float step = chordLen / 16f;
        for (int c = 0; c < 8; c++)
        {
            var chord = chords[c % 4];
            for (int s = 0; s < 16; s++)
            {
                // leave air: skip a few steps so the line breathes
                if (s % 8 == 7 || (c % 2 == 1 && s % 4 == 3)) continue;
                int note = chord[pattern[s % 8]] + 24;
                Tone(arp, sr, c * chordLen + s * step, 0.9f, Note(note), Note(note), 0.05f, Wave.Bell, 0.004f, 0.28f, wrap: true);
            }
        }
        // a soft echo, run twice around the loop so the tail at the seam matches
        int delay = (int)(step * 3 * sr);
        var echoed = new float[arp.Length];
        Array.Copy(arp, echoed, arp.Length);
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < echoed.Length; i++)
                echoed[i] = arp[i] + 0.35f * echoed[(i - delay + echoed.Length) % echoed.Length];
        for (int i = 0; i < buf.Length; i++) buf[i] += echoed[i];
    }

    // A pad voice: two slightly detuned soft oscillators with a slow swell and release.
    static void Pad(float[] buf, int sr, float start, float dur, float f, float amp)
    {
        int s0 = (int)(start * sr), n = (int)(dur * sr);
        float attack = 1.2f, release = 1.5f;
        double p1 = 0, p2 = 0;
        for (int i = 0; i < n; i++)
        {
            int idx = (s0 + i) % buf.Length;
            float t = i / (float)sr;
            float env = Math.Min(1f, t / attack) * Math.Min(1f, (dur - t) / release);
            env = env * env * (3 - 2 * env);
            p1 += MathF.Tau * f * 0.997f / sr;
            p2 += MathF.Tau * f * 1.003f / sr;
            float v = MathF.Sin((float)(p1 % MathF.Tau)) + MathF.Sin((float)(p2 % MathF.Tau)) + 0.15f * MathF.Sin((float)(2 * p1 % MathF.Tau));
            float trem = 1f + 0.12f * MathF.Sin(MathF.Tau * 0.25f * (start + t));
            buf[idx] += v * env * amp * trem;
        }
    }

    /// <summary>Scales to the wanted peak and, for one-shots, fades the last milliseconds so nothing clicks.</summary>
    public static float[] Normalise(float[] buf, float peak, bool fade)
    {
        float max = 0;
        for (int i = 0; i < buf.Length; i++) max = MathF.Max(max, MathF.Abs(buf[i]));
        float k = max > 1e-6f ? peak / max : 0;
        int fadeN = fade ? Math.Min(buf.Length, (int)(0.005f * SampleRate)) : 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float v = buf[i] * k;
            if (i >= buf.Length - fadeN) v *= (buf.Length - i) / (float)fadeN;
            buf[i] = v;
        }
        return buf;
    }

    /// <summary>16-bit little-endian PCM of the samples.</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
        return pcm;
    }

    /// <summary>A RIFF/WAVE file of mono 16-bit PCM.</summary>
    public static byte[] ToWav(float[] samples, int sampleRate = SampleRate)
    {
        var pcm = ToPcm16(samples);
        var bytes = new byte[44 + pcm.Length * 2];
        using var ms = new MemoryStream(bytes);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + pcm.Length * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(sampleRate); w.Write(sampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(pcm.Length * 2);
        foreach (var s in pcm) w.Write(s);
        return bytes;
    }
}
