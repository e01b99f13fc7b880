using Raylib_cs;

namespace Desktop.Art;

/// <summary>Where a rasterized sprite lies: its page texture and its pixel rectangle there.</summary>
internal readonly record struct AtlasEntry(Texture2D Texture, float X, float Y, float Width, float Height, bool Placeholder)
{
    /// <summary>Texture coordinates (0..1) of a point given as a share of the sprite from its top-left corner.</summary>
    public (float u, float v) Uv(float fx, float fy) => ((X + fx * Width) / Texture.Width, (Y + fy * Height) / Texture.Height);
}
