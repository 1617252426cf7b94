/*
 * Holds the shape catalogues, per-mode settings, timing, scoring and reward numbers that a game
 * session reads, and checks that they are usable. Validate returns the first problem as a field
 * path and a message, or null when all checks pass, so the order of its steps decides which
 * problem is reported. It rules out null catalogues before CheckCatalogue walks them, then passes
 * this whole object to each mode's own Validate, which therefore runs with both catalogues already
 * checked.
 */
using Quorvin.Platform;

namespace Quorvin;

/// <summary>The shared game settings, loaded as the settings asset "GamePlaySettings".</summary>
public sealed class GamePlaySettings : IValidatedSettings
{
    [MaxItems(200)] public BlockShapeInfo[] standardBlockShapesInfo = Array.Empty<BlockShapeInfo>();
    [MaxItems(200)] public BlockShapeInfo[] advancedBlockShapesInfo = Array.Empty<BlockShapeInfo>();
    public GameModeSettings tutorialModeSettings = new();
    public GameModeSettings classicModeSettings = new();
    public GameModeSettings timeModeSettings = new();
    public GameModeSettings blastModeSettings = new();
    public GameModeSettings advancedModeSettings = new();
    [ValueRange(1, 3600)] public int initialTime = 60;
    [ValueRange(0, 600)] public int addSecondsOnLineBreak = 10;
    [ValueRange(1, 99)] public int blastModeCounter = 9;
    [ValueRange(1, 1000)] public int addBombAfterMoves = 5;
    public bool rewardOnGameOver = true;
    public bool giveFixedReward;
    [ValueRange(0, 10_000)] public int fixedRewardAmount;
    [ValueRange(0, 100)] public float rewardPerLineCompleted = 1.0f;
    [ValueRange(0, 10_000)] public int blockScore = 20;
    [ValueRange(0, 100_000)] public int singleLineBreakScore = 100;
    [ValueRange(0, 100_000)] public int multiLineScoreMultiplier = 50;

    /// <summary>
    /// One entry with a probability above zero is enough. A null list, an empty list, null entries
    /// and zero weights all give false, so the method can be called on a list that has not been
    /// validated.
    /// </summary>
    internal static bool HasDealable(BlockShapeInfo[]? list)
    {
        if (list == null) return false;
        foreach (var e in list) if (e != null && e.spawnProbability > 0) return true;
        return false;
    }

    public (string field, string problem)? Validate()
    {
        if (standardBlockShapesInfo == null) return ("standardBlockShapesInfo", "must be an array");
        if (advancedBlockShapesInfo == null) return ("advancedBlockShapesInfo", "must be an array");
        if (CheckCatalogue("standardBlockShapesInfo", standardBlockShapesInfo) is { } a) return a;
        if (CheckCatalogue("advancedBlockShapesInfo", advancedBlockShapesInfo) is { } b) return b;

        // Each string is both the path put in the error and the key that the tutorial exemption
        // below compares, so the two must be changed together.
        var modes = new (string, GameModeSettings?)[]
        {
            ("classicModeSettings", classicModeSettings), ("timeModeSettings", timeModeSettings),
            ("blastModeSettings", blastModeSettings), ("advancedModeSettings", advancedModeSettings),
            ("tutorialModeSettings", tutorialModeSettings),
        };
        foreach (var (path, m) in modes)
        {
            // This comes before the tutorial exemption, so even a switched-off tutorial needs a
            // settings object.
            if (m == null) return (path, "is missing");
            // a switched-off tutorial is never played, so its board need not be authored
            if (path == "tutorialModeSettings" && !m.modeEnabled) continue;
            if (m.Validate(path, this) is { } err) return err;
        }
        if (initialTime <= 0) return ("initialTime", "must be positive");
        if (addSecondsOnLineBreak < 0) return ("addSecondsOnLineBreak", "must not be negative");
        if (blastModeCounter <= 0) return ("blastModeCounter", "must be positive");
        if (addBombAfterMoves <= 0) return ("addBombAfterMoves", "must be positive");
        if (blockScore < 0) return ("blockScore", "must not be negative");
        if (singleLineBreakScore < 0) return ("singleLineBreakScore", "must not be negative");
        if (multiLineScoreMultiplier < 0) return ("multiLineScoreMultiplier", "must not be negative");
        if (fixedRewardAmount < 0) return ("fixedRewardAmount", "must not be negative");
        // The negated comparison also rejects NaN, for which both "< 0" and ">= 0" are false.
        if (!(rewardPerLineCompleted >= 0)) return ("rewardPerLineCompleted", "must not be negative");
        return null;
    }

    static (string, string)? CheckCatalogue(string path, BlockShapeInfo[] list)
    {
        // The set is new for each call, so both catalogues may use the same name. Ordinal
        // comparison is case-sensitive: "Bar" and "bar" count as two names.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < list.Length; i++)
        {
            var e = list[i];
            if (e == null) return ($"{path}[{i}]", "is null");
            // An entry's own problem is reported before a duplicate name.
            if (e.Problem() is { } p) return ($"{path}[{i}]", p);
            // saved games find their shapes by name, so a name must be unique in its list
            if (!names.Add(e.shapeName)) return ($"{path}[{i}].shapeName", $"\"{e.shapeName}\" appears twice");
        }
        return null;
    }
}
