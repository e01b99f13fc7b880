/*
 * Checks how the content library turns JSON documents into objects, components and settings, and
 * how it reports faulty ones. Each test writes a small project through ContentFixture, opens it
 * and loads a level, scene or data document by name. The first tests compare the loaded objects
 * with the JSON. The fault tests feed rows of broken documents to one method each and check that
 * the ContentException gives the file, the JSON path and the problem, with the path pointing at
 * the spot an author would have to edit.
 */
using System.Numerics;
using Platform.Content;
using Platform.Core;

namespace Platform.Tests.Content;

public class ContentReaderTests
{
    /// <summary>
    /// The reference to Handle is written relative to the prefab's own root, so each instance must
    /// point to its own Handle. The Handle's Gadget sets no fields and keeps its defaults.
    /// </summary>
    const string Pin = """
        { "root": { "name": "Pin", "tag": "Brick", "layer": "Ground",
            "components": [ { "type": "Gadget", "fields": { "speed": 3, "other": { "ref": "Handle" }, "label": "pin" } } ],
            "children": [ { "name": "Handle", "position": [0.5, 0], "components": [ { "type": "Gadget" } ] } ] } }
        """;

    [Fact]
    public void A_level_with_fields_references_prefab_instances_and_overrides()
    {
        // The level uses the same prefab twice, as Left with only a new transform and as Right
        // with overrides, so a change meant for one instance can be seen not to reach the other.
        using var fx = new ContentFixture()
            .Write("prefabs/Pin.json", Pin)
            .Write("data/Rewards.json", """{ "type": "RewardTable", "fields": { "levels": [ {"levelEditor": 0, "coinReward": 0}, {"levelEditor": 12, "coinReward": 50} ] } }""")
            .Write("levels/Level_1.json", """
            { "root": { "name": "Level_1", "components": [ { "type": "Gadget", "enabled": false, "fields": {
                "count": 4, "isOn": true, "kind": "Rotating", "dir": [1, 2], "target": {"x": 1, "y": 2, "z": 3},
                "tint": "#FF000080", "numbers": [1, 2, 3], "hidden": 9, "table": "Rewards", "row": { "coinReward": 7 },
                "other": { "ref": "Left" }, "otherTransform": { "ref": "Left/Handle" }, "otherGadget": { "ref": "Right/Handle" },
                "many": [ { "ref": "Left" }, { "ref": "" } ], "template": { "prefab": "Pin" } } } ],
              "children": [
                { "prefab": "Pin", "name": "Left", "position": [-1, 2], "rotation": 90, "scale": 2 },
                { "prefab": "Pin", "name": "Right", "active": false, "overrides": [
                    { "type": "Gadget", "fields": { "speed": 5, "other": { "ref": "Left" } } },
                    { "path": "Handle", "type": "Gadget", "fields": { "label": "right handle" } },
                    { "path": "Handle", "position": [0, 1] } ] } ] } }
            """);
        var lib = fx.Open();
        var level = lib.LoadTemplate("Level_1");
        var g = level.GetComponent<Gadget>()!;
        Assert.False(g.Enabled);
        Assert.Equal(4, g.count);
        Assert.True(g.isOn);
        Assert.Equal(PinKind.Rotating, g.kind);
        Assert.Equal(new Vector2(1, 2), g.dir);
        Assert.Equal(new Vector3(1, 2, 3), g.target);
        // The last two hex digits are the alpha: 80 is 128, and 128 / 255 is about 0.502.
        Assert.Equal(128 / 255f, g.tint.A, 3);
        Assert.Equal(new[] { 1, 2, 3 }, g.numbers);
        Assert.Equal(9, g.Hidden);
        Assert.Equal(12, g.table!.levels[1].levelEditor);
        // Data documents are shared: the table in the field and the one loaded by name are the
        // same object, so a change through one would show in the other.
        Assert.Same(g.table, lib.LoadData<RewardTable>("Rewards"));
        Assert.Equal(7, g.row.coinReward);

        var left = level.Transform.Find("Left")!.GameObject;
        var right = level.Transform.Find("Right")!.GameObject;
        Assert.Same(left, g.other);
        Assert.Same(left.Transform.Find("Handle"), g.otherTransform);
        Assert.Same(right.Transform.Find("Handle")!.GetComponent<Gadget>(), g.otherGadget);
        // An empty reference means the root of the document, so the second entry is the level
        // object itself and not null.
        Assert.Equal(new[] { left, level }, g.many);
        Assert.Equal("Pin", g.template!.Name);
        // A field that names a prefab gets a template that belongs to no scene, unlike the
        // instances placed as children.
        Assert.Null(g.template.Scene);

        // the prefab's own reference points inside each instance
        Assert.Same(left.Transform.Find("Handle")!.GameObject, left.GetComponent<Gadget>()!.other);
        // A position with two coordinates gets z 0.
        Assert.Equal(new Vector3(-1, 2, 0), left.Transform.LocalPosition);
        Assert.Equal(90f, left.Transform.LocalRotationZ);
        // A single number scales x and y only and leaves z at 1.
        Assert.Equal(new Vector3(2, 2, 1), left.Transform.LocalScale);
        Assert.Equal("Brick", left.Tag);
        // Ground is the tenth entry in the default project's layer list, so its index is 9.
        Assert.Equal(9, left.Layer);
        // overrides
        Assert.False(right.ActiveSelf);
        Assert.Equal(5f, right.GetComponent<Gadget>()!.speed);
        // A reference inside an override is resolved from the level and not from the prefab: Left
        // is a sibling of this instance, whereas the prefab's own value pointed at its Handle.
        Assert.Same(left, right.GetComponent<Gadget>()!.other);
        // Two separate overrides name the path Handle, one for a field and one for the position.
        // Both must take effect.
        Assert.Equal("right handle", right.Transform.Find("Handle")!.GetComponent<Gadget>()!.label);
        Assert.Equal(new Vector3(0, 1, 0), right.Transform.Find("Handle")!.LocalPosition);
        // Left still has the prefab's speed of 3, so the override of 5 on Right did not write into
        // shared prefab data.
        Assert.Equal(3f, left.GetComponent<Gadget>()!.speed);
    }

    [Fact]
    public void A_scene_document_holds_several_roots_and_refers_across_them()
    {
        using var fx = new ContentFixture().Write("scene/Game.json", """
            { "objects": [
              { "name": "Managers", "components": [ { "type": "Gadget", "fields": { "other": { "ref": "Canvas/Menu" } } } ] },
              { "name": "Canvas", "children": [ { "name": "Menu" } ] } ] }
            """);
        var roots = fx.Open().LoadObjects("Game");
        Assert.Equal(2, roots.Count);
        // In a document with several roots the first part of a reference names a root. Managers
        // refers to Canvas, which comes later in the list, so a reference cannot depend on its
        // target having been read already.
        Assert.Same(roots[1].Transform.Find("Menu")!.GameObject, roots[0].GetComponent<Gadget>()!.other);
    }

    [Fact]
    public void Project_settings_name_layers_and_the_collision_matrix()
    {
        using var fx = new ContentFixture();
        var s = fx.Open().Settings;
        Assert.Equal(8, s.NameToLayer("OutCollision"));
        // A layer with an entry under collisions meets just the layers listed there, here 9 and 0.
        // The rule holds in both directions, so Water at 4 is refused from either side, while
        // Water, having no entry, still meets itself.
        Assert.True(s.LayersCollide(8, 9));
        Assert.True(s.LayersCollide(8, 0));
        Assert.False(s.LayersCollide(8, 4));
        Assert.False(s.LayersCollide(4, 8));
        Assert.True(s.LayersCollide(4, 4));
        // The mask has one bit for each layer number, so layers 4 and 9 give 16 + 512 = 528.
        Assert.Equal((1 << 4) | (1 << 9), s.LayerMask("Water", "Ground"));
        Assert.Equal(1, s.SortingLayerIndex("Front"));
    }

    [Fact]
    public void Sorting_layers_keep_the_order_the_project_gives()
    {
        // The other settings may be left out, and Default keeps its place in the middle instead of
        // being moved to the front.
        using var fx = new ContentFixture(""" { "sortingLayers": ["Background", "Default", "Front"] } """);
        Assert.Equal(new[] { "Background", "Default", "Front" }, fx.Open().Settings.SortingLayers);
    }

    /// <summary>
    /// Each row holds a level document, the place that must be named and a part of the problem
    /// text. In the cycle row the place lies inside the Loop prefab, where the second step into
    /// Loop happens, not in the level. The last row is broken JSON, which has no path, so it
    /// expects the word line instead.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { """{ "root": { "name": "L", "components": [ { "type": "NoSuchType" } ] } }""", "$.root.components[0].type", "unknown component type \"NoSuchType\"" },
        { """{ "root": { "components": [ { "type": "Gadget", "fields": { "sped": 1 } } ] } }""", "$.root.components[0].fields.sped", "has no field \"sped\"" },
        { """{ "root": { "components": [ { "type": "Gadget", "fields": { "notSettable": 1 } } ] } }""", "$.root.components[0].fields.notSettable", "has no field" },
        { """{ "root": { "components": [ { "type": "Gadget", "fields": { "isBroken": true } } ] } }""", "$.root.components[0].fields.isBroken", "Gadget.isBroken is state" },
        { """{ "root": { "components": [ { "type": "Gadget", "fields": { "count": 1.5 } } ] } }""", "$.root.components[0].fields.count", "expected a whole number" },
        { """{ "root": { "components": [ { "type": "Gadget", "fields": { "speed": "fast" } } ] } }""", "$.root.components[0].fields.speed", "expected a number" },
        { """{ "root": { "components": [ { "type": "Gadget", "fields": { "kind": "Swinging" } } ] } }""", "$.root.components[0].fields.kind", "\"Swinging\" is not a member of PinKind" },
        { """{ "root": { "components": [ { "type": "Gadget", "fields": { "dir": [1] } } ] } }""", "$.root.components[0].fields.dir", "expected" },
        { """{ "root": { "components": [ { "type": "Gadget", "fields": { "tint": "red" } } ] } }""", "$.root.components[0].fields.tint", "is not a colour" },
        { """{ "root": { "components": [ { "type": "Gadget", "fields": { "numbers": [1, "x"] } } ] } }""", "$.root.components[0].fields.numbers[1]", "expected a whole number" },
        { """{ "root": { "components": [ { "type": "Gadget", "fields": { "other": { "ref": "Nowhere" } } } ] } }""", "$.root.components[0].fields.other", "dangling reference" },
        { """{ "root": { "components": [ { "type": "Gadget", "fields": { "otherGadget": { "ref": "" } } } ] }, "children": [] }""", "$.children", "unknown document key" },
        { """{ "root": { "children": [ { "name": "c" } ], "components": [ { "type": "Gadget", "fields": { "otherGadget": { "ref": "c" } } } ] } }""", "$.root.components[0].fields.otherGadget", "c has no Gadget" },
        { """{ "root": { "components": [ { "type": "Gadget", "fields": { "table": "NoTable" } } ] } }""", "$.root.components[0].fields.table", "asset \"NoTable\"" },
        { """{ "root": { "prefab": "Loop" } }""", "$.root.children[0].prefab", "prefab cycle: Level → Loop → Loop" },
        { """{ "root": { "prefab": "Missing" } }""", "$.root.prefab", "no prefab named \"Missing\"" },
        { """{ "root": { "layer": "Lava" } }""", "$.root.layer", "unknown physics layer \"Lava\"" },
        { """{ "root": { "tag": "Zombie" } }""", "$.root.tag", "unknown tag \"Zombie\"" },
        { """{ "root": { "colour": "#fff" } }""", "$.root.colour", "unknown object key" },
        { """{ "root": { "prefab": "Plain", "overrides": [ { "path": "Nope", "active": false } ] } }""", "$.root.overrides[0].path", "has no child \"Nope\"" },
        { """{ "root": { "components": [ { "type": "Gadget", "speed": 2 } ] } }""", "$.root.components[0].speed", "fields go under \"fields\"" },
        { """{ "root": { "components": [ { "type": "Transform" } ] } }""", "$.root.components[0].type", "cannot be added" },
        { """{ "root": { "name": "x", } """, "line", "not valid JSON" },
    };

    /// <summary>
    /// The file is only checked for its extension, because some faults are found in the prefab and
    /// not in the level. Loop contains itself and Plain has no children, which the cycle row and
    /// the missing-child row rely on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Faults_name_the_file_and_the_place(string level, string where, string problem)
    {
        using var fx = new ContentFixture()
            .Write("prefabs/Loop.json", """{ "root": { "name": "Loop", "children": [ { "prefab": "Loop" } ] } }""")
            .Write("prefabs/Plain.json", """{ "root": { "name": "Plain" } }""")
            .Write("levels/Level.json", level);
        // ThrowsAny lets every exception through to IsType, which demands exactly
        // ContentException, so a failure shows which other type came out.
        var e = Assert.ThrowsAny<Exception>(() => fx.Open().LoadTemplate("Level"));
        var ce = Assert.IsType<ContentException>(e);
        // Path and message are searched together because a syntax error gives its place as a line
        // in the message.
        Assert.Contains(where, ce.JsonPath + ce.Message);
        Assert.Contains(problem, ce.Message);
        Assert.Contains(".json", ce.File);
    }

    /// <summary>
    /// Faults in project.json surface when the library is opened, before any document is asked for.
    /// Unknown keys count as faults too, so a misspelt setting is not silently ignored.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": ["Default", "Default"] }""", "named twice")]
    [InlineData("""{ "collisions": { "Lava": [] } }""", "unknown layer \"Lava\"")]
    [InlineData("""{ "gravity": [0] }""", "expected [x, y]")]
    [InlineData("""{ "fixedStep": 0 }""", "above 0")]
    [InlineData("""{ "gravty": [0, -9] }""", "unknown setting")]
    public void Project_settings_faults(string json, string problem)
    {
        using var fx = new ContentFixture(json);
        var e = Assert.Throws<ContentException>(() => fx.Open());
        Assert.Contains("project.json", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Names_that_could_leave_the_content_folder_are_refused()
    {
        using var fx = new ContentFixture();
        // The two failures differ on purpose in type: a name that is not a plain name is refused
        // with a ContentException, even though project.json does exist, while a well-formed name
        // without a file gives FileNotFoundException.
        Assert.Throws<ContentException>(() => fx.Open().LoadTemplate("../project"));
        Assert.Throws<FileNotFoundException>(() => fx.Open().LoadTemplate("Nothing"));
    }

    /// <summary>
    /// The largest float is about 3.4e38, so 1e39 and 3.5e38 are valid JSON numbers that do not
    /// fit. By contrast 1e12 fits a float but breaks the separate limit of 10000 units on
    /// positions. Table and Other do exist, but as a data document and a level, so they are
    /// reported as not a prefab and not as missing.
    /// </summary>
    public static TheoryData<string, string, string> FaultsAtTheLevel => new()
    {
        // what the level says, where in the level, what is wrong: always the level's file, never the prefab's
        { """{ "root": { "prefab": "../Plain" } }""", "$.root.prefab", "is not a prefab name" },
        { """{ "root": { "prefab": "Plain.json" } }""", "$.root.prefab", "is not a prefab name" },
        { """{ "root": { "prefab": "Table" } }""", "$.root.prefab", "not a prefab" },
        { """{ "root": { "prefab": "Other" } }""", "$.root.prefab", "not a prefab" },
        { """{ "root": { "prefab": "Rootless" } }""", "$.root.prefab", "a prefab document has \"root\"" },
        { """{ "root": { "components": [ { "type": "Gadget", "fields": { "template": { "prefab": "Other" } } } ] } }""", "$.root.components[0].fields.template.prefab", "not a prefab" },
        { """{ "root": { "components": [ { "type": "Gadget", "fields": { "template": { "prefab": "a/b" } } } ] } }""", "$.root.components[0].fields.template.prefab", "is not a prefab name" },
        { """{ "root": { "components": [ { "type": "Gadget", "fields": { "speed": 1e39 } } ] } }""", "$.root.components[0].fields.speed", "beyond the range of a float" },
        { """{ "root": { "components": [ { "type": "Gadget", "fields": { "dir": [0, -1e39] } } ] } }""", "$.root.components[0].fields.dir[1]", "beyond the range of a float" },
        { """{ "root": { "rotation": 1e39 } }""", "$.root.rotation", "beyond the range of a float" },
        { """{ "root": { "scale": 3.5e38 } }""", "$.root.scale", "beyond the range of a float" },
        { """{ "root": { "scale": { "x": 2, "y": 1e300 } } }""", "$.root.scale.y", "beyond the range of a float" },
        { """{ "root": { "scale": { "x": 2, "w": 2 } } }""", "$.root.scale.w", "unknown vector key" },
        { """{ "root": { "position": { "x": 2 } } }""", "$.root.position", "expected 2 to 3 coordinates" },
        { """{ "root": { "children": [ { "position": [0, 1e12] } ] } }""", "$.root.children[0].position", "farther than 10000 units" },
        { """{ "root": {}, "solution": { "win": [ { "wait": 1 }, {} ] } }""", "$.solution.win[1]", "a step is a \"tap\", a \"drag\", a \"dig\" or a \"wait\"" },
        { """{ "root": {}, "solution": { "timeout": 0, "win": [] } }""", "$.solution.timeout", "expected seconds above 0" },
    };

    /// <summary>
    /// Compares file and path exactly, which is stricter than the search in
    /// Faults_name_the_file_and_the_place. Every row must be blamed on the level, even when the
    /// trouble is noticed while opening the document it names, as with Rootless.
    /// </summary>
    [Theory]
    [MemberData(nameof(FaultsAtTheLevel))]
    public void Faults_found_through_a_prefab_name_or_a_number_name_the_level_and_its_place(string level, string where, string problem)
    {
        using var fx = new ContentFixture()
            .Write("prefabs/Plain.json", """{ "root": { "name": "Plain" } }""")
            .Write("prefabs/Rootless.json", """{ "objects": [] }""")
            .Write("data/Table.json", """{ "type": "RewardTable", "fields": {} }""")
            .Write("levels/Other.json", """{ "root": { "name": "Other" } }""")
            .Write("levels/Level.json", level);
        var e = Assert.Throws<ContentException>(() => fx.Open().LoadTemplate("Level"));
        // The reported file is relative to the content root and uses the platform's separator,
        // hence Path.Combine.
        Assert.Equal(Path.Combine("levels", "Level.json"), e.File);
        Assert.Equal(where, e.JsonPath);
        Assert.Contains(problem, e.Problem);
    }

    [Theory]
    [InlineData("""{ "root": { "name": "L\u00e9vel", "components": [ { "type": "Gadget", "fields": { "label": "@" } } ] } }""", "$.root.components[0].fields.label")]
    [InlineData("""{ "root": { "children": [ { "name": "a" }, { "name": "@" } ] } }""", "$.root.children[1].name")]
    [InlineData("""{ "root": { "@": 1 } }""", "$.root (a key)")]
    [InlineData("""{ "root": { "tag": "\ud800" } }""", "$.root.tag")]
    public void A_text_that_is_not_valid_utf8_is_an_error_at_its_place(string level, string where)
    {
        // This write only creates the levels folder and a file to replace. Write takes a string
        // and would encode it as valid UTF-8, so the damaged bytes have to go in through
        // WriteAllBytes.
        using var fx = new ContentFixture().Write("levels/Level.json", "{}");
        // "@" stands for a damaged byte: 0xC3 followed by a plain letter is no UTF-8 sequence
        var bytes = System.Text.Encoding.UTF8.GetBytes(level).SelectMany(b => b == (byte)'@' ? new byte[] { 0xC3, (byte)'x' } : new[] { b }).ToArray();
        File.WriteAllBytes(Path.Combine(fx.Root, "levels", "Level.json"), bytes);
        var e = Assert.Throws<ContentException>(() => fx.Open().LoadTemplate("Level"));
        Assert.Equal(Path.Combine("levels", "Level.json"), e.File);
        Assert.Equal(where, e.JsonPath);
        Assert.Contains("UTF-8", e.Problem);
    }

    /// <summary>
    /// A z that is not given becomes 1 in every form, unlike a position, where it becomes 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "x": 2, "y": 3 }""", 2f, 3f, 1f)]
    [InlineData("""{ "x": 2, "y": 3, "z": 4 }""", 2f, 3f, 4f)]
    [InlineData("[2, 3]", 2f, 3f, 1f)]
    [InlineData("[2, 3, 4]", 2f, 3f, 4f)]
    [InlineData("2", 2f, 2f, 1f)]
    public void A_scale_is_read_in_every_form_a_vector_has(string scale, float x, float y, float z)
    {
        // With two dollar signs only double braces are filled in, so the single braces of the JSON
        // stay as they are.
        using var fx = new ContentFixture().Write("levels/Level.json", $$"""{ "root": { "scale": {{scale}} } }""");
        Assert.Equal(new System.Numerics.Vector3(x, y, z), fx.Open().LoadTemplate("Level").Transform.LocalScale);
    }

    /// <summary>
    /// Three kinds of limit are covered: the range of one field, the number of Crowd components in
    /// a level, and the sum of their counts. CrowdLeader uses up a place of Crowd, since Crowd,
    /// CrowdLeader, Crowd already fails at the third. The sum row adds 40 and 50 to reach 90, above
    /// 80. Three Crowded prefabs would add up to 150 as well, yet the row expects the limit on
    /// their number to be reported.
    /// </summary>
    public static TheoryData<string, string, string> CostlyValues => new()
    {
        { """{ "root": { "components": [ { "type": "Crowd", "fields": { "count": 100000 } } ] } }""", "$.root.components[0].fields.count", "100000 is outside what Crowd.count allows (0 to 50)" },
        { """{ "root": { "components": [ { "type": "Crowd", "fields": { "cell": 0.000001 } } ] } }""", "$.root.components[0].fields.cell", "outside what Crowd.cell allows" },
        { """{ "root": { "components": [ { "type": "Crowd", "fields": { "cell": -1 } } ] } }""", "$.root.components[0].fields.cell", "outside" },
        { """{ "root": { "prefab": "Crowded", "overrides": [ { "type": "Crowd", "fields": { "count": 51 } } ] } }""", "$.root.overrides[0].fields.count", "outside" },
        { """{ "root": { "components": [ { "type": "Crowd" }, { "type": "CrowdLeader" }, { "type": "Crowd" } ] } }""", "$.root.components[2].type", "at most 2 of Crowd" },
        { """{ "root": { "children": [ { "prefab": "Crowded" }, { "prefab": "Crowded" }, { "prefab": "Crowded" } ] } }""", "$.root.children[2].prefab", "at most 2 of Crowd" },
        { """{ "root": { "children": [ { "prefab": "Pair" }, { "components": [ { "type": "Crowd" } ] } ] } }""", "$.root.children[1].components[0].type", "at most 2 of Crowd" },
        { """{ "root": { "components": [ { "type": "Crowd", "fields": { "count": 40 } } ], "children": [ { "prefab": "Crowded" } ] } }""", "$.root.children[0].prefab", "add up to 90 here, more than the 80" },
    };

    /// <summary>
    /// Crowded stays within the range of each field and Pair within the number allowed, so what
    /// breaks a limit is how the level uses them. The path must therefore point at the level's own
    /// entry, such as the prefab key that brings in one too many.
    /// </summary>
    [Theory]
    [MemberData(nameof(CostlyValues))]
    public void Values_whose_cost_grows_past_their_range_are_refused_at_the_level_and_its_place(string level, string where, string problem)
    {
        using var fx = new ContentFixture()
            .Write("prefabs/Crowded.json", """{ "root": { "name": "Crowded", "components": [ { "type": "Crowd", "fields": { "count": 50, "cell": 0.01 } } ] } }""")
            .Write("prefabs/Pair.json", """{ "root": { "name": "Pair", "children": [ { "prefab": "Crowded" }, { "prefab": "Crowded" } ] } }""")
            .Write("levels/Level.json", level);
        var e = Assert.Throws<ContentException>(() => fx.Open().LoadTemplate("Level"));
        Assert.Equal(Path.Combine("levels", "Level.json"), e.File);
        Assert.Equal(where, e.JsonPath);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void Values_at_the_ends_of_their_range_and_the_limit_itself_load()
    {
        // The counts 50 and 0 are the ends of the allowed range, and two Crowd components are
        // exactly the number permitted. Their sum of 50 stays under 80, so no limit is passed.
        using var fx = new ContentFixture()
            .Write("prefabs/Pair.json", """{ "root": { "name": "Pair", "components": [ { "type": "Crowd", "fields": { "count": 50, "cell": 0.01 } }, { "type": "Crowd", "fields": { "count": 0, "cell": 5 } } ] } }""")
            .Write("levels/Level.json", """{ "root": { "children": [ { "prefab": "Pair" } ] } }""");
        var level = fx.Open().LoadTemplate("Level");
        // Counting the components, inactive ones included, shows that both were really built and
        // not dropped at the limit.
        Assert.Equal(2, level.GetComponentsInChildren<Crowd>(includeInactive: true).Length);
    }
}
