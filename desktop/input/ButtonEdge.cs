using System.Numerics;

namespace Desktop.Input;

/// <summary>A mouse button going down or up at a point of the window (pixels, origin top left).</summary>
internal readonly record struct ButtonEdge(MouseKey Button, bool Down, Vector2 Window)
{
    /// <summary>The button of an X11 button number: 1 left, 2 middle, 3 right, 8 back, 9 forward; the wheel is none.</summary>
    public static MouseKey FromX11(uint number) => number switch
    {
        1 => MouseKey.Left,
        2 => MouseKey.Middle,
        3 => MouseKey.Right,
        8 => MouseKey.Back,
        9 => MouseKey.Forward,
        _ => MouseKey.Other,
    };
}
