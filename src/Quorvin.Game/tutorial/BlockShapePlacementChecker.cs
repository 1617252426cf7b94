namespace Quorvin.Tutorial;

/// <summary>The fit test against the tutorial board: only the touchable free cells of the lit line count.</summary>
public class BlockShapePlacementChecker : Quorvin.BlockShapePlacementChecker
{
    protected override Quorvin.GamePlay Board => GamePlay.In(engine);
    protected override bool AllowRotation => GamePlayUI.In(engine).Mode.allowRotation;
}
