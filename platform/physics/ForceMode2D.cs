namespace Platform.Physics;

/// <summary>A force acts over the step (newtons); an impulse changes the momentum at once.</summary>
public enum ForceMode2D
{
    Force = 0,
    Impulse = 1,
}
