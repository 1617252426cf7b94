/*
 * Checks that UIFeedback pairs a sound with a vibration and that each half obeys its own switch. A
 * call goes from UIFeedback to the audio controller and the haptic generator, and the tests read
 * the results from w.played and from the recording vibrator's history. Vibration needs both the
 * player's switch and the build setting enableVibrations; the check sits in UIFeedback, so a
 * direct call to the generator passes the player's switch by.
 */
using Quorvin.HapticFeedback;
using Quorvin.Platform;

namespace Quorvin.Tests.Services;

public class UIFeedbackTests
{
    public static TheoryData<string, Action<UIFeedback>, string> Gestures => new()
    {
        { "button", f => f.PlayButtonPressEffect(), "click" },
        { "pick", f => f.PlayBlockShapePickEffect(), "pick" },
        { "place", f => f.PlayBlockShapePlaceEffect(), "place" },
        { "reset", f => f.PlayBlockShapeResetEffect(), "return" },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Each_gesture_pairs_its_sound_with_a_light_vibration_each_half_following_its_own_switch(
        string gesture, Action<UIFeedback> play, string clip)
    {
        // Each combination gets a new world because the toggles flip a value instead of setting
        // it, and a new world starts with both switches on.
        foreach (var (sound, vibration) in new[] { (true, true), (true, false), (false, true), (false, false) })
        {
            using var w = new ServiceWorld(apiLevel: 30);
            if (!sound) w.profile.ToggleSoundStatus();
            if (!vibration) w.profile.TogglVibrationStatus();

            play(w.feedback);

            var because = $"{gesture}, sound {sound}, vibration {vibration}";
            Assert.True(w.played.SequenceEqual(sound ? new[] { clip } : Array.Empty<string>()), because);
            Assert.True(w.vibrator.history.Count == (vibration ? 1 : 0), because);
            // The leading zero tells the light impact from the selection pulse, which is sent as
            // 20 alone.
            if (vibration) Assert.Equal(new long[] { 0, 20 }, w.vibrator.history[0].timings);
        }
    }

    [Theory]
    [InlineData(FeedbackType.LightImpact, 40)]
    [InlineData(FeedbackType.MediumImpact, 120)]
    [InlineData(FeedbackType.HeavyImpact, 255)]
    public void The_plain_haptics_play_their_strength_only_while_vibration_is_on(FeedbackType type, int amplitude)
    {
        using var w = new ServiceWorld(apiLevel: 29);
        // The last arm catches every other type, so a new row needs its own arm or it would play
        // the heavy haptic.
        Action<UIFeedback> play = type switch
        {
            FeedbackType.LightImpact => f => f.PlayHapticLight(),
            FeedbackType.MediumImpact => f => f.PlayHapticMedium(),
            _ => f => f.PlayHapticHeavy(),
        };
        play(w.feedback);
        Assert.Equal(new[] { 0, amplitude }, Assert.Single(w.vibrator.history).amplitudes);
        Assert.Empty(w.played);

        w.profile.TogglVibrationStatus();
        play(w.feedback);
        // The history was not cleared: the one entry is from before the toggle, and a second would
        // mean the switch was ignored.
        Assert.Single(w.vibrator.history);
    }

    [Fact]
    public void A_build_without_vibrations_never_vibrates_whatever_the_player_chose()
    {
        // The player's switch stays on here, so only the build setting can hold the vibration
        // back.
        using var w = new ServiceWorld(apiLevel: 30, appSettingsJson: """{ "enableVibrations": false }""");
        w.feedback.PlayButtonPressEffect();
        w.feedback.PlayHapticHeavy();
        Assert.Empty(w.vibrator.history);
        Assert.Equal(new[] { "click" }, w.played);
    }

    [Fact]
    public void A_direct_haptic_does_not_read_the_switch_its_caller_does()
    {
        using var w = new ServiceWorld(apiLevel: 30);
        w.profile.TogglVibrationStatus();
        // Code that calls the generator directly has to check the player's switch itself.
        HapticFeedbackGenerator.Haptic(FeedbackType.LightImpact, false);
        Assert.Single(w.vibrator.history);
    }

    [Fact]
    public void The_stand_in_vibrator_keeps_a_bounded_history_of_the_latest_requests()
    {
        var v = new RecordingVibrator();
        for (int i = 1; i <= RecordingVibrator.HistoryLimit + 10; i++) v.Vibrate(i);
        // The range lets old entries be dropped in blocks, down to half the limit, instead of one
        // by one.
        Assert.InRange(v.history.Count, RecordingVibrator.HistoryLimit / 2, RecordingVibrator.HistoryLimit);
        // Each request lasts as many milliseconds as its number, so the last entry shows that the
        // newest one was kept.
        Assert.Equal(RecordingVibrator.HistoryLimit + 10, v.history[^1].timings[0]);
    }
}
