using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// A mouse and keyboard on the virtual screen through the X test extension: events reach the
/// game's window as a real device's would, a press and its release back to back when asked.
/// </summary>
internal sealed class XInput : IDisposable
{
    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport("libX11.so.6")] static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);
    [DllImport("libX11.so.6")] static extern int XFree(IntPtr data);
    [DllImport("libX11.so.6")] static extern int XTranslateCoordinates(IntPtr display, IntPtr from, IntPtr to, int x, int y, out int toX, out int toY, out IntPtr child);
    [DllImport("libX11.so.6")] static extern int XSetInputFocus(IntPtr display, IntPtr window, int revertTo, IntPtr time);
    [DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(IntPtr display, IntPtr keysym);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] static extern IntPtr XSetErrorHandler(IntPtr handler);
    [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, IntPtr delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, IntPtr delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool press, IntPtr delay);

    public const long F12 = 0xFFC9, Escape = 0xFF1B;

    readonly IntPtr display;
    IntPtr window;

    // Xlib's own handler ends the process on any protocol error (a focus asked for a window not
    // yet mapped): a test shrugs it off and asks again
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static int IgnoreError(IntPtr display, IntPtr error) => 0;

    public unsafe XInput(string displayName)
    {
        delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> ignore = &IgnoreError;
        XSetErrorHandler((IntPtr)ignore);
        display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"cannot open display {displayName}");
    }

    /// <summary>Waits for the top-level window with this title; false when it did not come.</summary>
    public bool WaitForWindow(string title, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var list, out uint count);
            try
            {
                for (int i = 0; i < count; i++)
                {
                    var w = Marshal.ReadIntPtr(list, i * IntPtr.Size);
                    if (XFetchName(display, w, out var name) == 0 || name == IntPtr.Zero) continue;
                    string? found = Marshal.PtrToStringUTF8(name);
                    XFree(name);
                    if (found == title) { window = w; return true; }
                }
            }
            finally { if (list != IntPtr.Zero) XFree(list); }
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>A left click at a point of the window: press and release back to back, as a touchpad tap.</summary>
    public void QuickClick(int x, int y)
    {
        XTranslateCoordinates(display, window, XDefaultRootWindow(display), x, y, out int rx, out int ry, out _);
        XTestFakeMotionEvent(display, -1, rx, ry, IntPtr.Zero);
        XFlush(display);
        Thread.Sleep(50);
        XTestFakeButtonEvent(display, 1, true, IntPtr.Zero);
        XTestFakeButtonEvent(display, 1, false, IntPtr.Zero);
        XFlush(display);
    }

    /// <summary>A key pressed and let go back to back.</summary>
    public void QuickKey(long keysym)
    {
        XSetInputFocus(display, window, 2, IntPtr.Zero);
        uint code = XKeysymToKeycode(display, (IntPtr)keysym);
        XTestFakeKeyEvent(display, code, true, IntPtr.Zero);
        XTestFakeKeyEvent(display, code, false, IntPtr.Zero);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);
}
