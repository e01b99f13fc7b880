using Platform.Content;
using Platform.Core;
using Platform.Render;

namespace Game.Editor;

/// <summary>
/// A prefab as the editor's palette offers it: its name, its group and the picture to show. The
/// group comes from the subsystem of the prefab's own components (a character, a pin, a liquid
/// source, a hazard, a puzzle piece; anything else, walls and floors among them, is a prop), so a
/// mechanic that lands with new prefabs shows up in its group without editor code of its own.
/// </summary>
public sealed record PaletteEntry(string Prefab, PaletteGroup Group, string? Sprite)
{
    public static IReadOnlyList<PaletteEntry> All(ContentLibrary library)
    {
        var list = new List<PaletteEntry>();
        foreach (var name in library.DocumentNames.Order(StringComparer.Ordinal))
        {
            string path;
            try { path = library.PathOf(name); }
            catch (ContentException) { continue; }
            if (!path.Replace('\\', '/').StartsWith("prefabs/", StringComparison.Ordinal)) continue;
            GameObject template;
            try { template = library.PrefabTemplate(name); }
            catch (Exception e) when (e is ContentException or FileNotFoundException) { continue; }
            list.Add(new PaletteEntry(name, GroupOf(template), PictureOf(template)));
        }
        return list.OrderBy(e => e.Group).ThenBy(e => e.Prefab, StringComparer.Ordinal).ToList();
    }

    /// <summary>The group of the prefab's own object; when that says nothing (a plain holder), the most specific group among its children.</summary>
    static PaletteGroup GroupOf(GameObject template)
    {
        var own = template.GetComponents<Component>().Select(GroupOfComponent).Where(g => g != PaletteGroup.Props).ToList();
        if (own.Count > 0) return own.Min();
        return template.GetComponentsInChildren<Component>(includeInactive: true).Select(GroupOfComponent).DefaultIfEmpty(PaletteGroup.Props).Min();
    }

    static PaletteGroup GroupOfComponent(Component c) => c.GetType().Namespace switch
    {
        "Game.Characters" => PaletteGroup.Characters,
        "Game.Pins" => PaletteGroup.Pins,
        "Game.Liquids" => PaletteGroup.Liquids,
        "Game.Hazards" => PaletteGroup.Hazards,
        "Game.Puzzles" or "Game.Ropes" => PaletteGroup.Puzzles,
        _ => PaletteGroup.Props,
    };

    /// <summary>The largest sprite the prefab shows when placed; for a skeleton, its head (or its largest part); null when it draws nothing of its own.</summary>
    static string? PictureOf(GameObject template)
    {
        var shown = template.GetComponentsInChildren<SpriteRenderer>()
            .Where(r => r.sprite != null && r.Enabled && r.color.A > 0)
            .OrderByDescending(r => r.DrawSize.X * r.DrawSize.Y)
            .Select(r => r.sprite!.AssetName)
            .FirstOrDefault();
        if (shown != null) return shown;
        var skin = template.GetComponentsInChildren<Platform.Animation.SkeletonAnimation>(includeInactive: true)
            .Select(k => k.SkeletonData?.DefaultSkin).FirstOrDefault(k => k != null);
        if (skin == null) return null;
        var parts = skin.Attachments.Select(a => a.attachment).Where(a => !string.IsNullOrEmpty(a.Sprite)).ToList();
        return parts.Where(a => a.Sprite.Contains("head", StringComparison.OrdinalIgnoreCase)).Concat(parts)
            .OrderByDescending(a => a.Sprite.Contains("head", StringComparison.OrdinalIgnoreCase))
            .ThenByDescending(a => a.Width * a.Height)
            .Select(a => a.Sprite).FirstOrDefault();
    }
}
