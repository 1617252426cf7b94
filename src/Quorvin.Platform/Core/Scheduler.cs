/*
 * Keeps delayed calls on the scaled game clock and fires them from Run. Run first gathers the due
 * entries into a separate list, then invokes them, so callbacks may add or cancel calls meanwhile.
 * Cancelled and spent entries are only flagged; Compact removes them from the main list.
 */
namespace Quorvin.Platform;

/// <summary>Named scheduled calls (after a delay, optionally repeating) of components' operations.</summary>
sealed class Scheduler
{
    const double Epsilon = 1e-6;

    sealed class Entry
    {
        public Component owner = null!;
        public string name = "";
        public Action method = null!;
        public double due;
        /// <summary>
        /// Seconds between calls; zero or less means the call fires once.
        /// </summary>
        public float repeat;
        public long seq;
        public bool cancelled;
    }

    readonly Engine engine;
    readonly List<Entry> entries = new();
    readonly List<Entry> due = new();
    long seq;
    bool dirty;

    public Scheduler(Engine engine) { this.engine = engine; }

    public int Count => entries.Count;

    public void Add(Component owner, string name, Action method, float delay, float repeat)
    {
        entries.Add(new Entry
        {
            owner = owner, name = name, method = method,
            due = engine.time.timeD + Math.Max(0f, delay), repeat = repeat, seq = ++seq,
        });
    }

    /// <summary>
    /// A null name matches all of the owner's calls.
    /// </summary>
    public void Cancel(Component owner, string? name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.owner == owner && (name == null || e.name == name) && !e.cancelled) { e.cancelled = true; dirty = true; }
        }
    }

    public bool IsScheduled(Component owner, string? name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.cancelled && e.owner == owner && (name == null || e.name == name)) return true;
        }
        return false;
    }

    /// <summary>Fires every call that is due, earliest first; calls added while firing wait for the next frame.</summary>
    public void Run()
    {
        double now = engine.time.timeD;
        due.Clear();
        long maxSeq = seq;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.cancelled && e.seq <= maxSeq && e.due <= now + Epsilon) due.Add(e);
        }
        if (due.Count == 0) return;
        // Equal due times fall back to the order in which the calls were added.
        if (due.Count > 1) due.Sort(static (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.seq.CompareTo(b.seq));
        for (int i = 0; i < due.Count; i++)
        {
            var e = due[i];
            // A call fired earlier in this pass may have cancelled this one.
            if (e.cancelled) continue;
            if (e.owner.destroyed) { e.cancelled = true; dirty = true; continue; }
            // State is updated before the call, so the method sees itself rescheduled or spent and
            // can cancel or add again. A late repeat fires once per pass: due 1.0 with repeat 0.5
            // at time 2.2 moves to 1.5 and fires again in the next pass.
            if (e.repeat > 0) e.due += e.repeat;
            else { e.cancelled = true; dirty = true; }
            e.method();
        }
        due.Clear();
    }

    public void Compact()
    {
        if (!dirty) return;
        dirty = false;
        entries.RemoveAll(static e => e.cancelled);
    }
}
