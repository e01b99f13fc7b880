using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Text in its rectangle, in the bundled font at <see cref="fontSize"/> canvas pixels, wrapped to
/// the rectangle's width when <see cref="wrap"/> is set and placed by <see cref="alignment"/>.
/// With <see cref="shrinkToFit"/> the size steps down (not below <see cref="minFontSize"/>) until the
/// text fits. Rich colour and bold tags apply when <see cref="richText"/> is set.
/// </summary>
public sealed class UIText : UIGraphic
{
    public static readonly Color DarkBrown = new(0.29f, 0.16f, 0.08f, 1f);

    public string text = "";
    public float fontSize = 28f;
    public bool bold;
    public bool richText = true;
    public bool wrap = true;
    public bool shrinkToFit;
    public float minFontSize = 20f;
    public float lineSpacing = 1f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public Color outlineColor = Color.Clear;

    public UIText() { color = DarkBrown; raycastTarget = false; }

    public List<TextRun> Runs() => RichText.Parse(text, DrawColor, bold, richText);
}
