using Platform.Services;

namespace Game.Tests;

/// <summary>Records the links the game asks to open instead of opening them.</summary>
public sealed class LinkRecorder : ILinkOpener
{
    public List<string> Opened { get; } = new();
    public bool Open(string url) { Opened.Add(url); return true; }
}
