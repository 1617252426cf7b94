using System.Runtime.InteropServices;

namespace Quorvin.Desktop.Hosting;

/// <summary>
/// Reads the X server's raw button events (XInput 2) on a connection of its own. The window library only samples
/// the button once a frame, so a press and release inside one frame never show; raw events report both.
/// Null where there is no X display or no XInput 2 (the host then samples the button as before).
/// </summary>
public sealed unsafe partial class XRawButtons : IDisposable
{
    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    // XCloseDisplay, XNextEvent and XFlush return a constant; errors arrive later as error events
    [LibraryImport("libX11.so.6")] private static partial void XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XPending(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial void XNextEvent(IntPtr display, byte* ev);
    [LibraryImport("libX11.so.6")] private static partial void XFlush(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial ulong XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport("libX11.so.6")] private static partial int XGetEventData(IntPtr display, byte* cookie);
    [LibraryImport("libX11.so.6")] private static partial void XFreeEventData(IntPtr display, byte* cookie);
    [LibraryImport("libXi.so.6")] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport("libXi.so.6")] private static partial int XISelectEvents(IntPtr display, ulong window, EventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask { public int deviceid; public int mask_len; public byte* mask; }

    const int GenericEvent = 35;
    const int XI_RawButtonPress = 15, XI_RawButtonRelease = 16;
    const int XIAllMasterDevices = 1;
    // offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent
    const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    readonly IntPtr display;
    readonly int opcode;

    XRawButtons(IntPtr display, int opcode) { this.display = display; this.opcode = opcode; }

    public static XRawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || !RuntimeInformation.ProcessArchitecture.Equals(Architecture.X64)) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr d = IntPtr.Zero;
        try
        {
            d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0) { XCloseDisplay(d); return null; }
            int major = 2, minor = 1;   // raw events reach every client from 2.1 on
            if (XIQueryVersion(d, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1)) { XCloseDisplay(d); return null; }
            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var mask = new EventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            // a refused selection would deliver nothing: the host samples the button instead
            if (XISelectEvents(d, XDefaultRootWindow(d), &mask, 1) != 0) { XCloseDisplay(d); return null; }
            XFlush(d);
            return new XRawButtons(d, op);
        }
        catch (DllNotFoundException) { if (d != IntPtr.Zero) XCloseDisplay(d); return null; }
        catch (EntryPointNotFoundException) { if (d != IntPtr.Zero) XCloseDisplay(d); return null; }
    }

    /// <summary>Calls <paramref name="onChange"/> with (button, down) for every raw button event since the last call, in order.</summary>
    public void Drain(Action<int, bool> onChange)
    {
        byte* ev = stackalloc byte[192];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode) continue;
            if (XGetEventData(display, ev) == 0) continue;
            int type = *(int*)(ev + CookieEvType);
            var data = *(byte**)(ev + CookieData);
            if (data != null && (type == XI_RawButtonPress || type == XI_RawButtonRelease))
                onChange(*(int*)(data + RawDetail), type == XI_RawButtonPress);
            XFreeEventData(display, ev);
        }
    }

    public void Dispose() => XCloseDisplay(display);
}
