namespace Platform.Animation;

/// <summary>A number of particles at once, at a time of each emission cycle, repeated <see cref="cycles"/> times every <see cref="interval"/> seconds.</summary>
[Serializable]
public sealed class ParticleBurst
{
    public float time;
    public FloatRange count = 10f;
    public int cycles = 1;
    public float interval = 0.01f;
}
