using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// The rectangle of an interface object inside its parent's rectangle (the canvas for a top
/// object), in canvas pixels. The anchors (0..1 of the parent) fix the corners that the rectangle
/// follows; <see cref="sizeDelta"/> is added to the anchors' span; the <see cref="pivot"/> (0..1 of
/// the own rectangle) sits at the anchors' reference point moved by the transform's local x and y
/// (<see cref="AnchoredPosition"/>). The transform's scale and z rotation turn and scale the
/// rectangle about its pivot, children included (dialogs scale in).
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);
    public Vector2 pivot = new(0.5f, 0.5f);

    [NotCopied] internal Affine2 screenMatrix = Affine2.Identity;
    [NotCopied] internal Rect localRect;

    /// <summary>The pivot's offset from the anchors' reference point (the transform's local x and y).</summary>
    public Vector2 AnchoredPosition
    {
        get => Transform.LocalPosition.XY();
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Stretches over the whole parent with no margins.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; sizeDelta = Vector2.Zero; pivot = new(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The own rectangle around the pivot (pivot at the origin), in canvas pixels, as laid out last.</summary>
    public Rect LocalRect => localRect;
    /// <summary>Map from the own rectangle's space to screen pixels, as laid out last.</summary>
    public Affine2 ScreenMatrix => screenMatrix;

    /// <summary>The screen box around the rectangle, as laid out last.</summary>
    public Rect ScreenRect => ScreenBox(screenMatrix, localRect);

    /// <summary>Places this rectangle in a parent rectangle (given in the parent's own space) under the parent's screen map.</summary>
    internal void Place(Affine2 parentMatrix, Rect parentRect)
    {
        var min = parentRect.Min + anchorMin * parentRect.Size;
        var max = parentRect.Min + anchorMax * parentRect.Size;
        var size = max - min + sizeDelta;
        var reference = min + (max - min) * pivot;
        var t = Transform;
        var scale = t.LocalScale;
        screenMatrix = parentMatrix * Affine2.Trs(reference + AnchoredPosition, t.LocalRotationZ, new Vector2(scale.X, scale.Y));
        localRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    internal static Rect ScreenBox(Affine2 m, Rect r)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = m.Apply(r.Min); c[1] = m.Apply(r.Max);
        c[2] = m.Apply(new Vector2(r.X, r.YMax)); c[3] = m.Apply(new Vector2(r.XMax, r.Y));
        return Rect.Bounding(c);
    }
}
