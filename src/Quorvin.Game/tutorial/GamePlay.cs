using System.Collections;
using Quorvin.Platform;

namespace Quorvin.Tutorial;

/// <summary>
/// The tutorial board's rules: the game's lines and clearing on the 5 × 5 board, where a shape cell may land only
/// on a touchable cell, no lines are counted for a score, and a cleared line completes the tutorial's step one
/// second after its sweep.
/// </summary>
public class GamePlay : Quorvin.GamePlay
{
    public const float StepDelayAfterSweep = 1.0f;

    /// <summary>The tutorial's own board rules (never the game's).</summary>
    public static new GamePlay Instance => InstanceOf<GamePlay>();
    public static new GamePlay In(Engine e) => InstanceIn<GamePlay>(e);

    protected override GameModeSettings ModeSettings => GamePlayUI.Instance.Mode;

    // the tutorial keeps no score and no countdown
    protected override void OnDropScored(int lines, int cells) { }

    protected override void NotifyShapePlaced() => GamePlayUI.Instance.OnShapePlaced();

    protected override void OnLinesCleared(int count)
    {
        if (count > 0) GamePlayUI.Instance.OnStepLineCleared();
    }

    public override IEnumerator ClearAllBlocks(List<Quorvin.Block> allBlocks)
    {
        var sweep = ClearSweep(allBlocks);
        while (sweep.MoveNext()) yield return sweep.Current;
        yield return new WaitForSeconds(StepDelayAfterSweep);
        GamePlayUI.Instance.TutorialStepCompleted();
    }
}
