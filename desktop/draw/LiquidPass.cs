using System.Numerics;
using Platform.Core;
using Platform.Render;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Desktop.Draw;

/// <summary>
/// Draws a liquid view: for each of its drop groups, the drops' soft blobs are summed into an
/// offscreen image the size of the game area (only the rectangle around the group's drops is
/// touched), which is then laid over the picture through the threshold shader: fill colour where
/// the density reaches the cut-off, the edge colour in the band below it, nothing elsewhere. The
/// refracting look also wobbles the threshold over time.
/// </summary>
internal sealed class LiquidPass : IDisposable
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 fillColor;
        uniform vec4 edgeColor;
        uniform float cutOff;
        uniform float edgeWidth;
        uniform float wobble;
        uniform float phase;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            if (wobble > 0.0)
                uv += vec2(sin(uv.y * 60.0 + phase), cos(uv.x * 60.0 + phase * 1.3)) * wobble * texel;
            float d = texture(texture0, uv).a;
            float low = max(cutOff - edgeWidth, 0.02);
            float aa = fwidth(d) * 0.75 + 0.0005;
            float inFill = smoothstep(cutOff - aa, cutOff + aa, d);
            float inEdge = smoothstep(low - aa, low + aa, d);
            vec4 c = mix(edgeColor, fillColor, inFill);
            c.a *= inEdge;
            if (c.a < 0.002) discard;
            finalColor = c;
        }
        """;

    // GL blend constants for summing the blobs
    const int GlOne = 1, GlFuncAdd = 0x8006;

    readonly Shader shader;
    readonly int locFill, locEdge, locCut, locWidth, locWobble, locPhase, locTexel;
    readonly Texture2D blob;
    RenderTexture2D target;
    // the drops of the group being drawn that are on screen, as pixel centres and radii
    readonly List<(Vector2 centre, float radius)> visible = new();
    int targetW, targetH;

    public LiquidPass()
    {
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        locFill = Raylib.GetShaderLocation(shader, "fillColor");
        locEdge = Raylib.GetShaderLocation(shader, "edgeColor");
        locCut = Raylib.GetShaderLocation(shader, "cutOff");
        locWidth = Raylib.GetShaderLocation(shader, "edgeWidth");
        locWobble = Raylib.GetShaderLocation(shader, "wobble");
        locPhase = Raylib.GetShaderLocation(shader, "phase");
        locTexel = Raylib.GetShaderLocation(shader, "texel");
        blob = MakeBlob(64);
    }

    /// <summary>Whether the threshold shader compiled (a failure is drawn as plain blobs).</summary>
    public bool ShaderReady => Raylib.IsShaderValid(shader);

    public int DropsDrawn { get; private set; }

    /// <summary>What the offscreen image holds (colour and depth).</summary>
    public long Bytes => targetW * (long)targetH * 8;

    public void BeginFrame() => DropsDrawn = 0;

    /// <param name="worldToArea">World points to pixels of the game area (origin top left).</param>
    public void Draw(LiquidEffect view, Affine2 worldToArea, Desktop.Letterbox box, float time)
    {
        int w = Math.Max(1, (int)box.Width), h = Math.Max(1, (int)box.Height);
        if (w != targetW || h != targetH)
        {
            if (targetW > 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            targetW = w; targetH = h;
        }
        float pxPerUnit = MathF.Sqrt(MathF.Abs(worldToArea.Determinant));
        foreach (var group in view.Groups)
        {
            if (group.Drops.Count == 0) continue;
            float wobble = group.Look == LiquidLook.Refracting ? MathF.Min(group.Distortion, 20f) : 0f;
            // only the drops' own rectangle of the image is cleared, filled and laid over the picture:
            // a pool covers a small part of the screen, and every pixel of the pass costs
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            visible.Clear();
            foreach (var d in group.Drops)
            {
                var c = worldToArea.Apply(d.Position);
                float r = d.Radius * pxPerUnit;
                if (c.X + r < 0 || c.Y + r < 0 || c.X - r > w || c.Y - r > h) continue;
                visible.Add((c, r));
                minX = MathF.Min(minX, c.X - r); minY = MathF.Min(minY, c.Y - r);
                maxX = MathF.Max(maxX, c.X + r); maxY = MathF.Max(maxY, c.Y + r);
            }
            if (visible.Count == 0) continue;
            // a margin for the smoothing of the edge and the refracting look's wobble, which read neighbours
            float pad = 2f + MathF.Ceiling(wobble);
            int rx = Math.Max(0, (int)MathF.Floor(minX - pad)), ry = Math.Max(0, (int)MathF.Floor(minY - pad));
            int rw = Math.Min(w, (int)MathF.Ceiling(maxX + pad)) - rx, rh = Math.Min(h, (int)MathF.Ceiling(maxY + pad)) - ry;
            if (rw <= 0 || rh <= 0) continue;

            Raylib.BeginTextureMode(target);
            Raylib.BeginScissorMode(rx, ry, rw, rh);
            Raylib.ClearBackground(new RColor(0, 0, 0, 0));
            Rlgl.SetBlendFactors(GlOne, GlOne, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.Custom);
            Rlgl.SetTexture(blob.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            foreach (var (c, r) in visible)
            {
                Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(c.X - r, c.Y - r);
                Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(c.X - r, c.Y + r);
                Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(c.X + r, c.Y + r);
                Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(c.X + r, c.Y - r);
            }
            DropsDrawn += visible.Count;
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
            Raylib.EndScissorMode();
            Raylib.EndTextureMode();
            // back to the game area's clip, which the image's own clip replaced
            Gfx.ClipTo(box);

            bool shaded = ShaderReady;
            if (shaded)
            {
                Raylib.BeginShaderMode(shader);
                Raylib.SetShaderValue(shader, locFill, Vec(group.FillColor), ShaderUniformDataType.Vec4);
                Raylib.SetShaderValue(shader, locEdge, Vec(group.EdgeColor), ShaderUniformDataType.Vec4);
                Raylib.SetShaderValue(shader, locCut, Mathf.Clamp(group.CutOff, 0.01f, 0.99f), ShaderUniformDataType.Float);
                Raylib.SetShaderValue(shader, locWidth, MathF.Max(0f, group.EdgeWidth), ShaderUniformDataType.Float);
                Raylib.SetShaderValue(shader, locWobble, wobble, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(shader, locPhase, time * group.DistortionSpeed, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(shader, locTexel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
            }
            var tint = shaded ? RColor.White : Gfx.ToRaylib(group.FillColor);
            // the image is stored bottom row first: the rectangle's rows are counted from its foot
            Raylib.DrawTextureRec(target.Texture, new Rectangle(rx, h - ry - rh, rw, -rh), new Vector2(box.X + rx, box.Y + ry), tint);
            if (shaded) Raylib.EndShaderMode();
        }
    }

    /// <summary>The soft blob as a tinted quad (particles use it as their dot).</summary>
    public void DrawDot(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, RColor c) =>
        Gfx.Quad(blob.Id, p0, p1, p2, p3, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0), c);

    static Vector4 Vec(Platform.Core.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>A soft round blob: density 1 in the middle falling smoothly to 0 at the rim.</summary>
    static unsafe Texture2D MakeBlob(int n)
    {
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float q = MathF.Max(0, 1 - (dx * dx + dy * dy));
                byte a = (byte)MathF.Round(q * q * 255f);
                int i = (y * n + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = a;
            }
        fixed (byte* p = px)
        {
            var image = new Image { Data = p, Width = n, Height = n, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    public void Dispose()
    {
        if (targetW > 0) Raylib.UnloadRenderTexture(target);
        Raylib.UnloadTexture(blob);
        Raylib.UnloadShader(shader);
    }
}
