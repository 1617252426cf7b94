using Quorvin.Platform;
using Raylib_cs;

namespace Quorvin.Desktop.Hosting;

/// <summary>What the game asks of the desktop: web addresses open in the system browser, "background" minimises the window.</summary>
public sealed class DesktopServices : IHostServices
{
    // the address was checked to be http or https; it goes to the opener as a single argument
    public bool OpenUrl(Uri address) => SystemBrowser.Open(address);

    public void MoveToBackground()
    {
        if (Raylib.IsWindowReady()) Raylib.MinimizeWindow();
    }
}
