/*
 * Turns each drop's cleared lines and blocks into points, keeps the running total and shows it
 * beside the best score. Point values are copied from the session settings when a game starts, and
 * AddScore uses those copies from then on. AddScore raises Score at once, while the SetScore
 * coroutine only moves the label, so readers of GetScore never see a half-counted value.
 */
using System.Collections;
using System.Numerics;
using Quorvin.Platform;
using Quorvin.UITween;
using Quorvin.Utils;

namespace Quorvin;

/// <summary>
/// Score of the running game: the points of each drop by one formula, a label that counts up in ten steps with
/// a tick and a pulse, and the mode's best score beside it.
/// </summary>
public sealed class ScoreManager : Component
{
    public Text? txtScore;
    public Text? txtBestScore;
    public int Score;
    public int blockScore;
    public int singleLineBreakScore;
    public int multiLineScoreMultiplier;
    public readonly WaitForSeconds scoreIterationWait = new(0.02f);
    public ScoreAnimator? scoreAnimator;

    /// <summary>
    /// The event is static, so OnDisable must remove the handler; otherwise a re-enabled node would
    /// handle one start twice and add the saved score twice.
    /// </summary>
    protected override void OnEnable() => GamePlayUI.OnGameStartedEvent += GamePlayUI_OnGameStartedEvent;
    protected override void OnDisable() => GamePlayUI.OnGameStartedEvent -= GamePlayUI_OnGameStartedEvent;

    public void GamePlayUI_OnGameStartedEvent(GameMode gameMode)
    {
        var session = GamePlayUI.Instance;
        var settings = session.Settings;
        blockScore = settings.blockScore;
        singleLineBreakScore = settings.singleLineBreakScore;
        multiLineScoreMultiplier = settings.multiLineScoreMultiplier;
        // A restored score is added, not assigned, so Score must already be 0 here, which
        // ResetGame provides.
        if (session.progressData != null) Score = Saturating.Add(Score, session.progressData.score);
        Show(txtScore, Score);
        Show(txtBestScore, ProfileManager.Instance.GetBestScore(session.currentGameMode));
    }

    /// <summary>Points of one drop: C × block + L × (single + multiplier × (L − 1)).</summary>
    public static int Points(int linesCleared, int clearedBlocks, int blockScore, int singleLineBreakScore, int multiLineScoreMultiplier) =>
        Saturating.Clamp((long)clearedBlocks * blockScore + (long)linesCleared * (singleLineBreakScore + (long)multiLineScoreMultiplier * (linesCleared - 1)));

    public void AddScore(int linesCleared, int clearedBlocks)
    {
        // With block 10, single 100 and multiplier 50, 2 lines and 16 blocks give 160 + 2 × (100 +
        // 50) = 460; with no lines only the block part remains.
        int points = Points(linesCleared, clearedBlocks, blockScore, singleLineBreakScore, multiLineScoreMultiplier);
        int last = Score;
        Score = Saturating.Add(last, points);
        // the label must end on the score even when this node cannot run the counting routine
        if (StartCoroutine(SetScore(last, Score)) == null) Show(txtScore, Score);
        scoreAnimator?.Animate(points);
    }

    public int GetScore() => Score;

    public void ResetGame()
    {
        if (txtScore != null) txtScore.text = "0";
        if (txtBestScore != null) txtBestScore.text = "0";
        Score = 0;
    }

    public IEnumerator SetScore(int lastScore, int currentScore)
    {
        // Integer division drops the remainder: 100 to 137 steps by 3, shows 103 to 127 over nine
        // ticks, then the last Show jumps to 137. A gain below 10 gives step 0, so the label
        // changes only at the end.
        int step = (currentScore - lastScore) / 10;
        if (txtScore != null)
        {
            var label = txtScore.gameObject;
            label.LocalScale(new Vector3(1.2f, 1.2f, 1.2f), 0.2f).OnComplete(() => label.LocalScale(Vector3.One, 0.2f));
        }
        var audio = AudioController.Instance;
        for (int i = 0; i < 9; i++)
        {
            lastScore += step;
            Show(txtScore, lastScore);
            audio.PlayClipLow(audio.addScoreSoundChord, 0.15f);
            yield return scoreIterationWait;
        }
        Show(txtScore, currentScore);
    }

    /// <summary>
    /// Only moves the animator to the pointer; Animate sets its own position when it plays.
    /// </summary>
    public void ShowScoreAnimation()
    {
        if (scoreAnimator == null) return;
        var p = engine.camera.ScreenToWorldPoint(input.pointerPosition);
        scoreAnimator.gameObject.position = new Vector3(p.X, p.Y, 0);
    }

    static void Show(Text? label, int value)
    {
        if (label != null) label.text = Locale.N0(value);
    }
}
