using Quorvin.Desktop.Hosting;

namespace Quorvin.Tests.Desktop;

public class ButtonChangesTests
{
    // "d"/"u" = a change read in that frame ("du" = down and up together); the result is the state per frame
    [Theory]
    [InlineData("du,-,-,-", "-,D,U,U")]         // a same-instant click: a press frame, then a release frame
    [InlineData("d,-,u,-", "-,D,D,U")]           // a slow click keeps its timing, a frame later
    [InlineData("dudu,-,-,-,-", "-,D,U,D,U")]    // two quick clicks in one frame: both arrive
    [InlineData("dd,u,u,-", "-,D,U,U")]          // repeats of the queued state are dropped
    [InlineData("u,-", "-,-")]                   // a release without a press changes nothing
    public void Each_change_gets_a_frame_of_its_own(string reads, string expected)
    {
        var q = new ButtonChanges();
        var got = new List<string>();
        bool everDown = false;
        var frames = reads.Split(',');
        for (int f = 0; f < frames.Length; f++)
        {
            foreach (var c in frames[f]) if (c != '-') q.Add(c == 'd', f);
            bool down = q.Next(f);
            everDown |= down;
            got.Add(down ? "D" : everDown ? "U" : "-");
        }
        Assert.Equal(expected, string.Join(",", got));
    }

    [Fact]
    public void A_sampled_change_is_delivered_in_its_own_frame()
    {
        var q = new ButtonChanges();
        q.Add(true, 5, holdOneFrame: false);
        Assert.True(q.Next(5));
        q.Add(false, 6, holdOneFrame: false);
        Assert.False(q.Next(6));
    }
}
