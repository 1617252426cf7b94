using System.Text.Json;

namespace Quorvin.Desktop.Fonts;

/// <summary>The characters the game can show: printable ASCII, Latin-1 letters and every string in the content files.</summary>
public static class ContentCodepoints
{
    public static SortedSet<int> Base()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) set.Add(c);
        foreach (var c in "\u2026\u2013\u2014\u2018\u2019\u201C\u201D\u2022\u00D7\u20AC") set.Add(c);
        return set;
    }

    /// <summary>Adds the characters of every string value (and property name) in the *.json files of a folder.
    /// A damaged file is skipped: fonts must never stop the game from starting.</summary>
    public static SortedSet<int> Collect(string contentFolder)
    {
        var set = Base();
        if (!Directory.Exists(contentFolder)) return set;
        foreach (var file in Directory.EnumerateFiles(contentFolder, "*.json", SearchOption.AllDirectories))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
                Walk(doc.RootElement, set);
            }
            catch (JsonException) { }
            catch (IOException) { }
        }
        return set;
    }

    static void Walk(JsonElement e, SortedSet<int> set)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: AddText(e.GetString(), set); break;
            case JsonValueKind.Array: foreach (var x in e.EnumerateArray()) Walk(x, set); break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) { AddText(p.Name, set); Walk(p.Value, set); }
                break;
        }
    }

    public static void AddText(string? text, ISet<int> set)
    {
        if (string.IsNullOrEmpty(text)) return;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Next(text, ref i);
            if (cp >= 32) set.Add(cp);
        }
    }

    /// <summary>The code point at <paramref name="i"/>, stepping over the low half of a surrogate pair.</summary>
    public static int Next(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            return char.ConvertToUtf32(c, s[++i]);
        return c;
    }

    /// <summary>A mark drawn over or under the character before it (accents, Devanagari vowel signs and virama).</summary>
    public static bool IsNonSpacingMark(int cp) =>
        cp >= 0x300 && cp <= 0xFFFF && System.Globalization.CharUnicodeInfo.GetUnicodeCategory((char)cp) == System.Globalization.UnicodeCategory.NonSpacingMark;

    public static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    public static bool IsDevanagari(int cp) => cp is >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF or 0x200C or 0x200D;
}
