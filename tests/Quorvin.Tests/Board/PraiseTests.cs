using Quorvin.Platform;

namespace Quorvin.Tests.Board;

public class PraiseTests
{
    // rows 0..n-1 full but for column 7, and column 7 full below them: a vertical bar of n at (0,7) clears n rows
    // and the column, n + 1 lines
    [Theory]
    [InlineData("Dot", 0, null)]          // one line: no praise
    [InlineData("Dot", 1, "Good!")]       // two lines
    [InlineData("Bar2V", 2, "Great!")]
    [InlineData("Bar3V", 3, "Excellent!")]
    [InlineData("Bar4V", 4, "Amazing!")]
    [InlineData("Bar5V", 5, "Amazing!")]   // six lines: still the top praise
    public void A_clear_of_several_lines_is_praised_with_its_own_sound(string shape, int rows, string? praise)
    {
        using var f = new BoardFixture();
        var paint = new string[8];
        for (int r = 0; r < 8; r++) paint[r] = r < Math.Max(rows, 1) ? "#######." : rows == 0 ? "........" : ".......#";
        f.Paint(paint);
        f.Deal((shape, 0));
        f.driver.engine.audio.ClearHistory();
        f.DragTo(0, 0, 7);
        f.driver.Frame();

        var callout = f.session.praise!.celebration!;
        Assert.Equal(praise != null, callout.showing);
        var praiseClips = AudioController.Instance.praiseSounds;
        var played = f.driver.engine.audio.history.Where(s => praiseClips.Contains(s.clip)).ToList();
        if (praise == null)
        {
            Assert.Empty(played);
            return;
        }
        Assert.Equal(praise, callout.label!.text);
        Assert.Single(played);
        Assert.Same(praiseClips[Math.Min(rows + 1, 5) - 2], played[0].clip);

        // it lifts away on its own
        f.driver.Seconds(Celebration.PopSeconds + f.session.praise.hold + Celebration.FadeSeconds + 0.1f);
        Assert.False(callout.showing);
    }

    [Theory]
    [InlineData(1, null)]
    [InlineData(2, "txtPraiseGood")]
    [InlineData(3, "txtPraiseGreat")]
    [InlineData(4, "txtPraiseExcellent")]
    [InlineData(5, "txtPraiseAmazing")]
    [InlineData(12, "txtPraiseAmazing")]
    public void Praise_thresholds(int lines, string? key) => Assert.Equal(key, PraiseCallout.KeyFor(lines));
}
