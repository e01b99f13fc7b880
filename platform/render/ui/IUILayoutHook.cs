namespace Platform.Render;

/// <summary>An interface component that adjusts its rectangles (or its children's) before each layout.</summary>
internal interface IUILayoutHook { void BeforeLayout(); }
