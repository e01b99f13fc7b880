namespace Platform.Services;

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
