using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out the home screen: gem balance, the wordmark, the play button, the four modes and the option row.</summary>
public static class HomeScreenBuilder
{
    public static HomeScreen Build(RectNode canvas)
    {
        var root = Fill(canvas, UIController.HomeScreenName);
        // built hidden: the screen wakes up with its buttons wired when the stack opens it
        root.SetActive(false);
        var home = root.AddComponent<HomeScreen>();
        Backdrop(root);

        GemChip(root, "GemBalance", TopLeft, new Vector2(190, -110));

        var (title, tagline) = Wordmark(root, new Vector2(0, 520));

        var play = PillButton(root, "BtnPlay", Key("txtPlay"), "icon_play", UiColors.Orange, new Vector2(0, 60),
                              new Vector2(640, 200), () => home.OnPlayButtonPressed(), fontSize: 92);
        play.gameObject.AddComponent<PulseAnimation>();

        var quickPlay = Heading(root, "txtQuickPlay", Key("txtQuickPlay"), new Vector2(0, -130), new Vector2(800, 70), 46);
        // the name and the captions pop in each time the home screen opens (the buttons answer at once)
        root.AddComponent<AnimateContent>().contentNodes = new Node[] { title.gameObject, tagline.gameObject, quickPlay.gameObject };
        var size = new Vector2(420, 150);
        home.btnClassicMode = PillButton(root, "BtnClassic", Key("txtClassic"), "icon_trophy", UiColors.Green,
                                         new Vector2(-225, -260), size, () => home.OnClassicModeButtonPressed(), fontSize: 58);
        home.btnTimeMode = PillButton(root, "BtnTimed", Key("txtTimed"), "icon_clock", UiColors.Secondary,
                                      new Vector2(225, -260), size, () => home.OnTimeModeButtonPressed(), fontSize: 58);
        home.btnBlastMode = PillButton(root, "BtnBlast", Key("txtBlast"), "bomb", UiColors.Pink,
                                       new Vector2(-225, -440), size, () => home.OnBlastModeButtonPressed(), fontSize: 58);
        home.btnAdvanceMode = PillButton(root, "BtnAdvance", Key("txtAdvance"), "icon_rotate", UiColors.Violet,
                                         new Vector2(225, -440), size, () => home.OnAdvanceModeButtonPressed(), fontSize: 58);

        var options = OptionRow(root);
        // the player's statistics, across from the gem balance
        RoundButton(root, "BtnStatistics", "icon_chart", UiColors.Secondary, new Vector2(-110, -110), 120,
                    options.OnStatisticsButtonPressed, TopRight);
        return home;
    }

    /// <summary>"Quorvin" in big shadowed letters under a little cluster of blocks.</summary>
    static (Text title, Text tagline) Wordmark(RectNode parent, Vector2 position)
    {
        var mark = Rect(parent, "Wordmark", position, new Vector2(1000, 520));
        // three pieces of the game above the letters, slightly tilted as if dropping in
        Piece(mark, "block_orange", new Vector2(-270, 130), -10, (0, 0), (1, 0), (2, 0), (2, 1));
        Piece(mark, "block_purple", new Vector2(0, 175), 0, (0, 0), (1, 0), (2, 0), (1, 1));
        Piece(mark, "block_cyan", new Vector2(270, 130), 10, (0, 1), (1, 1), (1, 0), (2, 0));
        var title = Heading(mark, "txtTitle", "Quorvin", new Vector2(0, -130), new Vector2(1000, 240), 210);
        title.shadowOffset = new Vector2(0, -12);
        title.outlineColor = UiColors.DeepViolet;
        title.outlineWidth = 6;
        var tag = Heading(mark, "txtTagline", Key("txtTagline"), new Vector2(0, -265), new Vector2(900, 70), 48);
        Tint(tag, UiColors.HeadingText.WithAlpha(0.85f));
        // at the first start the pieces drop in one after another
        var drop = mark.AddComponent<OffsetAnimation>();
        drop.startDelay = 0.15f;
        drop.delay = 0.12f;
        return (title, tag);
    }

    /// <summary>Falls from a little above its place, growing, with a small bounce at the end.</summary>
    static AnimationClip DropClip(Vector2 rest) => new("Drop", 0.42f, (node, t) =>
    {
        if (node is not RectNode r) return;
        float k = Math.Clamp(t / 0.42f, 0f, 1f);
        // eases out past its place and settles back
        float e = 1f - MathF.Pow(1f - k, 3f) + 0.12f * MathF.Sin(k * MathF.PI) * (1f - k);
        r.anchoredPosition = rest + new Vector2(0, 140 * (1f - e));
        float s = 0.6f + 0.4f * Math.Min(1f, e);
        r.localScale = new Vector3(s, s, r.localScale.Z);
    });

    static void Piece(RectNode parent, string sprite, Vector2 position, float tilt, params (int x, int y)[] cells)
    {
        const float cell = 72;
        var piece = Rect(parent, "Piece", position, new Vector2(cell * 3, cell * 2));
        piece.localEulerAngles = new Vector3(0, 0, tilt);
        var player = piece.AddComponent<AnimationPlayer>();
        player.AddClip("Drop", DropClip(position));
        player.playOnEnable = "Drop";
        foreach (var (x, y) in cells)
            Picture(piece, "Block", sprite, new Vector2((x - 1) * cell, (y - 0.5f) * cell), new Vector2(cell - 4, cell - 4));
    }

    /// <summary>Sound and music switches, settings, and the shop, language, rate and theme screens when the build has them.</summary>
    const float Option = 112;

    static OptionPanel OptionRow(RectNode parent)
    {
        var row = Rect(parent, "OptionPanel", Bottom, new Vector2(0, 200), new Vector2(1000, 150));
        var panel = row.AddComponent<OptionPanel>();
        var sound = RoundButton(row, "BtnSound", "icon_sound_on", UiColors.Secondary, Vector2.Zero, Option, null);
        var music = RoundButton(row, "BtnMusic", "icon_music_on", UiColors.Secondary, Vector2.Zero, Option, null);
        ToggleBinder.Sound(sound);
        ToggleBinder.Music(music);
        var settings = RoundButton(row, "BtnSettings", "icon_settings", UiColors.Secondary, Vector2.Zero, Option, panel.OnSettingsButtonPressed);
        panel.shopButton = RoundButton(row, "BtnShop", "icon_shop", UiColors.Secondary, Vector2.Zero, Option, panel.OnShopButtonPressed).gameObject;
        panel.languageButton = RoundButton(row, "BtnLanguage", "icon_language", UiColors.Secondary, Vector2.Zero, Option, panel.OnSelectLangaugeButtonPressed).gameObject;
        panel.rateButton = RoundButton(row, "BtnRate", "icon_rate", UiColors.Secondary, Vector2.Zero, Option, panel.OnRateButtonPressed).gameObject;
        panel.themeSettingButton = RoundButton(row, "BtnTheme", "icon_theme", UiColors.Secondary, Vector2.Zero, Option, panel.OnThemeButtonPressed).gameObject;
        RoundButton(row, "BtnStats", "icon_chart", UiColors.Secondary, Vector2.Zero, Option, panel.OnStatisticsButtonPressed);
        // eight buttons fit the screen's width side by side
        row.AddComponent<HorizontalSpread>().spacing = Option + 16;
        _ = settings;
        return panel;
    }
}
