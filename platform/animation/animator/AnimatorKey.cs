using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>One key of an animator track; which value counts depends on the track's property.</summary>
[Serializable]
public sealed class AnimatorKey
{
    public float time;
    public Vector3 vector;
    public float value;
    public Color color = Color.White;
    /// <summary>The curve from this key to the next.</summary>
    public Ease ease = Ease.Linear;
}
