using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The game's own rating screen: the player picks zero to five stars in half-star steps; a rating at or above the
/// threshold opens the store's review page when submitted. The picked stars stay between openings.
/// </summary>
public sealed class ReviewAppScreen : Component
{
    public const string AppRatedKey = "AppRated";

    public Button? btnSubmitReview;
    public float minRatingToSubmitReview = 4.5f;
    public float currentRating;

    protected override void Start() => minRatingToSubmitReview = ProfileManager.Instance.GetAppSettings().minRatingToNavigateToStore;

    public void OnCloseButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        UIExtentions.Deactivate(UIController.Instance.reviewScreen ?? gameObject);
    }

    public void OnSubmitButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        Invoke(NavigateToStore, 0.2f);
        UIExtentions.Deactivate(UIController.Instance.reviewScreen ?? gameObject);
    }

    public void NavigateToStore()
    {
        var settings = ProfileManager.Instance.GetAppSettings();
        if (currentRating < settings.minRatingToNavigateToStore) return;
        string? address = settings.currentAndroidStore switch
        {
            0 => settings.storeReviewURL,
            1 => settings.amazonReviewURL,
            2 => settings.samsungReviewURL,
            _ => null,
        };
        // rated only when a page really opened: a refused address or a missing browser leaves the prompt due
        if (address == null || !Application.OpenURL(address)) return;
        PlayerPrefs.SetInt(AppRatedKey, 1);
        PlayerPrefs.Save();
    }
}
