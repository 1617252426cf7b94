/*
 * Builds a two-level node: an outer holder that stays active and carries the Celebration
 * component, and an inner badge that holds the visuals and starts inactive. Callers place or tilt
 * the holder, while the component gets the badge, label and group to work with.
 */
using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out a celebration badge: big outlined text, on a coloured pill when asked, hidden until played.</summary>
public static class CelebrationBuilder
{
    public static Celebration Build(Node parent, string name, Caption text, Vector2 position, Vector2 size, float fontSize,
                                    Swatch? pill = null, Swatch? textColor = null)
    {
        var holder = Rect(parent, name, position, size);
        var badge = Rect(holder, "Badge", Vector2.Zero, size);
        var group = badge.AddComponent<CanvasGroup>();
        // The badge can lie over other controls, so it lets presses through to them.
        group.blocksRaycasts = false;
        if (pill is { } p)
        {
            Shadow(badge, Vector2.Zero, size, 0.35f);
            Image(Fill(badge, "Back"), "pill", p, sliced: true);
            Picture(badge, "StarLeft", "icon_trophy", new Vector2(-size.X / 2 + size.Y * 0.55f, 0), new Vector2(size.Y * 0.6f, size.Y * 0.6f), UiColors.Trophy);
        }
        // The pill's icon takes room on the left, so the label narrows and shifts right. At 560 by
        // 120 the inset is 108: the label is 452 wide, centred at x 36. Without a pill it keeps
        // the full width.
        float inset = pill != null ? size.Y * 0.9f : 0;
        var label = Label(badge, "Text", text, new Vector2(pill != null ? inset / 3 : 0, 0), new Vector2(size.X - inset, size.Y * 0.86f), fontSize,
                          textColor ?? UiColors.HeadingText, bold: true);
        Shade(label, offset: new Vector2(0, -6));
        label.outlineColor = UiColors.DeepViolet.color;
        label.outlineWidth = pill != null ? 0 : 5;
        badge.SetActive(false);

        var c = holder.AddComponent<Celebration>();
        c.badge = badge;
        c.label = label;
        c.group = group;
        return c;
    }
}
