using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Drops drawn as one surface: their soft blobs are summed into an offscreen image, then every
/// pixel whose density reaches <see cref="CutOff"/> gets <see cref="FillColor"/>, a pixel in the band
/// of <see cref="EdgeWidth"/> below it gets <see cref="EdgeColor"/>, and the rest stays clear.
/// </summary>
public sealed class LiquidGroup
{
    public LiquidLook Look { get; init; }
    /// <summary>Colour scheme 1..6 for the toon look, 0 otherwise.</summary>
    public int Scheme { get; init; }
    public Color FillColor { get; init; }
    public Color EdgeColor { get; init; }
    public float CutOff { get; init; }
    public float EdgeWidth { get; init; }
    /// <summary>Refracting look: how far the picture behind is pushed, and how fast it wobbles.</summary>
    public float Distortion { get; init; }
    public float DistortionSpeed { get; init; }
    public List<LiquidDrop> Drops { get; } = new();
}
