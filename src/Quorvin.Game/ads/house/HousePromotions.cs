using Quorvin.Platform;

namespace Quorvin.Ads;

/// <summary>What a house ad promotes: one of the game's modes or its colour themes.</summary>
public readonly record struct HousePromotion(string icon, Color color, string titleKey, string nameKey, string descKey);

public static class HousePromotions
{
    public static readonly HousePromotion[] All =
    {
        new("icon_trophy", UiColors.Green, "txtAdTryMode", "txtClassic", "txtClassicDesc"),
        new("icon_clock", UiColors.Secondary, "txtAdTryMode", "txtTimed", "txtTimedDesc"),
        new("bomb", UiColors.Pink, "txtAdTryMode", "txtBlast", "txtBlastDesc"),
        new("icon_rotate", UiColors.Violet, "txtAdTryMode", "txtAdvance", "txtAdvanceDesc"),
        new("icon_theme", UiColors.Orange, "txtAdThemesTitle", "", "txtAdThemesDesc"),
    };

    /// <summary>The promotion's headline, in the current language.</summary>
    public static string Title(in HousePromotion p) =>
        p.nameKey.Length == 0 ? Localization.Get(p.titleKey) : Localization.Format(p.titleKey, Localization.Get(p.nameKey));
}
