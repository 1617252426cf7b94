using System.Runtime.InteropServices;

namespace Quorvin.Desktop.Hosting;

/// <summary>
/// Tells whether a window can be opened at all. Raylib's window set-up carries on after the display fails to open
/// and then crashes the process, so on X11 systems the display is tried first.
/// </summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    // returns a constant: there is nothing to check
    [LibraryImport("libX11.so.6")]
    private static partial void XCloseDisplay(IntPtr display);

    public static bool CanOpenWindow() => CanOpenWindow(out var held) && Release(held);

    /// <summary>
    /// The same test, keeping the test's connection open: an X server with no other client resets when its last
    /// client leaves and refuses connections meanwhile, so closing the test's connection just before the window
    /// connects can make the window fail. Pass the handle to <see cref="Release"/> once the window is up.
    /// </summary>
    public static bool CanOpenWindow(out IntPtr held)
    {
        held = IntPtr.Zero;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            held = XOpenDisplay(IntPtr.Zero);
            return held != IntPtr.Zero;
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    /// <summary>Closes a connection kept by <see cref="CanOpenWindow(out IntPtr)"/>; always true.</summary>
    public static bool Release(IntPtr held)
    {
        if (held != IntPtr.Zero) XCloseDisplay(held);
        return true;
    }
}
