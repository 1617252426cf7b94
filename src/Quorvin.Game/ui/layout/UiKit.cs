using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

// The interface kit: every screen is built from these helpers and coloured from UiColors.
//
//   UiColors.X            a Swatch: a palette colour with its theme tag (HeadingText is text on the backdrop,
//                         ButtonText text on a coloured face or a dark strip, TextDark text on a panel). Pass it wherever a colour is asked for;
//                         swatch.WithAlpha(a) keeps the tag and fixes the alpha. A plain Color also works, but
//                         then the element keeps that colour whatever the theme.
//   Rect / Fill           a layout node at a point of its parent (anchor, position, size) / covering its parent.
//   Image / Picture       an image (sliced or not, taking presses or not) / an icon drawn without stretching.
//   Label / Heading       a text / white bold text with the soft shadow, for the backdrop.
//   Key(name)             a Caption: a translation key whose label follows the language. Pass it wherever a text
//                         is asked for; a plain string also works, but then the text stays as written.
//   Tint(graphic, swatch) gives an element a palette colour (or changes it later: the old tag goes).
//   Shade(text)           the soft text shadow, themed.
//   SetSprite(image, n)   shows a sprite; backdrop, empty cell and "block_…" sprites follow the theme.
//   Shadow                the soft shadow drawn before a rounded shape.
//   PillButton            big rounded button with optional icon and a one-line label.
//   FlatButton            rounded face and shadow only; the caller adds its own content.
//   RoundButton           a round button holding one icon.
//   Pressable(button)     the press squash and feedback every kit button has (for a button built by hand).
//   Backdrop              the opaque gradient behind a full screen.
//   GemChip               the dark chip with the gem icon and the balance.
//   Popup / CloseButton   dimmer + bouncing white panel with a title ribbon / the round close button.
// Sizes are in the 1080 × 1920 reference units.

/// <summary>A text for the kit: plain, or the translation of a key, which then follows every change of language.</summary>
public readonly struct Caption
{
    public readonly string text;
    public readonly string? key;

    public Caption(string text, string? key)
    {
        this.text = text;
        this.key = key;
    }

    public static implicit operator Caption(string text) => new(text, null);
}

/// <summary>A palette colour and the theme tag it is looked up by; a plain colour has no tag.</summary>
public readonly struct Swatch
{
    public readonly string? tag;
    public readonly Color color;
    /// <summary>The alpha that replaces the theme colour's own, or NaN to keep it.</summary>
    public readonly float alpha;

    public Swatch(string? tag, Color color, float alpha = float.NaN)
    {
        this.tag = tag;
        this.color = color;
        this.alpha = alpha;
    }

    public Swatch WithAlpha(float a) => new(tag, color with { a = a }, a);

    public static implicit operator Swatch(Color c) => new(null, c);
    public static implicit operator Color(Swatch s) => s.color;
}

/// <summary>The interface palette: the one place a screen's colours come from.</summary>
public static class UiColors
{
    static Swatch S(string tag, string hex) => new(tag, Color.FromHex(hex));
    static Swatch S(string tag, Color c) => new(tag, c);

    // buttons
    public static readonly Swatch Orange = S("ButtonPrimary", "#FF8A3D");
    public static readonly Swatch Green = S("ButtonPositive", "#3DDC97");
    public static readonly Swatch Secondary = S("ButtonSecondary", "#6C63FF");
    public static readonly Swatch Pink = S("ButtonDanger", "#FF5C8A");
    public static readonly Swatch Violet = S("Accent", "#5B3FD1");
    public static readonly Swatch DeepViolet = S("AccentDeep", "#2D1B69");
    public static readonly Swatch Off = S("SwitchOff", "#B4B0CF");
    public static readonly Swatch ButtonText = S("ButtonText", Color.white);
    // panels
    public static readonly Swatch Panel = S("Panel", Color.white);
    public static readonly Swatch TextDark = S("PanelText", "#2B2D42");
    public static readonly Swatch Muted = S("PanelTextMuted", "#8D8FA8");
    public static readonly Swatch RowTint = S("PanelRow", "#F1EEFF");
    public static readonly Swatch RewardTint = S("PanelReward", "#FFF1E6");
    /// <summary>Coloured text and icons on a panel or a panel row.</summary>
    public static readonly Swatch AccentText = S("PanelAccentText", "#6C63FF");
    // the tick and the border of collected daily-reward days
    public static readonly Swatch RewardTick = S("DCReward", "#3DDC97");
    public static readonly Swatch CollectBorder = S("DCCollectBorder", "#3DDC97");
    public static readonly Swatch Dim = S("PopupDim", new Color(0.08f, 0.04f, 0.2f, 0.66f));
    // over the backdrop
    public static readonly Swatch HeadingText = S("HeadingText", Color.white);
    public static readonly Swatch Chip = S("Chip", new Color(0.1f, 0.05f, 0.3f, 0.35f));
    /// <summary>A faint chip for small numbers over the backdrop.</summary>
    public static readonly Swatch ChipLight = S("ChipLight", new Color(1, 1, 1, 0.16f));
    public static readonly Swatch Trophy = S("Trophy", "#F9C74F");
    /// <summary>The ring around the button the keys or the pad would press.</summary>
    public static readonly Swatch Focus = S("FocusRing", "#FFD166");
    public static readonly Swatch TipBack = S("TipBack", new Color(0.12f, 0.07f, 0.33f, 0.94f));
    public static readonly Swatch TextShadow = S("TextShadow", new Color(0.1f, 0.05f, 0.3f, 0.45f));
    public static readonly Swatch ShadowTint = S("Shadow", new Color(0.05f, 0.02f, 0.2f, 1f));
    // the game screen
    public static readonly Swatch BoardFrame = S("BoardFrame", "#22145AF0");
    public static readonly Swatch Tray = S("Tray", new Color(1, 1, 1, 0.08f));
    public static readonly Swatch TimerTrack = S("TimerTrack", new Color(0, 0, 0, 0.25f));
    public static readonly Swatch TimerFill = S("TimerFill", "#3DDC97");

    /// <summary>Every palette entry, for checks that every theme colours them all.</summary>
    public static IEnumerable<Swatch> All =>
        typeof(UiColors).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
                        .Where(f => f.FieldType == typeof(Swatch)).Select(f => (Swatch)f.GetValue(null)!);
}

/// <summary>Small building blocks for laying out screens in the 1080 × 1920 reference units.</summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A layout node anchored at one point of its parent.</summary>
    public static RectNode Rect(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var n = new RectNode(name) { anchorMin = anchor, anchorMax = anchor, pivot = Center, anchoredPosition = position, sizeDelta = size };
        n.SetParent(parent, false);
        return n;
    }

    public static RectNode Rect(Node parent, string name, Vector2 position, Vector2 size) => Rect(parent, name, Center, position, size);

    /// <summary>A layout node covering its whole parent.</summary>
    public static RectNode Fill(Node parent, string name)
    {
        var n = new RectNode(name);
        n.SetParent(parent, false);
        n.Stretch();
        return n;
    }

    public static Sprite? Sprite(string name) => Resources.LoadSprite(name);

    /// <summary>
    /// Gives an element a palette colour that follows the theme; a plain colour stays as it is. Also recolours an
    /// element built earlier: its old tag goes.
    /// </summary>
    public static T Tint<T>(T graphic, Swatch swatch) where T : Graphic
    {
        graphic.color = swatch.color;
        var node = graphic.gameObject;
        string tag = swatch.tag ?? "";
        switch (graphic)
        {
            case Image img:
                var it = node.GetComponent<ImageColorTag>();
                if (it == null && tag.Length == 0) break;
                it ??= node.AddComponent<ImageColorTag>();
                (it.thisImage, it.colorTag, it.alpha) = (img, tag, swatch.alpha);
                it.UpdateUI();
                break;
            case Text txt:
                var tt = node.GetComponent<TextColorTag>();
                if (tt == null && tag.Length == 0) break;
                tt ??= node.AddComponent<TextColorTag>();
                (tt.thisText, tt.colorTag, tt.alpha) = (txt, tag, swatch.alpha);
                tt.UpdateUI();
                break;
            case SpriteRenderer sr:
                var st = node.GetComponent<SpriteRendererColorTag>();
                if (st == null && tag.Length == 0) break;
                st ??= node.AddComponent<SpriteRendererColorTag>();
                (st.thisRenderer, st.colorTag, st.alpha) = (sr, tag, swatch.alpha);
                st.UpdateUI();
                break;
        }
        return graphic;
    }

    /// <summary>Gives a text the soft drop shadow, in a colour that follows the theme.</summary>
    public static Text Shade(Text text, Swatch? color = null, Vector2? offset = null)
    {
        var s = color ?? UiColors.TextShadow;
        text.shadowColor = s.color;
        if (offset is { } o) text.shadowOffset = o;
        if (s.tag == null) return text;
        var tag = text.gameObject.GetComponent<TextColorTag>() ?? text.gameObject.AddComponent<TextColorTag>();
        (tag.thisText, tag.shadowColorTag, tag.shadowAlpha) = (text, s.tag, s.alpha);
        tag.UpdateUI();
        return text;
    }

    /// <summary>The theme's tag for a sprite of the built-in look that themes replace, or null.</summary>
    public static string? SpriteTagOf(string sprite) => sprite switch
    {
        "backdrop" => "Backdrop",
        "cell_empty" => "empty",
        _ when sprite.StartsWith("block_", StringComparison.Ordinal) => sprite["block_".Length..],
        _ => null,
    };

    /// <summary>Shows a sprite on an image; a sprite that themes replace follows the theme.</summary>
    public static Image SetSprite(Image image, string sprite)
    {
        image.sprite = Sprite(sprite);
        var tag = SpriteTagOf(sprite);
        var st = image.gameObject.GetComponent<ImageSpriteTag>();
        if (st == null && tag == null) return image;
        st ??= image.gameObject.AddComponent<ImageSpriteTag>();
        (st.thisImage, st.spriteTag) = (image, tag ?? "");
        st.UpdateUI();
        return image;
    }

    public static Image Image(RectNode node, string sprite, Swatch color, bool sliced = false, bool hits = false)
    {
        var img = node.AddComponent<Image>();
        SetSprite(img, sprite);
        img.type = sliced ? ImageDrawMode.Sliced : ImageDrawMode.Simple;
        img.raycastTarget = hits;
        return Tint(img, color);
    }

    /// <summary>An icon or a piece of art, drawn without stretching.</summary>
    public static Image Picture(Node parent, string name, string sprite, Vector2 position, Vector2 size, Swatch? color = null, Vector2? anchor = null)
    {
        var img = Image(Rect(parent, name, anchor ?? Center, position, size), sprite, color ?? Color.white);
        img.preserveAspect = true;
        return img;
    }

    /// <summary>A quick squash when pressed: a press animation that also gives the press feedback.</summary>
    public static Button Pressable(Button button)
    {
        var player = button.gameObject.AddComponent<AnimationPlayer>();
        player.AddClip(ButtonAnimation.PressTrigger, PressClip);
        button.gameObject.AddComponent<ButtonAnimation>();
        return button;
    }

    static readonly AnimationClip PressClip = new("Press", 0.18f, static (node, t) =>
    {
        // down to 93 % in 0.06 s, back up by 0.18 s
        float k = t < 0.06f ? t / 0.06f : Math.Max(0f, 1f - (t - 0.06f) / 0.12f);
        float s = 1f - 0.07f * k;
        node.localScale = new Vector3(s, s, node.localScale.Z);
    });

    /// <summary>The caption of a translation key: its current translation, kept up to date with the language.</summary>
    public static Caption Key(string key) => new(Localization.Get(key), key);

    public static Text Label(Node parent, string name, Caption text, Vector2 position, Vector2 size, float fontSize,
                             Swatch color, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter, Vector2? anchor = null)
    {
        var n = Rect(parent, name, anchor ?? Center, position, size);
        var t = n.AddComponent<Text>();
        t.text = text.text;
        t.fontSize = fontSize;
        t.bold = bold;
        t.font = bold ? "Bold" : "Default";
        t.alignment = align;
        if (text.key != null) LocalizeText.Attach(t, text.key);
        return Tint(t, color);
    }

    /// <summary>White text with a soft shadow, for use on the backdrop.</summary>
    public static Text Heading(Node parent, string name, Caption text, Vector2 position, Vector2 size, float fontSize, Vector2? anchor = null)
    {
        var t = Label(parent, name, text, position, size, fontSize, UiColors.HeadingText, bold: true, anchor: anchor);
        return Shade(t, offset: new Vector2(0, -6));
    }

    /// <summary>A soft shadow under a rounded shape, drawn before it.</summary>
    public static Image Shadow(Node parent, Vector2 position, Vector2 size, float alpha = 0.35f)
    {
        var img = Image(Rect(parent, "Shadow", position + new Vector2(0, -12), size + new Vector2(36, 36)), "shadow",
                        UiColors.ShadowTint.WithAlpha(alpha), sliced: true);
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A big rounded button with an optional icon before its label.</summary>
    public static Button PillButton(Node parent, string name, Caption label, string? icon, Swatch color, Vector2 position,
                                    Vector2 size, Action onClick, float fontSize = 64, Swatch? textColor = null, Vector2? anchor = null)
    {
        var root = Rect(parent, name, anchor ?? Center, position, size);
        Shadow(root, Vector2.Zero, size);
        var face = Image(Fill(root, "Face"), "pill", color, sliced: true, hits: true);
        // a lighter band on the upper half gives the pill some depth
        var shine = Image(Rect(face.gameObject, "Shine", new Vector2(0, size.Y * 0.2f), new Vector2(size.X - 48, size.Y * 0.36f)), "pill",
                          new Color(1, 1, 1, 0.1f), sliced: true);
        shine.raycastTarget = false;
        float iconSize = Math.Min(size.Y * 0.5f, 96);
        var tc = textColor ?? UiColors.ButtonText;
        // the label box is one line high: a long label shrinks instead of wrapping
        float lineHeight = Math.Min(size.Y * 0.8f, fontSize * 1.4f);
        Text t;
        if (icon != null)
        {
            // the icon and the label sit together in the middle, and move when the label changes language
            var iconImage = Picture(root, "Icon", icon, Vector2.Zero, new Vector2(iconSize, iconSize), tc);
            t = Label(root, "Label", label, new Vector2(0, 2), new Vector2(size.X / 2, lineHeight), fontSize, tc, bold: true);
            t.alignment = TextAnchor.MiddleLeft;
            var arrange = root.AddComponent<IconLabel>();
            (arrange.icon, arrange.label, arrange.size, arrange.iconSize, arrange.lineHeight) = ((RectNode)iconImage.gameObject, t, size, iconSize, lineHeight);
            arrange.Arrange();
        }
        else t = Label(root, "Label", label, new Vector2(0, 2), new Vector2(size.X - 60, lineHeight), fontSize, tc, bold: true);
        t.shadowColor = new Color(0, 0, 0, 0.18f);
        t.shadowOffset = new Vector2(0, -3);
        var button = Pressable(root.AddComponent<Button>());
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A rounded button of the flat kind: a shadow and a face of one colour; the caller lays out its content.
    /// The whole rectangle takes the press.
    /// </summary>
    public static Button FlatButton(Node parent, string name, Vector2 position, Vector2 size, Swatch color)
    {
        var root = Rect(parent, name, position, size);
        Image(Rect(root, "Shadow", new Vector2(0, -10), size + new Vector2(24, 24)), "shadow", UiColors.ShadowTint.WithAlpha(0.25f), sliced: true);
        Image(Rect(root, "Face", Vector2.Zero, size), "pill", color, sliced: true);
        Image(root, "white", Color.clear, hits: true);
        return Pressable(root.AddComponent<Button>());
    }

    /// <summary>A round button holding one icon.</summary>
    public static Button RoundButton(Node parent, string name, string icon, Swatch color, Vector2 position, float diameter,
                                     Action? onClick, Vector2? anchor = null, Swatch? iconColor = null)
    {
        var root = Rect(parent, name, anchor ?? Center, position, new Vector2(diameter, diameter));
        Shadow(root, Vector2.Zero, new Vector2(diameter, diameter), 0.3f);
        Image(Fill(root, "Face"), "circle", color, hits: true);
        Picture(root, "Icon", icon, Vector2.Zero, new Vector2(diameter * 0.52f, diameter * 0.52f), iconColor ?? UiColors.ButtonText);
        var button = Pressable(root.AddComponent<Button>());
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>The gradient behind a full screen; opaque, so screens left open below stay hidden.</summary>
    public static Image Backdrop(RectNode screen, bool hits = true)
    {
        var img = Image(Fill(screen, "Backdrop"), "backdrop", Color.white, hits: hits);
        img.preserveAspect = false;
        img.gameObject.SetAsFirstSibling();
        return img;
    }

    /// <summary>The dark chip with the gem icon and the balance.</summary>
    public static RectNode GemChip(Node parent, string name, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(300, 110);
        var root = Rect(parent, name, anchor, position, size);
        Image(Fill(root, "Back"), "pill", UiColors.Chip, sliced: true);
        Picture(root, "Gem", "gem", new Vector2(-size.X / 2 + 62, 0), new Vector2(86, 86));
        var t = Shade(Label(root, "txtGems", "0", new Vector2(36, 2), new Vector2(180, 80), 56, UiColors.HeadingText, bold: true));
        root.AddComponent<CurrencyDisplay>().txtGemsBalance = t;
        return root;
    }

    /// <summary>
    /// A popup: a full-screen dimmer that takes every press behind it, and a white panel that bounces in.
    /// Returns the panel; <paramref name="root"/> is the screen node whose name goes on the screen stack.
    /// </summary>
    public static RectNode Popup(Node parent, string name, Vector2 panelSize, Caption title, out RectNode root, out AnimatePopup animate,
                                 float panelY = 0)
    {
        root = Fill(parent, name);
        var group = root.AddComponent<CanvasGroup>();
        Image(Fill(root, "Dim"), "white", UiColors.Dim, hits: true);
        var panel = Rect(root, "Panel", new Vector2(0, panelY), panelSize);
        Shadow(panel, Vector2.Zero, panelSize, 0.5f);
        Image(Fill(panel, "Back"), "panel", UiColors.Panel, sliced: true, hits: true);
        // a violet ribbon carries the title
        var ribbon = Rect(panel, "Ribbon", Top, new Vector2(0, 0), new Vector2(panelSize.X * 0.78f, 150));
        Shadow(ribbon, Vector2.Zero, ribbon.sizeDelta, 0.3f);
        Image(Fill(ribbon, "Face"), "pill", UiColors.Violet, sliced: true);
        var t = Heading(ribbon, "txtTitle", title, new Vector2(0, 4), new Vector2(panelSize.X * 0.7f, 110), 72);
        Tint(t, UiColors.ButtonText);   // on the ribbon, not on the backdrop
        t.shadowOffset = new Vector2(0, -4);
        animate = root.AddComponent<AnimatePopup>();
        animate.canvas = group;
        animate.popup = panel;
        root.SetActive(false);
        return panel;
    }

    /// <summary>The round close button at a panel's upper right corner.</summary>
    public static Button CloseButton(RectNode panel, Action onClick) =>
        RoundButton(panel, "BtnClose", "icon_close", UiColors.Pink, new Vector2(-20, -20), 110, onClick, TopRight);
}
