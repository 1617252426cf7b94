using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// How a button looks when what it offers is not there: a muted face with dark, legible text that says why
/// (a faded button reads as broken and its white label vanishes on a pale face), and its own look back when the
/// offer returns. Colours are given as palette swatches, so both looks follow the theme.
/// </summary>
public sealed class UnavailableLook : Component
{
    public Image? face;
    public Image? icon;
    public Text? label;
    public string availableKey = "";
    public string unavailableKey = "";
    public Swatch availableFace = UiColors.Green;
    public Swatch availableText = UiColors.ButtonText;
    public Swatch unavailableFace = UiColors.RowTint;
    public Swatch unavailableText = UiColors.Muted;

    public bool available { get; private set; } = true;

    public void Show(bool isAvailable)
    {
        available = isAvailable;
        if (face != null) UiKit.Tint(face, isAvailable ? availableFace : unavailableFace);
        if (icon != null) UiKit.Tint(icon, isAvailable ? availableText : unavailableText);
        if (label == null) return;
        UiKit.Tint(label, isAvailable ? availableText : unavailableText);
        if (isAvailable) UiKit.Shade(label);
        else
        {
            // dark text on a pale face needs no shadow; the theme must not bring it back
            if (label.GetComponent<TextColorTag>() is { } tag) tag.shadowColorTag = "";
            label.shadowColor = Color.clear;
        }
        var key = isAvailable ? availableKey : unavailableKey;
        if (key.Length > 0) LocalizeText.Attach(label, key);
    }
}
