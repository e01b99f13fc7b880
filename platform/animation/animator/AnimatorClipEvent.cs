namespace Platform.Animation;

/// <summary>At <see cref="time"/> in the clip, the method <see cref="method"/> is called on the components of the animator's object.</summary>
[Serializable]
public sealed class AnimatorClipEvent
{
    public float time;
    public string method = "";
    /// <summary>Passed to a method that takes one text; empty calls a method without parameters.</summary>
    public string argument = "";
}
