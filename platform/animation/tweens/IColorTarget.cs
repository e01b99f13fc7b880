using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Anything with a colour that fades and colour tweens can drive: sprites, interface images,
/// texts, skeletons. Fades change only the alpha.
/// </summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
