/*
 * Builds the statistics popup and returns its root, leaving the data to the StatisticsScreen on
 * it. The tabs, figure values and chart bars are added to that screen's lists in index order, so a
 * list position identifies the mode, figure or game slot. The chart parts are only placeholders
 * here: bars and best marker have no real position or size until the screen sets them.
 */
using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out the statistics popup: mode tabs, eight figure tiles and the chart of the last games.</summary>
public static class StatisticsBuilder
{
    /// <summary>
    /// The order must follow StatisticsScreen.Modes, because the tab loop reads both by the same
    /// index. With more keys than modes the loop would fail on an index out of range.
    /// </summary>
    static readonly string[] TabKeys = { "txtClassic", "txtTimed", "txtBlast", "txtAdvance" };

    public static RectNode Build(RectNode canvas)
    {
        var panel = Popup(canvas, UIController.StatisticsName, new Vector2(960, 1440), Key("txtStatistics"), out var root, out _);
        var screen = root.AddComponent<StatisticsScreen>();
        CloseButton(panel, screen.OnCloseButtonPressed);

        // the mode tabs
        for (int i = 0; i < TabKeys.Length; i++)
        {
            // A for loop has a single variable shared by all its closures. Without this copy every
            // tab would pass the final value, 4, to OnTabPressed.
            int index = i;
            // Tab centres fall at -330, -110, 110 and 330, with 14 units between neighbours.
            var tab = FlatButton(panel, "Tab" + StatisticsScreen.Modes[i], new Vector2(-330 + i * 220, 500), new Vector2(206, 100), UiColors.RowTint);
            tab.onClick.AddListener(() => screen.OnTabPressed(index));
            screen.tabs.Add(tab);
            screen.tabFaces.Add(tab.gameObject.Find("Face")!.GetComponent<Image>()!);
            screen.tabLabels.Add(Label(tab.gameObject, "Label", Key(TabKeys[i]), new Vector2(0, 2), new Vector2(190, 80), 42, UiColors.TextDark, bold: true));
        }

        // the figures, two to a row
        for (int i = 0; i < StatisticsScreen.FigureKeys.Length; i++)
        {
            // Integer division gives the row and the remainder the column: i = 5 lands at x = 212,
            // y = 335 - 2 * 140 = 55. Eight figures end at y = -85; a ninth would sit at -225, on
            // top of the chart title.
            float x = i % 2 == 0 ? -212 : 212, y = 335 - (i / 2) * 140;
            var tile = Rect(panel, "Figure" + i, new Vector2(x, y), new Vector2(404, 132));
            Image(Fill(tile, "Back"), "pill", UiColors.RowTint, sliced: true);
            screen.figureValues.Add(Label(tile, "Value", "0", new Vector2(0, 22), new Vector2(370, 70), 56, UiColors.TextDark, bold: true));
            Label(tile, "Label", Key(StatisticsScreen.FigureKeys[i]), new Vector2(0, -34), new Vector2(380, 48), 32, UiColors.Muted);
        }

        // the chart of the last games
        screen.chartTitle = Label(panel, "ChartTitle", "", new Vector2(0, -218), new Vector2(800, 60), 40, UiColors.TextDark, bold: true);
        var frame = Rect(panel, "Chart", new Vector2(0, -465), new Vector2(860, 400));
        Image(Fill(frame, "Back"), "panel", UiColors.RowTint, sliced: true);
        var area = Rect(frame, "Bars", new Vector2(0, 0), new Vector2(800, 350));
        screen.chartArea = area;
        // The area is 350 high, so -175 is its bottom edge.
        Image(Rect(area, "Baseline", new Vector2(0, -175), new Vector2(800, 4)), "white", UiColors.Muted);
        // One bar is made for each game the statistics can remember, so the screen can reuse them
        // instead of creating nodes. They stay hidden until there is something to show.
        for (int i = 0; i < ModeStatistics.RecentCapacity; i++)
        {
            var bar = Image(Rect(area, "Bar" + i, Vector2.Zero, new Vector2(10, 10)), "white", UiColors.Green);
            bar.gameObject.SetActive(false);
            screen.bars.Add(bar);
        }
        var marker = Rect(area, "BestMarker", Vector2.Zero, new Vector2(220, 56));
        Image(Fill(marker, "Back"), "pill", UiColors.Trophy, sliced: true);
        Picture(marker, "Icon", "icon_trophy", new Vector2(-78, 0), new Vector2(40, 40), UiColors.TextDark);
        screen.bestMarkerLabel = Label(marker, "Label", "", new Vector2(22, 1), new Vector2(160, 48), 32, UiColors.TextDark, bold: true);
        screen.bestMarker = marker;
        screen.emptyLabel = Label(area, "Empty", Key("txtStatEmpty"), Vector2.Zero, new Vector2(760, 120), 40, UiColors.Muted);
        return root;
    }
}
