/*
 * Checks that translation keys named in the game's code have an English text, and how a lookup
 * treats values and missing keys. The keys come from a regular expression run over the game's
 * sources plus a fixed list, and each becomes one theory case that boots the game and looks the
 * key up.
 */
using System.Text.RegularExpressions;
using Quorvin.Testing;

namespace Quorvin.Tests.Ui;

public class LocalizationTests
{
    static string RepoRoot()
    {
        // Climbs from the folder of the test binaries until one holds the solution file; above the
        // drive root Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quorvin.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    /// <summary>Every translation key named in the game's code.</summary>
    public static IEnumerable<object[]> KeysInCode()
    {
        var src = Path.Combine(RepoRoot(), "src", "Quorvin.Game");
        // A set, so a key found in several files or also listed below gives one case; ordinal
        // order does not depend on the machine's culture.
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
            foreach (Match m in Regex.Matches(File.ReadAllText(file), @"(?:Localization\.(?:Get|Format)|\bKey|TextIdAtPosition\([^;]*?)\(?\s*""(txt\w+)"""))
                keys.Add(m.Groups[1].Value);
        // keys other parts of the game look up by name
        foreach (var k in new[] { "txtGameOver_gridfull", "txtGameOver_timeover", "txtGameOver_bombexplode", "txtGems_FR", "txtDay_FR",
                                  "txtTutorial1", "txtTutorial2", "txtTutorial3", "txtTimeTip1", "txtTimeTip2", "txtBombTip" })
            keys.Add(k);
        return keys.Select(k => new object[] { k });
    }

    [Theory]
    [MemberData(nameof(KeysInCode))]
    public void Every_key_has_an_english_text(string key)
    {
        using var d = new TestDriver();
        d.BootGame();
        Assert.False(string.IsNullOrWhiteSpace(Localization.Get(key)), key);
    }

    [Fact]
    public void Lookup_fills_the_marker_and_a_missing_key_gives_no_text()
    {
        using var d = new TestDriver();
        d.BootGame();
        Assert.Equal("120 Gems", Localization.Format("txtGems_FR", 120));
        Assert.Equal("", Localization.Get("txtNoSuchKey"));
        Assert.Equal("English", Localization.CurrentLanguage);
    }
}
