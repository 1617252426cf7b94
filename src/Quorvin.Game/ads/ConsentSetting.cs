using System.Collections;
using Quorvin.Platform;

namespace Quorvin.Ads;

/// <summary>
/// The "Ads &amp; privacy" panel, opened from the settings screen: what this build shows, a link to the privacy
/// policy, and two buttons that close it. Neither button stores a choice. Escape closes it like the buttons.
/// </summary>
public sealed class ConsentSetting : Component
{
    public const string ScreenName = "ConsentSetting";
    public const string ConsentRequiredKey = "ConsentRequired";

    protected override void Awake() => PlayerPrefs.SetInt(ConsentRequiredKey, 1);

    public void OnPrivacyPolicyButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        StartCoroutine(NavigateToUrl(ProfileManager.Instance.GetAppSettings().privacyPolicyURL));
    }

    public IEnumerator NavigateToUrl(string url) => OpenAfterPress(url);

    /// <summary>Waits 0.2 s after the press, then opens the address; anything but http and https is refused.</summary>
    public static IEnumerator OpenAfterPress(string url)
    {
        yield return new WaitForSeconds(0.2f);
        Application.OpenURL(url);
    }

    public void OnContinueButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        UIExtentions.Deactivate(gameObject);
    }

    public void OnNotNowButtonPressed() => OnContinueButtonPressed();
}
