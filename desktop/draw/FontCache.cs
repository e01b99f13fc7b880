using Raylib_cs;

namespace Desktop.Draw;

/// <summary>
/// The bundled font (regular and bold) loaded at a few pixel sizes on demand, with the glyphs the
/// game writes: Latin with its extensions, the Vietnamese letters, punctuation and "∞". Text is
/// drawn from the nearest size at or above the one asked, so it stays crisp.
/// </summary>
internal sealed class FontCache : IDisposable
{
    static readonly int[] Sizes = { 16, 24, 32, 48, 64, 96, 144 };
    readonly string regularPath, boldPath;
    readonly Dictionary<(bool bold, int size), Font> fonts = new();
    readonly int[] codepoints;

    public FontCache(string fontFolder)
    {
        regularPath = Path.Combine(fontFolder, "DejaVuSans.ttf");
        boldPath = Path.Combine(fontFolder, "DejaVuSans-Bold.ttf");
        codepoints = Codepoints().ToArray();
        Available = File.Exists(regularPath);
        if (!Available) Platform.Core.Log.Warning($"font {regularPath} not found; using raylib's built-in font");
    }

    public bool Available { get; }

    /// <summary>Fonts loaded so far.</summary>
    public int Count => fonts.Count;

    /// <summary>What the loaded fonts hold: each one's atlas texture (their glyph images are dropped at load).</summary>
    public long Bytes => fonts.Values.Sum(f => (long)Raylib.GetPixelDataSize(f.Texture.Width, f.Texture.Height, f.Texture.Format));

    /// <summary>The sizes loaded, for the memory report.</summary>
    public string Loaded => string.Join(" ", fonts.Keys.OrderBy(k => k.size).Select(k => $"{k.size}{(k.bold ? "b" : "")}"));

    /// <summary>
    /// The glyphs loaded at every size: printable ASCII, Latin-1 and Extended-A, of Extended-B only
    /// the Vietnamese Ơ ơ Ư ư (the other 204 letters there were a third of every font texture and no
    /// text of the game uses them), the combining accents, the Vietnamese letters with tone marks,
    /// and the punctuation and signs the game writes.
    /// </summary>
    public static IEnumerable<int> Codepoints()
    {
        for (int c = 0x20; c <= 0x7E; c++) yield return c;
        for (int c = 0xA0; c <= 0x17F; c++) yield return c;      // Latin-1 and Extended-A (Đ đ Ă ă Ĩ ĩ Ũ ũ)
        foreach (int c in new[] { 0x1A0, 0x1A1, 0x1AF, 0x1B0 }) yield return c;   // Ơ ơ Ư ư
        for (int c = 0x300; c <= 0x323; c++) yield return c;     // combining accents
        for (int c = 0x1EA0; c <= 0x1EF9; c++) yield return c;   // Vietnamese letters with tone marks
        foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AB, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665, 0x221E })
            yield return c;
    }

    /// <summary>The font to draw text of <paramref name="pixels"/> height with.</summary>
    public Font Get(float pixels, bool bold)
    {
        if (!Available) return Raylib.GetFontDefault();
        int size = Sizes[^1];
        foreach (var s in Sizes) if (s >= pixels) { size = s; break; }
        if (fonts.TryGetValue((bold, size), out var f)) return f;
        string path = bold && File.Exists(boldPath) ? boldPath : regularPath;
        f = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        DropGlyphImages(f);
        fonts[(bold, size)] = f;
        return f;
    }

    /// <summary>
    /// Text is drawn from the font's texture and its glyph rectangles alone; the glyph images the
    /// loader keeps beside them (as many pixels again as the texture holds: 3 MiB for the two sizes
    /// of the menus) go at once.
    /// </summary>
    static unsafe void DropGlyphImages(Font f)
    {
        for (int i = 0; i < f.GlyphCount; i++)
        {
            Raylib.UnloadImage(f.Glyphs[i].Image);
            f.Glyphs[i].Image = default;
        }
    }

    /// <summary>
    /// Unloads every font: the window's drawing scale changed, and the text is drawn from other sizes
    /// now. Those are loaded again as they are asked for; the big sizes of a large window (each one
    /// megabytes of texture) do not stay behind after it is made small.
    /// </summary>
    public void Clear() => Dispose();

    public void Dispose()
    {
        foreach (var f in fonts.Values) Raylib.UnloadFont(f);
        fonts.Clear();
    }
}
