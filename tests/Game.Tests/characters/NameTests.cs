/*
 * Compares the string constants in the code with project.json and the skeleton files, which are
 * read from disk at test time. Tags and layers must match in both directions, whereas animation,
 * event and slot names only have to exist in the content. Constants collects the code's side by
 * reflection, so a new constant is checked without touching the tests. The last test asks the
 * hazard table for its death animations and looks for them in each skeleton of the kind.
 */
using System.Reflection;
using System.Text.Json;
using Game.Characters;
using Game.Hazards;
using Platform.Content;

namespace Game.Tests.Characters;

/// <summary>
/// The names the code compares (tags, physics and sorting layers, animations, events and slots) are the
/// names the content declares: a tag added on one side only, or a skeleton that lost an animation the code
/// plays, fails here instead of silently never matching in a level.
/// </summary>
public class NameTests
{
    static readonly string Content = ContentLibrary.FindContentRoot(AppContext.BaseDirectory);

    static JsonElement Project()
        => JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "project.json"))).RootElement;

    /// <summary>
    /// Takes only public const strings: IsLiteral leaves out static readonly fields, so a name
    /// declared that way would not be checked.
    /// </summary>
    static IEnumerable<(string Field, string Value)> Constants(Type type)
        => type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (f.Name, (string)f.GetRawConstantValue()!));

    /// <summary>
    /// Compares the two lists as sets, so order and repeated names do not matter. Empty names are
    /// dropped on the content side only, and the message lists what is missing on each side.
    /// </summary>
    static void SameBothWays(IEnumerable<string> declared, IEnumerable<string> constants, string what)
    {
        var inContent = declared.Where(n => n.Length > 0).ToHashSet();
        var inCode = constants.ToHashSet();
        Assert.True(inContent.SetEquals(inCode),
            $"{what}: in project.json only [{string.Join(", ", inContent.Except(inCode))}]; " +
            $"in the code only [{string.Join(", ", inCode.Except(inContent))}]");
    }

    [Fact]
    public void Every_tag_of_project_json_has_a_constant_and_every_constant_is_a_tag()
        => SameBothWays(Project().GetProperty("tags").EnumerateArray().Select(e => e.GetString()!),
            Constants(typeof(Tags)).Select(c => c.Value), "tags");

    /// <summary>
    /// LayerNames holds both sorts of layer, told apart by the field name alone: a sorting layer
    /// constant that does not begin with "Sorting" would be looked for among the physics layers.
    /// </summary>
    [Fact]
    public void Every_physics_layer_of_project_json_has_a_constant_and_every_constant_is_a_layer()
        => SameBothWays(Project().GetProperty("layers").EnumerateArray().Select(e => e.GetString()!),
            Constants(typeof(LayerNames)).Where(c => !c.Field.StartsWith("Sorting", StringComparison.Ordinal)).Select(c => c.Value),
            "physics layers");

    [Fact]
    public void Every_sorting_layer_of_project_json_has_a_constant_and_every_constant_is_a_sorting_layer()
        => SameBothWays(Project().GetProperty("sortingLayers").EnumerateArray().Select(e => e.GetString()!),
            Constants(typeof(LayerNames)).Where(c => c.Field.StartsWith("Sorting", StringComparison.Ordinal)).Select(c => c.Value),
            "sorting layers");

    /// <summary>
    /// The names of all skeletons are pooled, so one file that has a name is enough here; the
    /// hazard test below is stricter and looks at each file separately.
    /// </summary>
    [Fact]
    public void Every_animation_event_and_slot_name_of_the_code_is_in_a_skeleton_file()
    {
        var animations = new HashSet<string>();
        var events = new HashSet<string>();
        var slots = new HashSet<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Content, "skeletons"), "*.json"))
        {
            var root = JsonDocument.Parse(File.ReadAllText(file)).RootElement;
            // A skeleton may lack any of the three sections. Animations and events are objects
            // keyed by name, while slots are an array whose entries carry a name property.
            if (root.TryGetProperty("animations", out var a)) foreach (var p in a.EnumerateObject()) animations.Add(p.Name);
            if (root.TryGetProperty("events", out var e)) foreach (var p in e.EnumerateObject()) events.Add(p.Name);
            if (root.TryGetProperty("slots", out var s)) foreach (var p in s.EnumerateArray()) slots.Add(p.GetProperty("name").GetString()!);
        }
        // The ending of the field name decides where its value is looked up, and anything without
        // a known ending counts as an animation. A prefix needs at least one longer name: "happy"
        // would be met by "happy2" but not by an animation called just "happy".
        var missing = Constants(typeof(AnimNames)).Where(c => c.Field switch
        {
            var f when f.EndsWith("Event", StringComparison.Ordinal) => !events.Contains(c.Value),
            var f when f.EndsWith("Slot", StringComparison.Ordinal) => !slots.Contains(c.Value),
            var f when f.EndsWith("Prefix", StringComparison.Ordinal) => !animations.Any(n => n.StartsWith(c.Value, StringComparison.Ordinal) && n.Length > c.Value.Length),
            _ => !animations.Contains(c.Value),
        }).Select(c => $"{c.Field} = \"{c.Value}\"").ToList();
        Assert.True(missing.Count == 0, "no skeleton has: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Pools the animation names of the files that match the pattern. Here the animations section
    /// is required, and a file without it throws.
    /// </summary>
    static HashSet<string> AnimationsOf(string pattern)
    {
        var names = new HashSet<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Content, "skeletons"), pattern))
            foreach (var p in JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("animations").EnumerateObject()) names.Add(p.Name);
        return names;
    }

    [Theory]
    [InlineData(CharacterKind.Hero, "Character_*_SkeletonData.json")]
    [InlineData(CharacterKind.Girl, "Girl.json")]
    [InlineData(CharacterKind.Zombie, "Zombie_*.json")]
    [InlineData(CharacterKind.RealZombie, "RealZombie.json")]
    [InlineData(CharacterKind.GuardRobot, "GuardRobot.json")]
    public void Every_death_the_hazard_table_gives_a_kind_is_in_each_of_its_skeletons(CharacterKind kind, string skeletons)
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Content, "skeletons"), skeletons))
        {
            // Passing the single file name as the pattern keeps the set to this skeleton, so a
            // death missing here cannot be covered by another one of the same kind.
            var have = AnimationsOf(Path.GetFileName(file));
            // Asks the table about each hazard for this kind. An empty animation name leaves
            // nothing to look for and is skipped, and a death shared by several hazards is checked
            // once.
            var wanted = Enum.GetValues<HazardKind>().Select(h => HazardRules.For(h, kind).Animation)
                .Where(a => a.Length > 0).Distinct();
            Assert.All(wanted, a => Assert.True(have.Contains(a), $"{Path.GetFileName(file)} has no \"{a}\""));
        }
    }
}
