// =====================================================================================================
// Things held: the two weapons, the flower, the zombies' poison bottle
// =====================================================================================================

static class Props
{
    public static void Build() { Bat(); Sword(); Flower(); Bottle(); }

    /// <summary>The baseball bat ("gay1"): the grip is the origin, the barrel points up.</summary>
    public static Part Bat() => Art.Make("gay1", -7, -52, 7, 9, p =>
    {
        const string d = "M-1.9,6 L-2.2,-14 Q-4.6,-30 -4.4,-44 Q-4.2,-49.5 0,-49.6 Q4.2,-49.5 4.4,-44 Q4.6,-30 2.2,-14 L1.9,6 Z";
        p.Two(d, "#D89A5B", "#A8703A", 1.6, -1);
        p.Clip(d, "<path d='M-6,-4 H6 V6 H-6 Z' fill='#3A3A44'/><path d='M-6,-3 L6,-5.5 M-6,0 L6,-2.5 M-6,3 L6,0.5' stroke='#55555F' stroke-width='1'/>");
        p.Fill(d, "none");
        p.Fill(Art.E(0, 6.2, 3.4, 1.8), "#3A3A44", 2.2);
        p.Line("M-2,-40 Q-2.6,-30 -1.2,-20", 1.4, "#F2C08A");
    });

    /// <summary>The sword ("gay2"): the grip is the origin, the blade points up.</summary>
    public static Part Sword() => Art.Make("gay2", -10, -56, 10, 10, p =>
    {
        const string blade = "M-3.2,-6 L-3.2,-46 L0,-53 L3.2,-46 L3.2,-6 Z";
        p.Two(blade, "#E6EDF3", "#A9B7C3", 1.4, -1, "#2B2F3A");
        p.Line("M0,-8 L0,-47", 1.2, "#8C9AA8");
        p.Fill(Art.RR(-9, -8.4, 9, -4.6, 1.8), "#F2C230", 2.4);
        p.Two(Art.RR(-2, -4.8, 2, 5, 1), "#7A4A2A", "#55331D", 0.8, -0.6, null, 2.2);
        p.Fill(Art.C(0, 6.8, 2.6), "#F2C230", 2.2);
    });

    /// <summary>The flower: the end of the stem is the origin, the bloom on top.</summary>
    public static Part Flower() => Art.Make("flower", -12, -40, 12, 8, p =>
    {
        p.Line("M0,5 Q-1.6,-8 0,-22", 2.6, "#2E7D32");
        p.Fill("M-0.6,-6 Q-9,-10 -10,-4 Q-4,-2 -0.6,-6 Z", "#4CAF50", 1.8, "#2E7D32");
        p.Fill("M0,-12 Q8,-17 9.6,-11 Q4,-8 0,-12 Z", "#4CAF50", 1.8, "#2E7D32");
        for (int i = 0; i < 5; i++)
        {
            double ang = i * 72 * Math.PI / 180;
            double x = Math.Sin(ang) * 6.2, y = -28 - Math.Cos(ang) * 6.2;
            p.Two(Art.C(x, y, 5), "#FF6F91", "#E0456D", 1, -1, null, 2.2);
        }
        p.Two(Art.C(0, -28, 3.6), "#FFD54F", "#F2A900", 0.8, -0.8, null, 2);
    });

    /// <summary>The poison bottle the long-range zombies throw, held by its neck (the origin).</summary>
    public static Part Bottle() => Art.Make("zombie_bottle", -10, -8, 10, 22, p =>
    {
        const string glass = "M-2.8,-4 L2.8,-4 L2.8,2 Q8,4 8,10 L8,16 Q8,19.5 4.5,19.5 L-4.5,19.5 Q-8,19.5 -8,16 L-8,10 Q-8,4 -2.8,2 Z";
        p.Fill(glass, "#CFE9D6", Art.SW, "#1E2A18");
        p.Clip(glass, "<path d='M-9,9 Q0,7 9,9 L9,21 L-9,21 Z' fill='#7CD63A'/><path d='M-9,9 Q0,7 9,9 L9,10.5 Q0,8.5 -9,10.5 Z' fill='#B6F27A'/>");
        p.Fill(glass, "none", Art.SW, "#1E2A18");
        p.Fill(Art.RR(-3.6, -7.4, 3.6, -3.6, 1.2), "#8A5A3A", 2, "#1E2A18");
        p.Line("M-4.6,12 Q-5,15 -3.8,17", 1.4, "#FFFFFF");
        p.Fill(Art.C(2.2, 13.6, 2.2), "#FFFFFF", 1.4, "#1E2A18");
        p.Line("M1,12.4 L3.4,14.8 M3.4,12.4 L1,14.8", 0.9, "#1E2A18");
    });
}



