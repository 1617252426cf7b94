/*
 * Binds the shared toggle behaviour of ProfileToggleButton to the notification setting: the base
 * class decides when to read, flip and listen, and the overrides here say which flag and event are
 * meant.
 */
using Quorvin.Platform;

namespace Quorvin;

public class NotificationButton : ProfileToggleButton
{
    public Button? btnNotification;
    public Image? btnNotificationImage;
    public Sprite? notificationOnSprite;
    public Sprite? notificationOffSprite;

    protected override Button? ToggleButton => btnNotification;
    protected override Image? ToggleImage => btnNotificationImage;
    protected override Sprite? OnSprite => notificationOnSprite;
    protected override Sprite? OffSprite => notificationOffSprite;
    protected override bool CurrentState => ProfileManager.Instance.isNotificationEnabled;
    protected override void Toggle() => ProfileManager.Instance.ToggleNotificationStatus();
    /// <summary>
    /// The event belongs to the class ProfileManager, not to an instance, so a handler left on it
    /// would keep this button reachable.
    /// </summary>
    protected override void Subscribe(Action<bool> h) => ProfileManager.OnNotificationStatusChangedEvent += h;
    protected override void Unsubscribe(Action<bool> h) => ProfileManager.OnNotificationStatusChangedEvent -= h;
    public void InitNotificationStatus() => ShowState(CurrentState);
    public void OnNotificationStatusChanged(bool isNotificationEnabled) => ShowState(isNotificationEnabled);
}
