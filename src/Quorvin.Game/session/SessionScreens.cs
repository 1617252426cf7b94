/*
 * Assembles the session's screens and HUD pieces as trees of nodes. Each Build method creates a
 * root, fills it through the small helpers at the end, then adds the component that runs the piece
 * and gives it references to the nodes it will change. Install uses this for the two full screens,
 * while AttachToGameScreen only fills gaps in a game screen that exists already. Nothing but names
 * and colours is kept here; the results live in the node tree and in the components' fields.
 * Creation order matters, because later siblings draw over earlier ones.
 */
using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Builds the session's interface in code, in the 1080 × 1920 reference: the rescue popup ("PopupRescue"),
/// the game-over screen ("GameOverScreen"), and the in-game banner, countdown bar and score labels.
/// </summary>
public static class SessionScreens
{
    public const string RescuePopupName = "PopupRescue";
    public const string GameOverScreenName = "GameOverScreen";

    public static readonly Color TextDark = Color.FromHex("#2B2D42");
    public static readonly Color Orange = Color.FromHex("#FF8A3D");
    public static readonly Color Green = Color.FromHex("#3DDC97");
    /// <summary>
    /// RescueGame.SetRescueReason also reads this colour to tint the clock it shows for TIME_OVER,
    /// so a change here recolours that icon too.
    /// </summary>
    public static readonly Color Violet = Color.FromHex("#6C63FF");
    public static readonly Color DeepViolet = Color.FromHex("#2D1B69");
    /// <summary>
    /// At alpha 0.72 the game behind the popup keeps 28% of its own colour, enough to stay
    /// recognisable.
    /// </summary>
    static readonly Color Dim = new(0.08f, 0.04f, 0.2f, 0.72f);
    static readonly Color SoftViolet = Color.FromHex("#EFEDFF");
    static readonly Color SoftOrange = Color.FromHex("#FFF1E6");
    static readonly Color TextShadow = new(0.1f, 0.04f, 0.3f, 0.45f);

    /// <summary>
    /// Builds both screens under the canvas, inactive, and hands them to the screen controller if one is
    /// already up (never creating one: the scene's own controller must be the only one).
    /// </summary>
    public static (RescueGame rescue, GameOver gameOver) Install(RectNode canvas)
    {
        // Built first, so the game-over screen, a later sibling, would draw over it if both were
        // open.
        var rescue = BuildRescuePopup(canvas);
        var over = BuildGameOverScreen(canvas);
        var ui = UIController.instance;
        if (ui != null)
        {
            // A screen the controller already holds is kept, while the tuple still returns the
            // newly built one, so the two can differ. TimeModeProgresssBar checks both fields when
            // time runs out and starts no ending while either screen is showing.
            ui.rescueGameScreen ??= rescue.gameObject;
            ui.gameOverScreen ??= over.gameObject;
        }
        return (rescue, over);
    }

    /// <summary>
    /// Adds the session's pieces to a game screen built elsewhere: the reason banner over the board, the floating
    /// points of a drop, and the seconds next to the countdown bar. Added last, so they draw over the board.
    /// </summary>
    public static void AttachToGameScreen(GamePlayUI session, float boardCentreY = 150f)
    {
        // The session must sit on a RectNode; on another kind of node this cast throws before
        // anything is attached.
        var screen = (RectNode)session.gameObject;
        // As with the two pieces below, a banner is built only where the session has none, so a
        // repeated call adds no duplicates.
        session.inGameMessage ??= BuildBanner(screen, new Vector2(0, boardCentreY));
        var score = session.scoreManager;
        if (score != null && score.scoreAnimator == null) score.scoreAnimator = BuildScoreAnimator(screen);
        var bar = session.timeModeProgresssBar;
        if (bar != null && bar.txtTimer == null && bar.gameObject is RectNode barNode)
        {
            // The 100-wide box is centred 50 past the bar's right end, so it starts exactly where
            // the bar stops: for a bar 820 wide the centre is at 460 and the box spans 410 to 510.
            // Bars from BuildTimerBar bring their own seconds label and never get here.
            var seconds = Label("Seconds", barNode, "", 40, Color.white, new Vector2(100, 60),
                                new Vector2(barNode.sizeDelta.X / 2 + 50, 0), bold: true);
            seconds.shadowColor = TextShadow;
            bar.txtTimer = seconds;
        }
    }

    // ---- rescue popup ----

    public static RescueGame BuildRescuePopup(RectNode parent)
    {
        var root = Stretch(RescuePopupName, parent);
        // Has to precede adding RescueGame, whose OnEnable pauses the game and subscribes to the
        // rewarded-ad event; that must wait until the popup really opens. The references assigned
        // at the end must likewise be in place before the first activation, because Awake writes
        // the price label.
        root.SetActive(false);
        // Left as a raycast target, so a press beside the panel lands on this layer and not on the
        // game behind it.
        Img(root, "white", Dim);

        // Reaches 30 past the panel on the left and right, 10 above and 50 below (-550 to 570
        // against the panel's -500 to 560), which makes the light seem to come from above.
        var panelShadow = Box("Shadow", root, new Vector2(920, 1120), new Vector2(0, 10));
        Img(panelShadow, "shadow", new Color(0, 0, 0, 0.5f), sliced: true, hit: false);
        var panel = Box("Panel", root, new Vector2(860, 1060), new Vector2(0, 30));
        Img(panel, "panel", Color.white, sliced: true);

        // Sits flush with the panel's top edge: centre 430 plus half of 200 is 530, half the
        // panel's height of 1060. Resizing the panel means moving this too.
        var header = Box("Header", panel, new Vector2(860, 200), new Vector2(0, 430));
        Img(header, "panel", Violet, sliced: true, hit: false);
        var title = Label("Title", header, "", 64, Color.white, new Vector2(780, 140), Vector2.Zero, bold: true);
        title.shadowColor = TextShadow;

        var badge = Box("ReasonBadge", panel, new Vector2(230, 230), new Vector2(0, 190));
        Img(badge, "circle", SoftViolet, hit: false);
        var badgeIcon = Box("Icon", badge, new Vector2(130, 130), Vector2.Zero);
        // This look lasts until SetRescueReason is called with a known reason, which sets both
        // sprite and colour; if the new sprite cannot be loaded, this one stays and only the
        // colour changes.
        var reasonIcon = Img(badgeIcon, "icon_restart", Violet, hit: false);

        Label("Question", panel, ReasonTexts.Translate("txtContinueGame", "Keep playing?"), 50, TextDark,
              new Vector2(760, 80), new Vector2(0, 25), bold: true);

        var gems = PillButton("BtnRescueWithGems", panel, new Vector2(700, 160), new Vector2(0, -120), Orange);
        Label("Text", gems.gameObject, ReasonTexts.Translate("txtContinue", "Continue"), 56, Color.white,
              new Vector2(340, 100), new Vector2(-130, 0), bold: true).shadowColor = TextShadow;
        // Doubles as the starting point of the gem-spending animation: RescueGame.TryPay reads
        // this node's position, and would use the popup's own position without it.
        var gemIcon = Box("GemIcon", gems.gameObject, new Vector2(92, 92), new Vector2(140, 0));
        Img(gemIcon, "gem", Color.white, hit: false);
        // RescueGame.Awake rewrites this text from rescueGameGemsAmount, so the price is changed
        // in the settings and not here.
        var price = Label("Price", gems.gameObject, "35", 58, Color.white, new Vector2(140, 100), new Vector2(250, 0), bold: true);
        price.shadowColor = TextShadow;

        var video = PillButton("BtnRescueWithAds", panel, new Vector2(700, 150), new Vector2(0, -300), Green);
        // RescueGame.OnEnable looks for this group on the button and sets its alpha to 0.45 when
        // no video is available; without it the button would be disabled but not faded.
        video.gameObject.AddComponent<CanvasGroup>();
        var videoIcon = Box("Icon", video.gameObject, new Vector2(84, 84), new Vector2(-210, 0));
        Img(videoIcon, "icon_video", Color.white, hit: false);
        Label("Text", video.gameObject, ReasonTexts.Translate("txtWatchVideo", "Watch Video"), 52, Color.white,
              new Vector2(420, 100), new Vector2(50, 0), bold: true).shadowColor = TextShadow;

        var close = PillButton("BtnClose", panel, new Vector2(420, 110), new Vector2(0, -450), SoftViolet);
        Label("Text", close.gameObject, ReasonTexts.Translate("txtNoThanks", "No Thanks"), 44, Violet,
              new Vector2(360, 80), Vector2.Zero, bold: true);

        // the panel bounces in when the popup opens and squashes out when it closes
        var group = root.AddComponent<CanvasGroup>();
        var animate = root.AddComponent<AnimatePopup>();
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

    // ---- game-over screen ----

    public static GameOver BuildGameOverScreen(RectNode parent)
    {
        var root = Stretch(GameOverScreenName, parent);
        root.SetActive(false);
        Img(root, "backdrop", Color.white);

        var caption = Label("Caption", root, ReasonTexts.Translate("txtGameOver", "GAME OVER"), 48,
                            new Color(1, 1, 1, 0.7f), new Vector2(900, 70), new Vector2(0, 770), bold: true);
        caption.shadowColor = TextShadow;
        var title = Label("Title", root, "", 92, Color.white, new Vector2(960, 150), new Vector2(0, 660), bold: true);
        title.shadowColor = TextShadow;

        var shadow = Box("Shadow", root, new Vector2(920, 780), new Vector2(0, 130));
        Img(shadow, "shadow", new Color(0, 0, 0, 0.45f), sliced: true, hit: false);
        var panel = Box("Panel", root, new Vector2(860, 720), new Vector2(0, 150));
        Img(panel, "panel", Color.white, sliced: true, hit: false);

        Label("ScoreLabel", panel, ReasonTexts.Translate("txtScore", "SCORE"), 44, new Color(TextDark.r, TextDark.g, TextDark.b, 0.55f),
              new Vector2(600, 60), new Vector2(0, 280), bold: true);
        var score = Label("Score", panel, "0", 140, TextDark, new Vector2(780, 170), new Vector2(0, 170), bold: true);

        var bestRow = Box("Best", panel, new Vector2(700, 90), new Vector2(0, 10));
        Img(bestRow, "pill", SoftViolet, sliced: true, hit: false);
        var trophy = Box("Trophy", bestRow, new Vector2(64, 64), new Vector2(-270, 0));
        Img(trophy, "icon_trophy", Orange, hit: false);
        Label("BestLabel", bestRow, ReasonTexts.Translate("txtBest", "BEST"), 40, Violet, new Vector2(160, 70), new Vector2(-150, 0), bold: true);
        var best = Label("BestScore", bestRow, "0", 52, TextDark, new Vector2(360, 80), new Vector2(130, 0), bold: true);

        var reward = Box("RewardPanel", panel, new Vector2(560, 130), new Vector2(0, -180));
        Img(reward, "pill", SoftOrange, sliced: true, hit: false);
        var gem = Box("Gem", reward, new Vector2(96, 96), new Vector2(-60, 0));
        Img(gem, "gem", Color.white, hit: false);
        var rewardText = Label("Reward", reward, "0", 64, Orange, new Vector2(200, 100), new Vector2(132, 0), bold: true);
        // Left-aligned so the number grows away from the plus sign: this box starts at 132 - 100 =
        // 32, and the plus box ends at 12 + 22 = 34, so the first digit stays beside it however
        // long the amount is.
        rewardText.alignment = TextAnchor.MiddleLeft;
        Label("Plus", reward, "+", 64, Orange, new Vector2(44, 100), new Vector2(12, 0), bold: true);

        // Shares the gem's centre at -60 and is added after it, so the flash covers the gem and
        // not the number.
        var burst = Box("RewardAnimation", reward, new Vector2(300, 300), new Vector2(-60, 0));
        // Switching this node on is what plays the flash; RewardBurst switches it off again when
        // done, ready for the next time.
        burst.SetActive(false);
        Img(burst, "glow", new Color(1f, 0.85f, 0.4f, 0.9f), hit: false);
        // RewardBurst takes child 0 as its gem and the Image on the burst node as its glow, so
        // nothing may be added to the burst before this box.
        var burstGem = Box("Gem", burst, new Vector2(120, 120), Vector2.Zero);
        Img(burstGem, "gem", Color.white, hit: false);
        burst.AddComponent<RewardBurst>();

        var replay = PillButton("BtnReplay", root, new Vector2(700, 170), new Vector2(0, -430), Green);
        var replayIcon = Box("Icon", replay.gameObject, new Vector2(90, 90), new Vector2(-220, 0));
        Img(replayIcon, "icon_restart", Color.white, hit: false);
        Label("Text", replay.gameObject, ReasonTexts.Translate("txtPlayAgain", "Play Again"), 60, Color.white,
              new Vector2(440, 110), new Vector2(50, 0), bold: true).shadowColor = TextShadow;

        var home = PillButton("BtnHome", root, new Vector2(700, 150), new Vector2(0, -630), Violet);
        var homeIcon = Box("Icon", home.gameObject, new Vector2(80, 80), new Vector2(-220, 0));
        Img(homeIcon, "icon_home", Color.white, hit: false);
        Label("Text", home.gameObject, ReasonTexts.Translate("txtHome", "Home"), 56, Color.white,
              new Vector2(440, 100), new Vector2(50, 0), bold: true).shadowColor = TextShadow;

        // kept for a binding of the scene's choosing; it only gives press feedback, so it is not shown
        var cont = PillButton("BtnContinue", root, new Vector2(420, 110), new Vector2(0, -790), SoftViolet);
        Label("Text", cont.gameObject, ReasonTexts.Translate("txtContinue", "Continue"), 44, Violet, new Vector2(360, 80), Vector2.Zero, bold: true);
        cont.gameObject.SetActive(false);

        var over = root.AddComponent<GameOver>();
        over.txtGameOveTitle = title;
        over.txtScore = score;
        over.txtBestScore = best;
        over.rewardPanel = reward;
        over.txtReward = rewardText;
        over.gemImage = gem;
        over.rewardAnimation = burst;
        replay.onClick.AddListener(over.OnReplayButtonPressed);
        home.onClick.AddListener(over.OnHomeButtonPressed);
        cont.onClick.AddListener(over.OnContinueButtonPressed);
        return over;
    }

    // ---- in-game pieces ----

    /// <summary>The reason banner across the board, at scale 0 until an ending is announced.</summary>
    public static InGameMessage BuildBanner(RectNode parent, Vector2 position)
    {
        var holder = Box("InGameMessage", parent, new Vector2(10, 10), position);
        var view = Box("MessageView", holder, new Vector2(940, 220), Vector2.Zero);
        // Scale 0 hides the banner without deactivating anything: InGameMessage sits on the
        // holder, outside the scaled view, and stays active while the view is invisible.
        view.localScale = Vector3.Zero;
        var shadow = Box("Shadow", view, new Vector2(1000, 280), new Vector2(0, -8));
        Img(shadow, "shadow", new Color(0, 0, 0, 0.45f), sliced: true, hit: false);
        Img(Box("Back", view, new Vector2(940, 220), Vector2.Zero), "pill", Orange, sliced: true, hit: false);
        var text = Label("Text", view, "", 80, Color.white, new Vector2(840, 160), Vector2.Zero, bold: true);
        text.shadowColor = TextShadow;
        var msg = holder.AddComponent<InGameMessage>();
        msg.messageView = view;
        msg.txtMessageText = text;
        return msg;
    }

    /// <summary>The countdown bar: a clock, a track and a fill that shows the remaining fraction.</summary>
    public static TimeModeProgresssBar BuildTimerBar(RectNode parent, Vector2 position, float width = 820)
    {
        var root = Box("TimeModeProgresssBar", parent, new Vector2(width, 64), position);
        // Shifted 30 right to leave room for the clock. At the default width the track spans -380
        // to 440, and the fill, 12 smaller both ways, leaves a rim of 6 all round.
        Img(Box("Track", root, new Vector2(width, 44), new Vector2(30, 0)), "pill", new Color(1, 1, 1, 0.22f), sliced: true, hit: false);
        var fillNode = Box("Fill", root, new Vector2(width - 12, 32), new Vector2(30, 0));
        var fill = Img(fillNode, "pill", Green, hit: false);
        // Replaces the Simple type chosen by Img: the timer drives fillAmount, which only shows on
        // a Filled image.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // Its centre follows the width: at 820 it is -416, so the 92-wide circle spans -462 to
        // -370 and overlaps the track's left end by 10.
        var clock = Box("Clock", root, new Vector2(92, 92), new Vector2(-width / 2 - 6, 0));
        Img(clock, "circle", Orange, hit: false);
        Img(Box("Icon", clock, new Vector2(60, 60), Vector2.Zero), "icon_clock", Color.white, hit: false);
        // Lies inside the track's right end, spanning 310 to 430 at the default width, and is
        // added after the fill so the digits stay readable over it.
        var seconds = Label("Seconds", root, "", 36, Color.white, new Vector2(120, 50), new Vector2(width / 2 - 40, 0), bold: true);
        seconds.shadowColor = TextShadow;
        // Nothing counts yet. SetTimer must run before StartTimer, because maxTimer and
        // remainingTime are still 0 and the first tick would find no time left and go on to end
        // the game.
        var bar = root.AddComponent<TimeModeProgresssBar>();
        bar.imgTimerBar = fill;
        bar.txtTimer = seconds;
        return bar;
    }

    /// <summary>Score and best score labels, and the floating points of a drop.</summary>
    public static ScoreManager BuildScoreHud(RectNode parent, Vector2 position, RectNode floatingLayer)
    {
        var root = Box("ScoreHud", parent, new Vector2(900, 200), position);
        var score = Label("Score", root, "0", 110, Color.white, new Vector2(600, 130), new Vector2(0, -20), bold: true);
        score.shadowColor = TextShadow;
        var bestRow = Box("Best", root, new Vector2(360, 64), new Vector2(0, 78));
        Img(Box("Trophy", bestRow, new Vector2(52, 52), new Vector2(-110, 0)), "icon_trophy", Color.FromHex("#FFD166"), hit: false);
        var best = Label("BestScore", bestRow, "0", 44, Color.FromHex("#FFD166"), new Vector2(240, 60), new Vector2(30, 0), bold: true);
        best.alignment = TextAnchor.MiddleLeft;

        // Given its own layer, since the number has to float over the board; where the layer sits
        // doesn't matter, as ScoreAnimator.Animate places the node in world space from the
        // pointer.
        var animator = BuildScoreAnimator(floatingLayer);
        // Labels can be assigned after the component is added, because its OnEnable only
        // subscribes to the game-started event; the handler for that event fills both of them.
        var manager = root.AddComponent<ScoreManager>();
        manager.txtScore = score;
        manager.txtBestScore = best;
        manager.scoreAnimator = animator;
        return manager;
    }

    /// <summary>The floating points of a drop, invisible until a drop animates them.</summary>
    public static ScoreAnimator BuildScoreAnimator(RectNode layer)
    {
        var floating = Box("ScoreAnimator", layer, new Vector2(300, 120), Vector2.Zero);
        var floatText = Label("Points", floating, "", 72, Color.white, new Vector2(300, 120), Vector2.Zero, bold: true);
        floatText.outlineColor = Orange;
        floatText.outlineWidth = 4;
        // Only alpha hides the number. ScoreAnimator.Sample changes alpha alone and keeps the red,
        // green and blue set here, so a tint chosen on this line lasts through the animation.
        floatText.color = new Color(1, 1, 1, 0);
        var animator = floating.AddComponent<ScoreAnimator>();
        animator.txtAnimatingScore = floatText;
        return animator;
    }

    // ---- helpers ----

    static RectNode Stretch(string name, Node parent)
    {
        var n = new RectNode(name);
        n.SetParent(parent, false);
        n.Stretch();
        return n;
    }

    /// <summary>
    /// Position is the offset from the parent's centre to the box's centre, with y pointing up; the
    /// layout sums in the builders rely on that.
    /// </summary>
    static RectNode Box(string name, Node parent, Vector2 size, Vector2 position)
    {
        var n = new RectNode(name);
        n.SetParent(parent, false);
        n.sizeDelta = size;
        n.anchoredPosition = position;
        return n;
    }

    /// <summary>
    /// Images catch presses unless told otherwise, so decoration needs hit: false, or it could take
    /// a press meant for something beneath it.
    /// </summary>
    static Image Img(Node n, string sprite, Color color, bool sliced = false, bool hit = true)
    {
        var img = n.AddComponent<Image>();
        img.sprite = Resources.LoadSprite(sprite);
        img.color = color;
        img.type = sliced ? ImageType.Sliced : ImageType.Simple;
        img.raycastTarget = hit;
        return img;
    }

    static Text Label(string name, Node parent, string text, float size, Color color, Vector2 box, Vector2 position, bool bold = false)
    {
        var n = Box(name, parent, box, position);
        var t = n.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.bold = bold;
        t.font = bold ? "Bold" : "Default";
        return t;
    }

    /// <summary>
    /// The button's own node is the layout parent: callers add icons and labels to it afterwards,
    /// which puts them over the face.
    /// </summary>
    static Button PillButton(string name, Node parent, Vector2 size, Vector2 position, Color color)
    {
        var n = Box(name, parent, size, position);
        // 12 larger on each side and lowered by 10, so it shows mostly below the face; it ignores
        // presses and doesn't widen the button.
        var shadow = Box("Shadow", n, size + new Vector2(24, 24), new Vector2(0, -10));
        Img(shadow, "shadow", new Color(0, 0, 0, 0.25f), sliced: true, hit: false);
        var face = Box("Face", n, size, Vector2.Zero);
        Img(face, "pill", color, sliced: true, hit: false);
        // Invisible at alpha 0 yet still a raycast target, this image gives the button its press
        // area of exactly the given size, since shadow and face both let presses through. Removing
        // it would leave the pill without a background that reacts.
        Img(n, "white", new Color(1, 1, 1, 0));
        return n.AddComponent<Button>();
    }
}
