using System.Numerics;
using Game.Flow;
using Platform.Content;
using Platform.Core;

namespace Game.Editor;

/// <summary>
/// The level editor's model, with no window: one level document and what can be done to it. Every
/// change is one undo step (a drag is one step however many frames it takes, between
/// <see cref="BeginGesture"/> and <see cref="EndGesture"/>); a change the content reader would
/// refuse (a field typed wrong, a value out of range, a prefab that does not load) is undone at
/// once and its reason kept in <see cref="Problem"/>, so the document is always one the game
/// loads. Places snap to a grid and turns to a step unless <see cref="Snap"/> is off.
/// </summary>
public sealed class LevelEditor
{
    /// <summary>The component on a level's root that carries its win type, goal icon and background.</summary>
    public const string LevelComponent = nameof(EachLevel);

    readonly ContentLibrary library;
    readonly List<string> undo = new();
    readonly List<string> redo = new();
    string? gestureStart;
    string? clipboard;
    string? selectedPath;
    IReadOnlyList<PaletteEntry>? palette;

    LevelEditor(ContentLibrary library, LevelDocument document, int level)
    {
        this.library = library;
        Document = document;
        Level = level;
    }

    /// <summary>Opens level <paramref name="level"/> from the content folder, or a new empty level of that number.</summary>
    public static LevelEditor Open(ContentLibrary library, int level)
    {
        string name = LevelName(level);
        var path = Path.Combine(library.Root, "levels", name + ".json");
        var doc = File.Exists(path)
            ? LevelDocument.Parse(File.ReadAllText(path), Path.Combine("levels", name + ".json"))
            : NewLevel(name);
        return new LevelEditor(library, doc, level);
    }

    /// <summary>An empty level: the boundary boxes that catch what falls, a floor, the level's win type.</summary>
    static LevelDocument NewLevel(string name)
    {
        var doc = LevelDocument.Parse($$"""{ "comment": "", "root": { "name": "{{name}}", "components": [ { "type": "{{LevelComponent}}", "fields": { "winType": "SaveTheGirl", "targetLevel": "SaveTheGirl" } } ], "children": [ { "prefab": "BoundaryBoxes" } ] } }""",
            Path.Combine("levels", name + ".json"));
        return LevelDocument.Parse(doc.Write(), doc.File);
    }

    public static string LevelName(int level) => $"Level_{level}";

    public LevelDocument Document { get; }
    public int Level { get; }
    public string Name => LevelName(Level);

    /// <summary>Why the last change was refused (null after one that was taken).</summary>
    public string? Problem { get; private set; }

    /// <summary>Whether there are changes not yet saved.</summary>
    public bool IsDirty { get; private set; }

    public bool Snap { get; set; } = true;
    public float Grid { get; set; } = 0.1f;
    public float AngleStep { get; set; } = 15f;

    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;

    /// <summary>The object the field panel and the handles work on (found again by its path after an undo).</summary>
    public PlacedObject? Selected
    {
        get => selectedPath == null ? null : Document.Find(selectedPath);
        set => selectedPath = value?.Path;
    }

    public IReadOnlyList<PlacedObject> Objects => Document.Objects();

    // ---- the palette ----

    /// <summary>Every prefab of the content, grouped by what its components are (a new kind of prefab shows up by itself).</summary>
    public IReadOnlyList<PaletteEntry> Palette => palette ??= PaletteEntry.All(library);

    // ---- building ----

    /// <summary>The level as the game loads it (a detached template).</summary>
    public GameObject Build() => Document.Build(library);

    /// <summary>Serves the document in memory under the level's name, so that the game's own loading plays it as it stands.</summary>
    public void Publish() => library.OverrideDocument(Name, Document.ToElement(), Document.File);

    // ---- changes ----

    /// <summary>A drag begins: the changes until <see cref="EndGesture"/> are one undo step.</summary>
    public void BeginGesture() => gestureStart ??= Document.Write();

    public void EndGesture()
    {
        if (gestureStart == null) return;
        if (gestureStart != Document.Write()) Taken(gestureStart);
        gestureStart = null;
    }

    /// <summary>Places a prefab; the new object is selected.</summary>
    public bool Place(string prefab, Vector2 at)
    {
        if (!library.HasDocument(prefab)) return Refuse($"no prefab named \"{prefab}\"");
        return Change(() =>
        {
            var holder = HolderFor(prefab);
            Selected = Document.Add(prefab, UniqueName(prefab, holder), SnapPoint(at) - WorldOf(holder), holder);
        }, validate: true);
    }

    /// <summary>Moves the object so that it stands at the world point <paramref name="to"/> (its holder's place taken into account).</summary>
    public bool Move(PlacedObject o, Vector2 to) => Change(() => o.Position = SnapPoint(to) - WorldOf(o.Parent), validate: false);

    /// <summary>Where an object stands in the level: its place plus its holders' (holders are not turned or scaled).</summary>
    public static Vector2 WorldOf(PlacedObject? o)
    {
        var p = Vector2.Zero;
        for (var x = o; x != null; x = x.Parent) p += x.Position;
        return p;
    }

    /// <summary>
    /// The holder a new part must go under, made if the level has none yet: every pin goes under
    /// the level's pin registry, which knows them all and plays their clang. Any pin kind to come
    /// (anything that is a <see cref="Game.Pins.Bar"/>) follows the same rule.
    /// </summary>
    PlacedObject? HolderFor(string prefab)
    {
        var template = library.PrefabTemplate(prefab);
        foreach (var (part, holderPrefab, holderName) in Holders)
        {
            if (!template.GetComponentsInChildren<Component>(includeInactive: true).Any(part.IsInstanceOfType)) continue;
            return Document.Objects().FirstOrDefault(x => x.Prefab == holderPrefab)
                ?? Document.Add(holderPrefab, UniqueName(holderName, null), Vector2.Zero);
        }
        return null;
    }

    static readonly (Type Part, string HolderPrefab, string HolderName)[] Holders = { (typeof(Game.Pins.Bar), "PinRegistry", "Pins") };

    /// <summary>Turns the object to <paramref name="degrees"/> about z.</summary>
    public bool Turn(PlacedObject o, float degrees)
        => Change(() => o.Rotation = Snap ? MathF.Round(degrees / AngleStep) * AngleStep : degrees, validate: false);

    /// <summary>The size of the object's sprite and colliders, read off the level as built (null: it has no size to change).</summary>
    public Vector2? SizeOf(PlacedObject o)
    {
        var built = Find(Build(), o.Path);
        return built == null ? null : SizedParts(built).Select(c => (Vector2?)(Vector2)FieldText.Current(c, "size")!).FirstOrDefault();
    }

    /// <summary>Gives the object's sprite and every collider of its own object the same new size (the two sizes a hand-written level writes twice).</summary>
    public bool Resize(PlacedObject o, Vector2 size)
    {
        var built = Find(Build(), o.Path);
        if (built == null) return Refuse($"{o.Path} is not in the level");
        var parts = SizedParts(built).Select(c => c.GetType().Name).Distinct().ToList();
        if (parts.Count == 0) return Refuse($"{o.Path} has nothing to resize");
        if (Snap) size = new Vector2(MathF.Max(Grid, SnapValue(size.X)), MathF.Max(Grid, SnapValue(size.Y)));
        size = Vector2.Max(size, new Vector2(0.05f));
        return Change(() => { foreach (var type in parts) o.SetOverride("", type, "size", size); }, validate: false);
    }

    static IEnumerable<Component> SizedParts(GameObject go)
        => go.GetComponents<Component>().Where(c => FieldText.TypableFields(c.GetType()).Any(f => f.Name == "size" && f.Type == typeof(Vector2)));

    public bool Delete(PlacedObject o)
    {
        bool ok = Change(() => Document.Remove(o), validate: true);
        if (ok && Selected == null) selectedPath = null;
        return ok;
    }

    public void Copy(PlacedObject o) => clipboard = LevelDocument.CopyOf(o);

    public bool HasCopy => clipboard != null;

    /// <summary>Pastes the copied object at a place, under a new name, and selects it.</summary>
    public bool Paste(Vector2 at)
    {
        if (clipboard is not string copied) return Refuse("nothing has been copied");
        var probe = LevelDocument.Parse($$"""{ "root": { "children": [ {{copied}} ] } }""", "clipboard");
        string baseName = probe.Objects()[0].Prefab ?? probe.Objects()[0].Name;
        return Change(() =>
        {
            var holder = probe.Objects()[0].Prefab is { } prefab && library.HasDocument(prefab) ? HolderFor(prefab) : null;
            Selected = Document.Paste(copied, UniqueName(baseName, holder), SnapPoint(at) - WorldOf(holder), holder);
        }, validate: true);
    }

    /// <summary>The fields of the object's own components that can be typed, with the value each has in the level.</summary>
    public IReadOnlyList<EditableField> Fields(PlacedObject o)
    {
        var built = Find(Build(), o.Path);
        if (built == null) return Array.Empty<EditableField>();
        var list = new List<EditableField>();
        foreach (var c in built.GetComponents<Component>())
        {
            // where and how turned it stands is the handles' to set; what changes in play is not a setting
            if (c is Transform) continue;
            string type = c.GetType().Name;
            foreach (var (name, t) in FieldText.TypableFields(c.GetType()))
            {
                var over = o.OverrideText("", type, name);
                list.Add(new EditableField("", type, name, t, over ?? FieldText.ToText(FieldText.Current(c, name)), over != null));
            }
        }
        return list;
    }

    /// <summary>Sets a field from typed text (null: back to the prefab's value). Refused, with the reason, when the text or the value is wrong.</summary>
    public bool SetField(PlacedObject o, EditableField field, string? text)
    {
        if (MissingAsset(field.Type, text) is string why) return Refuse(why);
        return Change(() => o.SetOverrideText(field.ChildPath, field.Component, field.Name, field.Type, text), validate: true);
    }

    /// <summary>The game draws a missing picture as nothing and only warns; the editor does not let one be typed.</summary>
    string? MissingAsset(Type type, string? name)
    {
        if (string.IsNullOrEmpty(name) || !typeof(Asset).IsAssignableFrom(type)) return null;
        try { return library.LoadAsset(type, name) is Platform.Render.Sprite { IsMissing: true } ? $"there is no picture named \"{name}\" in sprites/" : null; }
        catch (Exception e) when (e is FileNotFoundException or ContentException or InvalidOperationException) { return e.Message; }
    }

    /// <summary>The level's own settings: "winType", "targetLevel", "bg" (empty text: a random background).</summary>
    public string? LevelField(string field) => Document.RootFieldText(LevelComponent, field);

    public bool SetLevelField(string field, string? text)
    {
        var member = FieldText.TypableFields(typeof(EachLevel)).FirstOrDefault(f => f.Name == field);
        if (member.Name == null) return Refuse($"a level has no setting \"{field}\"");
        if (MissingAsset(member.Type, text) is string why) return Refuse(why);
        return Change(() => Document.SetRootFieldText(LevelComponent, field, member.Type, string.IsNullOrEmpty(text) ? null : text), validate: true);
    }

    public string Comment
    {
        get => Document.Comment;
        set { if (value != Document.Comment) Change(() => Document.Comment = value, validate: false); }
    }

    // ---- the recorded play ----

    public void KeepWinningLine(IReadOnlyList<SolutionStep> steps, float timeout)
        => Change(() => Document.SetWinningLine(steps, timeout), validate: false);

    public void KeepLosingLine(IReadOnlyList<SolutionStep> steps)
        => Change(() => Document.AddLosingLine(steps), validate: false);

    // ---- undo ----

    public bool Undo()
    {
        if (undo.Count == 0) return false;
        redo.Add(Document.Write());
        Document.Restore(undo[^1]);
        undo.RemoveAt(undo.Count - 1);
        IsDirty = true;
        Problem = null;
        return true;
    }

    public bool Redo()
    {
        if (redo.Count == 0) return false;
        undo.Add(Document.Write());
        Document.Restore(redo[^1]);
        redo.RemoveAt(redo.Count - 1);
        IsDirty = true;
        Problem = null;
        return true;
    }

    // ---- saving ----

    /// <summary>
    /// Writes the level into the content folder's levels/ (a temporary file renamed over the old
    /// one, so a crash never leaves half a level) and its row in the reward table. A level the
    /// reader refuses is not written; the reason is in <see cref="Problem"/>.
    /// </summary>
    public bool Save(int coinReward)
    {
        try { Build(); }
        catch (ContentException e) { return Refuse(e.Message); }
        var folder = Path.Combine(library.Root, "levels");
        WriteAtomically(Path.Combine(folder, Name + ".json"), Document.Write());
        var table = Path.Combine(folder, nameof(LevelIndexAndReward) + ".json");
        if (File.Exists(table))
            WriteAtomically(table, DocumentWriter.WriteRowTable(File.ReadAllText(table), "levels", rows => RewardRows(rows, Level, coinReward)));
        IsDirty = false;
        Problem = null;
        return true;
    }

    /// <summary>The reward table with row <paramref name="level"/> set (rows added up to it pay what the last row paid).</summary>
    static List<Dictionary<string, double>> RewardRows(List<Dictionary<string, double>> rows, int level, int coins)
    {
        while (rows.Count <= level)
            rows.Add(new Dictionary<string, double> { ["levelEditor"] = 0, ["coinReward"] = rows.Count > 0 ? rows[^1].GetValueOrDefault("coinReward") : coins });
        rows[level]["coinReward"] = coins;
        return rows;
    }

    /// <summary>The coins the reward table gives the level now (null: no row).</summary>
    public int? CoinReward()
    {
        var table = Path.Combine(library.Root, "levels", nameof(LevelIndexAndReward) + ".json");
        if (!File.Exists(table)) return null;
        int? found = null;
        DocumentWriter.WriteRowTable(File.ReadAllText(table), "levels", rows =>
        {
            if (Level < rows.Count) found = (int)rows[Level].GetValueOrDefault("coinReward");
            return rows;
        });
        return found;
    }

    static void WriteAtomically(string path, string text)
    {
        var tmp = path + $".{Environment.ProcessId}.tmp";
        File.WriteAllText(tmp, text);
        File.Move(tmp, path, overwrite: true);
    }

    // ---- helpers ----

    bool Change(Action change, bool validate)
    {
        string before = Document.Write();
        try
        {
            change();
            if (validate) Build();
        }
        catch (Exception e) when (e is ContentException or FormatException or FileNotFoundException)
        {
            Document.Restore(before);
            return Refuse(e.Message);
        }
        if (gestureStart == null) Taken(before);
        Problem = null;
        return true;
    }

    void Taken(string before)
    {
        undo.Add(before);
        redo.Clear();
        IsDirty = true;
    }

    bool Refuse(string why)
    {
        Problem = why;
        return false;
    }

    string UniqueName(string baseName, PlacedObject? parent)
    {
        var taken = Document.Objects().Where(x => x.Parent?.Path == parent?.Path).Select(x => x.Name).ToHashSet();
        if (!taken.Contains(baseName)) return baseName;
        for (int i = 2; ; i++)
            if (!taken.Contains($"{baseName}_{i}")) return $"{baseName}_{i}";
    }

    Vector2 SnapPoint(Vector2 p) => Snap ? new Vector2(SnapValue(p.X), SnapValue(p.Y)) : p;

    float SnapValue(float v) => MathF.Round(v / Grid) * Grid;

    static GameObject? Find(GameObject root, string path) => root.Transform.Find(path)?.GameObject;
}
