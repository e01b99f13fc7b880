using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// A polyline through <see cref="positions"/> (world points, or local to the object when
/// <see cref="useWorldSpace"/> is off), its width and colour blended from start to end along its
/// length. Corners get <see cref="numCornerVertices"/> extra points to round them, the two ends
/// <see cref="numCapVertices"/>. With a sprite the line is textured with it (ropes, laser beams);
/// without one it is a flat colour (the tint multiplies both).
/// </summary>
public sealed class LineRenderer : Renderer
{
    public Vector3[] positions = Array.Empty<Vector3>();
    public bool useWorldSpace = true;
    public bool loop;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public int numCornerVertices;
    public int numCapVertices;
    public Sprite? sprite;
    public LineTextureMode textureMode = LineTextureMode.Stretch;

    public int positionCount
    {
        get => positions.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (value != positions.Length) Array.Resize(ref positions, value);
        }
    }

    public void SetPosition(int index, Vector3 p) => positions[index] = p;
    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>The points in world space, in order.</summary>
    public void GetWorldPoints(List<Vector2> into)
    {
        into.Clear();
        var m = useWorldSpace ? Affine2.Identity : Transform.WorldMatrix;
        foreach (var p in positions) into.Add(m.Apply(new Vector2(p.X, p.Y)));
    }

    /// <summary>Width at a fraction 0..1 of the length.</summary>
    public float WidthAt(float t) => Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier;

    /// <summary>Colour at a fraction 0..1 of the length, with the tint applied.</summary>
    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t) * color;
}
