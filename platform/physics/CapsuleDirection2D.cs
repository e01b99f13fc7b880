namespace Platform.Physics;

/// <summary>Which way a capsule's straight part runs.</summary>
public enum CapsuleDirection2D
{
    Vertical = 0,
    Horizontal = 1,
}
