using Platform.Core;
using Platform.Render;

namespace Desktop.Draw;

/// <summary>
/// Breaks coloured runs into lines: at line breaks, and at spaces when a width is given (a word
/// longer than the width stands on its own line). Pieces keep their colour and weight.
/// </summary>
internal static class TextLayout
{
    public readonly record struct Piece(string Text, Color Color, bool Bold, float X, float Width);

    public sealed class Line
    {
        public List<Piece> Pieces { get; } = new();
        public float Width { get; set; }
    }

    /// <summary>Measures the width of a text at the layout's size, bold or not.</summary>
    public delegate float Measure(string text, bool bold);

    public static List<Line> Lines(IReadOnlyList<TextRun> runs, Measure measure, float maxWidth)
    {
        var lines = new List<Line> { new() };
        foreach (var run in runs)
        {
            var parts = run.Text.Replace("\r\n", "\n").Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                if (p > 0) lines.Add(new Line());
                foreach (var word in Words(parts[p]))
                {
                    var line = lines[^1];
                    float w = measure(word, run.Bold);
                    bool blank = string.IsNullOrWhiteSpace(word);
                    if (maxWidth > 0 && !blank && line.Width + w > maxWidth && line.Pieces.Any(x => !string.IsNullOrWhiteSpace(x.Text)))
                    {
                        TrimEnd(line, measure);
                        line = new Line();
                        lines.Add(line);
                    }
                    if (blank && line.Pieces.Count == 0 && lines.Count > 1 && maxWidth > 0) continue;   // no leading blank after a wrap
                    Append(line, word, run, w);
                }
            }
        }
        foreach (var l in lines) TrimEnd(l, measure);
        return lines;
    }

    static void Append(Line line, string text, TextRun run, float width)
    {
        if (line.Pieces.Count > 0 && line.Pieces[^1] is var last && last.Color == run.Color && last.Bold == run.Bold)
            line.Pieces[^1] = last with { Text = last.Text + text, Width = last.Width + width };
        else line.Pieces.Add(new Piece(text, run.Color, run.Bold, line.Width, width));
        line.Width += width;
    }

    static void TrimEnd(Line line, Measure measure)
    {
        if (line.Pieces.Count == 0) return;
        var last = line.Pieces[^1];
        string trimmed = last.Text.TrimEnd(' ');
        if (trimmed.Length == last.Text.Length) return;
        float w = trimmed.Length == 0 ? 0 : measure(trimmed, last.Bold);
        line.Width -= last.Width - w;
        if (trimmed.Length == 0) line.Pieces.RemoveAt(line.Pieces.Count - 1);
        else line.Pieces[^1] = last with { Text = trimmed, Width = w };
    }

    /// <summary>Words with their following spaces split off as pieces of their own.</summary>
    static IEnumerable<string> Words(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            int j = i;
            bool space = text[i] == ' ';
            while (j < text.Length && (text[j] == ' ') == space) j++;
            yield return text[i..j];
            i = j;
        }
    }
}
