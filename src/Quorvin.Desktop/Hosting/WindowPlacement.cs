using System.Globalization;
using Quorvin.Platform;

namespace Quorvin.Desktop.Hosting;

/// <summary>
/// Where the window was and how big, and whether it was fullscreen, kept between launches in "window.txt" next to
/// the preference store (platform state, not the game's). A missing or unreadable file means the default placement.
/// </summary>
public readonly record struct WindowPlacement(int x, int y, int width, int height, bool fullscreen)
{
    public const string FileName = "window.txt";

    public static string DefaultPath() => Path.Combine(Path.GetDirectoryName(FilePreferenceStore.DefaultPath())!, FileName);

    public string Format() => string.Create(CultureInfo.InvariantCulture, $"{x} {y} {width} {height} {(fullscreen ? 1 : 0)}\n");

    public static WindowPlacement? Parse(string? text)
    {
        if (text == null) return null;
        var p = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (p.Length != 5) return null;
        var n = new int[5];
        for (int i = 0; i < 5; i++)
            if (!int.TryParse(p[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return null;
        if (n[2] <= 0 || n[3] <= 0 || n[2] > 100_000 || n[3] > 100_000 || (n[4] != 0 && n[4] != 1)) return null;
        return new WindowPlacement(n[0], n[1], n[2], n[3], n[4] == 1);
    }

    public static WindowPlacement? Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > 256) return null;
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Writes through a temporary file and a rename, so a crash never leaves half a line. Failures are ignored: it is only a convenience.</summary>
    public void Save(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, Format());
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The placement made to fit the monitor it opens on: no larger than the monitor, no smaller than the window's
    /// minimum, and moved wholly onto the monitor (one unplugged since, or a title bar pushed off the top).
    /// </summary>
    public WindowPlacement FitTo(int monitorX, int monitorY, int monitorWidth, int monitorHeight, int minWidth, int minHeight)
    {
        int w = Math.Clamp(width, Math.Min(minWidth, monitorWidth), Math.Max(monitorWidth, 1));
        int h = Math.Clamp(height, Math.Min(minHeight, monitorHeight), Math.Max(monitorHeight, 1));
        int px = Math.Clamp(x, monitorX, monitorX + monitorWidth - w);
        int py = Math.Clamp(y, monitorY, monitorY + monitorHeight - h);
        return new WindowPlacement(px, py, w, h, fullscreen);
    }
}
