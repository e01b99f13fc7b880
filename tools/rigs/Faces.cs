// =====================================================================================================
// Faces shared by the hero's looks
// =====================================================================================================

static class Face
{
    const string Ink = "#2A1A10";
    static string W => "#FFFFFF";

    /// <summary>
    /// The factor r scales the radii but not the centres, so the eyes grow in place. The far eye is
    /// a little smaller than the near one.
    /// </summary>
    static void Whites(Pen p, double r = 1)
    {
        p.Fill(Art.E(6.5, 0, 4.6 * r, 6 * r), W, 2.2);
        p.Fill(Art.E(-6, 0.3, 4 * r, 5.5 * r), W, 2.2);
    }
    /// <summary>
    /// Call this after Whites, because later shapes cover earlier ones. The highlights come last
    /// for the same reason, and move with the pupils. Nothing clips a pupil to its white: with dy =
    /// 2 the near pupil ends at 2.8 + 3.5 = 6.3, just past the white's 6 but still on its outline,
    /// so a larger shift would spill over.
    /// </summary>
    static void Pupils(Pen p, double dx = 0, double dy = 0, double r = 1)
    {
        p.Fill(Art.E(8 + dx, 0.8 + dy, 2.7 * r, 3.5 * r), Ink, 0);
        p.Fill(Art.E(-4.6 + dx, 1 + dy, 2.4 * r, 3.2 * r), Ink, 0);
        p.Fill(Art.C(8.9 + dx, -0.8 + dy, 1.1 * r), W, 0);
        p.Fill(Art.C(-3.8 + dx, -0.6 + dy, 0.9 * r), W, 0);
    }
    /// <summary>
    /// y runs down, so lift is subtracted to raise the brows. The largest lift used, 2.5, puts the
    /// near brow's control point at -14.5, still inside the box, whose top is -16.
    /// </summary>
    static void Brows(Pen p, double lift = 0)
    {
        p.Line($"M2.5,{-9.5 - lift} Q6.5,{-12 - lift} 11,{-9.8 - lift}", 2.4);
        p.Line($"M-10,{-8.8 - lift} Q-6.5,{-11 - lift} -2.5,{-9.4 - lift}", 2.2);
    }
    /// <summary>
    /// The inner ends are the high ones here (-11 against -7.6 on the near side), the reverse of
    /// the slant that "angry" draws.
    /// </summary>
    static void SadBrows(Pen p)
    {
        p.Line("M2.2,-11 Q6,-9.6 11,-7.6", 2.4);
        p.Line("M-2.2,-10.6 Q-6,-9.4 -10,-7.4", 2.2);
    }

    /// <summary>The hero's eyes, drawn around the eye bone (near eye right, far eye left).</summary>
    public static Part Eyes(string kind) => Art.Make("hero_eyes_" + kind, -14, -16, 16, 10, p =>
    {
        // Art.Make runs this drawing only for the first call with a given kind and then returns
        // the stored part, so an outline colour changed later does not reach it. An unknown kind
        // throws before anything is stored. The box is 30 by 26 units around the eye bone, which
        // gives a part of 0.3 by 0.26 world units with its pivot at 14/30 = 0.4667 from the left
        // and 10/26 = 0.3846 from the bottom.
        switch (kind)
        {
            case "open": Whites(p); Pupils(p); Brows(p); break;
            case "closed":
                p.Line("M2,0.5 Q6.5,4 11,0.5"); p.Line("M-9.8,0.8 Q-6,3.8 -2.2,0.8"); Brows(p); break;
            case "happy":
                p.Line("M2,2.2 Q6.5,-5 11,2.2", 2.6); p.Line("M-9.8,2.4 Q-6,-4.2 -2.2,2.4", 2.4); Brows(p, 1.5); break;
            case "wink":
                p.Line("M2,2.2 Q6.5,-5 11,2.2", 2.6);
                // The open far eye repeats the far halves of Whites and Pupils at r = 1, so a
                // change to those numbers has to be made here too.
                p.Fill(Art.E(-6, 0.3, 4, 5.5), W, 2.2);
                p.Fill(Art.E(-4.6, 1, 2.4, 3.2), Ink, 0); p.Fill(Art.C(-3.8, -0.6, 0.9), W, 0);
                Brows(p, 1.5); break;
            case "angry":
                p.Fill("M2,-2.5 L11,-5.2 Q11.6,3 6.5,6 Q1.6,4.2 2,-2.5 Z", W, 2.2);
                p.Fill("M-2.2,-2.3 L-10,-4.4 Q-10.4,3.2 -6,5.8 Q-2,4.2 -2.2,-2.3 Z", W, 2.2);
                p.Fill(Art.E(7.8, 1.4, 2.6, 3), Ink, 0); p.Fill(Art.E(-4.9, 1.6, 2.3, 2.8), Ink, 0);
                // Drawn after the whites, so that the heavy brows lie over anything they meet at
                // the slanted tops of the eyes.
                p.Line("M1.2,-5.6 L11.8,-9.8", 3); p.Line("M-1.6,-5.6 L-10.6,-8.8", 2.8); break;
            case "sad": Whites(p); Pupils(p, 0, 2); SadBrows(p); break;
            case "cry":
                p.Line("M2,0.8 Q6.5,-3.4 11,0.8", 2.6); p.Line("M-9.8,1 Q-6,-2.8 -2.2,1", 2.4); SadBrows(p); break;
            case "dead":
                p.Line("M3.3,-3.6 L9.7,3.6", 2.6); p.Line("M9.7,-3.6 L3.3,3.6", 2.6);
                p.Line("M-8.8,-3 L-3.2,3.4", 2.4); p.Line("M-3.2,-3 L-8.8,3.4", 2.4); break;
            case "dizzy":
                // Each eye is a spiral of four half circles. Every chord is twice its radius and
                // the direction alternates: with s = 1 the near eye starts at x = 6.5 and goes to
                // 8.3, 4.7, 10.1 and 2.9. The far eye has the same curve at 0.85 of the size.
                foreach (var (cx, s) in new[] { (6.5, 1.0), (-6.0, 0.85) })
                    p.Line($"M{Pen.N(cx)},0 a{Pen.N(0.9 * s)},{Pen.N(0.9 * s)} 0 0 1 {Pen.N(1.8 * s)},0 a{Pen.N(1.8 * s)},{Pen.N(1.8 * s)} 0 0 1 {Pen.N(-3.6 * s)},0 a{Pen.N(2.7 * s)},{Pen.N(2.7 * s)} 0 0 1 {Pen.N(5.4 * s)},0 a{Pen.N(3.6 * s)},{Pen.N(3.6 * s)} 0 0 1 {Pen.N(-7.2 * s)},0", 1.8);
                SadBrows(p); break;
            case "hurt":
                p.Line("M10.4,-3.8 L3.6,0 L10.4,3.8", 2.6); p.Line("M-9.4,-3.4 L-3.2,0 L-9.4,3.4", 2.4); SadBrows(p); break;
            case "surprised":
                // Larger whites around small pupils without highlights make the stare.
                Whites(p, 1.1); p.Fill(Art.C(7.6, 0.5, 1.7), Ink, 0); p.Fill(Art.C(-4.9, 0.7, 1.5), Ink, 0); Brows(p, 2.5); break;
            default: throw new ArgumentException(kind);
        }
    });

    /// <summary>
    /// Each name here and in MouthKinds has a case in the matching switch; a name added without one
    /// makes Art.Make's drawing throw.
    /// </summary>
    public static readonly string[] EyeKinds = { "open", "closed", "happy", "wink", "angry", "sad", "cry", "dead", "dizzy", "hurt", "surprised" };
    public static readonly string[] MouthKinds = { "smile", "open", "grin", "sad", "cry", "o", "toxic", "dead", "grit", "wavy" };

    public static Part Mouth(string kind, string prefix = "hero") => Art.Make($"{prefix}_mouth_{kind}", -9, -7, 10, 12, p =>
    {
        // The prefix goes only into the part's name: another prefix gives a separate file and part
        // with the same shapes.
        const string dark = "#7A2430", tongue = "#E8707E";
        switch (kind)
        {
            case "smile": p.Line("M-5,-1.5 Q0,4 5.5,-2", 2.6); break;
            case "grin": p.Line("M-5,-0.5 Q1,4.5 6.2,-3.4", 2.6); p.Line("M5.2,-4.2 L7,-2.2", 2); break;
            case "open":
                // The order matters: the dark opening, then the tongue, then the teeth on top, the
                // last two without outline so that they read as inside the mouth.
                p.Fill("M-6.5,-2.5 Q0,-1 6.5,-3 Q5.5,7.5 0,7.5 Q-5.5,7.5 -6.5,-2.5 Z", dark, 2.4);
                p.Fill("M-3.6,5.2 Q0,2.4 3.6,5 Q2,7.2 0,7.2 Q-2,7.2 -3.6,5.2 Z", tongue, 0);
                p.Fill("M-5.6,-2.1 Q0,-0.7 5.6,-2.5 L5.2,-0.5 Q0,0.9 -5.4,-0.3 Z", W, 0); break;
            case "sad": p.Line("M-4.5,2.5 Q0,-2 4.5,2.5", 2.6); break;
            case "cry":
                p.Fill("M-5.8,-1.6 Q0,-4.2 5.8,-1.6 L4.6,5.4 Q0,7 -4.6,5.4 Z", dark, 2.4);
                p.Fill("M-3.4,4.4 Q0,2.2 3.4,4.4 Q2,6.2 0,6.2 Q-2,6.2 -3.4,4.4 Z", tongue, 0); break;
            case "o": p.Fill(Art.E(0.5, 1, 2.6, 3.2), dark, 2.2); break;
            case "toxic":
                p.Fill("M-5,-2 Q0,-3 5,-2 Q4,3 0,3.5 Q-4,3 -5,-2 Z", dark, 2.2);
                // The drip starts inside the mouth and hangs below it, so it is drawn second to
                // cover the lower lip line.
                p.Fill("M-1,1.5 Q2,0.8 3.6,2 L3.8,8 Q2,10.6 0.2,8.6 Z", "#8FD05A", 2); break;
            case "dead": p.Line("M-5.2,1 q1.7,-2 3.4,0 q1.7,2 3.4,0 q1.7,-2 3.2,0", 2.2); break;
            case "wavy": p.Line("M-4.6,1.4 q1.5,-2.2 3,0 q1.5,2.2 3,0 q1.5,-2.2 3,0", 2.2); break;
            case "grit":
                // The tooth lines stop at -2.2 and 2.8, short of the box edges at -2.5 and 3, and
                // their thin strokes leave the outline dominant.
                p.Fill(Art.RR(-5.5, -2.5, 5.5, 3, 1.8), W, 2.2);
                p.Line("M-5,0.3 H5", 1.2); p.Line("M-1.6,-2.2 V2.8", 1.1); p.Line("M2,-2.2 V2.8", 1.1); break;
            default: throw new ArgumentException(kind);
        }
    });

    /// <summary>Two pictures of running tears, shown in turn.</summary>
    public static Part Tears(string which, string prefix = "hero") => Art.Make($"{prefix}_tears_{which}", -13, -2, 15, 24, p =>
    {
        const string fill = "#8FD3FF", edge = "#3A7FB0";
        // Any value but "a" gives the second picture; nothing throws here. The offset moves only
        // the lower ends of the streams, so they lengthen while their tops stay at the eyes: the
        // near tip's control point goes from 16.5 to 20.
        double o = which == "a" ? 0 : 3.5;
        p.Fill($"M4.4,3.5 Q6.5,3 7.6,4.5 L8.2,{Pen.N(13 + o)} Q6.6,{Pen.N(16.5 + o)} 5,{Pen.N(13 + o)} Z", fill, 1.3, edge);
        p.Fill($"M-7.2,4 Q-5.2,3.6 -4.2,5 L-3.9,{Pen.N(11 + o)} Q-5.4,{Pen.N(14 + o)} -6.9,{Pen.N(11 + o)} Z", fill, 1.3, edge);
        // The loose drops go the other way: low (18) under the short streams, high (9) beside the
        // long ones. The far drop is 2 units lower than the near one.
        double d = which == "a" ? 18 : 9;
        p.Fill($"M11,{Pen.N(d)} q2.2,3.2 0,4.6 q-2.2,-1.4 0,-4.6 Z", fill, 1.2, edge);
        p.Fill($"M-10,{Pen.N(d + 2)} q2,3 0,4.2 q-2,-1.2 0,-4.2 Z", fill, 1.2, edge);
    });

    /// <summary>Little signs over the head: a heart, a sparkle, a sweat drop, circling stars.</summary>
    public static Part Emote(string kind) => Art.Make("emote_" + kind, -16, -16, 16, 16, p =>
    {
        // Two shifts the light fill right and up, so the darker shade shows along the lower left
        // of these signs.
        switch (kind)
        {
            case "heart":
                p.Two("M0,8 C-12,0 -13,-9 -6.5,-10.4 C-3,-11 -0.8,-8.8 0,-6.6 C0.8,-8.8 3,-11 6.5,-10.4 C13,-9 12,0 0,8 Z", "#FF5C7A", "#D93A5A", 1.8, -1.8);
                p.Fill(Art.E(-5.5, -6, 2.2, 1.5), "#FFD0DA", 0); break;
            case "sparkle":
                p.Two("M0,-13 Q1.8,-1.8 13,0 Q1.8,1.8 0,13 Q-1.8,1.8 -13,0 Q-1.8,-1.8 0,-13 Z", "#FFE15A", "#F2B705", 1.2, -1.2);
                break;
            case "sweat":
                p.Two("M0,-11 Q8,0 6,5.5 Q3,10 0,10 Q-3,10 -6,5.5 Q-8,0 0,-11 Z", "#9AD8FF", "#5AAFE6", 1.6, -1.6, "#2F6F9A", 2.4);
                p.Fill(Art.E(-2.4, 3, 1.4, 2.4), "#FFFFFF", 0); break;
            case "stars":
                // Each star is ten points set around (x, y) and scaled by s, with tips about 9 * s
                // away. The left one reaches x = -9 - 4.95 = -13.95, inside the box edge at -16.
                // Each call to Two takes a new clip id from the pen, so the three stars do not
                // clip one another.
                foreach (var (x, y, s) in new[] { (-9.0, 2.0, 0.55), (0.0, -5.0, 0.7), (9.0, 2.0, 0.55) })
                    p.Two($"M{Pen.N(x)},{Pen.N(y - 9 * s)} L{Pen.N(x + 2.6 * s)},{Pen.N(y - 2.8 * s)} L{Pen.N(x + 9 * s)},{Pen.N(y - 2.4 * s)} L{Pen.N(x + 4 * s)},{Pen.N(y + 1.8 * s)} L{Pen.N(x + 5.6 * s)},{Pen.N(y + 8.4 * s)} L{Pen.N(x)},{Pen.N(y + 4.6 * s)} L{Pen.N(x - 5.6 * s)},{Pen.N(y + 8.4 * s)} L{Pen.N(x - 4 * s)},{Pen.N(y + 1.8 * s)} L{Pen.N(x - 9 * s)},{Pen.N(y - 2.4 * s)} L{Pen.N(x - 2.6 * s)},{Pen.N(y - 2.8 * s)} Z", "#FFE15A", "#F2B705", 0.8, -0.8, null, 2);
                break;
            default: throw new ArgumentException(kind);
        }
    });
}

