using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// How a button looks when what it offers is not there: a muted face with dark, legible text that says why
/// (a faded button reads as broken and its white label vanishes on the pale face), and its own look back when
/// the offer returns.
/// </summary>
public sealed class UnavailableLook : Component
{
    public Image? face;
    public Image? icon;
    public Text? label;
    public string availableKey = "";
    public string unavailableKey = "";
    public Swatch unavailableFace = UiColors.RowTint;
    public Swatch unavailableText = UiColors.Muted;

    Color faceColor, iconColor, textColor, textShadow;
    bool remembered;

    public bool available { get; private set; } = true;

    public void Show(bool isAvailable)
    {
        if (!remembered)
        {
            faceColor = face?.color ?? Color.white;
            iconColor = icon?.color ?? Color.white;
            textColor = label?.color ?? Color.white;
            textShadow = label?.shadowColor ?? Color.clear;
            remembered = true;
        }
        available = isAvailable;
        if (face != null) face.color = isAvailable ? faceColor : unavailableFace.color;
        if (icon != null) icon.color = isAvailable ? iconColor : unavailableText.color;
        if (label != null)
        {
            label.color = isAvailable ? textColor : unavailableText.color;
            label.shadowColor = isAvailable ? textShadow : Color.clear;
            var key = isAvailable ? availableKey : unavailableKey;
            if (key.Length > 0) LocalizeText.Attach(label, key);
        }
    }
}
