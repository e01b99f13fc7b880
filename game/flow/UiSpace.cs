using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Game.Flow;

/// <summary>
/// Positions of interface objects in screen pixels, for effects that move one interface object
/// toward another in a different part of the interface (the flying coins). A world unit on the
/// interface is 96 canvas pixels, the size a sprite of one unit has on the 540 × 960 screen.
/// </summary>
public static class UiSpace
{
    public const float PixelsPerUnit = Sprite.DefaultPixelsPerUnit;

    /// <summary>Lays out the canvas of <paramref name="t"/> so that the positions read next are current.</summary>
    public static Canvas? Refresh(Transform t)
    {
        var canvas = t.GetComponentInParent<Canvas>(true);
        canvas?.Layout();
        return canvas;
    }

    /// <summary>Screen pixels per world unit of the interface.</summary>
    public static float UnitPixels(Canvas? canvas) => PixelsPerUnit * (canvas?.ScaleFactor ?? 1f);

    /// <summary>The centre of the object's rectangle on the screen, as laid out last.</summary>
    public static Vector2 ScreenCenter(Transform t)
    {
        var r = t.GetComponent<UIRect>();
        if (r != null) return r.ScreenMatrix.Apply(r.LocalRect.Center);
        var parent = t.Parent?.GetComponent<UIRect>();
        return parent != null ? parent.ScreenMatrix.Apply(parent.LocalRect.Center) : t.Position.XY();
    }

    /// <summary>Moves the object by a distance given in screen pixels.</summary>
    public static void MoveByScreen(Transform t, Vector2 screenDelta, Canvas? canvas)
    {
        var parent = t.Parent?.GetComponent<UIRect>();
        Vector2 local = parent != null
            ? parent.ScreenMatrix.Inverse().ApplyVector(screenDelta)
            : screenDelta / (canvas?.ScaleFactor ?? 1f);
        t.LocalPosition += new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>Puts the centre of the object at a screen point.</summary>
    public static void PlaceAtScreen(Transform t, Vector2 screen, Canvas? canvas)
        => MoveByScreen(t, screen - ScreenCenter(t), canvas);
}
