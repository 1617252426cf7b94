// placeholder until the owner's version lands
using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Holds the screen nodes and a stack of open screens kept by name, which UIExtentions updates as
/// it shows and hides nodes.
/// </summary>
public class UIController : Singleton<UIController>
{
    public List<string> screenStack = new();
    public Node? pauseGameScreen, rescueGameScreen, shopScreen, gemsReceivedScreen, gameOverScreen;
    /// <summary>
    /// A name already on the stack keeps its place and is not moved to the top.
    /// </summary>
    public void Push(string screenName) { if (!screenStack.Contains(screenName)) screenStack.Add(screenName); }
    /// <summary>
    /// Removes the name wherever it sits; an absent name changes nothing.
    /// </summary>
    public void Pop(string screenName) => screenStack.Remove(screenName);
    public string Peek() => screenStack.Count == 0 ? "" : screenStack[^1];
    public void EnableCurrencyBalanceButton() { }
    public void DisableCurrencyBalanceButton() { }
    public void PlayDeductGemsAnimation(Vector3 position, float delay) { }
    public void CheckForReviewAppPopupOnGameOver(int gameOverId) { }
    public void OpenHomeScreenFromGameOver() { GamePlayUI.Instance.ResetGame(); }
    public void ShowTimeModeTip() { }
    public void ShowBombPlaceTip() { }
}
