namespace Quorvin.Desktop.Hosting;

/// <summary>The desktop's message language, read the way gettext does: LANGUAGE (its first entry), LC_ALL, LC_MESSAGES, LANG.</summary>
public static class SystemLocale
{
    public static string Read() => Pick(Environment.GetEnvironmentVariable);

    public static string Pick(Func<string, string?> env)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = env(name);
            if (string.IsNullOrWhiteSpace(v)) continue;
            // LANGUAGE is a preference list that only counts when the locale itself is not the plain C one
            if (v is "C" or "POSIX" || v.StartsWith("C.", StringComparison.Ordinal)) return v;
            var list = env("LANGUAGE");
            if (!string.IsNullOrWhiteSpace(list))
            {
                var first = list.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                if (first.Length > 0) return first[0];
            }
            return v;
        }
        return "";
    }
}
