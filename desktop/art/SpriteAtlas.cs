using System.Runtime.InteropServices;
using Platform.Render;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;

namespace Desktop.Art;

/// <summary>
/// Every SVG of the sprite folder rasterized once with Skia, at the window's pixel density, into
/// square texture pages. <see cref="Rebuild"/> runs again when the window's density has changed a
/// lot. Sprites that are missing or fail to rasterize draw as a magenta checker, named once in
/// the log.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    const int PageSize = 2048, Padding = 2;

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
        foreach (var p in pages) Raylib.UnloadTexture(p);
        pages.Clear();
        entries.Clear();
        Density = density;

        // every picture's place is known from its size before it is drawn, so the pictures are drawn a
        // page at a time straight into that page's pixels: only one page and the picture being drawn
        // are held at once (drawing them all first held the whole art twice over). One core draws them:
        // on every core the picture library kept about 5 MiB of working memory per core for good, for
        // a build a fifth of a second shorter

        var sprites = catalog.AvailableNames().Select(n => catalog.Get(n)).Where(s => !s.IsMissing)
            .Select(s => (sprite: s, size: RasterSize(s, density)))
            .OrderByDescending(s => s.size.h)   // tallest first packs best
            .ToArray();
        var layout = new List<(List<(int sprite, int x, int y)> placed, int height)>();
        var packer = new ShelfPacker(PageSize, Padding);
        var page = new List<(int sprite, int x, int y)>();
        for (int i = 0; i < sprites.Length; i++)
        {
            var (w, h) = sprites[i].size;
            if (!packer.TryPlace(w, h, out int x, out int y))
            {
                if (page.Count > 0) layout.Add((page, packer.UsedHeight));
                packer = new ShelfPacker(PageSize, Padding);
                page = new();
                if (!packer.TryPlace(w, h, out x, out y)) continue;
            }
            page.Add((i, x, y));
        }
        if (page.Count > 0) layout.Add((page, packer.UsedHeight));
        DrawPages(sprites, layout, density);
        LastBuildTime = watch.Elapsed;
        GiveBackBuildMemory();
    }

    void DrawPages((Sprite sprite, (int w, int h) size)[] sprites, List<(List<(int sprite, int x, int y)> placed, int height)> layout, float density)
    {
        var pixels = new byte[PageSize * PageSize * 4];
        foreach (var (placed, height) in layout)
        {
            Array.Clear(pixels);
            var onPage = new List<(string name, int x, int y, int w, int h)>();
            foreach (var (i, x, y) in placed)
            {
                using var bmp = Rasterize(sprites[i].sprite, density, out var failure);
                if (failure != null) Platform.Core.Log.Warning(failure);
                if (bmp == null) continue;
                Blit(bmp, pixels, x, y);
                onPage.Add((sprites[i].sprite.AssetName, x, y, sprites[i].size.w, sprites[i].size.h));
            }
            Flush(pixels, height, onPage);
        }
    }

    /// <summary>
    /// The build's page buffer and the pictures' scratch memory go back to the system at once: the
    /// managed heap is compacted and the C library's heaps are trimmed.
    /// </summary>
    static void GiveBackBuildMemory()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }   // not the GNU C library: nothing to trim
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    /// <summary>The raster of a sprite; a missing one gives the placeholder (and one log line).</summary>
    public AtlasEntry Get(Sprite sprite)
    {
        if (entries.TryGetValue(sprite.AssetName, out var e)) return e;
        if (reported.Add(sprite.AssetName))
            Platform.Core.Log.Warning($"sprite \"{sprite.AssetName}\" has no picture; drawing a placeholder");
        return new AtlasEntry(placeholder, 0, 0, placeholder.Width, placeholder.Height, true);
    }

    /// <summary>The pixel size a sprite is drawn at for this density (no larger than a page).</summary>
    static (int w, int h) RasterSize(Sprite sprite, float density)
    {
        float scale = density * Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit;
        int w = Math.Max(1, (int)MathF.Ceiling(sprite.Width * scale)), h = Math.Max(1, (int)MathF.Ceiling(sprite.Height * scale));
        int max = PageSize - 2 * Padding;
        if (w > max || h > max) { float k = (float)max / Math.Max(w, h); w = Math.Max(1, (int)(w * k)); h = Math.Max(1, (int)(h * k)); }
        return (w, h);
    }

    static SKBitmap? Rasterize(Sprite sprite, float density, out string? failure)
    {
        failure = null;
        try
        {
            using var svg = new SKSvg();
            var picture = svg.Load(sprite.FilePath);
            if (picture == null) return null;
            var cull = picture.CullRect;
            var (w, h) = RasterSize(sprite, density);
            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var premul = new SKBitmap(info);
            using (var canvas = new SKCanvas(premul))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(w / MathF.Max(1e-3f, cull.Width), h / MathF.Max(1e-3f, cull.Height));
                canvas.Translate(-cull.Left, -cull.Top);
                canvas.DrawPicture(picture);
            }
            var straight = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            premul.PeekPixels().ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes, 0, 0);
            return straight;
        }
        catch (Exception e)
        {
            failure = $"sprite \"{sprite.AssetName}\": cannot rasterize {sprite.FilePath}: {e.Message}";
            return null;
        }
    }

    /// <summary>Copies a raster into the page and repeats its edge pixels into the padding, so filtering does not bleed.</summary>
    static void Blit(SKBitmap bmp, byte[] page, int x, int y)
    {
        var src = bmp.GetPixelSpan();
        int w = bmp.Width, h = bmp.Height, row = bmp.RowBytes;
        int padded = (w + 2 * Padding) * 4;
        for (int sy = 0; sy < h; sy++)
        {
            int d = ((y + sy) * PageSize + x) * 4;
            src.Slice(sy * row, w * 4).CopyTo(page.AsSpan(d, w * 4));
            for (int k = 1; k <= Padding; k++)
            {
                page.AsSpan(d, 4).CopyTo(page.AsSpan(d - k * 4, 4));
                page.AsSpan(d + (w - 1) * 4, 4).CopyTo(page.AsSpan(d + (w - 1 + k) * 4, 4));
            }
        }
        // the rows above and below repeat the first and last padded rows
        var first = page.AsSpan((y * PageSize + x - Padding) * 4, padded);
        var last = page.AsSpan(((y + h - 1) * PageSize + x - Padding) * 4, padded);
        for (int k = 1; k <= Padding; k++)
        {
            first.CopyTo(page.AsSpan(((y - k) * PageSize + x - Padding) * 4, padded));
            last.CopyTo(page.AsSpan(((y + h - 1 + k) * PageSize + x - Padding) * 4, padded));
        }
    }

    /// <summary>A page's texture, only as tall as its shelves reach (the last page is seldom full).</summary>
    unsafe void Flush(byte[] pixels, int height, List<(string name, int x, int y, int w, int h)> placed)
    {
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = PageSize, Height = Math.Clamp(height, 1, PageSize), Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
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
        foreach (var p in pages) Raylib.UnloadTexture(p);
        pages.Clear();
        Raylib.UnloadTexture(placeholder);
    }
}
