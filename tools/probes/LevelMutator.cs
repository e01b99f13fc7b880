/*
 * Turns the bytes of a level file into a damaged variant and a line of text saying what was done.
 * Mutate draws a kind, then works either on the bytes or text, for damage a parsed tree cannot
 * hold, or on a JsonNode tree that Pick searches, Replace edits in place and Bytes writes out
 * again. Every choice is drawn from the one Random in turn, so an edit depends on the seed, the
 * input and the calls made before. To make a variant again, use a new instance with the same seed
 * and the same bytes.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Probes;

/// <summary>
/// One edit to a level file, chosen by a seeded random source: a truncation, a flipped byte, a
/// deleted or duplicated key, a value of the wrong kind, a huge, tiny, negative or non-finite
/// number, a renamed type, a dropped or multiplied child, deep nesting. The same seed gives the
/// same edit, so a variant that breaks the game can be made again.
/// </summary>
internal sealed class LevelMutator
{
    /// <summary>
    /// The kind is drawn by index, so adding, removing or reordering names changes what a given
    /// seed produces. Each name needs a case in Mutate, or the throw at its end is reached.
    /// </summary>
    static readonly string[] Kinds =
    {
        "truncate", "flip-byte", "delete-key", "duplicate-key", "wrong-kind", "huge-number", "tiny-number",
        "negative-number", "non-finite", "rename-type", "drop-child", "multiply-child", "deep-nesting", "swap-text", "costly-value",
    };

    readonly Random random;

    public LevelMutator(int seed) => random = new Random(seed);

    /// <summary>The mutated bytes and a short description of the edit.</summary>
    public (byte[] bytes, string edit) Mutate(byte[] original)
    {
        var kind = Kinds[random.Next(Kinds.Length)];
        switch (kind)
        {
            case "truncate":
            {
                // The cut lies between 0 and the length less one, so at least one byte goes and
                // the result may be empty.
                int at = random.Next(original.Length);
                return (original[..at], $"truncate at byte {at}");
            }
            case "flip-byte":
            {
                // Works on a copy, so the caller's array stays as it was for further variants.
                var b = (byte[])original.Clone();
                int at = random.Next(b.Length);
                int bit = random.Next(8);
                // Flips exactly one bit: bit 1 of 0x41 gives 0x43. The result need not be valid
                // UTF-8 or JSON.
                b[at] ^= (byte)(1 << bit);
                return (b, $"flip bit {bit} of byte {at}");
            }
            case "deep-nesting":
            {
                // Each level is an object and an array, so 70 levels add 140 to the depth, already
                // past the 64 that System.Text.Json reads by default.
                int depth = random.Next(2) == 0 ? 70 : 3000;
                // Pick falls back to the root when nothing fits, so the cast below needs a level
                // whose root is an object.
                var (node, path) = Pick(Parse(original), n => n is JsonObject o && o.ContainsKey("name"));
                // nest the object's children (or a new list of them) many levels deep
                var inner = new StringBuilder();
                // Built as text because the parser's depth limit would refuse it as a tree. A
                // depth of 2 gives n0 holding n1 holding an empty list, each opening matched by
                // one closing in the second loop.
                for (int i = 0; i < depth; i++) inner.Append("{\"name\":\"n").Append(i).Append("\",\"children\":[");
                for (int i = 0; i < depth; i++) inner.Append("]}");
                ((JsonObject)node)["children"] = new JsonArray(JsonNode.Parse("{\"name\":\"deep\"}"));
                // A small placeholder child goes through the serializer and is then swapped for
                // the deep text. This works only while the serialized form matches the searched
                // text character for character.
                var marked = Serialize(node.Root).Replace("{\"name\":\"deep\"}", inner.ToString(), StringComparison.Ordinal);
                return (Encoding.UTF8.GetBytes(marked), $"nest {depth} children under {path}");
            }
            case "duplicate-key":
                return DuplicateKey(original);
        }

        // The kinds from here on edit a parsed tree, so the output is compact JSON without the
        // comments and trailing commas the source may have had.
        var root = Parse(original);
        switch (kind)
        {
            case "delete-key":
            {
                var (node, path) = Pick(root, n => n is JsonObject o && o.Count > 0);
                var o = (JsonObject)node;
                var key = o.ElementAt(random.Next(o.Count)).Key;
                o.Remove(key);
                return (Bytes(root), $"delete {path}.{key}");
            }
            case "wrong-kind":
            {
                // The root is left out because Replace needs a parent to put the new value in.
                var (node, path) = Pick(root, n => n.Parent != null);
                // The null entry is written as a JSON null.
                JsonNode?[] others = { JsonValue.Create("text"), JsonValue.Create(7), JsonValue.Create(true), null, new JsonArray(), new JsonObject(), JsonValue.Create(2.5) };
                var replacement = others[random.Next(others.Length)];
                Replace(node, replacement?.DeepClone());
                return (Bytes(root), $"{path} becomes {replacement?.ToJsonString() ?? "null"}");
            }
            case "huge-number":
            case "tiny-number":
            case "negative-number":
            {
                var (node, path) = Pick(root, n => n is JsonValue v && v.GetValueKind() == JsonValueKind.Number);
                double[] values = kind switch
                {
                    "huge-number" => new[] { 1e5, 1e6, 2147483647, 1e12, 3.5e38, 1e39, 1e300 },
                    "tiny-number" => new[] { 0, 1e-6, 1e-12, 1e-45 },
                    _ => new[] { -1, -100, -1e6, -1e39 },
                };
                double value = values[random.Next(values.Length)];
                // Whole values below 1e15 are written as integers, so 1e6 becomes 1000000; the
                // bound also keeps the cast to long from overflowing. Larger ones such as 3.5e38,
                // just above the largest float, stay doubles.
                bool whole = value == Math.Floor(value) && Math.Abs(value) < 1e15;
                Replace(node, whole ? JsonValue.Create((long)value) : JsonValue.Create(value));
                return (Bytes(root), $"{path} becomes {value}");
            }
            case "non-finite":
            {
                var (node, path) = Pick(root, n => n is JsonValue v && v.GetValueKind() == JsonValueKind.Number);
                string[] texts = { "1e400", "-1e400", "NaN", "Infinity" };
                string t = texts[random.Next(texts.Length)];
                // written as a bare number token, which JSON allows only for the first two
                var marker = "\"@@non-finite@@\"";
                // A JsonValue cannot carry these tokens, so a placeholder string is serialized
                // first. The searched marker includes its quotes, which leaves the token bare in
                // the text.
                Replace(node, JsonValue.Create("@@non-finite@@"));
                return (Encoding.UTF8.GetBytes(Serialize(root).Replace(marker, t, StringComparison.Ordinal)), $"{path} becomes {t}");
            }
            case "rename-type":
            {
                var (node, path) = Pick(root, n => n is JsonObject o && o["type"] is JsonValue);
                var o = (JsonObject)node;
                // Read before the overwrite, for the description; a type that is not a string
                // throws here.
                var old = o["type"]!.GetValue<string>();
                string[] names = { old + "x", old.ToLowerInvariant(), "Transform", "GameObject", "Behaviour", "System.IO.File", "", "PlayerMovement", "Metaflux_Spawner", "Scene" };
                var name = names[random.Next(names.Length)];
                o["type"] = name;
                return (Bytes(root), $"{path}.type {old} becomes \"{name}\"");
            }
            case "drop-child":
            case "multiply-child":
            {
                var (node, path) = Pick(root, n => n is JsonArray a && a.Count > 0);
                var a = (JsonArray)node;
                int i = random.Next(a.Count);
                if (kind == "drop-child") { a.RemoveAt(i); return (Bytes(root), $"drop {path}[{i}]"); }
                int times = random.Next(2) == 0 ? 20 : 200;
                // A node can have only one parent, so each insertion needs its own clone.
                // Inserting at i pushes the element along and leaves an equal one at i; 20 times
                // makes 21 in a row.
                for (int k = 0; k < times; k++) a.Insert(i, a[i]!.DeepClone());
                return (Bytes(root), $"repeat {path}[{i}] {times} times");
            }
            case "costly-value":
            {
                // the settings whose cost grows with their value
                string[] keys = { "DropCount", "cellSize", "width", "height", "maxNearestDistance", "preMadeCount" };
                var (node, path) = Pick(root, n => n is JsonObject o && keys.Any(o.ContainsKey));
                if (node is not JsonObject o) return (Bytes(root), "no costly value in this level");
                // Takes the first match in the order of the list above, not of the object: one
                // with both width and height always has its width changed.
                var key = keys.First(o.ContainsKey);
                double[] values = { 100_000, 1e-6, -0.1, 0, 5000, 1e9 };
                double v = values[random.Next(values.Length)];
                o[key] = v == Math.Floor(v) ? JsonValue.Create((long)v) : JsonValue.Create(v);
                return (Bytes(root), $"{path}.{key} becomes {v}");
            }
            case "swap-text":
            {
                var (node, path) = Pick(root, n => n is JsonValue v && v.GetValueKind() == JsonValueKind.String);
                string[] texts = { "", " ", "../../etc/passwd", "Level_1", "Hero", "a/b", "\u0000", new string('x', 100_000), "#ZZZZZZ", "Infinity" };
                var t = texts[random.Next(texts.Length)];
                Replace(node, JsonValue.Create(t));
                // Only the first 20 characters are shown, or the 100,000 character text would
                // flood the report.
                return (Bytes(root), $"{path} becomes \"{(t.Length > 20 ? t[..20] + "…" : t)}\"");
            }
        }
        throw new InvalidOperationException(kind);
    }

    /// <summary>A key written twice in its object: found in the text, since a parsed tree cannot hold it.</summary>
    (byte[], string) DuplicateKey(byte[] original)
    {
        // Each span runs from a key's opening quote to the end of its value. In {"a":1,"b":2} the
        // key a has the span 1 to 6, and doubling it gives {"a":1,"a":1,"b":2}.
        var spans = new List<(int start, int end)>();
        var reader = new Utf8JsonReader(original, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.PropertyName) continue;
            int start = (int)reader.TokenStartIndex;
            reader.Read();
            // Jumps over an object or array value as a whole, so the span covers all of it and the
            // keys inside are not collected.
            reader.Skip();
            spans.Add((start, (int)reader.BytesConsumed));
        }
        // The input must hold at least one key, as an empty list has nothing to index.
        var (s, e) = spans[random.Next(spans.Count)];
        var copy = original[s..e];
        // The copy goes right behind the first one with a comma between, so the text stays well
        // formed and only the key is repeated.
        var result = original[..e].Concat(","u8.ToArray()).Concat(copy).Concat(original[e..]).ToArray();
        return (result, $"duplicate the key at byte {s}: {Encoding.UTF8.GetString(copy[..Math.Min(copy.Length, 40)])}");
    }

    static JsonNode Parse(byte[] bytes) => JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip })!;

    /// <summary>
    /// Compact output is part of the contract: the deep nesting case searches this text for a
    /// placeholder written without spaces.
    /// </summary>
    static string Serialize(JsonNode root) => root.ToJsonString(new JsonSerializerOptions { WriteIndented = false });

    static byte[] Bytes(JsonNode root) => Encoding.UTF8.GetBytes(Serialize(root));

    /// <summary>A node of the tree chosen at random among those that <paramref name="fits"/>, with its path.</summary>
    (JsonNode node, string path) Pick(JsonNode root, Func<JsonNode, bool> fits)
    {
        // Collected in document order, parents before children, so the same draw finds the same
        // node again. JSON nulls have no node here and are never offered to the filter.
        var all = new List<JsonNode>();
        void Walk(JsonNode? n)
        {
            if (n == null) return;
            if (fits(n)) all.Add(n);
            if (n is JsonObject o) foreach (var (_, v) in o) Walk(v);
            else if (n is JsonArray a) foreach (var v in a) Walk(v);
        }
        Walk(root);
        // With no match the root comes back without a draw, and it need not satisfy the filter.
        if (all.Count == 0) return (root, "$");
        var pick = all[random.Next(all.Count)];
        // The path is taken now, because a node that Replace has swapped out no longer has its
        // place in the tree.
        return (pick, pick.GetPath());
    }

    static void Replace(JsonNode node, JsonNode? with)
    {
        // A root has no parent, so neither case applies and the tree stays unchanged.
        switch (node.Parent)
        {
            case JsonObject o: o[node.GetPropertyName()] = with; break;
            case JsonArray a: a[node.GetElementIndex()] = with; break;
        }
    }
}
