using System.Diagnostics;
using System.Globalization;
using Quorvin;
using Quorvin.Desktop.Hosting;
using Quorvin.Platform;
using Raylib_cs;

// What an idle window costs: the game left alone on home and on a Classic board, against a minimal Raylib-cs
// loop. Each figure is the share of one core the process used over the span.
// With --timed it also checks that a Timed countdown keeps time while no input arrives.
//   dotnet run --project tools/Quorvin.IdleCheck -c Release -- [--seconds 10] [--timed]
// Needs a display; on a headless machine run it under xvfb-run -a.
double span = 10;
bool timed = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--seconds") span = double.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--timed") timed = true;
}

var self = Process.GetCurrentProcess();
double CpuSeconds() { self.Refresh(); return self.TotalProcessorTime.TotalSeconds; }

string Row(string what, double cpu, double wall, string extra) =>
    string.Create(CultureInfo.InvariantCulture, $"| {what} | {100 * cpu / wall:0.0} % | {extra} |");

var rows = new List<string>();

// the baseline: the smallest Raylib-cs program, a window that clears itself at 60 frames a second. (One that
// draws only when an event arrives uses nothing at all while no event comes, so it is no yardstick here.)
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "baseline");
Raylib.SetTargetFPS(60);
{
    Raylib.BeginDrawing();
    Raylib.EndDrawing();
    var watch = Stopwatch.StartNew();
    double cpu0 = CpuSeconds();
    long frames = 0;
    while (watch.Elapsed.TotalSeconds < span && !Raylib.WindowShouldClose())
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
        Raylib.EndDrawing();
        frames++;
    }
    rows.Add(Row("minimal Raylib-cs window, 60 fps", CpuSeconds() - cpu0, watch.Elapsed.TotalSeconds, $"{frames} frames drawn"));
}
Raylib.CloseWindow();

using var host = new DesktopHost(new DesktopHostOptions
{
    withAudio = false,
    consent = e => new Quorvin.Ads.HouseConsentService(e),
    boot = e => e.LoadSceneNow(MainScene.Name),
    store = () =>
    {
        var store = new MemoryPreferenceStore();
        // a returning player with nothing owed: no tutorial, daily reward or rating screen over home
        Quorvin.Testing.ReturningPlayer.Seed(store, DateTime.UtcNow);
        store.SetInt("timeTip", 1);   // the Timed check runs without its tips
        return store;
    },
});
if (!host.Open())
{
    Console.Error.WriteLine("the window did not open (is a display available?)");
    return 2;
}

void Run(double seconds)
{
    var w = Stopwatch.StartNew();
    while (w.Elapsed.TotalSeconds < seconds && host.Frame()) { }
}

void Idle(string what)
{
    Run(12);   // every pop-in, breathing and slide-in animation has settled
    long d0 = host.drawnFrames, r0 = host.restedFrames;
    var watch = Stopwatch.StartNew();
    double cpu0 = CpuSeconds();
    Run(span);
    rows.Add(Row(what, CpuSeconds() - cpu0, watch.Elapsed.TotalSeconds,
        $"{host.drawnFrames - d0} frames drawn, {host.restedFrames - r0} rested"));
}

Idle("game, idle home");
UIController.Instance.LoadGamePlay(GameMode.Classic);
Idle("game, idle Classic board");

if (timed)
{
    UIController.Instance.OpenHomeScreenFromPauseGame();
    Run(1);
    UIController.Instance.LoadGamePlay(GameMode.Timed);
    Run(1);
    var bar = GamePlayUI.Instance.gameObject.GetComponentInChildren<TimeModeProgresssBar>(includeInactive: true)
              ?? throw new InvalidOperationException("the Timed countdown was not found");
    float before = bar.remainingTime;
    var watch = Stopwatch.StartNew();
    Run(5);
    double wall = watch.Elapsed.TotalSeconds;
    float counted = before - bar.remainingTime;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"Timed countdown without input: {counted:0.000} s counted in {wall:0.000} s of wall time (off by {Math.Abs(counted - wall):0.000} s)"));
}

long rss = 0;
foreach (var line in File.ReadLines("/proc/self/status"))
    if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
        rss = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game: resident {rss / 1024.0:0.0} MB at the end"));
Console.WriteLine("| Window | CPU (share of one core) | Frames |");
Console.WriteLine("|---|---:|---|");
foreach (var r in rows) Console.WriteLine(r);
return 0;
