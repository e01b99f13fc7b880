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

    /// <summary>The sound out; a silent output that keeps every play state when not given.</summary>
    public IAudioOutput? Audio { get; init; }
    /// <summary>Opens store, mail and privacy links; a recording opener (nothing leaves the process) when not given.</summary>
    public ILinkOpener? Links { get; init; }
    /// <summary>Where analytics events are appended as JSON lines; kept in memory only when not given.</summary>
    public string? AnalyticsLogPath { get; init; }
    /// <summary>The calendar clock of notifications and analytics; the system's when not given.</summary>
    public IWallClock? WallClock { get; init; }
    /// <summary>Reads an environment variable for the device facts (system language); the process's when not given.</summary>
    public Func<string, string?>? Environment { get; init; }
}
