namespace Desktop.Audio;

/// <summary>
/// A clip as written in content/sounds/NAME.json. An effect is a few <see cref="layers"/> (an
/// oscillator or noise with a pitch sweep and an envelope) mixed together; a music track is a
/// few <see cref="tracks"/> of notes at a <see cref="tempo"/>, meant to be looped.
/// </summary>
public sealed class SoundRecipe
{
    public float volume { get; set; } = 1f;
    public bool loop { get; set; }
    public List<SoundLayer> layers { get; set; } = new();
    /// <summary>Beats per minute of the note tracks.</summary>
    public float tempo { get; set; } = 120f;
    public List<NoteTrack> tracks { get; set; } = new();
}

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

/// <summary>A line of notes: "C5 E5 G5 - . A4" (a dash holds the note, a dot rests, bars "|" are ignored).</summary>
public sealed class NoteTrack
{
    public string wave { get; set; } = "triangle";
    public string notes { get; set; } = "";
    /// <summary>Beats per note token.</summary>
    public float step { get; set; } = 0.5f;
    public float gain { get; set; } = 0.3f;
    public float attack { get; set; } = 0.01f;
    public float release { get; set; } = 0.06f;
}
