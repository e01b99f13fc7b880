// =====================================================================================================
// The inventory at the end of CHARACTERS.md: what each file holds, written from the same description
// =====================================================================================================

static class Inventory
{
    const string Start = "<!-- inventory: written by tools/rigs, do not edit by hand -->";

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
