/*
 * Lays text runs out through TextLayout, with widths measured by raylib, then draws each piece
 * with a font from the shared FontCache. Layout works in the box's own units; only glyph size,
 * position and rotation become window pixels. With shrinkToFit, layout repeats at smaller sizes
 * before anything is drawn.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;
using Raylib_cs;
using PColor = Platform.Core.Color;
using Rect = Platform.Render.Rect;

namespace Desktop.Draw;

/// <summary>Draws coloured runs in a box given in its own space (y up), mapped to the window by a matrix.</summary>
internal sealed class TextDrawer
{
    readonly FontCache fonts;

    public TextDrawer(FontCache fonts) { this.fonts = fonts; }

    public void Draw(IReadOnlyList<TextRun> runs, Affine2 toWindow, Rect box, float fontSize, TextAnchor alignment,
        bool wrap, float lineSpacing, bool shrinkToFit = false, float minFontSize = 0f, PColor outline = default)
    {
        if (runs.Count == 0 || fontSize <= 0) return;
        // The root of the area factor gives one length factor for both axes; Measure divides by
        // it, so a map flattened to nothing stops here.
        float scale = MathF.Sqrt(MathF.Abs(toWindow.Determinant));
        if (scale <= 1e-6f) return;

        float size = fontSize;
        List<TextLayout.Line> lines;
        while (true)
        {
            float px = size * scale;
            // Measured at the pixel size that will be drawn, then divided back to compare with
            // box.Width.
            float Measure(string text, bool bold) => Raylib.MeasureTextEx(fonts.Get(px, bold), text, px, 0).X / scale;
            lines = TextLayout.Lines(runs, Measure, wrap ? box.Width : 0f);
            if (!shrinkToFit || size <= minFontSize) break;
            float height = lines.Count * size * 1.2f * lineSpacing;
            if (height <= box.Height + 0.01f && lines.All(l => l.Width <= box.Width + 0.01f)) break;
            // Drops 8% but at least 1 unit, so the loop ends: 40 becomes 36.8, 10 becomes 9.
            size = MathF.Max(minFontSize, size - MathF.Max(1f, size * 0.08f));
        }

        float pxSize = size * scale;
        float advance = size * 1.2f * lineSpacing;
        float total = lines.Count * advance;
        // Anchors count in rows of three: 4 gives v 1 and h 1, the centre.
        int v = (int)alignment / 3, h = (int)alignment % 3;
        float top = v switch { 0 => box.YMax, 1 => box.Center.Y + total * 0.5f, _ => box.Y + total };
        float rotation = MathF.Atan2(toWindow.C, toWindow.A) * 180f / MathF.PI;

        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x0 = h switch { 0 => box.X, 1 => box.Center.X - line.Width * 0.5f, _ => box.XMax - line.Width };
            // Half the line's spare height goes above the glyphs: size 20 at spacing 1 advances
            // 24, so 2 units.
            float glyphTop = top - i * advance - (advance - size) * 0.5f;
            foreach (var piece in line.Pieces)
            {
                var font = fonts.Get(pxSize, piece.Bold);
                var at = toWindow.Apply(new Vector2(x0 + piece.X, glyphTop));
                if (outline.A > 0)
                {
                    // Multiplying the alphas makes the outline fade with its text.
                    var oc = Gfx.ToRaylib(outline with { A = outline.A * piece.Color.A });
                    float o = MathF.Max(1f, pxSize * 0.06f);
                    foreach (var d in new[] { new Vector2(o, 0), new Vector2(-o, 0), new Vector2(0, o), new Vector2(0, -o) })
                        Raylib.DrawTextPro(font, piece.Text, at + d, Vector2.Zero, rotation, pxSize, 0, oc);
                }
                Raylib.DrawTextPro(font, piece.Text, at, Vector2.Zero, rotation, pxSize, 0, Gfx.ToRaylib(piece.Color));
            }
        }
    }
}
