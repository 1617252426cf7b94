using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out the game screen's top bar: the pause button, the score and the mode's best score.</summary>
public static class GameHudBuilder
{
    public static RectNode Build(RectNode gameScreen, GamePlayUI session)
    {
        if (gameScreen.Find("Backdrop") == null) Backdrop(gameScreen);
        // screens left open behind the game (the mode list) must not take its presses
        var blocker = Image(Fill(gameScreen, "InputBlocker"), "white", Color.clear, hits: true);
        blocker.gameObject.SetAsFirstSibling();
        var bar = Rect(gameScreen, "TopBar", Top, new Vector2(0, -170), new Vector2(1040, 260));
        if (gameScreen.FindDeep("BtnPause") == null)
            RoundButton(bar, "BtnPause", "icon_pause", UiColors.Secondary, new Vector2(-430, 20), 130, session.OnPauseButtonPressed);

        // the game screen's builder may already show the scores; then the bar only adds what is missing
        var existing = gameScreen.GetComponentInChildren<ScoreManager>(includeInactive: true);
        if (existing != null && existing.txtScore != null && existing.txtBestScore != null) return bar;

        Label(bar, "txtScoreCaption", Localization.Get("txtScore"), new Vector2(0, 78), new Vector2(400, 50), 38, new Color(1, 1, 1, 0.75f), bold: true);
        var score = Heading(bar, "txtScore", "0", new Vector2(0, -10), new Vector2(560, 140), 124);

        var best = Rect(bar, "Best", new Vector2(400, 20), new Vector2(240, 150));
        Image(Fill(best, "Back"), "pill", UiColors.Chip, sliced: true);
        Picture(best, "Trophy", "icon_trophy", new Vector2(0, 34), new Vector2(58, 58), Color.FromHex("#FFD166"));
        var bestScore = Label(best, "txtBestScore", "0", new Vector2(0, -30), new Vector2(210, 64), 48, Color.white, bold: true);

        // the session's score keeper shows its numbers in these labels
        if (existing != null)
        {
            existing.txtScore ??= score;
            existing.txtBestScore ??= bestScore;
        }
        return bar;
    }
}
