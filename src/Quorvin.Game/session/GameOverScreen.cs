using System.Collections;
using System.Globalization;
using Quorvin.Ads;
using Quorvin.Platform;
using Quorvin.Utils;

namespace Quorvin;

/// <summary>
/// The game-over screen: reason, final and best score, the gem reward (granted 1.0 s after the screen is
/// filled), the game-over count for the rating prompt, an interstitial, and replay / home / continue.
/// A reward still waiting for its second when the player leaves is granted as they leave, never lost.
/// </summary>
public sealed class GameOver : Component
{
    public const string GameOverIdKey = "gameOverId";
    /// <summary>
    /// The gems decided at game over and not yet paid, written with the game over: a run killed before its
    /// reward animation ran is paid at the next start, once.
    /// </summary>
    public const string UnpaidRewardKey = "gameOverReward";

    public Text? txtGameOveTitle;
    public Text? txtScore;
    public Text? txtBestScore;
    public Node? rewardPanel;
    public Text? txtReward;
    public Node? gemImage;
    public Node? rewardAnimation;
    public int rewardAmount;
    public int totalLinesCompleted;
    public int gameOverId;
    /// <summary>Shown when this game beat the mode's best score.</summary>
    public Celebration? newBest;

    bool rewardPending;
    bool leaving;

    protected override void OnEnable()
    {
        leaving = false;
        UIController.Instance.EnableCurrencyBalanceButton();
        TryShowingInterstitial();
    }

    // a grant still scheduled when the screen closes runs anyway: scheduled calls outlive the node's activity
    protected override void OnDisable()
    {
        rewardAnimation?.SetActive(false);
        UIController.Instance.DisableCurrencyBalanceButton();
    }

    public void SetGameData(GameOverReason reason, int score, int totalLinesCompleted, GameMode gameMode)
    {
        if (ReasonTexts.IsKnown(reason) && txtGameOveTitle != null) txtGameOveTitle.SetTranslatedText(ReasonTexts.Text(reason));
        this.totalLinesCompleted = totalLinesCompleted;
        if (txtScore != null) txtScore.text = Locale.N0(score);

        var profile = ProfileManager.Instance;
        int best = profile.GetBestScore(gameMode);
        bool beaten = score > best;
        if (beaten)
        {
            best = score;
            profile.SetBestScore(score, gameMode);
        }
        if (beaten) newBest?.Play();
        else newBest?.Hide();
        if (txtBestScore != null) txtBestScore.text = Locale.N0(best);

        ProgressGameReward();

        int id = Saturating.Add(PlayerPrefs.GetInt(GameOverIdKey, 0), 1);
        gameOverId = id;
        PlayerPrefs.SetInt(GameOverIdKey, id);
        PlayerPrefs.Save();

        if (profile.gameOverReviewSessions.Contains(gameOverId))
        {
            InputManager.Instance.DisableTouchForDelay(2.0f);
            Invoke(CheckForReview, 2.0f);
        }
    }

    public void ProgressGameReward()
    {
        // a reward of the previous game still waiting is paid before this one replaces it
        GrantPendingReward();
        var session = GamePlayUI.Instance;
        if (!session.rewardOnGameOver)
        {
            rewardPanel?.SetActive(false);
            rewardAmount = 0;
            return;
        }
        if (rewardPanel != null && !rewardPanel.ActiveSelf)
        {
            rewardPanel.SetActive(true);
            gemImage?.SetActive(true);
        }
        rewardAmount = session.giveFixedReward
            ? session.fixedRewardAmount
            : Saturating.Clamp((double)session.rewardPerLine * totalLinesCompleted);
        if (txtReward != null) txtReward.text = rewardAmount.ToString(CultureInfo.InvariantCulture);
        if (rewardAmount >= 1)
        {
            rewardPending = true;
            PlayerPrefs.SetInt(UnpaidRewardKey, rewardAmount);
            Invoke(ShowRewardAnimation, 1.0f);
        }
    }

    public void ShowRewardAnimation()
    {
        if (!rewardPending) return;
        GrantReward();
        if (gameObject.ActiveInHierarchy) rewardAnimation?.SetActive(true);
    }

    /// <summary>Pays a reward still waiting for its second at once: the player is leaving the screen.</summary>
    public void GrantPendingReward()
    {
        if (!rewardPending) return;
        CancelInvoke(nameof(ShowRewardAnimation));
        GrantReward();
    }

    void GrantReward()
    {
        rewardPending = false;
        using (PlayerPrefs.Together())
        {
            PlayerPrefs.DeleteKey(UnpaidRewardKey);
            CurrencyManager.Instance.AddGems(rewardAmount);
        }
    }

    /// <summary>Pays a reward left unpaid by a run that ended before its animation; called once at start.</summary>
    public static void PayUnpaidReward()
    {
        if (!PlayerPrefs.HasKey(UnpaidRewardKey)) return;
        int amount = PlayerPrefs.GetInt(UnpaidRewardKey, 0);
        using (PlayerPrefs.Together())
        {
            PlayerPrefs.DeleteKey(UnpaidRewardKey);
            if (amount > 0) CurrencyManager.Instance.AddGems(amount);
        }
    }

    public void CheckForReview() => UIController.Instance.CheckForReviewAppPopupOnGameOver(gameOverId);

    public void TryShowingInterstitial()
    {
        var ads = AdManager.Instance;
        if (ads.LoadSettings().showInterstitialOnGameOver && ads.IsInterstitialAvailable()) ads.ShowInterstitial();
    }

    public void OnReplayButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        // the screen leaves once: a second press during the 0.1 s would start a second game
        if (leaving) return;
        leaving = true;
        GrantPendingReward();
        StartCoroutine(RestartGame());
    }

    public void OnHomeButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        if (leaving) return;
        leaving = true;
        GrantPendingReward();
        UIController.Instance.OpenHomeScreenFromGameOver();
    }

    public void OnContinueButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        InputManager.Instance.DisableTouchForDelay(1.0f);
        UIFeedback.Instance.PlayButtonPressEffect();
    }

    public IEnumerator RestartGame()
    {
        var session = GamePlayUI.Instance;
        session.ResetGame();
        yield return new WaitForSeconds(0.1f);
        session.StartGamePlay(session.currentGameMode);
        UIExtentions.Deactivate(gameObject);
    }
}
