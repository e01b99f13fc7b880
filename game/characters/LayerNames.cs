using Platform.Core;

namespace Game.Characters;

/// <summary>
/// The physics layers and sorting layers of the game by name, as content/project.json lists them (a test
/// keeps both lists equal to these names both ways), and layer masks as level data writes them: a list of
/// physics layer names.
/// </summary>
public static class LayerNames
{
    // Physics layers. A dead character, its children and some destroyed props go to OutCollision, which
    // still rests on the ground and the pins but meets nothing that reacts.
    public const string Default = "Default";
    public const string TransparentFX = "TransparentFX";
    public const string IgnoreRaycast = "Ignore Raycast";
    public const string Water = "Water";
    public const string UI = "UI";
    public const string Ground = "Ground";
    public const string Character = "Character";
    public const string Liquid = "Liquid";
    public const string Pin = "Pin";
    public const string OutCollision = "OutCollision";
    public const string OldZombie = "OldZombie";
    public const string Tile = "Tile";
    public const string Trigger = "Trigger";
    public const string Prop = "Prop";
    public const string Rope = "Rope";
    public const string Gas = "Gas";
    public const string Sensor = "Sensor";
    public const string WaterCharge = "WaterCharge";

    // Sorting layers, back to front. The skeleton parts of a dead hero or zombie, the girl's renderer and
    // every dead character's ice sprite go to SortingOldZombie; the girl's renderer to SortingTile in the
    // find-the-right-way levels.
    public const string SortingBackground = "Background";
    public const string SortingDefault = "Default";
    public const string SortingTile = "Tile";
    public const string SortingLiquid = "Liquid";
    public const string SortingPin = "Pin";
    public const string SortingCharacter = "Character";
    public const string SortingOldZombie = "OldZombie";
    public const string SortingFront = "Front";
    public const string SortingEffect = "Effect";
    public const string SortingUI = "UI";

    public static int Mask(Scene? scene, IReadOnlyList<string>? names)
    {
        if (names == null || names.Count == 0) return -1;
        var settings = scene?.Settings ?? ProjectSettings.Default;
        return settings.LayerMask(names.ToArray());
    }
}
