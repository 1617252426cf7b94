/*
 * Runs SystemLocale.Pick over rows of four locale variables and compares the string it returns;
 * the values go in through a lookup delegate, so the test sets nothing in the process environment.
 */
using Quorvin.Desktop.Hosting;

namespace Quorvin.Tests.Desktop;

public class SystemLocaleTests
{
    [Theory]
    [InlineData(null, null, "ja_JP.UTF-8", null, "ja_JP.UTF-8")]
    [InlineData("de_DE.UTF-8", "fr_FR.UTF-8", "ja_JP.UTF-8", null, "de_DE.UTF-8")]   // LC_ALL wins
    [InlineData("", "ko_KR.UTF-8", "en_US.UTF-8", null, "ko_KR.UTF-8")]             // empty counts as unset
    [InlineData(null, null, "en_US.UTF-8", "hi:en", "hi")]                          // LANGUAGE's first choice
    [InlineData(null, null, "C.UTF-8", "ru", "C.UTF-8")]                            // LANGUAGE is ignored under C
    [InlineData(null, null, null, "ru", "")]
    public void The_message_language_is_read_like_gettext(string? lcAll, string? lcMessages, string? lang, string? language, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang, ["LANGUAGE"] = language };
        // GetValueOrDefault gives null for a key outside the dictionary, so any other variable
        // Pick asked for would read as unset.
        Assert.Equal(expected, SystemLocale.Pick(k => env.GetValueOrDefault(k)));
    }
}
