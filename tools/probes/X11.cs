/*
 * Finds another program's window through libX11 and changes its size. A caller opens a display
 * first, since the search and the resize both need its pointer, and closes it last. FindWindow
 * starts at the root window and Find walks down from there, returning an id that XResizeWindow
 * takes.
 */
using System.Runtime.InteropServices;

namespace Probes;

/// <summary>The few calls of the X library the resize probe needs: find a top-level window by its title and resize it.</summary>
internal static partial class X11
{
    const string Lib = "libX11.so.6";

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)] public static partial IntPtr XOpenDisplay(string? name);
    [LibraryImport(Lib)] public static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(Lib)] public static partial ulong XDefaultRootWindow(IntPtr display);
    [LibraryImport(Lib)] public static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [LibraryImport(Lib)] public static partial int XFetchName(IntPtr display, ulong window, out IntPtr name);
    [LibraryImport(Lib)] public static partial int XFree(IntPtr data);
    [LibraryImport(Lib)] public static partial int XResizeWindow(IntPtr display, ulong window, uint width, uint height);
    /// <summary>
    /// XResizeWindow only queues its request; this sends the queue and waits for the server, and 0
    /// keeps the pending events.
    /// </summary>
    [LibraryImport(Lib)] public static partial int XSync(IntPtr display, int discard);

    /// <summary>The first window under the root (at any depth) whose name is <paramref name="title"/>, or 0.</summary>
    public static ulong FindWindow(IntPtr display, string title) => Find(display, XDefaultRootWindow(display), title, 0);

    static ulong Find(IntPtr display, ulong window, string title, int depth)
    {
        // The name is Xlib's memory, so it is copied to a string before XFree.
        if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
        {
            var text = Marshal.PtrToStringUTF8(name);
            XFree(name);
            if (text == title) return window;
        }
        // The root has depth 0, so names are compared down to depth 4, but children are listed
        // only to depth 3.
        if (depth > 3 || XQueryTree(display, window, out _, out _, out var children, out uint count) == 0) return 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                // Window ids are read as 8-byte values, as C's unsigned long is on 64-bit Linux.
                ulong child = (ulong)Marshal.ReadInt64(children, i * 8);
                ulong found = Find(display, child, title, depth + 1);
                if (found != 0) return found;
            }
        }
        finally { if (children != IntPtr.Zero) XFree(children); }
        return 0;
    }
}
