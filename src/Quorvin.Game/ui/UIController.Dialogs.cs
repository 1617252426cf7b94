using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>Information dialogs and floating tips, including the game's own tips.</summary>
public partial class UIController
{
    public void ShowMessage(string title, string message)
    {
        // The confirm listener reads commonMessageScreen when pressed, not when the dialog is set
        // up.
        new CommonDialogueInfo()
            .SetTitle(title)
            .SetMessage(message)
            .SetMessageType(CommonDialogueMessageType.Info)
            .SetOnConfirmButtonClickListener(() => UIExtentions.Deactivate(commonMessageScreen))
            .Show();
    }

    public void ShowTipAtPosition(Vector2 tipPosition, Vector2 anchor, string tipText)
    {
        var tip = tipView?.GetComponent<TipView>();
        if (tip == null) return;
        tip.ShowTipAtPosition(tipPosition, anchor, tipText);
        // Passes false so the tip comes to the front without entering the screen stack.
        UIExtentions.Activate(tipView, false);
    }

    public void ShowTipAtPosition(Vector2 tipPosition, Vector2 anchor, string tipText, float duration)
    {
        var tip = tipView?.GetComponent<TipView>();
        if (tip == null) return;
        tip.ShowTipAtPosition(tipPosition, anchor, tipText, duration);
        UIExtentions.Activate(tipView, false);
    }

    public void ShowTipWithTextIdAtPosition(Vector2 tipPosition, Vector2 anchor, string tipText) =>
        ShowTipAtPosition(tipPosition, anchor, Localization.Get(tipText));

    public void ShowTipWithTextIdAtPosition(Vector2 tipPosition, Vector2 anchor, string tipText, float duration) =>
        ShowTipAtPosition(tipPosition, anchor, Localization.Get(tipText), duration);

    public void ShowTimeModeTip()
    {
        if (PlayerPrefs.HasKey("timeTip")) return;
        ShowGameTip("txtTimeTip1", 6f, new Vector2(0, -350), new Vector2(0.5f, 1f));
        Invoke(ShowTimeModeTip2, 5f);
    }

    public void ShowTimeModeTip2()
    {
        ShowGameTip("txtTimeTip2", 7f, new Vector2(0, -350), new Vector2(0.5f, 1f));
        PlayerPrefs.SetInt("timeTip", 1);
    }

    public void ShowBombPlaceTip() => ShowGameTip("txtBombTip", 4.5f, new Vector2(0, 520), new Vector2(0.5f, 0f));

    /// <summary>
    /// A tip of the running game, in the band between the board and the shape slots: over the board it would hide
    /// the very cells the player is looking at, over the slots the shapes. Without a game on screen it takes the
    /// given place.
    /// </summary>
    void ShowGameTip(string textKey, float duration, Vector2 otherwise, Vector2 otherwiseAnchor)
    {
        var centre = new Vector2(0.5f, 0.5f);
        if (GameTipBand(out var position, out float height))
        {
            FitTipHeight(height, GameScreenScale());
            ShowTipWithTextIdAtPosition(position, centre, textKey, duration);
        }
        else ShowTipWithTextIdAtPosition(otherwise, otherwiseAnchor, textKey, duration);
    }

    /// <summary>The middle of the free band under the board's frame and above the slot tray, in the tip's parent.</summary>
    public bool GameTipBand(out Vector2 position, out float height)
    {
        position = default;
        height = 0;
        var tip = tipView?.GetComponent<TipView>();
        var frame = gameScreen?.gamePlay?.boardGenerator?.boardFrame;
        var tray = gameScreen?.gamePlay?.blockShapeController?.gameObject as RectNode;
        if (tip?.tipContent?.Parent is not RectNode parent || frame == null || tray == null) return false;
        if (gameScreen == null || !gameScreen.gameObject.ActiveInHierarchy) return false;
        // corners in the parent's space; the band may run beside the board too (a landscape arrangement)
        var boardBox = BoxIn(parent, frame);
        var trayBox = BoxIn(parent, tray);
        if (trayBox.yMax <= boardBox.y)
        {
            position = new Vector2(boardBox.center.X, (boardBox.y + trayBox.yMax) / 2) - parent.rect.center;
            height = boardBox.y - trayBox.yMax;
        }
        else if (gameScreen.scoreManager?.gameObject is RectNode scoreArea)
        {
            // the slots beside the board (a landscape arrangement): the tip goes to the side panel, under the score
            var scoreBox = BoxIn(parent, scoreArea);
            position = new Vector2(scoreBox.center.X, scoreBox.y - 260) - parent.rect.center;
            height = 150;
        }
        else return false;
        return true;
    }

    /// <summary>How much smaller than authored the game screen is drawn in the tip's space (1 unless it is scaled to fit).</summary>
    float GameScreenScale()
    {
        var frame = gameScreen?.gamePlay?.boardGenerator?.boardFrame;
        if (tipView?.GetComponent<TipView>()?.tipContent?.Parent is not RectNode parent || frame == null || frame.rect.height <= 0) return 1f;
        return BoxIn(parent, frame).height / frame.rect.height;
    }

    static Rect BoxIn(RectNode space, RectNode node)
    {
        var r = node.rect;
        var a = space.InverseTransformPoint(node.TransformPoint(new Vector2(r.x, r.y)));
        var b = space.InverseTransformPoint(node.TransformPoint(new Vector2(r.xMax, r.yMax)));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    // The band is narrow: the tip is as tall as it allows (its text shrinks to fit), never taller than drawn.
    void FitTipHeight(float band, float scale)
    {
        var content = tipView?.GetComponent<TipView>()?.tipContent;
        if (content == null) return;
        // the overlap onto the frame and the tray shrinks with a game screen scaled down above the banner
        float h = Math.Clamp(band + 24f * scale, 96f, 150f);
        content.sizeDelta = new Vector2(content.sizeDelta.X, h);
        for (int i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i) is RectNode r)
            {
                if (r.GetComponent<Text>() != null) r.sizeDelta = new Vector2(r.sizeDelta.X, h - 20f);
                else if (r.anchorMin == r.anchorMax) r.sizeDelta = new Vector2(r.sizeDelta.X, Math.Min(r.sizeDelta.X, h - 28f));
            }
    }
}
