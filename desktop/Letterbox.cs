using System.Numerics;

namespace Desktop;

/// <summary>
/// Where the game sits in the window. A window wider than 9:16 shows the game 9:16 in the middle
/// with bars at the sides; a narrower one gives the game all of it (the camera then shows more
/// height). Screen points are pixels of the game area at 540 across, origin at the lower left.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    public const float ReferenceWidth = 540f;
    public const float Aspect = 9f / 16f;

    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        windowWidth = MathF.Max(1, windowWidth); windowHeight = MathF.Max(1, windowHeight);
        if (windowWidth / windowHeight > Aspect)
        {
            float w = MathF.Round(windowHeight * Aspect);
            return new Letterbox(MathF.Floor((windowWidth - w) / 2), 0, w, windowHeight);
        }
        return new Letterbox(0, 0, windowWidth, windowHeight);
    }

    /// <summary>Window pixels per screen point.</summary>
    public float Scale => Width / ReferenceWidth;

    /// <summary>The game area in screen points (540 across).</summary>
    public Vector2 ScreenSize => new(ReferenceWidth, Height / Scale);

    /// <summary>A window pixel (origin top left) as a screen point (origin bottom left).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new((window.X - X) / Scale, (Y + Height - window.Y) / Scale);

    public Vector2 ScreenToWindow(Vector2 screen) => new(X + screen.X * Scale, Y + Height - screen.Y * Scale);

    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
