using Quorvin.Desktop.Art;
using Raylib_cs;

namespace Quorvin.Desktop.Rendering;

/// <summary>One painted sprite on the GPU and how its pixels map to the sprite's authored size.</summary>
public readonly record struct SpriteTexture(Texture2D texture, float pixelsPerSpritePixel);

/// <summary>
/// Paints every sprite recipe at start-up (in parallel, pure C#) and uploads them as mipmapped, trilinear-filtered
/// textures. Pixels are premultiplied by alpha, so filtering and mipmaps never darken soft edges.
/// </summary>
public sealed class TextureLibrary : IDisposable
{
    readonly Dictionary<string, SpriteTexture> byName = new();

    public int Count => byName.Count;

    /// <summary>Paints the recipes on worker threads; the result is uploaded with <see cref="Upload"/> on the window thread.</summary>
    public static (SpriteRecipe recipe, PixelCanvas canvas)[] PaintAll(IReadOnlyList<SpriteRecipe> recipes)
    {
        var result = new (SpriteRecipe, PixelCanvas)[recipes.Count];
        Parallel.For(0, recipes.Count, i => result[i] = (recipes[i], SpritePainter.Paint(recipes[i])));
        return result;
    }

    public unsafe void Upload((SpriteRecipe recipe, PixelCanvas canvas)[] painted)
    {
        foreach (var (recipe, canvas) in painted)
        {
            var bytes = canvas.ToPremultipliedBytes();
            Texture2D tex;
            fixed (byte* data = bytes)
            {
                var img = new Image { Data = data, Width = canvas.width, Height = canvas.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(img);
            }
            if (canvas.width > 4 && canvas.height > 4)
            {
                Raylib.GenTextureMipmaps(ref tex);
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            }
            else Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            if (byName.TryGetValue(recipe.name, out var old)) Raylib.UnloadTexture(old.texture);
            byName[recipe.name] = new SpriteTexture(tex, canvas.width / (float)Math.Max(1, recipe.width));
        }
    }

    public bool TryGet(string name, out SpriteTexture texture) => byName.TryGetValue(name, out texture);

    public void Dispose()
    {
        foreach (var t in byName.Values) Raylib.UnloadTexture(t.texture);
        byName.Clear();
    }
}
