using System.Text;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Reads the rich-text tags of labels and log lines: &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt;
/// (the names of the game's log colours) … &lt;/color&gt;, and &lt;b&gt; … &lt;/b&gt;. Tags nest; an
/// unknown or unclosed tag is shown as plain text.
/// </summary>
public static class RichText
{
    static readonly Dictionary<string, Color> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black, ["white"] = Color.White, ["red"] = Color.Red, ["green"] = new(0, 0.5f, 0),
        ["blue"] = Color.Blue, ["yellow"] = new(1, 1, 0), ["brown"] = new(0.647f, 0.165f, 0.165f),
        ["pink"] = new(1, 0.753f, 0.796f), ["violet"] = new(0.933f, 0.51f, 0.933f), ["orange"] = new(1, 0.647f, 0),
        ["grey"] = Color.Gray, ["gray"] = Color.Gray, ["cyan"] = new(0, 1, 1), ["magenta"] = Color.Magenta,
    };

    public static bool TryNamedColor(string name, out Color c) => named.TryGetValue(name, out c);

    /// <summary>The runs of <paramref name="text"/> drawn in <paramref name="baseColor"/>; tags are removed.</summary>
    public static List<TextRun> Parse(string text, Color baseColor, bool bold = false, bool rich = true)
    {
        var runs = new List<TextRun>();
        if (!rich || text.IndexOf('<') < 0) { if (text.Length > 0) runs.Add(new TextRun(text, baseColor, bold)); return runs; }

        var colors = new Stack<Color>();
        int boldDepth = 0;
        var sb = new StringBuilder();
        Color Current() => colors.Count > 0 ? colors.Peek() : baseColor;
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), Current(), bold || boldDepth > 0));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    string tag = text.Substring(i + 1, close - i - 1).Trim();
                    if (TryTag(tag, out var open, out var value))
                    {
                        bool handled = true;
                        switch (open, value)
                        {
                            case (true, Color c): Flush(); colors.Push(c); break;
                            case (false, Color): if (colors.Count > 0) { Flush(); colors.Pop(); } else handled = false; break;
                            case (true, null): Flush(); boldDepth++; break;
                            case (false, null): if (boldDepth > 0) { Flush(); boldDepth--; } else handled = false; break;
                        }
                        if (handled) { i = close + 1; continue; }
                    }
                }
            }
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>Recognises "color=…", "/color", "b" and "/b"; value is the colour for colour tags, null for bold.</summary>
    static bool TryTag(string tag, out bool open, out Color? value)
    {
        open = !tag.StartsWith('/');
        string body = open ? tag : tag[1..].Trim();
        value = null;
        if (body == "b") return true;
        if (!open) { if (body == "color") { value = Color.White; return true; } return false; }
        if (!body.StartsWith("color=", StringComparison.Ordinal)) return false;
        string arg = body[6..].Trim().Trim('"', '\'');
        if (Color.TryParseHex(arg, out var hex)) { value = hex; return true; }
        if (named.TryGetValue(arg, out var n)) { value = n; return true; }
        return false;
    }

    /// <summary>The text with its tags removed.</summary>
    public static string Strip(string text) => string.Concat(Parse(text, Color.White).Select(r => r.Text));
}
