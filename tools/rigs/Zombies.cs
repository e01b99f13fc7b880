// =====================================================================================================
// Zombies: melee and long-range, two looks of each
// =====================================================================================================

sealed record ZombieLook(string File, string Id, bool Thrower, string Skin, string Shirt, string Pants, string Shoes);

/// <summary>
/// Id does two jobs here: it goes into the part names, and ZombieArt compares it with literal
/// strings to pick hair, shirt details, sleeve length and trouser length. Renaming an Id without
/// changing those comparisons would quietly drop that look's hair and fall back to the default
/// clothes.
/// </summary>
static class ZombieLooks
{
    /// <summary>
    /// The third value is passed to ZombieAnims.Add and decides which attack is built, so a thrower
    /// differs in animation as well as looks. Keep each Id unique, because two looks with the same
    /// Id would produce parts with the same names.
    /// </summary>
    public static readonly ZombieLook[] All =
    {
        new("Zombie_Melee_1", "melee1", false, "#93C25A", "#6F8FA8", "#7A5A3A", ""),
        new("Zombie_Melee_2", "melee2", false, "#A7C85E", "#C0392B", "#3D5A8C", "#4A3A2E"),
        new("Zombie_LongRange_1", "range1", true, "#86BA6A", "#7B4FA0", "#4A4F5C", "#3A3430"),
        new("Zombie_LongRange_2", "range2", true, "#9CCB68", "#E8822A", "#E8822A", ""),
    };
}

/// <summary>
/// These pieces take plain colours and names instead of a ZombieLook, so they know nothing of
/// clothes or Ids. ZombieArt borrows the ink from here, and ZombieRig.Build turns the two kind
/// lists into attachments.
/// </summary>
static class Monster
{
    /// <summary>
    /// One ink for face, hands, body and clothes keeps the outlines of separately drawn parts
    /// matching where they meet on the rig.
    /// </summary>
    public const string Ink = "#1E2A18";

    /// <summary>A ragged edge of little points from (x0, y) to (x1, y), for torn hems.</summary>
    public static string Rag(double x0, double x1, double y, double depth, int teeth, bool down = true)
    {
        // The result is only a run of line segments with no starting move, so the caller's path
        // must already stand at (x0, y). It ends at (x1, y), ready for the next segment.
        var sb = new StringBuilder();
        // The step keeps its sign, so x0 greater than x1 walks from right to left. With zero teeth
        // the loop does not run and the result is an empty string.
        double step = (x1 - x0) / teeth;
        for (int i = 0; i < teeth; i++)
        {
            double xa = x0 + step * i, xm = xa + step * 0.5, xb = xa + step;
            // The depths repeat every three teeth so the hem looks torn rather than sawn. With
            // depth 4 they are 4, 6, 2.8, then 4 again. The pattern is fixed, so the same
            // arguments give the same edge on each run.
            double d = depth * (i % 3 == 1 ? 1.5 : i % 3 == 2 ? 0.7 : 1.0);
            sb.Append($" L{Pen.N(xm)},{Pen.N(down ? y + d : y - d)} L{Pen.N(xb)},{Pen.N(y)}");
        }
        return sb.ToString();
    }

    /// <summary>
    /// The kind becomes part of the name and also picks the drawing. Skin colours only the lid and
    /// the bags under the eyes; whites and pupils are fixed. The eye on the positive x side is
    /// drawn larger than the other, so the two sets of numbers are not mirror images.
    /// </summary>
    public static Part Eyes(string prefix, string skin, string kind) => Art.Make($"{prefix}_eyes_{kind}", -14, -15, 16, 10, p =>
    {
        const string white = "#F4F1C9", pupil = "#8A1010";
        var lid = Art.Shade(skin, 0.15);
        // The bags are shared by the open, angry and closed eyes. The happy, dead and dizzy cases
        // leave them out.
        void Bags() { p.Line("M2,6.6 Q6.5,8.4 11,6", 1.4, Art.Shade(skin, 0.35)); p.Line("M-10,6.4 Q-6,8 -2.4,6.2", 1.3, Art.Shade(skin, 0.35)); }
        switch (kind)
        {
            case "open":
                p.Fill(Art.E(6.5, 0, 5.4, 5.8), white, 2.2); p.Fill(Art.C(7.6, 0.8, 1.7), pupil, 0);
                p.Fill(Art.E(-6, 0.6, 4.4, 4.8), white, 2.2); p.Fill(Art.C(-5, 1.4, 1.4), pupil, 0);
                // The lid is painted after the white and the pupil so that it lies over them;
                // drawn earlier it would be hidden. Only the smaller eye gets one, which makes the
                // stare uneven.
                p.Fill("M-10.6,0.2 Q-6,-5.6 -1.4,0.4 Z", lid, 2);
                p.Line("M1.6,-8 Q6,-9.4 11.6,-7", 2.4); Bags(); break;
            case "angry":
                p.Fill("M1.4,-3 L11.8,-5.4 Q12.2,3.6 6.5,5.4 Q1,4 1.4,-3 Z", white, 2.2); p.Fill(Art.C(7.2, 1.2, 1.8), pupil, 0);
                p.Fill("M-1.6,-2.6 L-10.6,-4.2 Q-10.8,3.4 -6,5 Q-1.4,3.6 -1.6,-2.6 Z", white, 2.2); p.Fill(Art.C(-5.2, 1.4, 1.5), pupil, 0);
                p.Line("M0.4,-5.4 L12.4,-10", 3.2); p.Line("M-1,-5.2 L-11,-8.6", 3); Bags(); break;
            case "happy":
                p.Line("M1.6,2 Q6.5,-4.6 11.4,2", 2.8); p.Line("M-10.4,2 Q-6,-3.8 -1.6,2", 2.6);
                p.Line("M0.4,-5 L12,-8.6", 2.8); p.Line("M-1,-4.8 L-10.6,-7.4", 2.6); break;
            case "closed":
                p.Line("M1.6,0.6 Q6.5,3.6 11.4,0.6", 2.4); p.Line("M-10.4,0.8 Q-6,3.4 -1.6,0.8", 2.2); Bags(); break;
            case "dead":
                p.Line("M3.3,-3.6 L9.7,3.6", 2.8); p.Line("M9.7,-3.6 L3.3,3.6", 2.8);
                p.Line("M-8.8,-3 L-3.2,3.4", 2.6); p.Line("M-3.2,-3 L-8.8,3.4", 2.6); break;
            case "dizzy":
                // Each spiral is four half circles joined end to end, with radii 0.9, 1.8, 2.7 and
                // 3.6 times s. Each sideways move is twice its radius, with alternating sign, so
                // at s = 1 the pen stops at 1.8, -1.8, 3.6 and -3.6 from cx. The second eye uses
                // 0.85 to match its smaller size.
                foreach (var (cx, s) in new[] { (6.5, 1.0), (-6.0, 0.85) })
                    p.Line($"M{Pen.N(cx)},0 a{Pen.N(0.9 * s)},{Pen.N(0.9 * s)} 0 0 1 {Pen.N(1.8 * s)},0 a{Pen.N(1.8 * s)},{Pen.N(1.8 * s)} 0 0 1 {Pen.N(-3.6 * s)},0 a{Pen.N(2.7 * s)},{Pen.N(2.7 * s)} 0 0 1 {Pen.N(5.4 * s)},0 a{Pen.N(3.6 * s)},{Pen.N(3.6 * s)} 0 0 1 {Pen.N(-7.2 * s)},0", 1.8);
                break;
            // An unknown kind stops the build with an exception naming it, instead of giving a
            // face without eyes.
            default: throw new ArgumentException(kind);
        }
    }, Ink);
    /// <summary>
    /// Build makes one attachment for each name, called "eyes_" plus the kind, and the animations
    /// refer to those full names. A name added here needs a case in Eyes or it throws; a case
    /// missing here never reaches the rig.
    /// </summary>
    public static readonly string[] EyeKinds = { "open", "angry", "happy", "closed", "dead", "dizzy" };

    /// <summary>
    /// There is no skin argument, since nothing drawn here depends on the look. That lets Build use
    /// the same prefix for each zombie, giving names such as zombie_mouth_grin.
    /// </summary>
    public static Part Mouth(string prefix, string kind) => Art.Make($"{prefix}_mouth_{kind}", -10, -7, 11, 13, p =>
    {
        const string dark = "#3A1418", tooth = "#F2EFD2";
        switch (kind)
        {
            case "grin":
                p.Fill("M-7,-1 L-3,1 L1,-0.6 L5,1.4 L8,-1.4 L7.4,2.6 Q1,5 -6,2.6 Z", dark, 2);
                p.Fill("M-2,0.6 L0,0 L-0.6,2.6 Z", tooth, 1); p.Fill("M4,0.8 L6,0.2 L5.6,2.8 Z", tooth, 1); break;
            case "open":
                p.Fill("M-7,-3 Q0,-5 7,-3 Q6,8 0,9 Q-6,8 -7,-3 Z", dark, 2.2);
                p.Fill("M-5.6,-3 L-4,0.6 L-2.4,-3.6 L-0.6,0.2 L1.2,-3.8 L3,0.4 L4.8,-3.4 L5.8,-0.4 L6.4,-3 Z", tooth, 1.2);
                p.Fill("M-3,6 Q0,3.6 3.4,6 Q0,8.4 -3,6 Z", "#B84A5A", 0); break;
            case "happy":
                p.Fill("M-8,-2 Q0,3 8.6,-4 Q6.6,5.6 0,6.4 Q-6,5.6 -8,-2 Z", dark, 2.2);
                p.Fill("M-7,-1 Q0,3 7.8,-3.2 L7,-0.8 Q0,4.4 -6.4,0.8 Z", tooth, 1.2);
                p.Line("M-3,1.8 L-2.6,3.6 M1,1.8 L1.2,3.8 M4.4,0.4 L4.8,2.6", 0.9, dark); break;
            case "dead":
                p.Line("M-6,1 q2,-2 4,0 q2,2 4,0 q2,-2 4,0", 2.2);
                p.Fill("M0,1.6 Q3,1 4,2 L4,7 Q2.4,9.4 0.6,7.4 Z", "#C05A6A", 1.8); break;
            case "toxic":
                p.Fill("M-6,-2 Q0,-3 6,-2 Q5,4 0,4.6 Q-5,4 -6,-2 Z", dark, 2.2);
                p.Fill("M-1,2 Q2.4,1.4 4,2.6 L4.2,9 Q2.4,11.6 0.4,9.4 Z", "#8FD05A", 1.8); break;
            default: throw new ArgumentException(kind);
        }
    }, Ink);
    /// <summary>
    /// This must stay in step with the cases in Mouth, as the eye list does with Eyes. Build adds
    /// "mouth_" in front, and "mouth_grin" is what the mouth slot starts with.
    /// </summary>
    public static readonly string[] MouthKinds = { "grin", "open", "happy", "dead", "toxic" };

    /// <summary>A claw: a green hand with dark nails, from the wrist (the origin) down.</summary>
    public static Part Claw(string name, string skin, string kind, double size = 1) => Art.Make(name, -10 * size, -4 * size, 12 * size, 16 * size, p =>
    {
        var sh = Art.Shade(skin, 0.18);
        // Coordinates and the part's bounds are multiplied by the size, but line widths and
        // shading offsets are not. A larger claw therefore keeps the same outline thickness.
        double s = size;
        string S(double v) => Pen.N(v * s);
        // Only "fist" is tested for. Any other kind, including a misspelt one, draws the open hand
        // and raises no error, unlike the eyes and mouths.
        if (kind == "fist")
        {
            p.Two(Art.RR(-5.4 * s, 0.2 * s, 6 * s, 11 * s, 4.2 * s), skin, sh, 1.4, -1.4);
            p.Line($"M{S(1.2)},{S(3.8)} H{S(5.4)} M{S(1.2)},{S(7)} H{S(5.4)}", 1.4);
            return;
        }
        // three fingers with nails, a thumb
        foreach (var (x, l) in new[] { (-3.2, 9.4), (0.4, 10.6), (3.8, 9.2) })
        {
            // x is the finger's centre line and l the height where its rounded tip begins. For the
            // middle finger, l = 10.6 puts the curve's control point at 12.8, and the nail runs
            // from 11.2 to a point at 14.4.
            p.Two($"M{S(x - 1.7)},{S(4)} L{S(x - 1.5)},{S(l)} Q{S(x)},{S(l + 2.2)} {S(x + 1.5)},{S(l)} L{S(x + 1.7)},{S(4)} Z", skin, sh, 0.6, -0.6, null, 2.2);
            p.Fill($"M{S(x - 1.2)},{S(l + 0.6)} L{S(x)},{S(l + 3.8)} L{S(x + 1.2)},{S(l + 0.6)} Z", "#3A3A2A", 1.2);
        }
        // The palm comes after the fingers to hide their flat upper ends. Those start at y 4,
        // while the palm is centred at 3.6 and reaches down to 8 at its middle.
        p.Two(Art.E(0.4 * s, 3.6 * s, 5.4 * s, 4.4 * s), skin, sh, 1.2, -1.2);
        p.Two(Art.E(5.8 * s, 2 * s, 1.9 * s, 3.2 * s), skin, sh, 0.6, -0.6, null, 2.2);
    }, Ink);
}

/// <summary>
/// Each method turns a look into one part drawn around its own joint at the origin, with y growing
/// downward. Arm, leg and foot have no left or right version; the rig uses the same part on both
/// sides.
/// </summary>
static class ZombieArt
{
    /// <summary>
    /// For example, melee1 and "torso" give zombie_melee1_torso. Build puts together the same
    /// prefix by hand for the claws and eyes, so a change here has to be repeated there.
    /// </summary>
    static string N(ZombieLook z, string part) => $"zombie_{z.Id}_{part}";

    public static Part Head(ZombieLook z) => Art.Make(N(z, "head"), -30, -52, 32, 4, p =>
    {
        var sh = Art.Shade(z.Skin, 0.18);
        const string d = "M-22,-9 C-27,-24 -23,-44 -4,-48.5 C6,-51 12,-48 16,-49 C24,-46 28,-38 28,-27 C28.5,-17 26,-7 20,-2.6 C12,2.4 -14,2.4 -22,-9 Z";
        p.Two(d, z.Skin, sh, 3, -3, Monster.Ink);
        p.Fill(Art.E(-10, -22, 5, 6.4), z.Skin, 2.6, Monster.Ink);
        p.Line("M-10.8,-25 Q-8,-22 -10.4,-18.4", 1.6, sh);
        p.Line("M-2,-43 Q6,-40 13,-44", 1.6, Monster.Ink);
        p.Line("M1,-45.4 L2.4,-40.6 M5.6,-44 L6.4,-39.6 M10,-45 L10.2,-40.8", 1.3, Monster.Ink);
        p.Fill(Art.E(17, -13, 4.6, 2.4), Art.Shade(z.Skin, 0.28), 0, null, " opacity='0.55'");
        p.Line("M25.6,-22 Q29.6,-19.8 26.4,-16.6", 2.2, Monster.Ink);
    }, Monster.Ink);

    /// <summary>Hair or a hat, over the head bone.</summary>
    public static Part Hair(ZombieLook z) => Art.Make(N(z, "hair"), -32, -62, 34, -10, p =>
    {
        // There is no default case, so an Id without one here gets a part with nothing drawn in
        // it, not an exception.
        switch (z.Id)
        {
            case "melee1":
                p.Line("M-2,-48 Q-6,-56 -1,-58 M4,-49 Q6,-57 11,-56 M9,-49 Q14,-53 17,-50", 1.8, Monster.Ink);
                p.Fill(Art.E(-12, -40, 4, 2.6), Art.Shade(z.Skin, 0.22), 0, null, " opacity='0.6'");
                break;
            case "melee2":
                p.Two("M-23,-18 C-30,-30 -28,-44 -16,-50 L-18,-58 L-8,-52 L-4,-60 L2,-52 L10,-58 L11,-50 C20,-50 28,-44 29,-35 C25,-38 21,-39 17,-38 L14,-42 L11,-37 C6,-39 0,-40 -5,-38 L-9,-42 L-10,-34 C-14,-30 -17,-25 -19,-18 Z", "#3B2A22", "#25190F", 2, 2.5, Monster.Ink);
                break;
            case "range1":
                const string hat = "M-25,-30 C-27,-44 -14,-55 2,-55 C18,-55 29,-46 29,-33 Q2,-39 -25,-30 Z";
                p.Two(hat, "#3A7D5A", "#2A5A40", 2, 2, Monster.Ink);
                // The band goes on after the crown so that it covers the crown's lower edge.
                p.Two("M-26,-31 Q2,-40.5 30,-34 L29.4,-28.6 Q2,-35 -25.6,-25.6 Z", "#2A5A40", "#1E4230", 1, 1, Monster.Ink);
                p.Fill(Art.C(2, -57, 4.2), "#E8E2C0", 2.2, Monster.Ink);
                p.Line("M-14,-44 L-12,-38 M-2,-48 L-1,-41 M10,-47 L10.6,-40", 1.4, "#2A5A40");
                break;
            case "range2":
                p.Two("M-12,-46 L-16,-56 L-9,-52 L-8,-61 L-2,-54 L1,-62 L5,-54 L10,-60 L10,-51 L16,-56 L14,-46 Q2,-50 -12,-46 Z", "#C2185B", "#8E0F42", 1.4, 1.6, Monster.Ink);
                break;
        }
    }, Monster.Ink);

    public static Part Torso(ZombieLook z) => Art.Make(N(z, "torso"), -24, -38, 24, 16, p =>
    {
        var c = z.Shirt; var sh = Art.Shade(c, 0.22);
        string shirt = "M-12.5,-30 Q0,-34 13,-30 Q16.5,-22 15.5,-6 L17,4" + Monster.Rag(17, -17, 4, 3.6, 7).Replace("L", "L") + " L-15.5,-6 Q-16,-22 -12.5,-30 Z";
        // the rag runs right to left: rebuild with a reversed edge
        shirt = "M-12.5,-30 Q0,-34 13,-30 Q16.5,-22 15.5,-6 L17,4" + RagBack(17, -17, 4, 3.6, 7) + " L-15.5,-6 Q-16,-22 -12.5,-30 Z";
        // This look has its own branch for the badge and the front seam. The others share the
        // plain shirt, and melee2 and range1 then add to it.
        if (z.Id == "range2")
        {
            p.Two(shirt, c, sh, 3, -2, Monster.Ink);
            p.Fill(Art.RR(-8, -22, 2, -16, 1), "#FFFFFF", 1.6, Monster.Ink);
            p.Line("M-6.4,-19 H0.4", 1.2, Monster.Ink);
            p.Line("M6,-31 L7,2", 1.8, Art.Shade(c, 0.35));
        }
        else
        {
            p.Two(shirt, c, sh, 3, -2, Monster.Ink);
            if (z.Id == "melee2")
            {
                var plaid = new StringBuilder();
                // Stepping by 7 from -18 gives six upright stripes, the last at 17; the crosswise
                // loop also gives six, from -28 to 7. The values stay whole, so they can be
                // written into the path without number formatting for decimals.
                for (double x = -18; x < 20; x += 7) plaid.Append($"<path d='M{x},-36 V8' stroke='#7A1F16' stroke-width='2.2'/>");
                for (double y = -28; y < 8; y += 7) plaid.Append($"<path d='M-20,{y} H20' stroke='#7A1F16' stroke-width='2.2' opacity='0.8'/>");
                // The stripes run well past the shirt and are cut to its outline here. They also
                // paint over the inner half of the ink line, so the next call draws the outline
                // again with no fill.
                p.Clip(shirt, plaid.ToString());
                p.Fill(shirt, "none", Art.SW, Monster.Ink);
            }
            if (z.Id == "range1")
            {
                p.Fill("M-4,-20 Q3,-17 10,-20 L9,-10 Q3,-8 -3,-10 Z", Art.Shade(c, 0.12), 1.8, Monster.Ink);
                p.Line("M2,-31 L0,-24 M8,-31 L9,-24", 1.4, "#E8E2C0");
            }
        }
        // tears in the cloth showing the skin
        p.Fill("M-8,-14 L-4,-17 L-2,-12 L-5,-9 Z", z.Skin, 1.8, Monster.Ink);
        // The tears are skin-coloured patches laid on top, not holes in the shirt path. They have
        // to follow the shirt and the plaid, or the cloth would cover them.
        p.Fill("M6,-4 L10,-7 L12,-2 L8,0 Z", z.Skin, 1.8, Monster.Ink);
        p.Fill("M-1,-31.6 L4.6,-25 L10.4,-31 Q5,-33.4 -1,-31.6 Z", z.Skin, 2, Monster.Ink);
        // belt line of the trousers under the shirt's rags
        p.Line("M-10,-26 L-7,-23 M11,-20 L12.6,-16", 1.3, Art.Shade(c, 0.4));
    }, Monster.Ink);

    /// <summary>
    /// Closes a garment's lower edge, with the teeth pointing towards larger y. For the short
    /// sleeve, (5, -5, 8, 2.4, 3) gives a step of -3.33 and tooth tips at y 10.4, 11.6 and 9.44,
    /// ending at (-5, 8). The caller must already be at (x0, y) and close the path itself.
    /// </summary>
    static string RagBack(double x0, double x1, double y, double depth, int teeth)
    {
        var sb = new StringBuilder();
        double step = (x1 - x0) / teeth;
        for (int i = 0; i < teeth; i++)
        {
            double xa = x0 + step * i, xm = xa + step * 0.5, xb = xa + step;
            double d = depth * (i % 3 == 1 ? 1.5 : i % 3 == 2 ? 0.6 : 1.0);
            sb.Append($" L{Pen.N(xm)},{Pen.N(y + d)} L{Pen.N(xb)},{Pen.N(y)}");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Skin is drawn first down to y 21 and the sleeve over it. Even the long sleeve, with its
    /// deepest tooth at 14 + 3.6 = 17.6, leaves some forearm showing.
    /// </summary>
    public static Part Arm(ZombieLook z) => Art.Make(N(z, "arm"), -7, -7, 7, 24, p =>
    {
        p.Two(Art.RR(-3.8, 3, 3.8, 21, 3.8), z.Skin, Art.Shade(z.Skin, 0.18), 1.5, -1.5, Monster.Ink);
        bool longSleeve = z.Id == "range1" || z.Id == "range2";
        double end = longSleeve ? 14 : 8;
        p.Two($"M-5.2,-1 Q-5.6,-5.2 0,-5.4 Q5.6,-5.2 5.2,-1 L5,{Pen.N(end)}" + RagBack(5, -5, end, 2.4, 3) + " Z", z.Shirt, Art.Shade(z.Shirt, 0.22), 1.6, -1.2, Monster.Ink);
    }, Monster.Ink);

    /// <summary>
    /// The bare leg starts only at y 8, because the trousers reach at least 16 and hide anything
    /// higher. A trouser length below 8 would open a gap between cloth and skin.
    /// </summary>
    public static Part Leg(ZombieLook z) => Art.Make(N(z, "leg"), -8, -7, 8, 27, p =>
    {
        p.Two("M-4.4,8 L-4,22.6 Q0,24.4 4,22.6 L4.4,8 Z", z.Skin, Art.Shade(z.Skin, 0.18), 1.2, -1, Monster.Ink);
        double end = z.Id == "range2" ? 21 : 16;
        p.Two($"M-5.8,-3.5 Q0,-6.2 5.8,-3.5 L5.2,{Pen.N(end)}" + RagBack(5.2, -5.2, end, 2.6, 3) + " Z", z.Pants, Art.Shade(z.Pants, 0.22), 1.8, -1, Monster.Ink);
    }, Monster.Ink);

    /// <summary>
    /// Both branches use the same part name, so Build need not know whether it received a bare foot
    /// in the skin colour or a shoe from People.ShoeInk.
    /// </summary>
    public static Part Foot(ZombieLook z) => z.Shoes == ""
        ? Art.Make(N(z, "foot"), -8, -7, 17, 8, p =>
        {
            const string d = "M-4.4,-4 L3.6,-4 Q6,-1 9,0.4 Q14.6,2 14.6,4.2 Q14,5.5 12,5.5 L-5.2,5.5 Q-6,0 -4.4,-4 Z";
            p.Two(d, z.Skin, Art.Shade(z.Skin, 0.2), 1.2, -1.2, Monster.Ink);
            p.Line("M10,2.4 L10.4,5 M12.6,2.6 L12.8,5", 1.2, Monster.Ink);
        }, Monster.Ink)
        : People.ShoeInk(N(z, "foot"), z.Shoes, Monster.Ink);
}

static class ZombieRig
{
    /// <summary>
    /// The foot bones hang this far below the legs, and the crouch poses are worked out from the
    /// same value. With the body at 0.30, the feet rest 0.055 above the root.
    /// </summary>
    public const double Leg = 0.245;

    /// <summary>
    /// Puts the rig together in order: bones with parents before children, slots from back to
    /// front, attachments, events, and last the animations that refer to all of these by name. Bone
    /// y grows upward, so the feet sit at minus Leg, while the part drawings grow downward.
    /// </summary>
    public static Skel Build(ZombieLook z)
    {
        var s = new Skel(z.File);
        s.Bone("root", null, 0, 0)
         .Bone("body", "root", 0, 0.30)
         .Bone("leg_back", "body", -0.04, 0).Bone("foot_back", "leg_back", 0, -Leg)
         .Bone("leg_front", "body", 0.045, 0).Bone("foot_front", "leg_front", 0, -Leg)
         .Bone("torso", "body", 0, 0, -8)
         .Bone("carry", "torso", 0.0, 0.27)
         .Bone("arm_back", "torso", -0.055, 0.25, 80).Bone("hand_back", "arm_back", 0, -0.2)
         .Bone("head", "torso", 0.03, 0.28, 2)
         .Bone("eyes", "head", 0.10, 0.25)
         .Bone("emote", "head", 0.03, 0.64)
         .Bone("arm_front", "torso", 0.06, 0.25, 88).Bone("hand_front", "arm_front", 0, -0.2);
        // Front and back limbs share the same drawings, so this tint on the back slots is what
        // sets the far ones apart.
        const string far = "#C8D0C0";
        // The third argument is the attachment shown at the start and must match a name added
        // below. Bottle, flower1 and emote have none and stay empty until something shows one. The
        // two props come before hand_front so the fingers are drawn over them.
        s.Slot("arm_back", "arm_back", "arm", far).Slot("hand_back", "hand_back", "hand", far)
         .Slot("leg_back", "leg_back", "leg", far).Slot("foot_back", "foot_back", "foot", far)
         .Slot("leg_front", "leg_front", "leg").Slot("foot_front", "foot_front", "foot")
         .Slot("torso", "torso", "torso")
         .Slot("head", "head", "head")
         .Slot("mouth", "head", "mouth_grin")
         .Slot("eyes", "eyes", "eyes_open")
         .Slot("headwear", "head", "hair")
         // the body ends here: a carried girl is drawn between it and the front arm
         .Slot("arm_front", "arm_front", "arm")
         .Slot("bottle", "hand_front")
         .Slot("flower1", "hand_front")
         .Slot("hand_front", "hand_front", "hand")
         .Slot("emote", "emote");

        string px = $"zombie_{z.Id}_";
        var arm = ZombieArt.Arm(z);
        s.Add("arm_back", "arm", new Att(arm)).Add("arm_front", "arm", new Att(arm));
        // Both hands receive both shapes under the same keys, so an animation can switch either
        // hand by name, as happy1 does with "fist".
        foreach (var k in new[] { "hand", "fist" })
        {
            var c = Monster.Claw(px + "hand_" + k, z.Skin, k);
            s.Add("hand_back", k, new Att(c)).Add("hand_front", k, new Att(c));
        }
        var leg = ZombieArt.Leg(z); var foot = ZombieArt.Foot(z);
        s.Add("leg_back", "leg", new Att(leg)).Add("leg_front", "leg", new Att(leg));
        s.Add("foot_back", "foot", new Att(foot)).Add("foot_front", "foot", new Att(foot));
        s.Add("torso", "torso", new Att(ZombieArt.Torso(z)));
        s.Add("head", "head", new Att(ZombieArt.Head(z)));
        s.Add("headwear", "hair", new Att(ZombieArt.Hair(z)));
        // Eyes adds its own underscore after the prefix, so the trailing one is removed:
        // zombie_melee1_ becomes zombie_melee1_eyes_open, without a double underscore.
        foreach (var k in Monster.EyeKinds) s.Add("eyes", "eyes_" + k, new Att(Monster.Eyes(px.TrimEnd('_'), z.Skin, k)));
        // The mouth slot sits directly on the head bone, so it needs an offset to reach its place.
        // The eyes have a bone of their own and need none.
        foreach (var k in Monster.MouthKinds) s.Add("mouth", "mouth_" + k, new Att(Monster.Mouth("zombie", k), 0.14, 0.10));
        // The bottle is added to melee zombies too, although only the thrower's attack shows it.
        // This keeps the set of attachments the same for both types.
        s.Add("bottle", "bottle", new Att(Props.Bottle(), 0.0, -0.06, 180));
        s.Add("flower1", "characters/flower", new Att(Props.Flower(), 0, -0.02, -60));
        foreach (var k in new[] { "heart", "sparkle", "sweat", "stars" }) s.Add("emote", k, new Att(Face.Emote(k)));
        // These are the names the animations fire through Ev, and the spelling must match in both
        // places.
        foreach (var e in new[] { "attack", "end_attack", "take_girl", "take_flower", "end_take_flower" }) s.Event(e);
        ZombieAnims.Add(s, z.Thrower);
        return s;
    }
}

/// <summary>
/// Each animation's last key falls on its stated length, and each looping one ends on the pose it
/// began with, so the loop closes without a jump. Keep both true when changing times.
/// </summary>
static class ZombieAnims
{
    /// <summary>
    /// Ties the crouch depth to this rig's leg length, so callers give only how far to sink.
    /// </summary>
    static Pose C(double d) => Crouch(d, ZombieRig.Leg);
    /// <summary>
    /// Dead_start ends here, dead_loop moves around it, and the toxic death builds on it, so a
    /// change shifts all three. Poses added to it are offsets: in the bounce, body goes from 90 to
    /// 84 and body.y from -0.15 to -0.12.
    /// </summary>
    static readonly Pose Lying = P("body", 90, "body.x", -0.17, "body.y", -0.15, "torso", 8, "head", -8, "arm_front", -70, "arm_back", 90,
                                   "leg_front", -16, "leg_back", -8, "foot_front", 12, "foot_back", 6);

    /// <summary>
    /// The flag changes only the attack. Both versions are called "attack" and fire "attack" and
    /// "end_attack", so they can be played the same way, but the blow comes at 0.36 for melee and
    /// at 0.5 for the throw.
    /// </summary>
    public static void Add(Skel s, bool thrower)
    {
        // ---- the shamble ----
        var a = s.Anim("idle", 1.6, true)
            .Key(0, N)
            .Key(0.4, P("torso", -3, "head", -8, "arm_front", -8, "arm_back", -5, "body.y", -0.006))
            .Key(0.8, P("torso", 1, "head", 4, "arm_front", 4, "arm_back", 6))
            .Key(1.2, P("torso", -2, "head", -5, "arm_front", -10, "arm_back", -3, "body.y", -0.006))
            .Key(1.6, N);
        // The blink lasts 0.12 seconds, from 1.3 to 1.42, and needs the second "eyes_open" or the
        // eyes would stay shut until the loop restarts.
        a.Show(0, "eyes", "eyes_open").Show(1.3, "eyes", "eyes_closed").Show(1.42, "eyes", "eyes_open").Show(0, "mouth", "mouth_grin");

        // one leg steps, the other drags behind
        s.Anim("move", 1.0, true)
            .Key(0, P("body.y", 0.006, "torso", -2, "head", 4))
            .Key(0.25, P("leg_front", 24, "leg_back", -18, "foot_front", -12, "foot_back", 20, "body.y", -0.014, "torso", -6, "head", -6, "arm_front", -10, "arm_back", 6, "body.x", 0.004))
            .Key(0.5, P("leg_front", 4, "leg_back", -6, "foot_back", 10, "body.y", 0.004, "torso", -2, "head", 2, "arm_front", 4, "arm_back", -4))
            .Key(0.75, P("leg_front", -8, "leg_back", 10, "foot_front", 6, "foot_back", -4, "body.y", -0.01, "torso", 2, "head", 8, "arm_front", 8, "arm_back", -8))
            .Key(1.0, P("body.y", 0.006, "torso", -2, "head", 4))
            .Show(0, "eyes", "eyes_open").Show(0, "mouth", "mouth_grin");

        // ---- the attack: a claw swipe for a melee zombie, a bottle throw for a long-range one ----
        if (!thrower)
            // a lunge: rear back, then throw the whole body and both claws forward; the blow lands at full reach
            s.Anim("attack", 0.7, false)
                .Key(0, N)
                .Key(0.24, C(0.03) + P("torso", 16, "head", 10, "arm_front", -45, "hand_front", 20, "arm_back", -40, "body.x", -0.03, "leg_front", 8, "leg_back", -4))
                .Key(0.36, P("torso", -22, "head", -4, "arm_front", 12, "hand_front", -10, "arm_back", 16, "body.x", 0.06, "leg_front", 16, "leg_back", -16, "foot_back", 14), "outQuad")
                .Key(0.5, P("torso", -18, "head", -2, "arm_front", 6, "hand_front", -16, "arm_back", 10, "body.x", 0.05, "leg_front", 14, "leg_back", -14, "foot_back", 12))
                .Key(0.7, N)
                .Curve0(1, "inQuad")
                .Show(0, "eyes", "eyes_angry").Show(0, "mouth", "mouth_open").Show(0.6, "mouth", "mouth_grin").Show(0.24, "hand_front", "hand")
                .Ev(0.36, "attack").Ev(0.62, "end_attack");
        else
        {
            // The arm winds back to -170 by 0.38 and whips to -10 by 0.5. At that same moment the
            // bottle slot is cleared, the face turns happy and "attack" fires; move these
            // together, or the bottle leaves the hand before or after the event.
            a = s.Anim("attack", 1.0, false)
                .Key(0, N)
                .Key(0.12, P("arm_front", -50, "hand_front", 10))
                .Key(0.38, P("torso", 16, "head", 10, "arm_front", -170, "hand_front", 30, "arm_back", 20, "body.x", -0.025, "leg_back", -8), "inQuad")
                .Key(0.5, P("torso", -14, "head", -6, "arm_front", -10, "hand_front", -20, "arm_back", -10, "body.x", 0.035, "leg_front", 12, "leg_back", -10), "outQuad")
                .Key(0.7, P("torso", -8, "head", -4, "arm_front", -30, "arm_back", -6, "body.x", 0.02, "leg_front", 6, "leg_back", -6))
                .Key(1.0, N)
                .Show(0, "bottle", "bottle").Show(0.5, "bottle", null)
                .Show(0, "eyes", "eyes_angry").Show(0.5, "eyes", "eyes_happy").Show(0, "mouth", "mouth_grin").Show(0.5, "mouth", "mouth_happy")
                .Ev(0.5, "attack").Ev(0.9, "end_attack");
        }

        // ---- gloating ----
        var roar = P("torso", 14, "head", 16, "arm_front", 34, "arm_back", 50, "body.y", 0.01);
        // The shaking comes from switching between roar and a slightly lower copy of it: head goes
        // from 16 to 12 and body.y from 0.01 to 0.002, twice before the return.
        s.Anim("happy1", 1.0, true)
            .Key(0, N).Key(0.2, roar).Key(0.35, roar + P("head", -4, "body.y", -0.008)).Key(0.5, roar).Key(0.65, roar + P("head", -4, "body.y", -0.008)).Key(1.0, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_front", "fist").Show(0, "hand_back", "fist");
        var laugh = P("arm_front", -80, "hand_front", 40, "arm_back", -70, "torso", -10, "head", 10);
        // The chuckle works the same way, with torso going from -10 to -6 and head from 10 to 6 on
        // each bob.
        s.Anim("happy2", 0.8, true)
            .Key(0, N).Key(0.15, laugh).Key(0.3, laugh + P("body.y", -0.01, "torso", 4, "head", -4)).Key(0.45, laugh).Key(0.6, laugh + P("body.y", -0.01, "torso", 4, "head", -4)).Key(0.8, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_happy");
        // Each foot turns against its leg by the same amount, 10 against -10, so the soles stay
        // level as the body sways. The key at 0.9 reverses the legs and feet for the other side.
        s.Anim("happy3", 1.2, true)
            .Key(0, N)
            .Key(0.3, P("body.x", 0.02, "torso", 6, "head", -10, "arm_front", 30, "arm_back", -40, "leg_front", 10, "leg_back", 10, "foot_front", -10, "foot_back", -10))
            .Key(0.6, P("body.y", -0.012, "arm_front", -20, "arm_back", 0))
            .Key(0.9, P("body.x", -0.02, "torso", -8, "head", 10, "arm_front", -40, "arm_back", 30, "leg_front", -10, "leg_back", -10, "foot_front", 10, "foot_back", 10))
            .Key(1.2, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_happy");

        // ---- carrying the girl off: she is grabbed at "take_girl" and sits on the carry bone ----
        var hold = P("torso", 6, "head", 6, "arm_front", -30, "hand_front", 30, "arm_back", -30);
        // The grab event, the furthest reach of the front arm and the change to a happy face share
        // the time 0.42. The last pose is hold, which idle_take_girl starts from, so one runs into
        // the other smoothly.
        s.Anim("take_girl", 0.8, false)
            .Key(0, N)
            .Key(0.3, C(0.04) + P("torso", -30, "head", 14, "arm_front", -40, "arm_back", -30))
            .Key(0.42, C(0.035) + P("torso", -24, "head", 10, "arm_front", 10, "arm_back", -20, "carry.y", -0.02), "outQuad")
            .Key(0.62, hold + P("body.y", 0.012))
            .Key(0.8, hold)
            .Show(0, "eyes", "eyes_angry").Show(0.42, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0.42, "mouth", "mouth_happy")
            .Ev(0.42, "take_girl");
        // The carry bone dips along with the body at 0.3 and 0.9, so whatever rides on it moves
        // with the zombie's breathing.
        s.Anim("idle_take_girl", 1.2, true)
            .Key(0, hold)
            .Key(0.3, hold + P("body.y", -0.008, "torso", 2, "head", 6, "arm_back", -10, "carry.y", -0.004))
            .Key(0.6, hold + P("head", -2, "arm_back", 10))
            .Key(0.9, hold + P("body.y", -0.008, "torso", 2, "head", 6, "arm_back", -10, "carry.y", -0.004))
            .Key(1.2, hold)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_happy");

        // ---- taking the flower: picked up at "take_flower", sniffed, then "end_take_flower" ----
        var sniff = P("arm_front", 60, "hand_front", -30, "head", 8, "torso", 6);
        // The event at 0.4 falls on the second stooped key, while the hand is still low; the
        // zombie then rises into sniff by 0.65. "end_take_flower" fires at 1.05, just before the
        // animation ends.
        a = s.Anim("take_flower", 1.1, false)
            .Key(0, N)
            .Key(0.3, C(0.04) + P("torso", -32, "head", 12, "arm_front", -40, "hand_front", 10))
            .Key(0.4, C(0.035) + P("torso", -30, "head", 10, "arm_front", -36, "hand_front", 10))
            .Key(0.65, sniff)
            .Key(0.9, sniff + P("head", 4, "body.y", 0.008))
            .Key(1.1, N)
            .Show(0, "eyes", "eyes_open").Show(0.65, "eyes", "eyes_happy").Show(0.65, "mouth", "mouth_happy")
            .Ev(0.4, "take_flower").Ev(1.05, "end_take_flower");
        // The heart starts when the eyes and mouth turn happy, and its end time is the animation's
        // length. If either changes, change these numbers too.
        Emote(a, "heart", 0.65, 1.1);

        // ---- deaths ----
        s.Anim("dead_start", 1.1, false)
            .Key(0, N)
            .Key(0.1, P("torso", 20, "head", 18, "arm_front", 60, "arm_back", 70, "body.x", -0.03, "body.y", 0.03, "leg_front", 22, "foot_front", -10), "inQuad")
            .Key(0.45, Lying + P("arm_front", 40, "arm_back", -30, "leg_front", 18, "leg_back", 10), "outQuad")
            .Key(0.56, Lying + P("body", -6, "body.y", 0.03, "arm_front", 20, "arm_back", -14, "leg_front", 10, "leg_back", 6), "inQuad")
            .Key(0.7, Lying, "outQuad")
            .Key(1.1, Lying)
            .Show(0, "eyes", "eyes_angry").Show(0, "mouth", "mouth_open").Show(0.45, "eyes", "eyes_dead").Show(0.45, "mouth", "mouth_dead");
        // It begins on the pose dead_start finishes with. The front limbs twitch at 0.2 and the
        // back ones at 0.6, with full rest between, so the two sides never move together.
        s.Anim("dead_loop", 0.8, true)
            .Key(0, Lying)
            .Key(0.2, Lying + P("leg_front", 8, "arm_front", 12, "body.y", 0.006))
            .Key(0.4, Lying)
            .Key(0.6, Lying + P("leg_back", 8, "arm_back", -10, "body.y", 0.004))
            .Key(0.8, Lying)
            .Show(0, "eyes", "eyes_dead").Show(0, "mouth", "mouth_dead");
        // This is the base for three keys that rock the body: torso goes from 4 to 14 and then to
        // -4, while body.x swings from -0.01 to 0.012.
        var choke = P("arm_front", 20, "arm_front.sy", -0.35, "hand_front", 50, "arm_back", 20, "arm_back.sy", -0.35, "torso", 4, "head", 10);
        // Only the arms differ from the ordinary lying pose: the front one goes from -70 to 20 and
        // the back one from 90 to 60.
        var lyingToxic = Lying + P("arm_front", 90, "arm_front.sy", -0.3, "arm_back", -30);
        // The dizzy eyes and toxic mouth stay for the whole fall, while dead_start changes to its
        // dead face at 0.45. The small bounce at 1.16 lifts body.y from -0.15 to -0.125 before the
        // body settles.
        s.Anim("dead_start_toxic", 1.4, false)
            .Key(0, N)
            .Key(0.2, choke)
            .Key(0.45, choke + P("torso", 10, "head", 8, "body.x", -0.01, "leg_front", 6))
            .Key(0.7, choke + P("torso", -8, "head", -6, "body.x", 0.012, "leg_back", -6), "inQuad")
            .Key(1.05, lyingToxic, "outQuad")
            .Key(1.16, lyingToxic + P("body", -5, "body.y", 0.025))
            .Key(1.4, lyingToxic)
            .Show(0, "eyes", "eyes_dizzy").Show(0, "mouth", "mouth_toxic");
    }
}


