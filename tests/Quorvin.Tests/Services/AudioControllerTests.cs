/*
 * Checks which clip each AudioController call plays, through which source and at what volume, and
 * that the sound switch decides at the moment of the call. A test builds its own ServiceWorld,
 * which by default has already run one frame, calls the controller and reads w.played, the clip
 * names taken from the engine's one-shot history. That history keeps growing until ClearHistory is
 * called, so a test acting twice either clears it or expects both results in the list.
 */
using Quorvin.Platform;

namespace Quorvin.Tests.Services;

public class AudioControllerTests
{
    /// <summary>
    /// The rows 7, 0 and -2 pin the fallback on both sides of the range: a zero or negative count
    /// gets line4, not silence.
    /// </summary>
    [Theory]
    [InlineData(1, "line1")]
    [InlineData(2, "line2")]
    [InlineData(3, "line3")]
    [InlineData(4, "line4")]
    [InlineData(7, "line4")]
    [InlineData(0, "line4")]
    [InlineData(-2, "line4")]
    public void Line_break_sound_rises_with_the_lines_and_takes_the_biggest_for_any_other_count(int lines, string clip)
    {
        using var w = new ServiceWorld();
        w.audio.PlayLineBreakSound(lines);
        Assert.Equal(new[] { clip }, w.played);
        // Line breaks must use the main source, because PlayClipLow changes the volume of the
        // other one.
        Assert.Same(w.audio.audioSource, w.d.engine.audio.history[0].source);
    }

    /// <summary>
    /// Each row holds a delegate because the controller and its clip fields exist only after the
    /// test has built its world.
    /// </summary>
    public static TheoryData<string, Action<AudioController>, string> Effects => new()
    {
        { "click", a => a.PlayButtonClickSound(), "click" },
        { "pick", a => a.PlayBlockShapePickSound(), "pick" },
        { "place", a => a.PlayBlockShapePlaceSound(), "place" },
        { "reset", a => a.PlayBlockShapeResetSound(), "return" },
        { "gems", a => a.PlayClip(a.addGemsSound), "gems" },
        { "score chord", a => a.PlayClipLow(a.addScoreSoundChord, 0.15f), "score" },
        { "gem chord", a => a.PlayClipLow(a.addGemsSoundChord, 0.15f), "gemChord" },
        { "low default", a => a.PlayClipLow(a.addGemsSoundChord), "gemChord" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_plays_its_clip_while_sound_is_on_and_nothing_at_all_while_it_is_off(string what, Action<AudioController> play, string clip)
    {
        using var w = new ServiceWorld();
        play(w.audio);
        Assert.True(w.played.SequenceEqual(new[] { clip }), what);

        w.profile.ToggleSoundStatus();
        // Without this the clip from the first half would still be listed and the empty check
        // below would fail.
        w.d.engine.audio.ClearHistory();
        // 0.7 differs from the 0.1 and 0.15 that the low rows set, so a volume written before the
        // switch is checked would show up.
        w.audio.lowSoundSource!.volume = 0.7f;
        play(w.audio);
        Assert.Empty(w.played);
        Assert.Equal(0.7f, w.audio.lowSoundSource.volume);   // a silenced low effect leaves the volume alone
    }

    [Fact]
    public void Low_effects_set_their_source_volume_first_and_the_default_is_a_tenth()
    {
        using var w = new ServiceWorld();
        var low = w.audio.lowSoundSource!;

        w.audio.PlayClipLow(w.audio.addScoreSoundChord);
        Assert.Equal(0.1f, low.volume, 4);
        w.audio.PlayClipLow(w.audio.addScoreSoundChord, 0.15f);
        Assert.Equal(0.15f, low.volume, 4);

        var shots = w.d.engine.audio.history;
        Assert.All(shots, s => Assert.Same(low, s.source));
        // Each entry keeps the volume of its own shot, so setting the volume after playing would
        // shift these values by one call.
        Assert.Equal(new[] { 0.1f, 0.15f }, shots.Select(s => MathF.Round(s.volume, 4)));
        Assert.NotSame(w.audio.audioSource, low);
    }

    [Fact]
    public void One_shots_overlap_and_leave_the_source_own_clip_alone()
    {
        using var w = new ServiceWorld();
        var main = w.audio.audioSource!;
        main.clip = w.audio.lineBreakSound1;
        main.Play();
        int version = main.playVersion;

        w.audio.PlayButtonClickSound();
        w.audio.PlayButtonClickSound();
        w.audio.PlayLineBreakSound(2);

        Assert.Equal(new[] { "click", "click", "line2" }, w.played);
        Assert.True(main.isPlaying);
        Assert.Equal(version, main.playVersion);
    }

    [Fact]
    public void The_switch_is_read_at_each_effect_and_nothing_silenced_is_replayed_later()
    {
        using var w = new ServiceWorld();
        w.profile.ToggleSoundStatus();
        w.audio.PlayBlockShapePlaceSound();
        w.audio.PlayLineBreakSound(3);
        w.profile.ToggleSoundStatus();
        // Three frames give a deferred effect the chance to appear before the check.
        w.d.Frames(3);
        Assert.Empty(w.played);

        w.audio.PlayBlockShapePickSound();
        Assert.Equal(new[] { "pick" }, w.played);
    }

    [Fact]
    public void A_sound_switched_off_in_an_earlier_run_stays_off_after_start()
    {
        // A stored 1 means the sound is off, the reverse of what the key suggests.
        using var w = new ServiceWorld(stored: s => s.SetInt("isSoundEnabled", 1));
        w.audio.PlayButtonClickSound();
        w.feedback.PlayBlockShapePickEffect();
        Assert.Empty(w.played);
    }

    [Fact]
    public void Missing_clips_are_a_silent_effect_not_a_crash()
    {
        using var w = new ServiceWorld();
        w.audio.PlayClip(null);
        w.audio.PlayClipLow(null, 0.3f);
        w.audio.lineBreakSound4 = null;
        // 9 falls back to the fourth clip, which is now null.
        w.audio.PlayLineBreakSound(9);
        Assert.Empty(w.played);
    }
}
