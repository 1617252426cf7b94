/*
 * Animates a looping drag demonstration as a function of elapsed time. Each Update advances one
 * phase value, takes the first usable slot shape, and works out the hand's position, size and
 * opacity afresh from that phase. ShowGhost then puts a separate picture of the shape at the same
 * point, and BuildGhost recreates that picture when a different shape is being shown. Nothing
 * moves until both supply and target are set.
 */
using System.Numerics;
using Quorvin.Platform;

namespace Quorvin.Tutorial;

/// <summary>
/// The hand that shows the drag gesture: while shown it presses on the first shape in the slots, carries a faint
/// copy of it up to the lit line and lets go, over and over. Purely a picture: it takes no presses.
/// </summary>
public class DragHandHint : Component
{
    public const float PressSeconds = 0.3f;
    public const float MoveSeconds = 1.0f;
    public const float RestSeconds = 0.5f;
    public const float GhostAlpha = 0.45f;
    /// <summary>Where the finger tip sits relative to the picture's centre, in the picture's own units.</summary>
    public static readonly Vector2 FingerTip = new(-12f, 70f);

    public BlockShapesController? supply;
    public Node? target;
    public Image? handImage;

    /// <summary>
    /// Seconds into the current cycle, kept from 0 up to 1.8 by the remainder in Update.
    /// </summary>
    float phase;
    Node? ghostOf;
    RectNode? ghost;
    readonly List<Image> ghostCells = new();

    float Cycle => PressSeconds + MoveSeconds + RestSeconds;

    protected override void OnEnable() => phase = 0f;

    /// <summary>
    /// The copy is the hand's sibling, not its child, so hiding the hand would leave it on screen;
    /// ShowGhost switches it on again.
    /// </summary>
    protected override void OnDisable()
    {
        if (ghost != null && ghost.IsAlive) ghost.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ghost != null && ghost.IsAlive) Node.Destroy(ghost);
    }

    protected override void Update()
    {
        if (supply == null || target == null) return;
        var shape = FirstShape();
        if (shape == null) return;
        // The remainder carries the overshoot into the next cycle: 1.75 plus a 0.1 s frame gives
        // 0.05, not 0.
        phase = (phase + frameClock.deltaTime) % Cycle;
        var from = shape.gameObject.position;
        var start = new Vector2(from.X, from.Y);
        var end = new Vector2(target.position.X, target.position.Y);
        float slotScale = shape.gameObject.lossyScale2D.X;
        // The copy grows from slot scale to the scale of the target's parent, or keeps its slot
        // size if there is no parent.
        float boardScale = target.Parent?.lossyScale2D.X ?? slotScale;

        Vector2 at;
        float press = 1f, alpha = 1f, ghostScale = slotScale, ghostAlpha = 0f;
        if (phase < PressSeconds)
        {
            float t = phase / PressSeconds;
            at = start;
            // Ends at 0.85, the value the move phase holds, so the hand does not jump between the
            // two.
            press = 1f - 0.15f * t;
            ghostAlpha = GhostAlpha * t;
        }
        else if (phase < PressSeconds + MoveSeconds)
        {
            float t = (phase - PressSeconds) / MoveSeconds;
            // Smoothstep gives a gentle start and stop: 0.25 becomes about 0.156, while 0.5 stays
            // 0.5.
            t = t * t * (3 - 2 * t);
            at = Vector2.Lerp(start, end, t);
            press = 0.85f;
            ghostScale = slotScale + (boardScale - slotScale) * t;
            ghostAlpha = GhostAlpha;
        }
        else
        {
            float t = (phase - PressSeconds - MoveSeconds) / RestSeconds;
            at = end;
            alpha = 1f - t;
            ghostScale = boardScale;
            ghostAlpha = GhostAlpha * (1f - t);
        }

        var scale = gameObject.Parent?.lossyScale2D ?? Vector2.One;
        // Shifts the picture so that its finger tip, not its centre, lands on the point. The
        // offset shrinks with the hand: at parent scale 1 and press 0.85 it is (-10.2, 59.5).
        gameObject.position = new Vector3(at.X - FingerTip.X * scale.X * press, at.Y - FingerTip.Y * scale.Y * press, 0);
        gameObject.localScale = new Vector3(press, press, 1);
        if (handImage != null) handImage.color = handImage.color with { a = alpha };
        ShowGhost(shape, at, ghostScale, ghostAlpha);
    }

    /// <summary>A faint picture of the shape under the finger: the same cell images, without any of its behaviour.</summary>
    void ShowGhost(Quorvin.BlockShape shape, Vector2 at, float scale, float alpha)
    {
        if (ghostOf != shape.gameObject) BuildGhost(shape);
        if (ghost == null) return;
        ghost.SetActive(true);
        var parentScale = ghost.Parent?.lossyScale2D.X ?? 1f;
        // Turns a world scale into a local one: 0.6 under a parent of 1.2 gives 0.5. The floor
        // prevents division by zero.
        float s = scale / MathF.Max(parentScale, 1e-4f);
        ghost.localScale = new Vector3(s, s, 1);
        ghost.localEulerAngles = shape.gameObject.localEulerAngles;
        ghost.position = new Vector3(at.X, at.Y, 0);
        foreach (var img in ghostCells) img.color = img.color with { a = alpha };
    }

    void BuildGhost(Quorvin.BlockShape shape)
    {
        if (ghost != null && ghost.IsAlive) Node.Destroy(ghost);
        ghostCells.Clear();
        ghostOf = shape.gameObject;
        ghost = new RectNode("DragHandGhost");
        ghost.SetParent(gameObject.Parent, worldPositionStays: false);
        // drawn under the hand
        ghost.SetSiblingIndex(gameObject.GetSiblingIndex());
        foreach (var cell in shape.activeBlocks)
        {
            var source = cell.GetComponent<Image>();
            var copy = new RectNode("Cell");
            copy.SetParent(ghost, worldPositionStays: false);
            copy.localPosition = cell.localPosition;
            copy.localEulerAngles = cell.localEulerAngles;
            copy.sizeDelta = cell is RectNode r ? r.sizeDelta : new Vector2(100, 100);
            var img = copy.AddComponent<Image>();
            img.sprite = source?.sprite;
            // Otherwise the copy could catch presses meant for the real shape beneath it.
            img.raycastTarget = false;
            ghostCells.Add(img);
        }
    }

    Quorvin.BlockShape? FirstShape()
    {
        // Relies on Update having checked supply for null; slots whose shape has no active blocks
        // are passed over.
        foreach (var slot in supply!.allShapeContainers)
            if (slot.HasShape && slot.blockShape!.activeBlocks.Count > 0) return slot.blockShape;
        return null;
    }
}
