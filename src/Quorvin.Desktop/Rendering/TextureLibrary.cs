using Quorvin.Desktop.Art;
using Raylib_cs;

namespace Quorvin.Desktop.Rendering;

/// <summary>One painted sprite on the GPU; <paramref name="opaque"/> when no pixel of it is see-through.</summary>
public readonly record struct SpriteTexture(Texture2D texture, bool opaque = false);

/// <summary>A painted sprite's premultiplied pixels, ready to upload.</summary>
public sealed record PaintedSprite(SpriteRecipe recipe, int width, int height, byte[] pixels, int levels);

/// <summary>
/// Paints every sprite recipe at start-up (in parallel, pure C#) and uploads them as mipmapped, bilinear-filtered
/// textures. Pixels are premultiplied by alpha, so filtering and mipmaps never darken soft edges.
/// </summary>
public sealed class TextureLibrary : IDisposable
{
    readonly Dictionary<string, SpriteTexture> byName = new();

    public int Count => byName.Count;

    /// <summary>Paints the recipes on worker threads; the result is uploaded with <see cref="Upload"/> on the window thread.</summary>
    public static PaintedSprite[] PaintAll(IReadOnlyList<SpriteRecipe> recipes)
    {
        var result = new PaintedSprite[recipes.Count];
        Parallel.For(0, recipes.Count, i =>
        {
            var c = SpritePainter.Paint(recipes[i]);
            var pixels = c.ToPremultipliedBytes();
            // tiny sprites (the flat white) stay single-level so they never blur
            var (data, levels) = c.width > 4 && c.height > 4 ? MipChain.Build(pixels, c.width, c.height) : (pixels, 1);
            result[i] = new PaintedSprite(recipes[i], c.width, c.height, data, levels);
        });
        return result;
    }

    public unsafe void Upload(PaintedSprite[] painted)
    {
        foreach (var (recipe, width, height, bytes, levels) in painted)
        {
            var tex = Upload(bytes, width, height, levels);
            if (byName.TryGetValue(recipe.name, out var old)) Raylib.UnloadTexture(old.texture);
            byName[recipe.name] = new SpriteTexture(tex, IsOpaque(bytes, width, height));
        }
    }

    /// <summary>Uploads premultiplied RGBA pixels with their mip levels.</summary>
    public static unsafe Texture2D Upload(byte[] pixels, int width, int height, int levels)
    {
        Texture2D tex;
        fixed (byte* data = pixels)
        {
            var img = new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        // bilinear within a level, nearest level between: crisp, and cheap even on a software renderer
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public bool TryGet(string name, out SpriteTexture texture) => byName.TryGetValue(name, out texture);

    /// <summary>Whether every pixel of the first level is fully covered (alpha 255).</summary>
    static bool IsOpaque(byte[] rgba, int width, int height)
    {
        int end = Math.Min(rgba.Length, width * height * 4);
        for (int i = 3; i < end; i += 4)
            if (rgba[i] != 255) return false;
        return end > 0;
    }

    public void Dispose()
    {
        foreach (var t in byName.Values) Raylib.UnloadTexture(t.texture);
        byName.Clear();
    }
}
