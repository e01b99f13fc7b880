using System.Reflection;
using Platform.Services;

namespace Platform.Host;

/// <summary>How a <see cref="GameHost"/> is set up.</summary>
public sealed class HostOptions
{
    /// <summary>The content folder; found next to the program (or above it) when not given.</summary>
    public string? ContentRoot { get; init; }
    public IFrameClock Clock { get; init; } = new FakeClock();
    public int Seed { get; init; }
    /// <summary>The store of player settings; an in-memory one when not given.</summary>
    public IPreferenceStore? Preferences { get; init; }
    /// <summary>Assemblies whose component types content may name (the game's).</summary>
    public IReadOnlyList<Assembly> GameAssemblies { get; init; } = Array.Empty<Assembly>();
    /// <summary>An exception in game code stops the run (tests) instead of being logged (play).</summary>
    public bool StrictErrors { get; init; }
    public bool EchoLog { get; init; }
}
