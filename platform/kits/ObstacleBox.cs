using System.Numerics;

namespace Platform.Kits;

/// <summary>
/// One obstacle as the path grid sees it between rescans: what it is (<see cref="Owner"/>, compared by
/// reference), its world box, and a number that changes whenever its shape is rebuilt, so that a
/// rescan can tell which obstacles moved or changed since the last one.
/// </summary>
public readonly record struct ObstacleBox(object Owner, Vector2 Min, Vector2 Max, int Version = 0);
