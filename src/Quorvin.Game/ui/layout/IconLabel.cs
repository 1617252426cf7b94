using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Keeps a pill button's icon and one-line label together in its middle, as far as the label's estimated width
/// allows; arranged again whenever the label's text changes (a new language).
/// </summary>
public sealed class IconLabel : Component
{
    public RectNode? icon;
    public Text? label;
    public Vector2 size;
    public float iconSize, lineHeight;
    string? arranged;

    const float Gap = 22, SideRoom = 110, RightMargin = 40;

    /// <summary>A rough width in ems: ideographs and Hangul a full em, other letters a little over half.</summary>
    public static float EstimateEms(string text)
    {
        float ems = 0;
        foreach (var c in text) ems += c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uFF00' and <= '\uFFEF' ? 1f : 0.56f;
        return ems;
    }

    public void Arrange()
    {
        if (icon == null || label == null || label.gameObject is not RectNode box) return;
        arranged = label.text;
        float room = size.X - iconSize - SideRoom;
        float textWidth = Math.Min(room, EstimateEms(label.text) * label.fontSize + 10);
        float x0 = -(iconSize + Gap + textWidth) / 2;
        icon.anchoredPosition = new Vector2(x0 + iconSize / 2, 0);
        float left = x0 + iconSize + Gap, right = size.X / 2 - RightMargin;
        box.anchoredPosition = new Vector2((left + right) / 2, 2);
        box.sizeDelta = new Vector2(right - left, lineHeight);
    }

    protected override void LateUpdate()
    {
        if (label != null && !ReferenceEquals(arranged, label.text)) Arrange();
    }
}
