/*
 * Checks the file-backed preference store against a plain dictionary and against the file system.
 * The random test applies each change to both the store and the dictionary and compares the two
 * after each step, so a mismatch in a value or key shows up at the step that caused it. The other
 * tests cover the backup copy, the Unix permission bits and the default path. Tests that open a
 * store declare their PrefsTestFolder first, so the folder is deleted after the store has closed.
 */
using Quorvin.Platform;

namespace Quorvin.Tests.Platform.Prefs;

public class FilePreferenceStoreModelTests
{
    // The background writer stays quiet so only Flush, Dispose and reopening touch the disk.
    static readonly FilePreferenceStoreOptions Manual = new() { Debounce = TimeSpan.FromHours(1), MaxDelay = TimeSpan.FromHours(1) };

    /// <summary>
    /// With 11 keys for 600 steps, each key is drawn about 55 times, so overwrites, changes between
    /// int and string, and deletes of existing keys all come up. The unpaired surrogates and the
    /// embedded NUL must come back from disk unchanged.
    /// </summary>
    static readonly string[] KeyPool =
    [
        "score", "best_Classic", "sound", "theme", "", "ключ", "emoji_\U0001F600", "lone_\uD800", "lone_\uDC00",
        "with\0nul", "spaces and \"quotes\"",
    ];

    /// <summary>
    /// Draws 4 and 5 share the last arm, so about a third of the strings are 1 to 19 arbitrary
    /// UTF-16 units. The upper bound of Next is exclusive: the long run has at most 2999
    /// characters.
    /// </summary>
    static string RandomText(Random random) => random.Next(6) switch
    {
        0 => "",
        1 => "\uD83D", // half a surrogate pair
        2 => new string('x', random.Next(1, 3000)),
        3 => "line\nbreak\ttab \"quote\" \\ back",
        _ => string.Concat(Enumerable.Range(0, random.Next(1, 20)).Select(_ => (char)random.Next(0, 0xFFFF))),
    };

    static int RandomInt(Random random) => random.Next(5) switch
    {
        0 => int.MinValue,
        1 => int.MaxValue,
        2 => 0,
        _ => random.Next(-1000, 1000),
    };

    static void AssertMatches(Dictionary<string, PrefValue> model, FilePreferenceStore store, string when)
    {
        // Sorting both sides makes the order of enumeration irrelevant. It has to be ordinal,
        // because culture rules can rank different keys as equal.
        Assert.Equal(model.Keys.Order(StringComparer.Ordinal), store.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, value) in model)
        {
            Assert.True(store.HasKey(key), $"{when}: '{key}' missing");
            if (value.isString)
            {
                Assert.Equal(value.stringValue, store.GetString(key, "default"));
                Assert.Equal(-7, store.GetInt(key, -7)); // a string is not read as an int
            }
            else
            {
                Assert.Equal(value.intValue, store.GetInt(key, -7));
                Assert.Equal("default", store.GetString(key, "default"));
            }
        }
        // Keys the model lacks must give back the caller's default, which catches a deleted key
        // that returns after a reload.
        foreach (var key in KeyPool.Where(k => !model.ContainsKey(k)))
        {
            Assert.False(store.HasKey(key), $"{when}: '{key}' should be gone");
            Assert.Equal(42, store.GetInt(key, 42));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(20261223)]
    public void Random_operations_match_a_dictionary_across_reloads(int seed)
    {
        using var folder = new PrefsTestFolder();
        var random = new Random(seed);
        var model = new Dictionary<string, PrefValue>();
        var store = new FilePreferenceStore(folder.StorePath, Manual);
        try
        {
            for (int step = 0; step < 600; step++)
            {
                string key = KeyPool[random.Next(KeyPool.Length)];
                // One draw picks the operation: 35% SetInt, 30% SetString, 15% DeleteKey, 2%
                // DeleteAll, 6% Flush, 2% second reader and 10% reload.
                int op = random.Next(100);
                string what;
                if (op < 35) { var v = RandomInt(random); store.SetInt(key, v); model[key] = PrefValue.Of(v); what = "SetInt"; }
                else if (op < 65) { var v = RandomText(random); store.SetString(key, v); model[key] = PrefValue.Of(v); what = "SetString"; }
                else if (op < 80) { store.DeleteKey(key); model.Remove(key); what = "DeleteKey"; }
                else if (op < 82) { store.DeleteAll(); model.Clear(); what = "DeleteAll"; }
                else if (op < 88) { store.Flush(); what = "Flush"; }
                else if (op < 90)
                {
                    // A second reader sees exactly what the last Flush wrote.
                    store.Flush();
                    using var reader = new FilePreferenceStore(folder.StorePath, Manual);
                    AssertMatches(model, reader, $"step {step} second reader");
                    what = "Reader";
                }
                else
                {
                    // There is no Flush before this Dispose, so the match after reopening shows
                    // that Dispose writes what is still pending.
                    store.Dispose();
                    store = new FilePreferenceStore(folder.StorePath, Manual);
                    Assert.Empty(store.LoadReport.Problems);
                    what = "Reload";
                }
                AssertMatches(model, store, $"step {step} after {what}");
            }
        }
        finally
        {
            store.Dispose();
        }
        // Checked after the last Dispose, so temporary or moved-aside files left by any of the 600
        // steps would show here.
        Assert.Empty(folder.OtherFiles());
    }

    [Fact]
    public void The_previous_good_copy_is_kept_as_the_backup()
    {
        using var folder = new PrefsTestFolder();
        using (var store = new FilePreferenceStore(folder.StorePath, Manual))
        {
            store.SetInt("level", 1);
            store.Flush();
            store.SetInt("level", 2);
            store.Flush();
        }
        // The second flush put 2 in the main file and kept 1 as the backup. With the main file
        // gone the store has to load the backup, hence level 1.
        File.Delete(folder.StorePath);
        using var reopened = new FilePreferenceStore(folder.StorePath, Manual);
        Assert.Equal(PrefsSource.Backup, reopened.LoadReport.Source);
        Assert.Equal(1, reopened.GetInt("level"));
    }

    [Fact]
    public void Folder_and_files_are_private_to_the_user()
    {
        // Unix file modes cannot be read on Windows, so there the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        using var folder = new PrefsTestFolder();
        using (var store = new FilePreferenceStore(folder.StorePath, Manual))
        {
            store.SetString("name", "a");
            store.Flush();
            // The second flush is what creates the backup file whose mode is checked below.
            store.SetString("name", "b");
            store.Flush();
        }
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
                     File.GetUnixFileMode(folder.StoreFolder));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.StorePath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.BackupPath));
    }

    [Theory]
    [InlineData("/data/xdg", "/home/ana", "/data/xdg/quorvin/prefs.dat")]
    [InlineData(null, "/home/ana", "/home/ana/.local/share/quorvin/prefs.dat")]
    [InlineData("", "/home/ana", "/home/ana/.local/share/quorvin/prefs.dat")]
    [InlineData("relative/dir", "/home/ana", "/home/ana/.local/share/quorvin/prefs.dat")]
    public void Default_path_follows_the_data_home(string? xdgDataHome, string home, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        // The lookup is passed in as a function, so the process environment stays untouched. A
        // missing or relative XDG_DATA_HOME falls back to .local/share under HOME.
        string path = FilePreferenceStore.DefaultPath(name => name switch
        {
            "XDG_DATA_HOME" => xdgDataHome,
            "HOME" => home,
            _ => null,
        });
        Assert.Equal(expected, path);
    }
}
