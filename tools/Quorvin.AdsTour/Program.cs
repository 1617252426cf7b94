using System.Diagnostics;
using System.Numerics;
using Quorvin;
using Quorvin.Ads;
using Quorvin.Desktop.Hosting;
using Quorvin.Desktop.Rendering;
using Quorvin.Platform;
using Raylib_cs;

// Plays the ads and consent path in the real window with real X pointer and key events (xdotool), as a first-time
// player: the consent form, home with the banner, a game lost with the pointer, the rescue by a watched video, the
// next loss, the game-over screen with its interstitial, home again, and the "Ads & privacy" panel. One picture
// of each step goes to the output folder.
//   xvfb-run -a -s "-screen 0 540x960x24" dotnet run --project tools/Quorvin.AdsTour -c Release -- [output folder]
string output = Path.GetFullPath(args.Length > 0 ? args[0] : "docs/screenshots/ads");
Directory.CreateDirectory(output);

using var host = new DesktopHost(new DesktopHostOptions
{
    width = 540, height = 960, withAudio = false, fixedStep = 1f / 60f,
    // a first-time player who has seen the tutorial, in memory: nothing of the machine's own data is touched
    store = () => { var s = new MemoryPreferenceStore(); s.SetInt("tutorialShown", 1); return s; },
    consent = e => new HouseConsentService(e),
});
if (!host.Open()) { Console.Error.WriteLine("the window did not open (is a display available?)"); return 2; }
var e = host.engine;

bool Frames(int n)
{
    for (int i = 0; i < n; i++) if (!host.Frame()) return false;
    return true;
}
void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60));
void Until(Func<bool> done, float maxSeconds, string what)
{
    for (int i = 0; i < maxSeconds * 60; i++)
    {
        if (done()) return;
        host.Frame();
    }
    throw new TimeoutException($"not within {maxSeconds} s: {what} (screens {string.Join(", ", UIController.instance?.screenStack ?? new List<string>())})");
}

int shot = 0;
void Shot(string name)
{
    var path = Path.Combine(output, $"ads-{++shot:00}-{name}.png");
    host.CaptureNextFrame(img => Raylib.ExportImage(img, path));
    host.Frame();
    Console.WriteLine(path);
}

void X(string arguments)
{
    using var p = Process.Start(new ProcessStartInfo("xdotool", arguments) { UseShellExecute = false }) ?? throw new InvalidOperationException("xdotool did not start");
    p.WaitForExit();
}

Vector2 WindowPoint(Vector2 world) =>
    Raylib.GetWindowPosition() + Vector2.Transform(world, NodeRenderer.WorldToWindow(host.viewport, e.camera.pixelsPerUnit));
Vector2 Centre(Node n) => n is RectNode r ? n.TransformPoint(r.rect.center) : new Vector2(n.position.X, n.position.Y);
Node Find(string path)
{
    var slash = path.IndexOf('/');
    var first = e.FindNode(path) ?? e.FindDeep(slash < 0 ? path : path[..slash]) ?? throw new InvalidOperationException($"no node {path}");
    return slash < 0 || first.Path.EndsWith(path, StringComparison.Ordinal) ? first : first.Find(path[(slash + 1)..]) ?? throw new InvalidOperationException($"no node {path}");
}
void MoveTo(Vector2 world)
{
    var p = WindowPoint(world);
    X($"mousemove {(int)p.X} {(int)p.Y}");
}
void Click(string path)
{
    MoveTo(Centre(Find(path)));
    Frames(6);
    X("click 1");
    Frames(30);
}
void Escape() { X("key Escape"); Frames(30); }
void Drag(Vector2 from, Vector2 to)
{
    MoveTo(from);
    Frames(3);
    X("mousedown 1");
    Frames(3);
    for (int i = 1; i <= 8; i++) { MoveTo(Vector2.Lerp(from, to, i / 8f)); Frames(2); }
    Frames(3);
    X("mouseup 1");
    Frames(40);
}

var ads = () => (HouseAdsNetwork)e.mobileAds!;
var ui = () => UIController.Instance;

// 1. the consent form of a machine that never answered
Until(() => e.FindDeep(ConsentFormBuilder.RootName) != null, 3, "the consent form");
Seconds(0.8f);
Shot("consent");
Click("ConsentForm/Form/Panel/BtnContinue");

// 2. home, and the house banner below it
Until(() => e.activeSceneName == MainScene.Name && e.FindDeep("Banner") is { ActiveSelf: true }, 5, "home with the banner");
Seconds(0.5f);
// a first day also brings the daily reward: collect it first (its gems are paid a second after it opens)
Seconds(2f);
if (ui().Peek() == UIController.DailyRewardName)
{
    Click("PopupDailyReward/Panel/BtnContinue");
    Until(() => ui().Peek() == UIController.HomeScreenName, 5, "home after the daily reward");
    Seconds(1.5f);
}
Shot("home-banner");

// 3. a game of Classic, played with the pointer until no shape fits
Click("HomeScreen/BtnClassic");
Seconds(0.5f);
Shot("game");
var session = ui().gameScreen!;
var rescue = e.FindObjectOfType<RescueGame>(includeInactive: true)!;
void PlayUntil(Func<bool> over)
{
    for (int drop = 0; drop < 400 && !over(); drop++)
    {
        if (session.IsGameEnding || !ui().IsGamePlay() || FirstFit(session) is not { } m) { Seconds(0.5f); continue; }
        var supply = session.gamePlay.blockShapeController!;
        var from = supply.allShapeContainers[m.slot].transform.position;
        Drag(new Vector2(from.X, from.Y), DropPoint(session, m.slot, m.r, m.c));
    }
    Until(over, 5, "the end of the game");
}
PlayUntil(() => rescue.gameObject.ActiveInHierarchy);
Seconds(0.8f);
Shot("rescue-offer");

// 4. the rescue by video: the house video runs its countdown, pays and closes
Click("PopupRescue/Panel/BtnRescueWithAds");
Seconds(3f);
Shot("rewarded");
Until(() => ads().showing == null, 12, "the video's end");
Seconds(1.5f);
Shot("rescued");

// 5. the next loss ends the game (one rescue per game): the game-over screen shows an interstitial over it
var gameOver = e.FindObjectOfType<GameOver>(includeInactive: true)!;
PlayUntil(() => gameOver.gameObject.ActiveInHierarchy);
Until(() => ads().showing != null, 5, "the interstitial");
Seconds(1f);
Shot("interstitial");
Click("HouseAds/FullScreenAd/Card/BtnClose");                       // too early: nothing happens
if (ads().showing == null) throw new InvalidOperationException("the interstitial closed before its countdown");
Until(() => ads().showing!.finished, 5, "the interstitial's countdown");
Seconds(0.3f);
Click("HouseAds/FullScreenAd/Card/BtnClose");
Seconds(0.5f);
Shot("game-over");

// 6. home again, and the "Ads & privacy" panel from the settings, closed by Escape
Click("GameOverScreen/BtnHome");
Seconds(1f);
Shot("home-again");
Click("HomeScreen/OptionPanel/BtnSettings");
Click("Settings/Panel/Links/BtnAdsPrivacy");
Seconds(0.5f);
Shot("ads-privacy");
Escape();
if (ui().Peek() != UIController.SettingsName) throw new InvalidOperationException("Escape did not close the panel");
Console.WriteLine($"tour done: {ads().loadsRequested} loads, balance {CurrencyManager.Instance.GetCurrentGemsBalance()}");
return 0;

// the first slot and cell (row-major) where the slot's whole shape lands on free cells
static (int slot, int r, int c)? FirstFit(GamePlayUI session)
{
    var gamePlay = session.gamePlay;
    var supply = gamePlay.blockShapeController!;
    int n = gamePlay.BoardSide;
    var offsets = new List<(int dr, int dc)>();
    var targets = new List<Block>();
    for (int slot = 0; slot < supply.allShapeContainers.Count; slot++)
    {
        if (!supply.allShapeContainers[slot].HasShape) continue;
        supply.allShapeContainers[slot].blockShape!.GetCellOffsets(offsets);
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
                if (gamePlay.TryGetTargets(offsets, r, c, targets)) return (slot, r, c);
    }
    return null;
}

// the pointer point that puts the first cell of the slot's shape on board cell (r, c) while it is dragged
static Vector2 DropPoint(GamePlayUI session, int slot, int r, int c) =>
    session.gamePlay.blockShapeController!.allShapeContainers[slot].blockShape!.PointerPointFor(session.gamePlay.allRows[r][c].transform.position);
