/*
 * Checks how pointer input becomes enter, exit, press, release, click and drag events on elements
 * under a canvas. The constructor sets up an EventSystem and a canvas, the Element helpers add
 * nodes to it, and the driver then plays pointer gestures. Pressable and Draggable write what they
 * receive to a log shared with the test, so the assertions cover order as well as presence.
 * Elements of equal rank stack by creation order, with later siblings on top and children above
 * their parent.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Platform;

/// <summary>An element that takes presses and clicks but no drags.</summary>
class Pressable : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Assigned by Element right after the component is added, so it has to be set before the first
    /// pointer event arrives.
    /// </summary>
    public List<string> log = null!;
    protected void Log(string what) => log.Add($"{name}.{what}");
    public void OnPointerDown(PointerEventData eventData) => Log("Down");
    public void OnPointerUp(PointerEventData eventData) => Log("Up");
    public void OnPointerClick(PointerEventData eventData) => Log("Click");
    public void OnPointerEnter(PointerEventData eventData) => Log("Enter");
    public void OnPointerExit(PointerEventData eventData) => Log("Exit");
}

/// <summary>An element that can also be dragged.</summary>
sealed class Draggable : Pressable, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Holds screen positions as the events deliver them, not canvas coordinates.
    /// </summary>
    public readonly List<Vector2> dragPositions = new();
    public void OnBeginDrag(PointerEventData eventData) => Log("BeginDrag");
    public void OnDrag(PointerEventData eventData) { Log("Drag"); dragPositions.Add(eventData.position); }
    public void OnEndDrag(PointerEventData eventData) => Log("EndDrag");
}

public class PointerEventTests : IDisposable
{
    readonly TestDriver d = new();
    readonly List<string> log = new();
    readonly EventSystem events;
    readonly RectNode canvas;

    /// <summary>
    /// The driver is a field initializer and so exists before these nodes are created.
    /// </summary>
    public PointerEventTests()
    {
        events = new Node("EventSystem").AddComponent<EventSystem>();
        canvas = new RectNode("Canvas");
        canvas.AddComponent<CanvasScaler>().Apply();
    }

    public void Dispose() => d.Dispose();

    /// <summary>
    /// Builds the plain image node through the other overload, then adds the handler and gives it
    /// the test's log.
    /// </summary>
    RectNode Element<T>(string name, Vector2 at, Vector2 size, Node? parent = null) where T : Pressable, new()
    {
        var n = Element(name, at, size, parent);
        n.AddComponent<T>().log = log;
        return n;
    }

    /// <summary>
    /// The Image is what raycasts can hit; a node without a handler still takes part in hit testing
    /// and can cover others. Without a given parent the node goes on the canvas.
    /// </summary>
    RectNode Element(string name, Vector2 at, Vector2 size, Node? parent = null)
    {
        var n = new RectNode(name) { anchoredPosition = at, sizeDelta = size };
        n.SetParent(parent ?? canvas, false);
        n.AddComponent<Image>();
        return n;
    }

    [Fact]
    public void Press_and_release_on_one_element_clicks_it()
    {
        Element<Pressable>("A", Vector2.Zero, new Vector2(100, 100));
        d.PointerDown(Vector2.Zero);
        // The pointer had not been over A before, so the press brings the enter event first.
        Assert.Equal(new[] { "A.Enter", "A.Down" }, log);
        d.PointerUp();
        Assert.Equal(new[] { "A.Enter", "A.Down", "A.Up", "A.Click" }, log);
    }

    [Fact]
    public void A_drag_starts_only_past_the_threshold_then_follows_and_ends_without_a_click()
    {
        var a = Element<Draggable>("A", Vector2.Zero, new Vector2(300, 300)).GetComponent<Draggable>()!;
        var start = d.WorldToScreen(Vector2.Zero);
        d.PointerDownScreen(start);
        d.PointerMoveScreen(start + new Vector2(6, 0));                 // under 10 px: still a press
        Assert.DoesNotContain("A.BeginDrag", log);
        // At 12 px from the press the drag begins, and the same move also delivers the first Drag.
        // The earlier move to 6 px is not reported, so dragPositions holds two entries for three
        // moves.
        d.PointerMoveScreen(start + new Vector2(12, 0));
        d.PointerMoveScreen(start + new Vector2(40, 5));
        d.PointerUpScreen();
        Assert.Equal(new[] { "A.Enter", "A.Down", "A.BeginDrag", "A.Drag", "A.Drag", "A.Up", "A.EndDrag" }, log);
        Assert.Equal(new[] { start + new Vector2(12, 0), start + new Vector2(40, 5) }, a.dragPositions);

        log.Clear();
        d.Drag(a.gameObject, new Vector2(100, 0), steps: 4);    // the driver's scripted drag: press, 4 moves, release
        // There is no Enter this time because the pointer was left over A by the first gesture.
        // The first of the four moves already starts the drag, so four Drag entries follow
        // BeginDrag.
        Assert.Equal(new[] { "A.Down", "A.BeginDrag", "A.Drag", "A.Drag", "A.Drag", "A.Drag", "A.Up", "A.EndDrag" }, log);
    }

    [Fact]
    public void The_release_goes_to_the_pressed_element_and_clicks_nothing_elsewhere()
    {
        Element<Pressable>("A", new Vector2(-200, 0), new Vector2(100, 100));
        Element<Pressable>("B", new Vector2(200, 0), new Vector2(100, 100));
        d.PointerDown(new Vector2(-200, 0));
        // The pointer is now over B, which gets an Enter, but the press still belongs to A. The
        // release therefore reports Up to A and no Click to either.
        d.PointerMove(new Vector2(200, 0));
        d.PointerUp();
        Assert.Equal(new[] { "A.Enter", "A.Down", "A.Exit", "B.Enter", "A.Up" }, log);
    }

    [Fact]
    public void Hovering_enters_and_exits_without_a_press()
    {
        Element<Pressable>("A", new Vector2(-200, 0), new Vector2(100, 100));
        Element<Pressable>("B", new Vector2(200, 0), new Vector2(100, 100));
        d.PointerMove(new Vector2(-200, 0));
        d.PointerMove(new Vector2(200, 0));
        // This point lies outside both elements, so B is left and nothing is entered.
        d.PointerMove(new Vector2(0, 500));
        Assert.Equal(new[] { "A.Enter", "A.Exit", "B.Enter", "B.Exit" }, log);
    }

    [Fact]
    public void The_topmost_element_gets_the_press_and_it_bubbles_to_the_first_handler()
    {
        Element<Pressable>("Back", Vector2.Zero, new Vector2(400, 400));
        var front = Element<Pressable>("Front", Vector2.Zero, new Vector2(200, 200));
        // Icon is hit above Front but handles nothing, so the events climb to its parent. They
        // stop there, and Back, which lies underneath, logs nothing.
        var icon = Element("Icon", Vector2.Zero, new Vector2(50, 50), front);        // no handler of its own
        var label = Element("Label", Vector2.Zero, new Vector2(30, 30), icon);
        label.GetComponent<Image>()!.raycastTarget = false;                         // not a target at all
        d.PointerDown(Vector2.Zero);
        d.PointerUp();
        Assert.Equal(new[] { "Front.Enter", "Front.Down", "Front.Up", "Front.Click" }, log);
    }

    [Fact]
    public void RaycastAll_lists_every_element_under_the_point_topmost_first()
    {
        var back = Element("Back", Vector2.Zero, new Vector2(400, 400));
        Element("Child", Vector2.Zero, new Vector2(100, 100), back);
        Element("Front", Vector2.Zero, new Vector2(200, 200));
        var hidden = Element("Hidden", Vector2.Zero, new Vector2(200, 200));
        // A disabled image is no target, and neither is one below a group that does not block
        // raycasts, as with Ghost.
        hidden.GetComponent<Image>()!.enabled = false;
        var ghost = Element("Ghost", Vector2.Zero, new Vector2(200, 200));
        ghost.AddComponent<CanvasGroup>().blocksRaycasts = false;
        // Stands apart from the canvas and comes first in the result through its sorting order of
        // 10, not through its place among siblings.
        var overlay = new RectNode("Overlay") { sizeDelta = new Vector2(50, 50), sortingOrder = 10 };
        overlay.AddComponent<Image>();
        Element("Elsewhere", new Vector2(300, 300), new Vector2(50, 50));

        var hits = new List<RaycastResult>();
        events.RaycastAll(d.WorldToScreen(Vector2.Zero), hits);
        // Child precedes Back because children lie above their parent, and Front precedes both
        // because it is a later sibling of Back. Elsewhere covers 275 to 325 on both axes and
        // misses the point.
        Assert.Equal(new[] { "Overlay", "Front", "Child", "Back" }, hits.Select(h => h.gameObject!.name));
        Assert.Equal(Vector2.Zero, hits[0].worldPosition);
    }

    [Fact]
    public void Switching_the_dispatcher_off_mid_gesture_still_releases_but_clicks_and_drags_nothing()
    {
        Element<Draggable>("A", Vector2.Zero, new Vector2(300, 300));
        Element<Pressable>("B", new Vector2(300, 400), new Vector2(100, 100));
        d.PointerDown(Vector2.Zero);
        d.PointerMove(new Vector2(30, 0));
        events.enabled = false;
        // This move is dropped, so the log keeps a single Drag, yet the release still delivers Up
        // and EndDrag so that A is not left in a drag.
        d.PointerMove(new Vector2(60, 0));
        d.PointerUp();
        Assert.Equal(new[] { "A.Enter", "A.Down", "A.BeginDrag", "A.Drag", "A.Up", "A.EndDrag" }, log);

        log.Clear();
        d.PointerDown(new Vector2(300, 400));   // a tap that starts while off reaches nobody
        d.PointerUp();
        Assert.Empty(log);

        events.enabled = true;
        d.PointerDown(new Vector2(300, 400));
        events.enabled = false;                  // a press under way when input locks lifts without a click
        d.PointerUp();
        // A.Exit comes this late because hover is not updated while the dispatcher is off: A still
        // counted as entered until the first press after it was switched on again.
        Assert.Equal(new[] { "A.Exit", "B.Enter", "B.Down", "B.Up" }, log);
    }
}
