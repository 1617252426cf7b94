using System.Globalization;

namespace Quorvin.StoreWriter;

/// <summary>The keys the writer uses and the text it stores for a counter value; the kill test links this file.</summary>
static class StoreWriterKeys
{
    public const string Counter = "counter";
    public const string Text = "text";
    public const string Negative = "negative";
    public const string Scratch = "scratch";

    // Long enough that a write takes a while and a kill can land inside it.
    static readonly string Filler = new('q', 6000);

    public static string TextFor(int n) => string.Create(CultureInfo.InvariantCulture, $"{n}|{Filler}|{n}");

    /// <summary>The scratch value of round n; null means the key is deleted in that round.</summary>
    public static string? ScratchFor(int n) => n % 5 == 0 ? null : new string('s', n % 97);

    /// <summary>The counter a stored text was written for, or -1 when the text is not one the writer wrote.</summary>
    public static int CounterOf(string text)
    {
        int bar = text.IndexOf('|', StringComparison.Ordinal);
        if (bar <= 0 || !int.TryParse(text.AsSpan(0, bar), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return -1;
        return text == TextFor(n) ? n : -1;
    }
}
