using System.Numerics;
using Desktop.Art;
using Platform.Core;
using Platform.Render;
using RColor = Raylib_cs.Color;
using Rect = Platform.Render.Rect;

namespace Desktop.Draw;

/// <summary>
/// Paints a sprite over a rectangle given in its own space (y up) under a map to window pixels:
/// stretched, 9-patch sliced or tiled, mirrored, tinted, optionally cut off from the right
/// (fill). Without a sprite it paints the flat tint.
/// </summary>
internal sealed class SpritePainter
{
    const int MaxTiles = 4096;
    readonly SpriteAtlas atlas;

    public SpritePainter(SpriteAtlas atlas) { this.atlas = atlas; }

    public SpriteAtlas Atlas => atlas;

    /// <param name="unitsPerPixel">Own-space units per sprite pixel, for borders and tiles.</param>
    public void Paint(Sprite? sprite, Affine2 toWindow, Rect rect, SpriteDrawMode mode, bool flipX, bool flipY,
        Color tint, float unitsPerPixel, float fill = 1f)
    {
        var c = Gfx.ToRaylib(tint);
        if (c.A == 0 || rect.Width == 0 || rect.Height == 0) return;
        fill = Mathf.Clamp01(fill);
        if (sprite == null)
        {
            var r = rect with { Width = rect.Width * fill };
            Gfx.Quad(toWindow.Apply(r.Min), toWindow.Apply(new Vector2(r.XMax, r.Y)), toWindow.Apply(r.Max), toWindow.Apply(new Vector2(r.X, r.YMax)), c);
            return;
        }
        var entry = atlas.Get(sprite);
        if (entry.Placeholder) mode = SpriteDrawMode.Simple;
        switch (mode)
        {
            case SpriteDrawMode.Sliced when sprite.Border != Vector4.Zero: Sliced(entry, sprite, toWindow, rect, flipX, flipY, c, unitsPerPixel); break;
            case SpriteDrawMode.Tiled: Tiled(entry, sprite, toWindow, rect, flipX, flipY, c, unitsPerPixel); break;
            default: Patch(entry, toWindow, rect with { Width = rect.Width * fill }, 0, 0, fill, 1, flipX, flipY, c); break;
        }
    }

    /// <summary>One quad: an own-space rectangle showing the sprite's part from (sx0, sy0) to (sx1, sy1), shares from the lower left.</summary>
    static void Patch(AtlasEntry e, Affine2 m, Rect r, float sx0, float sy0, float sx1, float sy1, bool flipX, bool flipY, RColor c)
    {
        if (flipX) { sx0 = 1 - sx0; sx1 = 1 - sx1; }
        if (flipY) { sy0 = 1 - sy0; sy1 = 1 - sy1; }
        Vector2 Uv(float sx, float sy) { var (u, v) = e.Uv(sx, 1 - sy); return new Vector2(u, v); }
        Gfx.Quad(e.Texture.Id,
            m.Apply(r.Min), m.Apply(new Vector2(r.XMax, r.Y)), m.Apply(r.Max), m.Apply(new Vector2(r.X, r.YMax)),
            Uv(sx0, sy0), Uv(sx1, sy0), Uv(sx1, sy1), Uv(sx0, sy1), c);
    }

    static void Sliced(AtlasEntry e, Sprite s, Affine2 m, Rect r, bool flipX, bool flipY, RColor c, float upp)
    {
        var b = s.Border;   // left, bottom, right, top in sprite pixels
        float l = b.X * upp, bo = b.Y * upp, ri = b.Z * upp, t = b.W * upp;
        // borders that do not fit shrink together
        float kx = l + ri > r.Width && l + ri > 0 ? r.Width / (l + ri) : 1f;
        float ky = bo + t > r.Height && bo + t > 0 ? r.Height / (bo + t) : 1f;
        l *= kx; ri *= kx; bo *= ky; t *= ky;
        if (flipX) (l, ri) = (ri, l);
        if (flipY) (bo, t) = (t, bo);
        float[] xs = { r.X, r.X + l, r.XMax - ri, r.XMax };
        float[] ys = { r.Y, r.Y + bo, r.YMax - t, r.YMax };
        float bl = flipX ? b.Z : b.X, br = flipX ? b.X : b.Z, bb = flipY ? b.W : b.Y, bt = flipY ? b.Y : b.W;
        var (u1, u2) = Middle(bl, br, s.Width, (xs[2] - xs[1]) / upp);
        var (v1, v2) = Middle(bb, bt, s.Height, (ys[2] - ys[1]) / upp);
        // each column and row: where it starts and ends in the sprite (the middle may show less than all of its art)
        (float, float)[] us = { (0, bl / s.Width), (u1, u2), (1 - br / s.Width, 1) };
        (float, float)[] vs = { (0, bb / s.Height), (v1, v2), (1 - bt / s.Height, 1) };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                // shares are given for the mirrored layout; Patch mirrors them back onto the picture
                Patch(e, m, new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]), us[i].Item1, vs[j].Item1, us[i].Item2, vs[j].Item2, flipX, flipY, c);
            }
    }

    /// <summary>
    /// The share of the sprite the middle of a slice shows. The middle is one flat colour, so
    /// squeezed smaller than the art it shows only as many pixels as it has room for, from the
    /// centre: squeezing it whole would make the card pick a coarse mipmap that smears the rim
    /// and its neighbours on the atlas page across the middle.
    /// </summary>
    internal static (float, float) Middle(float before, float after, float size, float room)
    {
        float art = size - before - after;
        if (room >= art || art <= 0) return (before / size, 1 - after / size);
        float centre = before + art * 0.5f, half = MathF.Max(room, 1f) * 0.5f;
        return ((centre - half) / size, (centre + half) / size);
    }

    static void Tiled(AtlasEntry e, Sprite s, Affine2 m, Rect r, bool flipX, bool flipY, RColor c, float upp)
    {
        float tw = s.Width * upp, th = s.Height * upp;
        if (tw <= 0 || th <= 0) return;
        int nx = (int)MathF.Ceiling(r.Width / tw - 1e-4f), ny = (int)MathF.Ceiling(r.Height / th - 1e-4f);
        if ((long)nx * ny > MaxTiles) { Patch(e, m, r, 0, 0, 1, 1, flipX, flipY, c); return; }
        for (int j = 0; j < ny; j++)
            for (int i = 0; i < nx; i++)
            {
                float x = r.X + i * tw, y = r.Y + j * th;
                float w = MathF.Min(tw, r.XMax - x), h = MathF.Min(th, r.YMax - y);
                Patch(e, m, new Rect(x, y, w, h), 0, 0, w / tw, h / th, flipX, flipY, c);
            }
    }
}
