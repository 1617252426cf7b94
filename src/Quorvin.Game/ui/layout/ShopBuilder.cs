/*
 * Builds the shop popup and returns its root. The artwork and captions are fixed, while the video
 * button has parts that change: ShopScreen on the root receives its CanvasGroup and its reward
 * label, and handles the press.
 */
using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out the shop: a heap of gems, a line about free gems, and the button that plays the video for them.</summary>
public static class ShopBuilder
{
    public static RectNode Build(RectNode canvas)
    {
        var panel = Popup(canvas, UIController.ShopName, new Vector2(860, 1080), Key("txtShop"), out var root, out _);
        var shop = root.AddComponent<ShopScreen>();
        CloseButton(panel, shop.OnCloseButtonPressed);

        // The glow is created first so that the gems are drawn over it.
        Image(Rect(panel, "Glow", new Vector2(0, 190), new Vector2(420, 420)), "glow", UiColors.Trophy.WithAlpha(0.5f));
        Picture(panel, "GemBig", "gem", new Vector2(0, 200), new Vector2(220, 220));
        // The side gems tuck into the big one, whose box spans -110 to 110: this box reaches -95
        // and the right one starts at 90.
        Picture(panel, "GemLeft", "gem", new Vector2(-150, 120), new Vector2(110, 110));
        Picture(panel, "GemRight", "gem", new Vector2(150, 130), new Vector2(120, 120));

        Label(panel, "txtFreeGems", Key("txtFreeGems"), new Vector2(0, -30), new Vector2(720, 80), 60, UiColors.TextDark, bold: true);
        Label(panel, "txtFreeGemsDesc", Key("txtFreeGemsDesc"), new Vector2(0, -110), new Vector2(720, 80), 40, UiColors.Muted);

        var video = FlatButton(panel, "BtnWatchVideo", new Vector2(0, -300), new Vector2(640, 170), UiColors.Green);
        // The screen is given this group rather than the button, so it can affect the face, icons
        // and label as one.
        var group = video.gameObject.AddComponent<CanvasGroup>();
        Image(Rect(video.gameObject, "Icon", new Vector2(-200, 0), new Vector2(96, 96)), "icon_video", UiColors.ButtonText);
        Image(Rect(video.gameObject, "Gem", new Vector2(-90, 0), new Vector2(84, 84)), "gem", Color.white);
        // The text starts empty because the reward amount is not known here; the screen fills it
        // in through the reference below.
        var reward = Shade(Label(video.gameObject, "txtWatchVideoReward", "", new Vector2(90, 0), new Vector2(300, 110), 60,
                                 UiColors.ButtonText, bold: true));
        video.onClick.AddListener(shop.OnGetFreeGemsButtonPressed);

        shop.btnWatchVideo = group;
        shop.txtWatchVideoReward = reward;
        return root;
    }
}
