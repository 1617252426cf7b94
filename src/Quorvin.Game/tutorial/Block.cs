using Quorvin.Platform;

namespace Quorvin.Tutorial;

/// <summary>
/// A tutorial board cell: the game's cell that can also be made untouchable (dimmed, its hit area off whatever
/// its availability), and that lights a small burst when a cleared block has faded out.
/// </summary>
public class Block : Quorvin.Block
{
    public const float DimmedAlpha = 0.3f;

    public Node? clearParticle;

    bool touchable = true;

    /// <summary>Whether the player may drop a shape cell here in the current step.</summary>
    public bool IsTouchable => touchable;

    /// <summary>Lights the cell and lets it take shape cells, or dims it and takes its hit area away.</summary>
    public void SetTouchable(bool on)
    {
        touchable = on;
        base.SetHitArea(on && isAvailable);
        RefreshFreeCell();
        var bg = backgroundImage;
        if (bg != null) bg.color = new Color(1, 1, 1, on ? 1f : DimmedAlpha);
    }

    public override bool ReceivesShapeCells => base.ReceivesShapeCells && touchable;

    // a clear empties the cell and turns its hit area back on: an untouchable cell keeps it off
    protected override void SetHitArea(bool on) => base.SetHitArea(on && touchable);

    protected override void OnClearFaded()
    {
        if (clearParticle == null) return;
        clearParticle.SetActive(false);
        clearParticle.SetActive(true);
    }
}
