namespace Quorvin;

/// <summary>
/// Entry points other screens call whose own screens come later: the rating prompt. Until that screen is in the
/// scene the call changes nothing.
/// </summary>
public partial class UIController
{
    public void CheckForReviewAppPopupOnGameOver(int gameOverId) { _ = gameOverId; }
}
