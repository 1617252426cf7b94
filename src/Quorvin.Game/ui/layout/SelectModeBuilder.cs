/*
 * Builds the mode-selection popup and returns its root. A SelectMode component on the root
 * supplies the click handlers, and Row is called once per mode to build a self-contained button. A
 * ModeListEntry on the row receives the nodes that depend on saved data: the best score, the
 * continue badge, the start icon and the description. Nothing here reads scores or saved games;
 * the rows are built with neutral values.
 */
using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out the mode-selection popup: one big row per mode with its icon and a line about it.</summary>
public static class SelectModeBuilder
{
    public static RectNode Build(RectNode canvas)
    {
        var panel = Popup(canvas, UIController.ModesName, new Vector2(900, 1180), Key("txtSelectMode"), out var root, out _);
        var modes = root.AddComponent<SelectMode>();
        CloseButton(panel, modes.OnCloseButtonPressed);
        // The y values step down by 230 while a row is 200 high, which leaves 30 units between
        // rows. A further mode needs its own y and a taller panel, since nothing here spreads the
        // rows.
        Row(panel, GameMode.Classic, "BtnClassic", "txtClassic", "txtClassicDesc", "icon_trophy", UiColors.Green, 330, modes.OnClassicModeButtonPressed);
        Row(panel, GameMode.Timed, "BtnTimed", "txtTimed", "txtTimedDesc", "icon_clock", UiColors.Secondary, 100, modes.OnTimeModeButtonPressed);
        Row(panel, GameMode.Blast, "BtnBlast", "txtBlast", "txtBlastDesc", "bomb", UiColors.Pink, -130, modes.OnBlastModeButtonPressed);
        Row(panel, GameMode.Advance, "BtnAdvance", "txtAdvance", "txtAdvanceDesc", "icon_rotate", UiColors.Violet, -360, modes.OnAdvanceModeButtonPressed);
        return root;
    }

    /// <summary>
    /// A mode's row: icon, name and line about it on the left; on the right its best score above, and below either
    /// the start arrow or, where a saved game waits, "Continue".
    /// </summary>
    static void Row(RectNode panel, GameMode mode, string name, string titleKey, string descKey, string icon, Swatch color, float y, Action onClick)
    {
        var size = new Vector2(780, 200);
        var row = Rect(panel, name, new Vector2(0, y), size);
        Shadow(row, Vector2.Zero, size, 0.25f);
        Image(Fill(row, "Face"), "pill", color, sliced: true, hits: true);
        // Positions are measured from the row's centre, so half the width is subtracted to work
        // from the left edge: -390 + 105 = -285.
        var badge = Rect(row, "Badge", new Vector2(-size.X / 2 + 105, 0), new Vector2(150, 150));
        Image(badge, "circle", new Color(1, 1, 1, 0.25f));
        Picture(badge, "Icon", icon, Vector2.Zero, new Vector2(90, 90));
        Label(row, "Title", Key(titleKey), new Vector2(20, 36), new Vector2(360, 80), 64, UiColors.ButtonText, bold: true, align: TextAnchor.MiddleLeft)
            .shadowColor = new Color(0, 0, 0, 0.18f);
        // The box runs from -160 to 280, sharing its left edge with the title. It reaches past the
        // left edge of the "Continue" badge at 215, so the two overlap when both are visible.
        var desc = Label(row, "Description", Key(descKey), new Vector2(60, -38), new Vector2(440, 84), 34, UiColors.ButtonText.WithAlpha(0.9f), align: TextAnchor.MiddleLeft);

        var best = Rect(row, "Best", new Vector2(size.X / 2 - 100, 40), new Vector2(150, 58));
        Image(best, "pill", UiColors.Chip, sliced: true);
        Picture(best, "Trophy", "icon_trophy", new Vector2(-48, 0), new Vector2(38, 38), UiColors.Trophy);
        var bestText = Label(best, "txtBest", "0", new Vector2(16, 0), new Vector2(100, 46), 32, UiColors.ButtonText, bold: true);

        // The arrow spans 318 to 362 and the badge below spans 215 to 375, so they occupy the same
        // corner and only one should be visible at a time.
        var go = Picture(row, "Go", "icon_play", new Vector2(size.X / 2 - 50, -38), new Vector2(44, 44), UiColors.ButtonText.WithAlpha(0.8f)).gameObject;
        var cont = Rect(row, "Continue", new Vector2(size.X / 2 - 95, -40), new Vector2(160, 60));
        Image(cont, "pill", UiColors.Panel, sliced: true);
        // The text takes the row's own colour, so the badge matches its mode against the
        // panel-coloured pill.
        Label(cont, "Text", Key("txtContinue"), Vector2.Zero, new Vector2(140, 48), 30, color, bold: true);
        // The row starts in its no-saved-game state, with the arrow visible and the badge hidden.
        cont.SetActive(false);

        var entry = row.AddComponent<ModeListEntry>();
        entry.mode = mode;
        entry.txtBest = bestText;
        entry.continueBadge = cont;
        entry.startIcon = go;
        entry.description = (RectNode)desc.gameObject;
        row.AddComponent<Button>().onClick.AddListener(onClick);
    }
}
