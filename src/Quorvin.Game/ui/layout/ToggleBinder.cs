/*
 * Attaches the matching toggle component to a round button built elsewhere, gives it its icon,
 * sprites and colours, then initialises it. The four public methods share one sequence, and the
 * order matters: the component is added first because IconOf looks it up on the button, and the
 * status is initialised last, once the sprites and colours are in place.
 */
using Quorvin.Platform;

namespace Quorvin;

/// <summary>Turns a round icon button into one of the four profile switches.</summary>
public static class ToggleBinder
{
    /// <summary>
    /// Returns the icon image, but also sets the face and the on and off colours on the toggle. It
    /// expects children named "Face" and "Icon" and a ProfileToggleButton already on the button; a
    /// missing one raises a null reference.
    /// </summary>
    static Image IconOf(Button b)
    {
        var face = b.gameObject.Find("Face")!.GetComponent<Image>()!;
        var toggle = b.gameObject.GetComponent<ProfileToggleButton>()!;
        toggle.stateFace = face;
        var tag = face.gameObject.GetComponent<ImageColorTag>();
        // The face's present colour becomes the "on" colour, so this must run before anything
        // recolours the face. Without a colour tag, the swatch keeps a null tag and just the plain
        // colour.
        toggle.onColor = new Swatch(tag?.colorTag, face.color);
        toggle.offColor = UiColors.Off;
        return b.gameObject.Find("Icon")!.GetComponent<Image>()!;
    }

    public static SoundButton Sound(Button b)
    {
        var c = b.gameObject.AddComponent<SoundButton>();
        c.btnSound = b; c.btnSoundImage = IconOf(b);
        c.soundOnSprite = UiKit.Sprite("icon_sound_on"); c.soundOffSprite = UiKit.Sprite("icon_sound_off");
        c.InitSoundStatus();
        return c;
    }

    public static MusicButton Music(Button b)
    {
        var c = b.gameObject.AddComponent<MusicButton>();
        c.btnMusic = b; c.btnMusicImage = IconOf(b);
        c.musicOnSprite = UiKit.Sprite("icon_music_on"); c.musicOffSprite = UiKit.Sprite("icon_music_off");
        c.InitMusicStatus();
        return c;
    }

    public static VibrationButton Vibration(Button b)
    {
        var c = b.gameObject.AddComponent<VibrationButton>();
        c.btnVibration = b; c.btnVibrationImage = IconOf(b);
        c.VibrationOnSprite = UiKit.Sprite("icon_vibration_on"); c.VibrationOffSprite = UiKit.Sprite("icon_vibration_off");
        c.InitVibrationStatus();
        return c;
    }

    public static NotificationButton Notification(Button b)
    {
        var c = b.gameObject.AddComponent<NotificationButton>();
        c.btnNotification = b; c.btnNotificationImage = IconOf(b);
        c.notificationOnSprite = UiKit.Sprite("icon_notification_on"); c.notificationOffSprite = UiKit.Sprite("icon_notification_off");
        c.InitNotificationStatus();
        return c;
    }
}
