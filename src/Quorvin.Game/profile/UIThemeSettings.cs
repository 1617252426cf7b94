using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>The themes of the build: whether they are on, which one a new player starts with, and every theme in display order.</summary>
public sealed class UIThemeSettings : IValidatedSettings
{
    public bool useUIThemes = true;
    /// <summary>Which default candidate (a usable, unlocked-from-the-start theme) a new player starts with, from 0.</summary>
    [ValueRange(0, 1000)] public int defaultTheme;
    [MaxItems(1000)] public ThemeConfig[] allThemeConfigs = Array.Empty<ThemeConfig>();

    public (string field, string problem)? Validate()
    {
        if (defaultTheme < 0) return (nameof(defaultTheme), $"{defaultTheme} cannot be negative");
        if (allThemeConfigs == null) return (nameof(allThemeConfigs), "must be a list");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < allThemeConfigs.Length; i++)
        {
            var c = allThemeConfigs[i];
            var at = $"{nameof(allThemeConfigs)}[{i}]";
            if (c == null) return (at, "is empty");
            if (c.themeName == null) return ($"{at}.{nameof(ThemeConfig.themeName)}", "must be text");
            if (c.themeName.Length > 0 && !names.Add(c.themeName))
                return ($"{at}.{nameof(ThemeConfig.themeName)}", $"\"{c.themeName}\" names two themes");
            if (c.unlockCost < 0) return ($"{at}.{nameof(ThemeConfig.unlockCost)}", $"{c.unlockCost} cannot be negative");
            if (c.demoSprite == null) return ($"{at}.{nameof(ThemeConfig.demoSprite)}", "must be a sprite name");
        }
        return null;
    }

    /// <summary>Enabled, named and holding its colours and sprites.</summary>
    public static bool IsUsable(ThemeConfig? c) => c is { isEnabled: true, uiTheme: not null } && !string.IsNullOrEmpty(c.themeName);

    /// <summary>A usable theme unlocked from the start.</summary>
    public static bool IsDefaultCandidate(ThemeConfig? c) => IsUsable(c) && c!.defaultStatus == 1;
}

/// <summary>One theme's entry: its name, preview, colours and sprites, and whether and for how much it is sold.</summary>
public sealed class ThemeConfig
{
    public bool isEnabled = true;
    public string themeName = "";
    /// <summary>Name of the preview sprite shown on the theme's button.</summary>
    public string demoSprite = "";
    /// <summary>The theme's colours and sprites: the name of a theme asset, or the theme written out in place.</summary>
    [JsonConverter(typeof(UIThemeReference))]
    public UITheme? uiTheme;
    /// <summary>1: unlocked from the start; anything else: bought with gems.</summary>
    [ValueRange(int.MinValue, int.MaxValue)] public int defaultStatus;
    [ValueRange(0, 1_000_000)] public int unlockCost;
}

/// <summary>A theme: colours and sprites by tag. The first entry of a tag wins.</summary>
public sealed class UITheme : IValidatedSettings
{
    [MaxItems(1000)] public ColorThemeTag[] colorTags = Array.Empty<ColorThemeTag>();
    [MaxItems(1000)] public SpriteThemeTag[] spriteTags = Array.Empty<SpriteThemeTag>();

    public bool TryGetColor(string tag, out Color color)
    {
        foreach (var t in colorTags)
        {
            if (string.Equals(t.tagName, tag, StringComparison.Ordinal))
            {
                color = t.tagColor;
                return true;
            }
        }
        color = default;
        return false;
    }

    /// <summary>The sprite name under a tag, or null.</summary>
    public string? GetSpriteName(string tag)
    {
        foreach (var t in spriteTags)
            if (string.Equals(t.tagName, tag, StringComparison.Ordinal)) return t.tagSprite;
        return null;
    }

    public (string field, string problem)? Validate()
    {
        if (colorTags == null) return (nameof(colorTags), "must be a list");
        if (spriteTags == null) return (nameof(spriteTags), "must be a list");
        for (int i = 0; i < colorTags.Length; i++)
        {
            var t = colorTags[i];
            var at = $"{nameof(colorTags)}[{i}]";
            if (t == null || string.IsNullOrEmpty(t.tagName)) return ($"{at}.{nameof(ColorThemeTag.tagName)}", "must name the tag");
            var c = t.tagColor;
            if (!InUnit(c.r) || !InUnit(c.g) || !InUnit(c.b) || !InUnit(c.a))
                return ($"{at}.{nameof(ColorThemeTag.tagColor)}", $"{c} has a channel outside 0–1");
        }
        for (int i = 0; i < spriteTags.Length; i++)
        {
            var t = spriteTags[i];
            var at = $"{nameof(spriteTags)}[{i}]";
            if (t == null || string.IsNullOrEmpty(t.tagName)) return ($"{at}.{nameof(SpriteThemeTag.tagName)}", "must name the tag");
            if (string.IsNullOrEmpty(t.tagSprite)) return ($"{at}.{nameof(SpriteThemeTag.tagSprite)}", "must name a sprite");
        }
        return null;
    }

    static bool InUnit(float v) => float.IsFinite(v) && v >= 0 && v <= 1;
}

public sealed class ColorThemeTag
{
    public string tagName = "";
    /// <summary>Written "#RRGGBB", "#RRGGBBAA" or as channels { "r", "g", "b", "a" } from 0 to 1.</summary>
    [JsonConverter(typeof(ColorJson))]
    public Color tagColor = Color.white;
}

public sealed class SpriteThemeTag
{
    public string tagName = "";
    /// <summary>The sprite's name.</summary>
    public string tagSprite = "";
}

/// <summary>Reads a colour written as "#RRGGBB", "#RRGGBBAA" or as its four channels.</summary>
public sealed class ColorJson : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            try { return Color.FromHex(reader.GetString() ?? ""); }
            catch (FormatException e) { throw new JsonException(e.Message); }
        }
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a colour is \"#RRGGBB\" or { \"r\", \"g\", \"b\", \"a\" }");
        var c = new Color(0, 0, 0, 1);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            float v = reader.GetSingle();
            switch (name)
            {
                case "r": c.r = v; break;
                case "g": c.g = v; break;
                case "b": c.b = v; break;
                case "a": c.a = v; break;
                default: throw new JsonException($"\"{name}\" is not a colour channel");
            }
        }
        return c;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0, 1) * 255);
        writer.WriteStringValue(string.Create(CultureInfo.InvariantCulture, $"#{B(value.r):X2}{B(value.g):X2}{B(value.b):X2}{B(value.a):X2}"));
    }
}

/// <summary>Reads a theme given by the name of its asset (loaded then) or written out in place.</summary>
public sealed class UIThemeReference : JsonConverter<UITheme>
{
    public override UITheme? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType == JsonTokenType.String)
        {
            var name = reader.GetString();
            if (string.IsNullOrEmpty(name)) return null;
            return Resources.Load<UITheme>(name);
        }
        UITheme inline;
        try
        {
            inline = JsonSerializer.Deserialize<UITheme>(ref reader, AssetLibrary.SettingsJson) ?? throw new JsonException("the theme is empty");
        }
        catch (JsonException e) when (e.Path is { Length: > 1 } inner)
        {
            // the theme is read on its own, so its own path goes into the message of the outer one
            throw new JsonException($"{inner.TrimStart('$', '.')}: {e.Message.Split(" Path:")[0]}");
        }
        if (inline.Validate() is { } err) throw new JsonException($"{err.field}: {err.problem}");
        return inline;
    }

    public override void Write(Utf8JsonWriter writer, UITheme value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value, AssetLibrary.SettingsJson);
}
