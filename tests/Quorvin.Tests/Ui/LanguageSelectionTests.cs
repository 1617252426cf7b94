/*
 * Drives the language popup through its buttons and checks the screen stack, the tick marks and
 * the translated labels around it. A choice goes to LocalizationManager, which refreshes visible
 * texts at once, while hidden ones catch up when shown. The last test compares the texts in the
 * whole world with the English and Japanese tables, to find labels that carry no LocalizeText and
 * would stay in English.
 */
using Quorvin.Platform;

namespace Quorvin.Tests.Ui;

/// <summary>The language popup as a player meets it, and every screen's labels following the choice.</summary>
public class LanguageSelectionTests
{
    /// <summary>
    /// Climbs the parent chain starting at the node itself, so a node counts as being under itself.
    /// </summary>
    static bool Under(Node n, Node ancestor)
    {
        for (var p = n; p != null; p = p.parent) if (p == ancestor) return true;
        return false;
    }

    static Text TextAt(GameWorld w, string path) => w.Node(path).GetComponent<Text>()!;

    /// <summary>
    /// The first value is a button path, except for Settings, which selects the two-click route in
    /// the body. The second is the stack expected after the choice; it is HomeScreen alone in both
    /// rows.
    /// </summary>
    [Theory]
    [InlineData("HomeScreen/OptionPanel/BtnLanguage", new[] { "HomeScreen" })]
    [InlineData("Settings", new[] { "HomeScreen" })]   // from the settings screen, which closes behind it
    public void The_popup_opens_from_home_and_settings_and_a_choice_closes_it_off_the_stack(string from, string[] below)
    {
        using var w = new GameWorld();
        if (from == "Settings")
        {
            w.Click("HomeScreen/OptionPanel/BtnSettings");
            w.Settle();
            Assert.True(w.Shown("Settings/Panel/Links/BtnLanguage"));
            w.Click("Settings/Panel/Links/BtnLanguage");
        }
        else
        {
            Assert.True(w.Shown(from));
            w.Click(from);
        }
        w.Settle();
        Assert.Equal(UIController.LanguageName, w.Ui.Peek());
        Assert.True(w.Shown("SelectLanguage/Panel/LanguageList/Lang_English/Check"));
        Assert.False(w.Shown("SelectLanguage/Panel/LanguageList/Lang_German/Check"));

        // Tap leaves no time for the closing animation, so the next lines see the state right
        // after the press. Click would let 0.3 s go by first.
        w.Tap("SelectLanguage/Panel/LanguageList/Lang_German");
        Assert.Equal("German", LocalizationManager.CurrentLanguage);
        Assert.Equal("SPIELEN", TextAt(w, "HomeScreen/BtnPlay/Label").text);   // at once, before the popup has gone
        Assert.True(w.Shown("SelectLanguage"));                                 // still closing
        Assert.Equal(below, w.Stack);                                           // but already off the stack
        w.Settle();
        Assert.False(w.Shown("SelectLanguage"));

        // the back key now goes to the screen below: on home, the quit question, in German
        w.Back();
        w.Settle();
        // Back reaching the quit question shows that the closed popup no longer takes the key.
        Assert.Equal(UIController.MessageName, w.Ui.Peek());
        Assert.Equal("Schon gehen?", TextAt(w, "CommonMessageScreen/Panel/Ribbon/txtTitle").text);
        Assert.Equal("Nein", TextAt(w, "CommonMessageScreen/Panel/BtnPositive/Label").text);   // the quit question's keep-playing button
    }

    [Fact]
    public void Reopening_ticks_the_new_language_and_closing_without_a_choice_changes_nothing()
    {
        using var w = new GameWorld();
        UIExtentions.Activate(w.Ui.lanagueSelectionScreen, true);
        w.Settle();
        w.Tap("SelectLanguage/Panel/LanguageList/Lang_Hindi");
        w.Settle();
        UIExtentions.Activate(w.Ui.lanagueSelectionScreen, true);
        // The second call comes while the popup is already open and must not push its name again;
        // otherwise one close would leave a stale entry on the stack.
        UIExtentions.Activate(w.Ui.lanagueSelectionScreen, true);
        w.Settle();
        Assert.Equal(new[] { "HomeScreen", "SelectLanguage" }, w.Stack);   // never twice
        Assert.True(w.Shown("SelectLanguage/Panel/LanguageList/Lang_Hindi/Check"));
        Assert.False(w.Shown("SelectLanguage/Panel/LanguageList/Lang_English/Check"));
        // Title text and font are compared as a pair, because Hindi text needs a face that has its
        // script.
        Assert.Equal(("भाषा", "Fonts/Noto_HI"), (TextAt(w, "SelectLanguage/Panel/Ribbon/txtTitle").text, TextAt(w, "SelectLanguage/Panel/Ribbon/txtTitle").font));
        // each entry keeps its own script's face
        Assert.Equal("Fonts/Noto_JP", TextAt(w, "SelectLanguage/Panel/LanguageList/Lang_Japanese/Name").font);
        Assert.Equal("Fonts/FredokaOneCZ", TextAt(w, "SelectLanguage/Panel/LanguageList/Lang_Russian/Name").font);

        w.Click("SelectLanguage/Panel/BtnClose");
        w.Settle();
        Assert.Equal(new[] { "HomeScreen" }, w.Stack);
        // Closing by the button keeps the Hindi chosen earlier, not the language the world started
        // with.
        Assert.Equal("Hindi", LocalizationManager.CurrentLanguage);
    }

    [Fact]
    public void A_button_moves_its_icon_to_make_room_for_a_longer_label()
    {
        using var w = new GameWorld();
        var icon = (RectNode)w.Node("HomeScreen/BtnTimed/Icon");
        var label = (RectNode)w.Node("HomeScreen/BtnTimed/Label");
        // The right edge is the anchored position plus half the width, which holds for a label
        // with a centred pivot. It is remembered because the label may grow only to the left, into
        // the space the icon gives up.
        float iconX = icon.anchoredPosition.X, width = label.sizeDelta.X, right = label.anchoredPosition.X + width / 2;

        LocalizationManager.SetLanguage("Japanese");   // "Timed" becomes "タイムアタック"
        // The new label is measured and the icon moved by the next frame, so positions are read
        // after it.
        w.d.Frame();
        Assert.True(icon.anchoredPosition.X < iconX - 10, "the icon moves left");
        Assert.True(label.sizeDelta.X > width + 10, "the label gets the room");
        Assert.Equal(right, label.anchoredPosition.X + label.sizeDelta.X / 2, 2);   // its right edge stays put

        LocalizationManager.SetLanguage("English");
        w.d.Frame();
        // Returning to English must bring the icon back to its first position; a shift added on
        // top of the last one would drift.
        Assert.Equal(iconX, icon.anchoredPosition.X, 2);
    }

    [Fact]
    public void Every_label_built_from_a_key_follows_a_language_change()
    {
        using var w = new GameWorld();
        var english = w.Settings<LocalizationTable>("Localization_en").texts;
        var japanese = w.Settings<LocalizationTable>("Localization_ja").texts;
        // Maps English wording to one of its keys. Entries that read the same in Japanese are
        // dropped, since leaving them untranslated would show no difference. Grouping by wording
        // comes first because two keys may share a text, and ToDictionary throws on a duplicate
        // key.
        var englishOnly = english.Where(kv => japanese[kv.Key] != kv.Value).GroupBy(kv => kv.Value).ToDictionary(g => g.Key, g => g.First().Key);
        var dialog = w.Ui.commonMessageScreen!;

        var texts = w.d.engine.FindObjectsOfType<Text>(includeInactive: true);
        // Lists labels that show a known English wording without a LocalizeText beside them. A
        // plain text reading "Timed", for example, would be reported with its path, so a failure
        // names the node to mend.
        var unlocalized = texts.Where(t => englishOnly.ContainsKey(t.text) && t.GetComponent<LocalizeText>() == null
                                           && !Under(t.gameObject, dialog))   // the dialog is filled anew each time it opens
                               .Select(t => t.gameObject.Path + " \"" + t.text + "\"").ToList();
        Assert.Empty(unlocalized);

        LocalizationManager.SetLanguage("Japanese");
        // Hidden texts are included, and their ancestors are switched on in the loop because a
        // text under a hidden parent would not refresh.
        foreach (var l in w.d.engine.FindObjectsOfType<LocalizeText>(includeInactive: true))
        {
            // a hidden text catches up when its screen opens
            for (var n = l.gameObject; n != null; n = n.parent) n.SetActive(true);
            var t = l.GetComponent<Text>()!;
            Assert.Equal(japanese[l.term], t.text);
            Assert.Equal("Fonts/Noto_JP", t.font);
        }
    }
}
