namespace Platform.Animation;

/// <summary>What an animator track drives on its object.</summary>
public enum AnimatorProperty
{
    /// <summary>The local position, from each key's <c>vector</c>.</summary>
    LocalPosition,
    /// <summary>The local scale, from each key's <c>vector</c>.</summary>
    LocalScale,
    /// <summary>The local z rotation in degrees, from each key's <c>value</c>.</summary>
    LocalRotation,
    /// <summary>The alpha of every renderer, interface graphic and colour target on the object, from each key's <c>value</c>.</summary>
    Alpha,
    /// <summary>The colour of every renderer, interface graphic and colour target on the object, from each key's <c>color</c>.</summary>
    Color,
}
