/*
 * Checks the vibration requests that HapticFeedbackGenerator sends and how the device's API level
 * chooses between effect and legacy calls. Most tests build a ServiceWorld whose RecordingVibrator
 * reports a given level, trigger a haptic and inspect the recorded request. The level is parsed
 * from the system description into sdkVersion, and it has to be read in each world before effects
 * are used; until then it is -1 and the legacy calls apply.
 */
using Quorvin.HapticFeedback;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Services;

public class HapticsTests
{
    // type, timings, amplitudes: the pattern table as the device must receive it
    public static TheoryData<FeedbackType, long[], int[]> Patterns => new()
    {
        { FeedbackType.LightImpact, new long[] { 0, 20 }, new[] { 0, 40 } },
        { FeedbackType.MediumImpact, new long[] { 0, 40 }, new[] { 0, 120 } },
        { FeedbackType.HeavyImpact, new long[] { 0, 80 }, new[] { 0, 255 } },
        { FeedbackType.Success, new long[] { 0, 20, 20, 80 }, new[] { 0, 40, 0, 255 } },
        { FeedbackType.Warning, new long[] { 0, 80, 20, 40 }, new[] { 0, 255, 0, 120 } },
        { FeedbackType.Failure, new long[] { 0, 40, 20, 40, 20, 80, 20, 20 }, new[] { 0, 120, 0, 120, 0, 255, 0, 40 } },
    };

    /// <summary>
    /// Timings and amplitudes run in parallel, in milliseconds and strength, and start with a zero
    /// wait. Warning, for example, is 80 ms at 255, a 20 ms gap at 0, then 40 ms at 120.
    /// </summary>
    [Theory]
    [MemberData(nameof(Patterns))]
    public void Each_pattern_goes_out_as_one_waveform_effect_on_new_systems_and_as_a_legacy_pattern_on_old_ones(
        FeedbackType type, long[] timings, int[] amplitudes)
    {
        using (var w = new ServiceWorld(apiLevel: 30))
        {
            HapticFeedbackGenerator.Haptic(type);
            var r = Assert.Single(w.vibrator.history);
            Assert.Equal(VibrationCall.Effect, r.call);
            Assert.Equal(VibrationEffectKind.Waveform, r.effectKind);
            Assert.Equal(timings, r.timings);
            Assert.Equal(amplitudes, r.amplitudes);
            // A repeat index of -1 plays the waveform once; 0 or more would loop from that
            // segment.
            Assert.Equal(-1, r.repeat);
        }
        using (var w = new ServiceWorld(apiLevel: 24))
        {
            HapticFeedbackGenerator.Haptic(type);
            var r = Assert.Single(w.vibrator.history);
            Assert.Equal(VibrationCall.LegacyPattern, r.call);
            Assert.Equal(timings, r.timings);
            // The legacy call has no strengths, so its timings simply alternate off and on:
            // Success becomes 20 ms on, 20 ms off, 80 ms on.
            Assert.Null(r.amplitudes);
            Assert.Equal(-1, r.repeat);
        }
    }

    /// <summary>
    /// 25 and 26 sit on either side of the boundary, since Android has vibration effects from API
    /// 26.
    /// </summary>
    [Theory]
    [InlineData(30, VibrationCall.Effect)]
    [InlineData(26, VibrationCall.Effect)]
    [InlineData(25, VibrationCall.LegacyDuration)]
    [InlineData(24, VibrationCall.LegacyDuration)]
    public void Selection_is_a_single_20_ms_pulse(int apiLevel, VibrationCall call)
    {
        using var w = new ServiceWorld(apiLevel);
        HapticFeedbackGenerator.Haptic(FeedbackType.Selection);
        var r = Assert.Single(w.vibrator.history);
        Assert.Equal(call, r.call);
        // One duration without a leading zero wait, unlike the patterns, because this is a single
        // pulse.
        Assert.Equal(new long[] { 20 }, r.timings);
        if (call == VibrationCall.Effect)
        {
            Assert.Equal(VibrationEffectKind.OneShot, r.effectKind);
            Assert.Equal(new[] { 40 }, r.amplitudes);
        }
        else Assert.Null(r.amplitudes);
    }

    /// <summary>
    /// The rows fit reading up to three characters after the first dash and trimming them: "33 "
    /// gives 33 and " 19" gives 19, while "13-" is not a number and gives -1.
    /// </summary>
    [Theory]
    [InlineData("Android OS 13 / API-33 (TQ3A.230805.001/10316531)", 33)]
    [InlineData("Android OS 7.0 / API-24 (NRD90M/G930FXXU1DQJ8)", 24)]
    [InlineData("Android OS 11 / API-30", 30)]       // fewer than three characters after the dash
    [InlineData("Android OS 4.4 / API- 19 ", 19)]
    [InlineData("Android OS 2.3 / API-9", 9)]
    [InlineData("Linux 6.1.0-13-amd64 #1 SMP", -1)]   // a dash, but no number there
    [InlineData("Desktop (no vibrator)", -1)]
    [InlineData("trailing dash-", -1)]
    [InlineData("", -1)]
    public void The_api_level_is_the_number_after_the_first_dash_and_unknown_when_there_is_none(string description, int level)
    {
        using var w = new ServiceWorld(apiLevel: null, start: false);
        // The vibrator is swapped after the world was built, so the explicit init call below is
        // needed to read the new description.
        w.d.engine.vibrator = new RecordingVibrator(description);
        HapticFeedbackGenerator.InitHapticFeedbackGenerator();
        Assert.Equal(level, HapticFeedbackGenerator.sdkVersion);

        HapticFeedbackGenerator.Haptic(FeedbackType.LightImpact);
        // An unknown level of -1 is not above 25, so it takes the legacy path.
        Assert.Equal(level > 25 ? VibrationCall.Effect : VibrationCall.LegacyPattern, ((RecordingVibrator)w.d.engine.vibrator).history[^1].call);
    }

    [Fact]
    public void A_world_whose_level_was_never_read_uses_the_legacy_calls_even_after_another_world_read_one()
    {
        // Reads level 30 and is then disposed; that value must not carry over into the next world.
        using (new ServiceWorld(apiLevel: 30))
            Assert.Equal(30, HapticFeedbackGenerator.sdkVersion);

        using var d = new TestDriver();                      // no profile: nothing has read this device's level
        var device = RecordingVibrator.WithApiLevel(30);
        d.engine.vibrator = device;
        HapticFeedbackGenerator.Haptic(FeedbackType.LightImpact);

        var r = Assert.Single(device.history);
        Assert.Equal(VibrationCall.LegacyPattern, r.call);
        Assert.Equal(new long[] { 0, 20 }, r.timings);
        // The device would report 30, yet it stays -1: Haptic uses the stored level and does not
        // read it itself.
        Assert.Equal(-1, HapticFeedbackGenerator.sdkVersion);
    }

    [Fact]
    public void Failure_on_api_30_is_one_effect_of_eight_segments_played_once()
    {
        using var w = new ServiceWorld(apiLevel: 30);
        HapticFeedbackGenerator.Haptic(FeedbackType.Failure, true);
        var r = Assert.Single(w.vibrator.history);
        Assert.Equal(8, r.timings.Length);
        Assert.Equal(8, r.amplitudes!.Length);
        // The request must carry the very array held by lastEffect, not an equal copy.
        Assert.Same(HapticFeedbackGenerator.lastEffect!.timings, r.timings);
    }

    [Fact]
    public void Cancel_and_the_plain_pattern_call_reach_the_device()
    {
        using var w = new ServiceWorld(apiLevel: 28);
        HapticFeedbackGenerator.AndroidVibrate(new long[] { 0, 30, 10, 30 }, -1);
        HapticFeedbackGenerator.AndroidCancelVibrations();
        Assert.Equal(new[] { VibrationCall.Effect, VibrationCall.Cancel }, w.vibrator.history.Select(r => r.call));
        // A pattern given without amplitudes still goes out as an effect on API 28, with the
        // amplitudes left null.
        Assert.Null(w.vibrator.history[0].amplitudes);
        Assert.False(HapticFeedbackGenerator.HapticsSupported());
    }
}
