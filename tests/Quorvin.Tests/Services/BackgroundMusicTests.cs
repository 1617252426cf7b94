/*
 * Checks when the music starts, pauses and resumes as driver time passes and the profile's music
 * setting is toggled. Most tests use ServiceWorld, whose constructor has already run one frame,
 * then step time and read the audio source; the last one boots the game scene on a plain
 * TestDriver.
 */
using Quorvin.Testing;

namespace Quorvin.Tests.Services;

public class BackgroundMusicTests
{
    [Fact]
    public void Music_starts_one_second_after_start_looping_its_track()
    {
        using var w = new ServiceWorld();
        var source = w.musicSource;
        // Together with the first frame this is still under one second; the next 0.1 s passes it.
        w.d.Seconds(0.95f);
        Assert.False(source.isPlaying);

        w.d.Seconds(0.1f);
        Assert.True(source.isPlaying);
        Assert.Equal("music", source.clip!.name);
        Assert.True(source.loop);
    }

    [Fact]
    public void Music_switched_off_in_the_first_second_never_starts_until_switched_on()
    {
        using var w = new ServiceWorld();
        w.d.Seconds(0.5f);
        w.profile.ToggleMusicStatus();
        // Long enough for the one-second delay to run out while music is off.
        w.d.Seconds(3f);
        Assert.False(w.musicSource.isPlaying);

        w.profile.ToggleMusicStatus();
        Assert.True(w.musicSource.isPlaying);
        Assert.Equal("music", w.musicSource.clip!.name);
        // The track has not played before, so it begins at zero.
        Assert.Equal(0f, w.musicSource.time);
    }

    [Fact]
    public void Music_off_from_an_earlier_run_stays_silent_and_plays_its_track_once_switched_on()
    {
        // A stored 1 means off, in spite of the key's name.
        using var w = new ServiceWorld(stored: s => s.SetInt("isMusicEnabled", 1));
        w.d.Seconds(2f);
        Assert.False(w.musicSource.isPlaying);

        w.profile.ToggleMusicStatus();
        Assert.True(w.musicSource.isPlaying);
        Assert.True(w.musicSource.loop);
    }

    [Fact]
    public void Switching_off_and_on_continues_the_track_where_it_stopped()
    {
        using var w = new ServiceWorld();
        w.d.Seconds(5f);
        var source = w.musicSource;
        int version = source.playVersion;
        float at = source.time;
        // Five seconds less the one-second delay leaves about four seconds played.
        Assert.InRange(at, 3.5f, 4.5f);

        w.profile.ToggleMusicStatus();
        Assert.True(source.isPaused);
        w.d.Seconds(2f);
        // The position stands still while paused.
        Assert.Equal(at, source.time);

        w.profile.ToggleMusicStatus();
        Assert.True(source.isPlaying);
        Assert.Equal(version, source.playVersion);   // not restarted
        w.d.Seconds(1f);
        Assert.InRange(source.time, at + 0.9f, at + 1.1f);
    }

    [Fact]
    public void The_game_scene_plays_its_music_a_second_after_start_and_clicks_through_the_feedback()
    {
        using var d = new TestDriver();
        d.BootGame();
        var music = BackgroundMusic.Instance.CurrentAudioSource!;
        d.Frame();
        Assert.False(music.isPlaying);
        d.Seconds(1f);
        Assert.True(music.isPlaying);
        Assert.Equal("music", music.clip!.name);

        // Emptied so that the click is the only one-shot left to find.
        d.engine.audio.ClearHistory();
        UIFeedback.Instance.PlayButtonPressEffect();
        Assert.Equal("click", Assert.Single(d.engine.audio.history).clip.name);
    }
}
