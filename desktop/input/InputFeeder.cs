using Platform.Core;
using Platform.Host;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// Feeds the window's mouse and keyboard into a scene's input before its frame: the left button
/// is the one finger, its position mapped through the letter-box to screen points. A press that
/// starts outside the game area is ignored; a held finger keeps moving even outside it.
/// </summary>
internal sealed class InputFeeder
{
    bool fingerDown;

    public void Feed(GameHost host, InputState input, Letterbox box)
    {
        input.ScreenSize = box.ScreenSize;
        var mouse = Raylib.GetMousePosition();
        var screen = box.WindowToScreen(mouse);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && box.Contains(mouse)) { fingerDown = true; host.PointerDown(screen); }
        else if (fingerDown && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left))) { fingerDown = false; host.PointerUp(screen); }
        else host.PointerMove(screen);

        foreach (var (game, key) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyPressed(key)) host.KeyDown(game);
            else if (Raylib.IsKeyReleased(key)) host.KeyUp(game);
        }
    }
}
