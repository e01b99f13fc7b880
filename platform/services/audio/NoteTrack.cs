namespace Platform.Services;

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
