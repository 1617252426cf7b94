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

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(keep, &recs, kept, bakeSize, Padding, 0);
        Raylib.ImageFormat(&atlas, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(&atlas);
        var level0 = new byte[atlas.Width * atlas.Height * 4];
        new ReadOnlySpan<byte>(atlas.Data, level0.Length).CopyTo(level0);
        var (pixels, levels) = Rendering.MipChain.Build(level0, atlas.Width, atlas.Height);
        var b = new Baked { glyphs = keep, recs = recs, count = kept, width = atlas.Width, height = atlas.Height, pixels = pixels, levels = levels };
        Raylib.UnloadImage(atlas);
        return b;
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
