using System.Collections;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>The settings screen: switches, support and privacy links, language, and the version line.</summary>
public class SettingsScreen : Component
{
    public Node? vibrationToggleButton;
    public Node? selectLanguageButton;
    public Text? txtVersion;
    /// <summary>Hidden when the app settings offer no support address.</summary>
    public Node? supportButton;

    protected override void Start()
    {
        var settings = ProfileManager.Instance.GetAppSettings();
        vibrationToggleButton?.SetActive(settings.enableVibrations);
        if (supportButton != null && !settings.enableSupportURL) supportButton.SetActive(false);
        // no language screen in this build: no button that does nothing
        if (selectLanguageButton != null && UIController.Instance.lanagueSelectionScreen == null) selectLanguageButton.SetActive(false);
        if (txtVersion != null) txtVersion.text = "Version : " + Application.version;
    }

    public void OnCloseButtonPressed()
    {
        if (!Accept()) return;
        UIExtentions.Deactivate(gameObject);
    }

    public void OnSupportButtonPressed()
    {
        if (!Accept()) return;
        StartCoroutine(NavigateToUrl(ProfileManager.Instance.GetAppSettings().supportURL));
    }

    public void OnPrivacyPolicyButtonPressed()
    {
        if (!Accept()) return;
        StartCoroutine(NavigateToUrl(ProfileManager.Instance.GetAppSettings().privacyPolicyURL));
    }

    /// <summary>Opens the "Ads &amp; privacy" panel over the settings screen.</summary>
    public void OnAdsPrivacyButtonPressed()
    {
        if (!Accept()) return;
        UIExtentions.Activate(UIController.Instance.consentSettingScreen, true);
    }

    public void OnSelectLanguageButtonPressed()
    {
        if (!Accept()) return;
        UIExtentions.Activate(UIController.Instance.lanagueSelectionScreen, true);
        UIExtentions.Deactivate(gameObject);
    }

    /// <summary>Opens the address after the press feedback; anything but a web address is refused by the platform.</summary>
    public IEnumerator NavigateToUrl(string url)
    {
        yield return new WaitForSeconds(0.2f);
        Application.OpenURL(url);
    }

    static bool Accept()
    {
        if (!InputManager.canInput(0.25f, true)) return false;
        UIFeedback.Instance.PlayButtonPressEffect();
        return true;
    }
}
