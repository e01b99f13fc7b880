using System.Globalization;
using Platform.Render;
using SkiaSharp;
using Svg.Skia;

namespace Desktop.Art;

/// <summary>
/// Draws every SVG of the sprite folder with Skia, at a pixel density, onto square pages, one page
/// at a time. The game runs it in a process of its own (<see cref="ChildOption"/>) that streams the
/// pages to the game and ends: the picture library's code, its working memory and the SVG reader's
/// compiled code (about 28 MiB resident that no purge gave back) then never sit in the game's
/// memory. In the process, a stream of records: 'W' a warning; 'P' a page (its height, its
/// pictures' names and rectangles, then PageSize × height RGBA pixels, straight alpha); 'E' the end
/// with the process's peak resident bytes.
/// </summary>
internal static class ArtRasterizer
{
    public const int PageSize = 2048, Padding = 2;

    /// <summary>The first argument that makes the game's executable the art process: then the sprite folder and the density.</summary>
    public const string ChildOption = "--draw-art-pages";

    public readonly record struct Placed(string Name, int X, int Y, int W, int H);

    /// <summary>The art process: draws the pages into standard output; 0 when done.</summary>
    public static int RunChild(string spriteFolder, string density)
    {
        using var output = new BinaryWriter(new BufferedStream(Console.OpenStandardOutput(), 1 << 16));
        Draw(new SpriteCatalog(spriteFolder), float.Parse(density, CultureInfo.InvariantCulture),
            warning => { output.Write((byte)'W'); output.Write(warning); },
            (pixels, height, placed) =>
            {
                output.Write((byte)'P');
                output.Write(height);
                output.Write(placed.Count);
                foreach (var p in placed) { output.Write(p.Name); output.Write(p.X); output.Write(p.Y); output.Write(p.W); output.Write(p.H); }
                output.Write(pixels, 0, PageSize * height * 4);
            });
        output.Write((byte)'E');
        output.Write(Debug.MemoryReport.PeakOfThisProcess());
        return 0;
    }

    /// <summary>
    /// Every picture's place is known from its size before it is drawn, so the pictures are drawn a
    /// page at a time straight into that page's pixels: one page and the picture being drawn are
    /// held at once. One core draws them: on every core the picture library kept about 5 MiB of
    /// working memory per core, for a build a fifth of a second shorter.
    /// </summary>
    public static void Draw(SpriteCatalog catalog, float density, Action<string> warn, Action<byte[], int, List<Placed>> page)
    {
        var sprites = catalog.AvailableNames().Select(n => catalog.Get(n)).Where(s => !s.IsMissing)
            .Select(s => (sprite: s, size: RasterSize(s, density)))
            .OrderByDescending(s => s.size.h)   // tallest first packs best
            .ToArray();
        var layout = new List<(List<(int sprite, int x, int y)> placed, int height)>();
        var packer = new ShelfPacker(PageSize, Padding);
        var onPage = new List<(int sprite, int x, int y)>();
        for (int i = 0; i < sprites.Length; i++)
        {
            var (w, h) = sprites[i].size;
            if (!packer.TryPlace(w, h, out int x, out int y))
            {
                if (onPage.Count > 0) layout.Add((onPage, packer.UsedHeight));
                packer = new ShelfPacker(PageSize, Padding);
                onPage = new();
                if (!packer.TryPlace(w, h, out x, out y)) continue;
            }
            onPage.Add((i, x, y));
        }
        if (onPage.Count > 0) layout.Add((onPage, packer.UsedHeight));

        var pixels = new byte[PageSize * PageSize * 4];
        foreach (var (placed, height) in layout)
        {
            Array.Clear(pixels);
            var drawn = new List<Placed>();
            foreach (var (i, x, y) in placed)
            {
                using var bmp = Rasterize(sprites[i].sprite, density, out var failure);
                if (failure != null) warn(failure);
                if (bmp == null) continue;
                Blit(bmp, pixels, x, y);
                drawn.Add(new Placed(sprites[i].sprite.AssetName, x, y, sprites[i].size.w, sprites[i].size.h));
            }
            page(pixels, Math.Clamp(height, 1, PageSize), drawn);
        }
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
}
