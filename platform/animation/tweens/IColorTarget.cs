using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// A game component with a colour of its own (not a renderer or an interface graphic, which tweens
/// and animators drive directly) that fades, colour tweens and animator clips can drive. Fades
/// change only the alpha.
/// </summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
