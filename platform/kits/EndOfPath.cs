namespace Platform.Kits;

/// <summary>What a distance beyond either end of a path means.</summary>
public enum EndOfPath
{
    /// <summary>Starts again from the other end.</summary>
    Loop,
    /// <summary>Comes back along the path (to and fro).</summary>
    Reverse,
    /// <summary>Stays at the end it passed.</summary>
    Clamp,
}
