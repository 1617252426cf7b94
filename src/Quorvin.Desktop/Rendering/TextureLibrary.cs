using Quorvin.Desktop.Art;
using Raylib_cs;

namespace Quorvin.Desktop.Rendering;

/// <summary>
/// One painted sprite on the GPU; <paramref name="opaque"/> when no pixel of it is see-through,
/// <paramref name="opaqueCentre"/> when no pixel of its nine-slice middle is (nor those next to it, which filtering
/// mixes in); <paramref name="centre"/> the middle's one colour (premultiplied RGBA, red in the low byte) when it has
/// only one; <paramref name="rows"/> the colour of each row from the top (premultiplied RGBA) when the sprite is
/// opaque and every row is of one colour (a vertical gradient).
/// </summary>
public readonly record struct SpriteTexture(Texture2D texture, bool opaque = false, bool opaqueCentre = false,
                                            uint? centre = null, byte[]? rows = null);

/// <summary>A painted sprite's premultiplied pixels, ready to upload.</summary>
public sealed record PaintedSprite(SpriteRecipe recipe, int width, int height, byte[] pixels, int levels);

/// <summary>
/// The painted sprites as mipmapped, bilinear-filtered textures. Pixels are premultiplied by alpha, so filtering and
/// mipmaps never darken soft edges. Either every recipe is painted and uploaded at once (<see cref="PaintAll"/>,
/// <see cref="Upload(PaintedSprite[])"/>), or the recipes are only promised (<see cref="Promise"/>): the sprites a
/// frame asks for are painted on the spot, the rest by a background worker, and each is uploaded between frames.
/// </summary>
public sealed class TextureLibrary : IDisposable
{
    readonly Dictionary<string, SpriteTexture> byName = new();
    // promised sprites not uploaded yet; a slot paints once, on whichever thread asks first
    readonly Dictionary<string, Lazy<PaintedSprite>> promised = new();
    readonly List<string> wanted = new();
    readonly List<string> ready = new();
    Task? background;
    readonly Func<PaintedSprite, Texture2D>? uploader;
    readonly TimeProvider time;

    /// <param name="uploader">puts painted pixels on the GPU; by default a mipmapped texture of the open window</param>
    /// <param name="time">the clock the upload budget is measured on; by default the system's</param>
    public TextureLibrary(Func<PaintedSprite, Texture2D>? uploader = null, TimeProvider? time = null)
    {
        this.uploader = uploader;
        this.time = time ?? TimeProvider.System;
    }

    public int Count => byName.Count;
    /// <summary>Promised sprites not yet on the GPU.</summary>
    public int PendingCount => promised.Count;

    /// <summary>Paints the recipes on worker threads; the result is uploaded with <see cref="Upload"/> on the window thread.</summary>
    public static PaintedSprite[] PaintAll(IReadOnlyList<SpriteRecipe> recipes)
    {
        var result = new PaintedSprite[recipes.Count];
        Parallel.For(0, recipes.Count, i => result[i] = Paint(recipes[i]));
        return result;
    }

    // tiny sprites (the flat white) stay single-level so they never blur
    static PaintedSprite Paint(SpriteRecipe recipe)
    {
        var c = SpritePainter.Paint(recipe);
        var pixels = c.ToPremultipliedBytes();
        var (data, levels) = c.width > 4 && c.height > 4 ? MipChain.Build(pixels, c.width, c.height) : (pixels, 1);
        return new PaintedSprite(recipe, c.width, c.height, data, levels);
    }

    public void Upload(PaintedSprite[] painted)
    {
        foreach (var p in painted) Upload(p);
    }

    void Upload(PaintedSprite p)
    {
        var tex = uploader != null ? uploader(p) : Upload(p.pixels, p.width, p.height, p.levels);
        if (byName.TryGetValue(p.recipe.name, out var old)) Raylib.UnloadTexture(old.texture);
        bool opaque = IsOpaque(p.pixels, p.width, p.height);
        var (opaqueCentre, centre) = Centre(p);
        byName[p.recipe.name] = new SpriteTexture(tex, opaque, opaqueCentre, centre, opaque ? RowColours(p) : null);
    }

    /// <summary>
    /// In one pass over the nine-slice middle and two texels around it: whether every texel there is fully covered,
    /// and their one colour if they have only one (a sprite without borders has no middle).
    /// </summary>
    static (bool opaque, uint? colour) Centre(PaintedSprite p)
    {
        if (!CentreArea(p, out int x0, out int y0, out int x1, out int y1)) return (false, null);
        uint first = BitConverter.ToUInt32(p.pixels, (y0 * p.width + x0) * 4);
        bool opaque = true, oneColour = true;
        for (int y = y0; y < y1 && (opaque || oneColour); y++)
        for (int x = x0; x < x1; x++)
        {
            int at = (y * p.width + x) * 4;
            if (p.pixels[at + 3] != 255) opaque = false;
            if (oneColour && BitConverter.ToUInt32(p.pixels, at) != first) oneColour = false;
        }
        if (!oneColour) return (opaque, null);
        return (opaque, BitConverter.IsLittleEndian ? first : System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(first));
    }

    /// <summary>Each row's colour from the top (four bytes a row), when every row of the first level is of one colour.</summary>
    public static byte[]? RowColours(PaintedSprite p)
    {
        if (p.width <= 0 || p.height <= 0 || p.pixels.Length < p.width * p.height * 4) return null;
        var rows = new byte[p.height * 4];
        for (int y = 0; y < p.height; y++)
        {
            int start = y * p.width * 4;
            for (int x = 1; x < p.width; x++)
            for (int k = 0; k < 4; k++)
                if (p.pixels[start + x * 4 + k] != p.pixels[start + k]) return null;
            Array.Copy(p.pixels, start, rows, y * 4, 4);
        }
        return rows;
    }

    // the texels of the nine-slice middle with a margin of two, rows from the top
    static bool CentreArea(PaintedSprite p, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (p.recipe.border is not { Length: 4 } b || p.recipe.width <= 0 || p.recipe.height <= 0) return false;
        float kx = p.width / (float)p.recipe.width, ky = p.height / (float)p.recipe.height;
        // border: left, bottom, right, top; rows run from the top
        const int margin = 2;
        x0 = Math.Max(0, (int)MathF.Floor(b[0] * kx) - margin); x1 = Math.Min(p.width, (int)MathF.Ceiling(p.width - b[2] * kx) + margin);
        y0 = Math.Max(0, (int)MathF.Floor(b[3] * ky) - margin); y1 = Math.Min(p.height, (int)MathF.Ceiling(p.height - b[1] * ky) + margin);
        return x1 > x0 && y1 > y0;
    }

    /// <summary>
    /// Takes the recipes without painting them: nothing is painted until a frame asks for a sprite
    /// (<see cref="Want"/>) or <see cref="PaintRestInBackground"/> starts.
    /// </summary>
    public void Promise(IReadOnlyList<SpriteRecipe> recipes)
    {
        foreach (var r in recipes)
        {
            var recipe = r;
            promised[recipe.name] = new Lazy<PaintedSprite>(() => Paint(recipe), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    /// <summary>Whether the sprite is promised but not on the GPU yet (a graphic showing it draws nothing meanwhile).</summary>
    public bool IsPending(string name) => promised.ContainsKey(name);

    /// <summary>Notes that this frame shows a promised sprite not uploaded yet; <see cref="PaintWanted"/> brings it.</summary>
    public void Want(string name)
    {
        if (promised.ContainsKey(name) && !wanted.Contains(name)) wanted.Add(name);
    }

    public bool HasWanted => wanted.Count > 0;

    /// <summary>Starts painting these promised sprites on one worker, so a frame that wants them later finds them ready.</summary>
    public void PaintAhead(params string[] names)
    {
        var slots = names.Where(promised.ContainsKey).Select(n => promised[n]).ToArray();
        Task.Run(() => { foreach (var s in slots) _ = s.Value; });
    }

    /// <summary>
    /// Paints the wanted sprites now, side by side (waiting for any the background worker is already painting),
    /// and uploads them. Returns whether anything was uploaded.
    /// </summary>
    public bool PaintWanted()
    {
        if (wanted.Count == 0) return false;
        var slots = new Lazy<PaintedSprite>[wanted.Count];
        for (int i = 0; i < slots.Length; i++) slots[i] = promised[wanted[i]];
        Parallel.For(0, slots.Length, i => _ = slots[i].Value);
        foreach (var name in wanted)
        {
            Upload(promised[name].Value);
            promised.Remove(name);
        }
        wanted.Clear();
        return true;
    }

    /// <summary>Paints every promised sprite on worker threads, leaving cores for the window's own thread.</summary>
    public void PaintRestInBackground()
    {
        if (background != null || promised.Count == 0) return;
        var slots = promised.Values.ToArray();
        var limit = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        background = Task.Run(() => Parallel.For(0, slots.Length, limit, i => _ = slots[i].Value));
    }

    /// <summary>Blocks until the background worker has painted every sprite it took (for tests).</summary>
    internal void WaitForBackground() => background?.Wait();

    /// <summary>
    /// Uploads the promised sprites already painted, for at most <paramref name="budgetSeconds"/> of this frame.
    /// Returns whether anything was uploaded. The painted pixels are dropped once uploaded.
    /// </summary>
    public bool UploadPainted(double budgetSeconds)
    {
        if (promised.Count == 0) return false;
        long start = time.GetTimestamp();
        ready.Clear();
        foreach (var (name, slot) in promised)
            if (slot.IsValueCreated) ready.Add(name);
        int uploaded = 0;
        foreach (var name in ready)
        {
            Upload(promised[name].Value);
            promised.Remove(name);
            uploaded++;
            if (time.GetElapsedTime(start).TotalSeconds >= budgetSeconds) break;
        }
        ready.Clear();
        if (promised.Count == 0) background = null;
        return uploaded > 0;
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
        // textures made by a supplied uploader are that uploader's to free
        if (uploader == null) foreach (var t in byName.Values) Raylib.UnloadTexture(t.texture);
        byName.Clear();
        promised.Clear();
        wanted.Clear();
    }
}
