using System.Numerics;
using Quorvin.Platform;
using Quorvin.UITween;

namespace Quorvin;

/// <summary>A bomb on a cell: counts down one per drop and ends the game when it reaches zero.</summary>
public class Bomb : Component
{
    public Text? txtCounter;
    public Node? ringParticle;
    public int remainingCounter = 9;

    /// <summary>Set when the bomb's cell was cleared: a defused bomb no longer ends the game.</summary>
    public bool isDefused;

    protected override void OnEnable() => GamePlayUI.OnShapePlacedEvent += GamePlayUI_OnShapePlacedEvent;
    protected override void OnDisable() => GamePlayUI.OnShapePlacedEvent -= GamePlayUI_OnShapePlacedEvent;

    public void SetCounter(int remainCounter)
    {
        remainingCounter = remainCounter;
        if (txtCounter != null) txtCounter.text = remainingCounter.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void GamePlayUI_OnShapePlacedEvent()
    {
        remainingCounter -= 1;
        if (txtCounter == null)
        {
            CheckBlast();
            return;
        }
        var label = txtCounter.gameObject;
        label.LocalScale(Vector3.Zero, 0.15f).OnComplete(() =>
        {
            txtCounter.text = remainingCounter.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ringParticle?.SetActive(true);
            label.LocalScale(Vector3.One, 0.15f).OnComplete(CheckBlast);
        });
    }

    void CheckBlast()
    {
        // a bomb whose line was cleared by the same drop is already on its way out
        if (remainingCounter <= 0 && !isDefused && !IsDestroyed) GamePlayUI.Instance.TryRescueGame(GameOverReason.BOMB_BLAST);
    }
}
