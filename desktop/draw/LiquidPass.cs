using System.Numerics;
using Platform.Core;
using Platform.Render;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Desktop.Draw;

/// <summary>
/// Draws a liquid view: for each of its drop groups, the drops' soft blobs are summed on the CPU
/// into a one-channel density image the size of the game area (only the rectangle around the
/// group's drops is summed and sent to its texture), which is then laid over the picture through
/// the threshold shader: fill colour where the density reaches the cut-off, the edge colour in the
/// band below it, nothing elsewhere. The refracting look also wobbles the threshold over time.
/// <para>
/// Why the sum is not drawn by the GL into an offscreen image: the software renderer finishes
/// every image it is asked to read, and each finish wakes and waits for all its threads, which on
/// a busy machine cost the frame 6 to 15 ms however little was drawn. A few hundred blobs summed
/// here cost a fraction of a millisecond, and sending the rectangle is a copy.
/// </para>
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
            float d = texture(texture0, uv).r;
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

    readonly Shader shader;
    readonly int locFill, locEdge, locCut, locWidth, locWobble, locPhase, locTexel;
    readonly Texture2D blob;
    // one density texture for each group drawn in a frame (kept for later frames): a texture is
    // filled once a frame, so the GL never has to wait for a picture still reading it
    readonly List<Texture2D> densities = new();
    int groupsThisFrame;
    // the drops of the group being drawn that are on screen, as pixel centres and radii
    readonly List<(Vector2 centre, float radius)> visible = new();
    float[] sum = Array.Empty<float>();
    byte[] pixels = Array.Empty<byte>();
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

    /// <summary>What the density images hold (one byte a pixel) and the sums they are made from.</summary>
    public long Bytes => targetW * (long)targetH * densities.Count + sum.Length * 4L + pixels.Length;

    public void BeginFrame()
    {
        DropsDrawn = 0;
        groupsThisFrame = 0;
    }

    /// <param name="worldToArea">World points to pixels of the game area (origin top left).</param>
    public void Draw(LiquidEffect view, Affine2 worldToArea, Desktop.Letterbox box, float time)
    {
        int w = Math.Max(1, (int)box.Width), h = Math.Max(1, (int)box.Height);
        if (w != targetW || h != targetH)
        {
            foreach (var old in densities) Raylib.UnloadTexture(old);
            densities.Clear();
            targetW = w; targetH = h;
        }
        float pxPerUnit = MathF.Sqrt(MathF.Abs(worldToArea.Determinant));
        foreach (var group in view.Groups)
        {
            if (group.Drops.Count == 0) continue;
            float wobble = group.Look == LiquidLook.Refracting ? MathF.Min(group.Distortion, 20f) : 0f;
            // only the drops' own rectangle of the image is summed, sent and laid over the picture:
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
            if (!ShaderReady) { DrawPlain(group, box); continue; }
            // a margin for the smoothing of the edge and the refracting look's wobble, which read neighbours
            float pad = 2f + MathF.Ceiling(wobble);
            int rx = Math.Max(0, (int)MathF.Floor(minX - pad)), ry = Math.Max(0, (int)MathF.Floor(minY - pad));
            int rw = Math.Min(w, (int)MathF.Ceiling(maxX + pad)) - rx, rh = Math.Min(h, (int)MathF.Ceiling(maxY + pad)) - ry;
            if (rw <= 0 || rh <= 0) continue;

            var density = DensityTexture(groupsThisFrame++);
            SumBlobs(rx, ry, rw, rh);
            Send(density, rx, ry, rw, rh);
            DropsDrawn += visible.Count;

            Raylib.BeginShaderMode(shader);
            Raylib.SetShaderValue(shader, locFill, Vec(group.FillColor), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, locEdge, Vec(group.EdgeColor), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, locCut, Mathf.Clamp(group.CutOff, 0.01f, 0.99f), ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, locWidth, MathF.Max(0f, group.EdgeWidth), ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, locWobble, wobble, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, locPhase, time * group.DistortionSpeed, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, locTexel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
            Raylib.DrawTextureRec(density, new Rectangle(rx, ry, rw, rh), new Vector2(box.X + rx, box.Y + ry), RColor.White);
            Raylib.EndShaderMode();
        }
    }

    /// <summary>
    /// The visible drops' blobs summed into <see cref="pixels"/> (the rectangle's rows, top first):
    /// each blob is (1 - d²)² at a pixel centre d radii from the drop's centre, and the sum stops at 1.
    /// </summary>
    void SumBlobs(int rx, int ry, int rw, int rh)
    {
        int n = rw * rh;
        if (sum.Length < n) { sum = new float[n]; pixels = new byte[n]; }
        Array.Clear(sum, 0, n);
        foreach (var (c, r) in visible)
        {
            float inv = 1f / r;
            int x0 = Math.Max(rx, (int)MathF.Floor(c.X - r)), x1 = Math.Min(rx + rw, (int)MathF.Ceiling(c.X + r));
            int y0 = Math.Max(ry, (int)MathF.Floor(c.Y - r)), y1 = Math.Min(ry + rh, (int)MathF.Ceiling(c.Y + r));
            for (int y = y0; y < y1; y++)
            {
                float dy = (y + 0.5f - c.Y) * inv;
                float rest = 1f - dy * dy;
                if (rest <= 0f) continue;
                int row = (y - ry) * rw - rx;
                for (int x = x0; x < x1; x++)
                {
                    float dx = (x + 0.5f - c.X) * inv;
                    float q = rest - dx * dx;
                    if (q > 0f) sum[row + x] += q * q;
                }
            }
        }
        for (int i = 0; i < n; i++) pixels[i] = (byte)MathF.Min(255f, sum[i] * 255f + 0.5f);
    }

    unsafe void Send(Texture2D density, int rx, int ry, int rw, int rh)
    {
        fixed (byte* p = pixels)
            Raylib.UpdateTextureRec(density, new Rectangle(rx, ry, rw, rh), p);
    }

    /// <summary>The k-th density texture of the frame, made clear the first time it is needed.</summary>
    unsafe Texture2D DensityTexture(int k)
    {
        while (densities.Count <= k)
        {
            var zero = new byte[targetW * targetH];
            uint id;
            fixed (byte* p = zero) id = Rlgl.LoadTexture(p, targetW, targetH, PixelFormat.UncompressedGrayscale, 1);
            var tex = new Texture2D { Id = id, Width = targetW, Height = targetH, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            densities.Add(tex);
        }
        return densities[k];
    }

    /// <summary>Without the threshold shader: every drop its soft blob in the group's fill colour.</summary>
    void DrawPlain(LiquidGroup group, Desktop.Letterbox box)
    {
        var tint = Gfx.ToRaylib(group.FillColor);
        var o = new Vector2(box.X, box.Y);
        foreach (var (c, r) in visible)
            DrawDot(o + c + new Vector2(-r, r), o + c + new Vector2(r, r), o + c + new Vector2(r, -r), o + c + new Vector2(-r, -r), tint);
        DropsDrawn += visible.Count;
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
        foreach (var density in densities) Raylib.UnloadTexture(density);
        Raylib.UnloadTexture(blob);
        Raylib.UnloadShader(shader);
    }
}
