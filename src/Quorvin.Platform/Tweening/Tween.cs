using System.Numerics;

namespace Quorvin.Platform.Tweening;

/// <summary>
/// One value animation over a duration. Start values are read when the tween first runs (for a tween inside a
/// sequence: when the sequence's playhead reaches it), so a tween that follows another starts where that one ended.
/// Tweens play by themselves once created through <see cref="Tweens"/> unless put into a <see cref="Sequence"/>.
/// </summary>
public abstract class Tween
{
    internal TweenRunner? runner;
    internal long createdFrame;
    internal bool nested;
    bool begun;
    Action? onComplete;

    public float duration { get; }
    public Easing ease { get; private set; } = Easing.Linear;
    public float elapsed { get; private set; }
    public bool isComplete { get; private set; }
    public bool isKilled { get; private set; }
    public bool isActive => !isComplete && !isKilled;

    protected Tween(float duration) { this.duration = Math.Max(0f, duration); }

    /// <summary>The node the tween drives, if any; a destroyed target ends the tween.</summary>
    public virtual Node? target => null;

    public Tween SetEase(Easing e) { ease = e; return this; }

    /// <summary>Runs once when the tween reaches its end (not when killed).</summary>
    public Tween OnComplete(Action action) { onComplete = action; return this; }

    /// <summary>Stops the tween where it is; no completion callback runs.</summary>
    public void Kill() => isKilled = true;

    /// <summary>Moves the tween to <paramref name="time"/> seconds from its start. Returns true once at its end.</summary>
    internal bool Goto(float time)
    {
        if (isKilled || isComplete) return isComplete;
        var t = target;
        if (t != null && t.IsDestroyed) { isKilled = true; return false; }
        if (!begun) { begun = true; Begin(); }
        elapsed = Math.Min(time, duration);
        bool done = time >= duration - 1e-5f;
        float p = duration <= 0f || done ? 1f : elapsed / duration;
        Apply(ease.Evaluate(p));
        if (done)
        {
            isComplete = true;
            onComplete?.Invoke();
        }
        return done;
    }

    /// <summary>Reads the start value.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value for eased progress <paramref name="k"/> in [0, 1].</summary>
    protected abstract void Apply(float k);
}

/// <summary>Local x/y scale of a node towards a target; depth scale is left alone.</summary>
public sealed class ScaleTween : Tween
{
    readonly Node node;
    readonly Vector2 to;
    Vector2 from;

    public ScaleTween(Node node, Vector2 to, float duration) : base(duration) { this.node = node; this.to = to; }

    public override Node? target => node;
    protected override void Begin() => from = new Vector2(node.localScale.X, node.localScale.Y);

    protected override void Apply(float k)
    {
        var s = Vector2.Lerp(from, to, k);
        node.localScale = new Vector3(s.X, s.Y, node.localScale.Z);
    }
}

/// <summary>Local rotation of a node towards target Euler angles, by the shortest way round.</summary>
public sealed class RotationTween : Tween
{
    readonly Node node;
    readonly Vector3 to;
    Vector3 from, delta;

    public RotationTween(Node node, Vector3 toEuler, float duration) : base(duration) { this.node = node; to = toEuler; }

    public override Node? target => node;

    protected override void Begin()
    {
        from = node.localEulerAngles;
        delta = new Vector3(Shortest(from.X, to.X), Shortest(from.Y, to.Y), Shortest(from.Z, to.Z));
    }

    static float Shortest(float a, float b)
    {
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    protected override void Apply(float k) => node.localEulerAngles = from + delta * k;
}

/// <summary>A float read and written through a getter and a setter.</summary>
public sealed class FloatTween : Tween
{
    readonly Func<float> getter;
    readonly Action<float> setter;
    readonly float to;
    readonly Node? owner;
    float from;

    public FloatTween(Func<float> getter, Action<float> setter, float to, float duration, Node? owner = null) : base(duration)
    {
        this.getter = getter; this.setter = setter; this.to = to; this.owner = owner;
    }

    public override Node? target => owner;
    protected override void Begin() => from = getter();
    protected override void Apply(float k) => setter(from + (to - from) * k);
}
