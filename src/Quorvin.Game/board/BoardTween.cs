using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The few value animations the board and the shapes use, behind one small surface so that they can be
/// pointed at the game's tween library in one place. Each call starts from the current value, attaches one
/// runner to the node and returns it for chaining; the runner removes itself when done.
/// </summary>
internal static class BoardTween
{
    public static BoardTweenRunner LocalScale(Node n, Vector3 to, float time)
    {
        var from = n.localScale;
        return Attach(n, time, t => n.localScale = Vector3.Lerp(from, to, t));
    }

    public static BoardTweenRunner Position(Node n, Vector3 to, float time)
    {
        var from = n.position;
        return Attach(n, time, t => n.position = Vector3.Lerp(from, to, t));
    }

    public static BoardTweenRunner LocalPosition(Node n, Vector3 to, float time)
    {
        var from = n.localPosition;
        return Attach(n, time, t => n.localPosition = Vector3.Lerp(from, to, t));
    }

    public static BoardTweenRunner LocalRotationToZ(Node n, float to, float time)
    {
        var e = n.localEulerAngles;
        float from = e.Z;
        return Attach(n, time, t => n.localEulerAngles = e with { Z = from + (to - from) * t });
    }

    public static BoardTweenRunner AnchorX(RectNode n, float to, float time)
    {
        float from = n.anchoredPosition.X;
        return Attach(n, time, t => n.anchoredPosition = n.anchoredPosition with { X = from + (to - from) * t });
    }

    public static BoardTweenRunner SetAlpha(Image image, float to, float time)
    {
        float from = image.color.a;
        return Attach(image.gameObject, time, t => image.color = image.color with { a = from + (to - from) * t }, image);
    }

    /// <summary>Stops every animation on the node without running its completion.</summary>
    public static void Kill(Node n, Component? target = null)
    {
        var comps = n.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is BoardTweenRunner r && !r.IsDestroyed && (target == null || r.target == target)) r.Stop();
    }

    static BoardTweenRunner Attach(Node n, float time, Action<float> apply, Component? target = null)
    {
        var r = n.AddComponent<BoardTweenRunner>();
        r.apply = apply;
        r.duration = Math.Max(0f, time);
        r.target = target;
        return r;
    }
}

public enum BoardEase { Linear, EaseOut }

/// <summary>One running animation of <see cref="BoardTween"/>.</summary>
internal sealed class BoardTweenRunner : Component
{
    internal Action<float>? apply;
    internal Action? onComplete;
    internal Component? target;
    internal float duration, delay, elapsed;
    internal BoardEase ease;
    bool stopped;

    public BoardTweenRunner SetDelay(float seconds) { delay = Math.Max(0f, seconds); return this; }
    public BoardTweenRunner SetEase(BoardEase e) { ease = e; return this; }
    public BoardTweenRunner OnComplete(Action callback) { onComplete = callback; return this; }

    internal void Stop()
    {
        stopped = true;
        apply = null;
        onComplete = null;
        Node.Destroy(this);
    }

    protected override void Update()
    {
        // a copied node carries no delegates: such a runner has nothing to drive
        if (apply == null || stopped) { if (!stopped) Stop(); return; }
        elapsed += Time.deltaTime;
        if (elapsed < delay) return;
        float t = duration <= 0 ? 1f : Math.Clamp((elapsed - delay) / duration, 0f, 1f);
        apply(ease == BoardEase.EaseOut ? 1f - (1f - t) * (1f - t) * (1f - t) : t);
        if (t < 1f) return;
        var done = onComplete;
        stopped = true;
        apply = null;
        onComplete = null;
        Node.Destroy(this);
        done?.Invoke();
    }
}
