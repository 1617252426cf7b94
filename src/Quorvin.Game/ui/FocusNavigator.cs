using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The focus ring: keys and pads move it between the buttons a player could click right now (the topmost element
/// at the button's centre is that button, so whatever a popup covers is out of reach) and press the focused one
/// through its own click handler. Arrows go to the nearest button that way; Tab and the shoulders walk in reading
/// order. The ring is drawn over everything, only while keys or a pad were used last.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>How far the ring stands out around the button, in canvas units.</summary>
    public const float RingPadding = 14f;
    /// <summary>Frames between two checks that the focused button can still be reached.</summary>
    const int CheckEveryFrames = 6;

    readonly List<Button> reachable = new();
    readonly List<RaycastResult> hits = new();
    readonly List<Button> buttons = new();
    readonly List<(Button button, Vector2 centre, Vector2 size)> items = new();
    RectNode? ring;
    Image? ringImage;
    long lastCheck = long.MinValue;

    public Button? focused { get; private set; }

    /// <summary>The world whose buttons the ring walks (its owner's engine).</summary>
    public Engine? world;

    /// <summary>The buttons within reach in reading order (top row first, left to right), as last collected.</summary>
    public IReadOnlyList<Button> Reachable
    {
        get { Collect(); return reachable; }
    }

    public void Handle(KeyCommands cmd)
    {
        bool moved = cmd[KeyCommand.Up] || cmd[KeyCommand.Down] || cmd[KeyCommand.Left] || cmd[KeyCommand.Right]
                     || cmd[KeyCommand.Next] || cmd[KeyCommand.Previous];
        if (moved || cmd[KeyCommand.Confirm] || (world?.frameCount ?? 0) - lastCheck >= CheckEveryFrames)
        {
            Collect();
            // the focus leaves a button that closed or went under a popup: the new top layer's main button takes it
            if (focused == null || !reachable.Contains(focused))
            {
                focused = Default();
                // the first key only shows where the ring is
                if (moved || cmd[KeyCommand.Confirm]) { Place(); return; }
            }
        }
        if (focused != null)
        {
            if (cmd[KeyCommand.Next]) Step(+1);
            else if (cmd[KeyCommand.Previous]) Step(-1);
            else if (cmd[KeyCommand.Up]) Go(new Vector2(0, 1));
            else if (cmd[KeyCommand.Down]) Go(new Vector2(0, -1));
            else if (cmd[KeyCommand.Left]) Go(new Vector2(-1, 0));
            else if (cmd[KeyCommand.Right]) Go(new Vector2(1, 0));
            else if (cmd[KeyCommand.Confirm]) Press(focused);
        }
        Place();
    }

    /// <summary>Hides the ring (the pointer took over, or the board has the keys).</summary>
    public void Hide()
    {
        if (ring != null && ring.IsAlive && ring.ActiveSelf) ring.SetActive(false);
    }

    /// <summary>A keyboard press of a button: the same handler a click runs, and only while input is not locked.</summary>
    static void Press(Button b)
    {
        if (!InputManager.isTouchAvailable || !b.IsInteractable()) return;
        b.onClick.Invoke();
    }

    void Step(int step)
    {
        int i = reachable.IndexOf(focused!);
        if (i < 0 || reachable.Count == 0) return;
        focused = reachable[((i + step) % reachable.Count + reachable.Count) % reachable.Count];
    }

    // the nearest row (or column) of buttons that way, and in it the button most in line with the focused one;
    // buttons more than 45 degrees off the way are not on that side at all
    void Go(Vector2 dir)
    {
        var from = CentreOf(focused!);
        var own = SizeOf(focused!);
        float band = MathF.Abs(Vector2.Dot(own, dir)) * 0.6f;
        float nearest = float.MaxValue;
        foreach (var (b, c, _) in items)
        {
            if (b == focused) continue;
            var d = c - from;
            float along = Vector2.Dot(d, dir), side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (along > 1f && along >= side) nearest = MathF.Min(nearest, along);
        }
        if (nearest == float.MaxValue) return;
        Button? best = null;
        float bestSide = float.MaxValue;
        foreach (var (b, c, _) in items)
        {
            if (b == focused) continue;
            var d = c - from;
            float along = Vector2.Dot(d, dir), side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (along <= 1f || along < side || along > nearest + band) continue;
            if (side < bestSide) { bestSide = side; best = b; }
        }
        if (best != null) focused = best;
    }

    Vector2 SizeOf(Button b)
    {
        foreach (var (button, _, size) in items) if (button == b) return size;
        return Bounds(b).size;
    }

    Vector2 CentreOf(Button b)
    {
        foreach (var (button, c, _) in items) if (button == b) return c;
        return Bounds(b).centre;
    }

    Button? Default()
    {
        // the biggest button is the screen's main action (play, resume, claim...)
        Button? best = null;
        float area = -1;
        foreach (var (b, _, s) in items)
        {
            float a = s.X * s.Y;
            if (a > area + 1f) { area = a; best = b; }
        }
        return best;
    }

    void Collect()
    {
        lastCheck = world?.frameCount ?? 0;
        reachable.Clear();
        items.Clear();
        var engine = world;
        var events = engine?.events;
        if (engine == null || events == null) return;
        var screen = new Vector2(engine.screen.width, engine.screen.height);
        // into reused lists: the walk runs every few frames while keys are in use
        buttons.Clear();
        var roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(buttons);
        foreach (var b in buttons)
        {
            if (!b.IsInteractable() || b.gameObject is not RectNode) continue;
            var (centre, size) = Bounds(b);
            if (size.X < 1f || size.Y < 1f) continue;
            var sp = engine.camera.WorldToScreenPoint(centre);
            if (sp.X < 0 || sp.Y < 0 || sp.X > screen.X || sp.Y > screen.Y) continue;
            events.RaycastAll(sp, hits);
            if (hits.Count == 0 || !IsWithin(hits[0].gameObject, b.gameObject)) continue;
            items.Add((b, centre, size));
        }
        // reading order: rows from the top, each row left to right; buttons whose centres are close in height share a row
        items.Sort(static (p, q) =>
        {
            float rowTolerance = MathF.Min(p.size.Y, q.size.Y) * 0.5f;
            if (MathF.Abs(p.centre.Y - q.centre.Y) > rowTolerance) return q.centre.Y.CompareTo(p.centre.Y);
            return p.centre.X.CompareTo(q.centre.X);
        });
        foreach (var it in items) reachable.Add(it.button);
    }

    static bool IsWithin(Node? n, Node ancestor)
    {
        for (; n != null; n = n.Parent) if (n == ancestor) return true;
        return false;
    }

    /// <summary>World centre and size of a button's rectangle (its axis-aligned bounds).</summary>
    static (Vector2 centre, Vector2 size) Bounds(Button b)
    {
        if (b.gameObject is not RectNode r) return (new Vector2(b.gameObject.position.X, b.gameObject.position.Y), Vector2.Zero);
        var rect = r.rect;
        var a = r.TransformPoint(new Vector2(rect.xMin, rect.yMin));
        var c = r.TransformPoint(new Vector2(rect.xMax, rect.yMax));
        var min = Vector2.Min(a, c);
        var max = Vector2.Max(a, c);
        return ((min + max) / 2, max - min);
    }

    /// <summary>Puts the ring around the focused button, over everything else.</summary>
    void Place()
    {
        if (focused == null || focused.IsDestroyed || !focused.gameObject.ActiveInHierarchy) { Hide(); return; }
        if (ring == null || !ring.IsAlive) ring = BuildRing(world, out ringImage);
        var canvas = (RectNode)ring.Parent!;
        if (!ring.ActiveSelf) ring.SetActive(true);
        var (centre, size) = Bounds(focused!);
        var lo = canvas.InverseTransformPoint(centre - size / 2);
        var hi = canvas.InverseTransformPoint(centre + size / 2);
        var local = (lo + hi) / 2;
        ring.localPosition = new Vector3(local.X, local.Y, 0);
        ring.sizeDelta = Vector2.Abs(hi - lo) + new Vector2(RingPadding * 2, RingPadding * 2);
    }

    /// <summary>Drawn above every other layer (screens, overlays, full-screen ads).</summary>
    public const int SortingOrder = 100;

    static RectNode BuildRing(Engine? world, out Image image)
    {
        var layer = world != null ? new RectNode("FocusLayer", world) : new RectNode("FocusLayer");
        layer.sortingOrder = SortingOrder;
        layer.AddComponent<CanvasScaler>().referenceResolution = MainScene.ReferenceResolution;
        layer.AddComponent<CanvasScaleHandler>();
        var ring = new RectNode("FocusRing");
        ring.SetParent(layer, false);
        image = UiKit.Image(ring, "focus_ring", UiColors.Focus, sliced: true);
        return ring;
    }

    /// <summary>Keeps the ring on its button while the button moves (popups bounce, screens slide).</summary>
    public void Follow()
    {
        if (ring != null && ring.IsAlive && ring.ActiveSelf) Place();
    }
}
