using System.Numerics;

namespace Quorvin.Platform;

/// <summary>
/// The pointer-input dispatcher. Each frame it compares the host's pointer with the last frame and sends
/// press, drag start (after <see cref="dragThreshold"/> pixels), drag, release, click, enter and exit to the
/// topmost element under the pointer, bubbling to the first ancestor that handles the event.
/// Disabling it switches pointer input off; a gesture already under way still gets its release, so nothing is left held.
/// </summary>
public sealed class EventSystem : Component
{
    /// <summary>The dispatcher of the flow's engine; components use their engine's <see cref="Engine.events"/>.</summary>
    public static EventSystem? current => Engine.Current?.eventSystem;

    /// <summary>Distance in screen pixels before a press becomes a drag.</summary>
    public float dragThreshold = 10f;

    readonly PointerEventData data = new();
    readonly List<RaycastResult> hits = new();
    readonly List<Node> chainA = new();
    readonly List<Node> chainB = new();
    Vector2 lastPosition;
    bool wasDown;
    bool pressActive;
    bool raycastThisFrame;
    Node? hovered;

    protected override void OnEnable() => node.engine!.eventSystem = this;

    protected override void OnDisable()
    {
        // keep being called so that a release of a running gesture still arrives
    }

    protected override void OnDestroy()
    {
        if (node.engine?.eventSystem == this) node.engine.eventSystem = null;
    }

    /// <summary>Every interface element under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        results.Clear();
        var e = node.engine!;
        var world = e.camera.ScreenToWorldPoint(screenPosition);
        var roots = e.RootsInDrawOrder();
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], world, Matrix3x2.Identity, results);
        results.Reverse();
    }

    // walks the tree carrying the parent's world matrix, so each node costs one multiplication
    static void Collect(Node n, Vector2 world, in Matrix3x2 parentToWorld, List<RaycastResult> results)
    {
        if (!n.ActiveInHierarchy) return;
        var comps = n.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.enabled && !g.blocksRaycasts) return;
        var toWorld = n.LocalMatrix * parentToWorld;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic gr && gr.enabled && gr.raycastTarget && gr.Contains(world, toWorld))
            {
                results.Add(new RaycastResult { gameObject = n, graphic = gr, worldPosition = world });
                break;
            }
        }
        for (int i = 0; i < n.children.Count; i++) Collect(n.children[i], world, toWorld, results);
    }

    Node? Topmost(Vector2 screen)
    {
        RaycastAll(screen, hits);
        return hits.Count > 0 ? hits[0].gameObject : null;
    }

    static Node? FindHandler<T>(Node? n) where T : class, IEventSystemHandler
    {
        for (; n != null; n = n.parent)
        {
            var comps = n.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].isActiveAndEnabled) return n;
        }
        return null;
    }

    // The calls are static lambdas taking the event data, so sending an event allocates no closure.
    static void Send<T>(Node? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        if (target == null || !target.ActiveInHierarchy) return;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i].isActiveAndEnabled) call(h, data);
    }

    internal void Process()
    {
        var input = node.engine!.input;
        bool active = isActiveAndEnabled;
        var pos = input.pointerPosition;
        bool down = input.pointerDown;
        bool moved = pos != lastPosition;

        if (!active)
        {
            // input is locked: only finish a gesture that began before the lock; it lifts, but clicks nothing
            if (pressActive && !down)
            {
                data.eligibleForClick = false;
                Release(pos);
            }
            wasDown = down; lastPosition = pos;
            return;
        }

        raycastThisFrame = false;
        if (down && !wasDown) Press(pos);
        else if (down && pressActive && moved) Move(pos);

        if (!down && wasDown && pressActive) Release(pos);

        // hover follows the hit test this frame's gesture already made, if any
        if (moved && input.pointerPresent) UpdateHover(raycastThisFrame ? data.pointerCurrentRaycast.gameObject : Topmost(pos));

        wasDown = down;
        lastPosition = pos;
    }

    void Fill(Vector2 pos)
    {
        data.delta = pos - data.position;
        data.position = pos;
        var top = Topmost(pos);
        data.pointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
        data.pointerCurrentRaycast.gameObject = top;
        raycastThisFrame = true;
    }

    void Press(Vector2 pos)
    {
        data.position = pos;
        data.used = false;
        Fill(pos);
        data.delta = Vector2.Zero;
        data.pressPosition = pos;
        data.pointerPressRaycast = data.pointerCurrentRaycast;
        data.dragging = false;
        data.eligibleForClick = true;
        pressActive = true;
        var top = data.pointerCurrentRaycast.gameObject;
        UpdateHover(top);

        var press = FindHandler<IPointerDownHandler>(top);
        data.pointerClick = FindHandler<IPointerClickHandler>(top);
        data.pointerPress = press ?? data.pointerClick;
        data.pointerDrag = FindHandler<IDragHandler>(top) ?? FindHandler<IBeginDragHandler>(top);
        data.clickTime = frameClock.unscaledTime;
        Send<IPointerDownHandler>(press, data, static (h, d) => h.OnPointerDown(d));
        Send<IInitializePotentialDragHandler>(data.pointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    void Move(Vector2 pos)
    {
        Fill(pos);
        if (data.pointerDrag == null) return;
        if (!data.dragging && Vector2.Distance(pos, data.pressPosition) >= dragThreshold)
        {
            // a drag taken by another element cancels the press, as a scroll cancels a button
            if (data.pointerPress != null && data.pointerPress != data.pointerDrag)
            {
                Send<IPointerUpHandler>(data.pointerPress, data, static (h, d) => h.OnPointerUp(d));
                data.pointerPress = null;
                data.eligibleForClick = false;
            }
            data.dragging = true;
            data.eligibleForClick = false;
            Send<IBeginDragHandler>(data.pointerDrag, data, static (h, d) => h.OnBeginDrag(d));
        }
        if (data.dragging) Send<IDragHandler>(data.pointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    void Release(Vector2 pos)
    {
        Fill(pos);
        pressActive = false;
        var top = data.pointerCurrentRaycast.gameObject;
        Send<IPointerUpHandler>(data.pointerPress, data, static (h, d) => h.OnPointerUp(d));
        var clickTarget = FindHandler<IPointerClickHandler>(top);
        if (data.eligibleForClick && clickTarget != null && clickTarget == data.pointerClick)
            Send<IPointerClickHandler>(clickTarget, data, static (h, d) => h.OnPointerClick(d));
        if (data.dragging)
        {
            Send<IDropHandler>(FindHandler<IDropHandler>(top), data, static (h, d) => h.OnDrop(d));
            Send<IEndDragHandler>(data.pointerDrag, data, static (h, d) => h.OnEndDrag(d));
        }
        data.dragging = false;
        data.pointerPress = null;
        data.pointerDrag = null;
        data.pointerClick = null;
    }

    void UpdateHover(Node? top)
    {
        if (top == hovered) return;
        Chain(hovered, chainA);
        Chain(top, chainB);
        for (int i = 0; i < chainA.Count; i++)
            if (!chainB.Contains(chainA[i])) Send<IPointerExitHandler>(chainA[i], data, static (h, d) => h.OnPointerExit(d));
        for (int i = chainB.Count - 1; i >= 0; i--)
            if (!chainA.Contains(chainB[i])) Send<IPointerEnterHandler>(chainB[i], data, static (h, d) => h.OnPointerEnter(d));
        hovered = top;
        data.pointerEnter = top;
    }

    static void Chain(Node? n, List<Node> list)
    {
        list.Clear();
        for (; n != null; n = n.parent) if (n.IsAlive) list.Add(n);
    }
}
