/*
 * Tests the real content files in two directions: as they stand they must load, and with one value
 * spoiled they must be refused. ContentFiles pairs each file with its record type and drives both
 * tests; localization tables are found by file name, so a new language needs no entry. Load goes
 * through reflection because the record type is known only at run time. The refusal test edits a
 * parsed copy and hands it over with OverrideText, so the files on disk are not changed.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Quorvin.Ads;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Platform;

/// <summary>Declared ranges, sizes and nulls of every content file, refused at load with the file, field and range.</summary>
public class SettingsRulesTests
{
    /// <summary>Every content file and the record it loads into.</summary>
    static readonly (string name, Type type)[] ContentFiles = new (string, Type)[]
    {
        ("GamePlaySettings", typeof(GamePlaySettings)), ("AppSettings", typeof(AppSettings)),
        ("AdSettings", typeof(AdSettings)), ("AdNetworkSettings/NetworkASettings", typeof(AdNetworkSettings)),
        ("AdNetworkSettings/NetworkBSettings", typeof(AdNetworkSettings)),
        ("AdNetworkSettings/NetworkCSettings", typeof(AdNetworkSettings)),
        ("AdNetworkSettings/HouseAdsSettings", typeof(HouseAdsSettings)), ("AdNetworkSettings/MobileAdsSettings", typeof(MobileAdsSettings)),
        ("Sprites", typeof(SpriteCatalogue)), ("Sounds", typeof(SoundCatalogue)), ("UIThemeSettings", typeof(UIThemeSettings)),
        ("UIThemes/DefaultTheme", typeof(UITheme)), ("UIThemes/Midnight", typeof(UITheme)), ("UIThemes/Daylight", typeof(UITheme)),
        ("UIThemes/ClearSight", typeof(UITheme)), ("UIThemes/Sunset", typeof(UITheme)),
        ("TutorialShapes", typeof(Quorvin.Tutorial.TutorialShapeSettings)),
    }.Concat(Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "content"), "Localization_*.json")
        .Select(p => (Path.GetFileNameWithoutExtension(p), typeof(LocalizationTable)))).ToArray();

    /// <summary>
    /// Invoke wraps whatever the loader throws in a TargetInvocationException, so a test that
    /// expects a refusal has to look at InnerException. The name has no extension and uses "/"
    /// between folders.
    /// </summary>
    static object Load(TestDriver d, string name, Type type) =>
        typeof(AssetLibrary).GetMethod(nameof(AssetLibrary.LoadSettings))!.MakeGenericMethod(type).Invoke(d.engine.assets, new object[] { name })!;

    [Fact]
    public void Every_content_file_loads_and_every_number_and_list_field_declares_its_rule()
    {
        using var d = new TestDriver();
        // Adds the concrete IValidatedSettings types of the game's assembly, so a settings type is
        // checked even if no content file uses it. Distinct is there because several files share a
        // type, such as UITheme.
        var types = ContentFiles.Select(f => f.type)
            .Concat(typeof(GamePlaySettings).Assembly.GetTypes().Where(t => typeof(IValidatedSettings).IsAssignableFrom(t) && !t.IsAbstract))
            .Distinct();
        // The failure message lists the fields that have no declared rule.
        foreach (var t in types) Assert.True(SettingsRules.Undeclared(t).Count == 0, $"{t.Name}: {string.Join(", ", SettingsRules.Undeclared(t))}");
        foreach (var (name, type) in ContentFiles) Assert.NotNull(Load(d, name, type));
        // the content folder holds no file this table forgets (a new content file is added to ContentFiles)
        var root = d.engine.assets.contentRoot;
        // Turns each path into the form used in the table: [..^5] cuts the five characters of
        // ".json", and the replacement makes Windows separators match.
        // AdNetworkSettings/NetworkASettings.json becomes AdNetworkSettings/NetworkASettings.
        var onDisk = Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p)[..^5].Replace('\\', '/')).Order();
        // Fails in both directions: for a file missing from the table and for a table entry
        // without a file.
        Assert.Equal(ContentFiles.Select(f => f.name).Order(), onDisk);
    }

    /// <summary>
    /// The path edited and the field reported can differ. Replacing the whole allDayRewards list is
    /// reported at its bad entry, [1], and a text reached with a dot is reported with its key in
    /// brackets. New values are JSON text, so "null" means a JSON null.
    /// </summary>
    public static IEnumerable<object[]> Refused() => new[]
    {
        // file, JSON path to replace (dots; [i] for an entry), new value, field named, words the problem holds
        new object[] { "GamePlaySettings", "standardBlockShapesInfo[0].cells", "null", "standardBlockShapesInfo[0].cells", "null" },
        new object[] { "GamePlaySettings", "standardBlockShapesInfo[0].spawnProbability", "2147483647", "standardBlockShapesInfo[0].spawnProbability", "0 to 100" },
        new object[] { "GamePlaySettings", "classicModeSettings.shapeDragPositionOffset", "1e30", "classicModeSettings.shapeDragPositionOffset", "-1000 to 1000" },
        new object[] { "GamePlaySettings", "timeModeSettings.blockSpace", "1e30", "timeModeSettings.blockSpace", "0 to 100" },
        new object[] { "GamePlaySettings", "blockScore", "2147483647", "blockScore", "0 to 10000" },
        new object[] { "GamePlaySettings", "classicModeSettings.boardSize", "99", "classicModeSettings.boardSize", "BoardSize_5X5" },
        new object[] { "GamePlaySettings", "classicModeSettings", "null", "classicModeSettings", "null" },
        new object[] { "GamePlaySettings", "standardBlockShapesInfo[1]", "null", "standardBlockShapesInfo[1]", "null" },
        new object[] { "GamePlaySettings", "standardBlockShapesInfo[0].cells", "[" + string.Join(",", Enumerable.Repeat("\"#\"", 13)) + "]", "standardBlockShapesInfo[0].cells", "13 entries" },
        new object[] { "GamePlaySettings", "rewardPerLineCompleted", "1e9", "rewardPerLineCompleted", "0 to 100" },
        new object[] { "AppSettings", "defaultGemsAmount", "2000000000", "defaultGemsAmount", "0 to 1000000" },
        new object[] { "AppSettings", "dailyRewardsSettings.allDayRewards", "[10, 2000000000]", "dailyRewardsSettings.allDayRewards[1]", "0 to 100000" },
        new object[] { "AppSettings", "privacyPolicyURL", "null", "privacyPolicyURL", "null" },
        new object[] { "AdSettings", "consentSelection", "42", "consentSelection", "not one of" },
        new object[] { "AdSettings", "delayBetweenIngerstitials", "-1", "delayBetweenIngerstitials", "0 to 3600" },
        new object[] { "Sprites", "sprites[0].width", "100000000", "sprites[0].width", "1 to 1024" },
        new object[] { "Sounds", "clips[0].length", "1e9", "clips[0].length", "0 to 600" },
        new object[] { "Localization_en", "texts.txtGameOver_gridfull", "null", "texts[txtGameOver_gridfull]", "null" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_value_outside_its_rule_is_refused_naming_file_field_and_range(string file, string path, string value, string field, string words)
    {
        using var d = new TestDriver();
        var type = ContentFiles.First(f => f.name == file).type;
        var doc = JsonNode.Parse(File.ReadAllText(Path.Combine(d.engine.assets.contentRoot, file + ".json")))!;
        JsonNode parent = doc;
        // "standardBlockShapesInfo[0].cells" becomes the steps standardBlockShapesInfo, 0 and
        // cells. A numeric step indexes an array and any other names a property, so a key that
        // contains a dot or is a plain number cannot be reached this way.
        var steps = path.Replace("[", ".").Replace("]", "").Split('.');
        // Stops one step early, because a value is replaced through its parent.
        for (int i = 0; i < steps.Length - 1; i++) parent = int.TryParse(steps[i], out var k) ? parent[k]! : parent[steps[i]]!;
        // Parsing "null" gives a C# null, which the assignment below stores as a JSON null and not
        // as a missing field.
        var value1 = JsonNode.Parse(value);
        if (int.TryParse(steps[^1], out var last)) parent.AsArray()[last] = value1; else parent[steps[^1]] = value1;
        d.engine.assets.OverrideText(file, doc.ToJsonString());

        // The loader's own exception is the inner one, because Load calls it through reflection.
        var ex = Assert.Throws<TargetInvocationException>(() => Load(d, file, type)).InnerException;
        var refused = Assert.IsType<SettingsAssetException>(ex);
        Assert.Equal(file + ".json", refused.file);
        Assert.Equal(field, refused.field);
        Assert.Contains(words, refused.problem);
    }

    [Fact]
    public void An_oversized_file_is_refused_before_it_is_read()
    {
        using var d = new TestDriver();
        // The padding is whitespace inside an empty list, so the JSON itself is valid and size is
        // the reason for refusal. The spaces alone reach MaxFileBytes, and the 13 other characters
        // take the text over it.
        d.engine.assets.OverrideText("Sounds", "{\"clips\": [" + new string(' ', AssetLibrary.MaxFileBytes) + "]}");
        // Calls the loader directly, so the exception arrives without the reflection wrapper.
        var ex = Assert.Throws<SettingsAssetException>(() => d.engine.assets.LoadSettings<SoundCatalogue>("Sounds"));
        Assert.Contains("larger than", ex.problem);
    }
}
