/*
 * Checks how Resources.Load turns JSON text into a settings record and how it reports text it
 * cannot accept. OverrideText supplies the JSON for "Demo", and the small types below give it a
 * number, an enum, a nested list and a validation rule to work on. Failures arrive as a
 * SettingsAssetException, whose file, field and problem are checked one by one.
 */
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Platform;

public enum DemoMode { Easy, Hard }

public sealed class DemoEntry { public string name = ""; public int score; }

public sealed class DemoSettings : IValidatedSettings
{
    /// <summary>
    /// The initialiser is the default for a missing field: JSON without "lives" loads as 3.
    /// </summary>
    public int lives = 3;
    public DemoMode mode;
    public List<DemoEntry> entries = new();

    /// <summary>
    /// Null means the record is valid. The pair returned otherwise ends up in the exception's field
    /// and problem.
    /// </summary>
    public (string field, string problem)? Validate() =>
        lives < 0 ? ("lives", "must be 0 or more") : null;
}

public class SettingsAssetTests
{
    [Fact]
    public void A_good_asset_loads_into_its_record_with_defaults_for_missing_fields_and_is_kept()
    {
        using var d = new TestDriver();
        d.engine.assets.OverrideText("Demo", """{ "mode": "Hard", "entries": [ { "name": "a", "score": 5 } ] }""");
        var s = Resources.Load<DemoSettings>("Demo");
        Assert.Equal((3, DemoMode.Hard, 5), (s.lives, s.mode, s.entries[0].score));
        // The second load returns the same object, so callers share one record and a change made
        // by one is seen by the others.
        Assert.Same(s, Resources.Load<DemoSettings>("Demo"));
    }

    [Theory]
    [InlineData("""{ "lives": 3, """, "", "line 1")]
    [InlineData("{\n  \"lives\": \"many\"\n}", "lives", "line 2")]
    [InlineData("""{ "mode": "Nightmare" }""", "mode", "")]
    [InlineData("""{ "entries": [ { "name": "a", "score": 1.5 } ] }""", "entries[0].score", "")]
    [InlineData("""{ "lifes": 3 }""", "lifes", "")]
    [InlineData("""{ "lives": -1 }""", "lives", "must be 0 or more")]
    [InlineData("null", "", "null")]
    public void A_bad_asset_fails_naming_the_file_the_field_and_the_problem(string json, string field, string problem)
    {
        using var d = new TestDriver();
        d.engine.assets.OverrideText("Demo", json);
        var ex = Assert.Throws<SettingsAssetException>(() => Resources.Load<DemoSettings>("Demo"));
        Assert.Equal("Demo.json", ex.file);
        Assert.Contains("Demo.json", ex.Message);
        // The field's name may appear either in field or in the problem text, so both are
        // searched.
        Assert.Contains(field, ex.field + " " + ex.problem);
        Assert.Contains(problem, ex.problem);
        Assert.False(string.IsNullOrWhiteSpace(ex.problem));
        Assert.Contains(ex.problem, ex.Message);
    }

    [Fact]
    public void A_missing_asset_names_the_file_and_where_it_was_looked_for()
    {
        using var d = new TestDriver();
        // The new GUID makes a folder name that does not exist, and the problem text must quote
        // it.
        d.engine.assets.contentRoot = Path.Combine(Path.GetTempPath(), "no-such-content-" + Guid.NewGuid().ToString("N"));
        var ex = Assert.Throws<SettingsAssetException>(() => Resources.Load<DemoSettings>("Missing"));
        Assert.Equal("Missing.json", ex.file);
        Assert.Contains("not found", ex.problem);
        Assert.Contains(d.engine.assets.contentRoot, ex.problem);
    }
}
