/*
 * Follows the button's breathing animation through driver time: moving at first, at rest after ten
 * idle seconds, moving again on input.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Ui;

public class PulseAnimationTests
{
    [Fact]
    public void The_breathing_rests_at_full_size_after_ten_idle_seconds_and_starts_again_on_input()
    {
        // 1/64 s is exact in binary, so adding up frame times brings no rounding error near the
        // limit.
        using var d = new TestDriver(frameTime: 1 / 64f);
        d.BootGame();
        var pulse = d.Get<PulseAnimation>();
        var button = pulse.gameObject;

        d.Seconds(1f);
        Assert.False(pulse.isResting);
        Assert.NotEqual(Vector3.One, button.localScale);
        d.Seconds(8.9f);
        // 9.9 idle seconds so far, just short of the limit.
        Assert.False(pulse.isResting);
        // it stops only where the breath passes its rest size, within half a period of the ten seconds
        d.Seconds(pulse.period / 2 + 0.2f);
        Assert.True(pulse.isResting);
        Assert.Equal(Vector3.One, button.localScale);
        d.Seconds(5f);
        Assert.Equal(Vector3.One, button.localScale);

        // Moving the pointer is enough to count as input; no press is needed.
        d.PointerMoveScreen(new Vector2(10, 10));
        d.Seconds(0.3f);
        Assert.False(pulse.isResting);
        Assert.True(button.localScale.X > 1.005f, "breathing again");
    }
}
