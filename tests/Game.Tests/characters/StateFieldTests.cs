/*
 * Checks that fields describing what happens during play are kept out of level data and out of the
 * editor's field list. The first test writes a one-level content folder to the temp directory,
 * loads it and inspects the error for its file, JSON path and field name. The second asks
 * FieldText which fields of a pin component can be typed in, with no content on disk.
 */
using Game.Characters;
using Platform.Content;

namespace Game.Tests.Characters;

/// <summary>A level sets its characters' settings, never what happens to them in play: a level that says the hero is already dead is a fault of the level.</summary>
public class StateFieldTests
{
    /// <summary>
    /// Three of the rows put an ordinary setting beside the state field, such as speedMove next to
    /// isDead. The reported path must name the state field, which shows that the setting was
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("""{ "root": { "name": "L", "components": [ { "type": "PlayerMovement", "fields": { "speedMove": 60, "isDead": true } } ] } }""",
        "$.root.components[0].fields.isDead", "PlayerMovement.isDead")]
    [InlineData("""{ "root": { "name": "L", "children": [ { "name": "Hero", "components": [ { "type": "PlayerMovement", "fields": { "isWinTemp": true } } ] } ] } }""",
        "$.root.children[0].components[0].fields.isWinTemp", "PlayerMovement.isWinTemp")]
    [InlineData("""{ "root": { "name": "L", "components": [ { "type": "Girl", "fields": { "isTied": true, "isFiring": true } } ] } }""",
        "$.root.components[0].fields.isFiring", "Girl.isFiring")]
    [InlineData("""{ "root": { "name": "L", "components": [ { "type": "BarMovement", "fields": { "speedBarMove": 6, "isMoved": true } } ] } }""",
        "$.root.components[0].fields.isMoved", "BarMovement.isMoved")]
    public void A_level_that_sets_a_state_field_does_not_load_and_says_where(string level, string path, string field)
    {
        // A fresh Guid gives each row its own folder, so rows and parallel runs cannot overwrite
        // one another.
        var root = Path.Combine(Path.GetTempPath(), "state-fields-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        try
        {
            // The temp folder is opened as a content root of its own, so it needs the project
            // settings next to its levels.
            File.Copy(Path.Combine(ContentLibrary.FindContentRoot(AppContext.BaseDirectory), "project.json"), Path.Combine(root, "project.json"));
            File.WriteAllText(Path.Combine(root, "levels", "Level_99.json"), level);
            var types = new TypeRegistry();
            types.AddAssembly(typeof(PlayerMovement).Assembly);
            // Opening and loading both happen inside the lambda, so an error from either is
            // caught. Assert.Throws wants exactly this exception type, not a derived one.
            var e = Assert.Throws<ContentException>(() => ContentLibrary.Open(root, types).LoadTemplate("Level_99"));
            Assert.EndsWith("Level_99.json", e.File);
            Assert.Equal(path, e.JsonPath);
            Assert.Contains(field, e.Message);
            Assert.Contains("state", e.Message);
        }
        finally { Directory.Delete(root, true); }
    }

    /// <summary>The editor's field panel offers a pin's settings, not where it is in its move.</summary>
    [Theory]
    [InlineData(typeof(Game.Pins.BarMovement), "speedBarMove", "isMoved")]
    [InlineData(typeof(Game.Pins.BarRotationLoop), "rotateDuration", "forceMagnitude")]
    [InlineData(typeof(Game.Pins.DirButton), "offsetDistance", "distanceTravelled")]
    public void A_pin_offers_its_settings_and_not_its_state(Type component, string setting, string state)
    {
        var names = FieldText.TypableFields(component).Select(f => f.Name).ToList();
        Assert.Contains(setting, names);
        Assert.DoesNotContain(state, names);
        // Checked for each component, on top of the state field named by its row.
        Assert.DoesNotContain("isMoving", names);
    }
}
