namespace Quorvin.Desktop.Fonts;

/// <summary>The font files found for each role; any may be missing.</summary>
public sealed record FontChoices(FontFile? latin, FontFile? latinBold, FontFile? dejavu, FontFile? dejavuBold,
                                 FontFile? japanese, FontFile? chinese, FontFile? hindi, FontFile? hindiBold,
                                 FontFile? japaneseBold = null, FontFile? chineseBold = null)
{
    public static readonly FontChoices None = new(null, null, null, null, null, null, null, null);

    /// <summary>Asks fontconfig for each role: a rounded Latin face (Quicksand, else Comfortaa, else DejaVu Sans) and
    /// faces covering Japanese, Chinese and Devanagari.</summary>
    public static FontChoices Discover(Func<(string pattern, string family)[], FontFile?>? locate = null)
    {
        locate ??= FontLocator.Find;
        var tasks = new Func<FontFile?>[]
        {
            () => locate(new[] { ("Quicksand Medium", "Quicksand Medium"), ("Quicksand", "Quicksand"), ("Comfortaa", "Comfortaa"), ("DejaVu Sans", "DejaVu Sans") }),
            () => locate(new[] { ("Quicksand:bold", "Quicksand"), ("Comfortaa:bold", "Comfortaa"), ("DejaVu Sans:bold", "DejaVu Sans") }),
            // the wide-coverage face (Cyrillic, Greek, symbols): Noto Sans sits closer to the rounded face than DejaVu
            () => locate(new[] { ("Noto Sans:medium", "Noto Sans"), ("DejaVu Sans", "DejaVu Sans") }),
            () => locate(new[] { ("Noto Sans:bold", "Noto Sans"), ("DejaVu Sans:bold", "DejaVu Sans") }),
            () => locate(new[] { ("Noto Sans CJK JP:medium", "Noto Sans CJK JP"), ("Noto Sans CJK JP", "Noto Sans CJK JP") }),
            () => locate(new[] { ("Noto Sans CJK SC:medium", "Noto Sans CJK SC"), ("Noto Sans CJK SC", "Noto Sans CJK SC") }),
            () => locate(new[] { ("Noto Sans Devanagari", "Noto Sans Devanagari") }),
            () => locate(new[] { ("Noto Sans Devanagari:bold", "Noto Sans Devanagari") }),
            () => locate(new[] { ("Noto Sans CJK JP:bold", "Noto Sans CJK JP") }),
            () => locate(new[] { ("Noto Sans CJK SC:bold", "Noto Sans CJK SC") }),
        };
        var r = new FontFile?[tasks.Length];
        Parallel.For(0, tasks.Length, i => r[i] = tasks[i]());
        return new FontChoices(r[0], r[1], r[2], r[3], r[4], r[5], r[6], r[7], r[8], r[9]);
    }
}

/// <summary>
/// The game's typefaces by the names texts use ("Default", "Bold", "Japanese", "Chinese", "Hindi"), each with a
/// fallback chain ending in Raylib's own font, so a missing system font never stops the game.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    const int LatinBake = 104, ScriptBake = 80;

    readonly FontFace latin, latinBold, dejavu, dejavuBold, japanese, chinese, japaneseBold, chineseBold, hindi, hindiBold, fallback;
    readonly FontFace[] all;
    readonly Dictionary<FontFace, FontFace[]> chains = new();

    /// <summary>The font files this library was made from.</summary>
    public readonly FontChoices files;

    public FontLibrary(FontChoices found, IEnumerable<int> initialCodepoints)
    {
        files = found;
        static bool Latin(int cp) => !ContentCodepoints.IsCjk(cp) && !ContentCodepoints.IsDevanagari(cp);
        static bool Cjk(int cp) => cp < 0x250 || ContentCodepoints.IsCjk(cp) || cp is >= 0x2000 and <= 0x206F;
        static bool Deva(int cp) => cp < 0x80 || ContentCodepoints.IsDevanagari(cp);

        latin = new FontFace("Default", found.latin, LatinBake, Latin);
        latinBold = new FontFace("Bold", found.latinBold, LatinBake, Latin);
        dejavu = new FontFace("DejaVu", found.dejavu, LatinBake, Latin);
        dejavuBold = new FontFace("DejaVuBold", found.dejavuBold, LatinBake, Latin);
        japanese = new FontFace("Japanese", found.japanese, ScriptBake, Cjk);
        chinese = new FontFace("Chinese", found.chinese, ScriptBake, Cjk);
        japaneseBold = new FontFace("JapaneseBold", found.japaneseBold, ScriptBake, Cjk);
        chineseBold = new FontFace("ChineseBold", found.chineseBold, ScriptBake, Cjk);
        hindi = new FontFace("Hindi", found.hindi, ScriptBake, Deva);
        hindiBold = new FontFace("HindiBold", found.hindiBold, ScriptBake, Deva);
        fallback = FontFace.RaylibDefault();   // its font is attached once the window exists
        all = new[] { latin, latinBold, dejavu, dejavuBold, japanese, chinese, japaneseBold, chineseBold, hindi, hindiBold, fallback };

        Chain(latin, dejavu, japanese, hindi);
        Chain(latinBold, dejavuBold, latin, japaneseBold, japanese, hindiBold);
        Chain(dejavu, japanese, hindi);
        Chain(dejavuBold, dejavu, japaneseBold, japanese, hindiBold);
        Chain(japanese, latin, chinese, hindi);
        Chain(chinese, latin, japanese, hindi);
        Chain(japaneseBold, latinBold, japanese, chineseBold, hindiBold);
        Chain(chineseBold, latinBold, chinese, japaneseBold, hindiBold);
        Chain(hindi, latin, dejavu);
        Chain(hindiBold, hindi, latinBold, dejavuBold);
        chains[fallback] = new[] { fallback };

        var initial = initialCodepoints as ICollection<int> ?? initialCodepoints.ToList();
        latin.Request(initial);
        latinBold.Request(initial);
        Parallel.Invoke(latin.Prepare, latinBold.Prepare);
    }

    /// <summary>Uploads what was baked off the window thread; call once the window is open.</summary>
    public void AttachToWindow()
    {
        fallback.AttachDefaultFont();
        foreach (var f in all) f.Apply();
    }

    void Chain(FontFace primary, params FontFace[] rest)
    {
        var list = new List<FontFace>();
        if (primary.available) list.Add(primary);
        foreach (var f in rest) if (f.available && !list.Contains(f)) list.Add(f);
        list.Add(fallback);
        chains[primary] = list.ToArray();
    }


    /// <summary>The face a text asks for by its font name and bold flag. The language fonts are named after their
    /// faces ("Fonts/Noto_JP", "Fonts/Noto_CH", "Fonts/Noto_HI"); anything else is the rounded interface face.</summary>
    public FontFace Primary(string? fontName, bool bold)
    {
        var n = fontName ?? "";
        var latinFace = bold && latinBold.available ? latinBold : latin.available ? latin : fallback;
        if (Names(n, "Noto_JP", "Japanese"))
            return bold && japaneseBold.available ? japaneseBold : japanese.available ? japanese : latinFace;
        if (Names(n, "Noto_CH", "Chinese"))
            return bold && chineseBold.available ? chineseBold : chinese.available ? chinese : latinFace;
        if (Names(n, "Noto_HI", "Hindi"))
            return bold && hindiBold.available ? hindiBold : hindi.available ? hindi : latinFace;
        if (n.Contains("Bold", StringComparison.OrdinalIgnoreCase) && latinBold.available) return latinBold;
        return latinFace;
    }

    /// <summary>Whether a text asks for the heavy weight: bold, or an outline material.</summary>
    public static bool WantsBold(bool bold, string? material) =>
        bold || (material != null && material.Contains("Outline", StringComparison.OrdinalIgnoreCase));

    static bool Names(string fontName, string file, string language) =>
        fontName.Contains(file, StringComparison.OrdinalIgnoreCase) || fontName.Contains(language, StringComparison.OrdinalIgnoreCase);

    /// <summary>Finds the first face in the chain that has the glyph baked. The first face that could have it but has
    /// not baked it yet is asked to, at the next <see cref="ReloadPending"/>.</summary>
    public bool Resolve(FontFace primary, int cp, out FontFace face, out int index)
    {
        var chain = chains[primary];
        for (int i = 0; i < chain.Length; i++)
        {
            var r = chain[i].Lookup(cp, out index);
            if (r == GlyphLookup.Found) { face = chain[i]; return true; }
            if (r == GlyphLookup.Pending) break;   // baked after this frame; drawn from the next
        }
        face = fallback; index = -1;
        return false;
    }

    /// <summary>Bakes the glyphs asked for since the last call. Called between frames; returns true when any atlas changed.</summary>
    public bool ReloadPending()
    {
        bool changed = false;
        foreach (var f in all) if (f.hasPendingGlyphs) changed |= f.Reload();
        return changed;
    }

    /// <summary>Between frames: starts baking the glyphs asked for and uploads the bakes that finished, so a new
    /// language never stalls a frame. Returns true when any atlas changed.</summary>
    public bool PumpBakes()
    {
        bool changed = false;
        foreach (var f in all)
        {
            changed |= f.EndBake();
            f.BeginBake();
        }
        return changed;
    }

    public bool HasPending
    {
        get
        {
            foreach (var f in all) if (f.hasPendingGlyphs) return true;
            return false;
        }
    }

    public void Dispose()
    {
        foreach (var f in all) f.Dispose();
    }
}
