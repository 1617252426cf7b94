/*
 * Turns changes of active state, enabled state, parent and lifetime into component callbacks, and
 * keeps the engine's update and start lists in step. Activation runs down the tree through
 * SetHierarchyActive; node and component changes meet in Enable and Disable, where enableCalled
 * pairs OnEnable with OnDisable. The flag guarding a callback is set before the call, because
 * callbacks can re-enter these methods.
 */
namespace Quorvin.Platform;

/// <summary>Activation, enabling and destruction rules shared by nodes and components.</summary>
static class Lifecycle
{
    public static void ComponentAdded(Component c)
    {
        if (c.node.ActiveInHierarchy) Activate(c);
    }

    public static void RefreshActivation(Node n)
    {
        // A root is active only inside an engine, so a template never runs Awake.
        bool parentActive = n.parent == null ? n.engine != null : n.parent.activeInHierarchy;
        SetHierarchyActive(n, parentActive);
    }

    static void SetHierarchyActive(Node n, bool parentActive)
    {
        bool now = n.activeSelf && parentActive && n.engine != null && !n.destroyed;
        if (now == n.activeInHierarchy) return;
        n.activeInHierarchy = now;
        var comps = n.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (now)
            {
                if (!n.activeInHierarchy) break;   // a callback deactivated this node again
                Activate(c);
            }
            else Deactivate(c);
        }
        var kids = n.children;
        // Passes the field, not now, since a callback above may have changed it.
        for (int i = 0; i < kids.Count; i++) SetHierarchyActive(kids[i], n.activeInHierarchy);
    }

    static void Activate(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            c.CallAwake();
        }
        // Awake may have disabled, deactivated, destroyed or already enabled the component, so all
        // of it is checked here.
        if (c.enabled && !c.enableCalled && c.node.activeInHierarchy && !c.destroyed) Enable(c);
    }

    static void Enable(Component c)
    {
        var e = c.node.engine!;
        c.enableCalled = true;
        e.Register(c);
        if (!c.started && !c.startQueued) { c.startQueued = true; e.startQueue.Add(c); }
        c.CallOnEnable();
    }

    static void Deactivate(Component c)
    {
        // Clearing enabled alone goes straight to Disable, which does not stop routines.
        c.node.engine?.routines.StopAll(c);
        Disable(c);
    }

    static void Disable(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        c.node.engine?.Unregister(c);
        c.CallOnDisable();
    }

    public static void RefreshEnabled(Component c)
    {
        if (c.destroyed) return;
        if (c.enabled)
        {
            if (c.node.ActiveInHierarchy && c.awoken && !c.enableCalled) Enable(c);
        }
        else Disable(c);
    }

    /// <summary>
    /// Sets the engine only; activation must be refreshed afterwards for Awake and OnEnable to run.
    /// </summary>
    public static void EnterScene(Node n, Engine engine)
    {
        n.engine = engine;
        for (int i = 0; i < n.children.Count; i++) EnterScene(n.children[i], engine);
    }

    public static void DestroyNow(Node n)
    {
        if (n.destroyed) return;
        // Disable the whole subtree first (OnDisable, routines stopped), then OnDestroy parent first.
        if (n.activeInHierarchy) SetHierarchyActive(n, false);
        MarkDestroyed(n);
        // Under a destroyed parent the node stays listed, so MarkDestroyed's index loop over the
        // children skips none.
        if (n.parent != null) { if (!n.parent.destroyed) n.parent.children.Remove(n); }
        else n.engine?.roots.Remove(n);
    }

    static void MarkDestroyed(Node n)
    {
        n.destroyed = true;
        n.activeInHierarchy = false;
        var comps = n.components;
        for (int i = 0; i < comps.Count; i++) FinishComponent(comps[i]);
        for (int i = 0; i < n.children.Count; i++) MarkDestroyed(n.children[i]);
    }

    static void FinishComponent(Component c)
    {
        if (c.destroyed) return;
        var e = c.node.engine;
        e?.routines.StopAll(c);
        Disable(c);
        // Set after OnDisable but before OnDestroy, so destroying it again from OnDestroy returns
        // early.
        c.destroyed = true;
        e?.scheduler.Cancel(c, null);
        if (c.awoken) c.CallOnDestroy();
    }

    public static void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        FinishComponent(c);
        // MarkDestroyed leaves its components listed; only a component destroyed singly is
        // removed.
        c.node.components.Remove(c);
    }
}
