using Quorvin.Platform;

namespace Quorvin.Desktop.Hosting;

/// <summary>The preference store the window uses.</summary>
public static class DesktopStore
{
    /// <summary>The store for a normal run of the game.</summary>
    public static IPreferenceStore Open() => new MemoryPreferenceStore();
}
