using Raylib_cs;

namespace Desktop.Editor;

/// <summary>
/// Where the editor's three parts sit in the window: the palette down the left, the level in the
/// middle (letter-boxed 9:16 as in play), the settings and fields down the right.
/// </summary>
internal readonly record struct EditorLayout(Rectangle Palette, Letterbox Game, Rectangle Panel)
{
    public const float PaletteWidth = 300f;
    public const float PanelWidth = 420f;

    public static EditorLayout Fit(float windowWidth, float windowHeight)
    {
        float middle = MathF.Max(120f, windowWidth - PaletteWidth - PanelWidth);
        var inner = Letterbox.Fit(middle, windowHeight);
        var game = inner with { X = PaletteWidth + inner.X };
        return new EditorLayout(
            new Rectangle(0, 0, PaletteWidth, windowHeight),
            game,
            new Rectangle(PaletteWidth + middle, 0, PanelWidth, windowHeight));
    }
}
