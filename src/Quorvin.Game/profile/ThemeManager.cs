using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Owns the current theme and answers colour and sprite lookups by tag. Chooses the theme when it is created
/// (the stored choice, else the settings' default) and announces the choice and every change.
/// A lookup never comes back empty-handed while any look has the tag: the current theme first, then the
/// built-in default theme; only a tag that no theme has leaves the element as it was built.
/// </summary>
public sealed class ThemeManager : Singleton<ThemeManager>
{
    public const string SettingsName = "UIThemeSettings";
    public const string DefaultThemeAsset = "UIThemes/DefaultTheme";
    public const string CurrentThemeKey = "currentThemeName";
    public const string UnlockKeyPrefix = "ThemeUnlockStatus_";

    public static event Action<string>? OnThemeInitializedEvent { add => themeInitializedListeners.Add(value); remove => themeInitializedListeners.Remove(value); }
    public static event Action<string>? OnThemeChangedEvent { add => themeChangedListeners.Add(value); remove => themeChangedListeners.Remove(value); }

    // each world keeps its own listeners, so worlds side by side never hear each other
    static readonly WorldEvent<Action<string>> themeInitializedListeners = new();
    static readonly WorldEvent<Action<string>> themeChangedListeners = new();

    public string currentThemeName = "";
    /// <summary>Supplied by the scene or loaded; dropped once the theme is chosen.</summary>
    public UIThemeSettings? uiThemeSettings;
    public UITheme? currentUITheme;
    public bool hasInitialised;
    public bool UIThemeEnabled;

    UITheme? builtIn;

    protected override void Awake()
    {
        base.Awake();
        if (instance != this) return;
        uiThemeSettings ??= Resources.Load<UIThemeSettings>(SettingsName);
        if (uiThemeSettings.useUIThemes)
        {
            UIThemeEnabled = true;
            Initialise();
        }
        else currentUITheme = BuiltIn;
    }

    /// <summary>The fixed default look, the last stop of every lookup.</summary>
    UITheme BuiltIn => builtIn ??= Resources.Load<UITheme>(DefaultThemeAsset);

    public static string UnlockKey(string themeName) => UnlockKeyPrefix + themeName;

    /// <summary>The one unlock test: the theme's key holds 1.</summary>
    public static bool IsUnlocked(string themeName) => PlayerPrefs.GetInt(UnlockKey(themeName)) == 1;

    public void Initialise()
    {
        if (hasInitialised) return;
        var settings = uiThemeSettings ?? Resources.Load<UIThemeSettings>(SettingsName);
        ThemeConfig? chosen = null;
        if (PlayerPrefs.HasKey(CurrentThemeKey))
        {
            currentThemeName = PlayerPrefs.GetString(CurrentThemeKey);
            // only a theme that can be shown: a stored name of a removed or switched-off theme counts as none
            chosen = Find(settings, currentThemeName);
        }
        if (chosen == null)
        {
            chosen = ChooseDefault(settings);
            currentThemeName = chosen?.themeName ?? "";
            if (chosen != null) PlayerPrefs.SetString(CurrentThemeKey, currentThemeName);
        }
        currentUITheme = chosen?.uiTheme ?? BuiltIn;
        uiThemeSettings = null;
        hasInitialised = true;
        themeInitializedListeners.In(engine)?.Invoke(currentThemeName);
    }

    /// <summary>The first usable theme of that name.</summary>
    public static ThemeConfig? Find(UIThemeSettings settings, string themeName)
    {
        foreach (var c in settings.allThemeConfigs)
            if (UIThemeSettings.IsUsable(c) && string.Equals(c.themeName, themeName, StringComparison.Ordinal)) return c;
        return null;
    }

    /// <summary>
    /// The <c>defaultTheme</c>-th default candidate; with too few candidates the first one, and with none the first
    /// usable theme; null only when the settings hold no usable theme at all.
    /// </summary>
    public static ThemeConfig? ChooseDefault(UIThemeSettings settings)
    {
        ThemeConfig? firstCandidate = null, firstUsable = null;
        int count = 0;
        foreach (var c in settings.allThemeConfigs)
        {
            if (!UIThemeSettings.IsUsable(c)) continue;
            firstUsable ??= c;
            if (c.defaultStatus != 1) continue;
            if (count++ == settings.defaultTheme) return c;
            firstCandidate ??= c;
        }
        return firstCandidate ?? firstUsable;
    }

    /// <summary>Applies a theme and stores the choice. Callers make sure it is unlocked.</summary>
    public void SetTheme(ThemeConfig themeSetting)
    {
        if (themeSetting?.uiTheme == null) return;   // a theme without looks would leave every lookup without an answer
        currentUITheme = themeSetting.uiTheme;
        currentThemeName = themeSetting.themeName;
        PlayerPrefs.SetString(CurrentThemeKey, currentThemeName);
        themeChangedListeners.In(engine)?.Invoke(currentThemeName);
    }

    public UITheme GetCurrentTheme() => currentUITheme ?? BuiltIn;
    public string GetCurrentThemeName() => currentThemeName;

    /// <summary>The colour under a tag in the current theme, else in the default theme.</summary>
    public bool TryGetThemeColor(string colorTag, out Color color)
    {
        if (currentUITheme != null && currentUITheme.TryGetColor(colorTag, out color)) return true;
        return BuiltIn.TryGetColor(colorTag, out color);
    }

    public Color GetThemeColorWithTag(string colorTag) => TryGetThemeColor(colorTag, out var c) ? c : Color.white;

    /// <summary>The sprite under a tag in the current theme, else in the default theme, else none.</summary>
    public Sprite? GetThemeSpriteWithTag(string spriteTag)
    {
        if (currentUITheme?.GetSpriteName(spriteTag) is { } name && Resources.LoadSprite(name) is { } s) return s;
        return BuiltIn.GetSpriteName(spriteTag) is { } fallback ? Resources.LoadSprite(fallback) : null;
    }

    /// <summary>A cell's sprite; answers with themes on or off. A tag no theme has falls back to the sprite named after it.</summary>
    public Sprite? GetBlockSpriteWithTag(string spriteTag) =>
        GetThemeSpriteWithTag(spriteTag) ?? Resources.LoadSprite("block_" + spriteTag) ?? Resources.LoadSprite(spriteTag);
}
