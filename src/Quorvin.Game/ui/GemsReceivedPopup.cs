using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>Confirms the free gems of a video and sends them flying from the middle of the screen to the balance.</summary>
public class GemsReceivedPopup : Component
{
    protected override void OnEnable()
    {
        UIController.Instance.EnableCurrencyBalanceButton();
        UIController.Instance.PlayAddGemsAnimationAtPosition(Vector3.Zero, 0.2f);
    }

    protected override void OnDisable()
    {
        var ui = UIController.instance;
        if (ui != null && !ui.IsDestroyed) ui.Invoke(ui.DisableCurrencyBalanceButton, 0.1f);
    }

    public void OnCloseButtonPressed() => Close();
    public void OnOkButtonPressed() => Close();

    void Close()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        UIExtentions.Deactivate(gameObject);
    }
}
