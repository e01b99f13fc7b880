using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Base of everything the interface draws (images, texts). It covers its object's
/// <see cref="UIRect"/> (or the parent's rectangle when the object has none). Graphics are drawn
/// in sibling order, later ones on top; with <see cref="raycastTarget"/> a graphic catches the finger
/// for the nearest pointer handler at or above it.
/// </summary>
public abstract class UIGraphic : Behaviour
{
    public Color color = Color.White;
    public bool raycastTarget = true;
    public Material? material;

    [NotCopied] internal Affine2 screenMatrix = Affine2.Identity;
    [NotCopied] internal Rect localRect;
    [NotCopied] internal Rect? clipRect;
    [NotCopied] Color tint = Color.White;

    /// <summary>Set by buttons for their pressed and disabled looks; multiplies <see cref="color"/>.</summary>
    public Color Tint { get => tint; internal set => tint = value; }
    public Color DrawColor => color * tint;

    /// <summary>Map from the rectangle's own space (pivot at the origin) to screen pixels, as laid out last.</summary>
    public Affine2 ScreenMatrix => screenMatrix;
    /// <summary>The rectangle in its own space, in canvas pixels.</summary>
    public Rect LocalRect => localRect;
    /// <summary>Screen area outside which nothing of this graphic shows (inside a scroll grid), or null.</summary>
    public Rect? ClipRect => clipRect;
    public Rect ScreenRect => UIRect.ScreenBox(screenMatrix, localRect);

    /// <summary>Whether a screen point falls on this graphic (inside its clip area too).</summary>
    public bool Contains(Vector2 screen)
    {
        if (clipRect is { } clip && !clip.Contains(screen)) return false;
        return localRect.Contains(screenMatrix.Inverse().Apply(screen));
    }
}
