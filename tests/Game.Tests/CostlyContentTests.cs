/*
 * Feeds the content loader level files that are valid JSON but too costly to run, and checks that
 * each is refused with its file, JSON path and reason. The constructor builds a content root in
 * the temporary folder that links to the game's real content except for the levels. Each row of
 * Costly then supplies the children of one Level_1.json, which is written there and loaded through
 * a GameHost.
 */
using Platform.Content;
using Platform.Host;

namespace Game.Tests;

/// <summary>Level data whose cost would freeze the game (drops, path-grid cells, crowds of characters) is refused at load, at its place.</summary>
public sealed class CostlyContentTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "costly-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The levels folder must be a real one: through a link, the test would write its Level_1.json
    /// over the game's own.
    /// </summary>
    public CostlyContentTests()
    {
        // the game's content, with a levels folder of the test's own
        var content = ContentLibrary.FindContentRoot(AppContext.BaseDirectory);
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        foreach (var entry in Directory.EnumerateFileSystemEntries(content))
        {
            var name = Path.GetFileName(entry);
            if (name == "levels") continue;
            var at = Path.Combine(root, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(at, entry); else File.CreateSymbolicLink(at, entry);
        }
    }

    /// <summary>
    /// A recursive delete removes the links themselves and does not follow them, so the game's
    /// content stays in place.
    /// </summary>
    public void Dispose() { try { Directory.Delete(root, true); } catch (IOException) { } }

    /// <summary>
    /// Puts commas only between the copies, so the result fits into a JSON array as it is.
    /// </summary>
    static string Repeat(string child, int n) => string.Join(", ", Enumerable.Repeat(child, n));

    /// <summary>
    /// Each row holds the children, the path of the first value over a limit, and part of the
    /// message. Indexes start at 0, so with 30 characters allowed the 31st is children[30]. Totals
    /// run across prefabs: 16 lava spawners make 960 drops, 60 each, and 41 more reach 1001. Fifty
    /// logs use up all 150 bodies, three each, so the log at index 50 is refused. Girls and heroes
    /// share one limit, so 20 girls leave room for 10 heroes.
    /// </summary>
    public static TheoryData<string, string, string> Costly => new()
    {
        { """{ "prefab": "LavaSpawner", "overrides": [ { "type": "Metaflux_Spawner", "fields": { "DropCount": 100000 } } ] }""", "$.root.children[0].overrides[0].fields.DropCount", "outside what Metaflux_Spawner.DropCount allows (0 to 1000)" },
        { """{ "components": [ { "type": "GridGraph", "fields": { "cellSize": 0.000001 } } ] }""", "$.root.children[0].components[0].fields.cellSize", "outside what GridGraph.cellSize allows" },
        { """{ "components": [ { "type": "GridGraph", "fields": { "cellSize": -0.1 } } ] }""", "$.root.children[0].components[0].fields.cellSize", "outside" },
        { """{ "components": [ { "type": "GridGraph", "fields": { "width": 100000 } } ] }""", "$.root.children[0].components[0].fields.width", "outside" },
        { Repeat("""{ "prefab": "LavaSpawner" }""", 16) + """, { "prefab": "WaterSpawner", "overrides": [ { "type": "Metaflux_Spawner", "fields": { "DropCount": 41 } } ] }""", "$.root.children[16].prefab", "add up to 1001 here, more than the 1000" },
        { Repeat("""{ "prefab": "PinOutScreen" }""", 41), "$.root.children[40].prefab", "at most 40 of Bar" },
        { """{ "components": [ """ + Repeat("""{ "type": "GridGraph" }""", 5) + " ] }", "$.root.children[0].components[4].type", "at most 4 of GridGraph" },
        { Repeat("""{ "prefab": "Log" }""", 51), "$.root.children[50].prefab", "at most 150 of Rigidbody2D" },
        { Repeat("""{ "prefab": "Hero" }""", 200), "$.root.children[30].prefab", "at most 30 of Character" },
        { Repeat("""{ "prefab": "Girl" }""", 20) + ", " + Repeat("""{ "prefab": "Hero" }""", 20), "$.root.children[30].prefab", "at most 30 of Character" },
    };

    [Theory]
    [MemberData(nameof(Costly))]
    public void A_costly_value_is_refused_with_the_level_file_and_its_place(string children, string where, string problem)
    {
        // With two dollar signs only the double braces are filled in, so the single ones stay as
        // JSON.
        File.WriteAllText(Path.Combine(root, "levels", "Level_1.json"), $$"""{ "root": { "name": "Level_1", "children": [ {{children}} ] } }""");
        using var host = new GameHost(new HostOptions { ContentRoot = root, GameAssemblies = new[] { typeof(Game.Flow.GameManager).Assembly } });
        // Creating the host must succeed; the refusal is expected only when the level is loaded.
        var e = Assert.Throws<ContentException>(() => host.Content.LoadTemplate("Level_1"));
        // The file is reported relative to the content root, not by its full temporary path.
        Assert.Equal(Path.Combine("levels", "Level_1.json"), e.File);
        Assert.Equal(where, e.JsonPath);
        Assert.Contains(problem, e.Problem);
    }
}
