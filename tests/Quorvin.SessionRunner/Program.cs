using System.Globalization;
using System.Numerics;
using Quorvin;
using Quorvin.Platform;

// Plays the game by itself against the file store at args[0] until killed: drags shapes with the pointer,
// pays for rescues with gems when it can, declines otherwise, replays after each game over.
// Prints "started <fresh|resumed> <balance>" once the game is up, and "spend <gems>" before each payment,
// so the test knows which drops of the balance were spends.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Quorvin.SessionRunner <store path> <mode> [seed]");
    return 2;
}
var mode = Enum.Parse<GameMode>(args[1]);
// One seed feeds both the engine's random source and this player's own choices; without the
// argument it differs from run to run.
int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : Environment.TickCount;
var rng = new Random(seed);

using var store = new FilePreferenceStore(args[0], new FilePreferenceStoreOptions
{
    Debounce = TimeSpan.FromMilliseconds(1),
    MaxDelay = TimeSpan.FromMilliseconds(5),
});
var engine = new Engine(store, new SystemClock(), new SeededRandom(seed));
var houseAds = new Quorvin.Ads.HouseAdsNetwork(engine, seed);
engine.mobileAds = houseAds;
MainScene.Install(engine);
// the runner is about saved games: its interstitials can be closed at once, so they cost it no play time
engine.assets.OverrideText(Quorvin.Ads.HouseAdsNetwork.SettingsName, "{ \"interstitialCloseSeconds\": 0 }");
new Node("EventSystem").AddComponent<EventSystem>();
MainScene.BuildDeviceServices(engine);
MainScene.BuildSessionServices(engine);
var canvas = new RectNode("Canvas");
canvas.AddComponent<CanvasScaler>().Apply();
var (_, session, rescue, gameOver) = MainScene.BuildGameScreen(canvas);

const float dt = 1f / 60f;
void Frame() => engine.Step(dt);
void Seconds(float s) { for (int i = 0; i < (int)MathF.Ceiling(s / dt); i++) Frame(); }

session.StartGamePlay(mode);
Frame();
var gems = CurrencyManager.Instance;
Console.WriteLine($"started {(session.progressData != null ? "resumed" : "fresh")} {gems.GetCurrentGemsBalance()}");
Console.Out.Flush();

var supply = session.gamePlay.blockShapeController!;
var offsets = new List<(int dr, int dc)>();
var targets = new List<Block>();
while (true)
{
    if (houseAds.showing is { } ad)
    {
        // a player closes the interstitial as soon as it lets them
        if (ad.finished) ad.RequestClose();
        Frame();
        continue;
    }
    if (rescue.gameObject.ActiveInHierarchy)
    {
        Seconds(0.3f);
        int price = ProfileManager.Instance.GetAppSettings().rescueGameGemsAmount;
        if (gems.GetCurrentGemsBalance() >= price && rng.Next(3) > 0)
        {
            Console.WriteLine($"spend {price}");
            Console.Out.Flush();
            rescue.OnContinueWithGemsButtonPressed();
        }
        else rescue.OnCloseButtonPressed();
        Seconds(2f);
        continue;
    }
    if (gameOver.gameObject.ActiveInHierarchy)
    {
        Seconds(0.3f + (float)rng.NextDouble());
        gameOver.OnReplayButtonPressed();
        Seconds(0.5f);
        continue;
    }
    if (session.IsGameEnding) { Frame(); continue; }
    if (!TryDrop()) Seconds(0.5f);
    Seconds(0.2f + 1.2f * (float)rng.NextDouble());
}

bool TryDrop()
{
    var gamePlay = session.gamePlay;
    int n = gamePlay.BoardSide;
    int start = rng.Next(supply.allShapeContainers.Count);
    for (int k = 0; k < supply.allShapeContainers.Count; k++)
    {
        var slot = supply.allShapeContainers[(start + k) % supply.allShapeContainers.Count];
        if (!slot.HasShape) continue;
        var shape = slot.blockShape!;
        shape.GetCellOffsets(offsets);
        int r0 = rng.Next(n), c0 = rng.Next(n);
        for (int t = 0; t < n * n; t++)
        {
            int r = (r0 + t / n) % n, c = (c0 + t) % n;
            if (!gamePlay.TryGetTargets(offsets, r, c, targets)) continue;
            var to = shape.PointerPointFor(gamePlay.allRows[r][c].transform.position);
            var from = new Vector2(slot.transform.position.X, slot.transform.position.Y);
            Drag(from, to);
            return true;
        }
    }
    return false;
}

void Drag(Vector2 from, Vector2 to)
{
    // Each pointer state gets its own frame, so the engine sees press, moves and release as
    // separate steps.
    engine.input.SetPointer(engine.camera.WorldToScreenPoint(from), true);
    Frame();
    for (int i = 1; i <= 8; i++)
    {
        engine.input.SetPointer(engine.camera.WorldToScreenPoint(Vector2.Lerp(from, to, i / 8f)), true);
        Frame();
    }
    engine.input.SetPointer(engine.camera.WorldToScreenPoint(to), false);
    Frame();
}
