using System.Diagnostics;
using System.Globalization;
using Quorvin;
using Quorvin.Desktop.Art;
using Quorvin.Desktop.Rendering;
using Quorvin.Platform;
using Raylib_cs;

// The yardsticks the game's window is measured against: the smallest Raylib-cs window, or (--textures) the same
// window holding every texture the game paints, with nothing else. It reports the seconds from process start to
// its first drawn frame and, after --seconds of 60 fps frames, its resident memory.
//   dotnet run --project tools/Quorvin.MinimalWindow -c Release -- [--textures] [--seconds 10]
// Needs a display; on a headless machine run it under xvfb-run -a.
bool withTextures = args.Contains("--textures");
double seconds = 10;
for (int i = 0; i < args.Length - 1; i++)
    if (args[i] == "--seconds") seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);

var start = Process.GetCurrentProcess().StartTime;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "yardstick");
Raylib.SetTargetFPS(60);
TextureLibrary? textures = null;
if (withTextures)
{
    var assets = new AssetLibrary(Path.Combine(AppContext.BaseDirectory, "content"));
    textures = new TextureLibrary();
    textures.Upload(TextureLibrary.PaintAll(assets.LoadSettings<SpriteCatalogue>("Sprites").sprites));
    GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
Raylib.BeginDrawing();
Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
Raylib.EndDrawing();
double firstFrame = (DateTime.Now - start).TotalSeconds;

var watch = Stopwatch.StartNew();
while (watch.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
    Raylib.EndDrawing();
}
long rss = 0;
foreach (var line in File.ReadLines("/proc/self/status"))
    if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
        rss = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{(withTextures ? "window holding the game's textures" : "minimal window")}: first frame {firstFrame:0.000} s after process start, resident {rss / 1024.0:0.0} MB, {textures?.Count ?? 0} textures"));
textures?.Dispose();
Raylib.CloseWindow();
return 0;
