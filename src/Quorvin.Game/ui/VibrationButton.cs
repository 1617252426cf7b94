/*
 * Ties the inherited toggle-button behaviour to the vibration setting held by ProfileManager. The
 * overrides supply the widgets, the current value, the toggle action and the change event, so no
 * copy of the setting is kept here.
 */
using Quorvin.Platform;

namespace Quorvin;

public class VibrationButton : ProfileToggleButton
{
    public Button? btnVibration;
    public Image? btnVibrationImage;
    public Sprite? VibrationOnSprite;
    public Sprite? VibrationOffSprite;

    protected override Button? ToggleButton => btnVibration;
    protected override Image? ToggleImage => btnVibrationImage;
    protected override Sprite? OnSprite => VibrationOnSprite;
    protected override Sprite? OffSprite => VibrationOffSprite;
    protected override bool CurrentState => ProfileManager.Instance.isVibrationEnabled;
    protected override void Toggle() => ProfileManager.Instance.TogglVibrationStatus();
    protected override void Subscribe(Action<bool> h) => ProfileManager.OnVibrationStatusChangedEvent += h;
    /// <summary>
    /// Removal goes by delegate equality, so this needs the same handler that Subscribe was given;
    /// otherwise the static event keeps its reference to it.
    /// </summary>
    protected override void Unsubscribe(Action<bool> h) => ProfileManager.OnVibrationStatusChangedEvent -= h;
    public void InitVibrationStatus() => ShowState(CurrentState);
    public void OnVibrationStatusChanged(bool isVibrationEnabled) => ShowState(isVibrationEnabled);
}
