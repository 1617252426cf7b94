using System.Diagnostics;

namespace Quorvin.Desktop.Fonts;

/// <summary>A font file found on the system: its path and, for a collection file, the face index inside it.</summary>
public readonly record struct FontFile(string path, int index, string family);

/// <summary>Finds font files through fontconfig (<c>fc-match</c>), run without a shell, one argument per pattern.</summary>
public static class FontLocator
{
    /// <summary>
    /// The first pattern whose best match really is of the wanted family (fontconfig always answers with
    /// something, so the family is checked). Null when fontconfig is missing or nothing matches.
    /// </summary>
    public static FontFile? Find(params (string pattern, string family)[] wanted)
    {
        foreach (var (pattern, family) in wanted)
        {
            var line = Run("fc-match", "--format=%{file}\t%{index}\t%{family}", pattern);
            if (line == null) return null;   // no fontconfig at all
            if (ParseMatch(line, family) is { } f && File.Exists(f.path)) return f;
        }
        return null;
    }

    /// <summary>Reads one fc-match answer ("file TAB index TAB families") if it belongs to <paramref name="family"/>.</summary>
    public static FontFile? ParseMatch(string line, string family)
    {
        var parts = line.Trim().Split('\t');
        if (parts.Length < 3 || parts[0].Length == 0) return null;
        var families = parts[2].Split(',');
        bool ok = false;
        foreach (var f in families)
            if (f.Trim().Equals(family, StringComparison.OrdinalIgnoreCase)) ok = true;
        if (!ok) return null;
        int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var index);
        return new FontFile(parts[0], Math.Max(0, index), families[0].Trim());
    }

    static string? Run(string exe, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(exe)
            {
                UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, CreateNoWindow = true,
            };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            return p.ExitCode == 0 ? output : "";
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
        catch (InvalidOperationException) { return null; }
    }
}
