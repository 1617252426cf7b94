using System.Numerics;
using Quorvin.Platform;
using Quorvin.UITween;

namespace Quorvin.Tutorial;

/// <summary>
/// A tutorial shape: the game's shape on the tutorial board. Its pick-up feedback plays on every press, its drag
/// hides the hand hint, and it is dropped on the tutorial's board (which scores nothing).
/// </summary>
public class BlockShape : Quorvin.BlockShape
{
    public const float VanishSeconds = 0.25f;

    /// <summary>Set when the shape's slot was emptied while the player held it; it vanishes when let go.</summary>
    internal bool orphaned;

    protected override GameModeSettings Mode => GamePlayUI.In(engine).Mode;
    protected override Quorvin.GamePlay Board => GamePlay.In(engine);
    protected override bool PickEffectOnEveryPress => true;

    protected override void OnDragStarted()
    {
        var session = GamePlayUI.Instance;
        session.gamePlay?.blockShapeController?.CancelInvoke(nameof(BlockShapesController.ShowDragTip));
        var hand = session.shapeDragHandImage;
        if (hand != null && hand.ActiveSelf) hand.SetActive(false);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (!orphaned)
        {
            base.OnPointerUp(eventData);
            return;
        }
        // its step is over: it shrinks away where the player let go instead of landing on the new step's line
        shouldDrag = false;
        StopHighlight();
        Board.StopHighlight();
        var node = gameObject;
        node.LocalScale(Vector3.Zero, VanishSeconds).OnComplete(() => Node.Destroy(node));
    }
}
