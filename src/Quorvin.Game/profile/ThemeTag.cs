using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// What the six tag components share: when created they take their element from their own node and apply their
/// tag if the theme is already chosen; while enabled they follow the theme's announcements, and every enable
/// applies the tag again, so an element hidden during a change catches up when it is shown.
/// </summary>
public abstract class ThemeTag : Component
{
    protected abstract void FindElement();
    public abstract void UpdateUI();

    protected override void Awake()
    {
        FindElement();
        if (ThemeManager.Instance.hasInitialised) UpdateUI();
    }

    protected override void OnEnable()
    {
        ThemeManager.OnThemeInitializedEvent += ThemeManager_OnThemeInitializedEvent;
        ThemeManager.OnThemeChangedEvent += ThemeManager_OnThemeChangedEvent;
        if (ThemeManager.Instance.hasInitialised) UpdateUI();
    }

    protected override void OnDisable()
    {
        ThemeManager.OnThemeInitializedEvent -= ThemeManager_OnThemeInitializedEvent;
        ThemeManager.OnThemeChangedEvent -= ThemeManager_OnThemeChangedEvent;
    }

    public void ThemeManager_OnThemeInitializedEvent(string themeName) => UpdateUI();
    public void ThemeManager_OnThemeChangedEvent(string themeName) => UpdateUI();

    protected static bool Alive(Component? c) => c != null && !c.IsDestroyed;
}

/// <summary>Colours an interface image from the theme. A set <see cref="alpha"/> replaces the theme colour's own.</summary>
public sealed class ImageColorTag : ThemeTag
{
    public Image? thisImage;
    public string colorTag = "";
    public float alpha = float.NaN;

    protected override void FindElement() => thisImage ??= GetComponent<Image>();
    public override void UpdateUI() { if (Alive(thisImage)) thisImage!.SetColorWithThemeId(colorTag, alpha); }
}

/// <summary>Gives an interface image its sprite from the theme.</summary>
public sealed class ImageSpriteTag : ThemeTag
{
    public Image? thisImage;
    public string spriteTag = "";

    protected override void FindElement() => thisImage ??= GetComponent<Image>();
    public override void UpdateUI() { if (Alive(thisImage)) thisImage!.SetSpriteWithThemeId(spriteTag); }
}

/// <summary>Colours a world-space sprite from the theme.</summary>
public sealed class SpriteRendererColorTag : ThemeTag
{
    public SpriteRenderer? thisRenderer;
    public string colorTag = "";
    public float alpha = float.NaN;

    protected override void FindElement() => thisRenderer ??= GetComponent<SpriteRenderer>();
    public override void UpdateUI() { if (Alive(thisRenderer)) thisRenderer!.SetColorWithThemeId(colorTag, alpha); }
}

/// <summary>Gives a world-space sprite its image from the theme.</summary>
public sealed class SpriteRendererSpriteTag : ThemeTag
{
    public SpriteRenderer? thisRenderer;
    public string spriteTag = "";

    protected override void FindElement() => thisRenderer ??= GetComponent<SpriteRenderer>();
    public override void UpdateUI() { if (Alive(thisRenderer)) thisRenderer!.SetSpriteWithThemeId(spriteTag); }
}

/// <summary>Colours an interface text from the theme, and its drop shadow when <see cref="shadowColorTag"/> is set.</summary>
public sealed class TextColorTag : ThemeTag
{
    public Text? thisText;
    public string colorTag = "";
    public float alpha = float.NaN;
    public string shadowColorTag = "";
    public float shadowAlpha = float.NaN;

    protected override void FindElement() => thisText ??= GetComponent<Text>();

    public override void UpdateUI()
    {
        if (!Alive(thisText)) return;
        thisText!.SetColorWithThemeId(colorTag, alpha);
        thisText!.SetShadowColorWithThemeId(shadowColorTag, shadowAlpha);
    }
}

/// <summary>Colours a world-space text (a text drawn on the board rather than on a screen) from the theme.</summary>
public sealed class TextMeshColorTag : ThemeTag
{
    public Text? thisText;
    public string colorTag = "";
    public float alpha = float.NaN;

    protected override void FindElement() => thisText ??= GetComponent<Text>();
    public override void UpdateUI() { if (Alive(thisText)) thisText!.SetColorWithThemeId(colorTag, alpha); }
}
