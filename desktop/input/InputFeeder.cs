using Platform.Core;
using Platform.Host;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// Reads the window's mouse and keyboard before each frame: the left button is the one finger
/// (routed by <see cref="FingerRouter"/>), the mouse's back button is Escape, the keys go to the
/// game as they are pressed and released. Every press and release reaches the game in order,
/// even a press and release within one frame: the buttons come from the X event tap where there
/// is one, the keys from the window's queue of presses. While the advertisement card shows, new
/// key presses are kept from the game; releases still reach it, so no key stays held.
/// </summary>
internal sealed class InputFeeder
{
    readonly KeyTracker keys = new();
    X11EventTap? tap;
    bool tapTried;

    public FingerRouter Finger { get; } = new();

    /// <summary>
    /// Hooks the window's events; called as soon as the window is open, before the art and the
    /// scene load, so that no click made meanwhile reaches the window library unseen.
    /// </summary>
    public void Start()
    {
        if (tapTried) return;
        tapTried = true;
        tap = X11EventTap.TryOpen();
    }

    /// <summary>The keys pressed in the last fed frame, in order (the mouse's back button as Escape).</summary>
    public IReadOnlyList<KeyCode> Pressed => keys.Pressed;

    /// <summary>How many times the screenshot key (F12) went down since the last frame.</summary>
    public int ScreenshotPresses { get; private set; }

    /// <summary>Every key the window queued as pressed in the last fed frame, the ones the game has no name for too (the editor's Ctrl+Z).</summary>
    public IReadOnlyList<KeyboardKey> RawPressed => rawPressed;
    readonly List<KeyboardKey> rawPressed = new();

    /// <param name="toGame">False while a tool over the game (the level editor) has the mouse and keys: they are read, not passed on.</param>
    public void Feed(GameHost host, Letterbox box, bool toGame = true)
    {
        Start();
        host.Scene.Input.ScreenSize = box.ScreenSize;

        var now = new MouseSample(Raylib.GetMousePosition(),
            Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left));
        var edges = tap?.TakeButtons();
        if (toGame) foreach (var sample in Samples(edges, now)) Finger.Route(sample, box, host);
        bool back = edges != null
            ? edges.Any(e => e is { Button: MouseKey.Back, Down: true })
            : Raylib.IsMouseButtonPressed(MouseButton.Side) || Raylib.IsMouseButtonPressed(MouseButton.Back);
        ScreenshotPresses = tap?.TakeScreenshotPresses() ?? (Raylib.IsKeyPressed(KeyboardKey.F12) ? 1 : 0);

        var pressed = new List<KeyCode>();
        rawPressed.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            rawPressed.Add((KeyboardKey)k);
            if (KeyMap.ToGame((KeyboardKey)k) is { } game) pressed.Add(game);
        }
        if (back) { pressed.Add(KeyCode.Escape); rawPressed.Add(KeyboardKey.Escape); }
        if (!toGame) { keys.Frame(pressed, k => Raylib.IsKeyDown(KeyMap.ToRaylib(k))).ToList(); return; }
        bool card = host.Adverts.IsShowing;
        foreach (var (key, down) in keys.Frame(pressed, k => Raylib.IsKeyDown(KeyMap.ToRaylib(k))))
        {
            if (!down) host.KeyUp(key);
            else if (!card) host.KeyDown(key);
        }
    }

    /// <summary>
    /// What the finger router is given for one frame: each left-button edge the window reported,
    /// in order, then the pointer where it is now. Without edges (no event tap) the frame's folded
    /// state is all there is.
    /// </summary>
    public static IEnumerable<MouseSample> Samples(IReadOnlyList<ButtonEdge>? edges, MouseSample now)
    {
        if (edges == null) { yield return now; yield break; }
        foreach (var e in edges)
            if (e.Button == MouseKey.Left) yield return new MouseSample(e.Window, e.Down, !e.Down, e.Down);
        yield return now with { Pressed = false, Released = false };
    }
}
