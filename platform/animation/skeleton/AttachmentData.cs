using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// A picture that a slot can show: an SVG sprite of the given size (world units), placed in its
/// bone's space at (X, Y) with its own turn and scale; <see cref="Pivot"/> is the point of the
/// picture (0..1 from its bottom left) that sits at that place.
/// </summary>
public sealed class AttachmentData
{
    public AttachmentData(string name, string sprite)
    {
        Name = name;
        Sprite = sprite;
    }

    public string Name { get; }
    /// <summary>The sprite's name, as sprite renderers name it (its SVG file in content/sprites without the extension).</summary>
    public string Sprite { get; }
    public float X { get; init; }
    public float Y { get; init; }
    public float Rotation { get; init; }
    public float ScaleX { get; init; } = 1f;
    public float ScaleY { get; init; } = 1f;
    public float Width { get; init; } = 1f;
    public float Height { get; init; } = 1f;
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public Color Color { get; init; } = Color.White;

    public override string ToString() => $"{Name} ({Sprite})";
}
