/*
 * Checks the decisions that turn the state of an AudioSource into commands for an audio output. On
 * each step the follower compares the source with what it was last told about the playback, and
 * returns one action. The caller carries the action out and reports back through Started, Stopped,
 * Paused or Resumed; that report, not the decision, moves the follower on. The tests play the part
 * of the output and read the sequence of actions.
 */
using Quorvin.Desktop.Audio;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Desktop;

public class SourceFollowerTests
{
    static readonly AudioClip Music = new("music", 32f), Click = new("click", 0.08f);

    // plays the follower like the output does: every decision is carried out at once
    static PlaybackAction Step(SourceFollower f, AudioSource s, bool clipLoaded = true)
    {
        var a = f.Decide(s);
        switch (a)
        {
            // With the clip not loaded, Started is not called, so the follower still believes
            // nothing is playing.
            case PlaybackAction.Start: if (clipLoaded) f.Started(s); break;
            case PlaybackAction.Stop: f.Stopped(); break;
            case PlaybackAction.Pause: f.Paused(); break;
            case PlaybackAction.Resume: f.Resumed(); break;
        }
        return a;
    }

    [Fact]
    public void A_source_is_started_once_paused_resumed_restarted_and_stopped_as_the_game_asks()
    {
        using var driver = new TestDriver();
        AudioSource src = null!;
        driver.Build(_ => { src = new Node("Music").AddComponent<AudioSource>(); src.clip = Music; src.loop = true; });
        var f = new SourceFollower();

        Assert.Equal(PlaybackAction.None, Step(f, src));
        src.Play();
        Assert.Equal(PlaybackAction.Start, Step(f, src));
        // Once a start is confirmed, an unchanged source must give None. Otherwise the sound would
        // begin again on every frame.
        Assert.Equal(PlaybackAction.None, Step(f, src));
        src.Pause();
        Assert.Equal(PlaybackAction.Pause, Step(f, src));
        Assert.Equal(PlaybackAction.None, Step(f, src));
        src.UnPause();
        Assert.Equal(PlaybackAction.Resume, Step(f, src));
        src.Play();                                          // Play while playing starts over
        Assert.Equal(PlaybackAction.Start, Step(f, src));
        src.Stop();
        Assert.Equal(PlaybackAction.Stop, Step(f, src));
        Assert.Equal(PlaybackAction.None, Step(f, src));
    }

    [Fact]
    public void A_clip_that_is_not_loaded_yet_is_started_as_soon_as_it_is()
    {
        using var driver = new TestDriver();
        AudioSource src = null!;
        driver.Build(_ => { src = new Node("Music").AddComponent<AudioSource>(); src.clip = Music; src.loop = true; src.Play(); });
        var f = new SourceFollower();
        // The same decision comes back on the next step because the start was never confirmed. If
        // Decide recorded the start by itself, a clip that loads late would stay silent.
        Assert.Equal(PlaybackAction.Start, Step(f, src, clipLoaded: false));
        Assert.Equal(PlaybackAction.Start, Step(f, src, clipLoaded: true));
        Assert.Equal(PlaybackAction.None, Step(f, src));
    }

    [Fact]
    public void Switching_clips_restarts_and_an_ended_or_disabled_source_stops()
    {
        using var driver = new TestDriver();
        AudioSource src = null!;
        driver.Build(_ => { src = new Node("Sfx").AddComponent<AudioSource>(); src.clip = Music; src.Play(); });
        var f = new SourceFollower();
        // The result is not checked here, but the step is needed: it confirms the start of the
        // music, so that the next action is caused by the clip change alone.
        Step(f, src);
        src.clip = Click;
        // Assigning another clip is enough for a restart; Play is not called again.
        Assert.Equal(PlaybackAction.Start, Step(f, src));
        // The click lasts 0.08 s and the source does not loop, so 0.2 s takes it well past its
        // end. The follower learns of this from the source, without any signal from the output.
        driver.Seconds(0.2f);                                // the short clip ran out on the engine's clock
        Assert.False(src.isPlaying);
        Assert.Equal(PlaybackAction.Stop, Step(f, src));

        src.clip = Music;
        src.Play();
        Step(f, src);
        // The music lasts 32 s and has barely begun, so the stop can only come from disabling the
        // source.
        src.enabled = false;
        Assert.Equal(PlaybackAction.Stop, Step(f, src));
    }
}
