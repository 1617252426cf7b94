using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// One theme on the theme screen: its name and preview, and one of three controls — select it, it is in use, or
/// buy it. Locked themes show their preview faded. Every control presses <see cref="OnThemeButtonPressed"/>.
/// </summary>
public class ThemeButton : Component
{
    public const float LockedAlpha = 0.1f;
    public const float UnlockRevealSeconds = 1.2f;

    public ThemeConfig? currentSelectedTheme;
    public Text? txtThemeName;
    public Image? imgBlockSample;
    public Button? btnSelect;
    public Button? btnUnlock;
    public Button? btnActive;
    public Node? imgBorder;
    public RectNode? gemsIcon;
    public Text? txtUnlockPrice;
    public bool isActiveTheme;
    public bool isUnlockedTheme;
    /// <summary>Optional: a square of the theme's backdrop behind the preview, so the row shows the theme's mood.</summary>
    public Image? imgBackdropSample;

    protected override void Awake()
    {
        btnSelect?.onClick.AddListener(OnThemeButtonPressed);
        btnUnlock?.onClick.AddListener(OnThemeButtonPressed);
        btnActive?.onClick.AddListener(OnThemeButtonPressed);
    }

    protected override void OnEnable()
    {
        ThemeManager.OnThemeChangedEvent += OnThemeChanged;
        // a change made while the screen was closed is caught up now
        if (currentSelectedTheme != null) OnThemeChanged(ThemeManager.Instance.GetCurrentThemeName());
    }
    protected override void OnDisable() => ThemeManager.OnThemeChangedEvent -= OnThemeChanged;

    public void SetTheme(ThemeConfig settings, bool unlockStatus, bool isActive)
    {
        currentSelectedTheme = settings;
        if (txtThemeName != null)
        {
            // the name is the theme's key; a translation of it is shown where the language has one
            var key = "txtTheme_" + settings.themeName;
            txtThemeName.text = settings.themeName;
            if (Localization.Has(key)) LocalizeText.Attach(txtThemeName, key);
        }
        if (imgBlockSample != null) imgBlockSample.sprite = Resources.LoadSprite(settings.demoSprite) ?? imgBlockSample.sprite;
        if (imgBackdropSample != null && settings.uiTheme?.GetSpriteName("Backdrop") is { } backdrop)
            imgBackdropSample.sprite = Resources.LoadSprite(backdrop) ?? imgBackdropSample.sprite;
        if (txtUnlockPrice != null) txtUnlockPrice.text = settings.unlockCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        isUnlockedTheme = unlockStatus;
        isActiveTheme = isActive;
        imgBorder?.SetActive(isActive);
        if (unlockStatus)
        {
            if (isActive) btnActive?.gameObject.SetActive(true);
            else btnSelect?.gameObject.SetActive(true);
        }
        else
        {
            SetPreviewAlpha(LockedAlpha);
            btnUnlock?.gameObject.SetActive(true);
        }
    }

    void SetPreviewAlpha(float a)
    {
        if (imgBlockSample != null) imgBlockSample.color = imgBlockSample.color with { a = a };
        if (imgBackdropSample != null) imgBackdropSample.color = imgBackdropSample.color with { a = a };
    }

    public void OnThemeButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        InputManager.Instance.DisableTouchForDelay(0.25f);
        UIFeedback.Instance.PlayButtonPressEffect();
        if (currentSelectedTheme == null) return;
        // the same test as the display: a key that holds anything but 1 is a locked theme
        if (!ThemeManager.IsUnlocked(currentSelectedTheme.themeName)) UnlockTheme();
        else ThemeManager.Instance.SetTheme(currentSelectedTheme);
    }

    public void UnlockTheme()
    {
        if (currentSelectedTheme == null) return;
        if (!CurrencyManager.Instance.DeductGems(currentSelectedTheme.unlockCost))
        {
            UIExtentions.Activate(UIController.Instance.shopScreen, true);
            return;
        }
        if (gemsIcon != null) UIController.Instance.PlayDeductGemsAnimation(gemsIcon.position, 0.1f);
        PlayerPrefs.SetInt(ThemeManager.UnlockKey(currentSelectedTheme.themeName), 1);
        isUnlockedTheme = true;
        Invoke(UpdateUIAfterUnlock, UnlockRevealSeconds);
    }

    public void UpdateUIAfterUnlock()
    {
        btnUnlock?.gameObject.SetActive(false);
        btnSelect?.gameObject.SetActive(true);
        SetPreviewAlpha(1f);
    }

    public void OnThemeChanged(string themeName)
    {
        if (!isUnlockedTheme || currentSelectedTheme == null) return;
        bool mine = themeName == currentSelectedTheme.themeName;
        if (!mine)
        {
            if (isActiveTheme)
            {
                imgBorder?.SetActive(false);
                btnActive?.gameObject.SetActive(false);
                btnSelect?.gameObject.SetActive(true);
            }
            isActiveTheme = false;
        }
        else if (!isActiveTheme)
        {
            imgBorder?.SetActive(true);
            btnActive?.gameObject.SetActive(true);
            btnSelect?.gameObject.SetActive(false);
            isActiveTheme = true;
        }
    }
}
