using System.Numerics;
using Raylib_cs;
using PColor = Platform.Core.Color;

namespace Desktop.Draw;

/// <summary>Low-level drawing through raylib's batch: textured quads and coloured triangles in window pixels.</summary>
internal static class Gfx
{
    /// <summary>Clips the drawing that follows to the game area of the window.</summary>
    public static void ClipTo(Desktop.Letterbox box) =>
        Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));

    public static Color ToRaylib(PColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    /// <summary>
    /// A textured quad: corners given counter-clockwise in the picture's own sense (lower left,
    /// lower right, upper right, upper left), each with its texture coordinate.
    /// </summary>
    public static void Quad(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color c)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(t3.X, t3.Y); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.TexCoord2f(t0.X, t0.Y); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(t1.X, t1.Y); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(t2.X, t2.Y); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A flat-coloured quad with the same corner order, drawn with raylib's plain white texture:
    /// texture 0 keeps the batch's last texture, and the quad then took the colour of an atlas
    /// page's corner (clear), so a dialog's dim over another dialog or a banner did not show.
    /// </summary>
    public static void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color c)
    {
        var z = Vector2.Zero;
        Quad(Rlgl.GetTextureIdDefault(), p0, p1, p2, p3, z, z, z, z, c);
    }

    /// <summary>Triangles (three vertices each) with a colour and texture coordinate per vertex.</summary>
    public static void Triangles(uint texture, ReadOnlySpan<Vector2> pos, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Color> col)
    {
        if (pos.Length < 3) return;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i + 2 < pos.Length; i += 3)
        {
            // raylib's batch checks its room per call; keep each triangle whole
            for (int k = 0; k < 3; k++)
            {
                var c = col[i + k];
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(uv[i + k].X, uv[i + k].Y);
                Rlgl.Vertex2f(pos[i + k].X, pos[i + k].Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
