namespace Platform.Render;

/// <summary>How a line's sprite runs along it: stretched once over the whole length, or repeated once per width.</summary>
public enum LineTextureMode
{
    Stretch,
    Tile,
}
