using System.Numerics;

namespace Platform.Core;

/// <summary>
/// The one finger (the left mouse button on the desktop) and the keyboard, as sampled at the start
/// of the frame. Screen points are pixels of the game area with the origin at the bottom left.
/// A press and a release may both land in one frame (a quick tap).
/// </summary>
public sealed class InputState
{
    readonly HashSet<KeyCode> held = new(), down = new(), up = new();

    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Size of the game area in screen pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);
    /// <summary>False turns off every pointer read (the pointer is not over the game).</summary>
    public bool Enabled { get; set; } = true;

    public bool GetMouseButtonDown(int button) => button == 0 && Enabled && PointerDown;
    public bool GetMouseButton(int button) => button == 0 && Enabled && PointerHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && Enabled && PointerUp;
    public Vector2 MousePosition => PointerPosition;

    public bool GetKeyDown(KeyCode k) => down.Contains(k);
    public bool GetKey(KeyCode k) => held.Contains(k);
    public bool GetKeyUp(KeyCode k) => up.Contains(k);

    // ---- fed by the host before the frame ----

    public void Press(Vector2 screen) { PointerPosition = screen; if (!PointerHeld) PointerDown = true; PointerHeld = true; }
    public void Move(Vector2 screen) => PointerPosition = screen;
    public void Release(Vector2 screen) { PointerPosition = screen; if (PointerHeld || PointerDown) PointerUp = true; PointerHeld = false; }
    public void KeyPress(KeyCode k) { if (held.Add(k)) down.Add(k); }
    public void KeyRelease(KeyCode k) { if (held.Remove(k)) up.Add(k); }

    /// <summary>Clears this frame's presses and releases (held state stays).</summary>
    internal void EndFrame()
    {
        PointerDown = false;
        PointerUp = false;
        down.Clear();
        up.Clear();
    }
}
