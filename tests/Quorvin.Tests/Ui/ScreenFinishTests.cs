/*
 * Measures what the built screens actually draw: node rectangles for overlap and spacing, colours
 * for contrast, and node visibility for badges and buttons. A test boots its own GameWorld, opens
 * a screen through the game's UI, lets engine time run so that delays and animations finish, then
 * reads nodes by path. WorldBox and Overlap turn nodes into comparable boxes for the tip and
 * settings tests, while Luminance and Contrast do the same for colours. No state passes from one
 * test to the next, since the world is disposed at the end of each.
 */
using System.Numerics;
using Quorvin.Ads;
using Quorvin.Platform;

namespace Quorvin.Tests.Ui;

/// <summary>The finish of the screens: what a tip, a button or a callout must not hide or leave unsaid.</summary>
public class ScreenFinishTests
{
    /// <summary>
    /// Two opposite corners of the node's own rect are taken to world space. Min and Abs put the
    /// box in order again if a scale flips an axis, so width and height are never negative. With
    /// only two corners used, the box is exact for nodes that are not rotated.
    /// </summary>
    static Rect WorldBox(RectNode n)
    {
        var r = n.rect;
        var a = n.TransformPoint(new Vector2(r.x, r.y));
        var b = n.TransformPoint(new Vector2(r.xMax, r.yMax));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely share an edge do not overlap: with a from 0
    /// to 10 and b starting at 10, b.x &lt; a.xMax is 10 &lt; 10, which is false.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    /// <summary>
    /// The screen size belongs to the case because the layout depends on it: 720 by 1920 has a
    /// third less width than 1080 by 1920 at the same height.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Timed, "timed 1", 1080, 1920)]
    [InlineData(GameMode.Timed, "timed 2", 1080, 1920)]
    [InlineData(GameMode.Blast, "bomb", 1080, 1920)]
    [InlineData(GameMode.Timed, "timed 1", 720, 1920)]   // a narrow window
    public void A_game_tip_hides_no_cell_of_the_board_and_no_shape(GameMode mode, string tip, int width, int height)
    {
        using var w = new GameWorld(d => d.engine.screen.SetSize(width, height));
        w.Ui.LoadGamePlay(mode);
        // The case name picks the moment to look: "timed 2" is measured 5.5 s into the game, the
        // others after 0.5 s. The bomb tip has to be opened by hand and gets another 0.5 s to
        // appear.
        w.d.Seconds(tip == "timed 2" ? 5.5f : 0.5f);
        if (tip == "bomb") { w.Ui.ShowBombPlaceTip(); w.d.Seconds(0.5f); }
        // Checked first, because the box of a tip that is not on screen would prove nothing below.
        Assert.True(w.Shown("TipView"));
        var box = WorldBox((RectNode)w.Node("TipView/TipContent"));
        foreach (var row in w.Ui.gameScreen!.gamePlay.allRows)
            foreach (var cell in row)
                Assert.False(Overlap(box, WorldBox((RectNode)cell.gameObject)), $"the tip covers cell {cell.RowId},{cell.ColumnId}");
        // A slot without a shape is skipped. The blocks are compared one by one rather than the
        // slot's whole box, so a tip may reach into an empty corner beside a shape.
        foreach (var slot in w.Ui.gameScreen.gamePlay.blockShapeController.allShapeContainers)
            if (slot.blockShape != null)
                foreach (var c in slot.blockShape.activeBlocks)
                    Assert.False(Overlap(box, WorldBox((RectNode)c)), "the tip covers a shape");
    }

    /// <summary>
    /// Channels are made linear before they are weighted by how bright they look. The weights add
    /// up to 1, so white gives 1 and black 0. Alpha is ignored here, which is why Contrast blends
    /// first.
    /// </summary>
    static double Luminance(Color c)
    {
        static double L(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * L(c.r) + 0.7152 * L(c.g) + 0.0722 * L(c.b);
    }

    // text over its face, the text's alpha blended onto the face
    static double Contrast(Color text, Color face)
    {
        // White text (1) at alpha 0.5 over a face of 0.2 becomes 0.5 + 0.1 = 0.6. Without this
        // step faint text would be scored as if it were solid.
        var t = new Color(text.r * text.a + face.r * (1 - text.a), text.g * text.a + face.g * (1 - text.a), text.b * text.a + face.b * (1 - text.a));
        double a = Luminance(t), b = Luminance(face);
        // Max and Min make the order of the two colours irrelevant. Equal colours give 1, white on
        // black gives 1.05 / 0.05 = 21, and the 0.05 keeps a black face from dividing by zero.
        return (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
    }

    [Fact]
    public void Without_a_video_the_rescue_button_says_so_legibly_and_with_one_it_offers_it()
    {
        using var w = new GameWorld();
        w.Ui.LoadGamePlay(GameMode.Classic);
        w.Ui.gameScreen!.TryRescueGame(GameOverReason.GRID_FILLED);
        w.d.Seconds(1.8f);
        Assert.False(AdManager.Instance.IsRewardedAvailable());    // none loaded this early
        var button = w.Node("PopupRescue/Panel/BtnRescueWithAds");
        var label = button.Find("Text")!.GetComponent<Text>()!;
        var face = button.Find("Face")!.GetComponent<Image>()!;
        Assert.False(button.GetComponent<Button>()!.interactable);
        Assert.Equal("No video available", label.text);
        // Contrast knows only the alpha of the label's own colour, so a faded group above the
        // label has to be ruled out separately.
        Assert.True(CanvasGroup.EffectiveAlpha(label.gameObject) > 0.99f);
        // 4.5 to 1 is the usual accessibility minimum for text of normal size.
        Assert.True(Contrast(label.color, face.color) >= 4.5, $"contrast {Contrast(label.color, face.color):0.0}");

        // with a video the offer looks and reads as itself again
        button.GetComponent<UnavailableLook>()!.Show(true);
        // Show is called directly, without loading a video, so this covers only the switch of
        // looks: label and face colour must both come back.
        Assert.Equal("Watch Video", label.text);
        Assert.Equal(UiColors.Green.color, face.color);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_settings_card_is_laid_out_to_what_it_shows(bool vibrations, bool support)
    {
        using var w = new GameWorld(d =>
        {
            var app = d.engine.assets.LoadSettings<AppSettings>("AppSettings");
            app.enableVibrations = vibrations;
            app.enableSupportURL = support;
        });
        w.Click("HomeScreen/OptionPanel/BtnSettings");
        w.Settle();
        var panel = (RectNode)w.Node("Settings/Panel");
        var shown = new List<Rect>();
        foreach (var path in new[] { "RowSound", "RowMusic", "RowVibration", "RowNotifications", "Links/BtnLanguage", "Links/BtnSupport", "Links/BtnPrivacy", "Links/BtnAdsPrivacy" })
            if (w.Shown("Settings/Panel/" + path)) shown.Add(WorldBox((RectNode)w.Node("Settings/Panel/" + path)));
        // Of the eight paths two depend on the options, which leaves six expected in every case:
        // both on gives 8, one gives 7, none gives 6.
        Assert.Equal(6 + (vibrations ? 1 : 0) + (support ? 1 : 0), shown.Count);
        // World y grows upwards, so the descending sort puts the top row at index 0.
        shown.Sort((a, b) => b.y.CompareTo(a.y));
        // even gaps between the rows, none doubled where a row is missing
        for (int i = 1; i < shown.Count; i++)
        {
            // Bottom edge of the upper row minus top edge of the lower one: 500 and 480 give 20. A
            // negative value would mean that the rows overlap.
            float gap = shown[i - 1].y - shown[i].yMax;
            Assert.InRange(gap, 5f, 45f);
        }
        // and just the version line below the last one
        var version = WorldBox((RectNode)w.Node("Settings/Panel/txtVersion"));
        var card = WorldBox(panel);
        // The last entry is the lowest row. Together the two ranges tie the card's bottom edge to
        // the rows, so a card that kept its full height with fewer rows would fail.
        Assert.InRange(shown[^1].y - version.yMax, 0f, 60f);
        Assert.InRange(version.y - card.y, 0f, 80f);
        Assert.True(shown[0].yMax < card.yMax - 100, "the first row clears the title ribbon");
    }

    [Theory]
    [InlineData(150, true)]
    [InlineData(100, false)]    // equalling the best is not a new one
    [InlineData(40, false)]
    public void A_new_best_is_celebrated_on_the_game_over_screen(int score, bool celebrated)
    {
        using var w = new GameWorld();
        w.d.SetInt("bestScore_Classic", 100);
        w.Ui.LoadGamePlay(GameMode.Classic);
        // Loading the game may have played sounds of its own; the history must hold only what
        // follows.
        w.d.engine.audio.ClearHistory();
        var over = w.Ui.gameOverScreen!.GetComponent<GameOver>()!;
        over.SetGameData(GameOverReason.GRID_FILLED, score, 0, GameMode.Classic);
        UIExtentions.Activate(w.Ui.gameOverScreen, true);
        w.d.Seconds(0.5f);
        Assert.Equal(celebrated, w.Shown("GameOverScreen/Panel/NewBest/Badge"));
        Assert.Equal(celebrated, w.d.engine.audio.history.Any(s => s.clip == AudioController.Instance.newBestSound));
        if (celebrated) Assert.Equal("New best!", w.Node("GameOverScreen/Panel/NewBest/Badge/Text").GetComponent<Text>()!.text);

        // the next game over that beats nothing shows no ribbon left over from this one
        over.SetGameData(GameOverReason.GRID_FILLED, 0, 0, GameMode.Classic);
        // No time passes after SetGameData, so that call itself has to take the badge away. A
        // score of 0 cannot beat the stored best.
        Assert.False(w.Shown("GameOverScreen/Panel/NewBest/Badge"));
    }

    [Fact]
    public void The_mode_list_shows_each_best_and_Continue_where_a_game_is_saved()
    {
        using var w = new GameWorld();
        w.d.SetInt("bestScore_Timed", 1234);
        w.d.SetInt("bestScore_Advance", 56);
        w.Ui.LoadGamePlay(GameMode.Blast);
        w.d.Seconds(0.3f);
        GameProgressTracker.Instance.SaveRunningGameNow();   // a Blast game waits in the store
        w.Click("BtnPause");
        w.Settle();
        w.Click("PopupPause/Panel/BtnHome");
        w.Settle();
        Assert.True(w.d.HasKey("gameProgress_Blast"));

        w.Click("HomeScreen/BtnPlay");
        w.Settle();
        // The 1234 goes through Locale.N0 so that the test does not fix a digit separator; 56 and
        // 0 need none.
        foreach (var (row, best, saved) in new[] { ("BtnClassic", "0", false), ("BtnTimed", Locale.N0(1234), false), ("BtnBlast", "0", true), ("BtnAdvance", "56", false) })
        {
            Assert.Equal(best, w.Node($"PopupLevels/Panel/{row}/Best/txtBest").GetComponent<Text>()!.text);
            Assert.Equal(saved, w.Shown($"PopupLevels/Panel/{row}/Continue"));
            // Continue and Go exclude each other, so a row offers exactly one of them.
            Assert.Equal(!saved, w.Shown($"PopupLevels/Panel/{row}/Go"));
        }
        Assert.Equal("Continue", w.Node("PopupLevels/Panel/BtnBlast/Continue/Text").GetComponent<Text>()!.text);

        // the saved game is what Continue resumes; once it is over the row offers a new game again
        w.Click("PopupLevels/Panel/BtnBlast");
        // Ending the resumed game has to drop its saved progress, otherwise the row would still
        // say Continue at the end.
        w.Ui.gameScreen!.OnGameOver();
        w.d.Seconds(0.3f);
        w.Click("GameOverScreen/BtnHome");
        w.Settle();
        w.Click("HomeScreen/BtnPlay");
        w.Settle();
        Assert.False(w.Shown("PopupLevels/Panel/BtnBlast/Continue"));
    }
}
