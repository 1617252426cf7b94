/*
 * Sets a tip's place and text, then leaves it up until HideTip runs, called directly or by the
 * timed overload's timer; UIController activates the node afterwards, which starts the pop.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Platform.Tweening;

namespace Quorvin;

/// <summary>A floating one-line tip placed by anchor and position, hiding itself after a time when given one.</summary>
public class TipView : Component
{
    public RectNode? tipContent;
    public Text? txtTip;

    public void ShowTipAtPosition(Vector2 tipPosition, Vector2 anchor, string tipText)
    {
        // A hide still pending from an earlier timed tip would cut this one short.
        if (IsInvoking(nameof(HideTip))) CancelInvoke(nameof(HideTip));
        if (tipContent != null)
        {
            tipContent.anchorMin = anchor;
            tipContent.anchorMax = anchor;
            // With anchor (0.5, 1) and position (0, -350), the tip's top centre sits 350 below the
            // parent's top centre.
            tipContent.pivot = anchor;
            tipContent.anchoredPosition = tipPosition;
        }
        if (txtTip != null) txtTip.SetTranslatedText(tipText);
    }

    public void ShowTipAtPosition(Vector2 tipPosition, Vector2 anchor, string tipText, float duration)
    {
        ShowTipAtPosition(tipPosition, anchor, tipText);
        if (!IsInvoking(nameof(HideTip))) Invoke(HideTip, duration);
    }

    // a small pop as the tip appears
    protected override void OnEnable()
    {
        if (tipContent == null) return;
        // An earlier pop still running would fight the new one over the scale.
        Tweens.Kill(tipContent);
        tipContent.localScale = new Vector3(0.6f, 0.6f, 1f);
        Tweens.Scale(tipContent, Vector2.One, 0.2f).SetEase(Easing.OutQuad);
    }

    public void HideTip() => UIExtentions.Deactivate(gameObject);
}
