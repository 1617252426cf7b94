/*
 * Checks which addresses Application.OpenURL hands to the host and how Locale.N0 groups digits,
 * each case in a TestDriver of its own.
 */
using System.Globalization;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Platform;

public class ServicesTests
{
    [Theory]
    [InlineData("https://example.com/privacy?lang=en", true)]
    [InlineData("http://example.com", true)]
    [InlineData("  https://example.com/support  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData("http://", false)]
    public void OpenURL_passes_only_web_addresses_to_the_host(string url, bool opened)
    {
        using var d = new TestDriver();
        // The return value and the host's list have to agree: a refused address gives false and
        // leaves the list empty.
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, d.host.opened.Count);
        if (opened) Assert.Equal(new Uri(url.Trim()), d.host.opened[0]);
    }

    /// <summary>
    /// The French separator is U+202F, a narrow no-break space, written as an escape because it
    /// looks like an ordinary space.
    /// </summary>
    [Theory]
    [InlineData("en-US", 1234567, "1,234,567")]
    [InlineData("de-DE", 1234567, "1.234.567")]
    [InlineData("en-US", 0, "0")]
    [InlineData("en-US", -1500, "-1,500")]
    [InlineData("fr-FR", 25000, "25\u202F000")]
    public void N0_groups_whole_numbers_by_the_current_culture(string culture, long value, string shown)
    {
        using var d = new TestDriver();
        Locale.culture = CultureInfo.GetCultureInfo(culture);   // the world's: gone with it
        Assert.Equal(shown, Locale.N0(value));
    }
}
