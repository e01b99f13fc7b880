using Platform.Content;
using Platform.Core;
using Platform.Services;

namespace Game.Services;

/// <summary>
/// The first object of the game scene: before any manager wakes, it gives the scene every outside
/// service the game uses that the host did not set up itself — the texts of content/localization,
/// a silent sound output, the wall clock. A host that brings its own (the desktop's sound, the
/// tests' recording link opener) keeps it.
/// </summary>
public sealed class ServiceSetup : Behaviour
{
    protected override void Awake()
    {
        var scene = CurrentScene;
        var services = scene.Services;
        var content = services.Find<ContentLibrary>();
        if (services.Find<ILocalization>() == null && content != null)
            services.Set<ILocalization>(Platform.Services.Localization.LoadFolder(Path.Combine(content.Root, "localization"), log: scene.Log));
        if (services.Find<IAudioOutput>() == null)
            services.Set<IAudioOutput>(new SilentAudioOutput(SoundClipNames(content).Select(n => KeyValuePair.Create(n, 1f))));
        if (services.Find<IWallClock>() == null) services.Set<IWallClock>(SystemWallClock.Instance);
    }

    /// <summary>The clip names of content/sounds (one recipe file per clip).</summary>
    public static IEnumerable<string> SoundClipNames(ContentLibrary? content)
    {
        var dir = content == null ? null : Path.Combine(content.Root, "sounds");
        if (dir == null || !Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToArray();
    }
}
