using System.Diagnostics;
using System.Globalization;
using Quorvin;
using Quorvin.Desktop.Hosting;
using Quorvin.Platform;
using Quorvin.WindowKill;

// Kill test of the real windowed game (opt-in; see docs/testing.md). Run under an X server of your own:
//   Quorvin.WindowKill loop [kills=60] [seed] [modes]   (modes: e.g. Classic,Advance; all four by default)
//                                                 starts the window, kills it with SIGKILL at a random moment of
//                                                 scripted play (a third of the kills right after a rescue payment,
//                                                 a third within the game-over reward's second), checks the store and
//                                                 the next start, and repeats
//   Quorvin.WindowKill play MODE SEED             one window playing by itself (what the loop starts)
if (args.Length >= 3 && args[0] == "play")
    return Play(Enum.Parse<GameMode>(args[1]), int.Parse(args[2], CultureInfo.InvariantCulture));
if (args.Length >= 1 && args[0] == "loop")
{
    int kills = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 60;
    int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : Environment.TickCount;
    var modes = args.Length > 3 ? args[3].Split(',').Select(Enum.Parse<GameMode>).ToArray() : null;
    return new KillLoop(seed, modes).Run(kills);
}
Console.Error.WriteLine("usage: Quorvin.WindowKill loop [kills] [seed] | play MODE SEED");
return 64;

static int Play(GameMode mode, int seed)
{
    var options = new DesktopHostOptions
    {
        withAudio = false,
        // the consent form is not what is tested; the answer stays in memory
        consent = e => new Quorvin.Ads.HouseConsentService(e),
        boot = e =>
        {
            e.LoadSceneNow(MainScene.Name);
            new Node("ScriptedPlayer").AddComponent<ScriptedPlayer>().Setup(mode, seed);
        },
    };
    using var host = new DesktopHost(options);
    if (!host.Open()) { Console.Error.WriteLine("the window did not open"); return 2; }
    if (host.isSecondCopy) { Console.Error.WriteLine("another copy holds the data folder"); return 3; }
    host.Run();
    return 0;
}
