using Platform.Render;
using Raylib_cs;

namespace Desktop.Art;

/// <summary>
/// Every SVG of the sprite folder rasterized once, at the window's pixel density, into square
/// texture pages, drawn by <see cref="ArtRasterizer"/> in a process of its own. <see cref="Rebuild"/> runs again when the window's density has changed a
/// lot. Sprites that are missing or fail to rasterize draw as a magenta checker, named once in
/// the log.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    readonly SpriteCatalog catalog;
    readonly Dictionary<string, AtlasEntry> entries = new(StringComparer.Ordinal);
    readonly List<Texture2D> pages = new();
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    Texture2D placeholder;

    public SpriteAtlas(SpriteCatalog catalog)
    {
        this.catalog = catalog;
        placeholder = MakePlaceholder();
    }

    /// <summary>Window pixels per screen point the art was rasterized for.</summary>
    public float Density { get; private set; }
    public int PageCount => pages.Count;
    public int SpriteCount => entries.Count;
    /// <summary>What the pages hold, their smaller copies for filtering included.</summary>
    public long Bytes => pages.Sum(p => (long)p.Width * p.Height * 4) * 4 / 3;
    public TimeSpan LastBuildTime { get; private set; }

    /// <summary>Whether the window's density moved far enough from the rasterized one to rasterize again.</summary>
    public bool NeedsRebuild(float density) => Density <= 0 || density / Density > 1.25f || density / Density < 0.8f;

    public void Rebuild(float density)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Clear();
        Density = density;
        BuildProcessPeakBytes = 0;
        if (!DrawInOwnProcess(density))
        {
            Clear();
            ArtRasterizer.Draw(catalog, density, Platform.Core.Log.Warning, Flush);
        }
        LastBuildTime = watch.Elapsed;
        FreeMemory.GiveBack();   // the page buffer
    }

    /// <summary>The peak resident size of the process that drew the art (zero when the game drew it itself).</summary>
    public long BuildProcessPeakBytes { get; private set; }

    void Clear()
    {
        foreach (var p in pages) Raylib.UnloadTexture(p);
        pages.Clear();
        entries.Clear();
    }

    /// <summary>The art process started early for the density the window is expected to have (see <see cref="ArtProcess"/>); the atlas takes it over.</summary>
    public ArtProcess? Prestarted { get; set; }

    /// <summary>
    /// The art drawn by the art process (the one started early when it draws for this density, else a
    /// new one), its pages uploaded as they arrive; false (with a log line) when that process could
    /// not run, and the game then draws the art itself.
    /// </summary>
    bool DrawInOwnProcess(float density)
    {
        var art = Prestarted;
        Prestarted = null;
        if (art != null && art.Density != density)
        {
            // drawn for another density: ended, and its page buffer handed back before the next one takes its own
            art.Dispose();
            art = null;
            FreeMemory.GiveBack();
        }
        art ??= ArtProcess.TryStart(catalog.Folder, density);
        if (art == null) return false;
        using (art)
        {
            bool drawn = art.Receive(Platform.Core.Log.Warning, Flush, out long peak);
            BuildProcessPeakBytes = peak;
            return drawn;
        }
    }

    /// <summary>The raster of a sprite; a missing one gives the placeholder (and one log line).</summary>
    public AtlasEntry Get(Sprite sprite)
    {
        if (entries.TryGetValue(sprite.AssetName, out var e)) return e;
        if (reported.Add(sprite.AssetName))
            Platform.Core.Log.Warning($"sprite \"{sprite.AssetName}\" has no picture; drawing a placeholder");
        return new AtlasEntry(placeholder, 0, 0, placeholder.Width, placeholder.Height, true);
    }

    /// <summary>A page's texture, only as tall as its shelves reach (the last page is seldom full).</summary>
    unsafe void Flush(byte[] pixels, int height, List<ArtRasterizer.Placed> placed)
    {
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = ArtRasterizer.PageSize, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        pages.Add(tex);
        foreach (var (name, x, y, w, h) in placed) entries[name] = new AtlasEntry(tex, x, y, w, h, false);
    }

    static unsafe Texture2D MakePlaceholder()
    {
        const int n = 8;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                bool on = ((x / 2) + (y / 2)) % 2 == 0;
                int i = (y * n + x) * 4;
                px[i] = on ? (byte)255 : (byte)40; px[i + 1] = 0; px[i + 2] = on ? (byte)255 : (byte)40; px[i + 3] = 255;
            }
        fixed (byte* p = px)
        {
            var image = new Image { Data = p, Width = n, Height = n, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Point);
            return tex;
        }
    }

    public void Dispose()
    {
        Prestarted?.Dispose();
        foreach (var p in pages) Raylib.UnloadTexture(p);
        pages.Clear();
        Raylib.UnloadTexture(placeholder);
    }
}
