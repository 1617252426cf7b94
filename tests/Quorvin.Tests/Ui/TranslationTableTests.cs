/*
 * Checks the localization JSON files in the source tree's content folder against the languages
 * listed in Languages.All. The English table is the reference: its keys and markers are the
 * standard each other language is held to. Two further tests match the files on disk to that list
 * and sample the characters of five tables by Unicode range.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Quorvin.Tests.Ui;

/// <summary>The shipped translation tables: complete, named as the game names them, and with every value marker kept.</summary>
public class TranslationTableTests
{
    static string ContentFolder()
    {
        // Climbs from the test binaries' folder to the one holding Quorvin.slnx; dir becomes null
        // above the root, which the next statement turns into an exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quorvin.slnx"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("repository root not found"), "src", "Quorvin.Game", "content");
    }

    static (string language, Dictionary<string, string> texts) Read(string table)
    {
        var path = Path.Combine(ContentFolder(), table + ".json");
        Assert.True(File.Exists(path), $"{table}.json is missing");
        var parsed = JsonSerializer.Deserialize<LocalizationTable>(File.ReadAllText(path), Quorvin.Platform.AssetLibrary.SettingsJson)!;
        return (parsed.language, parsed.texts);
    }

    public static IEnumerable<object[]> Tables() => Languages.All.Where(l => l.name != Languages.English).Select(l => new object[] { l.name });

    /// <summary>
    /// Sorting lets a translation reorder its markers while repeats still count: "{1} of {0}"
    /// matches "{0}/{1}", but "{0} {0}" does not match "{0}".
    /// </summary>
    static IEnumerable<string> Markers(string s) => Regex.Matches(s, @"\{\d+\}").Select(m => m.Value).OrderBy(m => m, StringComparer.Ordinal);

    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_table_has_every_english_key_with_its_markers_and_no_other(string languageName)
    {
        var english = Read(Languages.Find(Languages.English)!.table).texts;
        var info = Languages.Find(languageName)!;
        var (declared, texts) = Read(info.table);

        Assert.Equal(info.name, declared);
        // A missing or an extra key fails here, so the lookup by key in the loop below cannot
        // throw.
        Assert.Equal(english.Keys.OrderBy(k => k, StringComparer.Ordinal), texts.Keys.OrderBy(k => k, StringComparer.Ordinal));
        foreach (var (key, source) in english)
        {
            var t = texts[key];
            Assert.False(string.IsNullOrWhiteSpace(t), $"{languageName}: {key} is empty");
            Assert.True(Markers(source).SequenceEqual(Markers(t)), $"{languageName}: {key} \"{t}\" does not keep the markers of \"{source}\"");
            Assert.Equal(t.Trim(), t);
        }
    }

    [Fact]
    public void Every_table_file_in_the_content_is_a_language_the_game_offers()
    {
        var offered = Languages.All.Select(l => l.table).ToHashSet();
        foreach (var file in Directory.EnumerateFiles(ContentFolder(), "Localization_*.json"))
            Assert.Contains(Path.GetFileNameWithoutExtension(file), offered);
        // Counts distinct table names, so adding a language means raising this number, and two
        // languages sharing a table lower it.
        Assert.Equal(10, offered.Count);
    }

    [Fact]
    public void Scripts_of_the_non_latin_tables_are_really_used()
    {
        // a table left half in English would pass the key test; each of these scripts must carry most of its texts
        foreach (var (language, first, last) in new[] { ("Russian", 0x400, 0x4FF), ("Japanese", 0x3040, 0x9FFF), ("Chinese", 0x4E00, 0x9FFF),
                                                        ("Korean", 0xAC00, 0xD7AF), ("Hindi", 0x900, 0x97F) })
        {
            var texts = Read(Languages.Find(language)!.table).texts;
            // One character in the range is enough, so texts mixing in Latin names or digits still
            // count; of 200 texts, 180 must qualify.
            int inScript = texts.Values.Count(v => v.Any(c => c >= first && c <= last));
            Assert.True(inScript >= texts.Count * 0.9, $"{language}: only {inScript} of {texts.Count} texts in its script");
        }
    }
}
