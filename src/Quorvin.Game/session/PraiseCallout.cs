using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Praise for a clear of several lines at once, over the board: "Good!" for two lines, "Great!" for three,
/// "Excellent!" for four and "Amazing!" for five or more, each with its own sound. It only shows what the drop
/// has already decided.
/// </summary>
public sealed class PraiseCallout : Component
{
    public Celebration? celebration;
    /// <summary>How long the callout stays before it lifts away.</summary>
    public float hold = 0.6f;

    /// <summary>The text key for a number of lines cleared by one drop, or null below two.</summary>
    public static string? KeyFor(int lines) => lines switch
    {
        < 2 => null,
        2 => "txtPraiseGood",
        3 => "txtPraiseGreat",
        4 => "txtPraiseExcellent",
        _ => "txtPraiseAmazing",
    };

    public static Swatch ColourFor(int lines) => lines switch
    {
        2 => UiColors.Green,
        3 => UiColors.Secondary,
        4 => UiColors.Orange,
        _ => UiColors.Pink,
    };

    public void Praise(int lines)
    {
        var key = KeyFor(lines);
        if (key == null || celebration == null) return;
        if (celebration.label != null) UiKit.Tint(celebration.label, ColourFor(lines));
        celebration.playSound = () => AudioController.Instance.PlayPraiseSound(lines);
        celebration.Play(UiKit.Key(key), hold);
    }
}
