/*
 * Wires a button to the shop screen; the listener lives only between enable and disable, so one
 * press opens the shop once.
 */
using Quorvin.Platform;

namespace Quorvin;

/// <summary>A button that opens the shop from wherever it is placed.</summary>
public class ShopButton : Component
{
    public Button? btnShop;

    /// <summary>
    /// Looks the button up only if none was assigned before Awake.
    /// </summary>
    protected override void Awake() => btnShop ??= GetComponent<Button>();
    protected override void OnEnable() => btnShop?.onClick.AddListener(OnShopButtonClicked);
    protected override void OnDisable() => btnShop?.onClick.RemoveListener(OnShopButtonClicked);

    public void OnShopButtonClicked()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        UIExtentions.Activate(UIController.Instance.shopScreen, true);
    }
}
