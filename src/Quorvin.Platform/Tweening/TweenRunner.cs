namespace Quorvin.Platform.Tweening;

/// <summary>
/// Advances every playing tween of one engine on its frame clock (scaled time), in the update phase.
/// A tween made during a frame first moves in the next frame, so its timing counts whole frames from
/// the frame after its creation. Tweens keep running while their target is inactive; a destroyed target ends them.
/// </summary>
public sealed class TweenRunner : Component
{
    readonly List<Tween> playing = new(64);

    public int Count => playing.Count;

    /// <summary>The runner of the flow's engine (see <see cref="Of"/>).</summary>
    public static TweenRunner Current => Of(Engine.RequireCurrent);

    /// <summary>The runner of an engine, created on first use on a node kept across scene loads.</summary>
    public static TweenRunner Of(Engine e)
    {
        if (e.Singletons.TryGetValue(typeof(TweenRunner), out var c) && !c.IsDestroyed) return (TweenRunner)c;
        var holder = new Node("Tweens", e);
        Node.DontDestroyOnLoad(holder);
        var r = holder.AddComponent<TweenRunner>();
        e.Singletons[typeof(TweenRunner)] = r;
        return r;
    }

    // a tween runs in its target's world; one without a live target in the flow's
    internal static TweenRunner For(Node? target) => target?.engine is { } e ? Of(e) : Current;

    internal void Add(Tween t)
    {
        t.runner = this;
        t.createdFrame = node.Engine?.frameCount ?? 0;
        playing.Add(t);
    }

    protected override void Update()
    {
        var ft = frameClock;
        float dt = ft.deltaTime;
        long frame = ft.frameCount;
        int n = playing.Count;   // tweens added by callbacks this frame wait for the next one
        for (int i = 0; i < n; i++)
        {
            var t = playing[i];
            if (t.nested || !t.isActive || t.createdFrame >= frame) continue;
            if (t is Sequence s) s.Advance(dt);
            else t.Goto(t.elapsed + dt);
        }
        int w = 0;
        for (int r = 0; r < playing.Count; r++)
        {
            var t = playing[r];
            if (t.nested || !t.isActive) continue;
            playing[w++] = t;
        }
        playing.RemoveRange(w, playing.Count - w);
    }

    /// <summary>Kills every playing tween that drives <paramref name="target"/>.</summary>
    public int KillTweensOf(Node target)
    {
        int killed = 0;
        foreach (var t in playing)
            if (t.isActive && t.target == target) { t.Kill(); killed++; }
        return killed;
    }
}

/// <summary>Creates tweens that start playing in the next frame.</summary>
public static class Tweens
{
    static T Play<T>(T t, Node? target) where T : Tween
    {
        TweenRunner.For(target).Add(t);
        return t;
    }

    /// <summary>A sequence run by the engine of <paramref name="owner"/> (the flow's engine without one).</summary>
    public static Sequence Sequence(Node? owner = null) => Play(new Sequence(), owner);
    public static ScaleTween Scale(Node node, System.Numerics.Vector2 to, float duration) => Play(new ScaleTween(node, to, duration), node);
    public static RotationTween Rotate(Node node, System.Numerics.Vector3 toEuler, float duration) => Play(new RotationTween(node, toEuler, duration), node);

    public static FloatTween To(Func<float> getter, Action<float> setter, float to, float duration, Node? owner = null) =>
        Play(new FloatTween(getter, setter, to, duration, owner), owner);

    /// <summary>Kills the tweens of the target's engine that drive <paramref name="target"/>.</summary>
    public static int Kill(Node target) => TweenRunner.For(target).KillTweensOf(target);
}
