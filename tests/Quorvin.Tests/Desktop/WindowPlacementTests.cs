/*
 * Checks the saved window placement: its text form, its fitting to a monitor and its file. Parsing
 * accepts five whole fields or gives null, and loading gives null for a missing or unreadable
 * file, so a caller has one case to handle when there is nothing to restore.
 */
using Quorvin.Desktop.Hosting;

namespace Quorvin.Tests.Desktop;

public class WindowPlacementTests
{
    [Theory]
    [InlineData("100 50 540 960 0", true)]
    [InlineData("-20 0 800 600 1\n", true)]
    [InlineData("", false)]
    [InlineData("100 50 540 960", false)]            // a field missing
    [InlineData("100 50 540 960 0 7", false)]        // one too many
    [InlineData("100 50 0 960 0", false)]            // no size
    [InlineData("100 50 540 960 2", false)]          // fullscreen is 0 or 1
    [InlineData("a b c d e", false)]
    [InlineData("100 50 999999 960 0", false)]
    public void A_saved_placement_is_read_only_when_whole(string text, bool valid)
    {
        var p = WindowPlacement.Parse(text);
        Assert.Equal(valid, p != null);
        // An accepted text must also survive being written and read again, which ties Format to
        // what Parse accepts.
        if (p is { } ok) Assert.Equal(ok, WindowPlacement.Parse(ok.Format()));
    }

    [Theory]
    // monitor at (0,0) 1920x1080, minimum 360x640
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]        // fits: unchanged
    [InlineData(100, 50, 3000, 2000, 0, 0, 1920, 1080)]       // bigger than the monitor: shrunk onto it
    [InlineData(5000, 50, 540, 960, 1380, 50, 540, 960)]      // on a monitor that is gone: brought back
    [InlineData(100, -500, 540, 960, 100, 0, 540, 960)]       // title bar above the screen
    [InlineData(100, 50, 100, 100, 100, 50, 360, 640)]        // below the minimum
    public void A_placement_is_fitted_to_the_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        // Size is settled before position: 540 wide at x = 5000 moves to 1920 − 540 = 1380, while
        // 3000 × 2000 is first cut to 1920 × 1080 and then only fits at (0, 0).
        var fitted = new WindowPlacement(x, y, w, h, false).FitTo(0, 0, 1920, 1080, 360, 640);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), fitted);
    }

    [Fact]
    public void Saving_and_loading_round_trips_and_a_damaged_file_is_ignored()
    {
        var dir = Directory.CreateTempSubdirectory("quorvin-window-");
        try
        {
            var path = Path.Combine(dir.FullName, WindowPlacement.FileName);
            // Nothing has been saved yet, so this is the missing file case.
            Assert.Null(WindowPlacement.Load(path));
            var p = new WindowPlacement(12, 34, 800, 900, true);
            p.Save(path);
            Assert.Equal(p, WindowPlacement.Load(path));
            File.WriteAllText(path, "garbage");
            Assert.Null(WindowPlacement.Load(path));
        }
        finally { dir.Delete(true); }
    }
}
