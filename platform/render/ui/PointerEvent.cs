using System.Numerics;

namespace Platform.Render;

/// <summary>The finger as the interface sees it, in screen pixels.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the last event of this press.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>The graphic first hit when the finger went down.</summary>
    public UIGraphic? PressedGraphic { get; internal set; }
    /// <summary>The finger has moved far enough since going down to count as a drag.</summary>
    public bool IsDragging { get; internal set; }
}
