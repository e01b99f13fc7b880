// =====================================================================================================
// Body parts of people (the hero's looks and the girl)
// =====================================================================================================

static class People
{
    /// <summary>
    /// Draws a bare head with no eyes, mouth or hair, so those have to come from elsewhere. The
    /// skull ellipse spans x -22.5 to 26.5 and y -48 to -2, which leaves the origin just under the
    /// chin.
    /// </summary>
    public static Part Head(string name, string skin) => Art.Make(name, -30, -51, 30, 3, p =>
    {
        var sh = Art.Shade(skin, 0.14);
        p.Two(Art.E(2, -25, 24.5, 23), skin, sh, 3, -3);
        p.Fill(Art.E(-9, -21, 4.8, 6.2), skin, 2.6);
        p.Line("M-9.8,-24.5 Q-7,-21.5 -9.6,-17.6", 1.6, sh);
        // The colour is fixed, but at 0.45 opacity the skin beneath shows through, so the patch
        // shifts with the skin tone.
        p.Fill(Art.E(16, -13.5, 4.8, 2.8), "#F08A7A", 0, null, " opacity='0.45'");
        p.Line("M24.6,-22.6 Q28.8,-20.8 25.4,-17.8", 2.2);
    });

    /// <summary>An arm hanging from the shoulder (the origin) to the wrist 19 below: sleeve over the forearm.</summary>
    public static Part Arm(string name, string skin, string sleeve, bool longSleeve, string? cuff = null) => Art.Make(name, -7, -7, 7, 23, p =>
    {
        var ssh = Art.Shade(skin, 0.14);
        // The forearm goes first because the sleeve has to cover its rounded top at y 4. It ends
        // at 20.2, so about 2 units of skin show below a long sleeve and about 10 below a short
        // one.
        p.Two(Art.RR(-3.9, 4, 3.9, 20.2, 3.9), skin, ssh, 1.5, -1.5);
        var sl = Art.Shade(sleeve, 0.2);
        if (longSleeve)
        {
            p.Two("M-5,-1 Q-5.4,-5 0,-5.2 Q5.4,-5 5,-1 L4.6,17.4 Q0,18.8 -4.6,17.4 Z", sleeve, sl, 1.8, -1.2);
            if (cuff != null) p.Fill("M-4.7,14.4 Q0,15.8 4.7,14.4 L4.6,17.6 Q0,19 -4.6,17.6 Z", cuff, 2.2);
        }
        else
        {
            p.Two("M-5.4,-1 Q-5.6,-5.2 0,-5.4 Q5.6,-5.2 5.4,-1 L5.2,9.2 Q0,10.8 -5.2,9.2 Z", sleeve, sl, 1.8, -1.2);
            // A short sleeve's cuff is a stroke just above the hem, where the long one gets a
            // filled band; null leaves either sleeve plain.
            if (cuff != null) p.Line("M-5,8.2 Q0,9.8 5,8.2", 2, cuff);
        }
    });

    /// <summary>A hand from the wrist (the origin), fingers pointing down along the hanging arm.</summary>
    public static Part Hand(string name, string skin, string kind) => Art.Make(name, -9, -4, 13, 15, p =>
    {
        var sh = Art.Shade(skin, 0.14);
        switch (kind)
        {
            case "hand":
                p.Two(Art.E(0.4, 5, 5.2, 5.6), skin, sh, 1.4, -1.4);
                p.Two(Art.E(4.8, 2.6, 2.2, 3.2), skin, sh, 0.8, -0.8, null, 2.4);
                break;
            case "fist":
                p.Two(Art.RR(-5, 0.4, 5.6, 10.6, 4), skin, sh, 1.4, -1.4);
                p.Line("M1.2,3.6 H5", 1.3); p.Line("M1.2,6.8 H5", 1.3);
                break;
            case "open":
                // Fingers come before the palm, which reaches down to y 9.4 and hides their upper
                // ends, the highest starting at 6.2.
                foreach (var (x, y, rx, ry) in new[] { (-3.0, 9.6, 1.9, 3.4), (0.4, 10.6, 1.9, 3.6), (3.6, 9.6, 1.8, 3.2) })
                    p.Two(Art.E(x, y, rx, ry), skin, sh, 0.6, -0.6, null, 2.2);
                p.Two(Art.E(0.4, 4.6, 5, 4.8), skin, sh, 1.2, -1.2);
                p.Two(Art.E(6, 2.2, 1.8, 3.4), skin, sh, 0.6, -0.6, null, 2.2);
                break;
            case "thumb":
                p.Two(Art.RR(-5, 0.4, 5.6, 10.6, 4), skin, sh, 1.4, -1.4);
                // These creases sit further left than the fist's, ending at x 3.5, where the
                // sideways thumb begins.
                p.Line("M-1,3.6 H3.5", 1.3); p.Line("M-1,6.8 H3.5", 1.3);
                p.Two(Art.RR(3.4, 0.2, 11.8, 4.4, 2.1), skin, sh, 0.6, -0.6, null, 2.4);
                break;
            default: throw new ArgumentException(kind);
        }
    });
    /// <summary>
    /// Each entry must match a case in Hand, which throws ArgumentException on any other kind.
    /// </summary>
    public static readonly string[] HandKinds = { "hand", "fist", "open", "thumb" };

    /// <summary>A leg from the hip (the origin) to the ankle 23.5 below.</summary>
    public static Part Leg(string name, string cloth, double width = 5.6) => Art.Make(name, -8, -7, 8, 26, p =>
    {
        // The leg tapers by 1 on each side: the default 5.6 gives half-widths of 5.6 at the hip
        // and 4.6 at the hem.
        double w = width, b = width - 1;
        p.Two($"M{-w},-3.5 Q0,-6.2 {w},-3.5 L{b},22 Q0,24.2 {-b},22 Z", cloth, Art.Shade(cloth, 0.2), 1.8, -1);
    });

    /// <summary>A shoe whose sole is 5.5 below the ankle (the origin), the toe forward.</summary>
    public static Part ShoeInk(string name, string color, string ink) => Art.Make(name, -8, -9, 16, 8, p =>
    {
        var d = "M-5.2,-6 L4.2,-6 L4.2,-0.6 Q10.4,-0.6 13.2,2 Q14.6,3.6 13.6,5.5 L-5.6,5.5 Z";
        p.Two(d, color, Art.Shade(color, 0.22), 1.2, -1.4);
        // Both shapes overrun the outline and rely on the clip: the sole band runs to y 8 but is
        // cut at 5.5.
        p.Clip(d, $"<path d='M-7,3.4 L16,3.4 L16,8 L-7,8 Z' fill='{Art.Shade(color, 0.45)}'/><path d='M8,-1 L11,2 L7,3 Z' fill='{Art.Shade(color, 0.5)}'/>");
        // Drawn again without a fill, so the outline lies over the sole band instead of under it.
        p.Fill(d, "none");
    }, ink);

    /// <summary>
    /// Here top is the height of the upper edge, and more negative means taller: -8 raises it 2
    /// units above the default. A null sole falls back to a dark shade of the shoe's colour.
    /// </summary>
    public static Part Shoe(string name, string color, string? sole = null, double top = -6) => Art.Make(name, -8, -9, 16, 8, p =>
    {
        var d = $"M-5.2,{Pen.N(top)} L4.2,{Pen.N(top)} L4.2,-0.6 Q10.4,-0.6 13.2,2 Q14.6,3.6 13.6,5.5 L-5.6,5.5 Z";
        p.Two(d, color, Art.Shade(color, 0.22), 1.2, -1.4);
        p.Clip(d, $"<path d='M-7,3.4 L16,3.4 L16,8 L-7,8 Z' fill='{sole ?? Art.Shade(color, 0.45)}'/>");
        p.Fill(d, "none");
    });
}

