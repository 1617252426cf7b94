using System.Globalization;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The stored form of a moment: the decimal text of a 64-bit integer holding UTC ticks, with bit 63 set to mark a
/// local time (so the text is negative). Written and read with the invariant culture, so a store written under one
/// locale reads back under any other; the moment comes from the engine's clock, so tests on a manual clock agree.
/// </summary>
public static class TickDate
{
    const long LocalFlag = long.MinValue;            // bit 63
    const long UtcFlag = 0x4000_0000_0000_0000;      // bit 62
    const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;    // the low 62 bits

    /// <summary>The text stored for a UTC moment.</summary>
    public static string Format(DateTime utc) =>
        (DateTime.SpecifyKind(utc, DateTimeKind.Utc).Ticks | LocalFlag).ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a stored text back as a UTC moment. False for anything that is not a usable date.</summary>
    public static bool TryParse(string? text, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var raw)) return false;
        long ticks = raw & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return false;
        if ((raw & LocalFlag) != 0 || (raw & UtcFlag) != 0)
        {
            utc = new DateTime(ticks, DateTimeKind.Utc);
            return true;
        }
        // a time without a zone is taken as local wall-clock time
        long shifted = ticks - (GameClock.Now - GameClock.UtcNow).Ticks;
        if (shifted < 0 || shifted > DateTime.MaxValue.Ticks) return false;
        utc = new DateTime(shifted, DateTimeKind.Utc);
        return true;
    }

    /// <summary>Stores the engine clock's now under the key.</summary>
    public static void StoreNow(string key) => PlayerPrefs.SetString(key, Format(GameClock.UtcNow));

    /// <summary>The moment stored under the key; false when the key is absent or its text cannot be read.</summary>
    public static bool TryRead(string key, out DateTime utc)
    {
        utc = default;
        return PlayerPrefs.HasKey(key) && TryParse(PlayerPrefs.GetString(key, ""), out utc);
    }

    /// <summary>The local calendar day of a UTC moment, by the engine's clock.</summary>
    public static DateTime LocalDay(DateTime utc) => GameClock.ToLocal(utc).Date;
}
