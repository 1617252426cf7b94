/*
 * Wires a button to the settings screen, adding the press listener on enable and removing it on
 * disable, so repeated enabling does not stack up listeners.
 */
using Quorvin.Platform;

namespace Quorvin;

/// <summary>A button that opens the settings screen from wherever it is placed.</summary>
public class SettingButton : Component
{
    public Button? btnSetting;

    /// <summary>
    /// A button assigned beforehand wins over the lookup.
    /// </summary>
    protected override void Awake() => btnSetting ??= GetComponent<Button>();
    protected override void OnEnable() => btnSetting?.onClick.AddListener(OnSettingsButtonClicked);
    protected override void OnDisable() => btnSetting?.onClick.RemoveListener(OnSettingsButtonClicked);

    public void OnSettingsButtonClicked()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        UIExtentions.Activate(UIController.Instance.settingScreen, true);
    }
}
