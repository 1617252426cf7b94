using System.Globalization;
using Quorvin;
using Quorvin.Platform;

// Boots the whole game against the file store at args[0] and runs it in real time (60 frames a second) until
// killed or until the daily reward has been dealt with. Prints, one line each:
//   "start <balance> <last reward day or -1>"   once the store is read
//   "open <day>"                                  when the daily-reward popup opens
//   "paid <balance>"                              when the balance changes
//   "settled"                                     two seconds after the popup was paid, or when nothing opened
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Quorvin.RewardRunner <store path>");
    return 2;
}

using var store = new FilePreferenceStore(args[0], new FilePreferenceStoreOptions
{
    Debounce = TimeSpan.FromMilliseconds(1),
    MaxDelay = TimeSpan.FromMilliseconds(5),
});
var engine = new Engine(store, new SystemClock(), new SeededRandom(7));
MainScene.Install(engine);
engine.LoadSceneNow(MainScene.Name);

void Say(string line)
{
    Console.WriteLine(line);
    Console.Out.Flush();
}

string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
Say($"start {Num(CurrencyManager.Instance.GetCurrentGemsBalance())} {Num(store.HasKey(DailyRewardManager.LastDayKey) ? store.GetInt(DailyRewardManager.LastDayKey) : -1)}");
CurrencyManager.OnCurrencyUpdated += b => Say($"paid {Num(b)}");

const float dt = 1f / 60f;
var popup = UIController.Instance.dailyRewardScreen!;
bool wasOpen = false;
double settleAt = 3.0;   // nothing opened within three seconds: nothing was due
var clock = System.Diagnostics.Stopwatch.StartNew();
long frame = 0;
while (engine.time.time < settleAt)
{
    engine.Step(dt);
    frame++;
    if (popup.ActiveSelf && !wasOpen)
    {
        wasOpen = true;
        Say($"open {Num(popup.GetComponent<DailyRewards>()!.openedRewardDay)}");
        settleAt = engine.time.time + 3.0;
    }
    // real time, so a kill lands at a moment of the popup's own second
    var ahead = TimeSpan.FromSeconds(frame * dt) - clock.Elapsed;
    if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
}
Say("settled");
engine.Quit();
return 0;
