/*
 * Checks how skeleton JSON becomes skeleton data, both straight through SkeletonJson and by way of
 * prefabs that name a skeleton in a component field. The prefab test writes its files into a
 * temporary ContentFixture and registers the skeleton loader on the opened library before it loads
 * a template. The reading test works on the shared SkeletonFixture, while the fault test hands
 * small broken documents to SkeletonJson.Read and looks for the place and cause in the message.
 */
using Platform.Animation;
using Platform.Tests.Content;

namespace Platform.Tests.Animation;

public class SkeletonFormatTests
{
    [Fact]
    public void Content_names_a_skeleton_by_its_file_and_gets_one_shared_copy()
    {
        using var fx = new ContentFixture()
            .Write("skeletons/TestHero.json", SkeletonFixture.Json)
            .Write("prefabs/Hero.json", """
                { "root": { "name": "Hero", "components": [ { "type": "SkeletonAnimation", "fields": { "skeletonData": "TestHero", "animationName": "idle", "startingTrack": 1 } } ] } }
                """)
            .Write("prefabs/Bad.json", """
                { "root": { "name": "Bad", "components": [ { "type": "SkeletonAnimation", "fields": { "skeletonData": "../project" } } ] } }
                """);
        var lib = fx.Open();
        // The loader has to be on this library before the first LoadTemplate, because the prefabs
        // give skeletonData only as a name that must be turned into an object.
        SkeletonJson.RegisterLoader(lib);
        var a = lib.LoadTemplate("Hero").GetComponent<SkeletonAnimation>()!;
        var b = lib.LoadTemplate("Hero").GetComponent<SkeletonAnimation>()!;
        // Same compares references, so a second parse of the file would fail here even if both
        // results held equal data.
        Assert.Same(a.skeletonData, b.skeletonData);
        Assert.Equal("TestHero", a.skeletonData!.Name);
        var e = Assert.ThrowsAny<Exception>(() => lib.LoadTemplate("Bad"));
        Assert.Contains("not a skeleton name", e.Message);
    }

    [Fact]
    public void The_format_reads_bones_slots_skins_events_and_animations()
    {
        var d = SkeletonFixture.Data();
        Assert.Equal("TestHero", d.Name);
        Assert.Equal(new[] { "root", "body", "arm", "hand" }, d.Bones.Select(b => b.Name));
        Assert.Same(d.FindBone("arm"), d.FindBone("hand")!.Parent);
        Assert.Equal(new[] { "body", "arm", "gay1onhand", "head" }, d.Slots.Select(s => s.Name));
        // The slot starts empty although the default skin has an attachment for it, which the last
        // assertion finds at slot index 2.
        Assert.Null(d.FindSlot("gay1onhand")!.AttachmentName);
        Assert.Equal(new[] { "default", "gold" }, d.Skins.Select(s => s.Name));
        // Attachments are looked up by slot index, not by slot name: in the order body, arm,
        // gay1onhand, head, the head is 3.
        Assert.Equal("hero/head_gold", d.FindSkin("gold")!.GetAttachment(3, "head")!.Sprite);
        Assert.Equal(new[] { "idle", "walk", "attack", "take_equipment" }, d.AnimationNames);
        var attack = d.FindAnimation("attack")!;
        Assert.Equal(0.6f, attack.Duration);
        Assert.Equal(new[] { ("attack", 1), ("end_attack", 0) }, attack.Events.Select(e => (e.Data.Name, e.Int)));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), d.FindSkin("default")!.GetAttachment(2, "gay1")!.Pivot);
    }

    /// <summary>
    /// Each row breaks one rule. Indexes in the expected place count from zero, so the second bone
    /// is bones[1]. Some rows give only the tail of the place or only the cause, which is why the
    /// message is searched and not compared whole.
    /// </summary>
    [Theory]
    [InlineData("""{ "bones": [ { "name": "root", "colour": 1 } ] }""", "bones[0]: unknown property \"colour\"")]
    [InlineData("""{ "bones": [ { "name": "root" }, { "name": "arm", "parent": "spine" } ] }""", "bones[1].parent: no bone \"spine\"")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "attachment": "x" } ] }""", "slots[0].attachment: no skin has an attachment \"x\"")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": { "idle": { "bones": { "leg": {} } } } }""", "animations.idle.bones.leg: no bone \"leg\"")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": { "idle": { "bones": { "root": { "rotate": [ { "time": 1 }, { "time": 0.5 } ] } } } } }""", "rotate[1]: keys must be in time order")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": { "a": { "bones": { "root": { "rotate": [ { "time": 0, "curve": "wobbly" } ] } } } } }""", "unknown curve \"wobbly\"")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root" } ], "skins": { "default": { "s": { "a": { "sprite": "x" } } } } }""", "skins.default.s.a: \"width\" and \"height\"")]
    [InlineData("""{ "bones": [ ] }""", "bones: a skeleton needs at least one bone")]
    [InlineData("""{ "bones": [ { "name": "root" } ], }x""", "not valid JSON")]
    public void A_faulty_file_is_an_error_naming_the_file_and_the_place(string json, string expected)
    {
        var e = Assert.Throws<SkeletonFormatException>(() => SkeletonJson.Read(json, "bad", "bad.json"));
        Assert.StartsWith("bad.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
