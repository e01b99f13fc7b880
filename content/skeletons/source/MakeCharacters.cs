// Writes every character skeleton (content/skeletons/*.json) and the body parts they hang on their
// bones (content/sprites/characters/*.svg). The shop looks of the hero share one rig and one set of
// animations, so they are made here from one description instead of being kept in step by hand.
//
//   dotnet run content/skeletons/source/MakeCharacters.cs            (from the repository root)
//
// Lengths in skeletons are world units (y up). Body parts are drawn in "design units", 100 to the
// world unit, y down, with the origin at the point that sits on the bone (the pivot); an outline of
// 3.2 design units is the 3 px outline of the 540 x 960 screen.
using System.Globalization;
using System.Text;
using static Poses;

CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
string repo = Directory.GetCurrentDirectory();
while (!File.Exists(Path.Combine(repo, "content", "project.json")))
    repo = Path.GetDirectoryName(repo) ?? throw new Exception("run from inside the repository");
string skeletonsDir = Path.Combine(repo, "content", "skeletons");
string spritesDir = Path.Combine(repo, "content", "sprites", "characters");
Directory.CreateDirectory(spritesDir);

var skeletons = new List<Skel>();
foreach (var look in HeroLooks.All) skeletons.Add(Hero.Build(look));
skeletons.Add(GirlRig.Build());
foreach (var z in ZombieLooks.All) skeletons.Add(ZombieRig.Build(z));
skeletons.Add(RealZombieRig.Build());
skeletons.Add(RobotRig.Build());
Props.Build();

int problems = 0;
foreach (var s in skeletons)
{
    problems += s.Check();
    File.WriteAllText(Path.Combine(skeletonsDir, s.Name + ".json"), s.Json());
}
foreach (var (name, svg) in Art.Files) File.WriteAllText(Path.Combine(spritesDir, name + ".svg"), svg);
foreach (var old in Directory.GetFiles(spritesDir, "*.svg"))
    if (!Art.Files.ContainsKey(Path.GetFileNameWithoutExtension(old))) { File.Delete(old); Console.WriteLine($"removed {Path.GetFileName(old)}"); }
Inventory.Write(Path.Combine(skeletonsDir, "CHARACTERS.md"), skeletons);
Console.WriteLine($"{skeletons.Count} skeletons, {Art.Files.Count} body parts, {problems} problems");
return problems == 0 ? 0 : 1;

// =====================================================================================================
// Drawing body parts
// =====================================================================================================

/// <summary>A body part as an attachment sees it: its sprite name, size in world units and pivot.</summary>
sealed record Part(string Sprite, double W, double H, double Px, double Py);

/// <summary>Builds the SVG text of one body part; ids are unique within the file.</summary>
sealed class Pen
{
    readonly string prefix;
    int next;
    public readonly StringBuilder Sb = new();
    public Pen(string prefix) => this.prefix = prefix;
    string Id() => $"{prefix}{next++}";
    public static string N(double v) => Math.Round(v, 2).ToString(CultureInfo.InvariantCulture);

    /// <summary>A filled shape with its outline and a darker side: the light fill is shifted by (dx, dy) inside the shape.</summary>
    public Pen Two(string d, string fill, string shade, double dx = 2.5, double dy = -2.5, string? stroke = null, double sw = Art.SW)
    {
        string id = Id();
        Sb.Append($"<clipPath id='{id}'><path d='{d}'/></clipPath><g clip-path='url(#{id})'><path d='{d}' fill='{shade}'/><path d='{d}' fill='{fill}' transform='translate({N(dx)} {N(dy)})'/></g>");
        Sb.Append($"<path d='{d}' fill='none' stroke='{stroke ?? Art.Outline}' stroke-width='{N(sw)}' stroke-linejoin='round'/>\n");
        return this;
    }

    /// <summary>A plain filled shape, outlined unless sw is 0.</summary>
    public Pen Fill(string d, string fill, double sw = Art.SW, string? stroke = null, string extra = "")
    {
        Sb.Append(sw > 0
            ? $"<path d='{d}' fill='{fill}' stroke='{stroke ?? Art.Outline}' stroke-width='{N(sw)}' stroke-linejoin='round' stroke-linecap='round'{extra}/>\n"
            : $"<path d='{d}' fill='{fill}'{extra}/>\n");
        return this;
    }

    /// <summary>A stroke with round ends (lines, brows, creases).</summary>
    public Pen Line(string d, double sw = 2.4, string? stroke = null, string extra = "")
    {
        Sb.Append($"<path d='{d}' fill='none' stroke='{stroke ?? Art.Outline}' stroke-width='{N(sw)}' stroke-linecap='round' stroke-linejoin='round'{extra}/>\n");
        return this;
    }

    /// <summary>Shading clipped to a shape (after the shape is drawn, before its outline is redrawn).</summary>
    public Pen Clip(string clipD, string inner)
    {
        string id = Id();
        Sb.Append($"<clipPath id='{id}'><path d='{clipD}'/></clipPath><g clip-path='url(#{id})'>{inner}</g>\n");
        return this;
    }

    public Pen Raw(string s) { Sb.Append(s).Append('\n'); return this; }
}

static class Art
{
    public const double SW = 3.2;
    public static string Outline = "#2B1D16";
    public static readonly SortedDictionary<string, string> Files = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Part> made = new();

    /// <summary>
    /// A body part drawn in the box (x0, y0)-(x1, y1) of design units around its pivot (the origin),
    /// y down. The file's pixel size is its size on the 540 x 960 screen (96 px per world unit).
    /// </summary>
    public static Part Make(string name, double x0, double y0, double x1, double y1, Action<Pen> draw, string? outline = null)
    {
        if (made.TryGetValue(name, out var had)) return had;
        var saved = Outline;
        if (outline != null) Outline = outline;
        var pen = new Pen(name.Replace("_", "") + "-");
        draw(pen);
        Outline = saved;
        double w = x1 - x0, h = y1 - y0, px = -x0 / w, py = y1 / h;
        Files[name] = $"<svg xmlns='http://www.w3.org/2000/svg' width='{Pen.N(w * 0.96)}' height='{Pen.N(h * 0.96)}' viewBox='{Pen.N(x0)} {Pen.N(y0)} {Pen.N(w)} {Pen.N(h)}' data-pivot='{Math.Round(px, 4)} {Math.Round(py, 4)}'>\n{pen.Sb}</svg>\n";
        return made[name] = new Part("characters/" + name, w / 100, h / 100, Math.Round(px, 4), Math.Round(py, 4));
    }

    // ---- shapes as path data ----
    public static string E(double cx, double cy, double rx, double ry)
        => $"M{N(cx - rx)},{N(cy)} a{N(rx)},{N(ry)} 0 1,0 {N(2 * rx)},0 a{N(rx)},{N(ry)} 0 1,0 {N(-2 * rx)},0 Z";
    public static string C(double cx, double cy, double r) => E(cx, cy, r, r);
    public static string RR(double x0, double y0, double x1, double y1, double r)
    {
        r = Math.Min(r, Math.Min((x1 - x0) / 2, (y1 - y0) / 2));
        return $"M{N(x0 + r)},{N(y0)} H{N(x1 - r)} A{N(r)},{N(r)} 0 0 1 {N(x1)},{N(y0 + r)} V{N(y1 - r)} A{N(r)},{N(r)} 0 0 1 {N(x1 - r)},{N(y1)} H{N(x0 + r)} A{N(r)},{N(r)} 0 0 1 {N(x0)},{N(y1 - r)} V{N(y0 + r)} A{N(r)},{N(r)} 0 0 1 {N(x0 + r)},{N(y0)} Z";
    }
    static string N(double v) => Pen.N(v);

    // ---- colours ----
    public static string Shade(string hex, double f = 0.18) => Mix(hex, "#000000", f);
    public static string Light(string hex, double f = 0.25) => Mix(hex, "#FFFFFF", f);
    public static string Mix(string a, string b, double f)
    {
        int P(string h, int i) => int.Parse(h.Substring(1 + 2 * i, 2), NumberStyles.HexNumber);
        var sb = new StringBuilder("#");
        for (int i = 0; i < 3; i++) sb.Append(((int)Math.Round(P(a, i) * (1 - f) + P(b, i) * f)).ToString("X2"));
        return sb.ToString();
    }
}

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
    public readonly Dictionary<string, double> V = new();
    public static readonly Pose Zero = new();
    public double this[string ch] => V.TryGetValue(ch, out var v) ? v : 0;
    public static Pose operator +(Pose a, Pose b)
    {
        var p = new Pose();
        foreach (var (k, v) in a.V) p.V[k] = v;
        foreach (var (k, v) in b.V) p.V[k] = p[k] + v;
        return p;
    }
    public static Pose operator *(Pose a, double f)
    {
        var p = new Pose();
        foreach (var (k, v) in a.V) p.V[k] = v * f;
        return p;
    }
    /// <summary>Channels given as "name", value pairs.</summary>
    public static Pose Of(params object[] kv)
    {
        var p = new Pose();
        for (int i = 0; i < kv.Length; i += 2)
        {
            string k = (string)kv[i];
            double v = Convert.ToDouble(kv[i + 1], CultureInfo.InvariantCulture);
            if (k.EndsWith(".s")) { var b = k[..^2]; p.V[b + ".sx"] = p[b + ".sx"] + v; p.V[b + ".sy"] = p[b + ".sy"] + v; }
            else p.V[k] = p[k] + v;
        }
        return p;
    }
    public bool SameAs(Pose o) => V.Keys.Union(o.V.Keys).All(k => Math.Abs(this[k] - o[k]) < 1e-6);
}

sealed class Anim
{
    public readonly string Name;
    public readonly double Dur;
    public readonly bool Loop;
    public readonly List<(double t, Pose p, string curve)> Keys = new();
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
    public Anim Rot(string bone, params (double t, double a)[] keys) => Track(bone, keys.Select(k => (k.t, k.a, 0.0, "inOutSine")));
    public Anim Move(string bone, params (double t, double x, double y)[] keys) => Track(bone + ".t", keys.Select(k => (k.t, k.x, k.y, "inOutSine")));
    public Anim Scale(string bone, params (double t, double x, double y)[] keys) => Track(bone + ".s", keys.Select(k => (k.t, k.x, k.y, "inOutSine")));
    public Anim Track(string key, IEnumerable<(double, double, double, string)> keys) { Tracks[key] = keys.ToList(); return this; }
    public Anim Curve(string key, int index, string curve)
    {
        var l = Tracks[key];
        l[index] = (l[index].t, l[index].a, l[index].b, curve);
        return this;
    }
}

sealed class Skel
{
    public readonly string Name;
    public readonly List<(string name, string? parent, double x, double y, double rot, double scale)> Bones = new();
    public readonly List<(string name, string bone, string? att, string? color)> Slots = new();
    public readonly Dictionary<string, Dictionary<string, Dictionary<string, Att>>> Skins = new();
    public readonly List<string> EventNames = new();
    public readonly List<Anim> Anims = new();
    /// <summary>Bone names as the animations write them, mapped to this skeleton's names.</summary>
    public readonly Dictionary<string, string> Rename = new();

    public Skel(string name) => Name = name;

    string B(string n) => Rename.TryGetValue(n, out var r) ? r : n;
    public bool HasBone(string n) => Bones.Any(b => b.name == B(n));
    public bool HasSlot(string n) => Slots.Any(s => s.name == n);
    public Skel Bone(string name, string? parent, double x, double y, double rot = 0, double scale = 1)
    {
        Bones.Add((B(name), parent == null ? null : B(parent), x, y, rot, scale));
        return this;
    }
    public Skel Slot(string name, string bone, string? att = null, string? color = null)
    {
        Slots.Add((name, B(bone), att, color));
        return this;
    }
    public Skel Add(string slot, string att, Att a, string skin = "default")
    {
        if (!Skins.TryGetValue(skin, out var s)) Skins[skin] = s = new();
        if (!s.TryGetValue(slot, out var sl)) s[slot] = sl = new();
        sl[att] = a;
        return this;
    }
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
        int n = 0;
        void Bad(string s) { Console.WriteLine($"{Name}: {s}"); n++; }
        foreach (var a in Anims)
        {
            var keys = a.Keys.OrderBy(k => k.t).ToList();
            if (keys.Count > 0)
            {
                if (keys[0].t != 0) Bad($"{a.Name}: the first pose is at {keys[0].t}, not 0");
                if (keys[^1].t > a.Dur + 1e-9) Bad($"{a.Name}: a pose at {keys[^1].t} after the end {a.Dur}");
                if (a.Loop && (Math.Abs(keys[^1].t - a.Dur) > 1e-9 || !keys[0].p.SameAs(keys[^1].p)))
                    Bad($"{a.Name}: a loop that does not end in its first pose");
            }
            foreach (var (k, l) in a.Tracks)
            {
                if (a.Loop && (l[0].t != 0 || Math.Abs(l[^1].t - a.Dur) > 1e-9 || Math.Abs(l[0].a - l[^1].a) > 1e-6 || Math.Abs(l[0].b - l[^1].b) > 1e-6))
                    Bad($"{a.Name}: track {k} of a loop does not end as it starts");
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
    static string Q(string s) => "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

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
            foreach (var slot in Slots.Select(s => s.name).Where(slots.ContainsKey))
            {
                o.Append("      ").Append(Q(slot)).Append(": {\n");
                var atts = slots[slot].ToList();
                for (int k = 0; k < atts.Count; k++)
                {
                    var (an, a) = atts[k];
                    o.Append("        ").Append(Q(an)).Append(": { ");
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
        var channels = keys.SelectMany(k => k.p.V.Keys).Distinct().ToHashSet();
        var boneParts = new List<string>();
        foreach (var bone in Bones.Select(b => b.name))
        {
            string logical = Rename.FirstOrDefault(r => r.Value == bone).Key ?? bone;
            var parts = new List<string>();
            // turn
            if (a.Tracks.TryGetValue(logical, out var rt)) parts.Add(Timeline("rotate", rt, true));
            else if (channels.Contains(logical))
            {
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
            if (i < keys.Count - 1 && k.curve != "linear") sb.Append(", \"curve\": ").Append(Q(k.curve));
            sb.Append(i < keys.Count - 1 ? " },\n" : " }\n");
        }
        return sb.Append("          ]").ToString();
    }
}


// =====================================================================================================
// Faces shared by the hero's looks
// =====================================================================================================

static class Face
{
    const string Ink = "#2A1A10";
    static string W => "#FFFFFF";

    static void Whites(Pen p, double r = 1)
    {
        p.Fill(Art.E(6.5, 0, 4.6 * r, 6 * r), W, 2.2);
        p.Fill(Art.E(-6, 0.3, 4 * r, 5.5 * r), W, 2.2);
    }
    static void Pupils(Pen p, double dx = 0, double dy = 0, double r = 1)
    {
        p.Fill(Art.E(8 + dx, 0.8 + dy, 2.7 * r, 3.5 * r), Ink, 0);
        p.Fill(Art.E(-4.6 + dx, 1 + dy, 2.4 * r, 3.2 * r), Ink, 0);
        p.Fill(Art.C(8.9 + dx, -0.8 + dy, 1.1 * r), W, 0);
        p.Fill(Art.C(-3.8 + dx, -0.6 + dy, 0.9 * r), W, 0);
    }
    static void Brows(Pen p, double lift = 0)
    {
        p.Line($"M2.5,{-9.5 - lift} Q6.5,{-12 - lift} 11,{-9.8 - lift}", 2.4);
        p.Line($"M-10,{-8.8 - lift} Q-6.5,{-11 - lift} -2.5,{-9.4 - lift}", 2.2);
    }
    static void SadBrows(Pen p)
    {
        p.Line("M2.2,-11 Q6,-9.6 11,-7.6", 2.4);
        p.Line("M-2.2,-10.6 Q-6,-9.4 -10,-7.4", 2.2);
    }

    /// <summary>The hero's eyes, drawn around the eye bone (near eye right, far eye left).</summary>
    public static Part Eyes(string kind) => Art.Make("hero_eyes_" + kind, -14, -16, 16, 10, p =>
    {
        switch (kind)
        {
            case "open": Whites(p); Pupils(p); Brows(p); break;
            case "closed":
                p.Line("M2,0.5 Q6.5,4 11,0.5"); p.Line("M-9.8,0.8 Q-6,3.8 -2.2,0.8"); Brows(p); break;
            case "happy":
                p.Line("M2,2.2 Q6.5,-5 11,2.2", 2.6); p.Line("M-9.8,2.4 Q-6,-4.2 -2.2,2.4", 2.4); Brows(p, 1.5); break;
            case "wink":
                p.Line("M2,2.2 Q6.5,-5 11,2.2", 2.6);
                p.Fill(Art.E(-6, 0.3, 4, 5.5), W, 2.2);
                p.Fill(Art.E(-4.6, 1, 2.4, 3.2), Ink, 0); p.Fill(Art.C(-3.8, -0.6, 0.9), W, 0);
                Brows(p, 1.5); break;
            case "angry":
                p.Fill("M2,-2.5 L11,-5.2 Q11.6,3 6.5,6 Q1.6,4.2 2,-2.5 Z", W, 2.2);
                p.Fill("M-2.2,-2.3 L-10,-4.4 Q-10.4,3.2 -6,5.8 Q-2,4.2 -2.2,-2.3 Z", W, 2.2);
                p.Fill(Art.E(7.8, 1.4, 2.6, 3), Ink, 0); p.Fill(Art.E(-4.9, 1.6, 2.3, 2.8), Ink, 0);
                p.Line("M1.2,-5.6 L11.8,-9.8", 3); p.Line("M-1.6,-5.6 L-10.6,-8.8", 2.8); break;
            case "sad": Whites(p); Pupils(p, 0, 2); SadBrows(p); break;
            case "cry":
                p.Line("M2,0.8 Q6.5,-3.4 11,0.8", 2.6); p.Line("M-9.8,1 Q-6,-2.8 -2.2,1", 2.4); SadBrows(p); break;
            case "dead":
                p.Line("M3.3,-3.6 L9.7,3.6", 2.6); p.Line("M9.7,-3.6 L3.3,3.6", 2.6);
                p.Line("M-8.8,-3 L-3.2,3.4", 2.4); p.Line("M-3.2,-3 L-8.8,3.4", 2.4); break;
            case "dizzy":
                foreach (var (cx, s) in new[] { (6.5, 1.0), (-6.0, 0.85) })
                    p.Line($"M{Pen.N(cx)},0 a{Pen.N(0.9 * s)},{Pen.N(0.9 * s)} 0 0 1 {Pen.N(1.8 * s)},0 a{Pen.N(1.8 * s)},{Pen.N(1.8 * s)} 0 0 1 {Pen.N(-3.6 * s)},0 a{Pen.N(2.7 * s)},{Pen.N(2.7 * s)} 0 0 1 {Pen.N(5.4 * s)},0 a{Pen.N(3.6 * s)},{Pen.N(3.6 * s)} 0 0 1 {Pen.N(-7.2 * s)},0", 1.8);
                SadBrows(p); break;
            case "hurt":
                p.Line("M10.4,-3.8 L3.6,0 L10.4,3.8", 2.6); p.Line("M-9.4,-3.4 L-3.2,0 L-9.4,3.4", 2.4); SadBrows(p); break;
            case "surprised":
                Whites(p, 1.1); p.Fill(Art.C(7.6, 0.5, 1.7), Ink, 0); p.Fill(Art.C(-4.9, 0.7, 1.5), Ink, 0); Brows(p, 2.5); break;
            default: throw new ArgumentException(kind);
        }
    });

    public static readonly string[] EyeKinds = { "open", "closed", "happy", "wink", "angry", "sad", "cry", "dead", "dizzy", "hurt", "surprised" };
    public static readonly string[] MouthKinds = { "smile", "open", "grin", "sad", "cry", "o", "toxic", "dead", "grit", "wavy" };

    public static Part Mouth(string kind, string prefix = "hero") => Art.Make($"{prefix}_mouth_{kind}", -9, -7, 10, 12, p =>
    {
        const string dark = "#7A2430", tongue = "#E8707E";
        switch (kind)
        {
            case "smile": p.Line("M-5,-1.5 Q0,4 5.5,-2", 2.6); break;
            case "grin": p.Line("M-5,-0.5 Q1,4.5 6.2,-3.4", 2.6); p.Line("M5.2,-4.2 L7,-2.2", 2); break;
            case "open":
                p.Fill("M-6.5,-2.5 Q0,-1 6.5,-3 Q5.5,7.5 0,7.5 Q-5.5,7.5 -6.5,-2.5 Z", dark, 2.4);
                p.Fill("M-3.6,5.2 Q0,2.4 3.6,5 Q2,7.2 0,7.2 Q-2,7.2 -3.6,5.2 Z", tongue, 0);
                p.Fill("M-5.6,-2.1 Q0,-0.7 5.6,-2.5 L5.2,-0.5 Q0,0.9 -5.4,-0.3 Z", W, 0); break;
            case "sad": p.Line("M-4.5,2.5 Q0,-2 4.5,2.5", 2.6); break;
            case "cry":
                p.Fill("M-5.8,-1.6 Q0,-4.2 5.8,-1.6 L4.6,5.4 Q0,7 -4.6,5.4 Z", dark, 2.4);
                p.Fill("M-3.4,4.4 Q0,2.2 3.4,4.4 Q2,6.2 0,6.2 Q-2,6.2 -3.4,4.4 Z", tongue, 0); break;
            case "o": p.Fill(Art.E(0.5, 1, 2.6, 3.2), dark, 2.2); break;
            case "toxic":
                p.Fill("M-5,-2 Q0,-3 5,-2 Q4,3 0,3.5 Q-4,3 -5,-2 Z", dark, 2.2);
                p.Fill("M-1,1.5 Q2,0.8 3.6,2 L3.8,8 Q2,10.6 0.2,8.6 Z", "#8FD05A", 2); break;
            case "dead": p.Line("M-5.2,1 q1.7,-2 3.4,0 q1.7,2 3.4,0 q1.7,-2 3.2,0", 2.2); break;
            case "wavy": p.Line("M-4.6,1.4 q1.5,-2.2 3,0 q1.5,2.2 3,0 q1.5,-2.2 3,0", 2.2); break;
            case "grit":
                p.Fill(Art.RR(-5.5, -2.5, 5.5, 3, 1.8), W, 2.2);
                p.Line("M-5,0.3 H5", 1.2); p.Line("M-1.6,-2.2 V2.8", 1.1); p.Line("M2,-2.2 V2.8", 1.1); break;
            default: throw new ArgumentException(kind);
        }
    });

    /// <summary>Two pictures of running tears, shown in turn.</summary>
    public static Part Tears(string which, string prefix = "hero") => Art.Make($"{prefix}_tears_{which}", -13, -2, 15, 24, p =>
    {
        const string fill = "#8FD3FF", edge = "#3A7FB0";
        double o = which == "a" ? 0 : 3.5;
        p.Fill($"M4.4,3.5 Q6.5,3 7.6,4.5 L8.2,{Pen.N(13 + o)} Q6.6,{Pen.N(16.5 + o)} 5,{Pen.N(13 + o)} Z", fill, 1.3, edge);
        p.Fill($"M-7.2,4 Q-5.2,3.6 -4.2,5 L-3.9,{Pen.N(11 + o)} Q-5.4,{Pen.N(14 + o)} -6.9,{Pen.N(11 + o)} Z", fill, 1.3, edge);
        double d = which == "a" ? 18 : 9;
        p.Fill($"M11,{Pen.N(d)} q2.2,3.2 0,4.6 q-2.2,-1.4 0,-4.6 Z", fill, 1.2, edge);
        p.Fill($"M-10,{Pen.N(d + 2)} q2,3 0,4.2 q-2,-1.2 0,-4.2 Z", fill, 1.2, edge);
    });

    /// <summary>Little signs over the head: a heart, a sparkle, a sweat drop, circling stars.</summary>
    public static Part Emote(string kind) => Art.Make("emote_" + kind, -16, -16, 16, 16, p =>
    {
        switch (kind)
        {
            case "heart":
                p.Two("M0,8 C-12,0 -13,-9 -6.5,-10.4 C-3,-11 -0.8,-8.8 0,-6.6 C0.8,-8.8 3,-11 6.5,-10.4 C13,-9 12,0 0,8 Z", "#FF5C7A", "#D93A5A", 1.8, -1.8);
                p.Fill(Art.E(-5.5, -6, 2.2, 1.5), "#FFD0DA", 0); break;
            case "sparkle":
                p.Two("M0,-13 Q1.8,-1.8 13,0 Q1.8,1.8 0,13 Q-1.8,1.8 -13,0 Q-1.8,-1.8 0,-13 Z", "#FFE15A", "#F2B705", 1.2, -1.2);
                break;
            case "sweat":
                p.Two("M0,-11 Q8,0 6,5.5 Q3,10 0,10 Q-3,10 -6,5.5 Q-8,0 0,-11 Z", "#9AD8FF", "#5AAFE6", 1.6, -1.6, "#2F6F9A", 2.4);
                p.Fill(Art.E(-2.4, 3, 1.4, 2.4), "#FFFFFF", 0); break;
            case "stars":
                foreach (var (x, y, s) in new[] { (-9.0, 2.0, 0.55), (0.0, -5.0, 0.7), (9.0, 2.0, 0.55) })
                    p.Two($"M{Pen.N(x)},{Pen.N(y - 9 * s)} L{Pen.N(x + 2.6 * s)},{Pen.N(y - 2.8 * s)} L{Pen.N(x + 9 * s)},{Pen.N(y - 2.4 * s)} L{Pen.N(x + 4 * s)},{Pen.N(y + 1.8 * s)} L{Pen.N(x + 5.6 * s)},{Pen.N(y + 8.4 * s)} L{Pen.N(x)},{Pen.N(y + 4.6 * s)} L{Pen.N(x - 5.6 * s)},{Pen.N(y + 8.4 * s)} L{Pen.N(x - 4 * s)},{Pen.N(y + 1.8 * s)} L{Pen.N(x - 9 * s)},{Pen.N(y - 2.4 * s)} L{Pen.N(x - 2.6 * s)},{Pen.N(y - 2.8 * s)} Z", "#FFE15A", "#F2B705", 0.8, -0.8, null, 2);
                break;
            default: throw new ArgumentException(kind);
        }
    });
}

// =====================================================================================================
// Body parts of people (the hero's looks and the girl)
// =====================================================================================================

static class People
{
    public static Part Head(string name, string skin) => Art.Make(name, -30, -51, 30, 3, p =>
    {
        var sh = Art.Shade(skin, 0.14);
        p.Two(Art.E(2, -25, 24.5, 23), skin, sh, 3, -3);
        p.Fill(Art.E(-9, -21, 4.8, 6.2), skin, 2.6);
        p.Line("M-9.8,-24.5 Q-7,-21.5 -9.6,-17.6", 1.6, sh);
        p.Fill(Art.E(16, -13.5, 4.8, 2.8), "#F08A7A", 0, null, " opacity='0.45'");
        p.Line("M24.6,-22.6 Q28.8,-20.8 25.4,-17.8", 2.2);
    });

    /// <summary>An arm hanging from the shoulder (the origin) to the wrist 19 below: sleeve over the forearm.</summary>
    public static Part Arm(string name, string skin, string sleeve, bool longSleeve, string? cuff = null) => Art.Make(name, -7, -7, 7, 23, p =>
    {
        var ssh = Art.Shade(skin, 0.14);
        p.Two(Art.RR(-3.9, 4, 3.9, 20.2, 3.9), skin, ssh, 1.5, -1.5);
        var sl = Art.Shade(sleeve, 0.2);
        if (longSleeve)
        {
            p.Two("M-5,-1 Q-5.4,-5 0,-5.2 Q5.4,-5 5,-1 L4.6,17.4 Q0,18.8 -4.6,17.4 Z", sleeve, sl, 1.8, -1.2);
            if (cuff != null) p.Fill("M-4.7,14.4 Q0,15.8 4.7,14.4 L4.6,17.6 Q0,19 -4.6,17.6 Z", cuff, 2.2);
        }
        else
        {
            p.Two("M-5.4,-1 Q-5.6,-5.2 0,-5.4 Q5.6,-5.2 5.4,-1 L5.2,9.2 Q0,10.8 -5.2,9.2 Z", sleeve, sl, 1.8, -1.2);
            if (cuff != null) p.Line("M-5,8.2 Q0,9.8 5,8.2", 2, cuff);
        }
    });

    /// <summary>A hand from the wrist (the origin), fingers pointing down along the hanging arm.</summary>
    public static Part Hand(string name, string skin, string kind) => Art.Make(name, -9, -4, 13, 15, p =>
    {
        var sh = Art.Shade(skin, 0.14);
        switch (kind)
        {
            case "hand":
                p.Two(Art.E(0.4, 5, 5.2, 5.6), skin, sh, 1.4, -1.4);
                p.Two(Art.E(4.8, 2.6, 2.2, 3.2), skin, sh, 0.8, -0.8, null, 2.4);
                break;
            case "fist":
                p.Two(Art.RR(-5, 0.4, 5.6, 10.6, 4), skin, sh, 1.4, -1.4);
                p.Line("M1.2,3.6 H5", 1.3); p.Line("M1.2,6.8 H5", 1.3);
                break;
            case "open":
                foreach (var (x, y, rx, ry) in new[] { (-3.0, 9.6, 1.9, 3.4), (0.4, 10.6, 1.9, 3.6), (3.6, 9.6, 1.8, 3.2) })
                    p.Two(Art.E(x, y, rx, ry), skin, sh, 0.6, -0.6, null, 2.2);
                p.Two(Art.E(0.4, 4.6, 5, 4.8), skin, sh, 1.2, -1.2);
                p.Two(Art.E(6, 2.2, 1.8, 3.4), skin, sh, 0.6, -0.6, null, 2.2);
                break;
            case "thumb":
                p.Two(Art.RR(-5, 0.4, 5.6, 10.6, 4), skin, sh, 1.4, -1.4);
                p.Line("M-1,3.6 H3.5", 1.3); p.Line("M-1,6.8 H3.5", 1.3);
                p.Two(Art.RR(3.4, 0.2, 11.8, 4.4, 2.1), skin, sh, 0.6, -0.6, null, 2.4);
                break;
            default: throw new ArgumentException(kind);
        }
    });
    public static readonly string[] HandKinds = { "hand", "fist", "open", "thumb" };

    /// <summary>A leg from the hip (the origin) to the ankle 23.5 below.</summary>
    public static Part Leg(string name, string cloth, double width = 5.6) => Art.Make(name, -8, -7, 8, 26, p =>
    {
        double w = width, b = width - 1;
        p.Two($"M{-w},-3.5 Q0,-6.2 {w},-3.5 L{b},22 Q0,24.2 {-b},22 Z", cloth, Art.Shade(cloth, 0.2), 1.8, -1);
    });

    /// <summary>A shoe whose sole is 5.5 below the ankle (the origin), the toe forward.</summary>
    public static Part ShoeInk(string name, string color, string ink) => Art.Make(name, -8, -9, 16, 8, p =>
    {
        var d = "M-5.2,-6 L4.2,-6 L4.2,-0.6 Q10.4,-0.6 13.2,2 Q14.6,3.6 13.6,5.5 L-5.6,5.5 Z";
        p.Two(d, color, Art.Shade(color, 0.22), 1.2, -1.4);
        p.Clip(d, $"<path d='M-7,3.4 L16,3.4 L16,8 L-7,8 Z' fill='{Art.Shade(color, 0.45)}'/><path d='M8,-1 L11,2 L7,3 Z' fill='{Art.Shade(color, 0.5)}'/>");
        p.Fill(d, "none");
    }, ink);

    public static Part Shoe(string name, string color, string? sole = null, double top = -6) => Art.Make(name, -8, -9, 16, 8, p =>
    {
        var d = $"M-5.2,{Pen.N(top)} L4.2,{Pen.N(top)} L4.2,-0.6 Q10.4,-0.6 13.2,2 Q14.6,3.6 13.6,5.5 L-5.6,5.5 Z";
        p.Two(d, color, Art.Shade(color, 0.22), 1.2, -1.4);
        p.Clip(d, $"<path d='M-7,3.4 L16,3.4 L16,8 L-7,8 Z' fill='{sole ?? Art.Shade(color, 0.45)}'/>");
        p.Fill(d, "none");
    });
}

// =====================================================================================================
// The hero and his shop looks
// =====================================================================================================

sealed record HeroLook(string File, string Id, string Skin, string Hair, string Cloth, string Trim, string Legs, string Shoes, bool LongSleeve, string Sleeve);

static class HeroLooks
{
    // shop order: the first look belongs to every player; the fifth wears the hat that holds coins
    public static readonly HeroLook[] All =
    {
        new("Character_0_SkeletonData", "hero",      "#F6C9A0", "#7A4A24", "#2F78D8", "#8EC5FF", "#6B4A2F", "#7A4A2A", false, "#2F78D8"),
        new("Character_1_SkeletonData", "sporty",    "#F2C094", "#F2C14E", "#E53935", "#FFFFFF", "#3D62A8", "#F4F4F4", false, "#E53935"),
        new("Character_2_SkeletonData", "ninja",     "#EFC29B", "#222630", "#2C3140", "#D32F2F", "#2C3140", "#1E2230", true,  "#2C3140"),
        new("Character_3_SkeletonData", "scientist", "#F8D5B5", "#2E3F6B", "#F4F7FA", "#3BB3A8", "#4A5568", "#5B4636", true,  "#F4F7FA"),
        new("Character_4_SkeletonData", "magician",  "#E8B48A", "#1F1B24", "#7B3FA0", "#F2C230", "#2A2633", "#15131A", true,  "#FFFFFF"),
        new("Character_5_SkeletonData", "pirate",    "#D9A070", "#4A2C1A", "#F4F0E6", "#C62828", "#7A5236", "#2A1D16", false, "#F4F0E6"),
    };
}

static class HeroArt
{
    static string P(HeroLook l, string part) => $"hero_{l.Id}_{part}";

    public static Part Torso(HeroLook l) => Art.Make(P(l, "torso"), -22, -37, 22, 16, p =>
    {
        string c = l.Cloth, sh = Art.Shade(c, 0.2);
        const string tunic = "M-12,-30 Q0,-34 12,-30 Q15.5,-22 14.5,-6 L17.5,7 Q0,11 -17.5,7 L-14.5,-6 Q-15.5,-22 -12,-30 Z";
        switch (l.Id)
        {
            case "hero":
                p.Two(tunic, c, sh, 3, -2);
                p.Clip(tunic, $"<path d='M-20,-6.5 H20 V-1 H-20 Z' fill='#6B4226'/><path d='M-20,4.6 Q0,8.8 20,4.6 L20,12 L-20,12 Z' fill='{l.Trim}'/>");
                p.Fill(tunic, "none");
                p.Fill(Art.RR(4, -7.6, 10.4, 0.2, 1.4), "#F2C230", 2);
                p.Fill("M-1.4,-31.6 L5,-23.6 L11,-30.6 Q5,-32.8 -1.4,-31.6 Z", l.Skin, 2.2);
                p.Line("M-1.4,-31.6 L5,-23.6 L11,-30.6", 2.2, l.Trim);
                break;
            case "sporty":
            {
                const string shirt = "M-12,-30 Q0,-34 12,-30 Q15,-20 14.8,-1 Q0,2 -14.8,-1 Q-15,-20 -12,-30 Z";
                const string jeans = "M-14.8,-4 Q0,-1 14.8,-4 L16.2,7 Q0,10 -16.2,7 Z";
                p.Two(jeans, l.Legs, Art.Shade(l.Legs, 0.2), 2, -1.5);
                p.Line("M3,-2 L3.6,7.6", 1.4, Art.Shade(l.Legs, 0.35));
                p.Two(shirt, c, sh, 3, -2);
                p.Clip(shirt, "<path d='M-20,-20 L20,-12 L20,-7 L-20,-15 Z' fill='#FFFFFF'/>");
                p.Fill(shirt, "none");
                p.Fill("M0,-31.8 Q5,-27 10.6,-31 Q5,-33.4 0,-31.8 Z", l.Skin, 2);
                p.Line("M0,-31.8 Q5,-27 10.6,-31", 2.4, "#FFFFFF");
                break;
            }
            case "ninja":
                p.Two(tunic, c, sh, 3, -2);
                p.Clip(tunic, $"<path d='M-20,-7.5 H20 V-1.2 H-20 Z' fill='{l.Trim}'/>");
                p.Fill(tunic, "none");
                p.Line("M-2,-31.4 L9,-8", 2.2, Art.Light(c, 0.3));
                p.Line("M11,-30.6 L2,-14", 2.2, Art.Light(c, 0.3));
                p.Fill("M6,-6.4 l7,1.5 l-1.6,9 l-3.2,-0.6 l0.8,-6.2 l-4,-0.6 Z", l.Trim, 2);
                break;
            case "scientist":
            {
                const string shirt = "M-11,-30 Q0,-33 11,-30 L12.5,-6 Q0,-3 -12.5,-6 Z";
                const string coat = "M-12,-30.5 Q-4,-33.5 1,-32 L6,-4 L9,-31.4 Q13,-30 14.5,-27 Q16,-14 16.5,0 L18.5,13 Q0,16 -18.5,13 L-15.5,0 Q-16,-18 -12,-30.5 Z";
                p.Two(shirt, l.Trim, Art.Shade(l.Trim, 0.2));
                p.Fill("M2.5,-31 L6,-22 L8,-31 Z", "#C62828", 1.8);
                p.Two(coat, c, Art.Shade(c, 0.16), 3, -2);
                p.Line("M1,-32 L6,-4 L9,-31.4", 2.2);
                p.Fill(Art.RR(-11, -16, -4, -10, 1.4), Art.Shade(c, 0.08), 1.8);
                p.Line("M-9,-16 L-8.4,-19.5", 1.8, "#2F78D8"); p.Line("M-6.4,-16 L-6,-19", 1.8, "#C62828");
                break;
            }
            case "magician":
            {
                const string shirt = "M-12,-30 Q0,-34 12,-30 Q15,-20 14.8,-2 Q0,0 -14.8,-2 Q-15,-20 -12,-30 Z";
                const string vest = "M-12.5,-27.5 Q-4,-31 0.5,-29.5 L5.5,-12 L10,-29.5 Q13,-29 14.4,-26 Q15,-16 15,-4 L9,2.5 Q0,1 -9,2.5 L-15,-4 Q-15.2,-16 -12.5,-27.5 Z";
                const string trousers = "M-14.8,-4 Q0,-1 14.8,-4 L16,7 Q0,10 -16,7 Z";
                p.Two(trousers, l.Legs, Art.Shade(l.Legs, 0.2), 2, -1.5);
                p.Two(shirt, "#FFFFFF", "#D9DCE6", 3, -2);
                p.Two(vest, c, sh, 3, -2);
                p.Fill(Art.C(6.4, -8.5, 1.5), l.Trim, 1.4); p.Fill(Art.C(6.8, -3.5, 1.5), l.Trim, 1.4);
                p.Fill("M0,-31 L6,-27.6 L12,-31 L12,-25 L6,-27.6 L0,-24.4 Z", "#C62828", 2);
                p.Fill(Art.C(6, -27.6, 1.6), "#8E1B1B", 1.4);
                break;
            }
            case "pirate":
            {
                const string shirt = "M-12,-30 Q0,-34 12,-30 Q15.5,-20 14.8,-1 Q0,2 -14.8,-1 Q-15.5,-20 -12,-30 Z";
                const string trousers = "M-14.8,-4 Q0,-1 14.8,-4 L16.4,8 Q0,11 -16.4,8 Z";
                p.Two(trousers, l.Legs, Art.Shade(l.Legs, 0.2), 2, -1.5);
                p.Two(shirt, c, Art.Shade(c, 0.14), 3, -2);
                var stripes = new StringBuilder();
                for (double y = -26; y < 0; y += 6) stripes.Append($"<path d='M-20,{y} H20 V{y + 2.8} H-20 Z' fill='#27406E'/>");
                p.Clip(shirt, stripes.ToString() + $"<path d='M-20,-5.5 H20 V-0.8 H-20 Z' fill='{l.Trim}'/>");
                p.Fill(shirt, "none");
                p.Fill("M8,-4 l6,3 l-2,8 l-3,-1 l1,-5.5 l-4,-1.5 Z", l.Trim, 2);
                p.Fill("M-0.5,-31.6 L5,-24 L10.6,-30.8 Q5,-33 -0.5,-31.6 Z", l.Skin, 2.2);
                break;
            }
        }
    });

    public static Part Hair(HeroLook l) => Art.Make(P(l, "hair"), -32, -62, 34, 0, p =>
    {
        string c = l.Hair, sh = Art.Shade(c, 0.25);
        switch (l.Id)
        {
            case "hero":
                p.Two("M-24,-14 C-29,-32 -20,-50 0,-52 C17,-53 29,-45 29.5,-33 C27,-37 23,-39.5 19,-39 C17,-37 14,-36.5 11,-37.5 C9,-40 6,-41 3,-40.5 C0,-38 -4,-38 -7,-39 C-10,-36 -13,-33 -14,-28 C-16,-23 -18,-19 -19,-14 Z", c, sh, 2, 2.5);
                p.Line("M-4,-47 Q6,-49 14,-45", 2, Art.Light(c, 0.3));
                break;
            case "sporty":
                p.Two("M-24,-15 C-27,-24 -28,-30 -26,-36 L-33,-40 L-24,-44 L-27,-53 L-15,-50 L-12,-60 L-3,-52 L4,-61 L9,-52 L19,-57 L19,-48 L29,-46 L25,-40 C23,-40 20,-39 17,-38.5 C15,-36 12,-36 9,-37.5 C6,-39 2,-38.5 -1,-38 C-5,-36 -9,-34 -12,-30 C-15,-25 -17,-20 -19,-15 Z", c, sh, 2, 2.5);
                p.Line("M-6,-50 L0,-46 M8,-50 L12,-45", 1.8, Art.Light(c, 0.35));
                break;
            case "ninja":
                p.Two("M-24,-15 C-29,-30 -26,-46 -14,-51 L-10,-58 L-4,-52 L2,-59 L7,-52 L15,-56 L16,-48 C24,-45 28,-40 29,-35 C26,-37 22,-38 18,-37.5 C15,-38 11,-38.5 8,-39 C4,-40 0,-39 -4,-38 C-8,-35 -12,-31 -14,-27 C-16,-23 -18,-19 -19,-15 Z", c, sh, 2, 2.5);
                p.Two("M-25.5,-35 Q2,-45 28.8,-38 L28.2,-31.6 Q2,-38.6 -25,-28.6 Z", l.Trim, Art.Shade(l.Trim, 0.2), 1, 1.2);
                p.Fill(Art.RR(18, -39.6, 23.4, -33.6, 1.4), "#C0C6D0", 1.8);
                break;
            case "scientist":
                p.Two("M-24,-13 C-31,-22 -31,-33 -26,-40 C-31,-46 -24,-55 -16,-52 C-12,-60 -2,-59 2,-55 C8,-60 18,-57 19,-51 C27,-52 32,-44 28,-38 C31,-35 30,-31 28,-29 C26,-33 22,-36 18,-35 C15,-39 11,-38 9,-36 C6,-40 1,-40 -2,-37 C-6,-39 -10,-36 -11,-32 C-15,-30 -16,-25 -16,-21 C-19,-19 -20,-16 -19,-13 Z", c, sh, 2, 2.5);
                p.Line("M-8,-50 Q-2,-53 4,-50 M10,-51 Q16,-52 20,-47", 1.8, Art.Light(c, 0.35));
                break;
            case "magician":
                p.Two("M-24,-14 C-28,-26 -27,-36 -23,-42 L26,-42 C28,-39 29,-36 29,-33 C26,-36 22,-37.5 17,-37 C13,-37 9,-38.5 5,-38.5 C0,-38 -6,-37 -10,-34 C-14,-30 -17,-23 -19,-14 Z", c, sh, 1.6, 2);
                break;
            case "pirate":
                p.Two("M-24,-13 C-27,-19 -28,-24 -27,-29 L-23,-26 L-21,-18 L-18,-13 Z", c, sh, 1, 1);
                p.Two("M-26.5,-26 C-28,-40 -18,-51.5 1,-52.5 C18,-53 28.5,-45 29.4,-33.4 C20,-38.6 2,-40.4 -15,-36 C-20,-33.6 -24,-30 -26.5,-26 Z", l.Trim, Art.Shade(l.Trim, 0.22), 2, 2.5);
                foreach (var (x, y) in new[] { (-10.0, -46.0), (4.0, -48.0), (16.0, -45.0), (-1.0, -42.0) })
                    p.Fill(Art.C(x, y, 1.8), "#FFFFFF", 0, null, " opacity='0.85'");
                break;
        }
    });

    /// <summary>What hangs behind the head: headband and bandana knots.</summary>
    public static Part? HairBack(HeroLook l) => l.Id switch
    {
        "ninja" => Art.Make(P(l, "hair_back"), -48, -44, -14, -16, p =>
        {
            p.Two("M-22,-36 Q-32,-36 -44,-30 Q-38,-27 -35,-26 Q-29,-31 -21,-30 Z", l.Trim, Art.Shade(l.Trim, 0.2), 1, -1);
            p.Two("M-22,-33 Q-31,-28 -39,-19 Q-34,-19 -31,-18.4 Q-27,-25 -20,-28 Z", l.Trim, Art.Shade(l.Trim, 0.2), 1, -1);
        }),
        "pirate" => Art.Make(P(l, "hair_back"), -46, -38, -16, -8, p =>
        {
            p.Two("M-24,-30 Q-34,-28 -42,-22 Q-37,-19 -33,-18.6 Q-30,-24 -23,-26 Z", l.Trim, Art.Shade(l.Trim, 0.22), 1, -1);
            p.Two("M-24,-27 Q-31,-21 -35,-12 Q-30,-12 -28,-11.6 Q-26,-18 -21,-23 Z", l.Trim, Art.Shade(l.Trim, 0.22), 1, -1);
            p.Fill(Art.C(-24, -27, 3.6), Art.Shade(l.Trim, 0.1), 2.4);
        }),
        _ => null,
    };

    /// <summary>What sits over the eyes: glasses, an eye patch.</summary>
    public static Part? Glasses(HeroLook l) => l.Id switch
    {
        "scientist" => Art.Make(P(l, "glasses"), -14, -9, 19, 8, p =>
        {
            p.Fill(Art.C(6.8, 0.2, 6.2), "#DDF3FF", 2.4, "#2B1D16", " fill-opacity='0.35'");
            p.Fill(Art.C(-6.2, 0.5, 5.4), "#DDF3FF", 2.4, "#2B1D16", " fill-opacity='0.35'");
            p.Line("M-0.8,-0.6 Q0.3,-2.2 0.6,-0.6", 2.2);
            p.Line("M13,-0.8 L17.6,-2.6", 2.2);
            p.Line("M3.5,-3.6 L6,-4.6", 1.4, "#FFFFFF");
        }),
        "pirate" => Art.Make(P(l, "glasses"), -14, -14, 22, 9, p =>
        {
            p.Line("M-12,-8 Q-2,-9 19,-12.6", 1.8);
            p.Fill(Art.E(-6, 0.4, 5.8, 6.6), "#1E1A1A", 2.2);
            p.Line("M-8.6,-2.6 Q-6,-4 -3.4,-2.4", 1.2, "#555");
        }),
        _ => null,
    };

    /// <summary>The hat that holds coins: the brim's centre is the origin, the open crown on top.</summary>
    public static Part Hat(HeroLook l) => Art.Make(P(l, "hat"), -31, -33, 31, 8, p =>
    {
        const string crown = "M-16.5,-1 L-14.6,-25 Q0,-28.4 14.6,-25 L16.5,-1 Z";
        p.Two(Art.E(0, 0.5, 28, 5.4), "#2A2633", "#17141D", 2, -1.4);
        p.Two(crown, "#2E2A38", "#1A1722", 2.6, -1);
        p.Clip(crown, "<path d='M-20,-9 Q0,-11.5 20,-9 L20,-3 Q0,-5.5 -20,-3 Z' fill='#C62828'/>");
        p.Fill(crown, "none");
        p.Fill(Art.E(0, -25.2, 14.6, 3.6), "#0E0C12", 2.6);
        p.Line("M-9,-25.8 Q0,-27.6 9,-25.8", 1.2, "#6A6478");
        p.Fill(Art.RR(8, -8.6, 13, -3.6, 1.2), "#FFE07A", 1.6);
    });
}

static class Hero
{
    /// <summary>The pictures the hero can hold, under the names game code asks for.</summary>
    public static void AddHeld(Skel s, string handSlot, string backSlot)
    {
        var bat = Props.Bat(); var sword = Props.Sword(); var flower = Props.Flower();
        foreach (var (name, part) in new[] { ("gay1", bat), ("gay2", sword), ("characters/gay1", bat), ("characters/gay2", sword) })
        {
            s.Add(handSlot, name, new Att(part, 0, 0, -52));
            s.Add(backSlot, name, new Att(part, 0.0, -0.06, 25));
        }
        s.Add(handSlot, "characters/flower", new Att(flower, 0, 0, -60));
        s.Add(backSlot, "characters/flower", new Att(flower, 0.0, -0.06, 25));
    }

    public static Skel Build(HeroLook l)
    {
        var s = new Skel(l.File);
        bool hat = l.Id == "magician";
        if (hat) s.Rename["eyes"] = "Eye_Angry";
        s.Bone("root", null, 0, 0)
         .Bone("body", "root", 0, 0.29)
         .Bone("leg_back", "body", -0.045, 0).Bone("foot_back", "leg_back", 0, -0.235)
         .Bone("leg_front", "body", 0.04, 0).Bone("foot_front", "leg_front", 0, -0.235)
         .Bone("torso", "body", 0, 0)
         .Bone("back", "torso", -0.03, 0.15)
         .Bone("arm_back", "torso", -0.065, 0.255, -5).Bone("hand_back", "arm_back", 0, -0.19)
         .Bone("head", "torso", 0.01, 0.285)
         .Bone("eyes", "head", 0.10, 0.24)
         .Bone("emote", "head", 0.03, 0.64);
        if (hat) s.Bone("hat", "head", 0.02, 0.43, 7).Bone("Coin", "hat", -0.02, 0.26);
        s.Bone("arm_front", "torso", 0.055, 0.255, 6).Bone("hand_front", "arm_front", 0, -0.19);

        const string far = "#D6D6E0";
        var hb = HeroArt.HairBack(l);
        if (hb != null) s.Slot("hair_back", "head", "hair_back");
        s.Slot("gay1onback", "back")
         .Slot("arm_back", "arm_back", "arm", far).Slot("hand_back", "hand_back", "hand", far)
         .Slot("leg_back", "leg_back", "leg", far).Slot("foot_back", "foot_back", "foot", far)
         .Slot("leg_front", "leg_front", "leg").Slot("foot_front", "foot_front", "foot")
         .Slot("torso", "torso", "torso")
         .Slot("head", "head", "head")
         .Slot("mouth", "head", "mouth_smile")
         .Slot("eyes", "eyes", "eyes_open")
         .Slot("tears", "eyes")
         .Slot("hair", "head", "hair");
        var gl = HeroArt.Glasses(l);
        if (gl != null) s.Slot("glasses", "eyes", "glasses");
        if (hat) s.Slot("hat", "hat", "hat");
        s.Slot("arm_front", "arm_front", "arm")
         .Slot("gay1onhand", "hand_front")
         .Slot("hand_front", "hand_front", "hand")
         .Slot("emote", "emote");

        // pictures
        string px = $"hero_{l.Id}_";
        if (hb != null) s.Add("hair_back", "hair_back", new Att(hb));
        var arm = People.Arm(px + "arm", l.Skin, l.Sleeve, l.LongSleeve, l.Id switch { "hero" => l.Trim, "ninja" => "#1A1D27", "scientist" => "#E3E8EE", "magician" => "#FFFFFF", _ => null });
        s.Add("arm_back", "arm", new Att(arm)).Add("arm_front", "arm", new Att(arm));
        foreach (var k in People.HandKinds)
        {
            var hand = People.Hand(px + "hand_" + k, l.Skin, k);
            s.Add("hand_front", k, new Att(hand)).Add("hand_back", k, new Att(hand));
        }
        var leg = People.Leg(px + "leg", l.Legs);
        var foot = People.Shoe(px + "foot", l.Shoes, l.Id == "sporty" ? "#D05050" : null);
        s.Add("leg_back", "leg", new Att(leg)).Add("leg_front", "leg", new Att(leg));
        s.Add("foot_back", "foot", new Att(foot)).Add("foot_front", "foot", new Att(foot));
        s.Add("torso", "torso", new Att(HeroArt.Torso(l)));
        s.Add("head", "head", new Att(People.Head(px + "head", l.Skin)));
        s.Add("hair", "hair", new Att(HeroArt.Hair(l)));
        if (gl != null) s.Add("glasses", "glasses", new Att(gl));
        if (hat) s.Add("hat", "hat", new Att(HeroArt.Hat(l)));
        foreach (var k in Face.EyeKinds) s.Add("eyes", "eyes_" + k, new Att(Face.Eyes(k)));
        foreach (var k in Face.MouthKinds) s.Add("mouth", "mouth_" + k, new Att(Face.Mouth(k), 0.14, 0.11));
        s.Add("tears", "tears_a", new Att(Face.Tears("a"))).Add("tears", "tears_b", new Att(Face.Tears("b")));
        foreach (var k in new[] { "heart", "sparkle", "sweat", "stars" }) s.Add("emote", k, new Att(Face.Emote(k)));
        AddHeld(s, "gay1onhand", "gay1onback");

        foreach (var e in new[] { "attack", "end_attack", "take_equipment", "turnongayonhand", "turnongayonback", "turnoffgayonhand", "take_flower", "turnonfloweronhand", "turn_off_robot" })
            s.Event(e);
        HeroAnims.Add(s);
        return s;
    }
}

/// <summary>Poses shared by the people (hero and girl): the same bone names, the same leg length.</summary>
static class Poses
{
    public static Pose P(params object[] kv) => Pose.Of(kv);
    public static readonly Pose N = Pose.Zero;
    /// <summary>Bends the knees by shortening the legs, so the feet stay on the ground while the hips drop by d.</summary>
    public static Pose Crouch(double d, double leg = 0.235)
    {
        double s = (leg - d) / leg;
        return P("body.y", -d, "leg_front.sy", s - 1, "leg_back.sy", s - 1, "foot_front.sy", 1 / s - 1, "foot_back.sy", 1 / s - 1);
    }
    /// <summary>Eyes that blink once late in a loop of the given length.</summary>
    public static void Blink(Anim a, double at, string open = "eyes_open", string closed = "eyes_closed")
        => a.Show(0, "eyes", open).Show(at, "eyes", closed).Show(at + 0.12, "eyes", open);
    /// <summary>A sign that pops up over the head at t0, floats and shrinks away by t1.</summary>
    public static void Emote(Anim a, string kind, double t0, double t1, bool fromStart = true)
    {
        if (fromStart) a.Show(0, "emote", null);
        a.Show(t0, "emote", kind).Show(t1, "emote", null);
        var sc = new List<(double, double, double)>();
        if (t0 > 0) sc.Add((0, 0.2, 0.2));
        sc.AddRange(new[] { (t0, 0.2, 0.2), (t0 + 0.22, 1.2, 1.2) });
        if (t1 - 0.12 > t0 + 0.34) sc.AddRange(new[] { (t0 + 0.34, 1.0, 1.0), (t1 - 0.12, 1.0, 1.0) });
        sc.Add((t1, 0.3, 0.3));
        if (t1 < a.Dur) sc.Add((a.Dur, 0.2, 0.2));
        a.Scale("emote", sc.Select(k => (k.Item1, k.Item2, k.Item3)).ToArray());
        var mv = new List<(double, double, double)> { (0, 0, 0) };
        if (t0 > 0) mv.Add((t0, 0, 0));
        mv.Add((t1, 0.01, 0.09));
        if (t1 < a.Dur) mv.Add((a.Dur, 0, 0)); else mv[^1] = (t1, 0, 0);
        a.Move("emote", mv.ToArray());
    }
}


static class HeroAnims
{
    // the lying pose that ends a fall on the back (dead_start, dead_loop)
    static readonly Pose Lying = P("body", 88, "body.x", -0.16, "body.y", -0.14, "head", -6, "arm_front", -12, "arm_back", 168,
                                   "leg_front", -16, "leg_back", -10, "foot_front", 10, "foot_back", 6);
    static readonly Pose LyingToxic = P("body", 86, "body.x", -0.15, "body.y", -0.14, "head", -4, "arm_front", 150, "arm_front.sy", -0.3, "hand_front", 40,
                                        "arm_back", 135, "arm_back.sy", -0.3, "leg_front", -17, "leg_back", -9, "foot_front", 12);
    static readonly Pose Limp = P("head", -26, "torso", -4, "arm_front", 4, "arm_back", -2, "leg_front", -3, "leg_back", 4, "foot_front", 22, "foot_back", 18);

    /// <summary>The front arm pointing at a world direction (degrees; 0 ahead, 90 up) with whatever it holds at another.</summary>
    static Pose F(double dir, double held = 44, double lean = 0)
    {
        double r = dir + 84 - lean;
        return P("arm_front", r, "hand_front", held - 44 - r - lean);
    }
    /// <summary>The back arm's turn that points it at a world direction.</summary>
    static double B(double dir, double lean = 0) => dir + 95 - lean;

    public static void Add(Skel s)
    {
        // ---- standing and walking ----
        var a = s.Anim("idle", 2.0, true)
            .Key(0, N)
            .Key(1.0, P("torso.sy", 0.014, "head", 1.5, "arm_front", 3, "arm_back", -3))
            .Key(2.0, N);
        Blink(a, 1.55);
        a.Show(0, "mouth", "mouth_smile");

        var step = P("torso", -3, "body.y", -0.012, "leg_front", 26, "leg_back", -24, "foot_front", -12, "foot_back", 16, "arm_front", -22, "arm_back", 20, "head", 2);
        var step2 = P("torso", -3, "body.y", -0.012, "leg_front", -24, "leg_back", 26, "foot_front", 16, "foot_back", -12, "arm_front", 22, "arm_back", -20, "head", 2);
        var pass = P("torso", -3, "body.y", 0.008);
        s.Anim("move", 0.6, true).Key(0, pass).Key(0.15, step).Key(0.3, pass).Key(0.45, step2).Key(0.6, pass)
            .Show(0, "eyes", "eyes_open").Show(0, "mouth", "mouth_grin");

        // ---- the swing: back, up over the head and down in front in one turn; the blow lands at "attack" ----
        s.Anim("attack", 0.55, false)
            .Key(0, N)
            .Key(0.14, P("arm_front", -160, "hand_front", -109, "torso", 9, "head", 6, "arm_back", 20, "body.x", -0.015), "inQuad")
            .Key(0.25, P("arm_front", -276, "hand_front", -114, "torso", -14, "head", -4, "arm_back", -26, "body.x", 0.03, "leg_front", 10, "leg_back", -6), "outQuad")
            .Key(0.36, P("arm_front", -300, "hand_front", -114, "torso", -15, "head", -4, "arm_back", -30, "body.x", 0.03, "leg_front", 10, "leg_back", -6))
            .Key(0.55, P("arm_front", -360))
            .Show(0, "eyes", "eyes_angry").Show(0, "mouth", "mouth_grit").Show(0.36, "mouth", "mouth_grin")
            .Ev(0.25, "attack").Ev(0.48, "end_attack");

        // ---- picking up the weapon or the flower: grabbed at 0.28, in the hand at 0.44 ----
        var bend = Crouch(0.035) + P("torso", -40, "head", 12, "arm_front", 52, "hand_front", 18, "arm_back", 20, "leg_back", -8);
        s.Anim("take_equipment", 0.62, false)
            .Key(0, N)
            .Key(0.22, bend, "linear")
            .Key(0.28, bend + P("hand_front", 8))
            .Key(0.44, Crouch(0.01) + P("torso", -8, "head", 2, "arm_front", 28, "hand_front", 0))
            .Key(0.62, N)
            .Show(0, "eyes", "eyes_open").Show(0.2, "hand_front", "open").Show(0.28, "hand_front", "fist").Show(0.44, "hand_front", "hand")
            .Ev(0.28, "take_equipment").Ev(0.28, "take_flower").Ev(0.44, "turnongayonhand").Ev(0.44, "turnonfloweronhand");

        // ---- pressing the guard robot's off switch (a held weapon swings down out of the way) ----
        s.Anim("turn_off_robot", 0.66, false)
            .Key(0, N)
            .Key(0.18, P("torso", -6, "body.x", 0.01, "head", -2, "arm_back", -10) + F(0, -50, -6))
            .Key(0.3, P("torso", -10, "body.x", 0.035, "head", -3, "leg_back", -8, "arm_back", -14, "arm_front.sy", 0.06) + F(-2, -55, -10), "outQuad")
            .Key(0.42, P("torso", -5, "body.x", 0.015, "arm_back", -8) + F(2, -50, -5))
            .Key(0.66, N)
            .Show(0, "eyes", "eyes_angry").Show(0.42, "eyes", "eyes_happy").Show(0, "hand_front", "fist").Show(0.5, "hand_front", "hand")
            .Show(0, "mouth", "mouth_grit").Show(0.42, "mouth", "mouth_grin")
            .Ev(0.3, "turn_off_robot").Ev(0.58, "end_attack");

        // ---- wins (the front hand may hold a weapon: it keeps it pointing away from the face) ----
        s.Anim("happy1", 1.0, true)
            .Key(0, N)
            .Key(0.15, Crouch(0.04) + P("arm_front", -25, "arm_back", 20, "torso", -6))
            .Key(0.38, P("root.y", 0.2, "torso", 4, "head", 8, "leg_front", 14, "leg_back", -10, "foot_front", -10) + F(38, 78, 4) + P("arm_back", B(128, 4)))
            .Key(0.6, Crouch(0.03) + F(10, 60) + P("arm_back", B(60)))
            .Key(0.8, P("arm_front", 10, "arm_back", 10))
            .Key(1.0, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_back", "open");
        FixJumpCurve(s.Anims[^1]);

        var pumpUp = P("torso", 5, "head", 8, "body.y", 0.01) + F(40, 80, 5) + P("arm_back", B(-110, 5), "hand_back", 30);
        var pumpDown = P("torso", -2, "body.y", -0.008) + F(12, 70, -2) + P("arm_back", B(-100, -2), "hand_back", 30);
        s.Anim("happy2", 0.9, true)
            .Key(0, N).Key(0.22, pumpUp).Key(0.45, pumpDown).Key(0.67, pumpUp).Key(0.9, N)
            .Show(0, "hand_front", "fist").Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open");

        s.Anim("happy3", 1.2, true)
            .Key(0, N)
            .Key(0.3, P("body.x", 0.03, "torso", 8, "head", -6, "leg_front", 8, "leg_back", 8, "foot_front", -8, "foot_back", -8) + F(22, 70, 8) + P("arm_back", B(150, 8)))
            .Key(0.6, P("body.y", -0.012) + F(-20, 60) + P("arm_back", B(120)))
            .Key(0.9, P("body.x", -0.03, "torso", -8, "head", 6, "leg_front", -8, "leg_back", -8, "foot_front", 8, "foot_back", 8) + F(-45, 55, -8) + P("arm_back", B(170, -8)))
            .Key(1.2, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_back", "open");

        // proud: fists on the hips, chest out, a nod and a wink
        var proud = P("torso", 6, "head", 6, "body.y", 0.008, "arm_back", B(-120, 6), "hand_back", 40) + F(-125, -40, 6) + P("arm_front.sy", -0.12);
        s.Anim("happy4", 1.2, true)
            .Key(0, N).Key(0.25, proud).Key(0.55, proud + P("head", -8, "torso", -2)).Key(0.85, proud).Key(1.2, N)
            .Show(0, "hand_front", "fist").Show(0, "hand_back", "fist")
            .Show(0, "eyes", "eyes_happy").Show(0.3, "eyes", "eyes_wink").Show(0.95, "eyes", "eyes_happy")
            .Show(0, "mouth", "mouth_grin");
        Emote(s.Anims[^1], "sparkle", 0.3, 1.0);

        // waving whatever is in the hand high in front
        var rest = P("torso", 3, "head", 5, "arm_back", B(-115, 3), "hand_back", 30);
        s.Anim("happy5", 1.0, true)
            .Key(0, N)
            .Key(0.2, rest + F(38, 105, 3))
            .Key(0.4, rest + F(16, 70, 3) + P("body.y", 0.006))
            .Key(0.6, rest + F(38, 105, 3))
            .Key(0.8, rest + F(16, 70, 3) + P("body.y", 0.006))
            .Key(1.0, N)
            .Show(0, "hand_front", "open").Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open");

        s.Anim("happy6", 1.0, true)
            .Key(0, N)
            .Key(0.5, P("root.sx", -2, "root.y", 0.12, "leg_front", 12, "leg_back", -12) + F(-5, 60) + P("arm_back", B(185)))
            .Key(1.0, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_back", "open");

        s.Anim("happy7", 1.1, true)
            .Key(0, N)
            .Key(0.18, Crouch(0.045) + P("torso", -8, "arm_front", -20, "arm_back", 25))
            .Key(0.42, P("root.y", 0.16, "torso", 6, "head", 6, "leg_front", -38, "leg_back", -44, "foot_front", 20, "foot_back", 24) + F(30, 80, 6) + P("arm_back", B(140, 6)))
            .Key(0.66, Crouch(0.035) + F(5, 60) + P("arm_back", B(40)))
            .Key(0.88, P("arm_front", 8, "arm_back", 8))
            .Key(1.1, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_back", "open");
        FixJumpCurve(s.Anims[^1]);
        Emote(s.Anims[^1], "sparkle", 0.4, 1.0);

        var belly = P("arm_front", 28, "hand_front", -112, "arm_back", 24, "hand_back", 40);
        s.Anim("happy8", 0.8, true)
            .Key(0, N)
            .Key(0.15, belly + P("torso", 8, "head", 12))
            .Key(0.3, belly + P("torso", 4, "head", 6, "body.y", -0.008))
            .Key(0.45, belly + P("torso", 8, "head", 12, "body.y", 0.004))
            .Key(0.6, belly + P("torso", 4, "head", 6, "body.y", -0.008))
            .Key(0.8, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open");

        // ---- winning with the girl ----
        var open = P("torso", 4, "head", 5, "body.y", 0.01) + F(18, 70, 4) + P("arm_back", B(40, 4));
        a = s.Anim("win_as_save1", 1.6, true)
            .Key(0, N).Key(0.3, open).Key(0.8, open + P("arm_front", 10, "arm_back", 8, "torso", 2, "head", 3)).Key(1.3, open).Key(1.6, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_front", "open").Show(0, "hand_back", "open")
            .Ev(0.02, "turnongayonback");
        Emote(a, "heart", 0.15, 1.5);

        // offering the flower (the hand turns so the flower stands up and leans towards her)
        var offer = P("torso", -12, "head", -3, "body.y", -0.006, "leg_back", -10, "foot_back", 8) + P("arm_front", 76, "hand_front", -35) + P("arm_back", B(-150, -12));
        a = s.Anim("win_as_save2", 2.0, true)
            .Key(0, N).Key(0.35, offer).Key(0.95, offer + P("head", 4, "torso", 2, "hand_front", -2)).Key(1.55, offer).Key(2.0, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_smile").Show(0.35, "mouth", "mouth_grin");
        Emote(a, "heart", 0.45, 1.7);

        a = s.Anim("win_as_save3", 1.2, true)
            .Key(0, N)
            .Key(0.18, Crouch(0.04) + P("arm_front", -20, "arm_back", 20, "torso", -5))
            .Key(0.45, P("root.y", 0.18, "leg_front", -12, "leg_back", -20, "foot_front", 14, "foot_back", 14, "torso", 5, "head", 8) + F(35, 75, 5) + P("arm_back", B(135, 5)))
            .Key(0.7, Crouch(0.03) + F(5, 60) + P("arm_back", B(45)))
            .Key(0.95, P("arm_front", 10, "arm_back", 10))
            .Key(1.2, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_front", "open").Show(0, "hand_back", "open")
            .Ev(0.02, "turnongayonback");
        FixJumpCurve(a);
        Emote(a, "heart", 0.3, 1.1);

        // ---- the tenth coin: held out in front, admired ----
        var up = P("torso", 6, "head", 12) + F(14, 80, 6) + P("arm_back", B(-120, 6), "hand_back", 30);
        a = s.Anim("happy_to_hold_diamond", 2.0, true)
            .Key(0, N).Key(0.3, up).Key(1.0, up + P("arm_front", 6, "torso", -1, "head", -2, "body.y", 0.012)).Key(1.7, up).Key(2.0, N)
            .Show(0, "hand_front", "fist").Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open");
        Emote(a, "sparkle", 0.35, 1.6);

        // ---- losing ----
        var rub = P("arm_front", 150, "arm_front.sy", -0.3, "hand_front", 30, "arm_back", 152, "arm_back.sy", -0.3, "hand_back", 30, "torso", -8, "head", -10, "body.y", -0.01);
        var sob = rub + P("torso", 3, "head", 4, "body.y", 0.014, "arm_front", -4, "arm_back", 4);
        a = s.Anim("cry1", 1.8, true)
            .Key(0, N).Key(0.3, rub).Key(0.5, sob).Key(0.7, rub).Key(0.9, sob).Key(1.1, rub).Key(1.3, sob).Key(1.8, N)
            .Show(0, "eyes", "eyes_cry").Show(0, "mouth", "mouth_cry").Show(0, "hand_front", "fist").Show(0, "hand_back", "fist")
            .Ev(0.02, "turnoffgayonhand");
        Tears(a);

        s.Anim("dead_start", 1.1, false)
            .Key(0, N)
            .Key(0.1, P("torso", 18, "head", 15, "arm_front", 120, "arm_back", 140, "body.x", -0.03, "body.y", 0.03, "leg_front", 22, "foot_front", -10), "inQuad")
            .Key(0.45, Lying + P("arm_front", 70, "arm_back", -30, "leg_front", 18, "leg_back", 10), "outQuad")
            .Key(0.56, Lying + P("body", -6, "body.y", 0.03, "arm_front", 30, "arm_back", -14, "leg_front", 10, "leg_back", 6), "inQuad")
            .Key(0.7, Lying, "outQuad")
            .Key(1.1, Lying)
            .Show(0, "eyes", "eyes_hurt").Show(0, "mouth", "mouth_o").Show(0.45, "eyes", "eyes_dead").Show(0.45, "mouth", "mouth_dead");

        s.Anim("dead_loop", 0.8, true)
            .Key(0, Lying)
            .Key(0.2, Lying + P("leg_front", 8, "arm_front", 10, "body.y", 0.006))
            .Key(0.4, Lying)
            .Key(0.6, Lying + P("leg_back", 8, "arm_back", -8, "body.y", 0.004))
            .Key(0.8, Lying)
            .Show(0, "eyes", "eyes_dead").Show(0, "mouth", "mouth_dead");

        var choke = P("arm_front", 150, "arm_front.sy", -0.35, "hand_front", 40, "arm_back", 140, "arm_back.sy", -0.35, "hand_back", 30, "torso", -5, "head", -6);
        s.Anim("dead_start_toxic", 1.5, false)
            .Key(0, N)
            .Key(0.2, choke)
            .Key(0.45, choke + P("torso", 10, "head", 8, "body.x", -0.01, "leg_front", 6))
            .Key(0.7, choke + P("torso", -10, "head", -6, "body.x", 0.012, "leg_back", -6))
            .Key(1.1, LyingToxic, "outQuad")
            .Key(1.22, LyingToxic + P("body", -5, "body.y", 0.025))
            .Key(1.5, LyingToxic)
            .Show(0, "eyes", "eyes_dizzy").Show(0, "mouth", "mouth_toxic").Show(0, "hand_front", "fist").Show(0, "hand_back", "fist");
        FixFallCurve(s.Anims[^1], 0.7);

        s.Anim("hang_up_dead", 1.6, true)
            .Key(0, Limp).Key(0.8, Limp + P("body", 4, "head", -4, "arm_front", 5, "arm_back", 5)).Key(1.6, Limp)
            .Show(0, "eyes", "eyes_dead").Show(0, "mouth", "mouth_dead");
    }

    /// <summary>Running tears for a crying loop.</summary>
    public static void Tears(Anim a, double step = 0.15)
    {
        a.Show(0, "tears", "tears_a");
        int i = 1;
        for (double t = step; t < a.Dur - 1e-9; t += step, i++) a.Show(t, "tears", i % 2 == 0 ? "tears_a" : "tears_b");
    }

    /// <summary>A jump rises slowing down and falls speeding up: the key before the top eases out, the top eases in.</summary>
    public static void FixJumpCurve(Anim a)
    {
        var top = a.Keys.FindIndex(k => k.p["root.y"] > 0);
        if (top <= 0) return;
        var before = a.Keys[top - 1];
        a.Keys[top - 1] = (before.t, before.p, "outQuad");
        var at = a.Keys[top];
        a.Keys[top] = (at.t, at.p, "inQuad");
    }

    /// <summary>A fall speeds up from the key at t.</summary>
    public static void FixFallCurve(Anim a, double t)
    {
        var i = a.Keys.FindIndex(k => Math.Abs(k.t - t) < 1e-9);
        if (i >= 0) a.Keys[i] = (a.Keys[i].t, a.Keys[i].p, "inQuad");
    }
}


// =====================================================================================================
// Things held: the two weapons, the flower, the zombies' poison bottle
// =====================================================================================================

static class Props
{
    public static void Build() { Bat(); Sword(); Flower(); Bottle(); }

    /// <summary>The baseball bat ("gay1"): the grip is the origin, the barrel points up.</summary>
    public static Part Bat() => Art.Make("gay1", -7, -52, 7, 9, p =>
    {
        const string d = "M-1.9,6 L-2.2,-14 Q-4.6,-30 -4.4,-44 Q-4.2,-49.5 0,-49.6 Q4.2,-49.5 4.4,-44 Q4.6,-30 2.2,-14 L1.9,6 Z";
        p.Two(d, "#D89A5B", "#A8703A", 1.6, -1);
        p.Clip(d, "<path d='M-6,-4 H6 V6 H-6 Z' fill='#3A3A44'/><path d='M-6,-3 L6,-5.5 M-6,0 L6,-2.5 M-6,3 L6,0.5' stroke='#55555F' stroke-width='1'/>");
        p.Fill(d, "none");
        p.Fill(Art.E(0, 6.2, 3.4, 1.8), "#3A3A44", 2.2);
        p.Line("M-2,-40 Q-2.6,-30 -1.2,-20", 1.4, "#F2C08A");
    });

    /// <summary>The sword ("gay2"): the grip is the origin, the blade points up.</summary>
    public static Part Sword() => Art.Make("gay2", -10, -56, 10, 10, p =>
    {
        const string blade = "M-3.2,-6 L-3.2,-46 L0,-53 L3.2,-46 L3.2,-6 Z";
        p.Two(blade, "#E6EDF3", "#A9B7C3", 1.4, -1, "#2B2F3A");
        p.Line("M0,-8 L0,-47", 1.2, "#8C9AA8");
        p.Fill(Art.RR(-9, -8.4, 9, -4.6, 1.8), "#F2C230", 2.4);
        p.Two(Art.RR(-2, -4.8, 2, 5, 1), "#7A4A2A", "#55331D", 0.8, -0.6, null, 2.2);
        p.Fill(Art.C(0, 6.8, 2.6), "#F2C230", 2.2);
    });

    /// <summary>The flower: the end of the stem is the origin, the bloom on top.</summary>
    public static Part Flower() => Art.Make("flower", -12, -40, 12, 8, p =>
    {
        p.Line("M0,5 Q-1.6,-8 0,-22", 2.6, "#2E7D32");
        p.Fill("M-0.6,-6 Q-9,-10 -10,-4 Q-4,-2 -0.6,-6 Z", "#4CAF50", 1.8, "#2E7D32");
        p.Fill("M0,-12 Q8,-17 9.6,-11 Q4,-8 0,-12 Z", "#4CAF50", 1.8, "#2E7D32");
        for (int i = 0; i < 5; i++)
        {
            double ang = i * 72 * Math.PI / 180;
            double x = Math.Sin(ang) * 6.2, y = -28 - Math.Cos(ang) * 6.2;
            p.Two(Art.C(x, y, 5), "#FF6F91", "#E0456D", 1, -1, null, 2.2);
        }
        p.Two(Art.C(0, -28, 3.6), "#FFD54F", "#F2A900", 0.8, -0.8, null, 2);
    });

    /// <summary>The poison bottle the long-range zombies throw, held by its neck (the origin).</summary>
    public static Part Bottle() => Art.Make("zombie_bottle", -10, -8, 10, 22, p =>
    {
        const string glass = "M-2.8,-4 L2.8,-4 L2.8,2 Q8,4 8,10 L8,16 Q8,19.5 4.5,19.5 L-4.5,19.5 Q-8,19.5 -8,16 L-8,10 Q-8,4 -2.8,2 Z";
        p.Fill(glass, "#CFE9D6", Art.SW, "#1E2A18");
        p.Clip(glass, "<path d='M-9,9 Q0,7 9,9 L9,21 L-9,21 Z' fill='#7CD63A'/><path d='M-9,9 Q0,7 9,9 L9,10.5 Q0,8.5 -9,10.5 Z' fill='#B6F27A'/>");
        p.Fill(glass, "none", Art.SW, "#1E2A18");
        p.Fill(Art.RR(-3.6, -7.4, 3.6, -3.6, 1.2), "#8A5A3A", 2, "#1E2A18");
        p.Line("M-4.6,12 Q-5,15 -3.8,17", 1.4, "#FFFFFF");
        p.Fill(Art.C(2.2, 13.6, 2.2), "#FFFFFF", 1.4, "#1E2A18");
        p.Line("M1,12.4 L3.4,14.8 M3.4,12.4 L1,14.8", 0.9, "#1E2A18");
    });
}



// =====================================================================================================
// The girl
// =====================================================================================================

static class GirlArt
{
    public const string Skin = "#F8D2B0", Hair = "#F2B84B", Pink = "#FF7FAF", Ribbon = "#E0457E", Shoes = "#D6336C";
    const string Ink = "#2A1A10";
    const string Iris = "#3E7CB1";

    static void Lash(Pen p, double x, double y, double s = 1)
        => p.Line($"M{Pen.N(x)},{Pen.N(y)} l{Pen.N(2.6 * s)},{Pen.N(-2 * s)}", 1.8);

    public static Part Eyes(string kind) => Art.Make("girl_eyes_" + kind, -14, -17, 17, 10, p =>
    {
        void Whites(double r = 1) { p.Fill(Art.E(6.5, 0, 4.9 * r, 6.5 * r), "#FFFFFF", 2.2); p.Fill(Art.E(-6, 0.3, 4.2 * r, 5.9 * r), "#FFFFFF", 2.2); }
        void Irises(double dy = 0, double r = 1)
        {
            p.Fill(Art.E(7.8, 0.8 + dy, 3.3 * r, 4.2 * r), Iris, 0); p.Fill(Art.E(-4.8, 1 + dy, 2.9 * r, 3.8 * r), Iris, 0);
            p.Fill(Art.E(8.1, 1.2 + dy, 1.9 * r, 2.5 * r), Ink, 0); p.Fill(Art.E(-4.6, 1.3 + dy, 1.7 * r, 2.2 * r), Ink, 0);
            p.Fill(Art.C(9.2, -1 + dy, 1.3 * r), "#FFFFFF", 0); p.Fill(Art.C(-3.8, -0.8 + dy, 1.1 * r), "#FFFFFF", 0);
        }
        void Lashes() { Lash(p, 10.4, -4.2); Lash(p, 11.2, -2); Lash(p, -2.6, -4.2, 0.8); }
        void Brows(double lift = 0) { p.Line($"M3,{-10.5 - lift} Q7,{-12.6 - lift} 11,{-10.8 - lift}", 1.8); p.Line($"M-9.6,{-9.6 - lift} Q-6.4,{-11.4 - lift} -2.8,{-10.2 - lift}", 1.7); }
        void Worried() { p.Line("M2.4,-12 Q6.4,-10.8 11,-8.4", 1.9); p.Line("M-2.4,-11.6 Q-6,-10.6 -9.6,-8.4", 1.8); }
        switch (kind)
        {
            case "open": Whites(); Irises(); Lashes(); Brows(); break;
            case "closed": p.Line("M2,1 Q6.5,4.4 11,1", 2.4); p.Line("M-9.8,1.2 Q-6,4.2 -2.2,1.2", 2.2); Lash(p, 11, 1); Brows(); break;
            case "happy": p.Line("M2,2.4 Q6.5,-5.4 11,2.4", 2.6); p.Line("M-9.8,2.6 Q-6,-4.6 -2.2,2.6", 2.4); Lash(p, 11, 2.2); Brows(1.5); break;
            case "worried": Whites(1.05); Irises(-0.4, 0.8); Lashes(); Worried(); break;
            case "sad": Whites(); Irises(2); Lashes(); Worried(); break;
            case "cry": p.Line("M2,0.8 Q6.5,-3.6 11,0.8", 2.6); p.Line("M-9.8,1 Q-6,-3 -2.2,1", 2.4); Worried(); break;
            case "dead":
                p.Line("M3.3,-3.6 L9.7,3.6", 2.6); p.Line("M9.7,-3.6 L3.3,3.6", 2.6);
                p.Line("M-8.8,-3 L-3.2,3.4", 2.4); p.Line("M-3.2,-3 L-8.8,3.4", 2.4); break;
            case "dizzy":
                foreach (var (cx, s) in new[] { (6.5, 1.0), (-6.0, 0.85) })
                    p.Line($"M{Pen.N(cx)},0 a{Pen.N(0.9 * s)},{Pen.N(0.9 * s)} 0 0 1 {Pen.N(1.8 * s)},0 a{Pen.N(1.8 * s)},{Pen.N(1.8 * s)} 0 0 1 {Pen.N(-3.6 * s)},0 a{Pen.N(2.7 * s)},{Pen.N(2.7 * s)} 0 0 1 {Pen.N(5.4 * s)},0 a{Pen.N(3.6 * s)},{Pen.N(3.6 * s)} 0 0 1 {Pen.N(-7.2 * s)},0", 1.8);
                Worried(); break;
            case "hurt": p.Line("M10.4,-3.8 L3.6,0 L10.4,3.8", 2.6); p.Line("M-9.4,-3.4 L-3.2,0 L-9.4,3.4", 2.4); Worried(); break;
            default: throw new ArgumentException(kind);
        }
    });
    public static readonly string[] EyeKinds = { "open", "closed", "happy", "worried", "sad", "cry", "dead", "dizzy", "hurt" };

    /// <summary>The long hair behind her, from the top of the head (the origin) down her back.</summary>
    public static Part HairBack() => Art.Make("girl_hair_back", -34, -24, 26, 64, p =>
    {
        const string d = "M-4,-20 C14,-22 24,-10 22,6 C21,20 16,30 14,42 C13,50 16,56 12,60 C8,63 2,58 -2,61 C-7,64 -12,58 -16,60 C-22,62 -26,56 -24,50 C-30,42 -31,28 -30,14 C-29,-2 -22,-18 -4,-20 Z";
        p.Two(d, Hair, Art.Shade(Hair, 0.2), 3, -1);
        p.Line("M-14,8 Q-18,30 -12,50 M-2,12 Q-6,34 -1,54", 1.8, Art.Shade(Hair, 0.3));
    });

    /// <summary>Bangs and the locks that frame her face, around the head bone.</summary>
    public static Part HairFront() => Art.Make("girl_hair", -32, -58, 34, 6, p =>
    {
        const string d = "M-25,-6 C-30,-24 -26,-44 -6,-51 C12,-56 27,-48 30,-34 C31,-29 30,-25 29,-22 C27,-29 24,-34 20,-36 C19,-32 15,-30 11,-31 C10,-35 8,-38 5,-39 C3,-35 -1,-34 -4,-35 C-7,-31 -10,-28 -12,-24 C-14,-18 -15,-12 -16,-4 C-18,0 -24,0 -25,-6 Z";
        p.Two(d, Hair, Art.Shade(Hair, 0.2), 2, 2.5);
        p.Line("M-6,-46 Q6,-50 16,-46", 2, Art.Light(Hair, 0.35));
        // a lock in front of the ear
        p.Two("M-13,-27 C-17,-18 -18,-8 -15,2 C-13,4 -10,3 -10,0 C-12,-8 -11,-18 -9,-26 Z", Hair, Art.Shade(Hair, 0.2), 1, 1, null, 2.6);
    });

    public static Part Clip() => Art.Make("girl_hairclip", -8, -8, 8, 8, p =>
    {
        for (int i = 0; i < 5; i++)
        {
            double a = i * 72 * Math.PI / 180;
            p.Two(Art.C(Math.Sin(a) * 3.6, -Math.Cos(a) * 3.6, 3.1), "#FF9CC2", "#E0457E", 0.8, -0.8, null, 2);
        }
        p.Fill(Art.C(0, 0, 2.2), "#FFE15A", 1.6);
    });

    /// <summary>The bodice, from the shoulders to the ribbon at the waist, on the torso bone.</summary>
    public static Part Dress() => Art.Make("girl_dress", -17, -33, 17, 2, p =>
    {
        const string d = "M-10.5,-27 Q0,-30.5 10.5,-27 Q13,-20 12,-9 Q13.6,-5 13.4,-2 Q0,0.6 -13.4,-2 Q-13.6,-5 -12,-9 Q-13,-20 -10.5,-27 Z";
        p.Two(d, Pink, Art.Shade(Pink, 0.18), 3, -2);
        p.Clip(d, $"<path d='M-24,-10.5 Q0,-7.5 24,-10.5 L24,-5.6 Q0,-2.6 -24,-5.6 Z' fill='{Ribbon}'/>");
        p.Fill(d, "none");
        p.Fill("M-1,-28.6 Q5,-24.4 11,-28 Q5,-31 -1,-28.6 Z", "#FFFFFF", 2);
        p.Fill("M7,-10 l5,-3.6 l0.6,6.6 Z", Ribbon, 1.6); p.Fill("M7,-10 l-4.4,-3.4 l-0.4,6.4 Z", Ribbon, 1.6);
        p.Fill(Art.C(7, -8.6, 1.8), Art.Shade(Ribbon, 0.15), 1.4);
    });

    /// <summary>The skirt, from the waist to below the knees, on its own bone at the hips so it can hang.</summary>
    public static Part Skirt() => Art.Make("girl_skirt", -27, -10, 27, 20, p =>
    {
        const string d = "M-13.4,-7 Q0,-9 13.4,-7 L23,13 Q0,19 -23,13 Z";
        p.Two(d, Pink, Art.Shade(Pink, 0.18), 3, -2);
        p.Clip(d, "<path d='M-26,10.6 Q0,16.4 26,10.6 L26,20 L-26,20 Z' fill='#FFFFFF'/>");
        p.Fill(d, "none");
        p.Line("M-6,-5 Q-9,4 -12,12 M5,-5 Q8,4 11,12", 1.6, Art.Shade(Pink, 0.3));
    });

    public static Part Arm() => Art.Make("girl_arm", -8, -7, 8, 21, p =>
    {
        p.Two(Art.RR(-3.4, 2, 3.4, 18.4, 3.4), Skin, Art.Shade(Skin, 0.14), 1.4, -1.4);
        p.Two("M-6.2,-1 Q-6.4,-5.6 0,-5.8 Q6.4,-5.6 6.2,-1 Q6.4,5 4,7.4 Q0,8.6 -4,7.4 Q-6.4,5 -6.2,-1 Z", Pink, Art.Shade(Pink, 0.18), 1.6, -1.2);
        p.Line("M-4,6.4 Q0,7.8 4,6.4", 1.6, "#FFFFFF");
    });

    public static Part Leg() => Art.Make("girl_leg", -7, -5, 7, 24, p =>
    {
        p.Two("M-4.4,-2 Q0,-4 4.4,-2 L3.6,20.5 Q0,22 -3.6,20.5 Z", Skin, Art.Shade(Skin, 0.14), 1.4, -1);
        p.Fill("M-3.8,15.4 Q0,16.6 3.8,15.4 L3.6,20.6 Q0,22 -3.6,20.6 Z", "#FFFFFF", 2);
    });

    public static Part Shoe() => Art.Make("girl_foot", -7, -6, 14, 7, p =>
    {
        const string d = "M-4.4,-1.6 Q4,-2.6 8,0.2 Q11.8,1.8 11.6,4.4 Q11,5.5 9,5.5 L-4.8,5.5 Q-5.6,1.2 -4.4,-1.6 Z";
        p.Two(d, Shoes, Art.Shade(Shoes, 0.22), 1.2, -1.2);
        p.Line("M-2,-1.8 Q2,-0.8 5,-2.6", 1.6, Art.Shade(Shoes, 0.4));
    });
}

static class GirlRig
{
    const double Leg = 0.215;

    public static Skel Build()
    {
        var s = new Skel("Girl");
        s.Bone("root", null, 0, 0)
         .Bone("body", "root", 0, 0.27)
         .Bone("leg_back", "body", -0.035, 0).Bone("foot_back", "leg_back", 0, -Leg)
         .Bone("leg_front", "body", 0.035, 0).Bone("foot_front", "leg_front", 0, -Leg)
         .Bone("skirt", "body", 0, 0)
         .Bone("torso", "body", 0, 0)
         .Bone("arm_back", "torso", -0.055, 0.235, 10).Bone("hand_back", "arm_back", 0, -0.17)
         .Bone("head", "torso", 0.01, 0.26)
         .Bone("hair_back", "head", -0.04, 0.45)
         .Bone("eyes", "head", 0.10, 0.24)
         .Bone("emote", "head", 0.03, 0.64)
         .Bone("arm_front", "torso", 0.05, 0.235, 14).Bone("hand_front", "arm_front", 0, -0.17);
        const string far = "#D6D6E0";
        s.Slot("hair_back", "hair_back", "hair_back")
         .Slot("arm_back", "arm_back", "arm", far).Slot("hand_back", "hand_back", "hand", far)
         .Slot("leg_back", "leg_back", "leg", far).Slot("foot_back", "foot_back", "foot", far)
         .Slot("leg_front", "leg_front", "leg").Slot("foot_front", "foot_front", "foot")
         .Slot("skirt", "skirt", "skirt")
         .Slot("torso", "torso", "dress")
         .Slot("head", "head", "head")
         .Slot("mouth", "head", "mouth_smile")
         .Slot("eyes", "eyes", "eyes_open")
         .Slot("tears", "eyes")
         .Slot("hair", "head", "hair")
         .Slot("hairclip", "head", "hairclip")
         .Slot("arm_front", "arm_front", "arm")
         .Slot("hand_front", "hand_front", "hand")
         .Slot("emote", "emote");

        s.Add("hair_back", "hair_back", new Att(GirlArt.HairBack()));
        var arm = GirlArt.Arm();
        s.Add("arm_back", "arm", new Att(arm)).Add("arm_front", "arm", new Att(arm));
        foreach (var k in People.HandKinds)
        {
            var h = People.Hand("girl_hand_" + k, GirlArt.Skin, k);
            s.Add("hand_back", k, new Att(h, 0, 0, 0, 0.9, 0.9)).Add("hand_front", k, new Att(h, 0, 0, 0, 0.9, 0.9));
        }
        var leg = GirlArt.Leg(); var foot = GirlArt.Shoe();
        s.Add("leg_back", "leg", new Att(leg)).Add("leg_front", "leg", new Att(leg));
        s.Add("foot_back", "foot", new Att(foot)).Add("foot_front", "foot", new Att(foot));
        s.Add("torso", "dress", new Att(GirlArt.Dress()));
        s.Add("skirt", "skirt", new Att(GirlArt.Skirt()));
        s.Add("head", "head", new Att(People.Head("girl_head", GirlArt.Skin)));
        s.Add("hair", "hair", new Att(GirlArt.HairFront()));
        s.Add("hairclip", "hairclip", new Att(GirlArt.Clip(), 0.17, 0.43));
        foreach (var k in GirlArt.EyeKinds) s.Add("eyes", "eyes_" + k, new Att(GirlArt.Eyes(k)));
        foreach (var k in Face.MouthKinds) s.Add("mouth", "mouth_" + k, new Att(Face.Mouth(k), 0.14, 0.11, 0, 0.9, 0.9));
        s.Add("tears", "tears_a", new Att(Face.Tears("a"))).Add("tears", "tears_b", new Att(Face.Tears("b")));
        foreach (var k in new[] { "heart", "sparkle", "sweat", "stars" }) s.Add("emote", k, new Att(Face.Emote(k)));
        GirlAnims.Add(s);
        return s;
    }
}

static class GirlAnims
{
    const double Leg = 0.215;
    /// <summary>An arm pointing at a world direction, given the lean of the body (setup turns 14 and 10).</summary>
    static double Fr(double dir, double lean = 0) => dir + 76 - lean;
    static double Bk(double dir, double lean = 0) => dir + 80 - lean;
    static Pose C(double d) => Crouch(d, Leg);

    static readonly Pose Lying = P("body", 88, "body.x", -0.15, "body.y", -0.125, "head", -6, "arm_front", -20, "arm_back", 170,
                                   "leg_front", -14, "leg_back", -8, "foot_front", 10, "foot_back", 6, "hair_back", 188, "hair_back.sx", -0.5, "hair_back.sy", -0.3);
    static readonly Pose Limp = P("head", -26, "torso", -4, "arm_front", -10, "arm_back", -10, "leg_front", -3, "leg_back", 4, "foot_front", 22, "foot_back", 18, "hair_back", 8);
    // over the zombie's shoulder: her waist is the origin, head and hair hanging down behind him, legs in front
    static readonly Pose Carried = P("body.y", -0.27, "body.x", -0.04, "body", -96, "head", -22, "hair_back", 30, "arm_front", 85, "arm_back", 95,
                                     "leg_front", 84, "leg_back", 94, "foot_front", -10, "foot_back", -10, "skirt", 84, "skirt.sx", -0.4, "skirt.sy", 0.1);

    public static void Add(Skel s)
    {
        // hair swings a little behind the head in every loop below
        var a = s.Anim("idle", 2.4, true)
            .Key(0, N)
            .Key(0.6, P("torso", 2, "head", 3, "hair_back", -3, "body.y", 0.004))
            .Key(1.2, P("torso.sy", 0.012, "head", 1, "hair_back", 2))
            .Key(1.8, P("torso", -2, "head", -2, "hair_back", 4, "body.y", 0.004))
            .Key(2.4, N);
        Blink(a, 1.9);
        a.Show(0, "mouth", "mouth_smile");

        // a villain in sight: hands to her mouth, trembling, a drop of sweat
        var fear = P("torso", 4, "head", 6, "arm_front", Fr(48, 4), "arm_front.sy", -0.3, "hand_front", 30, "arm_back", Bk(55, 4), "arm_back.sy", -0.3, "hand_back", 30, "body.x", -0.01);
        var shake = fear + P("torso", -2, "head", -2, "body.x", 0.006, "hair_back", 3);
        a = s.Anim("idle_angry", 1.6, true)
            .Key(0, N).Key(0.14, fear, "outQuad").Key(0.3, shake).Key(0.45, fear).Key(0.6, shake).Key(0.75, fear).Key(0.9, shake).Key(1.05, fear).Key(1.2, shake).Key(1.6, N)
            .Show(0, "eyes", "eyes_worried").Show(0, "mouth", "mouth_wavy").Show(0, "hand_front", "fist").Show(0, "hand_back", "fist");
        Emote(a, "sweat", 0.2, 1.45);

        // ---- celebrations ----
        s.Anim("happy1", 1.0, true)
            .Key(0, N)
            .Key(0.15, C(0.035) + P("arm_front", Fr(-60), "arm_back", Bk(-50), "torso", -5))
            .Key(0.38, P("root.y", 0.16, "torso", 4, "head", 8, "hair_back", -18, "leg_front", -20, "leg_back", -30, "foot_front", 16, "foot_back", 16, "arm_front", Fr(40, 4), "arm_back", Bk(140, 4), "hand_back", 10))
            .Key(0.6, C(0.03) + P("arm_front", Fr(-40), "arm_back", Bk(-30), "hair_back", 8))
            .Key(0.8, P("hair_back", -3))
            .Key(1.0, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_front", "open").Show(0, "hand_back", "open");
        HeroAnims.FixJumpCurve(s.Anims[^1]);

        var apart = P("arm_front", Fr(-5), "arm_back", Bk(28), "head", 4, "body.y", 0.004, "torso", 2);
        var together = P("arm_front", Fr(8), "arm_back", Bk(12), "head", 6, "torso", 3);
        a = s.Anim("happy2", 0.8, true)
            .Key(0, N).Key(0.16, apart).Key(0.28, together, "inQuad").Key(0.42, apart).Key(0.54, together, "inQuad").Key(0.8, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_front", "open").Show(0, "hand_back", "open");
        Emote(a, "sparkle", 0.28, 0.78);

        // the flower given: hands at her cheek, swaying, in love
        var cheek = P("arm_front", Fr(62, 6), "arm_front.sy", -0.35, "hand_front", 20, "arm_back", Bk(66, 6), "arm_back.sy", -0.35, "hand_back", 20, "head", 10, "torso", 6);
        a = s.Anim("happy3", 1.6, true)
            .Key(0, N).Key(0.3, cheek).Key(0.7, cheek + P("body.x", 0.012, "torso", -6, "head", 4, "hair_back", 5)).Key(1.1, cheek + P("body.x", -0.01, "torso", 2, "head", 14, "hair_back", -4)).Key(1.35, cheek).Key(1.6, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_smile").Show(0, "hand_front", "open").Show(0, "hand_back", "open");
        Emote(a, "heart", 0.2, 1.5);

        s.Anim("happy4", 1.2, true)
            .Key(0, N)
            .Key(0.6, P("root.sx", -2, "root.y", 0.06, "torso.sx", 0.08, "hair_back", 25, "arm_front", Fr(-20), "arm_back", Bk(190)))
            .Key(1.2, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_back", "open").Show(0, "hand_front", "open");

        // the hero is seen: a hop with both hands waving, once, back to standing
        s.Anim("happy5", 1.0, false)
            .Key(0, N)
            .Key(0.12, C(0.03) + P("arm_front", Fr(-40), "arm_back", Bk(-30)))
            .Key(0.32, P("root.y", 0.08, "head", 8, "torso", 3, "hair_back", -10, "arm_front", Fr(35, 3), "arm_back", Bk(145, 3), "hand_back", 20, "leg_back", -18, "foot_back", 10))
            .Key(0.5, P("head", 6, "arm_front", Fr(20), "arm_back", Bk(125), "hand_back", -20, "hair_back", 6))
            .Key(0.68, P("head", 6, "arm_front", Fr(35), "arm_back", Bk(145), "hand_back", 20))
            .Key(1.0, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_back", "open").Show(0, "hand_front", "open").Show(0.9, "eyes", "eyes_open").Show(0.9, "mouth", "mouth_smile");
        HeroAnims.FixJumpCurve(s.Anims[^1]);

        // ---- carried off on a zombie's shoulder ----
        var kick = Carried + P("leg_front", -22, "leg_back", 14, "arm_front", -25, "arm_back", 18, "head", 6);
        var kick2 = Carried + P("leg_front", 14, "leg_back", -22, "arm_front", 18, "arm_back", -25, "head", -2);
        a = s.Anim("on_shoulder2", 0.8, true)
            .Key(0, Carried).Key(0.2, kick).Key(0.4, Carried).Key(0.6, kick2).Key(0.8, Carried)
            .Show(0, "eyes", "eyes_cry").Show(0, "mouth", "mouth_cry").Show(0, "hand_front", "fist").Show(0, "hand_back", "fist");
        HeroAnims.Tears(a, 0.2);
        s.Anim("on_shoulder", 1.6, true)
            .Key(0, Carried + P("arm_front", 10, "arm_back", 8, "leg_front", 6))
            .Key(0.8, Carried + P("arm_front", 16, "arm_back", 14, "leg_front", 10, "leg_back", 4, "head", -4, "hair_back", 4))
            .Key(1.6, Carried + P("arm_front", 10, "arm_back", 8, "leg_front", 6))
            .Show(0, "eyes", "eyes_dizzy").Show(0, "mouth", "mouth_o");

        // ---- crying ----
        var rub = P("arm_front", Fr(60, -8), "arm_front.sy", -0.3, "hand_front", 30, "arm_back", Bk(64, -8), "arm_back.sy", -0.3, "hand_back", 30, "torso", -8, "head", -8);
        var sob = rub + P("torso", 3, "head", 5, "body.y", 0.012, "hair_back", 4);
        a = s.Anim("cry1", 1.8, true)
            .Key(0, N).Key(0.3, rub).Key(0.5, sob).Key(0.7, rub).Key(0.9, sob).Key(1.1, rub).Key(1.3, sob).Key(1.8, N)
            .Show(0, "eyes", "eyes_cry").Show(0, "mouth", "mouth_cry").Show(0, "hand_front", "fist").Show(0, "hand_back", "fist");
        HeroAnims.Tears(a);

        // the hero is lost: she sinks down and wails, face up
        var wail = C(0.05) + P("torso", 6, "head", 16, "hair_back", -12, "arm_front", Fr(-70, 6), "arm_back", Bk(-60, 6), "hand_front", 20, "hand_back", 20);
        var wail2 = wail + P("head", -5, "torso", -2, "body.y", 0.008, "hair_back", 5);
        a = s.Anim("cry2", 1.2, true)
            .Key(0, N).Key(0.25, wail).Key(0.45, wail2).Key(0.65, wail).Key(0.85, wail2).Key(1.2, N)
            .Show(0, "eyes", "eyes_cry").Show(0, "mouth", "mouth_cry").Show(0, "hand_front", "fist").Show(0, "hand_back", "fist");
        HeroAnims.Tears(a);

        // ---- deaths ----
        s.Anim("dead_start", 1.1, false)
            .Key(0, N)
            .Key(0.1, P("torso", 18, "head", 15, "arm_front", Fr(40), "arm_back", Bk(60), "body.x", -0.03, "body.y", 0.03, "leg_front", 22, "foot_front", -10, "hair_back", -20), "inQuad")
            .Key(0.45, Lying + P("arm_front", 60, "arm_back", -30, "leg_front", 18, "leg_back", 10), "outQuad")
            .Key(0.56, Lying + P("body", -6, "body.y", 0.03, "arm_front", 30, "arm_back", -14, "leg_front", 10, "leg_back", 6), "inQuad")
            .Key(0.7, Lying, "outQuad")
            .Key(1.1, Lying)
            .Show(0, "eyes", "eyes_hurt").Show(0, "mouth", "mouth_o").Show(0.45, "eyes", "eyes_dead").Show(0.45, "mouth", "mouth_dead");
        s.Anim("dead_loop", 0.8, true)
            .Key(0, Lying)
            .Key(0.2, Lying + P("leg_front", 8, "arm_front", 10, "body.y", 0.006))
            .Key(0.4, Lying)
            .Key(0.6, Lying + P("leg_back", 8, "arm_back", -8, "body.y", 0.004))
            .Key(0.8, Lying)
            .Show(0, "eyes", "eyes_dead").Show(0, "mouth", "mouth_dead");

        var choke = P("arm_front", Fr(55, -5), "arm_front.sy", -0.35, "hand_front", 40, "arm_back", Bk(60, -5), "arm_back.sy", -0.35, "hand_back", 30, "torso", -5, "head", -6);
        var lyingToxic = Lying + P("arm_front", 170, "arm_front.sy", -0.3, "arm_back", -40, "arm_back.sy", -0.3);
        s.Anim("dead_start_toxic", 1.5, false)
            .Key(0, N)
            .Key(0.2, choke)
            .Key(0.45, choke + P("torso", 10, "head", 8, "body.x", -0.01, "leg_front", 6, "hair_back", -6))
            .Key(0.7, choke + P("torso", -10, "head", -6, "body.x", 0.012, "leg_back", -6, "hair_back", 6), "inQuad")
            .Key(1.1, lyingToxic, "outQuad")
            .Key(1.22, lyingToxic + P("body", -5, "body.y", 0.025))
            .Key(1.5, lyingToxic)
            .Show(0, "eyes", "eyes_dizzy").Show(0, "mouth", "mouth_toxic").Show(0, "hand_front", "fist").Show(0, "hand_back", "fist");

        s.Anim("hang_up_dead", 1.6, true)
            .Key(0, Limp).Key(0.8, Limp + P("body", 4, "head", -4, "arm_front", 5, "arm_back", 5, "hair_back", -4)).Key(1.6, Limp)
            .Show(0, "eyes", "eyes_dead").Show(0, "mouth", "mouth_dead");
    }
}


// =====================================================================================================
// Zombies: melee and long-range, two looks of each
// =====================================================================================================

sealed record ZombieLook(string File, string Id, bool Thrower, string Skin, string Shirt, string Pants, string Shoes);

static class ZombieLooks
{
    public static readonly ZombieLook[] All =
    {
        new("Zombie_Melee_1", "melee1", false, "#93C25A", "#6F8FA8", "#7A5A3A", ""),
        new("Zombie_Melee_2", "melee2", false, "#A7C85E", "#C0392B", "#3D5A8C", "#4A3A2E"),
        new("Zombie_LongRange_1", "range1", true, "#86BA6A", "#7B4FA0", "#4A4F5C", "#3A3430"),
        new("Zombie_LongRange_2", "range2", true, "#9CCB68", "#E8822A", "#E8822A", ""),
    };
}

static class Monster
{
    public const string Ink = "#1E2A18";

    /// <summary>A ragged edge of little points from (x0, y) to (x1, y), for torn hems.</summary>
    public static string Rag(double x0, double x1, double y, double depth, int teeth, bool down = true)
    {
        var sb = new StringBuilder();
        double step = (x1 - x0) / teeth;
        for (int i = 0; i < teeth; i++)
        {
            double xa = x0 + step * i, xm = xa + step * 0.5, xb = xa + step;
            double d = depth * (i % 3 == 1 ? 1.5 : i % 3 == 2 ? 0.7 : 1.0);
            sb.Append($" L{Pen.N(xm)},{Pen.N(down ? y + d : y - d)} L{Pen.N(xb)},{Pen.N(y)}");
        }
        return sb.ToString();
    }

    public static Part Eyes(string prefix, string skin, string kind) => Art.Make($"{prefix}_eyes_{kind}", -14, -15, 16, 10, p =>
    {
        const string white = "#F4F1C9", pupil = "#8A1010";
        var lid = Art.Shade(skin, 0.15);
        void Bags() { p.Line("M2,6.6 Q6.5,8.4 11,6", 1.4, Art.Shade(skin, 0.35)); p.Line("M-10,6.4 Q-6,8 -2.4,6.2", 1.3, Art.Shade(skin, 0.35)); }
        switch (kind)
        {
            case "open":
                p.Fill(Art.E(6.5, 0, 5.4, 5.8), white, 2.2); p.Fill(Art.C(7.6, 0.8, 1.7), pupil, 0);
                p.Fill(Art.E(-6, 0.6, 4.4, 4.8), white, 2.2); p.Fill(Art.C(-5, 1.4, 1.4), pupil, 0);
                p.Fill("M-10.6,0.2 Q-6,-5.6 -1.4,0.4 Z", lid, 2);
                p.Line("M1.6,-8 Q6,-9.4 11.6,-7", 2.4); Bags(); break;
            case "angry":
                p.Fill("M1.4,-3 L11.8,-5.4 Q12.2,3.6 6.5,5.4 Q1,4 1.4,-3 Z", white, 2.2); p.Fill(Art.C(7.2, 1.2, 1.8), pupil, 0);
                p.Fill("M-1.6,-2.6 L-10.6,-4.2 Q-10.8,3.4 -6,5 Q-1.4,3.6 -1.6,-2.6 Z", white, 2.2); p.Fill(Art.C(-5.2, 1.4, 1.5), pupil, 0);
                p.Line("M0.4,-5.4 L12.4,-10", 3.2); p.Line("M-1,-5.2 L-11,-8.6", 3); Bags(); break;
            case "happy":
                p.Line("M1.6,2 Q6.5,-4.6 11.4,2", 2.8); p.Line("M-10.4,2 Q-6,-3.8 -1.6,2", 2.6);
                p.Line("M0.4,-5 L12,-8.6", 2.8); p.Line("M-1,-4.8 L-10.6,-7.4", 2.6); break;
            case "closed":
                p.Line("M1.6,0.6 Q6.5,3.6 11.4,0.6", 2.4); p.Line("M-10.4,0.8 Q-6,3.4 -1.6,0.8", 2.2); Bags(); break;
            case "dead":
                p.Line("M3.3,-3.6 L9.7,3.6", 2.8); p.Line("M9.7,-3.6 L3.3,3.6", 2.8);
                p.Line("M-8.8,-3 L-3.2,3.4", 2.6); p.Line("M-3.2,-3 L-8.8,3.4", 2.6); break;
            case "dizzy":
                foreach (var (cx, s) in new[] { (6.5, 1.0), (-6.0, 0.85) })
                    p.Line($"M{Pen.N(cx)},0 a{Pen.N(0.9 * s)},{Pen.N(0.9 * s)} 0 0 1 {Pen.N(1.8 * s)},0 a{Pen.N(1.8 * s)},{Pen.N(1.8 * s)} 0 0 1 {Pen.N(-3.6 * s)},0 a{Pen.N(2.7 * s)},{Pen.N(2.7 * s)} 0 0 1 {Pen.N(5.4 * s)},0 a{Pen.N(3.6 * s)},{Pen.N(3.6 * s)} 0 0 1 {Pen.N(-7.2 * s)},0", 1.8);
                break;
            default: throw new ArgumentException(kind);
        }
    }, Ink);
    public static readonly string[] EyeKinds = { "open", "angry", "happy", "closed", "dead", "dizzy" };

    public static Part Mouth(string prefix, string kind) => Art.Make($"{prefix}_mouth_{kind}", -10, -7, 11, 13, p =>
    {
        const string dark = "#3A1418", tooth = "#F2EFD2";
        switch (kind)
        {
            case "grin":
                p.Fill("M-7,-1 L-3,1 L1,-0.6 L5,1.4 L8,-1.4 L7.4,2.6 Q1,5 -6,2.6 Z", dark, 2);
                p.Fill("M-2,0.6 L0,0 L-0.6,2.6 Z", tooth, 1); p.Fill("M4,0.8 L6,0.2 L5.6,2.8 Z", tooth, 1); break;
            case "open":
                p.Fill("M-7,-3 Q0,-5 7,-3 Q6,8 0,9 Q-6,8 -7,-3 Z", dark, 2.2);
                p.Fill("M-5.6,-3 L-4,0.6 L-2.4,-3.6 L-0.6,0.2 L1.2,-3.8 L3,0.4 L4.8,-3.4 L5.8,-0.4 L6.4,-3 Z", tooth, 1.2);
                p.Fill("M-3,6 Q0,3.6 3.4,6 Q0,8.4 -3,6 Z", "#B84A5A", 0); break;
            case "happy":
                p.Fill("M-8,-2 Q0,3 8.6,-4 Q6.6,5.6 0,6.4 Q-6,5.6 -8,-2 Z", dark, 2.2);
                p.Fill("M-7,-1 Q0,3 7.8,-3.2 L7,-0.8 Q0,4.4 -6.4,0.8 Z", tooth, 1.2);
                p.Line("M-3,1.8 L-2.6,3.6 M1,1.8 L1.2,3.8 M4.4,0.4 L4.8,2.6", 0.9, dark); break;
            case "dead":
                p.Line("M-6,1 q2,-2 4,0 q2,2 4,0 q2,-2 4,0", 2.2);
                p.Fill("M0,1.6 Q3,1 4,2 L4,7 Q2.4,9.4 0.6,7.4 Z", "#C05A6A", 1.8); break;
            case "toxic":
                p.Fill("M-6,-2 Q0,-3 6,-2 Q5,4 0,4.6 Q-5,4 -6,-2 Z", dark, 2.2);
                p.Fill("M-1,2 Q2.4,1.4 4,2.6 L4.2,9 Q2.4,11.6 0.4,9.4 Z", "#8FD05A", 1.8); break;
            default: throw new ArgumentException(kind);
        }
    }, Ink);
    public static readonly string[] MouthKinds = { "grin", "open", "happy", "dead", "toxic" };

    /// <summary>A claw: a green hand with dark nails, from the wrist (the origin) down.</summary>
    public static Part Claw(string name, string skin, string kind, double size = 1) => Art.Make(name, -10 * size, -4 * size, 12 * size, 16 * size, p =>
    {
        var sh = Art.Shade(skin, 0.18);
        double s = size;
        string S(double v) => Pen.N(v * s);
        if (kind == "fist")
        {
            p.Two(Art.RR(-5.4 * s, 0.2 * s, 6 * s, 11 * s, 4.2 * s), skin, sh, 1.4, -1.4);
            p.Line($"M{S(1.2)},{S(3.8)} H{S(5.4)} M{S(1.2)},{S(7)} H{S(5.4)}", 1.4);
            return;
        }
        // three fingers with nails, a thumb
        foreach (var (x, l) in new[] { (-3.2, 9.4), (0.4, 10.6), (3.8, 9.2) })
        {
            p.Two($"M{S(x - 1.7)},{S(4)} L{S(x - 1.5)},{S(l)} Q{S(x)},{S(l + 2.2)} {S(x + 1.5)},{S(l)} L{S(x + 1.7)},{S(4)} Z", skin, sh, 0.6, -0.6, null, 2.2);
            p.Fill($"M{S(x - 1.2)},{S(l + 0.6)} L{S(x)},{S(l + 3.8)} L{S(x + 1.2)},{S(l + 0.6)} Z", "#3A3A2A", 1.2);
        }
        p.Two(Art.E(0.4 * s, 3.6 * s, 5.4 * s, 4.4 * s), skin, sh, 1.2, -1.2);
        p.Two(Art.E(5.8 * s, 2 * s, 1.9 * s, 3.2 * s), skin, sh, 0.6, -0.6, null, 2.2);
    }, Ink);
}

static class ZombieArt
{
    static string N(ZombieLook z, string part) => $"zombie_{z.Id}_{part}";

    public static Part Head(ZombieLook z) => Art.Make(N(z, "head"), -30, -52, 32, 4, p =>
    {
        var sh = Art.Shade(z.Skin, 0.18);
        const string d = "M-22,-9 C-27,-24 -23,-44 -4,-48.5 C6,-51 12,-48 16,-49 C24,-46 28,-38 28,-27 C28.5,-17 26,-7 20,-2.6 C12,2.4 -14,2.4 -22,-9 Z";
        p.Two(d, z.Skin, sh, 3, -3, Monster.Ink);
        p.Fill(Art.E(-10, -22, 5, 6.4), z.Skin, 2.6, Monster.Ink);
        p.Line("M-10.8,-25 Q-8,-22 -10.4,-18.4", 1.6, sh);
        p.Line("M-2,-43 Q6,-40 13,-44", 1.6, Monster.Ink);
        p.Line("M1,-45.4 L2.4,-40.6 M5.6,-44 L6.4,-39.6 M10,-45 L10.2,-40.8", 1.3, Monster.Ink);
        p.Fill(Art.E(17, -13, 4.6, 2.4), Art.Shade(z.Skin, 0.28), 0, null, " opacity='0.55'");
        p.Line("M25.6,-22 Q29.6,-19.8 26.4,-16.6", 2.2, Monster.Ink);
    }, Monster.Ink);

    /// <summary>Hair or a hat, over the head bone.</summary>
    public static Part Hair(ZombieLook z) => Art.Make(N(z, "hair"), -32, -62, 34, -10, p =>
    {
        switch (z.Id)
        {
            case "melee1":
                p.Line("M-2,-48 Q-6,-56 -1,-58 M4,-49 Q6,-57 11,-56 M9,-49 Q14,-53 17,-50", 1.8, Monster.Ink);
                p.Fill(Art.E(-12, -40, 4, 2.6), Art.Shade(z.Skin, 0.22), 0, null, " opacity='0.6'");
                break;
            case "melee2":
                p.Two("M-23,-18 C-30,-30 -28,-44 -16,-50 L-18,-58 L-8,-52 L-4,-60 L2,-52 L10,-58 L11,-50 C20,-50 28,-44 29,-35 C25,-38 21,-39 17,-38 L14,-42 L11,-37 C6,-39 0,-40 -5,-38 L-9,-42 L-10,-34 C-14,-30 -17,-25 -19,-18 Z", "#3B2A22", "#25190F", 2, 2.5, Monster.Ink);
                break;
            case "range1":
                const string hat = "M-25,-30 C-27,-44 -14,-55 2,-55 C18,-55 29,-46 29,-33 Q2,-39 -25,-30 Z";
                p.Two(hat, "#3A7D5A", "#2A5A40", 2, 2, Monster.Ink);
                p.Two("M-26,-31 Q2,-40.5 30,-34 L29.4,-28.6 Q2,-35 -25.6,-25.6 Z", "#2A5A40", "#1E4230", 1, 1, Monster.Ink);
                p.Fill(Art.C(2, -57, 4.2), "#E8E2C0", 2.2, Monster.Ink);
                p.Line("M-14,-44 L-12,-38 M-2,-48 L-1,-41 M10,-47 L10.6,-40", 1.4, "#2A5A40");
                break;
            case "range2":
                p.Two("M-12,-46 L-16,-56 L-9,-52 L-8,-61 L-2,-54 L1,-62 L5,-54 L10,-60 L10,-51 L16,-56 L14,-46 Q2,-50 -12,-46 Z", "#C2185B", "#8E0F42", 1.4, 1.6, Monster.Ink);
                break;
        }
    }, Monster.Ink);

    public static Part Torso(ZombieLook z) => Art.Make(N(z, "torso"), -24, -38, 24, 16, p =>
    {
        var c = z.Shirt; var sh = Art.Shade(c, 0.22);
        string shirt = "M-12.5,-30 Q0,-34 13,-30 Q16.5,-22 15.5,-6 L17,4" + Monster.Rag(17, -17, 4, 3.6, 7).Replace("L", "L") + " L-15.5,-6 Q-16,-22 -12.5,-30 Z";
        // the rag runs right to left: rebuild with a reversed edge
        shirt = "M-12.5,-30 Q0,-34 13,-30 Q16.5,-22 15.5,-6 L17,4" + RagBack(17, -17, 4, 3.6, 7) + " L-15.5,-6 Q-16,-22 -12.5,-30 Z";
        if (z.Id == "range2")
        {
            p.Two(shirt, c, sh, 3, -2, Monster.Ink);
            p.Fill(Art.RR(-8, -22, 2, -16, 1), "#FFFFFF", 1.6, Monster.Ink);
            p.Line("M-6.4,-19 H0.4", 1.2, Monster.Ink);
            p.Line("M6,-31 L7,2", 1.8, Art.Shade(c, 0.35));
        }
        else
        {
            p.Two(shirt, c, sh, 3, -2, Monster.Ink);
            if (z.Id == "melee2")
            {
                var plaid = new StringBuilder();
                for (double x = -18; x < 20; x += 7) plaid.Append($"<path d='M{x},-36 V8' stroke='#7A1F16' stroke-width='2.2'/>");
                for (double y = -28; y < 8; y += 7) plaid.Append($"<path d='M-20,{y} H20' stroke='#7A1F16' stroke-width='2.2' opacity='0.8'/>");
                p.Clip(shirt, plaid.ToString());
                p.Fill(shirt, "none", Art.SW, Monster.Ink);
            }
            if (z.Id == "range1")
            {
                p.Fill("M-4,-20 Q3,-17 10,-20 L9,-10 Q3,-8 -3,-10 Z", Art.Shade(c, 0.12), 1.8, Monster.Ink);
                p.Line("M2,-31 L0,-24 M8,-31 L9,-24", 1.4, "#E8E2C0");
            }
        }
        // tears in the cloth showing the skin
        p.Fill("M-8,-14 L-4,-17 L-2,-12 L-5,-9 Z", z.Skin, 1.8, Monster.Ink);
        p.Fill("M6,-4 L10,-7 L12,-2 L8,0 Z", z.Skin, 1.8, Monster.Ink);
        p.Fill("M-1,-31.6 L4.6,-25 L10.4,-31 Q5,-33.4 -1,-31.6 Z", z.Skin, 2, Monster.Ink);
        // belt line of the trousers under the shirt's rags
        p.Line("M-10,-26 L-7,-23 M11,-20 L12.6,-16", 1.3, Art.Shade(c, 0.4));
    }, Monster.Ink);

    static string RagBack(double x0, double x1, double y, double depth, int teeth)
    {
        var sb = new StringBuilder();
        double step = (x1 - x0) / teeth;
        for (int i = 0; i < teeth; i++)
        {
            double xa = x0 + step * i, xm = xa + step * 0.5, xb = xa + step;
            double d = depth * (i % 3 == 1 ? 1.5 : i % 3 == 2 ? 0.6 : 1.0);
            sb.Append($" L{Pen.N(xm)},{Pen.N(y + d)} L{Pen.N(xb)},{Pen.N(y)}");
        }
        return sb.ToString();
    }

    public static Part Arm(ZombieLook z) => Art.Make(N(z, "arm"), -7, -7, 7, 24, p =>
    {
        p.Two(Art.RR(-3.8, 3, 3.8, 21, 3.8), z.Skin, Art.Shade(z.Skin, 0.18), 1.5, -1.5, Monster.Ink);
        bool longSleeve = z.Id == "range1" || z.Id == "range2";
        double end = longSleeve ? 14 : 8;
        p.Two($"M-5.2,-1 Q-5.6,-5.2 0,-5.4 Q5.6,-5.2 5.2,-1 L5,{Pen.N(end)}" + RagBack(5, -5, end, 2.4, 3) + " Z", z.Shirt, Art.Shade(z.Shirt, 0.22), 1.6, -1.2, Monster.Ink);
    }, Monster.Ink);

    public static Part Leg(ZombieLook z) => Art.Make(N(z, "leg"), -8, -7, 8, 27, p =>
    {
        p.Two("M-4.4,8 L-4,22.6 Q0,24.4 4,22.6 L4.4,8 Z", z.Skin, Art.Shade(z.Skin, 0.18), 1.2, -1, Monster.Ink);
        double end = z.Id == "range2" ? 21 : 16;
        p.Two($"M-5.8,-3.5 Q0,-6.2 5.8,-3.5 L5.2,{Pen.N(end)}" + RagBack(5.2, -5.2, end, 2.6, 3) + " Z", z.Pants, Art.Shade(z.Pants, 0.22), 1.8, -1, Monster.Ink);
    }, Monster.Ink);

    public static Part Foot(ZombieLook z) => z.Shoes == ""
        ? Art.Make(N(z, "foot"), -8, -7, 17, 8, p =>
        {
            const string d = "M-4.4,-4 L3.6,-4 Q6,-1 9,0.4 Q14.6,2 14.6,4.2 Q14,5.5 12,5.5 L-5.2,5.5 Q-6,0 -4.4,-4 Z";
            p.Two(d, z.Skin, Art.Shade(z.Skin, 0.2), 1.2, -1.2, Monster.Ink);
            p.Line("M10,2.4 L10.4,5 M12.6,2.6 L12.8,5", 1.2, Monster.Ink);
        }, Monster.Ink)
        : People.ShoeInk(N(z, "foot"), z.Shoes, Monster.Ink);
}

static class ZombieRig
{
    public const double Leg = 0.245;

    public static Skel Build(ZombieLook z)
    {
        var s = new Skel(z.File);
        s.Bone("root", null, 0, 0)
         .Bone("body", "root", 0, 0.30)
         .Bone("leg_back", "body", -0.04, 0).Bone("foot_back", "leg_back", 0, -Leg)
         .Bone("leg_front", "body", 0.045, 0).Bone("foot_front", "leg_front", 0, -Leg)
         .Bone("torso", "body", 0, 0, -8)
         .Bone("carry", "torso", 0.0, 0.27)
         .Bone("arm_back", "torso", -0.055, 0.25, 80).Bone("hand_back", "arm_back", 0, -0.2)
         .Bone("head", "torso", 0.03, 0.28, 2)
         .Bone("eyes", "head", 0.10, 0.25)
         .Bone("emote", "head", 0.03, 0.64)
         .Bone("arm_front", "torso", 0.06, 0.25, 88).Bone("hand_front", "arm_front", 0, -0.2);
        const string far = "#C8D0C0";
        s.Slot("arm_back", "arm_back", "arm", far).Slot("hand_back", "hand_back", "hand", far)
         .Slot("leg_back", "leg_back", "leg", far).Slot("foot_back", "foot_back", "foot", far)
         .Slot("leg_front", "leg_front", "leg").Slot("foot_front", "foot_front", "foot")
         .Slot("torso", "torso", "torso")
         .Slot("head", "head", "head")
         .Slot("mouth", "head", "mouth_grin")
         .Slot("eyes", "eyes", "eyes_open")
         .Slot("headwear", "head", "hair")
         // the body ends here: a carried girl is drawn between it and the front arm
         .Slot("arm_front", "arm_front", "arm")
         .Slot("bottle", "hand_front")
         .Slot("flower1", "hand_front")
         .Slot("hand_front", "hand_front", "hand")
         .Slot("emote", "emote");

        string px = $"zombie_{z.Id}_";
        var arm = ZombieArt.Arm(z);
        s.Add("arm_back", "arm", new Att(arm)).Add("arm_front", "arm", new Att(arm));
        foreach (var k in new[] { "hand", "fist" })
        {
            var c = Monster.Claw(px + "hand_" + k, z.Skin, k);
            s.Add("hand_back", k, new Att(c)).Add("hand_front", k, new Att(c));
        }
        var leg = ZombieArt.Leg(z); var foot = ZombieArt.Foot(z);
        s.Add("leg_back", "leg", new Att(leg)).Add("leg_front", "leg", new Att(leg));
        s.Add("foot_back", "foot", new Att(foot)).Add("foot_front", "foot", new Att(foot));
        s.Add("torso", "torso", new Att(ZombieArt.Torso(z)));
        s.Add("head", "head", new Att(ZombieArt.Head(z)));
        s.Add("headwear", "hair", new Att(ZombieArt.Hair(z)));
        foreach (var k in Monster.EyeKinds) s.Add("eyes", "eyes_" + k, new Att(Monster.Eyes(px.TrimEnd('_'), z.Skin, k)));
        foreach (var k in Monster.MouthKinds) s.Add("mouth", "mouth_" + k, new Att(Monster.Mouth("zombie", k), 0.14, 0.10));
        s.Add("bottle", "bottle", new Att(Props.Bottle(), 0.0, -0.06, 180));
        s.Add("flower1", "characters/flower", new Att(Props.Flower(), 0, -0.02, -60));
        foreach (var k in new[] { "heart", "sparkle", "sweat", "stars" }) s.Add("emote", k, new Att(Face.Emote(k)));
        foreach (var e in new[] { "attack", "end_attack", "take_girl", "take_flower", "end_take_flower" }) s.Event(e);
        ZombieAnims.Add(s, z.Thrower);
        return s;
    }
}

static class ZombieAnims
{
    static Pose C(double d) => Crouch(d, ZombieRig.Leg);
    static readonly Pose Lying = P("body", 90, "body.x", -0.17, "body.y", -0.15, "torso", 8, "head", -8, "arm_front", -70, "arm_back", 90,
                                   "leg_front", -16, "leg_back", -8, "foot_front", 12, "foot_back", 6);

    public static void Add(Skel s, bool thrower)
    {
        // ---- the shamble ----
        var a = s.Anim("idle", 1.6, true)
            .Key(0, N)
            .Key(0.4, P("torso", -3, "head", -8, "arm_front", -8, "arm_back", -5, "body.y", -0.006))
            .Key(0.8, P("torso", 1, "head", 4, "arm_front", 4, "arm_back", 6))
            .Key(1.2, P("torso", -2, "head", -5, "arm_front", -10, "arm_back", -3, "body.y", -0.006))
            .Key(1.6, N);
        a.Show(0, "eyes", "eyes_open").Show(1.3, "eyes", "eyes_closed").Show(1.42, "eyes", "eyes_open").Show(0, "mouth", "mouth_grin");

        // one leg steps, the other drags behind
        s.Anim("move", 1.0, true)
            .Key(0, P("body.y", 0.006, "torso", -2, "head", 4))
            .Key(0.25, P("leg_front", 24, "leg_back", -18, "foot_front", -12, "foot_back", 20, "body.y", -0.014, "torso", -6, "head", -6, "arm_front", -10, "arm_back", 6, "body.x", 0.004))
            .Key(0.5, P("leg_front", 4, "leg_back", -6, "foot_back", 10, "body.y", 0.004, "torso", -2, "head", 2, "arm_front", 4, "arm_back", -4))
            .Key(0.75, P("leg_front", -8, "leg_back", 10, "foot_front", 6, "foot_back", -4, "body.y", -0.01, "torso", 2, "head", 8, "arm_front", 8, "arm_back", -8))
            .Key(1.0, P("body.y", 0.006, "torso", -2, "head", 4))
            .Show(0, "eyes", "eyes_open").Show(0, "mouth", "mouth_grin");

        // ---- the attack: a claw swipe for a melee zombie, a bottle throw for a long-range one ----
        if (!thrower)
            // a lunge: rear back, then throw the whole body and both claws forward; the blow lands at full reach
            s.Anim("attack", 0.7, false)
                .Key(0, N)
                .Key(0.24, C(0.03) + P("torso", 16, "head", 10, "arm_front", -45, "hand_front", 20, "arm_back", -40, "body.x", -0.03, "leg_front", 8, "leg_back", -4))
                .Key(0.36, P("torso", -22, "head", -4, "arm_front", 12, "hand_front", -10, "arm_back", 16, "body.x", 0.06, "leg_front", 16, "leg_back", -16, "foot_back", 14), "outQuad")
                .Key(0.5, P("torso", -18, "head", -2, "arm_front", 6, "hand_front", -16, "arm_back", 10, "body.x", 0.05, "leg_front", 14, "leg_back", -14, "foot_back", 12))
                .Key(0.7, N)
                .Curve0(1, "inQuad")
                .Show(0, "eyes", "eyes_angry").Show(0, "mouth", "mouth_open").Show(0.6, "mouth", "mouth_grin").Show(0.24, "hand_front", "hand")
                .Ev(0.36, "attack").Ev(0.62, "end_attack");
        else
        {
            a = s.Anim("attack", 1.0, false)
                .Key(0, N)
                .Key(0.12, P("arm_front", -50, "hand_front", 10))
                .Key(0.38, P("torso", 16, "head", 10, "arm_front", -170, "hand_front", 30, "arm_back", 20, "body.x", -0.025, "leg_back", -8), "inQuad")
                .Key(0.5, P("torso", -14, "head", -6, "arm_front", -10, "hand_front", -20, "arm_back", -10, "body.x", 0.035, "leg_front", 12, "leg_back", -10), "outQuad")
                .Key(0.7, P("torso", -8, "head", -4, "arm_front", -30, "arm_back", -6, "body.x", 0.02, "leg_front", 6, "leg_back", -6))
                .Key(1.0, N)
                .Show(0, "bottle", "bottle").Show(0.5, "bottle", null)
                .Show(0, "eyes", "eyes_angry").Show(0.5, "eyes", "eyes_happy").Show(0, "mouth", "mouth_grin").Show(0.5, "mouth", "mouth_happy")
                .Ev(0.5, "attack").Ev(0.9, "end_attack");
        }

        // ---- gloating ----
        var roar = P("torso", 14, "head", 16, "arm_front", 34, "arm_back", 50, "body.y", 0.01);
        s.Anim("happy1", 1.0, true)
            .Key(0, N).Key(0.2, roar).Key(0.35, roar + P("head", -4, "body.y", -0.008)).Key(0.5, roar).Key(0.65, roar + P("head", -4, "body.y", -0.008)).Key(1.0, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_front", "fist").Show(0, "hand_back", "fist");
        var laugh = P("arm_front", -80, "hand_front", 40, "arm_back", -70, "torso", -10, "head", 10);
        s.Anim("happy2", 0.8, true)
            .Key(0, N).Key(0.15, laugh).Key(0.3, laugh + P("body.y", -0.01, "torso", 4, "head", -4)).Key(0.45, laugh).Key(0.6, laugh + P("body.y", -0.01, "torso", 4, "head", -4)).Key(0.8, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_happy");
        s.Anim("happy3", 1.2, true)
            .Key(0, N)
            .Key(0.3, P("body.x", 0.02, "torso", 6, "head", -10, "arm_front", 30, "arm_back", -40, "leg_front", 10, "leg_back", 10, "foot_front", -10, "foot_back", -10))
            .Key(0.6, P("body.y", -0.012, "arm_front", -20, "arm_back", 0))
            .Key(0.9, P("body.x", -0.02, "torso", -8, "head", 10, "arm_front", -40, "arm_back", 30, "leg_front", -10, "leg_back", -10, "foot_front", 10, "foot_back", 10))
            .Key(1.2, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_happy");

        // ---- carrying the girl off: she is grabbed at "take_girl" and sits on the carry bone ----
        var hold = P("torso", 6, "head", 6, "arm_front", -30, "hand_front", 30, "arm_back", -30);
        s.Anim("take_girl", 0.8, false)
            .Key(0, N)
            .Key(0.3, C(0.04) + P("torso", -30, "head", 14, "arm_front", -40, "arm_back", -30))
            .Key(0.42, C(0.035) + P("torso", -24, "head", 10, "arm_front", 10, "arm_back", -20, "carry.y", -0.02), "outQuad")
            .Key(0.62, hold + P("body.y", 0.012))
            .Key(0.8, hold)
            .Show(0, "eyes", "eyes_angry").Show(0.42, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0.42, "mouth", "mouth_happy")
            .Ev(0.42, "take_girl");
        s.Anim("idle_take_girl", 1.2, true)
            .Key(0, hold)
            .Key(0.3, hold + P("body.y", -0.008, "torso", 2, "head", 6, "arm_back", -10, "carry.y", -0.004))
            .Key(0.6, hold + P("head", -2, "arm_back", 10))
            .Key(0.9, hold + P("body.y", -0.008, "torso", 2, "head", 6, "arm_back", -10, "carry.y", -0.004))
            .Key(1.2, hold)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_happy");

        // ---- taking the flower: picked up at "take_flower", sniffed, then "end_take_flower" ----
        var sniff = P("arm_front", 60, "hand_front", -30, "head", 8, "torso", 6);
        a = s.Anim("take_flower", 1.1, false)
            .Key(0, N)
            .Key(0.3, C(0.04) + P("torso", -32, "head", 12, "arm_front", -40, "hand_front", 10))
            .Key(0.4, C(0.035) + P("torso", -30, "head", 10, "arm_front", -36, "hand_front", 10))
            .Key(0.65, sniff)
            .Key(0.9, sniff + P("head", 4, "body.y", 0.008))
            .Key(1.1, N)
            .Show(0, "eyes", "eyes_open").Show(0.65, "eyes", "eyes_happy").Show(0.65, "mouth", "mouth_happy")
            .Ev(0.4, "take_flower").Ev(1.05, "end_take_flower");
        Emote(a, "heart", 0.65, 1.1);

        // ---- deaths ----
        s.Anim("dead_start", 1.1, false)
            .Key(0, N)
            .Key(0.1, P("torso", 20, "head", 18, "arm_front", 60, "arm_back", 70, "body.x", -0.03, "body.y", 0.03, "leg_front", 22, "foot_front", -10), "inQuad")
            .Key(0.45, Lying + P("arm_front", 40, "arm_back", -30, "leg_front", 18, "leg_back", 10), "outQuad")
            .Key(0.56, Lying + P("body", -6, "body.y", 0.03, "arm_front", 20, "arm_back", -14, "leg_front", 10, "leg_back", 6), "inQuad")
            .Key(0.7, Lying, "outQuad")
            .Key(1.1, Lying)
            .Show(0, "eyes", "eyes_angry").Show(0, "mouth", "mouth_open").Show(0.45, "eyes", "eyes_dead").Show(0.45, "mouth", "mouth_dead");
        s.Anim("dead_loop", 0.8, true)
            .Key(0, Lying)
            .Key(0.2, Lying + P("leg_front", 8, "arm_front", 12, "body.y", 0.006))
            .Key(0.4, Lying)
            .Key(0.6, Lying + P("leg_back", 8, "arm_back", -10, "body.y", 0.004))
            .Key(0.8, Lying)
            .Show(0, "eyes", "eyes_dead").Show(0, "mouth", "mouth_dead");
        var choke = P("arm_front", 20, "arm_front.sy", -0.35, "hand_front", 50, "arm_back", 20, "arm_back.sy", -0.35, "torso", 4, "head", 10);
        var lyingToxic = Lying + P("arm_front", 90, "arm_front.sy", -0.3, "arm_back", -30);
        s.Anim("dead_start_toxic", 1.4, false)
            .Key(0, N)
            .Key(0.2, choke)
            .Key(0.45, choke + P("torso", 10, "head", 8, "body.x", -0.01, "leg_front", 6))
            .Key(0.7, choke + P("torso", -8, "head", -6, "body.x", 0.012, "leg_back", -6), "inQuad")
            .Key(1.05, lyingToxic, "outQuad")
            .Key(1.16, lyingToxic + P("body", -5, "body.y", 0.025))
            .Key(1.4, lyingToxic)
            .Show(0, "eyes", "eyes_dizzy").Show(0, "mouth", "mouth_toxic");
    }
}


// =====================================================================================================
// The real zombie: greyer, bulkier, fists like hams
// =====================================================================================================

static class RealZombieRig
{
    const string Skin = "#9AA58E", Jacket = "#3A3F4A", Shirt = "#D8D4C4", Tie = "#B3261E", Pants = "#4A4438";
    public const double Leg = 0.25;

    static Part Head() => Art.Make("realzombie_head", -32, -56, 34, 6, p =>
    {
        var sh = Art.Shade(Skin, 0.2);
        const string d = "M-24,-10 C-28,-26 -26,-46 -8,-51 C8,-55 24,-50 28,-38 C31,-30 31,-18 29,-8 C27,0 20,3.6 10,4 C-2,4.4 -18,2 -24,-10 Z";
        p.Two(d, Skin, sh, 3, -3, Monster.Ink);
        p.Fill(Art.E(-12, -22, 5.2, 6.6), Skin, 2.6, Monster.Ink);
        p.Fill("M-4,-37 Q12,-42 30,-35 L30,-30 Q12,-35 -4,-31 Z", Art.Shade(Skin, 0.3), 2.4, Monster.Ink);
        p.Line("M14,-50 L20,-42 M16,-47 L13,-45.6 M18.4,-44.2 L15.4,-42.8", 1.6, Monster.Ink);
        p.Fill(Art.E(19, -10, 5, 2.4), Art.Shade(Skin, 0.3), 0, null, " opacity='0.5'");
        p.Line("M-8,-49 Q-2,-53 6,-52", 1.6, Art.Light(Skin, 0.25));
        p.Line("M28.6,-24 Q33,-21.6 29.4,-18", 2.4, Monster.Ink);
    }, Monster.Ink);

    static Part Torso() => Art.Make("realzombie_torso", -30, -42, 30, 16, p =>
    {
        const string jacket = "M-18,-34 Q0,-39 19,-34 Q24,-24 23,-8 L25,6 L18,3 L14,8 L8,4 L2,9 L-4,4 L-10,8 L-15,3 L-23,6 L-22,-8 Q-23,-24 -18,-34 Z";
        p.Two(jacket, Jacket, Art.Shade(Jacket, 0.25), 3, -2, Monster.Ink);
        p.Fill("M1,-36 L8,-12 L15,-35 Q8,-37.4 1,-36 Z", Shirt, 2.2, Monster.Ink);
        p.Fill("M6.4,-33 L9.8,-33 L10.6,-22 L8,-17 L5.6,-22 Z", Tie, 2, Monster.Ink);
        p.Line("M1,-36 L8,-12 M15,-35 L8,-12", 2, Monster.Ink);
        p.Fill("M-12,-18 L-7,-22 L-4,-15 L-9,-12 Z", Skin, 1.8, Monster.Ink);
        p.Fill("M14,-8 L19,-11 L20,-4 L16,-3 Z", Skin, 1.8, Monster.Ink);
        p.Line("M-16,-8 L-12,-4 M-18,-20 L-15,-17", 1.4, Art.Light(Jacket, 0.3));
    }, Monster.Ink);

    static Part Arm() => Art.Make("realzombie_arm", -10, -9, 10, 28, p =>
    {
        p.Two(Art.RR(-5.4, 6, 5.4, 25, 5.2), Skin, Art.Shade(Skin, 0.2), 1.8, -1.6, Monster.Ink);
        p.Two("M-7.6,-1 Q-8,-7 0,-7.4 Q8,-7 7.6,-1 L7.2,13 L4,11 L1,14.6 L-2.4,11.4 L-5,14 L-7.2,12 Z", Jacket, Art.Shade(Jacket, 0.25), 2, -1.4, Monster.Ink);
    }, Monster.Ink);

    static Part LegPart() => Art.Make("realzombie_leg", -10, -7, 10, 28, p =>
    {
        p.Two("M-5.4,10 L-5,23 Q0,25 5,23 L5.4,10 Z", Skin, Art.Shade(Skin, 0.2), 1.4, -1, Monster.Ink);
        p.Two("M-7.6,-3.5 Q0,-6.6 7.6,-3.5 L7,17 L4,15 L1,18.6 L-2.4,15.4 L-5,18 L-7,16 Z", Pants, Art.Shade(Pants, 0.25), 2, -1, Monster.Ink);
    }, Monster.Ink);

    static Part Foot() => Art.Make("realzombie_foot", -10, -8, 20, 8, p =>
    {
        const string d = "M-6,-4 L5,-4 Q8,-1 11,0.2 Q17.6,1.6 17.6,4.2 Q17,5.5 14.6,5.5 L-7,5.5 Q-7.6,0 -6,-4 Z";
        p.Two(d, Skin, Art.Shade(Skin, 0.2), 1.2, -1.2, Monster.Ink);
        p.Line("M11.6,2.2 L12,5 M14.6,2.4 L14.8,5", 1.3, Monster.Ink);
    }, Monster.Ink);

    public static Skel Build()
    {
        var s = new Skel("RealZombie");
        s.Bone("root", null, 0, 0, 0, 1.12)
         .Bone("body", "root", 0, 0.32)
         .Bone("leg_back", "body", -0.06, 0).Bone("foot_back", "leg_back", 0, -Leg)
         .Bone("leg_front", "body", 0.06, 0).Bone("foot_front", "leg_front", 0, -Leg)
         .Bone("torso", "body", 0, 0, -6)
         .Bone("arm_back", "torso", -0.15, 0.31, -4).Bone("hand_back", "arm_back", 0, -0.25)
         .Bone("head", "torso", 0.03, 0.33, 2)
         .Bone("eyes", "head", 0.11, 0.25)
         .Bone("emote", "head", 0.02, 0.68)
         .Bone("arm_front", "torso", 0.13, 0.31, 8).Bone("hand_front", "arm_front", 0, -0.25);
        const string far = "#C8CCC0";
        s.Slot("arm_back", "arm_back", "arm", far).Slot("hand_back", "hand_back", "fist", far)
         .Slot("leg_back", "leg_back", "leg", far).Slot("foot_back", "foot_back", "foot", far)
         .Slot("leg_front", "leg_front", "leg").Slot("foot_front", "foot_front", "foot")
         .Slot("torso", "torso", "torso")
         .Slot("head", "head", "head")
         .Slot("mouth", "head", "mouth_grin")
         .Slot("eyes", "eyes", "eyes_open")
         .Slot("arm_front", "arm_front", "arm")
         .Slot("hand_front", "hand_front", "fist")
         .Slot("emote", "emote");
        var arm = Arm();
        s.Add("arm_back", "arm", new Att(arm)).Add("arm_front", "arm", new Att(arm));
        foreach (var k in new[] { "hand", "fist" })
        {
            var c = Monster.Claw("realzombie_hand_" + k, Skin, k, 1.45);
            s.Add("hand_back", k, new Att(c)).Add("hand_front", k, new Att(c));
        }
        var leg = LegPart(); var foot = Foot();
        s.Add("leg_back", "leg", new Att(leg)).Add("leg_front", "leg", new Att(leg));
        s.Add("foot_back", "foot", new Att(foot)).Add("foot_front", "foot", new Att(foot));
        s.Add("torso", "torso", new Att(Torso()));
        s.Add("head", "head", new Att(Head()));
        foreach (var k in Monster.EyeKinds) s.Add("eyes", "eyes_" + k, new Att(Monster.Eyes("realzombie", Skin, k), 0, 0, 0, 0.9, 0.9));
        foreach (var k in Monster.MouthKinds) s.Add("mouth", "mouth_" + k, new Att(Monster.Mouth("zombie", k), 0.15, 0.10, 0, 1.15, 1.15));
        foreach (var k in new[] { "heart", "sparkle", "sweat", "stars" }) s.Add("emote", k, new Att(Face.Emote(k)));
        s.Event("attack").Event("end_attack");
        Anims(s);
        return s;
    }

    static void Anims(Skel s)
    {
        static Pose C(double d) => Crouch(d, Leg);
        var lying = P("body", 90, "body.x", -0.2, "body.y", -0.18, "torso", 6, "head", -8, "arm_front", -30, "arm_back", 150,
                      "leg_front", -14, "leg_back", -6, "foot_front", 12, "foot_back", 6);
        var a = s.Anim("idle", 1.8, true)
            .Key(0, N)
            .Key(0.9, P("torso.sy", 0.02, "torso", -2, "head", -4, "arm_front", 4, "arm_back", -3, "body.y", -0.004))
            .Key(1.8, N)
            .Show(0, "eyes", "eyes_open").Show(1.4, "eyes", "eyes_closed").Show(1.52, "eyes", "eyes_open").Show(0, "mouth", "mouth_grin");

        // heavy stomps: the body drops on every footfall
        s.Anim("move", 1.1, true)
            .Key(0, P("body.y", 0.01, "torso", -3))
            .Key(0.275, P("leg_front", 22, "leg_back", -20, "foot_front", -12, "foot_back", 16, "body.y", -0.02, "torso", -6, "head", -4, "arm_front", -16, "arm_back", 14, "body.x", 0.004))
            .Key(0.55, P("body.y", 0.01, "torso", -3))
            .Key(0.825, P("leg_front", -20, "leg_back", 22, "foot_front", 16, "foot_back", -12, "body.y", -0.02, "torso", -6, "head", -4, "arm_front", 16, "arm_back", -14, "body.x", 0.004))
            .Key(1.1, P("body.y", 0.01, "torso", -3))
            .Show(0, "eyes", "eyes_angry").Show(0, "mouth", "mouth_grin");

        // both fists up, then down like a hammer; the blow lands at "attack"
        s.Anim("attack", 0.9, false)
            .Key(0, N)
            .Key(0.32, C(0.03) + P("torso", 14, "head", 10, "arm_front", 150, "arm_back", 160, "body.x", -0.03))
            .Key(0.45, C(0.05) + P("torso", -24, "head", -8, "arm_front", 70, "arm_back", 84, "body.x", 0.05, "leg_front", 14, "leg_back", -12, "foot_back", 10), "outQuad")
            .Key(0.62, C(0.04) + P("torso", -20, "head", -6, "arm_front", 62, "arm_back", 76, "body.x", 0.045, "leg_front", 12, "leg_back", -10, "foot_back", 8))
            .Key(0.9, N)
            .Curve0(1, "inQuad")
            .Show(0, "eyes", "eyes_angry").Show(0, "mouth", "mouth_open").Show(0.7, "mouth", "mouth_grin")
            .Ev(0.45, "attack").Ev(0.75, "end_attack");

        var beat = P("torso", 8, "head", 14, "arm_front", 60, "hand_front", 40, "arm_back", 70, "hand_back", 40);
        s.Anim("happy1", 0.8, true)
            .Key(0, N).Key(0.16, beat).Key(0.28, beat + P("arm_front", 14, "arm_back", -12, "body.y", -0.006)).Key(0.4, beat + P("arm_front", -12, "arm_back", 14)).Key(0.52, beat + P("arm_front", 14, "arm_back", -12, "body.y", -0.006)).Key(0.8, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open");
        var roar = C(0.03) + P("torso", 10, "head", 18, "arm_front", 60, "arm_back", -50);
        s.Anim("happy2", 1.2, true)
            .Key(0, N).Key(0.3, roar).Key(0.5, roar + P("head", -4, "body.y", 0.006)).Key(0.7, roar).Key(0.9, roar + P("head", -4, "body.y", 0.006)).Key(1.2, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open");

        // falls like a tree
        s.Anim("dead_start", 1.2, false)
            .Key(0, N)
            .Key(0.14, P("torso", 16, "head", 18, "arm_front", 40, "arm_back", 50, "body.x", -0.03, "leg_front", 16, "foot_front", -8))
            .Key(0.55, lying + P("arm_front", 40, "arm_back", -20, "leg_front", 14), "outBounce")
            .Key(0.75, lying)
            .Key(1.2, lying)
            .Curve0(1, "inQuad")
            .Show(0, "eyes", "eyes_angry").Show(0, "mouth", "mouth_open").Show(0.5, "eyes", "eyes_dead").Show(0.5, "mouth", "mouth_dead");
        s.Anim("dead_loop", 0.8, true)
            .Key(0, lying).Key(0.2, lying + P("leg_front", 8, "arm_front", 10, "body.y", 0.006)).Key(0.4, lying).Key(0.6, lying + P("leg_back", 8, "arm_back", -8, "body.y", 0.004)).Key(0.8, lying)
            .Show(0, "eyes", "eyes_dead").Show(0, "mouth", "mouth_dead");
    }
}

// =====================================================================================================
// The guard robot: boxes of steel and a visor
// =====================================================================================================

static class RobotRig
{
    const string Steel = "#A7B6C6", Dark = "#3E4A5A", Ink = "#1C2430", Glow = "#4DE8FF";
    const double Leg = 0.22;

    static Part Head() => Art.Make("robot_head", -26, -40, 28, 4, p =>
    {
        p.Two(Art.RR(-21, -35, 24, 0, 7), Steel, Art.Shade(Steel, 0.2), 3, -3, Ink);
        p.Fill(Art.RR(-4, -30, 24, -10, 5), Dark, 2.6, Ink);
        p.Fill(Art.C(-12, -17, 4), Art.Shade(Steel, 0.3), 2.4, Ink);
        p.Fill(Art.C(-12, -17, 1.6), Dark, 0);
        p.Line("M-16,-31 L-8,-31 M-16,-5 L14,-5", 1.6, Art.Light(Steel, 0.35));
        p.Fill(Art.C(-17, -29, 1.4), Dark, 0); p.Fill(Art.C(20, -3.6, 1.4), Dark, 0);
    }, Ink);

    static Part Visor(string kind) => Art.Make("robot_visor_" + kind, -2, -12, 26, 12, p =>
    {
        string c = kind switch { "angry" => "#FF4A4A", "off" => "#27313D", _ => Glow };
        p.Fill(Art.RR(0, -8, 22, 8, 4), c, 0);
        if (kind != "off") p.Fill(Art.RR(2, -6, 20, -3.4, 1.4), "#FFFFFF", 0, null, " opacity='0.55'");
        switch (kind)
        {
            case "on": p.Fill(Art.RR(12, -4, 17, 4, 1.6), "#FFFFFF", 0); p.Fill(Art.RR(4, -3.4, 8, 3.4, 1.4), "#FFFFFF", 0, null, " opacity='0.8'"); break;
            case "scan": p.Fill(Art.RR(6, -4, 11, 4, 1.6), "#FFFFFF", 0); p.Fill(Art.RR(15, -3.4, 19, 3.4, 1.4), "#FFFFFF", 0, null, " opacity='0.8'"); break;
            case "angry": p.Line("M4,-3 L10,1 M19,-3 L13,1", 2.2, "#FFFFFF"); break;
            case "happy": p.Line("M4,2.6 Q7,-3 10,2.6 M13,2.6 Q16,-3 19,2.6", 2.2, "#FFFFFF"); break;
            case "off": p.Line("M4,0 H18", 1.4, "#475566"); break;
        }
        p.Fill(Art.RR(0, -8, 22, 8, 4), "none", 2.4, Ink);
    }, Ink);

    static Part Antenna(bool on) => Art.Make(on ? "robot_antenna_on" : "robot_antenna_off", -8, -24, 8, 3, p =>
    {
        p.Fill(Art.RR(-1.6, -15, 1.6, 1, 1), Dark, 2.2, Ink);
        p.Fill(Art.C(0, -17, 5), on ? "#FF5252" : "#6B7380", 2.6, Ink);
        if (on) p.Fill(Art.C(-1.6, -18.6, 1.6), "#FFD0D0", 0);
    }, Ink);

    static Part Torso() => Art.Make("robot_torso", -26, -42, 26, 10, p =>
    {
        p.Two(Art.RR(-20, -36, 21, 4, 7), Steel, Art.Shade(Steel, 0.2), 3, -3, Ink);
        p.Fill(Art.RR(-6, -30, 16, -8, 4), Art.Shade(Steel, 0.12), 2.4, Ink);
        // the off switch the hero presses
        p.Fill(Art.C(9.6, -19, 4.6), "#E53935", 2.4, Ink);
        p.Fill(Art.C(8.4, -20.4, 1.4), "#FFB3B3", 0);
        p.Fill(Art.RR(-3, -27, 3, -22, 1), "#66BB6A", 1.6, Ink); p.Fill(Art.RR(-3, -18, 3, -13, 1), "#FFCA28", 1.6, Ink);
        var stripes = new StringBuilder();
        for (double x = -30; x < 30; x += 7) stripes.Append($"<path d='M{x},4 L{x + 3.5},4 L{x + 8},-4 L{x + 4.5},-4 Z' fill='#1C2430'/>");
        const string band = "M-20,-4 H21 V4 Q21,4 14,4 H-13 Q-20,4 -20,-3 Z";
        p.Clip(Art.RR(-20, -36, 21, 4, 7), $"<path d='M-22,-4 H23 V6 H-22 Z' fill='#FFCA28'/>{stripes}");
        p.Fill(Art.RR(-20, -36, 21, 4, 7), "none", Art.SW, Ink);
        p.Line("M-20,-4 H21", 2.2, Ink);
        _ = band;
    }, Ink);

    static Part Arm() => Art.Make("robot_arm", -8, -8, 8, 24, p =>
    {
        p.Two(Art.RR(-3, 6, 3, 21, 2), Art.Shade(Steel, 0.1), Art.Shade(Steel, 0.3), 1, -1, Ink);
        p.Two(Art.RR(-5.6, -5.6, 5.6, 9, 4), Steel, Art.Shade(Steel, 0.2), 1.6, -1.6, Ink);
        p.Fill(Art.C(0, 0, 2), Dark, 0);
    }, Ink);

    static Part Hand(string kind) => Art.Make("robot_hand_" + kind, -9, -3, 9, 14, p =>
    {
        p.Two(Art.RR(-5.6, -1, 5.6, 6, 2), Dark, Art.Shade(Dark, 0.3), 1, -1, Ink);
        if (kind == "fist") p.Two(Art.RR(-5.6, 4, 5.6, 12, 3), Steel, Art.Shade(Steel, 0.2), 1.2, -1.2, Ink);
        else
        {
            p.Two("M-5.4,5 L-6.6,12 L-2.6,12.4 L-1.6,6 Z", Steel, Art.Shade(Steel, 0.2), 0.8, -0.8, Ink, 2.4);
            p.Two("M5.4,5 L6.6,12 L2.6,12.4 L1.6,6 Z", Steel, Art.Shade(Steel, 0.2), 0.8, -0.8, Ink, 2.4);
        }
    }, Ink);

    static Part LegPart() => Art.Make("robot_leg", -8, -6, 8, 25, p =>
    {
        p.Two(Art.RR(-2.6, 6, 2.6, 22, 1.6), Art.Shade(Steel, 0.1), Art.Shade(Steel, 0.3), 1, -1, Ink);
        p.Two(Art.RR(-5.4, -4, 5.4, 10, 3), Steel, Art.Shade(Steel, 0.2), 1.4, -1.4, Ink);
    }, Ink);

    static Part Foot() => Art.Make("robot_foot", -10, -7, 16, 8, p =>
    {
        p.Two(Art.RR(-7, -3, 13, 5.5, 2.4), Dark, Art.Shade(Dark, 0.3), 1.2, -1.2, Ink);
        p.Line("M-5,3.2 H11", 1.4, "#5A6878");
    }, Ink);

    static Part Spark(string which) => Art.Make("robot_spark_" + which, -16, -16, 16, 16, p =>
    {
        string d = which == "a" ? "M-2,-13 L5,-3 L0,-2 L6,10 L-5,-1 L0,-2 Z" : "M-10,-6 L-1,-2 L-3,2 L10,6 L0,4 L2,0 Z";
        p.Fill(d, "#FFE15A", 2, "#B8860B");
        p.Fill(which == "a" ? Art.C(9, -8, 2) : Art.C(-8, 8, 2), "#FFF6B0", 1.4, "#B8860B");
    }, Ink);

    public static Skel Build()
    {
        var s = new Skel("GuardRobot");
        s.Bone("root", null, 0, 0)
         .Bone("body", "root", 0, 0.27)
         .Bone("leg_back", "body", -0.07, 0).Bone("foot_back", "leg_back", 0, -Leg)
         .Bone("leg_front", "body", 0.07, 0).Bone("foot_front", "leg_front", 0, -Leg)
         .Bone("torso", "body", 0, 0.04)
         .Bone("arm_back", "torso", -0.19, 0.3, -6).Bone("hand_back", "arm_back", 0, -0.21)
         .Bone("head", "torso", 0.0, 0.37)
         .Bone("antenna", "head", -0.02, 0.34)
         .Bone("emote", "head", 0.02, 0.6)
         .Bone("arm_front", "torso", 0.19, 0.3, 6).Bone("hand_front", "arm_front", 0, -0.21);
        const string far = "#C4CAD4";
        s.Slot("arm_back", "arm_back", "arm", far).Slot("hand_back", "hand_back", "claw", far)
         .Slot("leg_back", "leg_back", "leg", far).Slot("foot_back", "foot_back", "foot", far)
         .Slot("leg_front", "leg_front", "leg").Slot("foot_front", "foot_front", "foot")
         .Slot("torso", "torso", "torso")
         .Slot("antenna", "antenna", "antenna_on")
         .Slot("head", "head", "head")
         .Slot("visor", "head", "visor_on")
         .Slot("arm_front", "arm_front", "arm")
         .Slot("hand_front", "hand_front", "claw")
         .Slot("spark", "emote");
        var arm = Arm();
        s.Add("arm_back", "arm", new Att(arm)).Add("arm_front", "arm", new Att(arm));
        foreach (var (k, part) in new[] { ("claw", "claw"), ("fist", "fist") })
        {
            var h = Hand(part);
            s.Add("hand_back", k, new Att(h)).Add("hand_front", k, new Att(h));
        }
        var leg = LegPart(); var foot = Foot();
        s.Add("leg_back", "leg", new Att(leg)).Add("leg_front", "leg", new Att(leg));
        s.Add("foot_back", "foot", new Att(foot)).Add("foot_front", "foot", new Att(foot));
        s.Add("torso", "torso", new Att(Torso()));
        s.Add("head", "head", new Att(Head()));
        foreach (var k in new[] { "on", "scan", "angry", "happy", "off" }) s.Add("visor", "visor_" + k, new Att(Visor(k), 0.0, 0.2));
        s.Add("antenna", "antenna_on", new Att(Antenna(true))).Add("antenna", "antenna_off", new Att(Antenna(false)));
        s.Add("spark", "spark_a", new Att(Spark("a"))).Add("spark", "spark_b", new Att(Spark("b")));
        s.Event("attack").Event("end_attack").Event("dead");
        Anims(s);
        return s;
    }

    static void Anims(Skel s)
    {
        static Pose C(double d) => Crouch(d, Leg);
        var a = s.Anim("idle", 1.6, true)
            .Key(0, N)
            .Key(0.8, P("body.y", 0.008, "head", 2, "antenna", -8, "arm_front", 3, "arm_back", -3))
            .Key(1.6, N)
            .Show(0, "visor", "visor_on").Show(0.7, "visor", "visor_scan").Show(1.2, "visor", "visor_on")
            .Show(0, "antenna", "antenna_on").Show(0.4, "antenna", "antenna_off").Show(0.8, "antenna", "antenna_on").Show(1.2, "antenna", "antenna_off");

        // short mechanical steps
        s.Anim("move", 0.8, true)
            .Key(0, P("body.y", 0.006))
            .Key(0.2, P("leg_front", 18, "leg_back", -14, "foot_front", -18, "foot_back", 14, "body.y", -0.01, "arm_front", -12, "arm_back", 10, "antenna", 8, "torso", -2))
            .Key(0.4, P("body.y", 0.006))
            .Key(0.6, P("leg_front", -14, "leg_back", 18, "foot_front", 14, "foot_back", -18, "body.y", -0.01, "arm_front", 12, "arm_back", -10, "antenna", 8, "torso", -2))
            .Key(0.8, P("body.y", 0.006))
            .Show(0, "visor", "visor_on").Show(0, "antenna", "antenna_on");

        // a piston jab
        s.Anim("attack1", 0.6, false)
            .Key(0, N)
            .Key(0.2, P("arm_front", -30, "arm_front.sy", -0.2, "torso", 6, "body.x", -0.02, "head", 3))
            .Key(0.3, P("arm_front", 96, "arm_front.sy", 0.22, "torso", -6, "body.x", 0.04, "head", -3, "leg_front", 8, "leg_back", -8), "outQuad")
            .Key(0.42, P("arm_front", 92, "arm_front.sy", 0.18, "torso", -5, "body.x", 0.035, "leg_front", 8, "leg_back", -8))
            .Key(0.6, N)
            .Curve0(1, "inQuad")
            .Show(0, "visor", "visor_angry").Show(0, "hand_front", "fist").Show(0.5, "hand_front", "claw")
            .Ev(0.3, "attack").Ev(0.55, "end_attack");
        // both arms up, slammed down like a hammer
        s.Anim("attack2", 0.9, false)
            .Key(0, N)
            .Key(0.32, C(0.02) + P("arm_front", 170, "arm_back", 175, "torso", 8, "body.x", -0.02, "head", 5))
            .Key(0.45, C(0.04) + P("arm_front", 70, "arm_back", 80, "torso", -14, "body.x", 0.05, "head", -6, "leg_front", 10, "leg_back", -10), "outQuad")
            .Key(0.62, C(0.03) + P("arm_front", 64, "arm_back", 74, "torso", -12, "body.x", 0.045, "leg_front", 10, "leg_back", -10))
            .Key(0.9, N)
            .Curve0(1, "inQuad")
            .Show(0, "visor", "visor_angry").Show(0, "hand_front", "fist").Show(0, "hand_back", "fist")
            .Ev(0.45, "attack").Ev(0.8, "end_attack");

        // switched off: the visor flickers out, the antenna dies, it sags
        var slump = C(0.025) + P("head", -16, "torso", -8, "arm_front", -10, "arm_back", -6, "antenna", 20, "head.y", -0.015);
        s.Anim("turnoff", 1.2, false)
            .Key(0, N)
            .Key(0.3, P("head", 4, "body.y", 0.01))
            .Key(0.9, slump, "outBounce")
            .Key(1.2, slump)
            .Show(0, "visor", "visor_on").Show(0.1, "visor", "visor_off").Show(0.2, "visor", "visor_on").Show(0.3, "visor", "visor_off").Show(0.4, "visor", "visor_scan").Show(0.5, "visor", "visor_off")
            .Show(0, "antenna", "antenna_on").Show(0.35, "antenna", "antenna_off")
            .Show(0, "spark", null).Show(0.15, "spark", "spark_a").Show(0.3, "spark", null);

        // destroyed: shakes, sparks, and blows up at "dead"
        var shake1 = P("torso", 6, "head", -8, "body.x", 0.012, "arm_front", 30, "arm_back", -20, "antenna", 20);
        var shake2 = P("torso", -6, "head", 8, "body.x", -0.012, "arm_front", -20, "arm_back", 30, "antenna", -20);
        s.Anim("dead", 0.9, false)
            .Key(0, N).Key(0.08, shake1).Key(0.16, shake2).Key(0.24, shake1).Key(0.32, shake2).Key(0.4, shake1).Key(0.48, shake2)
            .Key(0.56, shake1 + P("body.y", 0.02)).Key(0.7, C(0.04) + P("head", -20, "head.y", 0.04, "arm_front", 40, "arm_back", -40, "antenna", 40))
            .Key(0.9, C(0.04) + P("head", -20, "head.y", 0.04, "arm_front", 40, "arm_back", -40, "antenna", 40))
            .Show(0, "visor", "visor_angry").Show(0.12, "visor", "visor_off").Show(0.2, "visor", "visor_angry").Show(0.32, "visor", "visor_off").Show(0.4, "visor", "visor_angry").Show(0.52, "visor", "visor_off")
            .Show(0, "antenna", "antenna_off")
            .Show(0, "spark", "spark_a").Show(0.12, "spark", "spark_b").Show(0.24, "spark", "spark_a").Show(0.36, "spark", "spark_b").Show(0.48, "spark", "spark_a").Show(0.6, "spark", "spark_b")
            .Tint(0, "torso", "#FFFFFF").Tint(0.7, "torso", "#FF9A7A").Tint(0, "head", "#FFFFFF").Tint(0.7, "head", "#FF9A7A")
            .Ev(0.7, "dead");

        // nothing left standing
        s.Anim("happy1", 1.0, true)
            .Key(0, N)
            .Key(0.25, P("arm_front", 150, "arm_back", 160, "body.y", 0.02, "antenna", -12, "head", 4))
            .Key(0.5, P("arm_front", 135, "arm_back", 170, "body.y", 0.005, "antenna", 10))
            .Key(0.75, P("arm_front", 150, "arm_back", 160, "body.y", 0.02, "antenna", -12, "head", 4))
            .Key(1.0, N)
            .Show(0, "visor", "visor_happy").Show(0, "antenna", "antenna_on").Show(0.25, "antenna", "antenna_off").Show(0.5, "antenna", "antenna_on").Show(0.75, "antenna", "antenna_off");
    }
}

// =====================================================================================================
// The inventory at the end of CHARACTERS.md: what each file holds, written from the same description
// =====================================================================================================

static class Inventory
{
    const string Start = "<!-- inventory: written by source/MakeCharacters.cs, do not edit by hand -->";

    public static void Write(string path, List<Skel> all)
    {
        var text = File.Exists(path) ? File.ReadAllText(path) : "# Characters\n\n";
        int at = text.IndexOf(Start, StringComparison.Ordinal);
        if (at >= 0) text = text[..at];
        var o = new StringBuilder(text.TrimEnd()).Append("\n\n").Append(Start).Append("\n\n## Inventory\n");
        foreach (var group in all.GroupBy(Signature))
        {
            var first = group.First();
            o.Append("\n### ").Append(string.Join(", ", group.Select(s => "`" + s.Name + "`"))).Append("\n\n");
            o.Append("Bones: ").Append(string.Join(", ", first.Bones.Select(b => b.parent == null ? $"`{b.name}`" : $"`{b.name}` (on {b.parent}{(b.rot != 0 ? $", turned {b.rot}°" : "")})"))).Append(".\n\n");
            o.Append("Slots, back to front: ").Append(string.Join(", ", first.Slots.Select(s => $"`{s.name}`" + (s.att == null ? " (empty)" : "")))).Append(".\n\n");
            o.Append("Skins: ").Append(string.Join(", ", first.Skins.Keys.Select(k => $"`{k}`"))).Append(". Pictures by slot: ");
            o.Append(string.Join("; ", first.Skins["default"].Select(kv => $"{kv.Key}: {string.Join(", ", kv.Value.Keys)}"))).Append(".\n\n");
            o.Append("| animation | seconds | plays | events (seconds) |\n|---|---|---|---|\n");
            foreach (var a in first.Anims)
                o.Append($"| `{a.Name}` | {a.Dur:0.##} | {(a.Loop ? "loop" : "once")} | {string.Join(", ", a.Events.OrderBy(e => e.t).Select(e => $"{e.name} {e.t:0.##}"))} |\n");
        }
        File.WriteAllText(path, o.ToString());
    }

    static string Signature(Skel s) => string.Join(";", s.Bones.Select(b => b.name)) + "|" + string.Join(";", s.Slots.Select(x => x.name + x.att))
        + "|" + string.Join(";", s.Anims.Select(a => $"{a.Name}{a.Dur}{string.Join(",", a.Events)}"));
}
