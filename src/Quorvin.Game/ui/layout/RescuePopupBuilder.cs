/*
 * Builds the popup that offers to continue a game for gems or for a video, or to decline. It
 * assembles its own dimmer, shadow, panel and header instead of calling the shared popup helper,
 * and returns the RescueGame component rather than the root node. That component is added last,
 * once the nodes it refers to exist, and only then are the three buttons connected to it. The
 * title starts empty, and the reason icon and price hold initial values that RescueGame can reach
 * through its fields.
 */
using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out the rescue popup: the reason, and continuing with gems, with a video, or not at all.</summary>
public static class RescuePopupBuilder
{
    public static RescueGame Build(RectNode parent)
    {
        var root = Fill(parent, UIController.RescueName);
        // Switched off before any component is added, so the popup first becomes active with its
        // fields and buttons already set.
        root.SetActive(false);
        Image(root, "white", UiColors.Dim, hits: true);

        // The shadow is a sibling of the panel, not its child. It is 60 wider and sits 20 lower,
        // so it shows 30 at each side, 50 below and 10 above.
        Image(Rect(root, "Shadow", new Vector2(0, 10), new Vector2(920, 1120)), "shadow", UiColors.ShadowTint.WithAlpha(0.5f), sliced: true);
        var panel = Rect(root, "Panel", new Vector2(0, 30), new Vector2(860, 1060));
        Image(panel, "panel", UiColors.Panel, sliced: true, hits: true);

        // The panel is 1060 high, so its top lies 530 above its middle; a header 200 high centred
        // at 430 ends exactly there.
        var header = Rect(panel, "Header", new Vector2(0, 430), new Vector2(860, 200));
        Image(header, "panel", UiColors.Secondary, sliced: true);
        var title = Label(header, "Title", "", Vector2.Zero, new Vector2(780, 140), 64, UiColors.ButtonText, bold: true);
        Shade(title);

        var badge = Rect(panel, "ReasonBadge", new Vector2(0, 190), new Vector2(230, 230));
        Image(badge, "circle", UiColors.RowTint);
        var reasonIcon = Image(Rect(badge, "Icon", Vector2.Zero, new Vector2(130, 130)), "icon_restart", UiColors.AccentText);

        Label(panel, "Question", Key("txtContinueGame"), new Vector2(0, 25), new Vector2(760, 80), 50,
              UiColors.TextDark, bold: true);

        var gems = FlatButton(panel, "BtnRescueWithGems", new Vector2(0, -120), new Vector2(700, 160), UiColors.Orange);
        ButtonText(gems, "Text", Key("txtContinue"), new Vector2(-130, 0), new Vector2(340, 100), 56);
        var gemIcon = Rect(gems.gameObject, "GemIcon", new Vector2(140, 0), new Vector2(92, 92));
        Image(gemIcon, "gem", Color.white);
        var price = ButtonText(gems, "Price", "35", new Vector2(250, 0), new Vector2(140, 100), 58);

        var video = FlatButton(panel, "BtnRescueWithAds", new Vector2(0, -300), new Vector2(700, 150), UiColors.Green);
        var videoIcon = Image(Rect(video.gameObject, "Icon", new Vector2(-250, 0), new Vector2(84, 84)), "icon_video", UiColors.ButtonText);
        var videoText = ButtonText(video, "Text", Key("txtWatchVideo"), new Vector2(50, 0), new Vector2(500, 100), 52);
        // without a video the button says so, legibly, instead of fading out
        var look = video.gameObject.AddComponent<UnavailableLook>();
        // If the button has no child called Face, this stays null instead of throwing during the
        // build.
        look.face = video.gameObject.Find("Face")?.GetComponent<Image>();
        look.icon = videoIcon;
        look.label = videoText;
        // Matches the key the label was created with; change both together, or the caption will
        // differ between the first build and the available state.
        look.availableKey = "txtWatchVideo";
        look.unavailableKey = "txtNoVideo";
        look.unavailableText = UiColors.TextDark.WithAlpha(0.7f);

        var close = FlatButton(panel, "BtnClose", new Vector2(0, -450), new Vector2(420, 110), UiColors.RowTint);
        Label(close.gameObject, "Text", Key("txtNoThanks"), Vector2.Zero, new Vector2(360, 80), 44,
              UiColors.AccentText, bold: true);

        // the panel bounces in when the popup opens and squashes out when it closes
        var group = root.AddComponent<CanvasGroup>();
        var animate = root.AddComponent<AnimatePopup>();
        // The animation gets two targets: the group covers the whole popup, dimmer included, while
        // only the panel is given as the part that moves.
        animate.canvas = group;
        animate.popup = panel;

        var rescue = root.AddComponent<RescueGame>();
        rescue.txtTitle = title;
        rescue.gemsIcon = gemIcon;
        rescue.txtRescueGemAmount = price;
        rescue.BtnRescueWithAds = video;
        rescue.reasonIcon = reasonIcon;
        gems.onClick.AddListener(rescue.OnContinueWithGemsButtonPressed);
        video.onClick.AddListener(rescue.OnContinueWithWatchVideoButtonPressed);
        close.onClick.AddListener(rescue.OnCloseButtonPressed);
        return rescue;
    }

    /// <summary>White bold text with the soft shadow, on a coloured button face.</summary>
    internal static Text ButtonText(Button button, string name, Caption text, Vector2 position, Vector2 size, float fontSize)
    {
        var t = Label(button.gameObject, name, text, position, size, fontSize, UiColors.ButtonText, bold: true);
        Shade(t);
        return t;
    }
}
