namespace Platform.Animation;

/// <summary>Keys of one property of the animator's object or of a child found by <see cref="path"/> ("Panel/Title").</summary>
[Serializable]
public sealed class AnimatorTrack
{
    public string path = "";
    public AnimatorProperty property;
    public List<AnimatorKey> keys = new();
}
