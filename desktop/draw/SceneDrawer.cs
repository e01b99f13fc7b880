/*
 * Draws a scene in one pass through Draw: background, clip to the letter-box, collected world
 * items, then the interface canvases. Geometry reaches the helpers through affine maps from world
 * or screen points to window pixels, with Y flipped because window rows count downward. Lines and
 * trails share one ribbon builder, whose triangles Emit maps, colours and textures; the other
 * kinds go to the sprite, text, liquid or dig helpers. The point, particle and triangle buffers
 * are reused between renderers, so each must be used up before the next renderer refills it.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Render;
using Raylib_cs;
using Camera = Platform.Render.Camera;
using PColor = Platform.Core.Color;
using Rect = Platform.Render.Rect;

namespace Desktop.Draw;

/// <summary>
/// Turns a scene's render model into pixels: the main camera's background, every world renderer
/// back to front (sprites, lines, trails, texts, particles, skeletons, liquid views), then the interface canvases
/// on top (images, texts and skeleton figures in sibling order).
/// </summary>
internal sealed class SceneDrawer
{
    readonly SpritePainter sprites;
    readonly TextDrawer text;
    readonly LiquidPass liquids;
    readonly DiggablePass digs;
    /// <summary>
    /// Build returns the builder's own list and clears it on the next call, and Emit also reads
    /// Length from here, so a ribbon must be emitted before another is built.
    /// </summary>
    readonly PolylineBuilder ribbon = new();
    readonly List<RenderItem> drawList = new();
    readonly List<Canvas> canvases = new();
    readonly List<Vector2> points = new();
    /// <summary>
    /// The three triangle arrays must keep equal lengths: Emit checks only this one before growing
    /// them all.
    /// </summary>
    Vector2[] triPos = new Vector2[256];
    Vector2[] triUv = new Vector2[256];
    Raylib_cs.Color[] triCol = new Raylib_cs.Color[256];

    readonly SpriteCatalog catalog;

    public SceneDrawer(SpriteCatalog catalog, SpritePainter sprites, TextDrawer text, LiquidPass liquids, DiggablePass digs)
    {
        this.catalog = catalog; this.sprites = sprites; this.text = text; this.liquids = liquids; this.digs = digs;
    }

    /// <summary>
    /// Kept from Draw so that DrawSprite can hand the letter-box to the dig pass without every draw
    /// method passing it along.
    /// </summary>
    Desktop.Letterbox frameBox;

    /// <summary>
    /// Counts the collected world items, including a skeleton that is skipped below; interface
    /// graphics are not counted.
    /// </summary>
    public int RenderersDrawn { get; private set; }

    public void Draw(Scene scene, Desktop.Letterbox box)
    {
        RenderersDrawn = 0;
        // Must come before the world items: it rewinds the density texture index, so this frame's
        // liquid groups refill the kept textures instead of adding new ones.
        liquids.BeginFrame();
        // The Y flip, and ribbon fans that sweep either way, give triangles of both windings; with
        // culling on, some would vanish.
        Rlgl.DisableBackfaceCulling();
        var world = scene.FindSystem<RenderWorld>();
        var camera = scene.ScreenMapper as Camera;
        var bg = camera?.backgroundColor ?? PColor.Black;
        Raylib.DrawRectangle((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height), Gfx.ToRaylib(bg with { A = 1 }));
        if (world == null) return;

        frameBox = box;
        Gfx.ClipTo(box);
        if (camera != null)
        {
            var toWindow = WorldToWindow(camera, box);
            // The same map with its origin moved to the letter-box corner, since the liquid
            // density images cover only the game area; the liquid pass adds the corner back when
            // it draws.
            var toArea = toWindow with { Tx = toWindow.Tx - box.X, Ty = toWindow.Ty - box.Y };
            world.Collect(drawList);
            float time = scene.Time.Time;
            foreach (var item in drawList)
            {
                RenderersDrawn++;
                // An item carrying a skeleton batch or particles is finished here; going on to the
                // switch could draw its renderer a second time.
                if (item.Skeleton is { } batch) { DrawParts(batch.Parts, toWindow); continue; }
                if (item.Particles is { } ps) { DrawParticles(ps, toWindow); continue; }
                // skeletons, their split parts and particle systems may be renderers themselves
                switch ((object?)item.Renderer)
                {
                    // A skeleton split among parts renderers is left to them, or its parts would
                    // be drawn twice.
                    case SkeletonAnimation sk: if (sk.rendererEnabled && !Separated(sk)) DrawParts(sk.Parts, toWindow); break;
                    case SkeletonPartsRenderer pr: DrawParts(pr.Parts, toWindow); break;
                    case ParticleSystem p: DrawParticles(p, toWindow); break;
                    case SpriteRenderer s: DrawSprite(s, toWindow); break;
                    case LineRenderer l: DrawLine(l, toWindow); break;
                    case TrailRenderer t: DrawTrail(t, toWindow); break;
                    case TextLabel t: DrawLabel(t, toWindow); break;
                    case LiquidEffect f: liquids.Draw(f, toArea, box, time); break;
                }
            }
        }
        // Runs without a camera too, because canvases are placed in screen points; it relies on
        // the scissor set above still being on.
        DrawInterface(world, box);
        Raylib.EndScissorMode();
        digs.EndFrame();
    }

    /// <summary>World points to window pixels through the camera and the letter-box.</summary>
    public static Affine2 WorldToWindow(Camera camera, Desktop.Letterbox box)
    {
        float k = box.Scale / camera.UnitsPerPixel;   // window pixels per world unit
        var c = camera.Transform.Position2;
        var s = camera.ScreenSize;
        // Puts the camera's position at the middle of the screen. With the box at (0, 0), 1200
        // high, scale 2, screen 800 × 600, k 200 and camera (1, 3), the offsets are 600 and 1200,
        // so (1, 3) lands at (800, 600).
        return new Affine2(k, 0, 0, -k, box.X + s.X * 0.5f * box.Scale - c.X * k, box.Y + box.Height - s.Y * 0.5f * box.Scale + c.Y * k);
    }

    static bool Separated(SkeletonAnimation sk)
    {
        var sep = sk.GetComponent<SkeletonRenderSeparator>();
        return sep != null && sep.IsActiveAndEnabled && sep.partsRenderers.Count > 0;
    }

    readonly List<ParticleView> particleViews = new();

    /// <summary>
    /// Each particle its system's sprite, fitted into a square of the particle's size (the sprite
    /// keeps its shape), turned and tinted per particle; without a sprite, a soft round dot.
    /// </summary>
    void DrawParticles(ParticleSystem ps, Affine2 toWindow)
    {
        ps.GetParticles(particleViews);
        if (ps.sprite is { } sprite)
        {
            float aspect = sprite.Width > 0 && sprite.Height > 0 ? sprite.Height / sprite.Width : 1f;
            float upp = 1f / sprite.PixelsPerUnit;
            foreach (var p in particleViews)
            {
                // The longer side gets the full particle size: a 100 × 200 sprite has aspect 2, so
                // size 3 gives 1.5 × 3.
                float w = aspect > 1f ? p.Size / aspect : p.Size, h = aspect > 1f ? p.Size : p.Size * aspect;
                var m = toWindow * Affine2.Trs(p.Position, p.Rotation, Vector2.One);
                sprites.Paint(sprite, m, new Rect(-w * 0.5f, -h * 0.5f, w, h), SpriteDrawMode.Simple, false, false, p.Color, upp);
            }
            return;
        }
        // The root of the determinant's size is the uniform scale; the absolute value is needed
        // because the Y flip makes the determinant negative.
        float k = MathF.Sqrt(MathF.Abs(toWindow.Determinant));
        foreach (var p in particleViews)
        {
            var c = toWindow.Apply(p.Position);
            float half = p.Size * 0.5f * k;
            // The angle is negated because the corners are built in window pixels, where Y points
            // down.
            var rot = Mathf.Rotate(new Vector2(half, 0), -p.Rotation);
            var up = new Vector2(-rot.Y, rot.X);
            liquids.DrawDot(c - rot + up, c + rot + up, c + rot - up, c - rot - up, Gfx.ToRaylib(p.Color));
        }
    }

    void DrawParts(IReadOnlyList<SkeletonPart> parts, Affine2 toWindow)
    {
        foreach (var part in parts)
        {
            var sprite = catalog.Get(part.Sprite);
            // The pivot is a share of the size and becomes the local origin: pivot (0.5, 0) with
            // size (2, 4) gives a rectangle from x -1 to 1 and y 0 to 4.
            var rect = new Rect(-part.Pivot.X * part.Size.X, -part.Pivot.Y * part.Size.Y, part.Size.X, part.Size.Y);
            sprites.Paint(sprite, toWindow * part.World, rect, SpriteDrawMode.Simple, false, false, part.Color, 1f / sprite.PixelsPerUnit);
        }
    }

    void DrawSprite(SpriteRenderer s, Affine2 toWindow)
    {
        // diggable sand is drawn through its mask
        if (s.GetComponent<Platform.Kits.DiggableSprite>() is { } dig && digs.TryDraw(s, dig, toWindow, sprites, frameBox)) return;
        var m = toWindow * s.Transform.WorldMatrix;
        float upp = 1f / (s.sprite?.PixelsPerUnit ?? Platform.Render.Sprite.DefaultPixelsPerUnit);
        sprites.Paint(s.sprite ?? MissingSprite, m, s.LocalBounds, s.drawMode, s.flipX, s.flipY, s.color, upp);
    }

    /// <summary>A renderer without a sprite shows the placeholder, so the gap is seen.</summary>
    static readonly Platform.Render.Sprite MissingSprite = new() { AssetName = "(none)", IsMissing = true };

    void DrawLine(LineRenderer l, Affine2 toWindow)
    {
        l.GetWorldPoints(points);
        var tris = ribbon.Build(points, l.WidthAt, l.numCornerVertices, l.numCapVertices, l.loop);
        // The line's width at its start serves as the tile length.
        Emit(tris, toWindow, l.ColorAt, l.sprite, l.textureMode, l.WidthAt(0));
    }

    void DrawTrail(TrailRenderer t, Affine2 toWindow)
    {
        t.GetRibbon(points);
        if (points.Count < 2) return;
        var tris = ribbon.Build(points, t.WidthAt, 0, t.numCapVertices, false);
        // Without a sprite Emit reads neither the texture mode nor the tile width, so these two
        // values have no effect.
        Emit(tris, toWindow, t.ColorAt, null, LineTextureMode.Stretch, 1f);
    }

    void Emit(IReadOnlyList<PolylineBuilder.Vertex> tris, Affine2 toWindow, Func<float, PColor> color,
        Platform.Render.Sprite? sprite, LineTextureMode mode, float tileWidth)
    {
        int n = tris.Count;
        // The builder returns an empty list when fewer than two distinct points remain.
        if (n < 3) return;
        if (triPos.Length < n) { Array.Resize(ref triPos, n * 2); Array.Resize(ref triUv, n * 2); Array.Resize(ref triCol, n * 2); }
        uint tex = 0;
        Desktop.Art.AtlasEntry? entry = sprite != null ? sprites.Atlas.Get(sprite) : null;
        if (entry is { } e) tex = e.Texture.Id;
        float length = ribbon.Length;
        for (int i = 0; i < n; i++)
        {
            var v = tris[i];
            triPos[i] = toWindow.Apply(v.Position);
            triCol[i] = Gfx.ToRaylib(color(v.T));
            if (entry is { } en)
            {
                // Tiling keeps the fraction of the distance in tile widths: distance 1.25 at width
                // 0.5 is 2.5 tiles, so 0.5. Other modes, or a width of zero, stretch the sprite
                // once over the whole length.
                float along = mode == LineTextureMode.Tile && tileWidth > 0 ? (v.Distance / tileWidth) % 1f : (length > 0 ? v.Distance / length : 0f);
                var (u, vv) = en.Uv(Math.Clamp(along, 0, 1), v.Side);
                triUv[i] = new Vector2(u, vv);
            }
            else triUv[i] = Vector2.Zero;
        }
        // Only the first n entries belong to this ribbon; the rest may be left from a longer one.
        Gfx.Triangles(tex, triPos.AsSpan(0, n), triUv.AsSpan(0, n), triCol.AsSpan(0, n));
    }

    void DrawLabel(TextLabel t, Affine2 toWindow)
    {
        var m = toWindow * t.Transform.WorldMatrix;
        // A label without a width gets a wide box centred on its origin and is drawn with wrapping
        // off.
        float w = t.width > 0 ? t.width : 1000f;
        var box = new Rect(-w * 0.5f, -t.fontSize * 0.6f, w, t.fontSize * 1.2f);
        text.Draw(t.Runs(), m, box, t.fontSize, t.alignment, t.width > 0, t.lineSpacing);
    }

    void DrawInterface(RenderWorld world, Desktop.Letterbox box)
    {
        world.CollectCanvases(canvases);
        // Screen points start at the bottom left with Y up: at scale 2 in a box at (0, 0), 1200
        // high, point (100, 50) lands at (200, 1100).
        var toWindow = new Affine2(box.Scale, 0, 0, -box.Scale, box.X, box.Y + box.Height);
        foreach (var canvas in canvases)
        {
            // Null stands for the whole game area, which is the scissor in force when each canvas
            // starts.
            Rect? clip = null;
            foreach (var g in canvas.Layout())
            {
                // The scissor is changed only when the clip differs from the previous graphic's,
                // as each change makes raylib flush its batch.
                if (g.ClipRect != clip)
                {
                    clip = g.ClipRect;
                    Raylib.EndScissorMode();
                    var c = clip ?? new Rect(0, 0, box.ScreenSize.X, box.ScreenSize.Y);
                    // The scissor wants its top left corner, which is the YMax edge while screen Y
                    // points up.
                    var a = box.ScreenToWindow(new Vector2(c.X, c.YMax));
                    Raylib.BeginScissorMode((int)a.X, (int)a.Y, (int)MathF.Ceiling(c.Width * box.Scale), (int)MathF.Ceiling(c.Height * box.Scale));
                }
                var m = toWindow * g.ScreenMatrix;
                switch (g)
                {
                    case UIImage img:
                        sprites.Paint(img.sprite, m, Fit(img), img.drawMode, false, false, img.DrawColor, img.pixelScale, img.fillAmount);
                        break;
                    case UIText t:
                        text.Draw(t.Runs(), m, t.LocalRect, t.fontSize, t.alignment, t.wrap, t.lineSpacing, t.shrinkToFit, t.minFontSize, t.outlineColor);
                        break;
                    case SkeletonGraphic sk:
                        DrawParts(sk.Parts, toWindow);   // its parts are placed in screen points already
                        break;
                }
            }
            if (clip != null)
            {
                // Restores the game area's scissor, which the next canvas assumes when its clip
                // starts as null.
                Raylib.EndScissorMode();
                Gfx.ClipTo(box);
            }
        }
    }

    /// <summary>The image's rectangle, shrunk to the sprite's shape when it keeps its aspect.</summary>
    static Rect Fit(UIImage img)
    {
        var r = img.LocalRect;
        // The height checks also keep the divisions below from dividing by zero.
        if (!img.preserveAspect || img.sprite == null || img.sprite.Height <= 0 || r.Height <= 0) return r;
        float a = img.sprite.Width / img.sprite.Height;
        // A rectangle wider than the sprite loses width, otherwise height, and stays centred: a
        // square sprite in 300 × 100 gets 100 × 100 in the middle.
        if (r.Width / r.Height > a) { float w = r.Height * a; return new Rect(r.Center.X - w / 2, r.Y, w, r.Height); }
        float h = r.Width / a;
        return new Rect(r.X, r.Center.Y - h / 2, r.Width, h);
    }
}
