/*
 * Checks how font files are picked, cut out of collections and turned into glyphs, with no
 * installed font needed. The first class feeds hand-written match lines to FontLocator, a font
 * collection built in memory to OpenTypeCollection, and a temporary folder of JSON files to
 * ContentCodepoints. The second class drives FontLibrary with paths that do not exist, so bakes
 * end with no glyph and the tests can follow a character from Pending to Absent. Order matters
 * there: a character is asked for first, then a bake is run between frames, and only then is the
 * answer final.
 */
using System.Buffers.Binary;
using Quorvin.Desktop.Fonts;

namespace Quorvin.Tests.Desktop;

public class FontFileTests
{
    /// <summary>
    /// A match line holds three fields parted by tabs: path, face index and a comma-separated list
    /// of family names. The wanted family may stand anywhere in that list, as "Comfortaa Light"
    /// does in second place, and the index is handed through, as the 2 of the .ttc row shows.
    /// </summary>
    [Theory]
    [InlineData("/f/Quicksand-Bold.ttf\t0\tQuicksand", "Quicksand", "/f/Quicksand-Bold.ttf", 0)]
    [InlineData("/f/Comfortaa.ttf\t0\tComfortaa,Comfortaa Light", "Comfortaa Light", "/f/Comfortaa.ttf", 0)]
    [InlineData("/f/NotoSansCJK.ttc\t2\tNoto Sans CJK SC,Noto Sans CJK SC Regular", "Noto Sans CJK SC", "/f/NotoSansCJK.ttc", 2)]
    public void Matches_of_the_wanted_family_are_taken(string line, string family, string path, int index)
    {
        var f = FontLocator.ParseMatch(line, family);
        Assert.NotNull(f);
        Assert.Equal((path, index), (f.Value.path, f.Value.index));
    }

    /// <summary>
    /// A well-formed line is still refused when the wanted family is not in its list, because
    /// drawing with a substitute would hide that the font is missing. An empty line or one without
    /// tabs gives null as well, not an exception.
    /// </summary>
    [Theory]
    [InlineData("/f/DejaVuSans.ttf\t0\tDejaVu Sans", "Quicksand")]   // fontconfig's nearest substitute
    [InlineData("", "Quicksand")]
    [InlineData("garbage", "Quicksand")]
    public void Substitutes_and_broken_answers_are_refused(string line, string family) =>
        Assert.Null(FontLocator.ParseMatch(line, family));

    // a collection of two faces: face 0 has table "aaaa", face 1 has tables "bbbb" and "cccc" (shared data layout)
    static byte[] Collection()
    {
        var tableA = new byte[] { 1, 2, 3 };
        var tableB = new byte[] { 4, 5, 6, 7, 8 };
        var tableC = new byte[] { 9 };
        // The collection header takes 12 bytes plus 4 for each of the two face offsets, so face 0
        // starts at 20. A face directory is 12 bytes plus 16 per table: face 0 has one table,
        // which puts face 1 at 48.
        int face0 = 12 + 8, face1 = face0 + 12 + 16;
        // Face 1 has two tables, so the data begins at 48 + 12 + 32 = 92. Each table is padded to
        // a multiple of four: A at 92, B at 96 with 5 bytes in 8, C at 104. The array is 108 bytes
        // long.
        int dataA = face1 + 12 + 32, dataB = dataA + 4, dataC = dataB + 8;
        var f = new byte[dataC + 4];
        "ttcf"u8.CopyTo(f);
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(8), 2);
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(12), (uint)face0);
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(16), (uint)face1);
        // Writes one face directory and copies its table data. The offsets in the records count
        // from the start of the whole collection, not from the face, which is why a face can't
        // simply be sliced out and has to be given new offsets.
        void Face(int at, params (string tag, int offset, byte[] data)[] tables)
        {
            BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(at), 0x4F54544F);   // "OTTO"
            BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(at + 4), (ushort)tables.Length);
            for (int i = 0; i < tables.Length; i++)
            {
                // A record is 16 bytes: tag at 0, checksum at 4, offset at 8 and length at 12. The
                // checksum stays zero here, so extraction must not depend on it.
                var rec = f.AsSpan(at + 12 + 16 * i);
                System.Text.Encoding.ASCII.GetBytes(tables[i].tag).CopyTo(rec);
                BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)tables[i].offset);
                BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)tables[i].data.Length);
                tables[i].data.CopyTo(f.AsSpan(tables[i].offset));
            }
        }
        Face(face0, ("aaaa", dataA, tableA));
        Face(face1, ("bbbb", dataB, tableB), ("cccc", dataC, tableC));
        return f;
    }

    /// <summary>
    /// Extracts face 1 and reads the result back as a font of its own, following the new directory
    /// instead of assuming where the data was placed.
    /// </summary>
    [Fact]
    public void One_face_of_a_collection_becomes_a_standalone_font_with_its_own_table_offsets()
    {
        var font = OpenTypeCollection.Extract(Collection(), 1);
        Assert.Equal(0x4F54544Fu, BinaryPrimitives.ReadUInt32BigEndian(font));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)));
        var tables = new Dictionary<string, byte[]>();
        for (int i = 0; i < 2; i++)
        {
            var rec = font.AsSpan(12 + 16 * i, 16);
            int off = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), len = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            // Table data in an OpenType font starts on a four-byte boundary. Table "bbbb" has 5
            // bytes, so "cccc" only passes when padding is put between them.
            Assert.Equal(0, off % 4);
            // The slice uses the recorded length without the padding, so the comparisons below
            // also fail if a padded length was written into the record.
            tables[System.Text.Encoding.ASCII.GetString(rec[..4])] = font[off..(off + len)];
        }
        Assert.Equal(new byte[] { 4, 5, 6, 7, 8 }, tables["bbbb"]);
        Assert.Equal(new byte[] { 9 }, tables["cccc"]);
    }

    [Fact]
    public void A_plain_font_passes_through_and_a_missing_face_is_a_clear_error()
    {
        var plain = new byte[] { 0, 1, 0, 0, 0, 0 };
        // Data that does not start with "ttcf" is returned as the same array, not as a copy.
        Assert.Same(plain, OpenTypeCollection.Extract(plain, 0));
        // The collection holds faces 0 and 1, so index 2 is the first one past the end.
        Assert.Throws<InvalidDataException>(() => OpenTypeCollection.Extract(Collection(), 2));
        // Forty bytes keep the header and both face offsets, but face 1 is said to start at 48,
        // beyond the end. The broken offset has to surface as InvalidDataException and not as an
        // index error.
        var truncated = Collection()[..40];
        Assert.Throws<InvalidDataException>(() => OpenTypeCollection.Extract(truncated, 1));
    }

    [Fact]
    public void The_characters_of_every_content_text_are_collected_and_damaged_files_skipped()
    {
        var dir = Directory.CreateTempSubdirectory("quorvin-glyphs");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "Localization_ja.json"), "{ \"txtGameOver\": \"ゲームオーバー\", \"emoji\": [\"\U0001F48E\"] }");
            // The string and the object are never closed, so this is not valid JSON. The Ω stands
            // before the break, which shows that a damaged file adds nothing at all, not even the
            // part that could be read.
            File.WriteAllText(Path.Combine(dir.FullName, "Broken.json"), "{ \"x\": \"Ω");
            var set = ContentCodepoints.Collect(dir.FullName);
            Assert.Contains('ゲ', set);
            Assert.Contains(0x1F48E, set);              // a character outside the basic plane, as one code point
            Assert.DoesNotContain(0xD83D, set);         // never its surrogate halves
            // No capital A occurs in the files written above, so it must come from characters that
            // Collect adds by itself.
            Assert.Contains('A', set);
            Assert.DoesNotContain('Ω', set);
        }
        finally { dir.Delete(true); }
    }
}

/// <summary>
/// Covers what happens to text when the font files can't be read. The tests that bake on demand
/// must ask for a character first, since asking is what makes it pending.
/// </summary>
public class FontFallbackTests
{
    [Fact]
    public void A_missing_font_file_leaves_the_text_to_the_next_face_instead_of_failing()
    {
        var gone = new FontFile("/nonexistent/Quicksand.ttf", 0, "Quicksand");
        var choices = FontChoices.None with { latin = gone, latinBold = gone };
        using var fonts = new FontLibrary(choices, ContentCodepoints.Base());

        var primary = fonts.Primary("Default", bold: false);
        Assert.Equal("Default", primary.name);
        // the file could not be read while baking at start, so every character is known to be absent from it
        Assert.Equal(GlyphLookup.Absent, primary.Lookup('A', out _));
        Assert.False(fonts.HasPending);
        // Resolve returns false rather than throwing, so a missing file shows up as a glyph that
        // was not found.
        Assert.False(fonts.Resolve(primary, 'A', out _, out _));
    }

    [Fact]
    public void Characters_are_asked_of_the_first_face_that_may_have_them_and_baked_between_frames()
    {
        var gone = new FontFile("/nonexistent/NotoSansCJK.ttc", 0, "Noto Sans CJK JP");
        using var fonts = new FontLibrary(FontChoices.None with { japanese = gone }, ContentCodepoints.Base());
        var japanese = fonts.Primary("Japanese", false);
        Assert.Equal("Japanese", japanese.name);

        // Asking for a glyph that was not baked at start fails for now, and leaves the request
        // behind that HasPending reports next.
        Assert.False(fonts.Resolve(japanese, 'ゲ', out _, out _));
        Assert.True(fonts.HasPending);                       // nothing is loaded inside the frame
        Assert.False(fonts.ReloadPending());                 // the file is unreadable: no atlas, no crash
        Assert.Equal(GlyphLookup.Absent, japanese.Lookup('ゲ', out _));
        Assert.False(fonts.HasPending);                      // and it is not asked for again every frame
    }

    [Fact]
    public async Task Glyphs_baked_off_the_window_thread_stay_pending_until_the_bake_is_done()
    {
        var gone = new FontFile("/nonexistent/NotoSansCJK.ttc", 0, "Noto Sans CJK SC");
        using var fonts = new FontLibrary(FontChoices.None with { chinese = gone }, ContentCodepoints.Base());
        var chinese = fonts.Primary("Chinese", false);
        // The lookup itself registers the character as wanted. Without it the first PumpBakes
        // would have nothing to start, and runningBake would be null at the await below.
        Assert.Equal(GlyphLookup.Pending, chinese.Lookup('游', out _));
        fonts.PumpBakes();                                   // the bake starts on a worker
        Assert.Equal(GlyphLookup.Pending, chinese.Lookup('游', out _));
        await chinese.runningBake!;
        // The second call collects the finished bake. Only after it does the character turn from
        // Pending to Absent, so awaiting the task alone is not enough.
        Assert.False(fonts.PumpBakes());                     // an unreadable file changes no atlas
        Assert.False(fonts.HasPending);
        Assert.Equal(GlyphLookup.Absent, chinese.Lookup('游', out _));
    }

    [Theory]
    [InlineData("Default", false, "raylib")]
    [InlineData("Bold", false, "raylib")]
    [InlineData("Hindi", true, "raylib")]
    public void Without_any_system_font_every_name_falls_back_to_the_built_in_font(string name, bool bold, string face)
    {
        using var fonts = new FontLibrary(FontChoices.None, ContentCodepoints.Base());
        Assert.Equal(face, fonts.Primary(name, bold).name);
    }
}
