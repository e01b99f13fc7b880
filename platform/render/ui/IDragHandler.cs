namespace Platform.Render;

/// <summary>Follows the finger while it drags (sliders, scrolling grids).</summary>
public interface IDragHandler
{
    /// <summary>Whether the drag starts at once on press (a slider) or only after the finger has moved a little (a scroll grid).</summary>
    bool DragsOnPress { get; }
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}
