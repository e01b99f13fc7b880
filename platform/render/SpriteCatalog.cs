using System.Globalization;
using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// The sprites of a folder of SVG files (content/sprites), looked up by name. Only the header of
/// each file is read here (size, pivot, borders); the host rasterizes the art. A name with no file
/// gives a placeholder sprite and one warning in the log.
/// </summary>
public sealed class SpriteCatalog
{
    readonly string folder;
    readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    readonly object gate = new();

    /// <summary>The folder of the content that holds the sprites.</summary>
    public const string FolderName = "sprites";

    public SpriteCatalog(string folder) { this.folder = folder; }

    public string Folder => folder;

    /// <summary>Names of every SVG file in the folder (sub-folders give "dir/name").</summary>
    public IReadOnlyList<string> AvailableNames()
    {
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        return Directory.EnumerateFiles(folder, "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/')[..^4])
            .OrderBy(n => n, StringComparer.Ordinal).ToArray();
    }

    /// <summary>The sprite of this name; the same object for every ask.</summary>
    public Sprite Get(string name)
    {
        lock (gate)
        {
            if (byName.TryGetValue(name, out var s)) return s;
            s = Load(name);
            byName[name] = s;
            return s;
        }
    }

    Sprite Load(string name)
    {
        string path = Path.Combine(folder, name + ".svg");
        if (name.Contains("..") || Path.IsPathRooted(name) || !File.Exists(path))
        {
            Log.Warning($"sprite \"{name}\" not found in {folder}");
            return new Sprite { AssetName = name, IsMissing = true };
        }
        try
        {
            using var stream = File.OpenRead(path);
            return ReadHeader(name, stream, path);
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            Log.Warning($"sprite \"{name}\": cannot read {path}: {e.Message}");
            return new Sprite { AssetName = name, IsMissing = true, FilePath = path };
        }
    }

    /// <summary>Reads size, pivot and borders from the root element of an SVG document (a malformed one is a <see cref="FormatException"/>).</summary>
    public static Sprite ReadHeader(string name, Stream svg, string filePath = "")
    {
        var root = SvgRootElement.Read(svg);
        if (root.LocalName != "svg") throw new FormatException($"root element is <{root.LocalName}>, not <svg>");
        float[]? box = Numbers(root.GetAttribute("viewBox"));
        float w = Length(root.GetAttribute("width")) ?? (box is { Length: 4 } ? box[2] : 0);
        float h = Length(root.GetAttribute("height")) ?? (box is { Length: 4 } ? box[3] : 0);
        if (w <= 0 || h <= 0) throw new FormatException("the svg element has no width and height nor a viewBox");
        float ppu = Numbers(root.GetAttribute("data-ppu")) is { Length: 1 } p && p[0] > 0 ? p[0] : Sprite.DefaultPixelsPerUnit;
        var pivot = Numbers(root.GetAttribute("data-pivot")) is { Length: 2 } pv ? new Vector2(pv[0], pv[1]) : new Vector2(0.5f, 0.5f);
        var border = Numbers(root.GetAttribute("data-border")) is { Length: 4 } b ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
        return new Sprite { AssetName = name, Width = w, Height = h, PixelsPerUnit = ppu, Pivot = pivot, Border = border, FilePath = filePath };
    }

    static float? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        text = text.Trim();
        if (text.EndsWith('%')) return null;
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    static float[]? Numbers(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        return text.Split(new[] { ' ', ',', '\t', '\n' }, StringSplitOptions.RemoveEmptyEntries)
            .Select(t => float.Parse(t, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
    }
}
