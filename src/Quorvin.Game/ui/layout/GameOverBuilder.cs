/*
 * Builds the whole screen under an inactive root, then adds the GameOver component and hands it
 * the labels and nodes that change from game to game. Scores and reward start as "0" and the title
 * is empty, so they need filling before the screen is shown. The button listeners are attached at
 * the end, once the component they call exists.
 */
using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out the game-over screen: the reason, the score and best score, the gem reward, replay and home.</summary>
public static class GameOverBuilder
{
    public static GameOver Build(RectNode parent)
    {
        var root = Fill(parent, UIController.GameOverName);
        // Switched off before any child or component is added, so the screen is not seen half
        // built.
        root.SetActive(false);
        Backdrop(root);

        var caption = Label(root, "Caption", Key("txtGameOver"), new Vector2(0, 770), new Vector2(900, 70), 48,
                            UiColors.HeadingText.WithAlpha(0.7f), bold: true);
        Shade(caption);
        var title = Label(root, "Title", "", new Vector2(0, 660), new Vector2(960, 150), 92, UiColors.HeadingText, bold: true);
        Shade(title);

        // The shadow is 60 larger than the panel and centred 20 lower, so it shows 30 at the
        // sides, 10 above and 50 below. Move or resize the two together.
        Image(Rect(root, "Shadow", new Vector2(0, 130), new Vector2(920, 780)), "shadow", UiColors.ShadowTint.WithAlpha(0.45f), sliced: true);
        var panel = Rect(root, "Panel", new Vector2(0, 150), new Vector2(860, 720));
        Image(panel, "panel", UiColors.Panel, sliced: true);

        Label(panel, "ScoreLabel", Key("txtScore"), new Vector2(0, 280), new Vector2(600, 60), 44,
              UiColors.TextDark.WithAlpha(0.55f), bold: true);
        var score = Label(panel, "Score", "0", new Vector2(0, 170), new Vector2(780, 170), 140, UiColors.TextDark, bold: true);

        var bestRow = Rect(panel, "Best", new Vector2(0, 10), new Vector2(700, 90));
        Image(bestRow, "pill", UiColors.RowTint, sliced: true);
        Image(Rect(bestRow, "Trophy", new Vector2(-270, 0), new Vector2(64, 64)), "icon_trophy", UiColors.Orange);
        Label(bestRow, "BestLabel", Key("txtBest"), new Vector2(-150, 0), new Vector2(160, 70), 40, UiColors.AccentText, bold: true);
        var best = Label(bestRow, "BestScore", "0", new Vector2(130, 0), new Vector2(360, 80), 52, UiColors.TextDark, bold: true);

        // a new best is celebrated over the top edge of the panel
        var newBest = CelebrationBuilder.Build(panel, "NewBest", Key("txtNewBest"), new Vector2(0, 385), new Vector2(560, 120), 62,
                                               pill: UiColors.Orange, textColor: UiColors.ButtonText);
        // The holder is tilted by 4 degrees, not the badge inside it, so the tilt stays apart from
        // whatever is done to the badge.
        newBest.gameObject.localEulerAngles = new Vector3(0, 0, 4);

        var reward = Rect(panel, "RewardPanel", new Vector2(0, -180), new Vector2(560, 130));
        Image(reward, "pill", UiColors.RewardTint, sliced: true);
        var gem = Rect(reward, "Gem", new Vector2(-60, 0), new Vector2(96, 96));
        Image(gem, "gem", Color.white);
        // Aligned left so that the amount starts right after the plus sign however many digits it
        // has. Its box begins at x 32, and the plus sign's box ends at 34.
        var rewardText = Label(reward, "Reward", "0", new Vector2(132, 0), new Vector2(200, 100), 64, UiColors.Orange, bold: true,
                               align: TextAnchor.MiddleLeft);
        Label(reward, "Plus", "+", new Vector2(12, 0), new Vector2(44, 100), 64, UiColors.Orange, bold: true);

        // shown when the reward is paid: the won gems fly from the reward's gem to the balance
        var flight = Rect(reward, "RewardAnimation", new Vector2(-60, 0), new Vector2(200, 200));
        // The flight node has the same centre as the gem, (-60, 0), so a change to one position
        // needs the same change to the other.
        flight.SetActive(false);
        flight.AddComponent<GemsRewardAnimationPlacer>();

        var replay = FlatButton(root, "BtnReplay", new Vector2(0, -430), new Vector2(700, 170), UiColors.Green);
        Image(Rect(replay.gameObject, "Icon", new Vector2(-220, 0), new Vector2(90, 90)), "icon_restart", UiColors.ButtonText);
        // The label is shifted right to clear the icon: the icon ends at x -175 and the text box
        // starts at -170.
        RescuePopupBuilder.ButtonText(replay, "Text", Key("txtPlayAgain"), new Vector2(50, 0), new Vector2(440, 110), 60);

        var home = FlatButton(root, "BtnHome", new Vector2(0, -630), new Vector2(700, 150), UiColors.Secondary);
        Image(Rect(home.gameObject, "Icon", new Vector2(-220, 0), new Vector2(80, 80)), "icon_home", UiColors.ButtonText);
        RescuePopupBuilder.ButtonText(home, "Text", Key("txtHome"), new Vector2(50, 0), new Vector2(440, 100), 56);

        // kept for a binding of the scene's choosing; it only gives press feedback, so it is not shown
        var cont = FlatButton(root, "BtnContinue", new Vector2(0, -790), new Vector2(420, 110), UiColors.RowTint);
        Label(cont.gameObject, "Text", Key("txtContinue"), Vector2.Zero, new Vector2(360, 80), 44, UiColors.AccentText, bold: true);
        // Hidden but still built and wired below, so activating the node is enough to make it
        // usable. Its place at y -790 is clear of the home button, which ends at -705.
        cont.gameObject.SetActive(false);

        var over = root.AddComponent<GameOver>();
        over.txtGameOveTitle = title;
        over.txtScore = score;
        over.txtBestScore = best;
        over.newBest = newBest;
        // The audio controller is looked up when the sound plays, not when the screen is built, so
        // it need not exist yet at this point.
        newBest.playSound = () => AudioController.Instance.PlayNewBestSound();
        over.rewardPanel = reward;
        over.txtReward = rewardText;
        over.gemImage = gem;
        over.rewardAnimation = flight;
        replay.onClick.AddListener(over.OnReplayButtonPressed);
        home.onClick.AddListener(over.OnHomeButtonPressed);
        cont.onClick.AddListener(over.OnContinueButtonPressed);
        return over;
    }
}
