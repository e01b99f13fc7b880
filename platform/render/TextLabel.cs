using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Text in the world (captions over props, floating numbers), in the bundled font. The box is
/// centred on the object and <see cref="width"/> wide (0: one line per line break, no wrapping);
/// <see cref="fontSize"/> is the line height in world units. The colour is the renderer's tint;
/// rich colour tags apply inside.
/// </summary>
public sealed class TextLabel : Renderer
{
    public string text = "";
    public float fontSize = 0.3f;
    public bool bold;
    public bool richText = true;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public float width;
    public float lineSpacing = 1f;

    public List<TextRun> Runs() => RichText.Parse(text, color, bold, richText);
}
