using System.Diagnostics;
using System.Globalization;
using Quorvin;
using Quorvin.Smoke;
using Quorvin.Desktop.Rendering;
using Quorvin.Desktop.Hosting;
using Raylib_cs;

// Windowed smoke test: opens the real host on the demo scene, runs a few hundred frames, clicks a button, presses
// Escape and moves the keyboard focus away and back through the X server (XTest), reads the picture back and fails
// when the window did not open, any of that input did not arrive, the picture is blank or the frame rate collapsed.
//   --size WxH   window size (default 540x960)      --frames N    frames to run (default 300)
//   --shot PATH  save the last frame as PNG           --uncapped    no frame cap (for measuring)
//   --main       boot the game's main scene instead of the demo        --sheet   every sprite in a grid
//   --game       play the real game with X input: quick click, focus away, quick Escape taps, quit
//   --fixed-step advance the game 1/60 s per frame, for repeatable screenshots
var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
int width = 540, height = 960, frames = 300;
string? shot = null;
bool uncapped = false, main = false, sheet = false, fixedStep = false, game = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--size":
            var p = args[++i].Split('x');
            width = int.Parse(p[0], CultureInfo.InvariantCulture); height = int.Parse(p[1], CultureInfo.InvariantCulture);
            break;
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--shot": shot = Path.GetFullPath(args[++i]); break;
        case "--uncapped": uncapped = true; break;
        case "--fixed-step": fixedStep = true; break;
        case "--main": main = true; break;
        case "--sheet": sheet = true; break;
        case "--game": game = true; break;
        default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 64;
    }
}

if (game) return GameScenario.Run(width, height);

// the smoke test never touches the player's saved preferences
var options = new DesktopHostOptions
{
    width = width, height = height, uncapped = uncapped, fixedStep = fixedStep ? 1f / 60f : 0f,
    store = () => new Quorvin.Platform.MemoryPreferenceStore(),
    consent = e => new Quorvin.Ads.HouseConsentService(e),
};
if (sheet) options.boot = e => { e.RegisterScene("Sheet", SheetScene.Build); e.LoadSceneNow("Sheet"); };
else if (!main) options.boot = e => { DemoScene.Install(e); e.LoadSceneNow(DemoScene.Name); };
using var host = new DesktopHost(options);
if (!host.Open()) { Console.Error.WriteLine("FAIL: the window did not open"); return 2; }

// a real click on a button proves the whole pointer path (window → screen → world → hit test → click)
var button = !main && !sheet ? host.engine.FindDeep("Button0") as Quorvin.Platform.RectNode : null;
bool clicked = false;
button?.GetComponent<Quorvin.Platform.Button>()?.onClick.AddListener(() => clicked = true);
using var pointer = button != null && frames >= 200 ? XPointer.TryOpen() : null;
var back = button != null ? new Quorvin.Platform.Node("BackWatcher").AddComponent<BackWatcher>() : null;
ulong ownFocus = 0;

var cpu = Process.GetCurrentProcess();
var cpuStart = cpu.TotalProcessorTime;
var wall = Stopwatch.StartNew();
double work = 0;
int warmup = Math.Min(30, frames / 5), measured = 0;
double variance = -1;
TimeSpan cpuAtWarm = cpuStart;
long allocatedAtWarm = 0;
int allocFrames = 0;
for (int f = 0; f < frames; f++)
{
    if (f == warmup) { wall.Restart(); cpu.Refresh(); cpuAtWarm = cpu.TotalProcessorTime; work = 0; measured = 0; }
    // allocations are counted over the second half, after one-off work such as the sounds joining
    if (f == frames / 2) { allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread(); allocFrames = 0; }
    allocFrames++;
    if (f == frames - 1) host.CaptureNextFrame(img => variance = Check(img, shot));
    if (pointer != null && button != null)
    {
        if (f == 100)
        {
            var centre = button.TransformPoint(button.rect.center);
            var window = System.Numerics.Vector2.Transform(centre, NodeRenderer.WorldToWindow(host.viewport, host.engine.camera.pixelsPerUnit));
            var at = Raylib.GetWindowPosition() + window;
            pointer.MoveTo((int)at.X, (int)at.Y);
        }
        if (f == 105) pointer.Button(down: true);
        if (f == 112) pointer.Button(down: false);
        if (f == 113) pointer.MoveTo(0, 0);
        if (f == 120) pointer.Escape(down: true);
        if (f == 126) pointer.Escape(down: false);
        // losing the keyboard focus sends the game to the background, getting it back returns it
        if (f == 130) ownFocus = pointer.FocusedWindow();
        if (f == 131 && ownFocus > 1) pointer.Focus(1);
        if (f == 150 && ownFocus > 1) pointer.Focus(ownFocus);
    }
    if (!host.Frame()) { Console.Error.WriteLine("FAIL: the window closed early"); return 2; }
    work += host.lastFrameWorkSeconds;
    measured++;
}
double allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarm) / (double)Math.Max(1, allocFrames);
// the art the first frames did not show is painted in the background: a longer run must end up with all of it
if (frames >= 200)
{
    var artUntil = Stopwatch.StartNew();
    while (host.pendingSprites > 0 && artUntil.Elapsed.TotalSeconds < 20 && host.Frame()) { }
    if (host.pendingSprites > 0) { Console.Error.WriteLine($"FAIL: {host.pendingSprites} sprite(s) never reached the GPU"); return 3; }
}
double seconds = wall.Elapsed.TotalSeconds;
cpu.Refresh();
double fps = measured / seconds;
double cpuMs = (cpu.TotalProcessorTime - cpuAtWarm).TotalMilliseconds / measured;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"window {width}x{height}, viewport {host.viewport.width}x{host.viewport.height}, {measured} frames, {fps:0.0} fps, " +
    $"host work {work / measured * 1000:0.00} ms/frame, process CPU {cpuMs:0.00} ms/frame, first frame {host.firstFrameSeconds:0.000} s after host start " +
    $"({(host.firstFrameTimestampUtc - processStart).TotalSeconds:0.000} s after process start), audio {(host.audioEnabled ? "on" : "silent")}, pixel variance {variance:0.0}, " +
    $"allocated {allocatedPerFrame:0} B/frame on the window thread"));

Console.WriteLine("start-up: " + string.Join(", ", host.startup.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.step} {s.seconds:0.000} s"))));
if (variance < 0) { Console.Error.WriteLine("FAIL: no frame was read back"); return 3; }
if (variance < 20) { Console.Error.WriteLine("FAIL: the frame is blank"); return 3; }
if (!uncapped && fps < 20) { Console.Error.WriteLine("FAIL: the frame rate collapsed"); return 4; }
if (pointer != null && !clicked) { Console.Error.WriteLine("FAIL: a click on a button did not reach it"); return 5; }
if (pointer != null && back is { presses: 0 }) { Console.Error.WriteLine("FAIL: Escape did not reach the game as the back key"); return 5; }
if (pointer != null && ownFocus > 1 && back is not { pauses: 1, resumes: 1 })
{
    Console.Error.WriteLine($"FAIL: losing and regaining the focus gave {back?.pauses} pause(s) and {back?.resumes} resume(s), not one each");
    return 5;
}
Console.WriteLine(pointer != null ? $"input: a real click reached the button, Escape gave {back?.presses} back press(es), focus {(ownFocus > 1 ? $"gave {back?.pauses} pause and {back?.resumes} resume" : "not checked (nothing focused)")}" : button == null ? "input: checked on the demo scene only" : "input: not checked (no XTest)");
Console.WriteLine("smoke test passed");
return 0;

static unsafe double Check(Image img, string? shot)
{
    if (shot != null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        Raylib.ExportImage(img, shot);
    }
    var colors = Raylib.LoadImageColors(img);
    int n = img.Width * img.Height;
    double sum = 0, sum2 = 0;
    for (int i = 0; i < n; i += 7)
    {
        var c = colors[i];
        double l = 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
        sum += l; sum2 += l * l;
    }
    int k = (n + 6) / 7;
    Raylib.UnloadImageColors(colors);
    double mean = sum / k;
    return sum2 / k - mean * mean;
}
