using Quorvin;
using Quorvin.Desktop.Hosting;
using Quorvin.Platform;
using Raylib_cs;

// Opens the real window on the main scene with a fixed step, sets up a game in progress, and saves pictures of
// the session's screens: the game with its score and countdown, the banner, the rescue popup and the game-over
// screen with its reward.   args: [output folder] (default docs/screenshots)
var folder = Path.GetFullPath(args.Length > 0 ? args[0] : "docs/screenshots");
Directory.CreateDirectory(folder);
var options = new DesktopHostOptions
{
    width = 540, height = 960, fixedStep = 1f / 60f, withAudio = false,
    // a player who has seen the tutorial: the mode buttons start their games
    store = () => { var s = new MemoryPreferenceStore(); s.SetInt("tutorialShown", 1); return s; },
    consent = e => new Quorvin.Ads.HouseConsentService(e),
    boot = e => e.LoadSceneNow(Quorvin.MainScene.Name),
};
using var host = new DesktopHost(options);
if (!host.Open()) { Console.Error.WriteLine("the window did not open"); return 2; }

void Frames(int n) { for (int i = 0; i < n; i++) host.Frame(); }
void Shot(string name)
{
    host.CaptureNextFrame(img => Raylib.ExportImage(img, Path.Combine(folder, name)));
    host.Frame();
    Console.WriteLine("saved " + name);
}

Locale.culture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
var session = GamePlayUI.Instance;
Frames(10);
UIController.Instance.LoadGamePlay(GameMode.Timed);   // as the home screen's Timed button does
Frames(300);                                          // past the first Timed tip

// a game in progress: blocks on the board, points scored (the window's own pointer drives real drops)
var rows = new[]
{
    "........", "........", "..ooo...", "..o..bb.", "yy...bb.", "yy.ggg..", "pppgrr..", "ppp.rr.c",
};
var tags = new Dictionary<char, string> { ['o'] = "orange", ['b'] = "blue", ['y'] = "yellow", ['g'] = "green", ['p'] = "purple", ['r'] = "red", ['c'] = "cyan" };
for (int r = 0; r < rows.Length; r++)
    for (int c = 0; c < rows[r].Length; c++)
        if (tags.TryGetValue(rows[r][c], out var tag)) session.gamePlay.allRows[r][c].PlaceBlock(tag);
session.totalLinesCompleted = 7;
session.scoreManager.Score = 2380;
session.scoreManager.AddScore(2, 5);
Frames(6);
Frames(60);
Shot("session-game-timed.png");

session.TryRescueGame(GameOverReason.GRID_FILLED);
Frames(20);
Shot("session-banner.png");
Frames(100);
Frames(30);
Shot("session-rescue-popup.png");

UIController.Instance.rescueGameScreen!.GetComponent<RescueGame>()!.OnCloseButtonPressed();
Frames(20);
Shot("session-game-over.png");
Frames(70);
Shot("session-game-over-reward.png");
return 0;
