using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out the floating tip and the gem balance button that floats over gem screens.</summary>
public static class OverlayBuilder
{
    public static RectNode BuildTip(RectNode parent)
    {
        var root = Fill(parent, "TipView");
        var tip = root.AddComponent<TipView>();
        var content = Rect(root, "TipContent", Top, new Vector2(0, -350), new Vector2(860, 150));
        Shadow(content, Vector2.Zero, content.sizeDelta, 0.4f);
        Image(Fill(content, "Back"), "pill", UiColors.TipBack, sliced: true);
        Picture(content, "Icon", "icon_info", new Vector2(-360, 0), new Vector2(72, 72), UiColors.Orange);
        var t = Label(content, "txtTip", "", new Vector2(40, 0), new Vector2(700, 120), 44, UiColors.ButtonText, bold: true);
        tip.tipContent = content;
        tip.txtTip = t;
        root.SetActive(false);
        return root;
    }

    public static RectNode BuildBalanceButton(RectNode overlay, out RectNode gemIcon)
    {
        // exactly where home shows its own balance, so over a dimmed home it reads as that chip staying lit
        var chip = GemChip(overlay, "CurrencyBalanceButton", TopLeft, new Vector2(190, -110));
        chip.AddComponent<CanvasGroup>().alpha = 0f;
        gemIcon = (RectNode)chip.Find("Gem")!;
        return chip;
    }
}
