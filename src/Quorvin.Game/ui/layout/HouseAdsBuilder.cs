/*
 * Creates a separate node tree for the game's own ads, with one HouseAdsView on its root as the
 * meeting point. Build attaches the view first, because the banner and full-screen steps store
 * their nodes in its fields and the full-screen buttons call its methods. Both parts are left
 * inactive, so nothing shows until one is activated. Texts that differ per ad start empty, while
 * the labels marking it as a house ad are fixed here.
 */
using System.Numerics;
using Quorvin.Ads;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>
/// Lays out the house ads above every screen: the banner strip at the bottom and the full-screen card shared by
/// interstitials and rewarded ads. Every ad says that it is the game's own and sends nothing.
/// </summary>
public static class HouseAdsBuilder
{
    public const string RootName = "HouseAds";
    /// <summary>Above the gem balance overlay and every popup.</summary>
    public const int SortingOrder = 40;

    internal static HouseAdsView Build(HouseAdsNetwork network)
    {
        // The root gets no parent here, so it carries its own scaler; using the main scene's
        // reference resolution keeps its sizes in the same units as the other screens.
        var root = new RectNode(RootName) { sortingOrder = SortingOrder };
        root.AddComponent<CanvasScaler>().referenceResolution = MainScene.ReferenceResolution;
        root.AddComponent<CanvasScaleHandler>();
        var view = root.AddComponent<HouseAdsView>();
        view.network = network;
        // The height is read from the settings once, at build time; a later change to the setting
        // doesn't resize a strip already built.
        BuildBanner(root, view, network.Settings.bannerHeight);
        BuildFullScreen(root, view);
        return view;
    }

    static void BuildBanner(RectNode root, HouseAdsView view, float h)
    {
        // Anchored to both bottom corners with zero extra width, the strip is as wide as its
        // parent, and the bottom pivot makes its height grow upwards from the screen's edge.
        var strip = new RectNode("Banner") { anchorMin = Vector2.Zero, anchorMax = new Vector2(1, 0), pivot = new Vector2(0.5f, 0), sizeDelta = new Vector2(0, h) };
        strip.SetParent(root, false);
        // opaque: nothing behind the strip needs to show, so nothing behind it is drawn
        Image(Fill(strip, "Back"), "white", UiColors.DeepViolet, hits: true);
        // the edge runs along the whole strip, however wide the window
        var edge = Rect(strip, "Edge", Top, Vector2.Zero, new Vector2(0, 4));
        edge.anchorMin = new Vector2(0, 1);
        edge.anchorMax = new Vector2(1, 1);
        Image(edge, "white", UiColors.Orange);
        var left = new Vector2(0, 0.5f);
        var right = new Vector2(1, 0.5f);
        // The banner's contents are laid out for a height of 150 and scaled from there. At a
        // height of 75, s is 0.5, so the 92-unit icon becomes 46 and its offset from the left edge
        // 40.
        float s = h / 150f;
        view.bannerIcon = Picture(strip, "Icon", "icon_trophy", new Vector2(80 * s, 0), new Vector2(92 * s, 92 * s), anchor: left);
        view.bannerTitle = Label(strip, "txtTitle", "", new Vector2(420 * s, 24 * s), new Vector2(560 * s, 60 * s), 44 * s, UiColors.ButtonText, bold: true,
                                 align: TextAnchor.MiddleLeft, anchor: left);
        view.bannerDesc = Label(strip, "txtDesc", "", new Vector2(420 * s, -28 * s), new Vector2(560 * s, 50 * s), 32 * s, UiColors.ButtonText.WithAlpha(0.8f),
                                align: TextAnchor.MiddleLeft, anchor: left);
        var tag = Rect(strip, "Tag", right, new Vector2(-150 * s, 26 * s), new Vector2(230 * s, 58 * s));
        Image(Fill(tag, "Face"), "pill", UiColors.Orange, sliced: true);
        Label(tag, "txtTag", Key("txtAdHouseAd"), new Vector2(0, 1), new Vector2(210 * s, 50 * s), 30 * s, UiColors.ButtonText, bold: true);
        Label(strip, "txtHonest", Key("txtAdSendsNothing"), new Vector2(-150 * s, -30 * s), new Vector2(280 * s, 44 * s), 24 * s,
              UiColors.ButtonText.WithAlpha(0.75f), anchor: right);
        view.banner = strip;
        strip.SetActive(false);
    }

    static void BuildFullScreen(RectNode root, HouseAdsView view)
    {
        var screen = Fill(root, "FullScreenAd");
        Image(Fill(screen, "Dim"), "white", UiColors.Dim.WithAlpha(0.92f), hits: true);
        var size = new Vector2(900, 1260);
        var card = Rect(screen, "Card", new Vector2(0, 20), size);
        Shadow(card, Vector2.Zero, size, 0.5f);
        Image(Fill(card, "Back"), "panel", UiColors.Panel, sliced: true, hits: true);

        var tag = Rect(card, "Tag", Top, new Vector2(0, -90), new Vector2(340, 90));
        Image(Fill(tag, "Face"), "pill", UiColors.Orange, sliced: true);
        Label(tag, "txtTag", Key("txtAdHouseAd"), new Vector2(0, 2), new Vector2(320, 80), 44, UiColors.ButtonText, bold: true);

        view.cardIcon = Picture(card, "Icon", "icon_trophy", new Vector2(0, 290), new Vector2(260, 260));
        view.cardTitle = Label(card, "txtTitle", "", new Vector2(0, 90), new Vector2(820, 110), 76, UiColors.TextDark, bold: true);
        view.cardDesc = Label(card, "txtDesc", "", new Vector2(0, -10), new Vector2(820, 80), 48, UiColors.Muted);
        var honest = Label(card, "txtHonest", Key("txtAdHonest"), new Vector2(0, -150), new Vector2(780, 150), 38, UiColors.AccentText);
        honest.lineSpacing = 1.1f;

        var track = Rect(card, "Progress", new Vector2(0, -290), new Vector2(700, 40));
        Image(Fill(track, "Track"), "pill", UiColors.RowTint, sliced: true);
        var fill = Image(Fill(track, "Fill"), "white", UiColors.Green);
        // Filled mode draws only the share of the image given by fillAmount, so the bar grows by
        // changing one number from 0 to 1 instead of resizing the node. It starts empty.
        fill.type = ImageDrawMode.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0;
        view.progressFill = fill;
        view.progressTrack = track;

        view.txtCountdown = Label(card, "txtCountdown", "", new Vector2(0, -370), new Vector2(780, 80), 50, UiColors.TextDark, bold: true);
        view.btnSkip = PillButton(card, "BtnSkip", Key("txtAdSkip"), null, UiColors.Pink, new Vector2(0, -510), new Vector2(560, 140),
                                  view.OnSkipPressed, fontSize: 54);
        view.btnClose = CloseButton(card, view.OnClosePressed);
        // A group on the close button alone lets the view change that button's look without
        // touching the rest of the card.
        view.closeLook = view.btnClose.gameObject.AddComponent<CanvasGroup>();
        view.fullScreen = screen;
        screen.SetActive(false);
    }
}
