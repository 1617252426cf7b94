using Raylib_cs;

namespace Quorvin.Desktop.Fonts;

public enum GlyphLookup { Found, Pending, Absent }

/// <summary>
/// One typeface baked into a glyph atlas with only the characters asked of it. A character it has not baked yet is
/// noted and added by <see cref="Reload"/>, which the host calls between frames; characters the file lacks are remembered
/// so the next face in the fallback chain draws them.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    readonly FontFile? file;
    readonly Func<int, bool> covers;
    readonly bool raylibDefault;
    readonly Dictionary<int, int> glyphIndex = new();
    readonly HashSet<int> requested = new();
    readonly HashSet<int> missing = new();
    byte[]? data;
    bool dirty;
    bool ownsFont;

    public readonly string name;
    public readonly int bakeSize;
    public Font font { get; private set; }
    public bool available => raylibDefault || file != null;
    /// <summary>Changes whenever the atlas is rebuilt, so cached text layouts know to measure again.</summary>
    public int generation { get; private set; }

    public FontFace(string name, FontFile? file, int bakeSize, Func<int, bool> covers)
    {
        this.name = name; this.file = file; this.bakeSize = bakeSize; this.covers = covers;
    }

    /// <summary>Raylib's built-in font: always there, ASCII only.</summary>
    public static FontFace RaylibDefault()
    {
        return new FontFace("raylib", null, 10, cp => cp < 128, raylibDefault: true);
    }

    public void AttachDefaultFont()
    {
        if (!raylibDefault) return;
        font = Raylib.GetFontDefault();
        IndexGlyphs();
    }

    FontFace(string name, FontFile? file, int bakeSize, Func<int, bool> covers, bool raylibDefault) : this(name, file, bakeSize, covers)
    {
        this.raylibDefault = raylibDefault;
    }

    public bool hasPendingGlyphs => dirty || baking != null;

    public void Request(IEnumerable<int> codepoints)
    {
        if (file == null) return;
        foreach (var cp in codepoints)
            if (covers(cp) && !glyphIndex.ContainsKey(cp) && !missing.Contains(cp) && requested.Add(cp)) dirty = true;
    }

    /// <summary>The atlas index of a baked glyph; otherwise asks for it when this face may cover it.</summary>
    public GlyphLookup Lookup(int cp, out int index)
    {
        if (glyphIndex.TryGetValue(cp, out index)) return GlyphLookup.Found;
        if (raylibDefault || file == null || missing.Contains(cp) || !covers(cp)) return GlyphLookup.Absent;
        if (inFlight != null && inFlight.Contains(cp)) return GlyphLookup.Pending;
        if (requested.Add(cp)) dirty = true;
        return GlyphLookup.Pending;
    }

    /// <summary>Glyphs rasterised off the window thread, waiting to be uploaded.</summary>
    sealed class Baked
    {
        public GlyphInfo* glyphs;
        public Rectangle* recs;
        public int count, width, height, levels;
        public byte[] pixels = Array.Empty<byte>();
        public HashSet<int> wanted = new();
    }

    Baked? prepared;
    Task<Baked?>? baking;
    HashSet<int>? inFlight;

    /// <summary>The bake running on a worker, if any (shutdown and tests wait for it).</summary>
    public Task? runningBake => baking;

    /// <summary>Starts baking the requested characters on a worker thread (call on the window thread).</summary>
    public void BeginBake()
    {
        if (!dirty || baking != null) return;
        dirty = false;
        if (file == null) { requested.Clear(); return; }
        var cps = new List<int>(glyphIndex.Keys);
        foreach (var cp in requested) if (!glyphIndex.ContainsKey(cp)) cps.Add(cp);
        inFlight = new HashSet<int>(requested);
        requested.Clear();
        var all = cps.ToArray();
        baking = Task.Run(() => BakeFile(all));
    }

    /// <summary>Uploads a finished bake (window thread). Returns true when the atlas changed.</summary>
    public bool EndBake()
    {
        if (baking is not { IsCompleted: true }) return false;
        var b = baking.IsCompletedSuccessfully ? baking.Result : null;
        baking = null;
        var asked = inFlight!;
        inFlight = null;
        if (b == null)
        {
            foreach (var cp in asked) missing.Add(cp);
            return false;
        }
        prepared = b;
        return Apply();
    }

    // worker side: only workers touch the file data, one bake at a time
    Baked? BakeFile(int[] cps)
    {
        try
        {
            data ??= OpenTypeCollection.Extract(File.ReadAllBytes(file!.Value.path), file.Value.index);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return null;
        }
        var b = Bake(data, cps);
        if (b != null) b.wanted = new HashSet<int>(cps);
        return b;
    }

    /// <summary>Bakes the atlas again with every requested character. Returns true when the atlas changed.</summary>
    public bool Reload()
    {
        Prepare();
        return Apply();
    }

    /// <summary>Rasterises every requested character into a new atlas (CPU only, any thread).</summary>
    public void Prepare()
    {
        if (!dirty || prepared != null) return;
        dirty = false;
        if (file == null) return;
        try
        {
            data ??= OpenTypeCollection.Extract(File.ReadAllBytes(file.Value.path), file.Value.index);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            foreach (var cp in requested) missing.Add(cp);
            requested.Clear();
            return;
        }
        var cps = new List<int>(glyphIndex.Keys);
        foreach (var cp in requested) if (!glyphIndex.ContainsKey(cp)) cps.Add(cp);
        requested.Clear();
        var b = Bake(data, cps.ToArray());
        if (b == null) { foreach (var cp in cps) if (!glyphIndex.ContainsKey(cp)) missing.Add(cp); return; }
        b.wanted = new HashSet<int>(cps);
        prepared = b;
    }

    /// <summary>The atlas size and glyph rectangles of a bake not yet uploaded (for tests).</summary>
    internal (int width, int height, Rectangle[] recs)? PreparedAtlas()
    {
        if (prepared is not { } b) return null;
        var recs = new Rectangle[b.count];
        for (int i = 0; i < b.count; i++) recs[i] = b.recs[i];
        return (b.width, b.height, recs);
    }

    /// <summary>Uploads a prepared atlas (window thread). Returns true when the atlas changed.</summary>
    public bool Apply()
    {
        var b = prepared;
        if (b == null) return false;
        prepared = null;
        if (ownsFont) Raylib.UnloadFont(font);
        var tex = Rendering.TextureLibrary.Upload(b.pixels, b.width, b.height, b.levels);
        font = new Font { BaseSize = bakeSize, GlyphCount = b.count, GlyphPadding = Padding, Texture = tex, Recs = b.recs, Glyphs = b.glyphs };
        ownsFont = true;
        IndexGlyphs();
        foreach (var cp in b.wanted) if (!glyphIndex.ContainsKey(cp)) missing.Add(cp);
        generation++;
        return true;
    }

    const int Padding = 6;

    Baked? Bake(byte[] fileData, int[] cps)
    {
        int count = cps.Length;
        GlyphInfo* raw;
        fixed (byte* d = fileData)
        fixed (int* c = cps)
            raw = Raylib.LoadFontData(d, fileData.Length, bakeSize, c, count, FontType.Default);
        if (raw == null) return null;

        // keep only the glyphs the file really has; the rest fall through to the next face
        int kept = 0;
        var keep = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * Math.Max(1, count)));
        for (int i = 0; i < count; i++)
        {
            var g = raw[i];
            bool present = g.Value != 0 && (g.Image.Width > 0 || g.AdvanceX > 0);
            if (present) keep[kept++] = g;
            else if (g.Image.Data != null) Raylib.UnloadImage(g.Image);
        }
        Raylib.MemFree(raw);
        if (kept == 0) { Raylib.MemFree(keep); return null; }

        // packed here rather than by the library's atlas builder, whose size guess is too small for a few large
        // glyphs (a fourth CJK glyph was left out of its atlas and drawn from garbage)
        var sizes = new (int w, int h)[kept];
        for (int i = 0; i < kept; i++) sizes[i] = (Math.Max(0, keep[i].Image.Width), Math.Max(0, keep[i].Image.Height));
        var (width, height, at) = PackShelves(sizes, Padding);
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * kept));
        var level0 = new byte[width * height * 4];
        for (int i = 0; i < kept; i++)
        {
            var (w, h) = sizes[i];
            recs[i] = new Rectangle(at[i].x + Padding, at[i].y + Padding, w, h);
            var src = (byte*)keep[i].Image.Data;
            if (src == null) continue;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    byte a = src[y * w + x];
                    int o = ((at[i].y + Padding + y) * width + at[i].x + Padding + x) * 4;
                    // white, premultiplied by its coverage
                    level0[o] = level0[o + 1] = level0[o + 2] = level0[o + 3] = a;
                }
        }
        var (pixels, levels) = Rendering.MipChain.Build(level0, width, height);
        return new Baked { glyphs = keep, recs = recs, count = kept, width = width, height = height, pixels = pixels, levels = levels };
    }

    /// <summary>
    /// Places boxes (each with <paramref name="padding"/> around it) on shelves, tallest first, in a power-of-two atlas
    /// large enough for all of them. Returns the atlas size and each box's corner, padding included.
    /// </summary>
    public static (int width, int height, (int x, int y)[] at) PackShelves(IReadOnlyList<(int w, int h)> sizes, int padding)
    {
        long area = 0;
        int widest = 1;
        foreach (var (w, h) in sizes)
        {
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        int width = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))));
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].h).ToArray();
        var at = new (int x, int y)[sizes.Count];
        int penX = 0, shelfY = 0, shelfH = 0;
        foreach (var i in order)
        {
            int w = sizes[i].w + 2 * padding, h = sizes[i].h + 2 * padding;
            if (penX + w > width) { shelfY += shelfH; penX = 0; shelfH = 0; }
            at[i] = (penX, shelfY);
            penX += w;
            shelfH = Math.Max(shelfH, h);
        }
        int height = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, shelfY + shelfH));
        return (width, height, at);
    }

    void IndexGlyphs()
    {
        glyphIndex.Clear();
        var f = font;
        for (int i = 0; i < f.GlyphCount; i++) glyphIndex[f.Glyphs[i].Value] = i;
    }

    public GlyphInfo Glyph(int index) => font.Glyphs[index];
    public Rectangle Rec(int index) => font.Recs[index];

    public void Dispose()
    {
        if (baking != null)
        {
            try { baking.Wait(); } catch (AggregateException) { }
            if (baking.IsCompletedSuccessfully) prepared ??= baking.Result;
            baking = null;
        }
        if (prepared != null)
        {
            for (int i = 0; i < prepared.count; i++) Raylib.UnloadImage(prepared.glyphs[i].Image);
            Raylib.MemFree(prepared.glyphs);
            Raylib.MemFree(prepared.recs);
            prepared = null;
        }
        if (ownsFont) Raylib.UnloadFont(font);
        ownsFont = false;
    }
}
