using Platform.Core;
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

    public void Feed(InputState input, Letterbox box)
    {
        input.ScreenSize = box.ScreenSize;
        var mouse = Raylib.GetMousePosition();
        var screen = box.WindowToScreen(mouse);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && box.Contains(mouse)) { fingerDown = true; input.Press(screen); }
        else if (fingerDown && Raylib.IsMouseButtonReleased(MouseButton.Left)) { fingerDown = false; input.Release(screen); }
        else if (fingerDown && !Raylib.IsMouseButtonDown(MouseButton.Left)) { fingerDown = false; input.Release(screen); }
        else input.Move(screen);

        foreach (var (game, key) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyPressed(key)) input.KeyPress(game);
            else if (Raylib.IsKeyReleased(key)) input.KeyRelease(game);
        }
    }
}
