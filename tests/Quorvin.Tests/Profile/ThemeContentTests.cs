/*
 * Checks the theme assets that GameAssets installs, without starting a ThemeManager. The
 * constructor installs the assets, keeps the sprite recipes and loads the theme settings; the
 * tests then walk the usable themes through Authored. Tags are looked up on each UITheme directly,
 * so the manager's fallback to the default theme cannot hide a gap. The last test takes the two
 * colours of each block through Linear, Simulate and Contrast in turn to judge whether its symbol
 * can be read.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Profile;

/// <summary>The authored themes: each one complete, the default equal to the built-in look, the colour-blind one readable.</summary>
public sealed class ThemeContentTests : IDisposable
{
    readonly TestDriver d = new();
    readonly UIThemeSettings settings;
    readonly List<SpriteRecipe> recipes;

    public ThemeContentTests()
    {
        // Installing comes first, since the load below reads from the installed assets.
        recipes = GameAssets.Install(d.engine).sprites;
        settings = Resources.Load<UIThemeSettings>(ThemeManager.SettingsName);
    }

    public void Dispose() => d.Dispose();

    /// <summary>
    /// Filters anew on each use and keeps the order of the settings, which the list of names in the
    /// first test relies on.
    /// </summary>
    IEnumerable<ThemeConfig> Authored => settings.allThemeConfigs.Where(UIThemeSettings.IsUsable);

    /// <summary>Every sprite tag the board and the screens ask for: the backdrop, the empty cell and every block of the catalogue.</summary>
    IEnumerable<string> SpriteTags()
    {
        // Built from the block catalogue, so the tag of a newly added block is checked in every
        // theme without a change here.
        var play = Resources.Load<GamePlaySettings>("GamePlaySettings");
        return play.standardBlockShapesInfo.Concat(play.advancedBlockShapesInfo).Select(b => b.blockSpriteTag)
                   .Append("empty").Append("Backdrop").Distinct();
    }

    [Fact]
    public void Five_themes_are_authored_and_a_new_player_starts_on_a_free_one()
    {
        Assert.Equal(new[] { "Classic", "Midnight", "Daylight", "ClearSight", "Sunset" }, Authored.Select(t => t.themeName));
        var first = ThemeManager.ChooseDefault(settings)!;
        Assert.Equal("Classic", first.themeName);
        Assert.Same(Resources.Load<UITheme>(ThemeManager.DefaultThemeAsset), first.uiTheme);
        // Status 1 makes a theme a candidate without being bought, so the colour-blind theme must
        // be open to a new player.
        Assert.Contains(Authored, t => t.themeName == "ClearSight" && t.defaultStatus == 1);
    }

    [Fact]
    public void Every_tag_of_every_authored_theme_resolves()
    {
        var sprites = recipes.Select(r => r.name).ToHashSet();
        foreach (var theme in Authored)
        {
            var t = theme.uiTheme!;
            Assert.True(sprites.Contains(theme.demoSprite), $"{theme.themeName}: preview \"{theme.demoSprite}\" is not a sprite");
            foreach (var swatch in UiColors.All)
                Assert.True(t.TryGetColor(swatch.tag!, out _), $"{theme.themeName} has no colour \"{swatch.tag}\"");
            foreach (var tag in SpriteTags())
            {
                var name = t.GetSpriteName(tag);
                Assert.True(name != null && sprites.Contains(name), $"{theme.themeName}: sprite tag \"{tag}\" gives \"{name}\"");
            }
            // A colour tag listed twice in one theme would make the distinct count smaller than
            // the length.
            Assert.Equal(t.colorTags.Length, t.colorTags.Select(c => c.tagName).Distinct().Count());
        }
    }

    [Fact]
    public void The_default_theme_is_the_built_in_look_colour_for_colour()
    {
        var builtIn = Resources.Load<UITheme>(ThemeManager.DefaultThemeAsset);
        foreach (var swatch in UiColors.All)
        {
            Assert.True(builtIn.TryGetColor(swatch.tag!, out var c));
            var k = swatch.color;
            // The differences of the four channels are summed, so the tolerance is shared: one
            // step of 1/255 in three channels passes, while larger drifts fail.
            Assert.True(MathF.Abs(c.r - k.r) + MathF.Abs(c.g - k.g) + MathF.Abs(c.b - k.b) + MathF.Abs(c.a - k.a) < 4 / 255f,
                        $"\"{swatch.tag}\" is {c} in the default theme and {k} in the palette");
        }
    }

    // Machado, Oliveira and Fernandes (2009), full severity, applied to linear RGB
    static readonly (string name, float[,] m)[] Deficiencies =
    {
        ("none", new float[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } }),
        ("protanopia", new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } }),
        ("deuteranopia", new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } }),
        ("tritanopia", new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } }),
    };

    /// <summary>
    /// Undoes the sRGB curve, as the matrices and the luminance weights apply to linear light; 0.5
    /// becomes about 0.214. Alpha is dropped.
    /// </summary>
    static Vector3 Linear(Color c)
    {
        static float L(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return new Vector3(L(c.r), L(c.g), L(c.b));
    }

    /// <summary>
    /// Each matrix row sums to about 1, so greys stay as they are. Saturated colours can leave the
    /// range: pure red under tritanopia gives 1.26 and −0.08 in the first two channels, which are
    /// clamped to 1 and 0.
    /// </summary>
    static Vector3 Simulate(Vector3 rgb, float[,] m) => Vector3.Clamp(new Vector3(
        m[0, 0] * rgb.X + m[0, 1] * rgb.Y + m[0, 2] * rgb.Z,
        m[1, 0] * rgb.X + m[1, 1] * rgb.Y + m[1, 2] * rgb.Z,
        m[2, 0] * rgb.X + m[2, 1] * rgb.Y + m[2, 2] * rgb.Z), Vector3.Zero, Vector3.One);

    /// <summary>
    /// Ratio of relative luminances, the lighter on top, so the order of arguments does not matter.
    /// Black against white gives 1.05 / 0.05 = 21, and the 0.05 keeps the divisor above zero.
    /// </summary>
    static float Contrast(Vector3 a, Vector3 b)
    {
        static float Y(Vector3 c) => 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;
        float ya = Y(a), yb = Y(b);
        return (MathF.Max(ya, yb) + 0.05f) / (MathF.Min(ya, yb) + 0.05f);
    }

    [Fact]
    public void Every_colour_blind_safe_block_carries_its_own_symbol_readable_under_each_colour_deficiency()
    {
        var theme = Authored.Single(t => t.themeName == "ClearSight").uiTheme!;
        var play = Resources.Load<GamePlaySettings>("GamePlaySettings");
        // Single throws when a tag leads to no recipe or to two of the same name.
        var blocks = play.standardBlockShapesInfo.Concat(play.advancedBlockShapesInfo).Select(b => b.blockSpriteTag).Distinct()
                         .Select(tag => recipes.Single(r => r.name == theme.GetSpriteName(tag))).ToList();
        Assert.Equal(12, blocks.Count);
        Assert.All(blocks, b => Assert.False(string.IsNullOrEmpty(b.glyph), $"{b.name} has no symbol"));
        // No two blocks may share a symbol, so the symbol alone tells them apart.
        Assert.Equal(blocks.Count, blocks.Select(b => b.glyph).Distinct().Count());
        foreach (var (name, m) in Deficiencies)
            foreach (var b in blocks)
            {
                // Both colours go through the same matrix before they are compared; the "none"
                // entry covers ordinary sight.
                float c = Contrast(Simulate(Linear(Color.FromHex(b.color)), m), Simulate(Linear(Color.FromHex(b.color2!)), m));
                Assert.True(c >= 3f, $"{b.name}: its {b.glyph} has contrast {c:0.00} under {name}");
            }
    }
}
