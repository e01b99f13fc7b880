using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// A picture drawn by renderers: one SVG file of content/sprites, named by its file name without
/// ".svg". Its pixel size comes from the file's header; the optional root attributes
/// <c>data-ppu</c> (pixels per world unit, default 96, so a sprite drawn at scale 1 shows at its
/// own size on the 540 × 960 screen), <c>data-pivot</c> ("x y", 0..1 from the lower left, default
/// the centre) and <c>data-border</c> ("left bottom right top" in pixels, for sliced drawing)
/// carry the rest.
/// </summary>
public sealed class Sprite : Asset
{
    public const float DefaultPixelsPerUnit = 96f;

    public Sprite() { }

    public Sprite(string name, float width, float height, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        AssetName = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Width and height in pixels of the art.</summary>
    public float Width { get; init; } = 96f;
    public float Height { get; init; } = 96f;
    public float PixelsPerUnit { get; init; } = DefaultPixelsPerUnit;
    /// <summary>The point that sits on the object's position, 0..1 from the lower left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    /// <summary>9-patch borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; init; }
    /// <summary>The SVG file, or "" for sprites made in code.</summary>
    public string FilePath { get; init; } = "";
    /// <summary>No file of this name was found; the host draws a placeholder.</summary>
    public bool IsMissing { get; init; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Borders in world units (left, bottom, right, top).</summary>
    public Vector4 BorderUnits => Border / PixelsPerUnit;
}
