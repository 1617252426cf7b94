/*
 * Builds the language popup with one row per entry of Languages.All, so the panel's height follows
 * the number of languages. Build owns the popup's components and the press handling, while Row
 * makes a single entry and returns its LanguageButton. A press goes through the input check, plays
 * the feedback and then passes the language's name to ChangeLanguage, which holds the popup's
 * animation.
 */
using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out the language popup: every language in its own name and script, the current one ticked.</summary>
public static class LanguageSelectionBuilder
{
    /// <summary>
    /// Row pitch as well as row height: the panel, the list, the row positions and the divider
    /// lines all derive from it.
    /// </summary>
    const float RowHeight = 116;

    public static RectNode Build(RectNode canvas)
    {
        var count = Languages.All.Count;
        var panel = Popup(canvas, UIController.LanguageName, new Vector2(860, count * RowHeight + 260), Key("txtLanguage"), out var root, out var animate);
        var selection = root.AddComponent<LangaugeSelection>();
        var change = root.AddComponent<ChangeLanguage>();
        change.animatePopup = animate;
        CloseButton(panel, selection.OnCloseButtonPressed);

        var list = Rect(panel, "LanguageList", new Vector2(0, -40), new Vector2(740, count * RowHeight));
        selection.languageListContent = list;
        // Centre of the first row, measured from the middle of the list. With three languages the
        // list is 348 high, so top is 174 - 58 = 116 and the rows sit at 116, 0 and -116.
        float top = count * RowHeight / 2 - RowHeight / 2;
        var rows = new Node[count];
        for (int i = 0; i < count; i++)
        {
            var language = Languages.All[i];
            var entry = Row(list, language, new Vector2(0, top - i * RowHeight), last: i == count - 1);
            rows[i] = entry.gameObject;
            // Row must have added the Button before this lookup. The language variable is declared
            // inside the loop, so each handler keeps its own entry; a press refused by canInput
            // ends without sound or change.
            entry.GetComponent<Button>()!.onClick.AddListener(() =>
            {
                if (!InputManager.canInput(0.25f, true)) return;
                UIFeedback.Instance.PlayButtonPressEffect();
                change.SetLanguage(language.name);
            });
        }
        // the entries pop in one after another while the panel bounces in
        var pop = root.AddComponent<AnimateContent>();
        pop.contentNodes = rows;
        pop.totalTime = 0.6f;
        pop.wait = 0.08f;
        return root;
    }

    static LanguageButton Row(RectNode list, LanguageInfo language, Vector2 position, bool last)
    {
        var row = Rect(list, "Lang_" + language.name, position, new Vector2(740, RowHeight));
        // the whole row takes the press; its face is the panel's own colour
        Image(Fill(row, "Face"), "white", UiColors.Panel, hits: true);
        var entry = row.AddComponent<LanguageButton>();
        entry.language = language.name;
        // each name is drawn in its own script's face, whatever the current language
        entry.txtLangaugeName = Label(row, "Name", language.nativeName, new Vector2(-50, 0), new Vector2(600, 86), 54, UiColors.TextDark,
                                      bold: true, align: TextAnchor.MiddleLeft);
        entry.txtLangaugeName.font = LocalizeText.FontFor(language.name);
        var tick = Rect(row, "Check", new Vector2(310, 0), new Vector2(78, 78));
        Image(tick, "circle", UiColors.Green);
        Picture(tick, "Icon", "icon_check", Vector2.Zero, new Vector2(46, 46), UiColors.ButtonText);
        entry.imgCheckMark = tick.GetComponent<Image>();
        // Half a row below the centre puts the divider on the boundary with the next row; the last
        // row has none below it, so its line is switched off.
        entry.imgLine = Image(Rect(row, "Line", new Vector2(0, -RowHeight / 2), new Vector2(740, 3)), "white", UiColors.Muted.WithAlpha(0.3f));
        if (last) entry.imgLine.gameObject.SetActive(false);
        row.AddComponent<Button>();
        return entry;
    }
}
