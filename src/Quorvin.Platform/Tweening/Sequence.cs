namespace Quorvin.Platform.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. <see cref="Append(Tween)"/> places a tween after everything so far,
/// <see cref="Insert"/> at a given time. The sequence's own easing bends its whole timeline: every child is
/// driven at the eased sequence time, on top of the child's own easing.
/// </summary>
public sealed class Sequence : Tween
{
    struct Entry
    {
        public float at;
        public Tween? tween;
        public Action? callback;
        public bool fired;
    }

    readonly List<Entry> entries = new();
    float length;

    public Sequence() : base(0f) { }

    /// <summary>Total length: the end of the last child.</summary>
    public float totalDuration => length;

    public Sequence Append(Tween tween) => Insert(length, tween);

    public Sequence Insert(float atTime, Tween tween)
    {
        if (tween == this) throw new ArgumentException("a sequence cannot hold itself", nameof(tween));
        tween.nested = true;
        atTime = Math.Max(0f, atTime);
        entries.Add(new Entry { at = atTime, tween = tween });
        length = Math.Max(length, atTime + SpanOf(tween));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(length, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        entries.Add(new Entry { at = Math.Max(0f, atTime), callback = callback });
        return this;
    }

    public new Sequence SetEase(Easing e) { base.SetEase(e); return this; }

    static float SpanOf(Tween t) => t is Sequence s ? s.length : t.duration;

    internal float playhead;

    /// <summary>Advances by <paramref name="dt"/> seconds. Returns true once the sequence has ended.</summary>
    internal bool Advance(float dt)
    {
        if (isKilled || isComplete) return true;
        playhead += dt;
        return Seek(playhead);
    }

    bool Seek(float time)
    {
        // a sequence whose nodes are gone has nothing left to animate, and its callbacks would act on the dead
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].tween?.target is { IsDestroyed: true }) { Kill(); return true; }
        bool done = time >= length - 1e-5f;
        float p = length <= 0f || done ? 1f : time / length;
        float eased = ease.Evaluate(p) * length;
        if (done) eased = length;
        // children in their order of insertion; each one is reached only once the eased time gets to it
        for (int i = 0; i < entries.Count; i++)
        {
            if (isKilled) return true;
            var e = entries[i];
            if (eased < e.at - 1e-6f && !done) continue;
            if (e.tween != null)
            {
                if (!e.tween.isActive) continue;
                float local = eased - e.at;
                if (e.tween is Sequence s) s.Seek(local);
                else e.tween.Goto(local);
            }
            else if (!e.fired)
            {
                e.fired = true;
                entries[i] = e;
                e.callback!();
            }
        }
        if (done && !isKilled) Finish();
        return done;
    }

    void Finish() => Goto(0f);

    protected override void Begin() { }
    protected override void Apply(float k) { }
}
