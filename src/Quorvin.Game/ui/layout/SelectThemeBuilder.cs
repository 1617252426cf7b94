/*
 * Builds the theme popup around an empty list and returns its root. The rows are not created here:
 * SelectTheme receives the list node and a detached row template to fill it with. The template
 * carries a ThemeButton whose fields point at the nodes inside the same row, so the preview, name,
 * price and state can be set per theme. HorizontalSpread, switched to vertical, places whatever
 * the list holds.
 */
using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out the theme screen: a popup listing one row per theme, each with its preview, name and control.</summary>
public static class SelectThemeBuilder
{
    public const string Name = "SelectTheme";
    static readonly Vector2 RowSize = new(780, 190);

    public static RectNode Build(RectNode canvas)
    {
        var panel = Popup(canvas, Name, new Vector2(900, 1500), Key("txtThemes"), out var root, out _);
        var screen = root.AddComponent<SelectTheme>();
        CloseButton(panel, screen.OnCloseButtonPressed);
        var list = Rect(panel, "ThemeList", new Vector2(0, -70), new Vector2(RowSize.X, 1200));
        var spread = list.AddComponent<HorizontalSpread>();
        spread.vertical = true;
        spread.fromStart = true;
        spread.spacing = 225;
        screen.themeListContent = list;
        screen.themeButtonTemplate = ButtonTemplate();
        return root;
    }

    /// <summary>One theme's row; its three controls start hidden, the button shows the one that applies.</summary>
    static RectNode ButtonTemplate()
    {
        var row = Node.CreateRectTemplate("ThemeButton");
        row.sizeDelta = RowSize;
        // The border is 24 units larger than the row both ways, so it shows as a 12-unit rim. It
        // is created before the face so that the face covers its middle.
        var border = Rect(row, "Border", Vector2.Zero, RowSize + new Vector2(24, 24));
        Image(border, "pill", UiColors.Violet, sliced: true);
        border.SetActive(false);
        Image(Rect(row, "Face", Vector2.Zero, RowSize), "pill", UiColors.RowTint, sliced: true);
        // the previews are the theme's own, whatever theme is current: no sprite tags on them
        var backdrop = Image(Rect(row, "BackdropSample", new Vector2(-RowSize.X / 2 + 90, 0), new Vector2(130, 130)), "", Color.white);
        // The block shares the backdrop's centre and is 40 units smaller, which leaves 20 units of
        // backdrop visible around it.
        var sample = Picture(row, "BlockSample", "", new Vector2(-RowSize.X / 2 + 90, 0), new Vector2(90, 90));
        var name = Label(row, "txtThemeName", "", new Vector2(-55, 0), new Vector2(300, 100), 52, UiColors.TextDark, bold: true,
                         align: TextAnchor.MiddleLeft);

        // The three controls share one place and size: centre 390 - 150 = 240, spanning 110 to
        // 370. The name's box ends at 95, so widening either one soon makes them collide.
        var controlAt = new Vector2(RowSize.X / 2 - 150, 0);
        var controlSize = new Vector2(260, 120);
        // This button and the next get empty handlers, so pressing them does nothing until a
        // handler is attached through the references given to ThemeButton.
        var select = PillButton(row, "BtnSelect", Key("txtSelect"), null, UiColors.Secondary, controlAt, controlSize, () => { }, fontSize: 46);
        var active = PillButton(row, "BtnActive", Key("txtInUse"), "icon_check", UiColors.Green, controlAt, controlSize, () => { }, fontSize: 44);
        var unlock = FlatButton(row, "BtnUnlock", controlAt, controlSize, UiColors.Orange);
        var gem = Rect(unlock.gameObject, "GemIcon", new Vector2(-60, 0), new Vector2(76, 76));
        Image(gem, "gem", Color.white);
        var price = Shade(Label(unlock.gameObject, "txtUnlockPrice", "0", new Vector2(40, 0), new Vector2(130, 90), 52, UiColors.ButtonText, bold: true));
        // All three lie on top of one another, so they start hidden and a new row shows no control
        // until one is activated.
        foreach (var b in new[] { select, active, unlock }) b.gameObject.SetActive(false);

        var button = row.AddComponent<ThemeButton>();
        button.txtThemeName = name;
        button.imgBlockSample = sample;
        button.imgBackdropSample = backdrop;
        button.btnSelect = select;
        button.btnActive = active;
        button.btnUnlock = unlock;
        button.imgBorder = border;
        button.gemsIcon = gem;
        button.txtUnlockPrice = price;
        return row;
    }
}
