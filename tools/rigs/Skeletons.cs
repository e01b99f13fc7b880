// =====================================================================================================
// Skeletons and their animations
// =====================================================================================================

/// <summary>An attachment: a body part placed in its bone's space.</summary>
sealed record Att(Part P, double X = 0, double Y = 0, double Rot = 0, double Sx = 1, double Sy = 1, string? Sprite = null);

/// <summary>
/// A pose: offsets from the setup pose by channel. "bone" turns the bone (degrees), "bone.x" and
/// "bone.y" move it, "bone.sx", "bone.sy" (or "bone.s" for both) add to its scale. Poses add up.
/// </summary>
sealed class Pose
{
    /// <summary>
    /// Holds just the channels that were mentioned; the indexer reads the others as 0. WriteAnim
    /// looks at these keys to find out which bones an animation touches.
    /// </summary>
    public readonly Dictionary<string, double> V = new();
    /// <summary>
    /// Shared by whoever uses it, so nothing may be written into its V. The operators are fit for
    /// that, since they build a new pose.
    /// </summary>
    public static readonly Pose Zero = new();
    public double this[string ch] => V.TryGetValue(ch, out var v) ? v : 0;
    /// <summary>
    /// Adds channel by channel into a new pose and leaves both operands alone, which is why a base
    /// pose can be reused in many keys. For example, arm 60 plus arm 14 and head 5 gives arm 74 and
    /// head 5.
    /// </summary>
    public static Pose operator +(Pose a, Pose b)
    {
        var p = new Pose();
        foreach (var (k, v) in a.V) p.V[k] = v;
        foreach (var (k, v) in b.V) p.V[k] = p[k] + v;
        return p;
    }
    /// <summary>
    /// Scales each offset, so half of a 20 degree turn is 10. Scale channels behave the same way
    /// because they hold the difference from 1, not the scale.
    /// </summary>
    public static Pose operator *(Pose a, double f)
    {
        var p = new Pose();
        foreach (var (k, v) in a.V) p.V[k] = v * f;
        return p;
    }
    /// <summary>Channels given as "name", value pairs.</summary>
    public static Pose Of(params object[] kv)
    {
        // The array must hold complete pairs with a string first; an odd count runs past the end
        // and a misplaced number fails the cast. A channel given twice is added up.
        var p = new Pose();
        for (int i = 0; i < kv.Length; i += 2)
        {
            string k = (string)kv[i];
            // The values arrive boxed, some as int and some as double, and a plain cast to double
            // would throw on an int.
            double v = Convert.ToDouble(kv[i + 1], CultureInfo.InvariantCulture);
            // "torso.s", 0.1 becomes 0.1 on both "torso.sx" and "torso.sy". Those longer names do
            // not end in ".s" and take the other branch.
            if (k.EndsWith(".s")) { var b = k[..^2]; p.V[b + ".sx"] = p[b + ".sx"] + v; p.V[b + ".sy"] = p[b + ".sy"] + v; }
            else p.V[k] = p[k] + v;
        }
        return p;
    }
    /// <summary>
    /// Compares over the channels of both poses, so one that is missing equals one that is 0. The
    /// tolerance absorbs rounding from adding poses.
    /// </summary>
    public bool SameAs(Pose o) => V.Keys.Union(o.V.Keys).All(k => Math.Abs(this[k] - o[k]) < 1e-6);
}

/// <summary>
/// Collects what happens in one animation. The methods return the object itself so that calls can
/// be chained, and they check nothing: Skel.Check looks at the result, and WriteAnim sorts
/// everything by time except Tracks, which have to be given in order.
/// </summary>
sealed class Anim
{
    public readonly string Name;
    public readonly double Dur;
    public readonly bool Loop;
    /// <summary>
    /// Each curve belongs to the stretch that starts at its key. Curve0 counts in the order the
    /// keys were added, not by time.
    /// </summary>
    public readonly List<(double t, Pose p, string curve)> Keys = new();
    /// <summary>
    /// An attachment of null empties the slot from that time on.
    /// </summary>
    public readonly List<(double t, string slot, string? att)> Shows = new();
    public readonly List<(double t, string slot, string color, string curve)> Tints = new();
    public readonly List<(double t, string name)> Events = new();
    /// <summary>Bone timelines given key by key ("bone" / "bone.t" / "bone.s"); they replace what the poses say.</summary>
    public readonly Dictionary<string, List<(double t, double a, double b, string curve)>> Tracks = new();

    public Anim(string name, double dur, bool loop) { Name = name; Dur = dur; Loop = loop; }

    public Anim Key(double t, Pose p, string curve = "inOutSine") { Keys.Add((t, p, curve)); return this; }
    /// <summary>Sets how the pose key at an index travels to the next one.</summary>
    public Anim Curve0(int index, string curve) { Keys[index] = (Keys[index].t, Keys[index].p, curve); return this; }
    public Anim Show(double t, string slot, string? att) { Shows.Add((t, slot, att)); return this; }
    public Anim Ev(double t, string name) { Events.Add((t, name)); return this; }
    public Anim Tint(double t, string slot, string color, string curve = "linear") { Tints.Add((t, slot, color, curve)); return this; }
    /// <summary>
    /// Turns in degrees. The second value is not used for a turn and is filled with 0. A track for
    /// a bone's turn makes WriteAnim ignore the pose channel of that name.
    /// </summary>
    public Anim Rot(string bone, params (double t, double a)[] keys) => Track(bone, keys.Select(k => (k.t, k.a, 0.0, "inOutSine")));
    public Anim Move(string bone, params (double t, double x, double y)[] keys) => Track(bone + ".t", keys.Select(k => (k.t, k.x, k.y, "inOutSine")));
    /// <summary>
    /// These values are the scale itself, so 1 leaves the bone as it is, whereas a pose would give
    /// 0 for that.
    /// </summary>
    public Anim Scale(string bone, params (double t, double x, double y)[] keys) => Track(bone + ".s", keys.Select(k => (k.t, k.x, k.y, "inOutSine")));
    /// <summary>
    /// A second call with the same key replaces the first track. Give it at least one key, since
    /// Check reads the first and the last. The keys are copied to a list so that Curve can change
    /// them by index.
    /// </summary>
    public Anim Track(string key, IEnumerable<(double, double, double, string)> keys) { Tracks[key] = keys.ToList(); return this; }
    /// <summary>
    /// The track must exist already, so call this after Rot, Move or Scale, with the suffix in the
    /// key: "head" for the turn, "head.t" for the move, "head.s" for the scale.
    /// </summary>
    public Anim Curve(string key, int index, string curve)
    {
        var l = Tracks[key];
        l[index] = (l[index].t, l[index].a, l[index].b, curve);
        return this;
    }
}

/// <summary>
/// A rig is filled through the chained methods, then Program calls Check and writes Json to a file
/// named after it. Names link the lists together: slots name bones, skins name slots, and
/// animations name bones, slots and attachments.
/// </summary>
sealed class Skel
{
    public readonly string Name;
    public readonly List<(string name, string? parent, double x, double y, double rot, double scale)> Bones = new();
    /// <summary>
    /// Written out in the order of the Slot calls, which the rigs arrange from far to near.
    /// </summary>
    public readonly List<(string name, string bone, string? att, string? color)> Slots = new();
    /// <summary>
    /// Skin name, then slot name, then attachment name.
    /// </summary>
    public readonly Dictionary<string, Dictionary<string, Dictionary<string, Att>>> Skins = new();
    public readonly List<string> EventNames = new();
    public readonly List<Anim> Anims = new();
    /// <summary>Bone names as the animations write them, mapped to this skeleton's names.</summary>
    public readonly Dictionary<string, string> Rename = new();

    public Skel(string name) => Name = name;

    /// <summary>
    /// Translates a name from the animations into this skeleton's own; a name without an entry
    /// passes through unchanged.
    /// </summary>
    string B(string n) => Rename.TryGetValue(n, out var r) ? r : n;
    public bool HasBone(string n) => Bones.Any(b => b.name == B(n));
    public bool HasSlot(string n) => Slots.Any(s => s.name == n);
    /// <summary>
    /// Names are translated at the moment of the call, so Rename has to be filled before the first
    /// Bone or Slot.
    /// </summary>
    public Skel Bone(string name, string? parent, double x, double y, double rot = 0, double scale = 1)
    {
        Bones.Add((B(name), parent == null ? null : B(parent), x, y, rot, scale));
        return this;
    }
    /// <summary>
    /// Just the bone's name goes through Rename; the slot keeps the name it is given, and Show must
    /// use that one.
    /// </summary>
    public Skel Slot(string name, string bone, string? att = null, string? color = null)
    {
        Slots.Add((name, B(bone), att, color));
        return this;
    }
    /// <summary>
    /// Makes the skin and slot tables when they are first needed. Adding the same attachment again
    /// replaces the earlier one. The slot must also be declared with Slot, because Json walks the
    /// declared slots and counts its commas by this table.
    /// </summary>
    public Skel Add(string slot, string att, Att a, string skin = "default")
    {
        if (!Skins.TryGetValue(skin, out var s)) Skins[skin] = s = new();
        if (!s.TryGetValue(slot, out var sl)) s[slot] = sl = new();
        sl[att] = a;
        return this;
    }
    /// <summary>
    /// An animation of the same name is dropped and the new one goes to the end, so a rig can
    /// override one that was added earlier. Fill in the returned object; it is already in the list.
    /// </summary>
    public Anim Anim(string name, double dur, bool loop)
    {
        var a = new Anim(name, dur, loop);
        Anims.RemoveAll(x => x.Name == name);
        Anims.Add(a);
        return a;
    }
    public Skel Event(string name) { if (!EventNames.Contains(name)) EventNames.Add(name); return this; }

    /// <summary>Loops that end where they start, keys inside the animation, names that exist.</summary>
    public int Check()
    {
        // Counts the complaints. Program adds them up over the skeletons and returns 1 if there
        // are any, but it still writes the files.
        int n = 0;
        void Bad(string s) { Console.WriteLine($"{Name}: {s}"); n++; }
        foreach (var a in Anims)
        {
            // Sorted copy, because pose keys may be added in any order. An animation made of
            // tracks alone has none, and that is allowed.
            var keys = a.Keys.OrderBy(k => k.t).ToList();
            if (keys.Count > 0)
            {
                if (keys[0].t != 0) Bad($"{a.Name}: the first pose is at {keys[0].t}, not 0");
                if (keys[^1].t > a.Dur + 1e-9) Bad($"{a.Name}: a pose at {keys[^1].t} after the end {a.Dur}");
                // A loop needs its last key exactly at the end and equal to the first, or the
                // figure would jump at the seam. "idle" of RealZombie passes with the same pose at
                // 0 and 1.8.
                if (a.Loop && (Math.Abs(keys[^1].t - a.Dur) > 1e-9 || !keys[0].p.SameAs(keys[^1].p)))
                    Bad($"{a.Name}: a loop that does not end in its first pose");
            }
            foreach (var (k, l) in a.Tracks)
            {
                // Tracks are checked as they stand, without sorting. One that does not loop may
                // start later than 0.
                if (a.Loop && (l[0].t != 0 || Math.Abs(l[^1].t - a.Dur) > 1e-9 || Math.Abs(l[0].a - l[^1].a) > 1e-6 || Math.Abs(l[0].b - l[^1].b) > 1e-6))
                    Bad($"{a.Name}: track {k} of a loop does not end as it starts");
                // Two keys at the same time pass; just a step back in time is reported.
                for (int i = 1; i < l.Count; i++) if (l[i].t < l[i - 1].t) Bad($"{a.Name}: track {k} out of order");
                if (l[^1].t > a.Dur + 1e-9) Bad($"{a.Name}: track {k} runs past the end");
            }
            foreach (var e in a.Events) if (e.t > a.Dur + 1e-9) Bad($"{a.Name}: event {e.name} after the end");
            foreach (var s in a.Shows) if (!HasSlot(s.slot)) Bad($"{a.Name}: no slot {s.slot}");
        }
        return n;
    }

    // ---- JSON ----
    static string F(double v) => Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);
    /// <summary>
    /// Backslashes have to be doubled before quotes are escaped; the other way round, the
    /// backslashes added for the quotes would be doubled too.
    /// </summary>
    static string Q(string s) => "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    /// <summary>
    /// Writes the text by hand and leaves out values equal to their default, such as an offset of 0
    /// or a scale of 1. Commas are set by position, so skipping an entry inside one of these loops
    /// would upset them.
    /// </summary>
    public string Json()
    {
        var o = new StringBuilder();
        o.Append("{\n  \"name\": ").Append(Q(Name)).Append(",\n  \"bones\": [\n");
        for (int i = 0; i < Bones.Count; i++)
        {
            var b = Bones[i];
            o.Append("    { \"name\": ").Append(Q(b.name));
            if (b.parent != null) o.Append(", \"parent\": ").Append(Q(b.parent));
            if (b.x != 0) o.Append(", \"x\": ").Append(F(b.x));
            if (b.y != 0) o.Append(", \"y\": ").Append(F(b.y));
            if (b.rot != 0) o.Append(", \"rotation\": ").Append(F(b.rot));
            if (b.scale != 1) o.Append(", \"scaleX\": ").Append(F(b.scale)).Append(", \"scaleY\": ").Append(F(b.scale));
            o.Append(i < Bones.Count - 1 ? " },\n" : " }\n");
        }
        o.Append("  ],\n  \"slots\": [\n");
        for (int i = 0; i < Slots.Count; i++)
        {
            var s = Slots[i];
            o.Append("    { \"name\": ").Append(Q(s.name)).Append(", \"bone\": ").Append(Q(s.bone));
            if (s.att != null) o.Append(", \"attachment\": ").Append(Q(s.att));
            if (s.color != null) o.Append(", \"color\": ").Append(Q(s.color));
            o.Append(i < Slots.Count - 1 ? " },\n" : " }\n");
        }
        o.Append("  ],\n  \"skins\": {\n");
        int si = 0;
        foreach (var (skin, slots) in Skins)
        {
            o.Append("    ").Append(Q(skin)).Append(": {\n");
            int sj = 0;
            // Follows the order of Slots, not the order of the Add calls, and passes over slots
            // for which this skin has nothing.
            foreach (var slot in Slots.Select(s => s.name).Where(slots.ContainsKey))
            {
                o.Append("      ").Append(Q(slot)).Append(": {\n");
                var atts = slots[slot].ToList();
                for (int k = 0; k < atts.Count; k++)
                {
                    var (an, a) = atts[k];
                    o.Append("        ").Append(Q(an)).Append(": { ");
                    // An explicit sprite wins over the part's own. It is written just when it
                    // differs from the attachment name, so a reader of the file has to fall back
                    // to that name.
                    var sprite = a.Sprite ?? a.P.Sprite;
                    if (sprite != an) o.Append("\"sprite\": ").Append(Q(sprite)).Append(", ");
                    if (a.X != 0) o.Append("\"x\": ").Append(F(a.X)).Append(", ");
                    if (a.Y != 0) o.Append("\"y\": ").Append(F(a.Y)).Append(", ");
                    if (a.Rot != 0) o.Append("\"rotation\": ").Append(F(a.Rot)).Append(", ");
                    if (a.Sx != 1) o.Append("\"scaleX\": ").Append(F(a.Sx)).Append(", ");
                    if (a.Sy != 1) o.Append("\"scaleY\": ").Append(F(a.Sy)).Append(", ");
                    o.Append("\"width\": ").Append(F(a.P.W)).Append(", \"height\": ").Append(F(a.P.H));
                    o.Append(", \"pivot\": [").Append(F(a.P.Px)).Append(", ").Append(F(a.P.Py)).Append("] }");
                    o.Append(k < atts.Count - 1 ? ",\n" : "\n");
                }
                o.Append(++sj < slots.Count ? "      },\n" : "      }\n");
            }
            o.Append(++si < Skins.Count ? "    },\n" : "    }\n");
        }
        o.Append("  },\n  \"events\": {");
        // Declared events come first in their order, then those that an animation raises without a
        // declaration; Union drops repeats.
        var evs = EventNames.Union(Anims.SelectMany(a => a.Events.Select(e => e.name))).ToList();
        o.Append(string.Join(",", evs.Select(e => " " + Q(e) + ": {}"))).Append(evs.Count > 0 ? " },\n" : "},\n");
        o.Append("  \"animations\": {\n");
        for (int i = 0; i < Anims.Count; i++)
        {
            WriteAnim(o, Anims[i]);
            o.Append(i < Anims.Count - 1 ? ",\n" : "\n");
        }
        o.Append("  }\n}\n");
        return o.ToString();
    }

    void WriteAnim(StringBuilder o, Anim a)
    {
        o.Append("    ").Append(Q(a.Name)).Append(": {\n      \"duration\": ").Append(F(a.Dur));
        var keys = a.Keys.OrderBy(k => k.t).ToList();
        // Channels used by at least one pose key; bones that are not among them need no timeline.
        var channels = keys.SelectMany(k => k.p.V.Keys).Distinct().ToHashSet();
        var boneParts = new List<string>();
        foreach (var bone in Bones.Select(b => b.name))
        {
            // Turns the skeleton's bone name back into the one the animations use. If there is no
            // entry, FirstOrDefault gives an empty pair whose Key is null, and the bone's own name
            // is taken.
            string logical = Rename.FirstOrDefault(r => r.Value == bone).Key ?? bone;
            var parts = new List<string>();
            // turn
            if (a.Tracks.TryGetValue(logical, out var rt)) parts.Add(Timeline("rotate", rt, true));
            else if (channels.Contains(logical))
            {
                // Once one key uses the channel, each pose key gets an entry, with 0 where the
                // pose does not mention it. In the robot's "attack1" the head is at -3 at 0.3 and,
                // not being mentioned at 0.42, is back at 0 there.
                var l = keys.Select(k => (k.t, k.p[logical], 0.0, k.curve)).ToList();
                if (l.Any(k => k.Item2 != 0)) parts.Add(Timeline("rotate", l, true));
            }
            // move
            if (a.Tracks.TryGetValue(logical + ".t", out var tt)) parts.Add(Timeline("translate", tt, false));
            else if (channels.Contains(logical + ".x") || channels.Contains(logical + ".y"))
            {
                var l = keys.Select(k => (k.t, k.p[logical + ".x"], k.p[logical + ".y"], k.curve)).ToList();
                if (l.Any(k => k.Item2 != 0 || k.Item3 != 0)) parts.Add(Timeline("translate", l, false));
            }
            // scale (the poses give offsets from 1, tracks give the scale itself)
            if (a.Tracks.TryGetValue(logical + ".s", out var st)) parts.Add(Timeline("scale", st, false));
            else if (channels.Contains(logical + ".sx") || channels.Contains(logical + ".sy"))
            {
                // Pose offsets become real scales here: arm_front.sy of 0.22 is written as x 1, y
                // 1.22.
                var l = keys.Select(k => (k.t, 1 + k.p[logical + ".sx"], 1 + k.p[logical + ".sy"], k.curve)).ToList();
                if (l.Any(k => k.Item2 != 1 || k.Item3 != 1)) parts.Add(Timeline("scale", l, false));
            }
            if (parts.Count > 0) boneParts.Add($"        {Q(bone)}: {{\n{string.Join(",\n", parts)}\n        }}");
        }
        if (boneParts.Count > 0) o.Append(",\n      \"bones\": {\n").Append(string.Join(",\n", boneParts)).Append("\n      }");

        var slotParts = new List<string>();
        foreach (var slot in Slots.Select(s => s.name))
        {
            var items = new List<string>();
            // Sorted by time; entries at the same time keep the order in which they were added,
            // because OrderBy is stable.
            var shows = a.Shows.Where(s => s.slot == slot).OrderBy(s => s.t).ToList();
            if (shows.Count > 0)
                items.Add("          \"attachment\": [ " + string.Join(", ", shows.Select(s => $"{{ \"time\": {F(s.t)}, \"name\": {(s.att == null ? "null" : Q(s.att))} }}")) + " ]");
            var tints = a.Tints.Where(s => s.slot == slot).OrderBy(s => s.t).ToList();
            if (tints.Count > 0)
                items.Add("          \"color\": [ " + string.Join(", ", tints.Select(s => $"{{ \"time\": {F(s.t)}, \"color\": {Q(s.color)}{(s.curve == "linear" ? "" : $", \"curve\": {Q(s.curve)}")} }}")) + " ]");
            if (items.Count > 0) slotParts.Add($"        {Q(slot)}: {{\n{string.Join(",\n", items)}\n        }}");
        }
        if (slotParts.Count > 0) o.Append(",\n      \"slots\": {\n").Append(string.Join(",\n", slotParts)).Append("\n      }");
        if (a.Events.Count > 0)
            o.Append(",\n      \"events\": [ ").Append(string.Join(", ", a.Events.OrderBy(e => e.t).Select(e => $"{{ \"time\": {F(e.t)}, \"name\": {Q(e.name)} }}"))).Append(" ]");
        o.Append("\n    }");
    }

    static string Timeline(string kind, List<(double t, double a, double b, string curve)> keys, bool angle)
    {
        var sb = new StringBuilder($"          {Q(kind)}: [\n");
        for (int i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            sb.Append("            { \"time\": ").Append(F(k.t));
            if (angle) sb.Append(", \"angle\": ").Append(F(k.a));
            else sb.Append(", \"x\": ").Append(F(k.a)).Append(", \"y\": ").Append(F(k.b));
            // The last key has no stretch after it, so its curve is dropped. "linear" is left out
            // as the default, which means that a missing curve must be read as linear.
            if (i < keys.Count - 1 && k.curve != "linear") sb.Append(", \"curve\": ").Append(Q(k.curve));
            sb.Append(i < keys.Count - 1 ? " },\n" : " }\n");
        }
        return sb.Append("          ]").ToString();
    }
}


