namespace Platform.Animation;

public enum ParticleShapeType
{
    /// <summary>From a base of width 2·radius across local x, along local +y, spread by the cone's half angle.</summary>
    Cone,
    /// <summary>From inside a circle (or its rim with thickness 0), outwards from its centre, over the arc.</summary>
    Circle,
    /// <summary>From inside a box, along local +y.</summary>
    Box,
    /// <summary>From a line of length 2·radius across local x, along local +y.</summary>
    Edge,
}
