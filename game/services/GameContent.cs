using Platform.Animation;
using Platform.Content;
using Platform.Render;

namespace Game.Services;

/// <summary>
/// Teaches a content library the asset kinds the game's documents name: sprites (the SVG files of
/// content/sprites) and skeletons (content/skeletons). The host calls it before loading the game
/// scene, since documents name their assets as they are read.
/// </summary>
public static class GameContent
{
    public static SpriteCatalog Prepare(ContentLibrary content, SpriteCatalog? sprites = null)
    {
        var catalog = sprites ?? new SpriteCatalog(Path.Combine(content.Root, "sprites"));
        content.RegisterAssetLoader<Sprite>(catalog.Get);
        SkeletonJson.RegisterLoader(content);
        return catalog;
    }
}
