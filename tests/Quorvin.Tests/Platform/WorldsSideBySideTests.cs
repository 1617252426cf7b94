using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Platform;

/// <summary>
/// Two worlds stepped at once from two tasks: each sees only its own engine through the static facades, its own
/// number format and its own listeners of the game's static notifications.
/// </summary>
public class WorldsSideBySideTests
{
    /// <summary>Reads, every frame, what game code reads through the static facades.</summary>
    sealed class Observer : Component
    {
        public readonly List<string> wrong = new();
        public readonly List<int> draws = new();
        public float seconds;

        protected override void Update()
        {
            if (Engine.Current != engine) wrong.Add($"frame {frameClock.frameCount}: another engine is current");
            if (Screen.width != screen.width) wrong.Add($"frame {frameClock.frameCount}: screen {Screen.width} wide");
            if (Time.frameCount != frameClock.frameCount) wrong.Add($"frame {frameClock.frameCount}: clock at frame {Time.frameCount}");
            seconds += Time.deltaTime;
            draws.Add(GameRandom.Range(0, 1000));
        }
    }

    const int Frames = 300;

    [Fact]
    public async Task Two_worlds_stepped_together_each_see_their_own_engine_clock_and_random()
    {
        // the barrier makes the two worlds take turns frame by frame, so every facade read has the other world in flight
        using var inStep = new Barrier(2);
        var a = Task.Run(() => Run(seed: 1, width: 720, frameTime: 1 / 60f, inStep));
        var b = Task.Run(() => Run(seed: 2, width: 1080, frameTime: 1 / 30f, inStep));
        var (aSeen, bSeen) = (await a, await b);
        Assert.Null(Engine.Current);   // the tasks' worlds never became this flow's

        Assert.Empty(aSeen.wrong);
        Assert.Empty(bSeen.wrong);
        Assert.Equal(Frames / 60f, aSeen.seconds, 3);
        Assert.Equal(Frames / 30f, bSeen.seconds, 3);
        // each world draws its own seeded sequence, exactly as when it runs alone
        Assert.Equal(Alone(seed: 1), aSeen.draws);
        Assert.Equal(Alone(seed: 2), bSeen.draws);
    }

    static Observer Run(int seed, int width, float frameTime, Barrier? inStep)
    {
        using var d = new TestDriver(seed: seed, frameTime: frameTime, screenWidth: width);
        Observer? seen = null;
        d.Build(_ => seen = new Node("Observer").AddComponent<Observer>());
        for (int i = 0; i < Frames; i++)
        {
            inStep?.SignalAndWait();
            d.Frame();
        }
        return seen!;
    }

    static List<int> Alone(int seed) => Run(seed, 720, 1 / 60f, null).draws;

    [Fact]
    public async Task Two_games_side_by_side_keep_their_own_number_format_and_notifications()
    {
        using var inStep = new Barrier(2);
        var german = Task.Run(() => Play("German", gems: 5, inStep));
        var english = Task.Run(() => Play("English", gems: 7, inStep));
        var (g, e) = (await german, await english);

        Assert.Equal(Enumerable.Range(1, Frames / 10).Select(i => 240 + 5 * i), g.heard);
        Assert.Equal(Enumerable.Range(1, Frames / 10).Select(i => 240 + 7 * i), e.heard);
        Assert.Equal(["1.234.567"], g.shown.Distinct());
        Assert.Equal(["1,234,567"], e.shown.Distinct());
        Assert.Equal(g.shown.Count, g.heard.Count);
    }

    static (List<int> heard, List<string> shown) Play(string language, int gems, Barrier inStep)
    {
        using var d = new TestDriver();
        d.BootGame();
        LocalizationManager.SetLanguage(language);
        var heard = new List<int>();
        var shown = new List<string>();
        CurrencyManager.OnCurrencyUpdated += heard.Add;
        for (int i = 0; i < Frames / 10; i++)
        {
            inStep.SignalAndWait();
            CurrencyManager.Instance.AddGems(gems);
            shown.Add(Locale.N0(1234567));
            d.Frame();
        }
        return (heard, shown);
    }

    static readonly WorldEvent<Action<string>> ping = new();
    static event Action<string>? Ping { add => ping.Add(value); remove => ping.Remove(value); }

    sealed class Listener : Component
    {
        public readonly List<string> heard = new();
        protected override void OnEnable() => Ping += Heard;
        protected override void OnDisable() => Ping -= Heard;
        void Heard(string what) => heard.Add(what);
    }

    [Fact]
    public void A_component_listens_in_its_own_world_whichever_world_is_current()
    {
        using var a = new TestDriver();
        using var b = new TestDriver();   // b is current from here on
        var listener = new Node("Listener", a.engine).AddComponent<Listener>();
        var other = new List<string>();
        Ping += other.Add;                // not a component: joins the current world, b

        ping.In(a.engine)?.Invoke("to a");
        ping.In(b.engine)?.Invoke("to b");
        Assert.Equal(["to a"], listener.heard);
        Assert.Equal(["to b"], other);

        listener.enabled = false;          // unsubscribes from a, although b is current
        ping.In(a.engine)?.Invoke("again");
        Assert.Equal(["to a"], listener.heard);
        Ping -= other.Add;
        Assert.Null(ping.In(b.engine));

        listener.enabled = true;
        a.Dispose();                       // the world's listeners end with it
        Assert.Null(ping.In(a.engine));
    }
}
