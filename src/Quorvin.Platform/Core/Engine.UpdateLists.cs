/*
 * Decides which components get Start, Update and LateUpdate in a frame, and in what order.
 * Register appends a component to the lists its type needs and stores its index in the component;
 * Unregister uses that index to blank the entry. BeginFrame runs the start queue before both
 * lists, and EndFrame closes the holes and renumbers the slots.
 */
using System.Reflection;

namespace Quorvin.Platform;

// The start queue and the Update and LateUpdate lists: a component joins when it is enabled; leaving makes a hole
// that is closed at the end of the frame, so a list never shifts while it runs.
public sealed partial class Engine
{
    internal readonly List<Component> startQueue = new();
    readonly List<Component?> updates = new();
    readonly List<Component?> lateUpdates = new();
    bool updatesDirty;

    void RunStarts()
    {
        // Count is read again on each pass, so a component queued by another's Start is handled in
        // this same loop.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            // Cleared before Start runs, so a component that disables itself there is not removed
            // from the list mid-loop, which would skip the next entry.
            c.startQueued = false;
            if (c.started || c.destroyed) continue;
            if (!c.isActiveAndEnabled) continue;   // queued again when next enabled
            c.started = true;
            c.CallStart();
        }
        startQueue.Clear();
    }

    void RunList(List<Component?> list, bool late)
    {
        // The count is fixed up front, so components added during this pass wait for the next
        // frame.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            // A component enabled during Update may already be in the LateUpdate list; the started
            // check holds it back until its Start has run.
            if (c == null || !c.started || !c.enableCalled || c.destroyed) continue;
            if (late) c.CallLateUpdate(); else c.CallUpdate();
        }
    }

    void CompactUpdates()
    {
        if (!updatesDirty) return;
        updatesDirty = false;
        Compact(updates, late: false);
        Compact(lateUpdates, late: true);
    }

    static void Compact(List<Component?> list, bool late)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            // Survivors slide down in order and get their new index: [A, null, B] becomes [A, B],
            // and B's slot goes from 2 to 1.
            list[w] = c;
            if (late) c.lateSlot = w; else c.updateSlot = w;
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    internal void Register(Component c)
    {
        var t = c.GetType();
        if (Overrides.Update(t)) { c.updateSlot = updates.Count; updates.Add(c); }
        if (Overrides.LateUpdate(t)) { c.lateSlot = lateUpdates.Count; lateUpdates.Add(c); }
    }

    internal void Unregister(Component c)
    {
        if (c.updateSlot >= 0) { updates[c.updateSlot] = null; c.updateSlot = -1; updatesDirty = true; }
        if (c.lateSlot >= 0) { lateUpdates[c.lateSlot] = null; c.lateSlot = -1; updatesDirty = true; }
        if (c.startQueued) { startQueue.Remove(c); c.startQueued = false; }
    }

    /// <summary>
    /// Finds by reflection, once per type, whether a callback is declared below Component, so types
    /// without one never take a list entry. The cache is static and shared by all engines, hence
    /// the lock.
    /// </summary>
    static class Overrides
    {
        static readonly Dictionary<Type, (bool update, bool late)> cache = new();

        public static bool Update(Type t) => Get(t).update;
        public static bool LateUpdate(Type t) => Get(t).late;

        static (bool update, bool late) Get(Type t)
        {
            lock (cache)
            {
                if (cache.TryGetValue(t, out var r)) return r;
                const BindingFlags f = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
                r = (t.GetMethod("Update", f, Type.EmptyTypes)!.DeclaringType != typeof(Component),
                     t.GetMethod("LateUpdate", f, Type.EmptyTypes)!.DeclaringType != typeof(Component));
                cache[t] = r;
                return r;
            }
        }
    }
}
