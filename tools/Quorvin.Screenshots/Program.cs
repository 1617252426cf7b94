using Quorvin;
using Quorvin.Desktop.Hosting;
using Quorvin.Platform;
using Raylib_cs;

// Opens the real window on the main scene with an in-memory store and a fixed 1/60 s step, walks through the
// screens the way a player would (through the screens' own handlers) and saves one picture of each.
//   dotnet run --project tools/Quorvin.Screenshots -c Release -- [output folder] [--size WxH] [--themes]
// With --themes it shows home, a game board, the theme screen and the shop in every theme instead (--theme NAME
// walks the screens in that theme); with --languages home,
// settings, the language list and a game over in Japanese, Chinese, Hindi, Korean and Russian; with --session a
// Timed game in progress (score and countdown), the banner, the rescue popup and the game over with its reward
// (session-*.png); with --desktop the desktop finish.
// Needs a display; on a headless machine run it under xvfb-run -a.
//   dotnet run --project tools/Quorvin.Screenshots -c Release -- --icon PATH   writes the game's icon (256 px PNG)
if (args.Length == 2 && args[0] == "--icon")
{
    const int size = 256;
    var pixels = Quorvin.Desktop.Art.AppIcon.Paint(size);
    var icon = Raylib.GenImageColor(size, size, new Raylib_cs.Color(0, 0, 0, 0));
    for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int i = (y * size + x) * 4;
            Raylib.ImageDrawPixel(ref icon, x, y, new Raylib_cs.Color(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]));
        }
    bool ok = Raylib.ExportImage(icon, args[1]);
    Raylib.UnloadImage(icon);
    return ok ? 0 : 1;
}

string output = "docs/screenshots";
int width = 540, height = 960;
bool themes = false, languages = false, desktop = false, session = false;
string? startTheme = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--themes") themes = true;
    else if (args[i] == "--theme") startTheme = args[++i];
    else if (args[i] == "--languages") languages = true;
    else if (args[i] == "--desktop") desktop = true;
    else if (args[i] == "--session") session = true;
    else if (args[i] == "--size")
    {
        var p = args[++i].Split('x');
        width = int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture);
        height = int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture);
    }
    else output = args[i];
}
Directory.CreateDirectory(output);

using var host = new DesktopHost(new DesktopHostOptions
{
    width = width, height = height, withAudio = false, fixedStep = 1f / 60f,
    // a player who has seen the tutorial: the mode buttons start their games
    store = () => { var s = new MemoryPreferenceStore(); s.SetInt("tutorialShown", 1); return s; },
    consent = e => new Quorvin.Ads.HouseConsentService(e),
    boot = e => e.LoadSceneNow(Quorvin.MainScene.Name),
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

// the input lock of a handled press lasts 0.25 s; every step waits it out
void Step(Action action, float seconds = 0.8f)
{
    action();
    Frames((int)(seconds * 60));
}

void Shot(string name, string prefix = "screen-")
{
    var path = Path.Combine(output, $"{prefix}{name}.png");
    host.CaptureNextFrame(img => Raylib.ExportImage(img, path));
    host.Frame();
    Console.WriteLine(path);
}

Frames(60);
var ui = UIController.Instance;
// the day's reward opens at start: collected, so every walk begins on a clear home screen
Frames(120);
if (ui.dailyRewardScreen is { ActiveSelf: true } daily) Step(() => daily.GetComponent<DailyRewards>()!.OnCloseButtonPressed(), 1f);
if (themes) return ThemeWalk();
if (startTheme != null)
{
    var chosen = Resources.Load<UIThemeSettings>(ThemeManager.SettingsName).allThemeConfigs.First(t => t.themeName == startTheme);
    Step(() => ThemeManager.Instance.SetTheme(chosen), 0.3f);
}
if (languages) return LanguageWalk();
if (desktop) return DesktopWalk();
if (session) return SessionWalk();
Shot("home");
Step(() => ui.homeScreen!.OnPlayButtonPressed());
Shot("mode-select");
Step(() => ui.selectModeScreen!.GetComponent<SelectMode>()!.OnTimeModeButtonPressed(), 1.5f);
Shot("game-timed-tip");
Step(() => ui.gameScreen!.OnPauseButtonPressed());
Shot("pause");
Step(() => ui.pauseGameScreen!.GetComponent<PauseGame>()!.OnHomeButtonPressed());
Step(() => ui.homeScreen!.gameObject.Find("OptionPanel")!.GetComponent<OptionPanel>()!.OnSettingsButtonPressed());
Shot("settings");
Step(() => ProfileManager.Instance.ToggleSoundStatus(), 0.4f);
Step(() => ProfileManager.Instance.ToggleMusicStatus(), 0.4f);
Shot("settings-sound-off");
Step(() => ProfileManager.Instance.ToggleSoundStatus(), 0.1f);
Step(() => ProfileManager.Instance.ToggleMusicStatus(), 0.1f);
Step(() => UIExtentions.Deactivate(ui.settingScreen));
Step(() => ui.ProcessBackButton(ui.Peek()));
Shot("quit-question");
Step(() => UIExtentions.Deactivate(ui.commonMessageScreen));
Step(() => ui.ShowMessage(Localization.Get("txtSettings"), Localization.Get("txtTagline")));
Shot("message");
Step(() => UIExtentions.Deactivate(ui.commonMessageScreen));
Step(() => ui.homeScreen!.OnBlastModeButtonPressed(), 1.2f);
Step(() => ui.ShowBombPlaceTip(), 0.5f);
Shot("game-blast-tip");
Step(() => ui.gameScreen!.TryRescueGame(GameOverReason.GRID_FILLED), 2.4f);
if (ui.rescueGameScreen != null && ui.rescueGameScreen.ActiveSelf)
{
    Shot("rescue");
    Step(() => ui.ProcessBackButton(ui.Peek()), 1f);
}
if (ui.gameOverScreen != null && ui.gameOverScreen.ActiveSelf) Shot("game-over");
return 0;

// the desktop finish: a game tip, the praise callout, the mode list with bests and a saved game, a rescue without a
// video, a new best on the game-over screen (file names carry the window size)
int DesktopWalk()
{
    string tag = $"{width}x{height}";
    PlayerPrefs.SetInt("bestScore_Timed", 1240);
    PlayerPrefs.SetInt("bestScore_Classic", 860);
    Step(() => ui.homeScreen!.OnTimeModeButtonPressed(), 1.5f);
    Shot("desktop-timed-tip-" + tag);
    Step(() => ui.gameScreen!.praise!.Praise(3), 0.25f);
    Shot("desktop-praise-" + tag);
    Step(() => GameProgressTracker.Instance.SaveRunningGameNow(), 0.1f);
    Step(() => ui.gameScreen!.OnPauseButtonPressed());
    Shot("desktop-pause-" + tag);
    Step(() => ui.pauseGameScreen!.GetComponent<PauseGame>()!.OnHomeButtonPressed());
    Step(() => ui.homeScreen!.OnPlayButtonPressed());
    Shot("desktop-mode-list-" + tag);
    Step(() => ui.selectModeScreen!.GetComponent<SelectMode>()!.OnClassicModeButtonPressed(), 1.2f);
    Step(() => ui.gameScreen!.TryRescueGame(GameOverReason.GRID_FILLED), 2.4f);
    if (ui.rescueGameScreen is { ActiveSelf: true } rescue)
    {
        Step(() => rescue.GetComponent<RescueGame>()!.BtnRescueWithAds!.GetComponent<UnavailableLook>()!.Show(false), 0.1f);
        Shot("desktop-rescue-no-video-" + tag);
        Step(() => ui.ProcessBackButton(ui.Peek()), 1f);
    }
    if (ui.gameOverScreen is { ActiveSelf: true } over)
    {
        // the house interstitial between games comes first: wait until it may be closed, then close it
        Frames(300);
        if (host.engine.FindDeep("FullScreenAd") is { ActiveInHierarchy: true } ad && ad.Parent?.Find("FullScreenAd/Card/BtnClose") is { } close)
            Step(() => close.GetComponent<Button>()!.onClick.Invoke(), 1f);
        Step(() => over.GetComponent<GameOver>()!.SetGameData(GameOverReason.GRID_FILLED, 1520, 12, GameMode.Classic), 1.2f);
        Shot("desktop-new-best-" + tag);
    }
    return 0;
}

// a Timed game in progress with blocks of every colour, points scored and the countdown running, then the banner
// of a full board, the rescue popup, and the game-over screen before and after its reward arrives
int SessionWalk()
{
    Locale.culture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
    var play = GamePlayUI.Instance;
    Step(() => ui.homeScreen!.OnTimeModeButtonPressed(), 5f);   // past the first tip
    var rows = new[]
    {
        "........", "........", "..ooo...", "..o..bb.", "yy...bb.", "yy.ggg..", "pppgrr..", "ppp.rr.c",
    };
    var tags = new Dictionary<char, string> { ['o'] = "orange", ['b'] = "blue", ['y'] = "yellow", ['g'] = "green", ['p'] = "purple", ['r'] = "red", ['c'] = "cyan" };
    for (int r = 0; r < rows.Length; r++)
        for (int c = 0; c < rows[r].Length; c++)
            if (tags.TryGetValue(rows[r][c], out var tag)) play.gamePlay.allRows[r][c].PlaceBlock(tag);
    play.totalLinesCompleted = 7;
    play.scoreManager.Score = 2380;
    play.scoreManager.AddScore(2, 5);
    Frames(66);
    Shot("game-timed", "session-");
    play.TryRescueGame(GameOverReason.GRID_FILLED);
    Frames(20);
    Shot("banner", "session-");
    Frames(130);
    Shot("rescue-popup", "session-");
    Step(() => ui.rescueGameScreen!.GetComponent<RescueGame>()!.OnCloseButtonPressed(), 1f);
    // the house interstitial between games comes first: closed once its countdown allows, then the game over plays again
    Frames(300);
    if (host.engine.FindObjectOfType<Quorvin.Ads.HouseAdsView>() is { } ad) Step(() => ad.OnClosePressed(), 1f);
    ui.gameOverScreen!.GetComponent<GameOver>()!.SetGameData(GameOverReason.GRID_FILLED, play.scoreManager.Score, play.totalLinesCompleted, GameMode.Timed);
    Frames(20);
    Shot("game-over", "session-");
    Frames(70);
    Shot("game-over-reward", "session-");
    return 0;
}

int LanguageWalk()
{
    foreach (var language in new[] { "Japanese", "Chinese", "Hindi", "Korean", "Russian" })
    {
        var name = Languages.Find(language)!.culture[..2];
        Step(() => LocalizationManager.SetLanguage(language), 0.3f);
        Shot(name + "-home");
        var options = ui.homeScreen!.gameObject.Find("OptionPanel")!.GetComponent<OptionPanel>()!;
        Step(() => options.OnSettingsButtonPressed());
        Shot(name + "-settings");
        Step(() => UIExtentions.Deactivate(ui.settingScreen));
        Step(() => options.OnSelectLangaugeButtonPressed());
        Shot(name + "-languages");
        Step(() => UIExtentions.Deactivate(ui.lanagueSelectionScreen));
        Step(() => ui.homeScreen!.OnClassicModeButtonPressed(), 1.2f);
        Step(() => ui.gameScreen!.TryRescueGame(GameOverReason.GRID_FILLED), 2.4f);
        if (ui.rescueGameScreen != null && ui.rescueGameScreen.ActiveSelf)
        {
            Shot(name + "-rescue");
            Step(() => ui.ProcessBackButton(ui.Peek()), 1.5f);
        }
        // the break between games shows a house ad first; it may be closed after its countdown
        Frames(8 * 60);
        if (Engine.Current!.FindObjectOfType<Quorvin.Ads.HouseAdsView>() is { } ad) Step(() => ad.OnClosePressed(), 1f);
        if (ui.gameOverScreen != null && ui.gameOverScreen.ActiveSelf) Shot(name + "-game-over");
        Step(() => ui.gameOverScreen!.GetComponent<GameOver>()!.OnHomeButtonPressed(), 1f);
    }
    return 0;
}

int ThemeWalk()
{
    var settings = Resources.Load<UIThemeSettings>(ThemeManager.SettingsName);
    // every theme owned before the list is first built, so each row shows its select or in-use control
    foreach (var theme in settings.allThemeConfigs) PlayerPrefs.SetInt(ThemeManager.UnlockKey(theme.themeName), 1);
    foreach (var theme in settings.allThemeConfigs.Where(UIThemeSettings.IsUsable))
    {
        Step(() => ThemeManager.Instance.SetTheme(theme), 0.3f);
        var name = theme.themeName.ToLowerInvariant();
        Shot(name + "-home");
        Step(() => ui.homeScreen!.gameObject.Find("OptionPanel")!.GetComponent<OptionPanel>()!.OnThemeButtonPressed());
        Shot(name + "-themes");
        Step(() => ui.ProcessBackButton(ui.Peek()));
        Step(() => ui.homeScreen!.gameObject.Find("OptionPanel")!.GetComponent<OptionPanel>()!.OnShopButtonPressed());
        Shot(name + "-shop");
        if (theme == settings.allThemeConfigs[0])
        {
            // the free gems of a video: the popup, and its gems on their way to the balance
            Step(() =>
            {
                CurrencyManager.Instance.AddGems(35);
                UIExtentions.Activate(ui.gemsReceivedScreen, true);
            }, 0.55f);
            Shot("gem-flight");
            Step(() => ui.ProcessBackButton(ui.Peek()), 1.5f);
        }
        Step(() => ui.ProcessBackButton(ui.Peek()));
        Step(() => ui.homeScreen!.OnClassicModeButtonPressed(), 1.2f);
        if (theme == settings.allThemeConfigs[0]) for (int i = 0; i < 7; i++) Step(() => DropSomewhere(i), 0.9f);
        Shot(name + "-board");
        Step(() => ui.gameScreen!.OnPauseButtonPressed());
        Step(() => ui.pauseGameScreen!.GetComponent<PauseGame>()!.OnHomeButtonPressed());
    }
    return 0;
}

// Drops the first dealt shape that fits, scanning the board from a spot that moves with each drop, so a few
// drops leave blocks of several colours about the board (the way a player's first moves would).
void DropSomewhere(int turn)
{
    var gamePlay = GamePlay.Instance;
    var supply = gamePlay.blockShapeController!;
    int n = gamePlay.BoardSide;
    foreach (var slot in supply.allShapeContainers)
    {
        if (!slot.HasShape) continue;
        var shape = slot.blockShape!;
        var cells = new List<(int r, int c)>();
        for (int i = 0; i < shape.transform.ChildCount; i++)
            if (shape.transform.GetChild(i).ActiveSelf) cells.Add((i / shape.columnSize, i % shape.columnSize));
        for (int k = 0; k < n * n; k++)
        {
            int at = (k + turn * 23) % (n * n), r = at / n, c = at % n;
            var targets = new List<Block>();
            foreach (var (cr, cc) in cells)
            {
                int rr = r + cr - cells[0].r, cl = c + cc - cells[0].c;
                if (rr < 0 || rr >= n || cl < 0 || cl >= n || !gamePlay.allRows[rr][cl].isAvailable) break;
                targets.Add(gamePlay.allRows[rr][cl]);
            }
            if (targets.Count == cells.Count && gamePlay.DropShape(shape, targets)) return;
        }
    }
}
