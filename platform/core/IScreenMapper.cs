using System.Numerics;

namespace Platform.Core;

/// <summary>Turns screen points (pixels of the game area, origin bottom left) into world points and back.</summary>
public interface IScreenMapper
{
    Vector2 ScreenToWorld(Vector2 screen);
    Vector2 WorldToScreen(Vector2 world);
}
