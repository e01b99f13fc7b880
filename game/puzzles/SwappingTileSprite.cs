using Platform.Render;

namespace Game.Puzzles;

/// <summary>The board's looks: one picture per theme for each kind of tile (the same index across the four).</summary>
[Serializable]
public sealed class SwappingTileSprite
{
    public Sprite[] headSprites = Array.Empty<Sprite>();
    public Sprite[] blockSprites = Array.Empty<Sprite>();
    public Sprite[] iSprites = Array.Empty<Sprite>();
    public Sprite[] lSprites = Array.Empty<Sprite>();
}
