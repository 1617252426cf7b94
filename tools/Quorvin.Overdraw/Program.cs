using System.Globalization;
using Quorvin;
using Quorvin.Desktop.Hosting;
using Quorvin.Desktop.Rendering;
using Quorvin.Platform;

// Opens the real window on the main scene (in-memory store, fixed 1/60 s step), settles each screen and counts
// the window pixels that one frame's quads cover, as a multiple of the window's area (1.0 = every pixel once).
//   dotnet run --project tools/Quorvin.Overdraw -c Release -- [--size WxH] [--shots folder] [--detail] [--eight-pass-outline]
//                                                             [--theme Name] [--seed N]
// (--detail lists the elements that cover the most; the host's own backdrop counts under the element drawn last;
// --eight-pass-outline draws text outlines the old way, to compare pictures; --theme shows a theme by its name in
// the theme list, e.g. Sunset; the game's random source is seeded (default 18), so two runs deal the same shapes
// and their pictures can be compared.)
// Needs a display; on a headless machine run it under xvfb-run -a.
int width = 540, height = 960;
string? shots = null, theme = null;
int seed = 18;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--size")
    {
        var p = args[++i].Split('x');
        width = int.Parse(p[0], CultureInfo.InvariantCulture);
        height = int.Parse(p[1], CultureInfo.InvariantCulture);
    }
    else if (args[i] == "--shots") shots = args[++i];
    else if (args[i] == "--theme") theme = args[++i];
    else if (args[i] == "--seed") seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--detail") Quads.coverageByElement = new();
    else if (args[i] == "--eight-pass-outline") TextDrawer.outlineInOnePass = false;
}

using var host = new DesktopHost(new DesktopHostOptions
{
    width = width, height = height, withAudio = false, fixedStep = 1f / 60f,
    consent = e => new Quorvin.Ads.HouseConsentService(e),
    boot = e =>
    {
        e.random = new SeededRandom(seed);
        e.LoadSceneNow(MainScene.Name);
    },
    store = () =>
    {
        var store = new MemoryPreferenceStore();
        // a returning player with nothing owed: no tutorial, daily reward or rating screen over home
        Quorvin.Testing.ReturningPlayer.Seed(store, DateTime.UtcNow);
        if (theme != null) store.SetString(ThemeManager.CurrentThemeKey, theme);
        return store;
    },
});
if (!host.Open())
{
    Console.Error.WriteLine("the window did not open (is a display available?)");
    return 2;
}

void Frames(int n)
{
    for (int i = 0; i < n; i++) host.Frame();
}

void Measure(string screen)
{
    Quads.coveredPixels = 0;
    Quads.countCoverage = true;
    if (shots != null)
    {
        Directory.CreateDirectory(shots);
        var path = Path.Combine(shots, screen.Replace(' ', '-') + ".png");
        host.CaptureNextFrame(img => Raylib_cs.Raylib.ExportImage(img, path));
    }
    host.Frame();
    Quads.countCoverage = false;
    double ratio = Quads.coveredPixels / ((double)width * height);
    if (Quads.coverageByElement is { } by)
    {
        foreach (var kv in by.OrderByDescending(k => k.Value).Take(12))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {kv.Key}: {kv.Value / ((double)width * height):0.000}×"));
        by.Clear();
    }
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {screen} | {width} × {height} | {ratio:0.00}× |"));
}

Frames(12 * 60);   // long enough for every breathing or pop-in animation on home to settle
Console.WriteLine("| Screen | Window | Covered per frame |");
Console.WriteLine("|---|---|---:|");
Measure("home");
var ui = UIController.Instance;
foreach (var mode in new[] { GameMode.Classic, GameMode.Advance })
{
    ui.LoadGamePlay(mode);
    Frames(3 * 60);
    Measure(mode.ToString().ToLowerInvariant() + " board");
    ui.OpenHomeScreenFromPauseGame();
    Frames(60);
}
return 0;
