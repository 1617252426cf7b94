/*
 * Checks the game settings from file to running session. The shipped file must load with playable
 * values, a file with one broken value must be refused with the name of the field at fault, and a
 * session must pick the settings of its mode and take over saved progress. Loading tests use a
 * bare test driver and its asset library, while session tests use a board fixture. The broken
 * cases are JSON fragments laid over the shipped document, so whatever a fragment doesn't name
 * keeps its shipped value.
 */
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Board;

public class SettingsTests
{
    /// <summary>
    /// The driver is disposed on return and the settings outlive it, so a caller that also needs
    /// sprites opens a driver of its own.
    /// </summary>
    static GamePlaySettings LoadShipped()
    {
        using var d = new TestDriver();
        return d.engine.assets.LoadSettings<GamePlaySettings>("GamePlaySettings");
    }

    [Fact]
    public void Shipped_settings_load_and_every_mode_is_playable()
    {
        var s = LoadShipped();
        Assert.True(s.standardBlockShapesInfo.Length >= 15);
        Assert.Contains(s.advancedBlockShapesInfo, e => e.shapeName == "T");
        foreach (var m in new[] { s.classicModeSettings, s.timeModeSettings, s.blastModeSettings, s.advancedModeSettings })
            Assert.InRange((int)m.boardSize, 5, 12);
        Assert.True(s.advancedModeSettings.allowRotation);
        Assert.True((int)s.advancedModeSettings.boardSize > (int)s.classicModeSettings.boardSize);
        // block colour tags are the block sprites' colour words
        using var d = new TestDriver();
        GameAssets.Install(d.engine);
        // A shape tagged "red" needs a sprite called "block_red", so a new colour tag needs a
        // sprite to match.
        foreach (var e in s.standardBlockShapesInfo.Concat(s.advancedBlockShapesInfo))
            Assert.NotNull(d.engine.assets.GetSprite("block_" + e.blockSpriteTag));
    }

    /// <summary>
    /// Each row holds a fragment and the field the error must name. The first leaves boardSize out
    /// altogether. Others give rows of unequal length, or a colour tag with a dash, the character
    /// that parts flag and tag in saved cells such as "False-red". In the last, the only standard
    /// shape has weight 0, and the error names the mode that allows standard shapes, not the shape.
    /// </summary>
    public static IEnumerable<object[]> BrokenSettings() => new[]
    {
        new object[] { "\"classicModeSettings\": { \"blockSize\": 100 }", "classicModeSettings.boardSize" },
        new object[] { "\"timeModeSettings\": { \"boardSize\": \"BoardSize_8X8\", \"blockSize\": 0 }", "timeModeSettings.blockSize" },
        new object[] { "\"blastModeSettings\": { \"boardSize\": \"BoardSize_8X8\", \"blockSize\": 100, \"standardShapeAllowed\": false }", "blastModeSettings.standardShapeAllowed" },
        new object[] { "\"addBombAfterMoves\": 0", "addBombAfterMoves" },
        new object[] { "\"initialTime\": -5", "initialTime" },
        new object[] { "\"standardBlockShapesInfo\": [ { \"shapeName\": \"A\", \"cells\": [\"#.\", \"#\"], \"blockSpriteTag\": \"red\", \"spawnProbability\": 1 } ]", "standardBlockShapesInfo[0]" },
        new object[] { "\"standardBlockShapesInfo\": [ { \"shapeName\": \"A\", \"cells\": [\"#\"], \"blockSpriteTag\": \"re-d\", \"spawnProbability\": 1 } ]", "standardBlockShapesInfo[0]" },
        new object[] { "\"standardBlockShapesInfo\": [ { \"shapeName\": \"A\", \"cells\": [\"#\"], \"blockSpriteTag\": \"red\", \"spawnProbability\": 0 } ]", "classicModeSettings.standardShapeAllowed" },
    };

    [Theory]
    [MemberData(nameof(BrokenSettings))]
    public void A_broken_setting_is_refused_naming_its_field(string replacement, string field)
    {
        using var d = new TestDriver();
        var shipped = File.ReadAllText(Path.Combine(d.engine.assets.contentRoot, "GamePlaySettings.json"));
        var doc = System.Text.Json.Nodes.JsonNode.Parse(shipped)!.AsObject();
        var patch = System.Text.Json.Nodes.JsonNode.Parse("{" + replacement + "}")!.AsObject();
        // A JSON node can have only one parent, so it is removed from the patch before it joins
        // the document; ToList allows removal during the loop. Top-level values are replaced
        // whole, not merged, which is how a fragment with only blockSize loses boardSize.
        foreach (var kv in patch.ToList()) { patch.Remove(kv.Key); doc[kv.Key] = kv.Value; }
        d.engine.assets.OverrideText("GamePlaySettings", doc.ToJsonString());
        var ex = Assert.Throws<SettingsAssetException>(() => d.engine.assets.LoadSettings<GamePlaySettings>("GamePlaySettings"));
        Assert.Equal(field, ex.field);
    }

    [Fact]
    public void Accessors_answer_the_running_mode_and_fresh_catalogue_copies()
    {
        using var f = new BoardFixture();
        // The tutorial shares the classic settings object.
        f.session.currentGameMode = GameMode.Tutorial;
        Assert.Same(f.session.Settings.classicModeSettings, f.session.GetCurrentModeSettings());
        f.session.currentGameMode = GameMode.Blast;
        Assert.Same(f.session.Settings.blastModeSettings, f.session.GetCurrentModeSettings());
        var a = f.session.GetStandardBlockShapesInfo();
        var b = f.session.GetStandardBlockShapesInfo();
        Assert.NotSame(a, b);
        Assert.Equal(a, b);
        // Callers may change the list they get, so emptying it must leave the catalogue as it was.
        a.Clear();
        Assert.NotEmpty(f.session.Settings.standardBlockShapesInfo);
    }

    [Fact]
    public void A_resumed_game_takes_lines_and_rescue_flag_from_its_save()
    {
        using var f = new BoardFixture();
        f.session.ResetGame();
        f.driver.Frame();
        // Progress has to be set after the reset and before StartGamePlay, which is the call that
        // takes its values over.
        f.session.progressData = new ProgressData { totalLinesCompleted = 7, rescueDone = true, totalShapesPlaced = 12 };
        f.session.StartGamePlay(GameMode.Timed);
        Assert.Equal(7, f.session.totalLinesCompleted);
        Assert.True(f.session.rescueDone);
        Assert.Equal(12, f.supply.totalShapesPlaced);
        Assert.True(f.session.timeModeProgresssBar!.gameObject.ActiveSelf);
    }
}
