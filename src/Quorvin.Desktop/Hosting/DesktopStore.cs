using Quorvin.Platform;

namespace Quorvin.Desktop.Hosting;

/// <summary>The preference store the window uses.</summary>
public static class DesktopStore
{
    /// <summary>The player's store on disk ($XDG_DATA_HOME/quorvin/prefs.dat); it falls back to defaults on its own
    /// when the file cannot be read, so opening never stops the game.</summary>
    public static IPreferenceStore Open() => FilePreferenceStore.OpenDefault();

    /// <summary>The data folder the store lives in (and that a running copy claims).</summary>
    public static string Folder => Path.GetDirectoryName(FilePreferenceStore.DefaultPath())!;
}
