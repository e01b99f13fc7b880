namespace Platform.Render;

/// <summary>An interface component that reacts when the finger goes down on it (or on a graphic inside it).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
