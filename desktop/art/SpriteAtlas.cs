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

        var rasters = new List<(string name, SKBitmap bmp)>();
        foreach (var name in catalog.AvailableNames())
        {
            var sprite = catalog.Get(name);
            if (sprite.IsMissing) continue;
            var bmp = Rasterize(sprite, density);
            if (bmp != null) rasters.Add((name, bmp));
        }
        rasters.Sort((a, b) => b.bmp.Height.CompareTo(a.bmp.Height));

        var packer = new ShelfPacker(PageSize, Padding);
        var pixels = new byte[PageSize * PageSize * 4];
        var placed = new List<(string name, int x, int y, int w, int h)>();
        foreach (var (name, bmp) in rasters)
        {
            if (!packer.TryPlace(bmp.Width, bmp.Height, out int x, out int y))
            {
                Flush(pixels, placed);
                packer = new ShelfPacker(PageSize, Padding);
                Array.Clear(pixels);
                placed.Clear();
                if (!packer.TryPlace(bmp.Width, bmp.Height, out x, out y)) { bmp.Dispose(); continue; }
            }
            Blit(bmp, pixels, x, y);
            placed.Add((name, x, y, bmp.Width, bmp.Height));
            bmp.Dispose();
        }
        if (placed.Count > 0) Flush(pixels, placed);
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

    static SKBitmap? Rasterize(Sprite sprite, float density)
    {
        try
        {
            using var svg = new SKSvg();
            var picture = svg.Load(sprite.FilePath);
            if (picture == null) return null;
            var cull = picture.CullRect;
            float scale = density * Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit;
            int w = Math.Max(1, (int)MathF.Ceiling(sprite.Width * scale)), h = Math.Max(1, (int)MathF.Ceiling(sprite.Height * scale));
            int max = PageSize - 2 * Padding;
            if (w > max || h > max) { float k = (float)max / Math.Max(w, h); w = Math.Max(1, (int)(w * k)); h = Math.Max(1, (int)(h * k)); }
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
            Platform.Core.Log.Warning($"sprite \"{sprite.AssetName}\": cannot rasterize {sprite.FilePath}: {e.Message}");
            return null;
        }
    }

    /// <summary>Copies a raster into the page and repeats its edge pixels into the padding, so filtering does not bleed.</summary>
    static void Blit(SKBitmap bmp, byte[] page, int x, int y)
    {
        var src = bmp.GetPixelSpan();
        int w = bmp.Width, h = bmp.Height, row = bmp.RowBytes;
        for (int yy = -Padding; yy < h + Padding; yy++)
        {
            int sy = Math.Clamp(yy, 0, h - 1);
            int py = y + yy;
            for (int xx = -Padding; xx < w + Padding; xx++)
            {
                int sx = Math.Clamp(xx, 0, w - 1);
                int s = sy * row + sx * 4, d = (py * PageSize + x + xx) * 4;
                page[d] = src[s]; page[d + 1] = src[s + 1]; page[d + 2] = src[s + 2]; page[d + 3] = src[s + 3];
            }
        }
    }

    unsafe void Flush(byte[] pixels, List<(string name, int x, int y, int w, int h)> placed)
    {
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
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
