/*
 * Binds the shared toggle behaviour of ProfileToggleButton to the sound setting. Enabling
 * subscribes to the sound event and paints the stored flag, a press flips that flag, and disabling
 * unsubscribes.
 */
using Quorvin.Platform;

namespace Quorvin;

public class SoundButton : ProfileToggleButton
{
    public Button? btnSound;
    public Image? btnSoundImage;
    public Sprite? soundOnSprite;
    public Sprite? soundOffSprite;

    protected override Button? ToggleButton => btnSound;
    protected override Image? ToggleImage => btnSoundImage;
    protected override Sprite? OnSprite => soundOnSprite;
    protected override Sprite? OffSprite => soundOffSprite;
    protected override bool CurrentState => ProfileManager.Instance.isSoundEnabled;
    protected override void Toggle() => ProfileManager.Instance.ToggleSoundStatus();
    protected override void Subscribe(Action<bool> h) => ProfileManager.OnSoundStatusChangedEvent += h;
    protected override void Unsubscribe(Action<bool> h) => ProfileManager.OnSoundStatusChangedEvent -= h;
    public void InitSoundStatus() => ShowState(CurrentState);
    /// <summary>
    /// Paints the value it is given and does not read the profile, so the caller must pass the
    /// current state.
    /// </summary>
    public void OnSoundStatusChanged(bool isSoundEnabled) => ShowState(isSoundEnabled);
}
