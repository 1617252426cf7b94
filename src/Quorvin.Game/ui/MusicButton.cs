/*
 * Binds the shared toggle behaviour of ProfileToggleButton to the music setting by supplying the
 * button, image, sprites, profile flag and change event. A press only flips the flag through
 * ProfileManager; the picture follows when the change event calls back into ShowState.
 */
using Quorvin.Platform;

namespace Quorvin;

public class MusicButton : ProfileToggleButton
{
    public Button? btnMusic;
    public Image? btnMusicImage;
    public Sprite? musicOnSprite;
    public Sprite? musicOffSprite;

    protected override Button? ToggleButton => btnMusic;
    protected override Image? ToggleImage => btnMusicImage;
    protected override Sprite? OnSprite => musicOnSprite;
    protected override Sprite? OffSprite => musicOffSprite;
    protected override bool CurrentState => ProfileManager.Instance.isMusicEnabled;
    protected override void Toggle() => ProfileManager.Instance.ToggleMusicStatus();
    protected override void Subscribe(Action<bool> h) => ProfileManager.OnMusicStatusChangedEvent += h;
    protected override void Unsubscribe(Action<bool> h) => ProfileManager.OnMusicStatusChangedEvent -= h;
    /// <summary>
    /// Repaints from the stored flag without changing it.
    /// </summary>
    public void InitMusicStatus() => ShowState(CurrentState);
    public void OnMusicStatusChanged(bool isMusicEnabled) => ShowState(isMusicEnabled);
}
