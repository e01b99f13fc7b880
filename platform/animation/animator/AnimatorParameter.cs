/*
 * Declares one boolean that transition conditions test, with its starting value.
 */
namespace Platform.Animation;

[Serializable]
public sealed class AnimatorParameter
{
    public string name = "";
    public bool defaultValue;
}
