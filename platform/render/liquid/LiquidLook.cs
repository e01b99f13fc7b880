namespace Platform.Render;

/// <summary>The looks of a liquid, chosen by its spawner.</summary>
public enum LiquidLook
{
    /// <summary>Each drop's own colour filled, one shared edge colour (the effect camera's background).</summary>
    Regular,
    /// <summary>Up to six colour schemes of one material; a drop's tint (red, green, blue) picks scheme 1, 2 or 3.</summary>
    Toon,
    /// <summary>A see-through tinted fill that wobbles the picture behind it.</summary>
    Refracting,
}
