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
        var f = new FontFace("raylib", null, 10, cp => cp < 128, raylibDefault: true);
        f.font = Raylib.GetFontDefault();
        f.IndexGlyphs();
        return f;
    }

    FontFace(string name, FontFile? file, int bakeSize, Func<int, bool> covers, bool raylibDefault) : this(name, file, bakeSize, covers)
    {
        this.raylibDefault = raylibDefault;
    }

    public bool hasPendingGlyphs => dirty;

    public void Request(IEnumerable<int> codepoints)
    {
        foreach (var cp in codepoints)
            if (covers(cp) && !glyphIndex.ContainsKey(cp) && !missing.Contains(cp) && requested.Add(cp)) dirty = true;
    }

    /// <summary>The atlas index of a baked glyph; otherwise asks for it when this face may cover it.</summary>
    public GlyphLookup Lookup(int cp, out int index)
    {
        if (glyphIndex.TryGetValue(cp, out index)) return GlyphLookup.Found;
        if (raylibDefault || file == null || missing.Contains(cp) || !covers(cp)) return GlyphLookup.Absent;
        if (requested.Add(cp)) dirty = true;
        return GlyphLookup.Pending;
    }

    public bool Knows(int cp) => glyphIndex.ContainsKey(cp);

    /// <summary>Bakes the atlas again with every requested character. Returns true when the atlas changed.</summary>
    public bool Reload()
    {
        if (!dirty || file == null) return false;
        dirty = false;
        try
        {
            data ??= OpenTypeCollection.Extract(File.ReadAllBytes(file.Value.path), file.Value.index);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            foreach (var cp in requested) missing.Add(cp);
            requested.Clear();
            return false;
        }
        var cps = new int[requested.Count + glyphIndex.Count];
        int n = 0;
        foreach (var cp in glyphIndex.Keys) cps[n++] = cp;
        foreach (var cp in requested) if (!glyphIndex.ContainsKey(cp)) cps[n++] = cp;
        var wanted = new HashSet<int>(cps.AsSpan(0, n).ToArray());
        var loaded = Bake(data, cps, n);
        requested.Clear();
        if (loaded == null)
        {
            foreach (var cp in wanted) if (!glyphIndex.ContainsKey(cp)) missing.Add(cp);
            return false;
        }
        if (ownsFont) Raylib.UnloadFont(font);
        font = loaded.Value;
        ownsFont = true;
        IndexGlyphs();
        foreach (var cp in wanted) if (!glyphIndex.ContainsKey(cp)) missing.Add(cp);
        generation++;
        return true;
    }

    Font? Bake(byte[] fileData, int[] cps, int count)
    {
        const int padding = 6;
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
        var atlas = Raylib.GenImageFontAtlas(keep, &recs, kept, bakeSize, padding, 0);
        Raylib.ImageFormat(&atlas, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(&atlas);
        var tex = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(&tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return new Font { BaseSize = bakeSize, GlyphCount = kept, GlyphPadding = padding, Texture = tex, Recs = recs, Glyphs = keep };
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
        if (ownsFont) Raylib.UnloadFont(font);
        ownsFont = false;
    }
}
