using System.Runtime.InteropServices;

/// <summary>Moves and presses the real X pointer and keys (XTest), so the smoke test plays the window like a player.</summary>
sealed partial class XPointer : IDisposable
{
    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    // Xlib's XCloseDisplay, XFlush and XSetInputFocus return a constant; errors arrive later as error events
    [LibraryImport("libX11.so.6")] private static partial void XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial void XFlush(IntPtr display);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
    [LibraryImport("libX11.so.6")] private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [LibraryImport("libX11.so.6")] private static partial int XGetInputFocus(IntPtr display, out ulong window, out int revertTo);
    [LibraryImport("libX11.so.6")] private static partial void XSetInputFocus(IntPtr display, ulong window, int revertTo, ulong time);
    [LibraryImport("libXtst.so.6")] private static partial int XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);

    readonly IntPtr display;

    XPointer(IntPtr display) { this.display = display; }

    /// <summary>Null when there is no X display or no XTest extension library.</summary>
    public static XPointer? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            // without the server's XTest extension fake events would vanish silently
            if (XTestQueryExtension(d, out _, out _, out _, out _) == 0) { XCloseDisplay(d); return null; }
            return new XPointer(d);
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    public void MoveTo(int x, int y) { Sent(XTestFakeMotionEvent(display, -1, x, y, 0), "pointer motion"); XFlush(display); }
    /// <summary>Presses or releases the left button; without <paramref name="flush"/> it goes out with the next event, at the same instant.</summary>
    public void Button(bool down, bool flush = true)
    {
        Sent(XTestFakeButtonEvent(display, 1, down ? 1 : 0, 0), "button");
        if (flush) XFlush(display);
    }

    /// <summary>Presses or releases Escape (unflushed: together with the next event).</summary>
    public void Escape(bool down, bool flush = true)
    {
        const ulong escapeKeysym = 0xff1b;
        Sent(XTestFakeKeyEvent(display, XKeysymToKeycode(display, escapeKeysym), down ? 1 : 0, 0), "Escape key");
        if (flush) XFlush(display);
    }

    /// <summary>The window that has the keyboard focus now (0 when none).</summary>
    public ulong FocusedWindow()
    {
        XGetInputFocus(display, out var w, out _);
        return w;
    }

    /// <summary>Gives the keyboard focus to a window; 1 (PointerRoot) takes it away from every application window.</summary>
    public void Focus(ulong window)
    {
        XSetInputFocus(display, window, 1, 0);
        XFlush(display);
    }

    // a fake event the server refused would leave the scenario waiting for a reaction that never comes
    static void Sent(int ok, string what)
    {
        if (ok == 0) throw new InvalidOperationException($"the X server refused the fake {what} event");
    }

    public void Dispose() => XCloseDisplay(display);
}
