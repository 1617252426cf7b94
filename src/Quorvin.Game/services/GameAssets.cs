using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>One authored sprite: its name, size and how the host paints it.</summary>
public sealed class SpriteRecipe
{
    public string name = "";
    /// <summary>block, cell, bomb, gem, starLeft, starRight, panel, pill, circle, ring, glow, white, gradient, shadow, icon.</summary>
    public string kind = "";
    public string color = "#FFFFFF";
    public string? color2;
    public string? glyph;
    [ValueRange(1, 1024)] public int width = 128;
    [ValueRange(1, 1024)] public int height = 128;
    [MaxItems(4), ValueRange(0, 512)] public float[]? border;
    [MaxItems(16)] public string[]? tags;
}

public sealed class SpriteCatalogue { [MaxItems(1000)] public List<SpriteRecipe> sprites = new(); }

public sealed class ClipRecipe
{
    public string name = "";
    /// <summary>Seconds.</summary>
    [ValueRange(0, 600)] public float length;
}

public sealed class SoundCatalogue { [MaxItems(200)] public List<ClipRecipe> clips = new(); }

/// <summary>Registers the game's authored sprites and sounds with an engine by name.</summary>
public static class GameAssets
{
    public static SpriteCatalogue Install(Engine engine)
    {
        var sprites = engine.assets.LoadSettings<SpriteCatalogue>("Sprites");
        foreach (var r in sprites.sprites)
        {
            var b = r.border is { Length: 4 } ? new Vector4(r.border[0], r.border[1], r.border[2], r.border[3]) : default;
            engine.assets.AddSprite(new Sprite(r.name, r.width, r.height, b, r.tags));
        }
        var sounds = engine.assets.LoadSettings<SoundCatalogue>("Sounds");
        foreach (var c in sounds.clips) engine.assets.AddClip(new AudioClip(c.name, c.length));
        return sprites;
    }
}
