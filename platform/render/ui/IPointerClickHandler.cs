namespace Platform.Render;

/// <summary>Told when the finger went down and up on it without dragging away.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
