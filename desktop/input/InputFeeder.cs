using Platform.Core;
using Platform.Host;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// Reads the window's mouse and keyboard before each frame: the left button is the one finger
/// (routed by <see cref="FingerRouter"/>), the keys go to the game as they are pressed and released.
/// While the advertisement card shows, new key presses are kept from the game; releases still
/// reach it, so no key stays held.
/// </summary>
internal sealed class InputFeeder
{
    public FingerRouter Finger { get; } = new();

    public static MouseSample Sample() => new(Raylib.GetMousePosition(),
        Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left));

    public void Feed(GameHost host, Letterbox box)
    {
        host.Scene.Input.ScreenSize = box.ScreenSize;
        Finger.Route(Sample(), box, host);
        bool card = host.Adverts.IsShowing;
        foreach (var (game, key) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyPressed(key)) { if (!card) host.KeyDown(game); }
            else if (Raylib.IsKeyReleased(key)) host.KeyUp(game);
        }
    }
}
