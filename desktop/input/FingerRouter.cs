using System.Numerics;
using Desktop.Overlay;
using Platform.Host;

namespace Desktop.Input;

/// <summary>
/// Decides where the one finger goes before each frame: to the game through the host, or to the
/// advertisement card while one is up. A press that starts outside the game area is nobody's; a
/// held finger keeps moving even outside it. While the card shows, the scene's pointer is held
/// off: a finger the game was holding when the card came up is lifted away from everything (no
/// click), and the card's close button takes the taps. A press begun on the card never becomes
/// the game's, even if the card goes while it is held.
/// </summary>
internal sealed class FingerRouter
{
    /// <summary>Where a finger lifted by the card is let go: off the game area, so nothing under it is clicked.</summary>
    public static readonly Vector2 Away = new(-10000f, -10000f);

    bool gameFinger, cardFinger;

    /// <summary>The close button is held down now (drawn sunk).</summary>
    public bool ClosePressed { get; private set; }

    public void Route(MouseSample m, Letterbox box, GameHost host)
    {
        var input = host.Scene.Input;
        var screen = box.WindowToScreen(m.Window);
        bool up = m.Released || !m.Down;
        if (host.Adverts.IsShowing)
        {
            if (gameFinger)
            {
                // the card came up under a held finger: let the game see it lifted, once, then hold it off
                gameFinger = false;
                input.Enabled = true;
                host.PointerUp(Away);
                return;
            }
            input.Enabled = false;
            var close = AdvertCardLayout.For(box.ScreenSize).Close;
            if (m.Pressed && box.Contains(m.Window)) cardFinger = true;
            ClosePressed = cardFinger && !up && close.Contains(screen);
            if (cardFinger && up)
            {
                cardFinger = false;
                if (close.Contains(screen)) host.Adverts.CloseOverlay();
            }
            return;
        }

        input.Enabled = true;
        ClosePressed = false;
        if (cardFinger)
        {
            if (up) cardFinger = false;
            return;
        }
        if (m.Pressed && !gameFinger && box.Contains(m.Window)) { gameFinger = true; host.PointerDown(screen); }
        else if (gameFinger && up) { gameFinger = false; host.PointerUp(screen); }
        else host.PointerMove(screen);
    }
}
