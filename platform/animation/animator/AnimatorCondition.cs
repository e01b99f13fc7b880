namespace Platform.Animation;

/// <summary>A transition's test: the boolean parameter has this value.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    public string parameter = "";
    public bool value = true;
}
