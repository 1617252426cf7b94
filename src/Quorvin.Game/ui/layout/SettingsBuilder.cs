/*
 * Builds the settings popup and returns its root, with a SettingsScreen on it that handles the
 * link buttons and close. A switch is made in two steps: SwitchRow builds the row and returns the
 * button inside it, then ToggleBinder attaches the behaviour for one profile setting. The rows are
 * animated by AnimateContent and, together with the links block, measured by FitToContent, so both
 * components are set up after the rows exist.
 */
using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out the settings screen: four switch rows, language, support and privacy, and the version line.</summary>
public static class SettingsBuilder
{
    public static RectNode Build(RectNode canvas)
    {
        var panel = Popup(canvas, UIController.SettingsName, new Vector2(900, 1500), Key("txtSettings"), out var root, out _);
        var settings = root.AddComponent<SettingsScreen>();
        CloseButton(panel, settings.OnCloseButtonPressed);

        // Row centres are 170 apart and rows are 150 high, which leaves 20 units between them.
        var sound = SwitchRow(panel, "RowSound", "txtSound", "icon_sound_on", 520);
        ToggleBinder.Sound(sound);
        var music = SwitchRow(panel, "RowMusic", "txtMusic", "icon_music_on", 350);
        ToggleBinder.Music(music);
        var vibration = SwitchRow(panel, "RowVibration", "txtVibration", "icon_vibration_on", 180);
        ToggleBinder.Vibration(vibration);
        // The parent of the switch button is the whole row, so hiding this node removes the label
        // and background along with the switch.
        settings.vibrationToggleButton = vibration.gameObject.Parent;
        var notifications = SwitchRow(panel, "RowNotifications", "txtNotifications", "icon_notification_on", 10);
        ToggleBinder.Notification(notifications);
        // the rows pop in after the panel's bounce has begun
        var pop = root.AddComponent<AnimateContent>();
        // SwitchRow returns buttons, but the animation needs rows, hence the step up to each
        // parent. The array order runs from the top row down.
        pop.contentNodes = new[] { sound, music, vibration, notifications }.Select(b => b.gameObject.Parent!).ToArray();
        pop.totalTime = 0.6f;
        pop.wait = 0.1f;

        var size = new Vector2(700, 125);
        // Four buttons 125 high at a pitch of 145 take 3 * 145 + 125 = 560, which is this block's
        // height. Adding a link means changing the height too.
        var links = Rect(panel, "Links", new Vector2(0, -370), new Vector2(760, 560));
        var spread = links.AddComponent<HorizontalSpread>();
        spread.vertical = true;
        spread.fromStart = true;
        spread.spacing = 145;
        // The language and support buttons are also stored on the screen as nodes, so it can reach
        // them later; the two privacy buttons only carry their handlers.
        settings.selectLanguageButton = PillButton(links, "BtnLanguage", Key("txtLanguage"), "icon_language", UiColors.Secondary,
                                                   Vector2.Zero, size, settings.OnSelectLanguageButtonPressed, fontSize: 56).gameObject;
        settings.supportButton = PillButton(links, "BtnSupport", Key("txtSupport"), "icon_info", UiColors.Green,
                                            Vector2.Zero, size, settings.OnSupportButtonPressed, fontSize: 56).gameObject;
        PillButton(links, "BtnPrivacy", Key("txtPrivacyPolicy"), "icon_lock", UiColors.Orange,
                   Vector2.Zero, size, settings.OnPrivacyPolicyButtonPressed, fontSize: 56);
        PillButton(links, "BtnAdsPrivacy", Key("txtAdsPrivacy"), "icon_video", UiColors.Violet,
                   Vector2.Zero, size, settings.OnAdsPrivacyButtonPressed, fontSize: 56);
        settings.txtVersion = Label(panel, "txtVersion", "", new Vector2(0, 50), new Vector2(700, 60), 36, UiColors.Muted, anchor: Bottom);

        // the card is as tall as the rows it shows: a switched-off row or link leaves no band
        var fit = panel.AddComponent<FitToContent>();
        // Rows are looked up by name, so these strings must match the ones given to SwitchRow
        // above. The null-forgiving mark checks nothing, and a mismatch would put a null into the
        // list.
        foreach (var name in new[] { "RowSound", "RowMusic", "RowVibration", "RowNotifications" })
            fit.items.Add((RectNode)panel.Find(name)!);
        fit.items.Add(links);
        // The cast yields null when the panel has no node called "Shadow".
        fit.shadow = panel.Find("Shadow") as RectNode;
        return root;
    }

    /// <summary>A tinted row with an icon and a label on the left and the switch button on the right.</summary>
    static Button SwitchRow(RectNode panel, string name, string labelKey, string icon, float y)
    {
        // The label box spans -320 to 160 and the switch is centred at 290, clear of it. The icon
        // is drawn on the switch itself, so it can change with the setting.
        var row = Rect(panel, name, new Vector2(0, y), new Vector2(760, 150));
        Image(Fill(row, "Back"), "pill", UiColors.RowTint, sliced: true);
        Label(row, "Label", Key(labelKey), new Vector2(-80, 0), new Vector2(480, 90), 56, UiColors.TextDark, bold: true, align: TextAnchor.MiddleLeft);
        // No click handler is passed here; the component that ToggleBinder adds afterwards
        // receives the button.
        return RoundButton(row, "Switch", icon, UiColors.Violet, new Vector2(290, 0), 120, null);
    }
}
