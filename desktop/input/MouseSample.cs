using System.Numerics;

namespace Desktop.Input;

/// <summary>The left mouse button and the pointer in window pixels (origin top left), as read before a frame.</summary>
internal readonly record struct MouseSample(Vector2 Window, bool Pressed, bool Released, bool Down);
