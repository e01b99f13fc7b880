using System.Numerics;
using Platform.Core;
using Platform.Kits;
using Platform.Render;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Rect = Platform.Render.Rect;

namespace Desktop.Draw;

/// <summary>
/// Draws diggable sand through its mask. Each sand gets a texture of its own at the mask's size:
/// its sprite is painted once into an offscreen image and read back as the sand's own pixels;
/// from then on only the pixels a dig changed are worked out again and sent to the card (a stroke
/// touches a few hundred pixels of tens of thousands): dug pixels clear, the pixels within the rim
/// width of a dug pixel or of the sand's border take the rim colour ("_OutlineColor" of the sand's
/// outline material), the others the sprite. The texture is then drawn as one quad.
/// </summary>
internal sealed class DiggablePass : IDisposable
{
    sealed class Sand
    {
        public Texture2D Texture;
        public RColor[] Own = Array.Empty<RColor>();
        public RColor[] Block = Array.Empty<RColor>();
        public int W, H;
        public Sprite? Sprite;
        public Vector2 Size;
        public (int dx, int dy)[] Rim = Array.Empty<(int, int)>();
        public int RimWidth;
    }

    readonly Dictionary<DiggableSprite, Sand> sands = new();
    readonly List<DiggableSprite> gone = new();
    /// <summary>The changed pixels on their way to the card, kept between digs.</summary>
    RColor[] part = Array.Empty<RColor>();
    static readonly RColor Clear = new(0, 0, 0, 0);

    public int Count => sands.Count;

    /// <summary>Draws a sprite that carries a diggable mask; false when it has none (it is drawn as any sprite).</summary>
    public bool TryDraw(SpriteRenderer s, DiggableSprite dig, Affine2 toWindow, SpritePainter painter, Desktop.Letterbox box)
    {
        if (s.sprite == null) return false;
        if (!sands.TryGetValue(dig, out var sand) || sand.Sprite != s.sprite || sand.Size != s.size)
        {
            if (sand != null) Raylib.UnloadTexture(sand.Texture);
            sand = Build(s, dig, painter, box);
            sands[dig] = sand;
        }
        else if (dig.TakeChangedPixels(out int x0, out int y0, out int x1, out int y1)) Refresh(sand, dig, x0, y0, x1, y1);

        var a = dig.Area;
        var m = toWindow * s.Transform.WorldMatrix;
        Gfx.Quad(sand.Texture.Id,
            m.Apply(new Vector2(a.X, a.Y)), m.Apply(new Vector2(a.XMax, a.Y)), m.Apply(new Vector2(a.XMax, a.YMax)), m.Apply(new Vector2(a.X, a.YMax)),
            new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), Gfx.ToRaylib(s.color));
        return true;
    }

    /// <summary>Lets go of the textures of sands that have gone with their level.</summary>
    public void EndFrame()
    {
        gone.Clear();
        foreach (var d in sands.Keys) if (d.IsDestroyed) gone.Add(d);
        foreach (var d in gone)
        {
            Raylib.UnloadTexture(sands[d].Texture);
            sands.Remove(d);
        }
    }

    unsafe Sand Build(SpriteRenderer s, DiggableSprite dig, SpritePainter painter, Desktop.Letterbox box)
    {
        int w = dig.MaskWidth, h = dig.MaskHeight;
        var a = dig.Area;
        float k = w / a.Width;   // image pixels per local unit
        // the sprite painted into an image of the mask's size, the sand's bottom row first as the mask has it
        var target = Raylib.LoadRenderTexture(w, h);
        Raylib.EndScissorMode();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Clear);
        var toImage = new Affine2(k, 0, 0, -k, -a.X * k, h + a.Y * k);
        painter.Paint(s.sprite, toImage, s.LocalBounds, s.drawMode, s.flipX, s.flipY, Platform.Core.Color.White,
            1f / (s.sprite?.PixelsPerUnit ?? Sprite.DefaultPixelsPerUnit));
        Raylib.EndTextureMode();
        Gfx.ClipTo(box);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);

        var sand = new Sand { W = w, H = h, Sprite = s.sprite, Size = s.size, Own = new RColor[w * h], Block = new RColor[w * h] };
        var px = (RColor*)image.Data;
        for (int i = 0; i < w * h; i++) sand.Own[i] = px[i];
        int r = Math.Max(1, (int)MathF.Round(dig.outlineWidth * k));
        var rim = new List<(int, int)>();
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
                if ((dx != 0 || dy != 0) && dx * dx + dy * dy <= r * r + r) rim.Add((dx, dy));
        sand.Rim = rim.OrderBy(o => o.Item1 * o.Item1 + o.Item2 * o.Item2).ToArray();
        sand.RimWidth = r;
        Raylib.UnloadImage(image);

        Compose(sand, dig, 0, 0, w - 1, h - 1);
        dig.TakeChangedPixels(out _, out _, out _, out _);
        var img = new Image { Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        fixed (RColor* p = sand.Block)
        {
            img.Data = p;
            sand.Texture = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(sand.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(sand.Texture, TextureWrap.Clamp);
        return sand;
    }

    void Refresh(Sand sand, DiggableSprite dig, int x0, int y0, int x1, int y1)
    {
        // the rim reaches past the dug pixels by its width
        int r = sand.RimWidth;
        x0 = Math.Max(0, x0 - r); y0 = Math.Max(0, y0 - r);
        x1 = Math.Min(sand.W - 1, x1 + r); y1 = Math.Min(sand.H - 1, y1 + r);
        Compose(sand, dig, x0, y0, x1, y1);
        int rw = x1 - x0 + 1, rh = y1 - y0 + 1;
        if (part.Length < rw * rh) part = new RColor[rw * rh];
        for (int y = 0; y < rh; y++) Array.Copy(sand.Block, (y0 + y) * sand.W + x0, part, y * rw, rw);
        Raylib.UpdateTextureRec(sand.Texture, new Rectangle(x0, y0, rw, rh), new ReadOnlySpan<RColor>(part, 0, rw * rh));
    }

    /// <summary>The drawn pixels of a rectangle (inclusive) from the mask, the sand's own pixels and the rim.</summary>
    static void Compose(Sand sand, DiggableSprite dig, int x0, int y0, int x1, int y1)
    {
        var mask = dig.Mask;
        int w = sand.W, h = sand.H;
        var rimColor = Gfx.ToRaylib(dig.outline?.GetColor("_OutlineColor", new Platform.Core.Color(0.35f, 0.22f, 0.1f, 1f)) ?? new Platform.Core.Color(0.35f, 0.22f, 0.1f, 1f));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int i = y * w + x;
                if (mask[i] == 0) { sand.Block[i] = Clear; continue; }
                bool edge = false;
                foreach (var (dx, dy) in sand.Rim)
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || ny < 0 || nx >= w || ny >= h || mask[ny * w + nx] == 0) { edge = true; break; }
                }
                var own = sand.Own[i];
                sand.Block[i] = edge ? new RColor(rimColor.R, rimColor.G, rimColor.B, own.A) : own;
            }
    }

    public void Dispose()
    {
        foreach (var s in sands.Values) Raylib.UnloadTexture(s.Texture);
        sands.Clear();
    }
}
