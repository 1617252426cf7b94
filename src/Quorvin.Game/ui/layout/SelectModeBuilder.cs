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
        Row(panel, "BtnClassic", "txtClassic", "txtClassicDesc", "icon_trophy", UiColors.Green, 330, modes.OnClassicModeButtonPressed);
        Row(panel, "BtnTimed", "txtTimed", "txtTimedDesc", "icon_clock", UiColors.Secondary, 100, modes.OnTimeModeButtonPressed);
        Row(panel, "BtnBlast", "txtBlast", "txtBlastDesc", "bomb", UiColors.Pink, -130, modes.OnBlastModeButtonPressed);
        Row(panel, "BtnAdvance", "txtAdvance", "txtAdvanceDesc", "icon_rotate", UiColors.Violet, -360, modes.OnAdvanceModeButtonPressed);
        return root;
    }

    static void Row(RectNode panel, string name, string titleKey, string descKey, string icon, Color color, float y, Action onClick)
    {
        var size = new Vector2(780, 200);
        var row = Rect(panel, name, new Vector2(0, y), size);
        Shadow(row, Vector2.Zero, size, 0.25f);
        Image(Fill(row, "Face"), "pill", color, sliced: true, hits: true);
        var badge = Rect(row, "Badge", new Vector2(-size.X / 2 + 105, 0), new Vector2(150, 150));
        Image(badge, "circle", new Color(1, 1, 1, 0.25f));
        Picture(badge, "Icon", icon, Vector2.Zero, new Vector2(90, 90));
        Label(row, "Title", Key(titleKey), new Vector2(60, 36), new Vector2(440, 80), 64, UiColors.ButtonText, bold: true, align: TextAnchor.MiddleLeft)
            .shadowColor = new Color(0, 0, 0, 0.18f);
        Label(row, "Description", Key(descKey), new Vector2(60, -38), new Vector2(440, 84), 34, UiColors.ButtonText.WithAlpha(0.9f), align: TextAnchor.MiddleLeft);
        Picture(row, "Go", "icon_play", new Vector2(size.X / 2 - 70, 0), new Vector2(56, 56), UiColors.ButtonText.WithAlpha(0.8f));
        row.AddComponent<Button>().onClick.AddListener(onClick);
    }
}
