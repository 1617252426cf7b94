using System.Numerics;
using Quorvin.Platform;

namespace Quorvin.Tutorial;

/// <summary>
/// The hand that shows the drag gesture: while shown it presses on the first shape in the slots, carries it up to
/// the lit line and lifts off, over and over. Purely a picture: it takes no presses.
/// </summary>
public class DragHandHint : Component
{
    public const float PressSeconds = 0.25f;
    public const float MoveSeconds = 1.0f;
    public const float RestSeconds = 0.45f;

    public BlockShapesController? supply;
    public Node? target;
    public Image? handImage;

    float phase;

    float Cycle => PressSeconds + MoveSeconds + RestSeconds;

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        if (supply == null || target == null) return;
        var from = FirstShape();
        if (from == null) return;
        phase = (phase + Time.deltaTime) % Cycle;
        var start = new Vector2(from.position.X, from.position.Y);
        var end = new Vector2(target.position.X, target.position.Y);
        Vector2 at;
        float pressScale = 1f, alpha = 1f;
        if (phase < PressSeconds)
        {
            at = start;
            pressScale = 1f - 0.15f * (phase / PressSeconds);
        }
        else if (phase < PressSeconds + MoveSeconds)
        {
            float t = (phase - PressSeconds) / MoveSeconds;
            t = t * t * (3 - 2 * t);
            at = Vector2.Lerp(start, end, t);
            pressScale = 0.85f;
        }
        else
        {
            at = end;
            float t = (phase - PressSeconds - MoveSeconds) / RestSeconds;
            alpha = 1f - t;
        }
        // the finger tip, not the middle of the picture, sits on the point
        gameObject.position = new Vector3(at.X + 40f * gameObject.lossyScale2D.X, at.Y - 70f * gameObject.lossyScale2D.Y, 0);
        gameObject.localScale = new Vector3(pressScale, pressScale, 1);
        if (handImage != null) handImage.color = handImage.color with { a = alpha };
    }

    Node? FirstShape()
    {
        foreach (var slot in supply!.allShapeContainers)
            if (slot.HasShape) return slot.blockShape!.gameObject;
        return null;
    }
}
