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
    /// <summary>The pixels of the page being packed: one buffer for the atlas's life, not one a rebuild.</summary>
    readonly byte[] pixels = new byte[PageSize * PageSize * 4];
    int pagesFilled;
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    /// <summary>Every sprite's parsed SVG, by file: a picture is the same at every scale.</summary>
    readonly Dictionary<string, SKSvg> svgs = new(StringComparer.Ordinal);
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
    public TimeSpan LastBuildTime { get; private set; }

    /// <summary>Whether the window's density moved far enough from the rasterized one to rasterize again.</summary>
    public bool NeedsRebuild(float density) => Density <= 0 || density / Density > 1.25f || density / Density < 0.8f;

    public void Rebuild(float density)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // the page textures are kept and drawn over: only pages this scale no longer needs are given back
        pagesFilled = 0;
        entries.Clear();
        Density = density;

        // the pictures are drawn on every core (each on its own canvas), then packed in name order as before
        var sprites = catalog.AvailableNames().Select(n => (name: n, sprite: catalog.Get(n))).Where(s => !s.sprite.IsMissing).ToArray();
        var drawn = new Raster?[sprites.Length];
        var failures = new string?[sprites.Length];
        // the first alone: the picture library sets itself up on its first use
        if (sprites.Length > 0) drawn[0] = Rasterize(sprites[0].sprite, density, out failures[0]);
        Parallel.For(1, sprites.Length, i => drawn[i] = Rasterize(sprites[i].sprite, density, out failures[i]));
        var rasters = new List<(string name, Raster bmp)>();
        for (int i = 0; i < sprites.Length; i++)
        {
            if (failures[i] != null) Platform.Core.Log.Warning(failures[i]!);
            if (drawn[i] is { } bmp) rasters.Add((sprites[i].name, bmp));
        }
        rasters.Sort((a, b) => b.bmp.Height.CompareTo(a.bmp.Height));

        var packer = new ShelfPacker(PageSize, Padding);
        Array.Clear(pixels);
        var placed = new List<(string name, int x, int y, int w, int h)>();
        foreach (var (name, bmp) in rasters)
        {
            if (!packer.TryPlace(bmp.Width, bmp.Height, out int x, out int y))
            {
                Flush(pixels, placed);
                packer = new ShelfPacker(PageSize, Padding);
                Array.Clear(pixels);
                placed.Clear();
                if (!packer.TryPlace(bmp.Width, bmp.Height, out x, out y)) continue;
            }
            Blit(bmp, pixels, x, y);
            placed.Add((name, x, y, bmp.Width, bmp.Height));
        }
        if (placed.Count > 0) Flush(pixels, placed);
        for (int i = pages.Count - 1; i >= pagesFilled; i--)
        {
            Raylib.UnloadTexture(pages[i]);
            pages.RemoveAt(i);
        }
        FreedMemory.ReturnToSystem();
        LastBuildTime = watch.Elapsed;
    }

    /// <summary>The raster of a sprite; a missing one gives the placeholder (and one log line).</summary>
    public AtlasEntry Get(Sprite sprite)
    {
        if (entries.TryGetValue(sprite.AssetName, out var e)) return e;
        if (reported.Add(sprite.AssetName))
            Platform.Core.Log.Warning($"sprite \"{sprite.AssetName}\" has no picture; drawing a placeholder");
        return new AtlasEntry(placeholder, 0, 0, placeholder.Width, placeholder.Height, true);
    }

    /// <summary>A sprite drawn at one scale: straight-alpha RGBA rows in managed memory, handed back to the collector after packing.</summary>
    sealed record Raster(byte[] Pixels, int Width, int Height);

    /// <summary>
    /// Draws a sprite's picture at the density. The picture is read from its SVG once and kept, so a
    /// rebuild at another scale only draws again; the pixels are drawn into memory the game owns
    /// (managed arrays the collector takes back after packing) rather than into bitmaps of the
    /// picture library, whose freed blocks of every size the C heap kept after each rebuild.
    /// </summary>
    unsafe Raster? Rasterize(Sprite sprite, float density, out string? failure)
    {
        failure = null;
        try
        {
            var picture = Picture(sprite);
            if (picture == null) return null;
            var cull = picture.CullRect;
            float scale = density * Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit;
            int w = Math.Max(1, (int)MathF.Ceiling(sprite.Width * scale)), h = Math.Max(1, (int)MathF.Ceiling(sprite.Height * scale));
            int max = PageSize - 2 * Padding;
            if (w > max || h > max) { float k = (float)max / Math.Max(w, h); w = Math.Max(1, (int)(w * k)); h = Math.Max(1, (int)(h * k)); }
            var premulInfo = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
            var drawing = new byte[w * h * 4];
            var straight = new byte[w * h * 4];
            fixed (byte* p = drawing)
            fixed (byte* q = straight)
            {
                using (var premul = new SKBitmap())
                {
                    premul.InstallPixels(premulInfo, (IntPtr)p, w * 4);
                    using (var canvas = new SKCanvas(premul))
                    {
                        canvas.Clear(SKColors.Transparent);
                        canvas.Scale(w / MathF.Max(1e-3f, cull.Width), h / MathF.Max(1e-3f, cull.Height));
                        canvas.Translate(-cull.Left, -cull.Top);
                        canvas.DrawPicture(picture);
                    }
                    using var pixmap = premul.PeekPixels();
                    pixmap.ReadPixels(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), (IntPtr)q, w * 4, 0, 0);
                }
            }
            return new Raster(straight, w, h);
        }
        catch (Exception e)
        {
            failure = $"sprite \"{sprite.AssetName}\": cannot rasterize {sprite.FilePath}: {e.Message}";
            return null;
        }
    }

    /// <summary>The sprite's vector picture, read from its file the first time it is asked for.</summary>
    SKPicture? Picture(Sprite sprite)
    {
        lock (svgs)
            if (svgs.TryGetValue(sprite.FilePath, out var known)) return known.Picture;
        var svg = new SKSvg();
        var picture = svg.Load(sprite.FilePath);
        lock (svgs)
        {
            if (svgs.TryGetValue(sprite.FilePath, out var raced)) { svg.Dispose(); return raced.Picture; }
            svgs[sprite.FilePath] = svg;
        }
        return picture;
    }

    /// <summary>Copies a raster into the page and repeats its edge pixels into the padding, so filtering does not bleed.</summary>
    static void Blit(Raster bmp, byte[] page, int x, int y)
    {
        var src = bmp.Pixels.AsSpan();
        int w = bmp.Width, h = bmp.Height, row = w * 4;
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

    unsafe void Flush(byte[] pixels, List<(string name, int x, int y, int w, int h)> placed)
    {
        Texture2D tex;
        if (pagesFilled < pages.Count)
        {
            // a page of the last build: its pixels are replaced and its smaller levels made again
            tex = pages[pagesFilled];
            fixed (byte* p = pixels) Raylib.UpdateTexture(tex, p);
            Raylib.GenTextureMipmaps(ref tex);
            pages[pagesFilled] = tex;
        }
        else
        {
            fixed (byte* p = pixels)
            {
                var image = new Image { Data = p, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(image);
            }
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            pages.Add(tex);
        }
        pagesFilled++;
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
        foreach (var svg in svgs.Values) svg.Dispose();
        svgs.Clear();
        Raylib.UnloadTexture(placeholder);
    }
}
