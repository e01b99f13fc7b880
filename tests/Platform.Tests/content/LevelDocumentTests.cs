/*
 * Checks that a level can be parsed, edited and written back with its layout and number text kept.
 * A test takes a document from LevelDocument.Parse, changes it through its placed objects, and
 * judges the string from Write or what a second Parse makes of it. Build hands the same document
 * to the content reader, whose faults must carry the file name and JSON path. FieldText and
 * DocumentWriter, which convert typed text and rewrite reward rows, are called directly. The
 * shipped-file tests need the content folder on disk.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Platform.Content;

namespace Platform.Tests.Content;

public class LevelDocumentTests
{
    static readonly string Shipped = Path.Combine(ContentLibrary.FindContentRoot(), "levels");

    /// <summary>
    /// Passes bare file names, sorted because GetFiles promises no order. The pattern needs
    /// "Level_" with its underscore, so LevelIndexAndReward.json in the same folder is not picked
    /// up as a level.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
        => new(Directory.GetFiles(Shipped, "*Level_*.json").Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_read_and_written_again_is_the_same_file(string file)
    {
        string text = File.ReadAllText(Path.Combine(Shipped, file));
        var doc = LevelDocument.Parse(text, file);
        // Compares whole strings, so a changed indent, number spelling, escape or final newline
        // fails as surely as a changed value.
        Assert.Equal(text, doc.Write());
    }

    /// <summary>
    /// Raw string: the backslashes are part of the JSON, and the blank line before the closing
    /// quotes gives the text its final newline. The one-space indent, the 1.0 beside a plain -2,
    /// and the mix of a literal é with an escaped dash are all there for the asserts on the written
    /// text.
    /// </summary>
    const string Level = """
        {
         "comment": "A café \u2014 with a \"quote\"",
         "root": {
          "name": "Level_9",
          "children": [
           {
            "prefab": "Wall",
            "name": "Left",
            "position": [
             1.0,
             -2
            ]
           }
          ]
         }
        }

        """;

    [Fact]
    public void Edits_land_where_a_written_level_has_them_and_the_rest_keeps_its_text()
    {
        // The raw string takes its line endings from the source file, so they are made "\n" before
        // the asserts look for "\n".
        var doc = LevelDocument.Parse(Level.ReplaceLineEndings("\n"), "Level_9.json");
        var left = doc.Find("Left")!;
        left.Rotation = 90;                                     // a new key goes after position
        left.SetOverrideText("", "Gadget", "speed", typeof(float), "2.5");
        var pin = doc.Add("Pin", "Pin_1", new Vector2(0.1f, 3));
        // The position is read back, moved and stored again: 0.1 + 0.2 must come out as 0.3 in the
        // file, with no rounding tail.
        pin.Position += new Vector2(0.2f, 0);
        doc.Add("Pin", "Inner", new Vector2(1, 1), pin);

        var again = LevelDocument.Parse(doc.Write(), "Level_9.json");
        // Paths leave out the root's own name, and a parent is listed before its child.
        Assert.Equal(new[] { "Left", "Pin_1", "Pin_1/Inner" }, again.Objects().Select(o => o.Path));
        Assert.Equal(new[] { "prefab", "name", "position", "rotation", "overrides" }, KeysOf(again.Find("Left")!, doc));
        Assert.Equal(new Vector2(0.3f, 3), again.Find("Pin_1")!.Position);
        Assert.Equal("2.5", again.Find("Left")!.OverrideText("", "Gadget", "speed"));
        // The literal é comes out as an escape, so written strings hold it in ASCII form whichever
        // way it was read.
        Assert.Contains("\"A caf\\u00e9 \\u2014 with a \\\"quote\\\"\"", doc.Write());
        Assert.Contains("    1.0,\n", doc.Write());               // a number read from the file keeps its text
        Assert.Contains("\"position\": [\n     0.3,\n     3\n    ]", doc.Write());

        // taking the override away removes the emptied entry too
        left.SetOverrideText("", "Gadget", "speed", typeof(float), null);
        Assert.Empty(left.Overrides());
        Assert.DoesNotContain("overrides", doc.Write());
        // Removing Pin_1 takes its child Inner along, which leaves only Left.
        Assert.True(doc.Remove(doc.Find("Pin_1")!));
        Assert.Equal(new[] { "Left" }, doc.Objects().Select(o => o.Path));
    }

    /// <summary>
    /// Reads the keys in file order from the root's first child in the written text, so the object
    /// under test has to be the first child.
    /// </summary>
    static string[] KeysOf(PlacedObject o, LevelDocument doc)
    {
        var node = (JsonObject)JsonNode.Parse(doc.Write())!["root"]!["children"]![0]!;
        return node.Select(kv => kv.Key).ToArray();
    }

    [Fact]
    public void A_level_in_memory_is_built_by_the_reader_and_its_faults_name_its_file_and_path()
    {
        using var fx = new ContentFixture().Write("prefabs/Block.json", """{ "root": { "name": "Block", "components": [ { "type": "Gadget" } ] } }""");
        var lib = fx.Open();
        var doc = LevelDocument.Parse("""{ "root": { "name": "Level_40" } }""", "Level_40.json");
        var block = doc.Add("Block", "B", new Vector2(1, 2));
        block.SetOverrideText("", "Gadget", "speed", typeof(float), "4");
        var built = doc.Build(lib);
        Assert.Equal(new Vector2(1, 2), built.Transform.Find("B")!.Position2);

        // The type argument decides how the text is stored, and the setter accepts a string for a
        // float field. The mismatch surfaces only in Build, where the reader knows that
        // Gadget.speed is a float.
        block.SetOverrideText("", "Gadget", "speed", typeof(string), "fast");   // typed as text, refused by the reader
        var e = Assert.Throws<ContentException>(() => doc.Build(lib));
        // The file name is the one given to Parse; no such file exists on disk.
        Assert.Equal("Level_40.json", e.File);
        Assert.StartsWith("$.root.children[0].overrides[0].fields.speed", e.JsonPath);
    }

    [Theory]
    [InlineData(typeof(float), " 2.5 ", "2.5")]
    [InlineData(typeof(int), "3", "3")]
    [InlineData(typeof(bool), "true", "true")]
    [InlineData(typeof(Vector2), "1.2, -0.5", "1.2, -0.5")]
    [InlineData(typeof(List<string>), "Water, Lava", "Water, Lava")]
    [InlineData(typeof(float), "fast", "is not a number")]
    [InlineData(typeof(float), "NaN", "is not a number")]
    [InlineData(typeof(int), "2.5", "is not a whole number")]
    [InlineData(typeof(bool), "yes", "is not true or false")]
    [InlineData(typeof(Vector2), "1", "is not 2 numbers")]
    [InlineData(typeof(DayOfWeek), "Funday", "is not one of Sunday")]
    public void Typed_text_becomes_the_field_s_value_or_a_reason_why_not(Type type, string text, string shownOrProblem)
    {
        // The last column is either the text shown after a round trip, as " 2.5 " gives "2.5", or
        // part of the refusal message. A failed Assert.Equal does not throw FormatException, so
        // the catch cannot hide it.
        try { Assert.Equal(shownOrProblem, FieldText.ToText(FieldText.ToNode(type, text))); }
        catch (FormatException e) { Assert.Contains(shownOrProblem, e.Message); }
    }

    [Fact]
    public void A_recorded_play_is_kept_as_the_solution_and_its_losing_lines()
    {
        var doc = LevelDocument.Parse("""{ "root": { "name": "Level_41" } }""", "Level_41.json");
        // The winning line is set together with its timeout, while losing lines are added one at a
        // time. A tap may name an object path, as here, or a world point, as in the losing line
        // below.
        doc.SetWinningLine(new[] { new SolutionStep(SolutionAction.Tap, "Pins/P/BarRec/Handle", null, null, null, 0, 0), new SolutionStep(SolutionAction.Wait, null, null, null, null, 1.5f, 0) }, timeout: 12);
        doc.AddLosingLine(new[] { new SolutionStep(SolutionAction.Tap, null, new Vector2(1, -2), null, null, 0, 0) });
        var s = doc.Solution!;
        Assert.Equal(new[] { SolutionAction.Tap, SolutionAction.Wait }, s.Win.Select(x => x.Action));
        Assert.Equal(new Vector2(1, -2), Assert.Single(Assert.Single(s.Losses)).Point);
        Assert.Equal(12f, s.Timeout);
    }

    [Fact]
    public void The_reward_table_written_again_is_the_same_file_and_a_changed_row_keeps_its_layout()
    {
        string text = File.ReadAllText(Path.Combine(Shipped, "LevelIndexAndReward.json"));
        // Handing the rows back unchanged must reproduce the text exactly, which shows that the
        // layout comes from the writer and not from the edit.
        Assert.Equal(text, DocumentWriter.WriteRowTable(text, "levels", rows => rows));
        string changed = DocumentWriter.WriteRowTable(text, "levels", rows =>
        {
            rows.Add(new Dictionary<string, double> { ["levelEditor"] = 0, ["coinReward"] = 99 });
            return rows;
        });
        // The values are doubles but are written as whole numbers, one row to a line. The row
        // before gains a comma and no line, so the file grows by exactly one line.
        Assert.EndsWith("    { \"levelEditor\": 0, \"coinReward\": 99 }\n  ] }\n}\n", changed);
        Assert.Equal(text.Split('\n').Length + 1, changed.Split('\n').Length);
    }
}
