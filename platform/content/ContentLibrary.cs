using System.Collections.Concurrent;
using System.Text.Json;
using Platform.Core;

namespace Platform.Content;

/// <summary>
/// The game's content folder: project settings, documents (the game scene, prefabs, levels and
/// data tables, found by file name) and named assets through loaders that each asset kind registers.
/// Safe to use from the asset loader's worker thread.
/// </summary>
public sealed class ContentLibrary
{
    /// <summary>The folders whose JSON files are documents, searched by file name.</summary>
    public static readonly string[] DocumentFolders = { "scene", "prefabs", "levels", "data" };

    readonly Dictionary<string, List<string>> index = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, JsonDocument> parsed = new();
    readonly ConcurrentDictionary<(Type, string), object> assets = new();
    readonly ConcurrentDictionary<string, GameObject> prefabTemplates = new();
    readonly ConcurrentDictionary<Type, Func<string, object?>> loaders = new();

    public ContentLibrary(string root, ProjectSettings settings, TypeRegistry? types = null)
    {
        Root = Path.GetFullPath(root);
        Settings = settings;
        Types = types ?? new TypeRegistry();
        foreach (var folder in DocumentFolders)
        {
            var dir = Path.Combine(Root, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (!index.TryGetValue(name, out var list)) index[name] = list = new List<string>();
                list.Add(Path.GetRelativePath(Root, file));
            }
        }
    }

    /// <summary>Opens a content folder and reads its project.json.</summary>
    public static ContentLibrary Open(string root, TypeRegistry? types = null)
        => new(root, ProjectSettingsReader.Read(Path.Combine(root, "project.json")), types);

    /// <summary>The content folder next to the running program, or the nearest one above it.</summary>
    public static string FindContentRoot(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "project.json"))) return candidate;
        }
        throw new DirectoryNotFoundException($"no content folder with a project.json above {start ?? AppContext.BaseDirectory}");
    }

    public string Root { get; }
    public ProjectSettings Settings { get; }
    public TypeRegistry Types { get; }

    public IEnumerable<string> DocumentNames => index.Keys;

    public bool HasDocument(string name) => index.ContainsKey(name) || overrides.ContainsKey(name);

    /// <summary>The content-relative path of a document, or a clear error.</summary>
    public string PathOf(string name)
    {
        if (!IsPlainName(name)) throw new ContentException(name, "$", "a document name is a plain file name without folders or dots");
        if (!index.TryGetValue(name, out var list)) throw new FileNotFoundException($"no content document named \"{name}\" in {string.Join(", ", DocumentFolders)} of {Root}");
        if (list.Count > 1) throw new ContentException(list[0], "$", $"document name \"{name}\" is used twice: {string.Join(", ", list)}");
        return list[0];
    }

    internal static bool IsPlainName(string name)
        => name.Length > 0 && name.IndexOfAny(new[] { '/', '\\', '.' }) < 0 && name.Trim() == name;

    readonly ConcurrentDictionary<string, (JsonElement Doc, string File)> overrides = new(StringComparer.Ordinal);

    /// <summary>
    /// Serves a document held in memory under a name, in place of (or beside) the file of that name:
    /// the level editor plays the level being edited through the game's own loading this way. Null
    /// takes the override away. Prefabs are not overridden (templates built from them are shared).
    /// </summary>
    public void OverrideDocument(string name, JsonElement? document, string file)
    {
        if (!IsPlainName(name)) throw new ArgumentException($"\"{name}\" is not a plain document name", nameof(name));
        if (document is JsonElement d) overrides[name] = (d.Clone(), file);
        else overrides.TryRemove(name, out _);
    }

    internal JsonElement Document(string name, out string file)
    {
        if (overrides.TryGetValue(name, out var o)) { file = o.File; return o.Doc; }
        file = PathOf(name);
        var f = file;
        var doc = parsed.GetOrAdd(f, _ =>
        {
            var bytes = File.ReadAllBytes(Path.Combine(Root, f));
            JsonDocument doc;
            try { doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
            catch (JsonException e) { throw new ContentException(f, $"line {e.LineNumber + 1}", $"not valid JSON: {e.Message}", e); }
            var text = bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes;
            if (JsonTextCheck.FirstBadText(text, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }) is { } bad)
            {
                doc.Dispose();
                throw new ContentException(f, bad, "a text that is not valid UTF-8 (a damaged byte?)");
            }
            return doc;
        });
        return doc.RootElement;
    }

    /// <summary>
    /// The document a prefab instance or a prefab reference names, checked on behalf of the file that
    /// names it: a name that is not plain, an unknown name or a document that is not a prefab (one
    /// outside prefabs/, or without a root) is an error at <paramref name="file"/> and <paramref name="path"/>.
    /// </summary>
    internal JsonElement PrefabDocument(string name, string file, string path, out string prefabFile)
    {
        if (!IsPlainName(name)) throw new ContentException(file, path, $"\"{name}\" is not a prefab name (a plain file name without folders or dots)");
        if (!index.TryGetValue(name, out var list)) throw new ContentException(file, path, $"no prefab named \"{name}\"");
        if (list.Count > 1) throw new ContentException(file, path, $"prefab name \"{name}\" is used twice: {string.Join(", ", list)}");
        prefabFile = list[0];
        if (!prefabFile.StartsWith("prefabs" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ContentException(file, path, $"\"{name}\" is {prefabFile}, not a prefab (prefabs live in prefabs/)");
        var doc = Document(name, out _);
        if (doc.ValueKind != JsonValueKind.Object || !doc.TryGetProperty("root", out _))
            throw new ContentException(file, path, $"\"{name}\" ({prefabFile}) is not a prefab: a prefab document has \"root\"");
        return doc;
    }

    /// <summary>Builds a fresh detached copy of a document with one root (a prefab or a level).</summary>
    public GameObject LoadTemplate(string name) => new DocumentReader(this).ReadRoot(name);

    /// <summary>Builds a document held in memory (a level in the editor) as if it were the file <paramref name="file"/>; its errors name that file.</summary>
    public GameObject LoadTemplate(JsonElement document, string file)
        => new DocumentReader(this).ReadRoot(document, file, Path.GetFileNameWithoutExtension(file));

    /// <summary>Builds the detached root objects of a document with several (the game scene).</summary>
    public List<GameObject> LoadObjects(string name) => new DocumentReader(this).ReadObjects(name);

    /// <summary>A prefab as a shared template, built once (fields of type GameObject may point at it).</summary>
    public GameObject PrefabTemplate(string name) => prefabTemplates.GetOrAdd(name, LoadTemplate);

    /// <summary>A data table by name, read once and shared.</summary>
    public T LoadData<T>(string name) where T : DataAsset => (T)LoadAsset(typeof(T), name);

    /// <summary>Teaches the library to load assets of one kind by name (sprites, skeletons, sounds...).</summary>
    public void RegisterAssetLoader<T>(Func<string, T?> load) where T : Asset => loaders[typeof(T)] = n => load(n);

    /// <summary>An asset by name, loaded once and shared; a missing one is an error naming it.</summary>
    public object LoadAsset(Type type, string name)
    {
        if (assets.TryGetValue((type, name), out var found)) return found;
        object? made = null;
        for (var t = type; t != null && made == null && t != typeof(object); t = t.BaseType)
            if (loaders.TryGetValue(t, out var load)) { made = load(name); if (made == null) throw new FileNotFoundException($"no {type.Name} named \"{name}\""); }
        if (made == null && typeof(DataAsset).IsAssignableFrom(type)) made = new DocumentReader(this).ReadData(type, name);
        if (made == null) throw new InvalidOperationException($"no loader for assets of type {type.Name} (wanted \"{name}\")");
        if (made is Asset a && a.AssetName.Length == 0) a.AssetName = name;
        return assets.GetOrAdd((type, name), made);
    }
}
