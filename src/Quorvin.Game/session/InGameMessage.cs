using System.Numerics;
using Quorvin.Platform;
using Quorvin.UITween;

namespace Quorvin;

/// <summary>The banner that says why the game is ending: grows in over 0.2 s, stays 1.0 s, shrinks away over 0.2 s.</summary>
public sealed class InGameMessage : Component
{
    /// <summary>Easing of both scale steps: fast at first, settling softly.</summary>
    public EasingCurve animationCurve = new(new EasingKey(0f, 0f, 0f, 2.4f), new EasingKey(1f, 1f, 0f, 0f));
    public Node? messageView;
    public Text? txtMessageText;

    public void ShowMessage(GameOverReason reason)
    {
        if (messageView == null) return;
        messageView.localScale = Vector3.Zero;
        if (txtMessageText != null) txtMessageText.SetTranslatedText(GetRescueReason(reason));
        messageView.SetActive(true);
        var view = messageView;
        // a second trigger re-announces: its banner replaces the first one's steps instead of fighting them
        foreach (var running in view.GetComponents<QVTweenBehaviour>()) Node.Destroy(running);
        view.LocalScale(Vector3.One, 0.2f).SetAnimation(animationCurve).OnComplete(() =>
            view.LocalScale(Vector3.Zero, 0.2f).SetAnimation(animationCurve).SetDelay(1.0f));
    }

    public string GetRescueReason(GameOverReason reason) => ReasonTexts.Text(reason);
}
