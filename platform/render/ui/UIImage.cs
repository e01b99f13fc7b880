namespace Platform.Render;

/// <summary>
/// A sprite (or, with none, a flat colour) covering its rectangle: stretched, sliced by the
/// sprite's borders, or tiled. <see cref="preserveAspect"/> fits the sprite inside the rectangle
/// keeping its shape; <see cref="fillAmount"/> below 1 shows only that share from the left
/// (progress bars).
/// </summary>
public sealed class UIImage : UIGraphic
{
    public Sprite? sprite;
    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;
    public bool preserveAspect;
    public float fillAmount = 1f;
    /// <summary>Canvas pixels per sprite pixel for sliced borders and tiles (1: the art's own size).</summary>
    public float pixelScale = 1f;
}
