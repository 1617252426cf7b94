using System.Numerics;

namespace Quorvin;

/// <summary>
/// Entry points other screens call whose own screens come later: the gem flights (with the gems display) and the
/// rating prompt. Until those screens are in the scene the calls change nothing.
/// </summary>
public partial class UIController
{
    public void PlayAddGemsAnimationAtPosition(Vector3 position, float delay) { _ = position; _ = delay; }

    public void PlayDeductGemsAnimation(Vector3 position, float delay) { _ = position; _ = delay; }

    public void CheckForReviewAppPopupOnGameOver(int gameOverId) { _ = gameOverId; }
}
