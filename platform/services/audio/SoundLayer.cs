namespace Platform.Services;

/// <summary>One voice of an effect.</summary>
public sealed class SoundLayer
{
    /// <summary>"sine", "square", "saw", "triangle" or "noise".</summary>
    public string wave { get; set; } = "sine";
    public float frequency { get; set; } = 440f;
    /// <summary>The pitch at the end of the layer (a sweep); 0 keeps <see cref="frequency"/>.</summary>
    public float frequencyEnd { get; set; }
    public float start { get; set; }
    public float length { get; set; } = 0.2f;
    public float attack { get; set; } = 0.005f;
    public float decay { get; set; } = 0.05f;
    public float sustain { get; set; } = 0.6f;
    public float release { get; set; } = 0.05f;
    public float gain { get; set; } = 0.5f;
    /// <summary>Vibrato: pitch wobble depth (share of the pitch) and rate (per second).</summary>
    public float vibrato { get; set; }
    public float vibratoRate { get; set; } = 6f;
}
