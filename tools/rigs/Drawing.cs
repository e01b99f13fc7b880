// =====================================================================================================
// Drawing body parts
// =====================================================================================================

/// <summary>A body part as an attachment sees it: its sprite name, size in world units and pivot.</summary>
sealed record Part(string Sprite, double W, double H, double Px, double Py);

/// <summary>Builds the SVG text of one body part; ids are unique within the file.</summary>
sealed class Pen
{
    readonly string prefix;
    int next;
    public readonly StringBuilder Sb = new();
    public Pen(string prefix) => this.prefix = prefix;
    string Id() => $"{prefix}{next++}";
    public static string N(double v) => Math.Round(v, 2).ToString(CultureInfo.InvariantCulture);

    /// <summary>A filled shape with its outline and a darker side: the light fill is shifted by (dx, dy) inside the shape.</summary>
    public Pen Two(string d, string fill, string shade, double dx = 2.5, double dy = -2.5, string? stroke = null, double sw = Art.SW)
    {
        string id = Id();
        Sb.Append($"<clipPath id='{id}'><path d='{d}'/></clipPath><g clip-path='url(#{id})'><path d='{d}' fill='{shade}'/><path d='{d}' fill='{fill}' transform='translate({N(dx)} {N(dy)})'/></g>");
        Sb.Append($"<path d='{d}' fill='none' stroke='{stroke ?? Art.Outline}' stroke-width='{N(sw)}' stroke-linejoin='round'/>\n");
        return this;
    }

    /// <summary>A plain filled shape, outlined unless sw is 0.</summary>
    public Pen Fill(string d, string fill, double sw = Art.SW, string? stroke = null, string extra = "")
    {
        Sb.Append(sw > 0
            ? $"<path d='{d}' fill='{fill}' stroke='{stroke ?? Art.Outline}' stroke-width='{N(sw)}' stroke-linejoin='round' stroke-linecap='round'{extra}/>\n"
            : $"<path d='{d}' fill='{fill}'{extra}/>\n");
        return this;
    }

    /// <summary>A stroke with round ends (lines, brows, creases).</summary>
    public Pen Line(string d, double sw = 2.4, string? stroke = null, string extra = "")
    {
        Sb.Append($"<path d='{d}' fill='none' stroke='{stroke ?? Art.Outline}' stroke-width='{N(sw)}' stroke-linecap='round' stroke-linejoin='round'{extra}/>\n");
        return this;
    }

    /// <summary>Shading clipped to a shape (after the shape is drawn, before its outline is redrawn).</summary>
    public Pen Clip(string clipD, string inner)
    {
        string id = Id();
        Sb.Append($"<clipPath id='{id}'><path d='{clipD}'/></clipPath><g clip-path='url(#{id})'>{inner}</g>\n");
        return this;
    }

    public Pen Raw(string s) { Sb.Append(s).Append('\n'); return this; }
}

static class Art
{
    public const double SW = 3.2;
    public static string Outline = "#2B1D16";
    public static readonly SortedDictionary<string, string> Files = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Part> made = new();

    /// <summary>
    /// A body part drawn in the box (x0, y0)-(x1, y1) of design units around its pivot (the origin),
    /// y down. The file's pixel size is its size on the 540 x 960 screen (96 px per world unit).
    /// </summary>
    public static Part Make(string name, double x0, double y0, double x1, double y1, Action<Pen> draw, string? outline = null)
    {
        if (made.TryGetValue(name, out var had)) return had;
        var saved = Outline;
        if (outline != null) Outline = outline;
        var pen = new Pen(name.Replace("_", "") + "-");
        draw(pen);
        Outline = saved;
        double w = x1 - x0, h = y1 - y0, px = -x0 / w, py = y1 / h;
        Files[name] = $"<svg xmlns='http://www.w3.org/2000/svg' width='{Pen.N(w * 0.96)}' height='{Pen.N(h * 0.96)}' viewBox='{Pen.N(x0)} {Pen.N(y0)} {Pen.N(w)} {Pen.N(h)}' data-pivot='{Math.Round(px, 4)} {Math.Round(py, 4)}'>\n{pen.Sb}</svg>\n";
        return made[name] = new Part("characters/" + name, w / 100, h / 100, Math.Round(px, 4), Math.Round(py, 4));
    }

    // ---- shapes as path data ----
    public static string E(double cx, double cy, double rx, double ry)
        => $"M{N(cx - rx)},{N(cy)} a{N(rx)},{N(ry)} 0 1,0 {N(2 * rx)},0 a{N(rx)},{N(ry)} 0 1,0 {N(-2 * rx)},0 Z";
    public static string C(double cx, double cy, double r) => E(cx, cy, r, r);
    public static string RR(double x0, double y0, double x1, double y1, double r)
    {
        r = Math.Min(r, Math.Min((x1 - x0) / 2, (y1 - y0) / 2));
        return $"M{N(x0 + r)},{N(y0)} H{N(x1 - r)} A{N(r)},{N(r)} 0 0 1 {N(x1)},{N(y0 + r)} V{N(y1 - r)} A{N(r)},{N(r)} 0 0 1 {N(x1 - r)},{N(y1)} H{N(x0 + r)} A{N(r)},{N(r)} 0 0 1 {N(x0)},{N(y1 - r)} V{N(y0 + r)} A{N(r)},{N(r)} 0 0 1 {N(x0 + r)},{N(y0)} Z";
    }
    static string N(double v) => Pen.N(v);

    // ---- colours ----
    public static string Shade(string hex, double f = 0.18) => Mix(hex, "#000000", f);
    public static string Light(string hex, double f = 0.25) => Mix(hex, "#FFFFFF", f);
    public static string Mix(string a, string b, double f)
    {
        int P(string h, int i) => int.Parse(h.Substring(1 + 2 * i, 2), NumberStyles.HexNumber);
        var sb = new StringBuilder("#");
        for (int i = 0; i < 3; i++) sb.Append(((int)Math.Round(P(a, i) * (1 - f) + P(b, i) * f)).ToString("X2"));
        return sb.ToString();
    }
}

