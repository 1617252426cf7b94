using System.Globalization;
using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The statistics popup: a tab per mode, the mode's figures, and a bar chart of its last games with the best one
/// marked. It reads the figures each time it opens or changes tab, so it always shows what the store holds.
/// </summary>
public class StatisticsScreen : Component
{
    public static readonly GameMode[] Modes = { GameMode.Classic, GameMode.Timed, GameMode.Blast, GameMode.Advance };

    public GameMode shownMode = GameMode.Classic;
    public readonly List<Button> tabs = new();
    public readonly List<Image> tabFaces = new();
    public readonly List<Text> tabLabels = new();
    /// <summary>One value label per figure, in the order of <see cref="FigureKeys"/>.</summary>
    public readonly List<Text> figureValues = new();
    public readonly List<Image> bars = new();
    public RectNode? chartArea;
    public Text? chartTitle;
    public Text? emptyLabel;
    public RectNode? bestMarker;
    public Text? bestMarkerLabel;

    public static readonly string[] FigureKeys =
    {
        "txtStatGames", "txtStatBest", "txtStatAverage", "txtStatLast",
        "txtStatLines", "txtStatBestDrop", "txtStatLongest", "txtStatRescues",
    };

    static readonly Swatch[] ModeColours = { UiColors.Green, UiColors.Secondary, UiColors.Pink, UiColors.Violet };

    protected override void OnEnable() => Refresh();

    public void OnCloseButtonPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        UIExtentions.Deactivate(gameObject);
    }

    public void OnTabPressed(int index)
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        shownMode = Modes[index];
        Refresh();
    }

    /// <summary>The figures of the shown mode as the screen writes them (also read by tests).</summary>
    public static string[] FigureTexts(ModeStatistics s) => new[]
    {
        Locale.N0(s.gamesPlayed), Locale.N0(s.bestScore), Locale.N0(s.averageScore),
        s.recentScores.Count > 0 ? Locale.N0(s.recentScores[^1]) : "–",
        Locale.N0(s.totalLines), Locale.N0(s.bestLinesInOneDrop), Duration(s.longestGameSeconds), Locale.N0(s.rescuesUsed),
    };

    /// <summary>Minutes and seconds ("4:05"), hours when a game ran that long ("1:02:09").</summary>
    public static string Duration(int seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return t.TotalHours >= 1
            ? ((int)t.TotalHours).ToString(CultureInfo.InvariantCulture) + ":" + t.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture)
            : t.Minutes.ToString(CultureInfo.InvariantCulture) + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    public void Refresh()
    {
        var keeper = StatisticsKeeper.Instance;
        keeper.Reload();
        var s = keeper.Get(shownMode);
        int selected = Array.IndexOf(Modes, shownMode);
        for (int i = 0; i < tabFaces.Count; i++)
        {
            // through the theme tags, so a theme change keeps the selection's colours
            UiKit.Tint(tabFaces[i], i == selected ? ModeColours[i] : UiColors.RowTint);
            if (i < tabLabels.Count) UiKit.Tint(tabLabels[i], i == selected ? UiColors.ButtonText : UiColors.TextDark);
        }
        var texts = FigureTexts(s);
        for (int i = 0; i < figureValues.Count && i < texts.Length; i++) figureValues[i].text = texts[i];
        DrawChart(s, ModeColours[Math.Max(0, selected)]);
    }

    void DrawChart(ModeStatistics s, Swatch colour)
    {
        var scores = s.recentScores;
        if (chartTitle != null) chartTitle.text = Localization.Format("txtStatChart", scores.Count.ToString(CultureInfo.InvariantCulture));
        emptyLabel?.gameObject.SetActive(scores.Count == 0);
        if (chartArea == null) return;
        var size = chartArea.sizeDelta;
        // the best of the shown games; the latest one when several share it
        int max = 1, bestIndex = -1;
        for (int i = 0; i < scores.Count; i++) max = Math.Max(max, scores[i]);
        for (int i = 0; i < scores.Count; i++) if (scores[i] == max) bestIndex = i;
        float slot = size.X / ModeStatistics.RecentCapacity;
        float top = size.Y - 70;   // room above the highest bar for the best marker
        for (int i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            bool used = i < scores.Count;
            bar.gameObject.SetActive(used);
            if (!used) continue;
            float h = MathF.Max(6f, top * scores[i] / max);
            var rect = (RectNode)bar.gameObject;
            rect.sizeDelta = new Vector2(MathF.Max(4f, slot * 0.7f), h);
            rect.anchoredPosition = new Vector2(-size.X / 2 + slot * (i + 0.5f), -size.Y / 2 + h / 2);
            UiKit.Tint(bar, i == bestIndex ? UiColors.Trophy : colour);
        }
        if (bestMarker != null)
        {
            bool show = bestIndex >= 0;
            bestMarker.SetActive(show);
            if (show)
            {
                float h = MathF.Max(6f, top * scores[bestIndex] / max);
                float x = -size.X / 2 + slot * (bestIndex + 0.5f);
                // keep the label inside the chart near its ends
                x = Math.Clamp(x, -size.X / 2 + 110, size.X / 2 - 110);
                bestMarker.anchoredPosition = new Vector2(x, -size.Y / 2 + h + 36);
                if (bestMarkerLabel != null) bestMarkerLabel.text = Localization.Format("txtStatBestMark", Locale.N0(scores[bestIndex]));
            }
        }
    }
}
