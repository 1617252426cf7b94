using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Recolours and re-sprites elements from the current theme. With themes off the elements keep their authored look;
/// an empty tag, or one no theme has, changes nothing either.
/// </summary>
public static class ThemeManagerExtentions
{
    static bool TryColor(string colorTag, float alpha, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(colorTag)) return false;
        var tm = ThemeManager.Instance;
        if (!tm.UIThemeEnabled || !tm.TryGetThemeColor(colorTag, out color)) return false;
        if (!float.IsNaN(alpha)) color.a = alpha;
        return true;
    }

    static Sprite? FindSprite(string spriteTag)
    {
        if (string.IsNullOrEmpty(spriteTag)) return null;
        var tm = ThemeManager.Instance;
        return tm.UIThemeEnabled ? tm.GetThemeSpriteWithTag(spriteTag) : null;
    }

    public static void SetColorWithThemeId(this Image image, string colorTag) => image.SetColorWithThemeId(colorTag, float.NaN);
    public static void SetColorWithThemeId(this SpriteRenderer renderer, string colorTag) => renderer.SetColorWithThemeId(colorTag, float.NaN);
    public static void SetColorWithThemeId(this Text text, string colorTag) => text.SetColorWithThemeId(colorTag, float.NaN);

    /// <summary>The theme colour; a given alpha (not NaN) replaces the theme colour's own.</summary>
    public static void SetColorWithThemeId(this Graphic graphic, string colorTag, float alpha)
    {
        if (TryColor(colorTag, alpha, out var c)) graphic.color = c;
    }

    public static void SetShadowColorWithThemeId(this Text text, string colorTag, float alpha)
    {
        if (TryColor(colorTag, alpha, out var c)) text.shadowColor = c;
    }

    public static void SetSpriteWithThemeId(this Image image, string spriteTag)
    {
        if (FindSprite(spriteTag) is { } s) image.sprite = s;
    }

    public static void SetSpriteWithThemeId(this SpriteRenderer renderer, string spriteTag)
    {
        if (FindSprite(spriteTag) is { } s) renderer.sprite = s;
    }
}
