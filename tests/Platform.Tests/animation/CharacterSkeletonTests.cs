using System.Globalization;
using System.Xml;
using Platform.Animation;
using Platform.Content;

namespace Platform.Tests.Animation;

/// <summary>
/// The character skeletons of content/skeletons: every file loads, every picture it hangs on a bone
/// exists, and each character has the animations, events, slots, bones and skins that the game's
/// character code asks for by name. Those asks are the table at the top of
/// content/skeletons/CHARACTERS.md; each of its rows is one case here.
/// </summary>
public class CharacterSkeletonTests
{
    static readonly string Content = ContentLibrary.FindContentRoot();
    static string Folder => Path.Combine(Content, "skeletons");

    static readonly Dictionary<string, SkeletonData> loaded = new();
    static SkeletonData Load(string file)
    {
        lock (loaded)
        {
            if (!loaded.TryGetValue(file, out var d)) loaded[file] = d = SkeletonJson.LoadFile(Path.Combine(Folder, file));
            return d;
        }
    }

    /// <summary>Which skeleton files a row of the table speaks of.</summary>
    static readonly Dictionary<string, string> Who = new()
    {
        ["hero"] = "Character_*_SkeletonData.json",
        ["hat"] = "Character_4_SkeletonData.json",
        ["girl"] = "Girl.json",
        ["zombie"] = "Zombie_*.json",
        ["melee"] = "Zombie_Melee_*.json",
        ["thrower"] = "Zombie_LongRange_*.json",
        ["realzombie"] = "RealZombie.json",
        ["robot"] = "GuardRobot.json",
    };

    public static IEnumerable<object[]> Files()
        => Directory.GetFiles(Folder, "*.json").Order(StringComparer.Ordinal).Select(f => new object[] { Path.GetFileName(f) });

    /// <summary>The rows of the first table of CHARACTERS.md: who, kind, name, needs.</summary>
    public static IEnumerable<object[]> Requirements()
    {
        bool inTable = false;
        foreach (var raw in File.ReadLines(Path.Combine(Folder, "CHARACTERS.md")))
        {
            var line = raw.Trim();
            if (!line.StartsWith('|')) { if (inTable) yield break; continue; }
            var cells = line.Trim('|').Split('|').Select(c => c.Trim().Trim('`')).ToArray();
            if (cells.Length < 4 || cells[0] == "who" || cells[0].StartsWith("---")) { inTable = true; continue; }
            inTable = true;
            yield return new object[] { cells[0], cells[1], cells[2], cells[3].Replace("`", "") };
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_skeleton_loads_and_every_picture_is_an_svg_with_a_size(string file)
    {
        var data = Load(file);
        Assert.NotEmpty(data.Animations);
        var missing = new List<string>();
        foreach (var skin in data.Skins)
            foreach (var (slot, a) in skin.Attachments)
            {
                var path = Path.Combine(Content, "sprites", a.Sprite + ".svg");
                if (!File.Exists(path)) { missing.Add($"{skin.Name}/{data.Slots[slot].Name}/{a.Name}: {a.Sprite}"); continue; }
                using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
                reader.MoveToContent();
                Assert.True(float.TryParse(reader.GetAttribute("width"), NumberStyles.Float, CultureInfo.InvariantCulture, out var w) && w > 0, $"{path}: no width");
                Assert.True(float.TryParse(reader.GetAttribute("height"), NumberStyles.Float, CultureInfo.InvariantCulture, out var h) && h > 0, $"{path}: no height");
            }
        Assert.Empty(missing);
        // an event past the end of its animation never fires when the animation plays once
        foreach (var clip in data.Animations)
            foreach (var e in clip.Events)
                Assert.True(e.Time <= clip.Duration, $"{file}: {clip.Name}: event {e.Data.Name} at {e.Time} s is after the end {clip.Duration} s");
    }

    [Theory]
    [MemberData(nameof(Requirements))]
    public void A_character_has_what_the_game_asks_for_by_name(string who, string kind, string name, string needs)
    {
        Assert.True(Who.TryGetValue(who, out var pattern), $"unknown character \"{who}\" in CHARACTERS.md");
        var files = Directory.GetFiles(Folder, pattern).Select(Path.GetFileName).ToArray();
        Assert.NotEmpty(files);
        var tokens = needs.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var file in files)
        {
            var data = Load(file!);
            string where = $"{file}: {kind} {name}";
            switch (kind)
            {
                case "animation": CheckAnimation(data, name, tokens, where); break;
                case "numbered": CheckNumbered(data, name, tokens, where); break;
                case "slot": CheckSlot(data, name, tokens, where); break;
                case "bone": Assert.True(data.FindBone(name) != null, $"{where}: no such bone"); break;
                case "skin": Assert.True(data.FindSkin(name) != null, $"{where}: no such skin"); break;
                case "name": Assert.Equal(name, data.Name); break;
                default: Assert.Fail($"unknown kind \"{kind}\" in CHARACTERS.md"); break;
            }
        }
    }

    /// <summary>
    /// Needs: "E" (event E is raised), "E&lt;F" (E comes before F), "E&lt;=0.55" (E by that time),
    /// "loop" (every timeline ends as it starts, so the loop does not jump).
    /// </summary>
    static void CheckAnimation(SkeletonData data, string name, string[] tokens, string where)
    {
        var clip = data.FindAnimation(name);
        Assert.True(clip != null, $"{where}: no such animation");
        float At(string ev)
        {
            var k = clip!.Events.FirstOrDefault(e => e.Data.Name == ev);
            Assert.True(k != null, $"{where}: no event \"{ev}\"");
            return k!.Time;
        }
        foreach (var t in tokens)
        {
            if (t == "loop") { CheckSeamless(clip!, where); continue; }
            int le = t.IndexOf("<=", StringComparison.Ordinal), lt = t.IndexOf('<');
            if (le > 0)
            {
                float limit = float.Parse(t[(le + 2)..], CultureInfo.InvariantCulture);
                Assert.True(At(t[..le]) <= limit, $"{where}: \"{t[..le]}\" at {At(t[..le])} s, later than {limit} s");
            }
            else if (lt > 0)
                Assert.True(At(t[..lt]) < At(t[(lt + 1)..]), $"{where}: \"{t[..lt]}\" does not come before \"{t[(lt + 1)..]}\"");
            else At(t);
        }
    }

    static void CheckSeamless(SkeletonClip clip, string where)
    {
        foreach (var tl in clip.BoneTimelines)
        {
            var first = tl.Keys[0]; var last = tl.Keys[^1];
            Assert.True(first.Time == 0 && Math.Abs(last.Time - clip.Duration) < 1e-4 && Math.Abs(first.A - last.A) < 1e-3 && Math.Abs(first.B - last.B) < 1e-3,
                $"{where}: a {tl.Kind} timeline of bone #{tl.BoneIndex} does not end as it starts, the loop would jump");
        }
    }

    /// <summary>Needs "=N" (exactly N names PREFIX1..PREFIXN) or "&gt;=N" (at least N, numbered from 1 without gaps).</summary>
    static void CheckNumbered(SkeletonData data, string prefix, string[] tokens, string where)
    {
        var numbers = data.AnimationNames
            .Where(n => n.StartsWith(prefix, StringComparison.Ordinal) && n.Length > prefix.Length && n[prefix.Length..].All(char.IsAsciiDigit))
            .Select(n => int.Parse(n[prefix.Length..], CultureInfo.InvariantCulture)).Order().ToArray();
        Assert.True(numbers.SequenceEqual(Enumerable.Range(1, numbers.Length)), $"{where}: numbered {string.Join(", ", numbers)}, not 1 to {numbers.Length} without gaps");
        foreach (var t in tokens)
        {
            if (t.StartsWith(">=")) Assert.True(numbers.Length >= int.Parse(t[2..], CultureInfo.InvariantCulture), $"{where}: only {numbers.Length}");
            else if (t.StartsWith('=')) Assert.True(numbers.Length == int.Parse(t[1..], CultureInfo.InvariantCulture), $"{where}: {numbers.Length}, not {t[1..]}");
        }
    }

    /// <summary>
    /// Needs: attachment names of the default skin; "empty" (nothing shown at first); "unkeyed" (no
    /// animation switches its picture, because the game puts pictures there and an animation's keys
    /// would put the slot back to its setup picture when the animation ends).
    /// </summary>
    static void CheckSlot(SkeletonData data, string name, string[] tokens, string where)
    {
        var slot = data.FindSlot(name);
        Assert.True(slot != null, $"{where}: no such slot");
        foreach (var t in tokens)
        {
            if (t == "empty") Assert.True(slot!.AttachmentName == null, $"{where}: shows \"{slot.AttachmentName}\" at first");
            else if (t == "unkeyed")
            {
                var keyed = data.Animations.Where(a => a.AttachmentTimelines.Any(tl => tl.SlotIndex == slot!.Index)).Select(a => a.Name).ToArray();
                Assert.True(keyed.Length == 0, $"{where}: switched by {string.Join(", ", keyed)}");
            }
            else Assert.True(data.DefaultSkin?.GetAttachment(slot!.Index, t) != null, $"{where}: no attachment \"{t}\" in the default skin");
        }
    }
}
