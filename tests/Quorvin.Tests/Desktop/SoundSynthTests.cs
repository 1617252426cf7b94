/*
 * Renders the game's sounds as sample arrays and measures them, so no audio device is involved.
 * The clip names and lengths come from the "Sounds" settings asset, which means a clip added there
 * is tested without a change here. Further tests look at pitch, at the loop point of the music and
 * at the bytes of the wave file.
 */
using Quorvin.Desktop.Audio;
using Quorvin.Platform;

namespace Quorvin.Tests.Desktop;

public class SoundSynthTests
{
    static readonly List<ClipRecipe> Clips = new AssetLibrary().LoadSettings<SoundCatalogue>("Sounds").clips;

    public static TheoryData<string> ClipNames()
    {
        var d = new TheoryData<string>();
        foreach (var c in Clips) d.Add(c.name);
        return d;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_has_its_length_a_safe_level_and_no_click_at_the_end(string name)
    {
        // Single throws on a duplicate name, so clip names have to be unique in the catalogue.
        var recipe = Clips.Single(c => c.name == name);
        var s = SoundSynth.Render(name, recipe.length);
        Assert.Equal((int)(recipe.length * SoundSynth.SampleRate), s.Length);
        float peak = s.Max(MathF.Abs);
        // Checked separately because Max ranks NaN below every number: a stray NaN would not show
        // in the peak.
        Assert.All(s, v => Assert.False(float.IsNaN(v)));
        Assert.InRange(peak, 0.1f, 0.8f);
        // The music is exempt because it loops and its end must run into its beginning instead of
        // fading.
        if (name != "music") Assert.True(MathF.Abs(s[^1]) < 0.01f, "a one-shot must fade out");
    }

    /// <summary>
    /// Estimates the frequency in Hz by counting upward zero crossings and dividing by the window's
    /// length in seconds.
    /// </summary>
    static float Pitch(float[] s, float from, float to)
    {
        int a = (int)(from * SoundSynth.SampleRate), b = (int)(to * SoundSynth.SampleRate), crossings = 0;
        for (int i = a + 1; i < b; i++) if (s[i - 1] < 0 && s[i] >= 0) crossings++;
        return crossings / (to - from);
    }

    [Fact]
    public void Line_sounds_rise_with_the_number_of_lines()
    {
        // The window from 0.005 to 0.05 s catches only the start of each sound. One crossing in
        // 0.045 s is worth about 22 Hz, so start notes closer together than that could tie and
        // fail the strict comparison.
        var first = Enumerable.Range(1, 4).Select(n => Pitch(SoundSynth.Render("line" + n, 0.5f), 0.005f, 0.05f)).ToArray();
        for (int i = 1; i < first.Length; i++) Assert.True(first[i] > first[i - 1], $"line{i + 1} starts at {first[i]} Hz, line{i} at {first[i - 1]} Hz");
    }

    [Fact]
    public void The_music_is_calm_and_loops_without_a_seam()
    {
        var s = SoundSynth.Render("music", 32f);
        double rms = Math.Sqrt(s.Average(v => (double)v * v));
        Assert.InRange(rms, 0.02, 0.15);
        // the jump from the last sample to the first is no bigger than the music's own steps
        float maxStep = 0;
        for (int i = 1; i < s.Length; i++) maxStep = MathF.Max(maxStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= maxStep);
        // and the level just before the end matches the level just after the start
        double Rms(int from, int n) => Math.Sqrt(s.Skip(from).Take(n).Average(v => (double)v * v));
        int win = SoundSynth.SampleRate / 4;
        // A matching sample value is not enough: a fade at the end would be heard as a dip on each
        // repeat. Quarter-second windows on both sides of the seam must therefore be within a
        // factor of two in level.
        Assert.InRange(Rms(0, win) / Rms(s.Length - win, win), 0.5, 2.0);
    }

    [Fact]
    public void Wave_data_has_a_valid_header()
    {
        // Three 16-bit samples give 6 data bytes. The size field is at 40 and samples start at 44,
        // so the third is at 48; full negative scale is -32767, which mirrors the positive side.
        var wav = SoundSynth.ToWav(new float[] { 0, 0.5f, -1f });
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal(6, BitConverter.ToInt32(wav, 40));
        Assert.Equal(-32767, BitConverter.ToInt16(wav, 48));
    }
}
