namespace Platform.Render;

/// <summary>How a sprite fills its area: at its own size, as a 9-patch stretched to a size, or repeated over a size.</summary>
public enum SpriteDrawMode
{
    Simple,
    Sliced,
    Tiled,
}
