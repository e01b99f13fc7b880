using Platform.Core;

namespace Game.Characters;

/// <summary>
/// Layer masks as level data writes them: a list of physics layer names. An empty list means every
/// layer.
/// </summary>
public static class LayerNames
{
    public static int Mask(Scene? scene, IReadOnlyList<string>? names)
    {
        if (names == null || names.Count == 0) return -1;
        var settings = scene?.Settings ?? ProjectSettings.Default;
        return settings.LayerMask(names.ToArray());
    }
}
