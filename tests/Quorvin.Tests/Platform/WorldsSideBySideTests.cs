using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Platform;

/// <summary>Two worlds stepped at once from two tasks: each sees only its own engine through the static facades.</summary>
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
}
