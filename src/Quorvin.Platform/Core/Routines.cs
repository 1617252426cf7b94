/*
 * Drives iterator-based routines for components: starting one runs it at once up to its first
 * wait, and later frame passes resume it when that wait is met. Advance is the single place where
 * an iterator is stepped; it turns each yielded object into a wait kind plus the data to test it,
 * which RunFrame and RunEndOfFrame read back. Stopping or finishing only sets a done flag, and
 * Compact later drops the finished entries from both the full list and the per-owner lists.
 */
using System.Collections;

namespace Quorvin.Platform;

/// <summary>Wait in a routine for seconds of scaled game time.</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
}

/// <summary>Wait in a routine for seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
}

/// <summary>Wait in a routine until the end of the current frame (after drawing).</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Wait in a routine until a condition holds, checked once a frame.</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) { this.predicate = predicate; }
}

/// <summary>A running timed routine owned by a component.</summary>
public sealed class Coroutine
{
    internal enum Wait { None, NextFrame, Seconds, Realtime, EndOfFrame, Routine, Until }

    internal readonly Component owner;
    internal readonly string? name;
    /// <summary>
    /// The top is the innermost iterator, the one being stepped; those below wait for it to finish.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    internal Wait wait;
    /// <summary>
    /// Frame in which the wait was made. Both passes resume only when it is less than the current
    /// frame, so even a zero-second wait lasts until a later frame.
    /// </summary>
    internal long waitFrame;
    /// <summary>
    /// Resume time, on the scaled or the unscaled clock depending on the wait kind.
    /// </summary>
    internal double target;
    internal Coroutine? waitingFor;
    internal Func<bool>? until;
    internal bool done;

    internal Coroutine(Component owner, IEnumerator routine, string? name)
    {
        this.owner = owner;
        this.name = name;
        stack.Push(routine);
    }

    public bool IsDone => done;
}

/// <summary>Runs the routines of one engine. Resumption points are documented on <see cref="Engine"/>.</summary>
sealed class RoutineRunner
{
    /// <summary>
    /// Tolerance for rounding in the summed clock: a target of 2.0 counts as reached at 1.9999995.
    /// </summary>
    const double Epsilon = 1e-6;
    readonly Engine engine;
    readonly List<Coroutine> all = new();
    readonly List<Coroutine> buffer = new();
    readonly Dictionary<Component, List<Coroutine>> byOwner = new(ReferenceEqualityComparer.Instance);
    bool dirty;

    public RoutineRunner(Engine engine) { this.engine = engine; }

    public int Count => all.Count;

    /// <summary>
    /// Registers the routine before its first step, so code inside that step can already stop it
    /// through its owner. The returned routine may already be done if it never waited.
    /// </summary>
    public Coroutine Start(Component owner, IEnumerator routine, string? name)
    {
        var co = new Coroutine(owner, routine, name);
        all.Add(co);
        if (!byOwner.TryGetValue(owner, out var list)) byOwner[owner] = list = new List<Coroutine>(2);
        list.Add(co);
        Advance(co);
        return co;
    }

    /// <summary>
    /// Leaves the lists untouched, so loops over them are not disturbed. Whoever waits for this
    /// routine is released, since a stop and a normal end set the same flag.
    /// </summary>
    public void Stop(Coroutine co)
    {
        if (co.done) return;
        co.done = true;
        dirty = true;
    }

    public void StopByName(Component owner, string name)
    {
        if (!byOwner.TryGetValue(owner, out var list)) return;
        for (int i = 0; i < list.Count; i++)
            if (list[i].name == name) Stop(list[i]);
    }

    public void StopAll(Component owner)
    {
        if (!byOwner.TryGetValue(owner, out var list)) return;
        for (int i = 0; i < list.Count; i++) Stop(list[i]);
    }

    /// <summary>
    /// Steps the routine until it has something to wait for or ends. Yields that need no wait loop
    /// round at once, within the same frame.
    /// </summary>
    void Advance(Coroutine co)
    {
        while (!co.done)
        {
            var top = co.stack.Peek();
            if (!top.MoveNext())
            {
                co.stack.Pop();
                // An exhausted nested iterator hands control back to the one beneath it without
                // losing a frame; only an empty stack ends the routine.
                if (co.stack.Count == 0) { co.done = true; dirty = true; return; }
                continue;
            }
            co.waitFrame = engine.frameCount;
            switch (top.Current)
            {
                case null:
                    co.wait = Coroutine.Wait.NextFrame; return;
                case WaitForSeconds w:
                    co.wait = Coroutine.Wait.Seconds; co.target = engine.time.timeD + w.seconds; return;
                case WaitForSecondsRealtime w:
                    co.wait = Coroutine.Wait.Realtime; co.target = engine.time.unscaledTimeD + w.seconds; return;
                case WaitForEndOfFrame:
                    // Made in frame 10 before the end phase, the wait stores 9 and resumes at the
                    // end of frame 10; made during that phase, it stores 10 and resumes at the end
                    // of frame 11.
                    co.wait = Coroutine.Wait.EndOfFrame;
                    // a wait made during the end-of-frame phase belongs to the next frame's end
                    if (engine.inEndOfFrame) co.waitFrame = engine.frameCount;
                    else co.waitFrame = engine.frameCount - 1;
                    return;
                case Coroutine other:
                    if (other.done) continue;
                    co.wait = Coroutine.Wait.Routine; co.waitingFor = other; return;
                case WaitUntil u:
                    if (u.predicate()) continue;
                    co.wait = Coroutine.Wait.Until; co.until = u.predicate; return;
                case IEnumerator nested:
                    co.stack.Push(nested); continue;
                default:
                    // Any other yielded value, such as a number, waits one frame.
                    co.wait = Coroutine.Wait.NextFrame; return;
            }
        }
    }

    /// <summary>Resumes routines waiting for this frame: next-frame, seconds, other routines, conditions.</summary>
    public void RunFrame()
    {
        Snapshot();
        long frame = engine.frameCount;
        double t = engine.time.timeD, ut = engine.time.unscaledTimeD;
        for (int i = 0; i < buffer.Count; i++)
        {
            var co = buffer[i];
            if (co.done || co.waitFrame >= frame) continue;
            bool resume = co.wait switch
            {
                Coroutine.Wait.NextFrame => true,
                Coroutine.Wait.Seconds => t + Epsilon >= co.target,
                Coroutine.Wait.Realtime => ut + Epsilon >= co.target,
                Coroutine.Wait.Routine => co.waitingFor!.done,
                Coroutine.Wait.Until => co.until!(),
                _ => false,
            };
            // The old wait data is cleared first because Advance may store new data for the next
            // wait.
            if (resume) { co.waitingFor = null; co.until = null; Advance(co); }
        }
        buffer.Clear();
    }

    public void RunEndOfFrame()
    {
        Snapshot();
        long frame = engine.frameCount;
        for (int i = 0; i < buffer.Count; i++)
        {
            var co = buffer[i];
            if (!co.done && co.wait == Coroutine.Wait.EndOfFrame && co.waitFrame < frame) Advance(co);
        }
        buffer.Clear();
    }

    /// <summary>
    /// Resumed routines may start others, which grows the full list; iterating over a copy keeps
    /// the pass stable and leaves newcomers out of it.
    /// </summary>
    void Snapshot()
    {
        buffer.Clear();
        buffer.AddRange(all);
    }

    public void Compact()
    {
        if (!dirty) return;
        dirty = false;
        all.RemoveAll(static c => c.done);
        foreach (var kv in byOwner)
        {
            kv.Value.RemoveAll(static c => c.done);
        }
        // drop owners that have nothing left, or that are gone
        List<Component>? empty = null;
        foreach (var kv in byOwner)
            if (kv.Value.Count == 0 || kv.Key.destroyed) (empty ??= new List<Component>()).Add(kv.Key);
        // Owners are gathered first, so the dictionary is not changed while it is being
        // enumerated.
        if (empty != null) foreach (var k in empty) byOwner.Remove(k);
    }
}
