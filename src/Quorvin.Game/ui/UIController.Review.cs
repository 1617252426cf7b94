using System.Collections;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The rating prompt: due at the listed launches and game overs, it tries the store's in-app review first and falls
/// back to the game's own rating screen through the dialog queue (always, on the desktop, which has no in-app review).
/// </summary>
public partial class UIController
{
    /// <summary>The in-app review client of the flow under way, if any.</summary>
    public IInAppReview? _reviewManager;

    protected override void OnEnable() => SessionManager.OnSessionUpdatedEvent += OnSessionUpdated;

    protected override void OnDisable() => SessionManager.OnSessionUpdatedEvent -= OnSessionUpdated;

    void OnSessionUpdated(SessionInfo info) => CheckForReviewAppPopupOnLauch(info.currentSessionCount);

    public void CheckForReviewAppPopupOnLauch(int currentSessionCount)
    {
        var profile = Profile();
        var settings = profile.GetAppSettings();
        if (!settings.showReviewPopupOnLaunch) return;
        if (PlayerPrefs.HasKey(ReviewAppScreen.AppRatedKey) && settings.neverShowReviewPopupIfRated) return;
        if (profile.appLaunchReviewSessions.Contains(currentSessionCount)) ShowReviewPopup();
    }

    public void CheckForReviewAppPopupOnGameOver(int currentGameOver)
    {
        var profile = Profile();
        var settings = profile.GetAppSettings();
        if (!settings.showReviewPopupOnGameOver) return;
        if (PlayerPrefs.HasKey(ReviewAppScreen.AppRatedKey) && settings.neverShowReviewPopupIfRated) return;
        if (profile.gameOverReviewSessions.Contains(currentGameOver)) ShowReviewPopup();
    }

    static ProfileManager Profile()
    {
        var profile = ProfileManager.Instance;
        if (!profile.hasInitialised) profile.Initialise();
        return profile;
    }

    public void ShowReviewPopup()
    {
        if (!isAmazon && StartCoroutine(CheckReview()) != null) return;
        QueueReviewScreen();
    }

    public IEnumerator CheckReview()
    {
        _reviewManager = InAppReview.CreateClient();
        var request = _reviewManager.RequestReviewFlow();
        while (!request.isDone) yield return null;
        if (request.error == ReviewErrorCode.NoError && request.result != null)
        {
            var launch = _reviewManager.LaunchReviewFlow(request.result);
            while (!launch.isDone) yield return null;
            if (launch.error == ReviewErrorCode.NoError)
            {
                // the flow cannot tell whether the player rated; one that ran without error counts
                PlayerPrefs.SetInt(ReviewAppScreen.AppRatedKey, 1);
                PlayerPrefs.Save();
                yield break;
            }
        }
        QueueReviewScreen();
    }

    void QueueReviewScreen()
    {
        if (reviewScreen == null) return;   // a name that can never open would block the queue for good
        // one prompt at a time: a launch and a game over both due, or two flows, add one entry
        if (orderedPopupStack.Contains(reviewScreen.name) || reviewScreen.ActiveSelf) return;
        orderedPopupStack.Add(reviewScreen.name);
        ShowDailogFromStack();
    }
}
