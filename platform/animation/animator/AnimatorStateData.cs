namespace Platform.Animation;

/// <summary>A named state and the clip it plays.</summary>
[Serializable]
public sealed class AnimatorStateData
{
    public string name = "";
    public AnimatorClip clip = new();
    public float speed = 1f;
}
