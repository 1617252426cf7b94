using System.Globalization;
using System.Text;
using Quorvin.Platform;
using Quorvin.Utils;

namespace Quorvin;

/// <summary>
/// What the player has done in one mode, each figure under a preference key of its own ("stats" + figure + "_" +
/// mode name), so a damaged key starts that figure afresh and leaves the others as they were. The average is kept as
/// a sum with its own count, so it stays exact even when the number of games had to start again.
/// </summary>
public sealed class ModeStatistics
{
    public const int RecentCapacity = 50;

    public const string GamesKey = "statsGames_";
    public const string BestKey = "statsBest_";
    public const string ScoreSumKey = "statsScoreSum_";
    public const string LinesKey = "statsLines_";
    public const string BestDropKey = "statsBestDrop_";
    public const string LongestKey = "statsLongest_";
    public const string RescuesKey = "statsRescues_";
    public const string RecentKey = "statsRecent_";
    public const string RunKey = "statsRun_";

    public readonly GameMode mode;
    public int gamesPlayed;
    public int bestScore;
    public long scoreSum;
    public int scoreCount;
    public int totalLines;
    public int bestLinesInOneDrop;
    /// <summary>Seconds of play of the longest finished game.</summary>
    public int longestGameSeconds;
    public int rescuesUsed;
    /// <summary>Final scores of the last games, oldest first, at most <see cref="RecentCapacity"/>.</summary>
    public readonly List<int> recentScores = new();

    ModeStatistics(GameMode mode) => this.mode = mode;

    public int averageScore => scoreCount == 0 ? 0 : (int)Math.Round((double)scoreSum / scoreCount, MidpointRounding.AwayFromZero);

    public static string Key(string figure, GameMode mode) => figure + mode;

    /// <summary>The mode's figures as stored; a damaged figure is written back as a fresh start.</summary>
    public static ModeStatistics Load(GameMode mode)
    {
        var s = new ModeStatistics(mode)
        {
            gamesPlayed = ReadCount(Key(GamesKey, mode)),
            bestScore = ReadCount(Key(BestKey, mode)),
            totalLines = ReadCount(Key(LinesKey, mode)),
            bestLinesInOneDrop = ReadCount(Key(BestDropKey, mode)),
            longestGameSeconds = ReadCount(Key(LongestKey, mode)),
            rescuesUsed = ReadCount(Key(RescuesKey, mode)),
        };
        (s.scoreSum, s.scoreCount) = ReadSum(Key(ScoreSumKey, mode));
        ReadList(Key(RecentKey, mode), s.recentScores);
        return s;
    }

    /// <summary>Adds a finished game and writes every figure it changes.</summary>
    public void AddGame(int score, int lines, int seconds)
    {
        score = Math.Max(0, score);
        gamesPlayed = Saturating.Add(gamesPlayed, 1);
        bestScore = Math.Max(bestScore, score);
        if (scoreSum <= long.MaxValue - score && scoreCount < int.MaxValue) { scoreSum += score; scoreCount++; }
        totalLines = Saturating.Add(totalLines, Math.Max(0, lines));
        longestGameSeconds = Math.Max(longestGameSeconds, Math.Max(0, seconds));
        recentScores.Add(score);
        if (recentScores.Count > RecentCapacity) recentScores.RemoveRange(0, recentScores.Count - RecentCapacity);
        using (PlayerPrefs.Together())
        {
            PlayerPrefs.SetInt(Key(GamesKey, mode), gamesPlayed);
            PlayerPrefs.SetInt(Key(BestKey, mode), bestScore);
            PlayerPrefs.SetString(Key(ScoreSumKey, mode), FormatSum(scoreSum, scoreCount));
            PlayerPrefs.SetInt(Key(LinesKey, mode), totalLines);
            PlayerPrefs.SetInt(Key(LongestKey, mode), longestGameSeconds);
            PlayerPrefs.SetString(Key(RecentKey, mode), FormatList(recentScores));
        }
        PlayerPrefs.Save();
    }

    public void AddRescue()
    {
        rescuesUsed = Saturating.Add(rescuesUsed, 1);
        PlayerPrefs.SetInt(Key(RescuesKey, mode), rescuesUsed);
        PlayerPrefs.Save();
    }

    public void NoteDrop(int lines)
    {
        if (lines <= bestLinesInOneDrop) return;
        bestLinesInOneDrop = lines;
        PlayerPrefs.SetInt(Key(BestDropKey, mode), lines);
    }

    // ---- reading, with repair ----

    static int ReadCount(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return 0;
        int v = PlayerPrefs.GetInt(key, -1);   // a string where a number belongs reads as -1 too
        if (v >= 0) return v;
        PlayerPrefs.SetInt(key, 0);
        return 0;
    }

    static (long sum, int count) ReadSum(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return (0, 0);
        var text = PlayerPrefs.GetString(key, "\0");
        var parts = text.Split(';');
        if (parts.Length == 2
            && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var sum)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
            return (sum, count);
        PlayerPrefs.SetString(key, FormatSum(0, 0));
        return (0, 0);
    }

    static void ReadList(string key, List<int> into)
    {
        into.Clear();
        if (!PlayerPrefs.HasKey(key)) return;
        var text = PlayerPrefs.GetString(key, "\0");
        if (text.Length == 0) return;
        foreach (var part in text.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var v))
            {
                into.Clear();
                PlayerPrefs.SetString(key, "");
                return;
            }
            into.Add(v);
        }
        if (into.Count > RecentCapacity) into.RemoveRange(0, into.Count - RecentCapacity);
    }

    static string FormatSum(long sum, int count) =>
        sum.ToString(CultureInfo.InvariantCulture) + ";" + count.ToString(CultureInfo.InvariantCulture);

    static string FormatList(List<int> values)
    {
        var sb = new StringBuilder(values.Count * 5);
        for (int i = 0; i < values.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(values[i].ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    // ---- the game in progress ----

    /// <summary>Seconds played so far in the mode's unfinished game (kept with its saved game, so a resume goes on counting).</summary>
    public static float ReadRunSeconds(GameMode mode)
    {
        var key = Key(RunKey, mode);
        if (!PlayerPrefs.HasKey(key)) return 0;
        if (float.TryParse(PlayerPrefs.GetString(key, "\0"), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && float.IsFinite(v))
            return v;
        PlayerPrefs.DeleteKey(key);
        return 0;
    }

    public static void WriteRunSeconds(GameMode mode, float seconds) =>
        PlayerPrefs.SetString(Key(RunKey, mode), seconds.ToString("0.##", CultureInfo.InvariantCulture));

    public static void ClearRun(GameMode mode) => PlayerPrefs.DeleteKey(Key(RunKey, mode));
}
