using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Desktop.Input;

/// <summary>
/// The window's mouse buttons and the screenshot key as the X server delivers them, read where
/// Xlib turns each wire event into an event for the window library, before the library folds them
/// into one state per frame. A touchpad tap or a fast click brings its press and release within
/// one frame; the folded state shows neither, these edges show both, in order. The screenshot key
/// is taken out here, so the window library never sees it and writes no screenshot of its own.
/// Only on X11 with a GLX context (raylib's usual Linux window); elsewhere <see cref="TryOpen"/> is null.
/// </summary>
internal sealed unsafe class X11EventTap
{
    const int KeyPress = 2, KeyRelease = 3, ButtonPress = 4, ButtonRelease = 5;
    const ulong F12Keysym = 0xFFC9;
    // offsets in Xlib's 64-bit XButtonEvent / XKeyEvent: type 0, x 64, y 68, button or keycode 84
    const int XOffset = 64, YOffset = 68, DetailOffset = 84;

    [DllImport("libGL.so.1")] static extern IntPtr glXGetCurrentDisplay();
    [DllImport("libX11.so.6")] static extern IntPtr XESetWireToEvent(IntPtr display, int eventType, IntPtr proc);
    [DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);

    // Xlib calls back into static code: one tap per process (there is one window)
    static X11EventTap? open;
    readonly IntPtr[] previous = new IntPtr[6];
    readonly List<ButtonEdge> buttons = new();
    /// <summary>The key code of F12, looked up once: Xlib holds its lock while the hook runs, so the hook calls nothing of it.</summary>
    uint screenshotKeycode;
    int screenshotPresses;
    bool screenshotHeld;

    X11EventTap() { }

    /// <summary>Hooks the current GL context's X display; null when the window is not on X11 with GLX.</summary>
    public static X11EventTap? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || open != null) return open;
        IntPtr display;
        try { display = glXGetCurrentDisplay(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if (display == IntPtr.Zero) return null;
        var tap = new X11EventTap();
        try
        {
            tap.screenshotKeycode = XKeysymToKeycode(display, F12Keysym);
            delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int> wire = &Wire;
            foreach (int type in new[] { KeyPress, KeyRelease, ButtonPress, ButtonRelease })
                tap.previous[type] = XESetWireToEvent(display, type, (IntPtr)wire);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        open = tap;
        return tap;
    }

    /// <summary>The button presses and releases since the last call, oldest first.</summary>
    public IReadOnlyList<ButtonEdge> TakeButtons()
    {
        var list = buttons.ToArray();
        buttons.Clear();
        return list;
    }

    /// <summary>How many times the screenshot key went down since the last call.</summary>
    public int TakeScreenshotPresses()
    {
        int n = screenshotPresses;
        screenshotPresses = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static int Wire(IntPtr display, IntPtr xevent, IntPtr wireEvent)
    {
        int type = *(byte*)wireEvent & 0x7F;
        var tap = open;
        if (tap == null || type >= tap.previous.Length || tap.previous[type] == IntPtr.Zero) return 0;
        int keep = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int>)tap.previous[type])(display, xevent, wireEvent);
        if (keep == 0) return 0;
        try { return tap.Take(type, xevent) ? 1 : 0; }
        catch { return 1; }   // nothing may escape into Xlib: the event goes on as if untouched
    }

    /// <summary>Records the event; false drops it before the window library sees it.</summary>
    bool Take(int type, IntPtr e)
    {
        byte* p = (byte*)e;
        if (type is ButtonPress or ButtonRelease)
        {
            uint button = *(uint*)(p + DetailOffset);
            buttons.Add(new ButtonEdge(ButtonEdge.FromX11(button), type == ButtonPress, new Vector2(*(int*)(p + XOffset), *(int*)(p + YOffset))));
            return true;
        }
        if (screenshotKeycode == 0 || *(uint*)(p + DetailOffset) != screenshotKeycode) return true;
        if (type == KeyPress && !screenshotHeld) screenshotPresses++;
        screenshotHeld = type == KeyPress;
        return false;
    }
}
