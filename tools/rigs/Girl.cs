// =====================================================================================================
// The girl
// =====================================================================================================

static class GirlArt
{
    /// <summary>
    /// Shadows and highlights are mostly derived from these base colours through Art.Shade and
    /// Art.Light, so changing one shifts its tones as well. Skin is also read by GirlRig.Build for
    /// the head and hands, which keeps them matched to the arms and legs.
    /// </summary>
    public const string Skin = "#F8D2B0", Hair = "#F2B84B", Pink = "#FF7FAF", Ribbon = "#E0457E", Shoes = "#D6336C";
    const string Ink = "#2A1A10";
    const string Iris = "#3E7CB1";

    /// <summary>
    /// The stroke runs from (x, y) to 2.6 right and 2 up, both multiplied by s; y grows downwards
    /// in these paths. With s = 0.8 it goes 2.08 across and 1.6 up, while the stroke width stays
    /// 1.8.
    /// </summary>
    static void Lash(Pen p, double x, double y, double s = 1)
        => p.Line($"M{Pen.N(x)},{Pen.N(y)} l{Pen.N(2.6 * s)},{Pen.N(-2 * s)}", 1.8);

    /// <summary>
    /// All kinds share one box and one origin, so an animation can swap the eye picture without the
    /// eyes jumping. The kind also goes into the picture's name, which keeps the names distinct.
    /// </summary>
    public static Part Eyes(string kind) => Art.Make("girl_eyes_" + kind, -14, -17, 17, 10, p =>
    {
        // The eye on the right is the larger one, as the face is turned that way. r multiplies the
        // sizes but not the centres, so the 1.05 used for "worried" widens both eyes in place.
        void Whites(double r = 1) { p.Fill(Art.E(6.5, 0, 4.9 * r, 6.5 * r), "#FFFFFF", 2.2); p.Fill(Art.E(-6, 0.3, 4.2 * r, 5.9 * r), "#FFFFFF", 2.2); }
        // A positive dy lowers iris, pupil and glint together: "sad" passes 2 for a downcast look.
        // r shrinks or grows them about their own centres, and "worried" uses 0.8 for small,
        // frightened irises.
        void Irises(double dy = 0, double r = 1)
        {
            // Iris, pupil and glint have to be painted in this order, since each smaller shape
            // lies over the one before it.
            p.Fill(Art.E(7.8, 0.8 + dy, 3.3 * r, 4.2 * r), Iris, 0); p.Fill(Art.E(-4.8, 1 + dy, 2.9 * r, 3.8 * r), Iris, 0);
            p.Fill(Art.E(8.1, 1.2 + dy, 1.9 * r, 2.5 * r), Ink, 0); p.Fill(Art.E(-4.6, 1.3 + dy, 1.7 * r, 2.2 * r), Ink, 0);
            p.Fill(Art.C(9.2, -1 + dy, 1.3 * r), "#FFFFFF", 0); p.Fill(Art.C(-3.8, -0.8 + dy, 1.1 * r), "#FFFFFF", 0);
        }
        void Lashes() { Lash(p, 10.4, -4.2); Lash(p, 11.2, -2); Lash(p, -2.6, -4.2, 0.8); }
        // lift is subtracted from each y, so a larger value raises the brows: with 1.5 the right
        // brow starts at -12 instead of -10.5.
        void Brows(double lift = 0) { p.Line($"M3,{-10.5 - lift} Q7,{-12.6 - lift} 11,{-10.8 - lift}", 1.8); p.Line($"M-9.6,{-9.6 - lift} Q-6.4,{-11.4 - lift} -2.8,{-10.2 - lift}", 1.7); }
        // Stands in for Brows, not on top of it. The inner ends sit high and the outer ends low
        // (-12 down to -8.4 on the right), which gives the anxious slant.
        void Worried() { p.Line("M2.4,-12 Q6.4,-10.8 11,-8.4", 1.9); p.Line("M-2.4,-11.6 Q-6,-10.6 -9.6,-8.4", 1.8); }
        switch (kind)
        {
            case "open": Whites(); Irises(); Lashes(); Brows(); break;
            // The curve's control point lies below its ends, so the lid sags: from y 1 at the
            // corners to 2.7 in the middle. "happy" puts the control point above, and its arch
            // rises from 2.4 to -1.5.
            case "closed": p.Line("M2,1 Q6.5,4.4 11,1", 2.4); p.Line("M-9.8,1.2 Q-6,4.2 -2.2,1.2", 2.2); Lash(p, 11, 1); Brows(); break;
            case "happy": p.Line("M2,2.4 Q6.5,-5.4 11,2.4", 2.6); p.Line("M-9.8,2.6 Q-6,-4.6 -2.2,2.6", 2.4); Lash(p, 11, 2.2); Brows(1.5); break;
            case "worried": Whites(1.05); Irises(-0.4, 0.8); Lashes(); Worried(); break;
            case "sad": Whites(); Irises(2); Lashes(); Worried(); break;
            // A flatter arch than "happy": the right eye rises 2.2 units from corner to middle
            // instead of 3.9. Together with the worried brows that makes it read as weeping and
            // not as laughing.
            case "cry": p.Line("M2,0.8 Q6.5,-3.6 11,0.8", 2.6); p.Line("M-9.8,1 Q-6,-3 -2.2,1", 2.4); Worried(); break;
            case "dead":
                p.Line("M3.3,-3.6 L9.7,3.6", 2.6); p.Line("M9.7,-3.6 L3.3,3.6", 2.6);
                p.Line("M-8.8,-3 L-3.2,3.4", 2.4); p.Line("M-3.2,-3 L-8.8,3.4", 2.4); break;
            case "dizzy":
                // Each spiral is four half circles with radii 0.9, 1.8, 2.7 and 3.6 times s. Every
                // chord is twice its radius and changes direction, so x moves from the centre to
                // +1.8, -1.8, +3.6 and -3.6. The eye on the left is drawn at 0.85 size.
                foreach (var (cx, s) in new[] { (6.5, 1.0), (-6.0, 0.85) })
                    p.Line($"M{Pen.N(cx)},0 a{Pen.N(0.9 * s)},{Pen.N(0.9 * s)} 0 0 1 {Pen.N(1.8 * s)},0 a{Pen.N(1.8 * s)},{Pen.N(1.8 * s)} 0 0 1 {Pen.N(-3.6 * s)},0 a{Pen.N(2.7 * s)},{Pen.N(2.7 * s)} 0 0 1 {Pen.N(5.4 * s)},0 a{Pen.N(3.6 * s)},{Pen.N(3.6 * s)} 0 0 1 {Pen.N(-7.2 * s)},0", 1.8);
                Worried(); break;
            // Two chevrons whose points face the nose, for eyes squeezed shut in pain.
            case "hurt": p.Line("M10.4,-3.8 L3.6,0 L10.4,3.8", 2.6); p.Line("M-9.4,-3.4 L-3.2,0 L-9.4,3.4", 2.4); Worried(); break;
            // An unknown kind stops with an exception naming it, so a misspelt entry cannot turn
            // into an empty picture.
            default: throw new ArgumentException(kind);
        }
    });
    /// <summary>
    /// GirlRig.Build makes one attachment, "eyes_" plus the kind, for each entry. A new kind needs
    /// both an entry here and a case in Eyes: without the entry no attachment exists for animations
    /// to show, and without the case Eyes throws.
    /// </summary>
    public static readonly string[] EyeKinds = { "open", "closed", "happy", "worried", "sad", "cry", "dead", "dizzy", "hurt" };

    /// <summary>The long hair behind her, from the top of the head (the origin) down her back.</summary>
    public static Part HairBack() => Art.Make("girl_hair_back", -34, -24, 26, 64, p =>
    {
        const string d = "M-4,-20 C14,-22 24,-10 22,6 C21,20 16,30 14,42 C13,50 16,56 12,60 C8,63 2,58 -2,61 C-7,64 -12,58 -16,60 C-22,62 -26,56 -24,50 C-30,42 -31,28 -30,14 C-29,-2 -22,-18 -4,-20 Z";
        p.Two(d, Hair, Art.Shade(Hair, 0.2), 3, -1);
        // Strands go on after the fill and use a deeper shade (0.3 against 0.2), otherwise they
        // would be hidden or lost in the shadow tone.
        p.Line("M-14,8 Q-18,30 -12,50 M-2,12 Q-6,34 -1,54", 1.8, Art.Shade(Hair, 0.3));
    });

    /// <summary>Bangs and the locks that frame her face, around the head bone.</summary>
    public static Part HairFront() => Art.Make("girl_hair", -32, -58, 34, 6, p =>
    {
        // Coordinates are relative to the head bone, not to the top of the head as in HairBack, so
        // the fringe sits at negative y, well above the origin.
        const string d = "M-25,-6 C-30,-24 -26,-44 -6,-51 C12,-56 27,-48 30,-34 C31,-29 30,-25 29,-22 C27,-29 24,-34 20,-36 C19,-32 15,-30 11,-31 C10,-35 8,-38 5,-39 C3,-35 -1,-34 -4,-35 C-7,-31 -10,-28 -12,-24 C-14,-18 -15,-12 -16,-4 C-18,0 -24,0 -25,-6 Z";
        p.Two(d, Hair, Art.Shade(Hair, 0.2), 2, 2.5);
        p.Line("M-6,-46 Q6,-50 16,-46", 2, Art.Light(Hair, 0.35));
        // a lock in front of the ear
        p.Two("M-13,-27 C-17,-18 -18,-8 -15,2 C-13,4 -10,3 -10,0 C-12,-8 -11,-18 -9,-26 Z", Hair, Art.Shade(Hair, 0.2), 1, 1, null, 2.6);
    });

    public static Part Clip() => Art.Make("girl_hairclip", -8, -8, 8, 8, p =>
    {
        for (int i = 0; i < 5; i++)
        {
            // The angle is measured clockwise from straight up, in steps of 72 degrees. Petal 0
            // lands at (0, -3.6) and petal 1 at about (3.42, -1.11). The yellow centre follows the
            // loop so that it covers the place where the petals meet.
            double a = i * 72 * Math.PI / 180;
            p.Two(Art.C(Math.Sin(a) * 3.6, -Math.Cos(a) * 3.6, 3.1), "#FF9CC2", "#E0457E", 0.8, -0.8, null, 2);
        }
        p.Fill(Art.C(0, 0, 2.2), "#FFE15A", 1.6);
    });

    /// <summary>The bodice, from the shoulders to the ribbon at the waist, on the torso bone.</summary>
    public static Part Dress() => Art.Make("girl_dress", -17, -33, 17, 2, p =>
    {
        const string d = "M-10.5,-27 Q0,-30.5 10.5,-27 Q13,-20 12,-9 Q13.6,-5 13.4,-2 Q0,0.6 -13.4,-2 Q-13.6,-5 -12,-9 Q-13,-20 -10.5,-27 Z";
        p.Two(d, Pink, Art.Shade(Pink, 0.18), 3, -2);
        // The waist ribbon is drawn wider than the bodice, from -24 to 24, and clipped to its
        // outline, so its ends follow the dress edge exactly.
        p.Clip(d, $"<path d='M-24,-10.5 Q0,-7.5 24,-10.5 L24,-5.6 Q0,-2.6 -24,-5.6 Z' fill='{Ribbon}'/>");
        // Painting the ribbon covers the inner part of the bodice's outline, so the same path is
        // stroked again with no fill. The collar and bow come afterwards because they lie on top
        // of that line.
        p.Fill(d, "none");
        p.Fill("M-1,-28.6 Q5,-24.4 11,-28 Q5,-31 -1,-28.6 Z", "#FFFFFF", 2);
        p.Fill("M7,-10 l5,-3.6 l0.6,6.6 Z", Ribbon, 1.6); p.Fill("M7,-10 l-4.4,-3.4 l-0.4,6.4 Z", Ribbon, 1.6);
        p.Fill(Art.C(7, -8.6, 1.8), Art.Shade(Ribbon, 0.15), 1.4);
    });

    /// <summary>The skirt, from the waist to below the knees, on its own bone at the hips so it can hang.</summary>
    public static Part Skirt() => Art.Make("girl_skirt", -27, -10, 27, 20, p =>
    {
        // The top edge reaches 7 to 9 units above the bone, while the bodice ends near the bone.
        // As the torso slot is drawn after the skirt slot, the bodice hides this overlap, and no
        // gap opens when the skirt swings.
        const string d = "M-13.4,-7 Q0,-9 13.4,-7 L23,13 Q0,19 -23,13 Z";
        p.Two(d, Pink, Art.Shade(Pink, 0.18), 3, -2);
        p.Clip(d, "<path d='M-26,10.6 Q0,16.4 26,10.6 L26,20 L-26,20 Z' fill='#FFFFFF'/>");
        p.Fill(d, "none");
        p.Line("M-6,-5 Q-9,4 -12,12 M5,-5 Q8,4 11,12", 1.6, Art.Shade(Pink, 0.3));
    });

    /// <summary>
    /// GirlRig.Build uses this one picture for both arms. The origin is the shoulder and the arm
    /// hangs straight down, which is the direction the formulas in Fr and Bk start from.
    /// </summary>
    public static Part Arm() => Art.Make("girl_arm", -8, -7, 8, 21, p =>
    {
        p.Two(Art.RR(-3.4, 2, 3.4, 18.4, 3.4), Skin, Art.Shade(Skin, 0.14), 1.4, -1.4);
        // The puffed sleeve is painted over the bare arm and around the origin, so it covers the
        // joint at whatever angle the arm turns.
        p.Two("M-6.2,-1 Q-6.4,-5.6 0,-5.8 Q6.4,-5.6 6.2,-1 Q6.4,5 4,7.4 Q0,8.6 -4,7.4 Q-6.4,5 -6.2,-1 Z", Pink, Art.Shade(Pink, 0.18), 1.6, -1.2);
        p.Line("M-4,6.4 Q0,7.8 4,6.4", 1.6, "#FFFFFF");
    });

    public static Part Leg() => Art.Make("girl_leg", -7, -5, 7, 24, p =>
    {
        p.Two("M-4.4,-2 Q0,-4 4.4,-2 L3.6,20.5 Q0,22 -3.6,20.5 Z", Skin, Art.Shade(Skin, 0.14), 1.4, -1);
        // The sock repeats the lower end of the leg's outline from y 15.4 down, and has to change
        // with it if the leg's shape does.
        p.Fill("M-3.8,15.4 Q0,16.6 3.8,15.4 L3.6,20.6 Q0,22 -3.6,20.6 Z", "#FFFFFF", 2);
    });

    /// <summary>
    /// The ankle is the origin and the toes point to the right. The sole lies 5.5 units below,
    /// which matches the 0.055 left in GirlRig when the leg, 0.215, is taken from the hip height of
    /// 0.27.
    /// </summary>
    public static Part Shoe() => Art.Make("girl_foot", -7, -6, 14, 7, p =>
    {
        const string d = "M-4.4,-1.6 Q4,-2.6 8,0.2 Q11.8,1.8 11.6,4.4 Q11,5.5 9,5.5 L-4.8,5.5 Q-5.6,1.2 -4.4,-1.6 Z";
        p.Two(d, Shoes, Art.Shade(Shoes, 0.22), 1.2, -1.2);
        p.Line("M-2,-1.8 Q2,-0.8 5,-2.6", 1.6, Art.Shade(Shoes, 0.4));
    });
}

static class GirlRig
{
    /// <summary>
    /// GirlAnims holds the same number for its crouches. Both must change together, and the body
    /// bone's height with them, or her feet leave the ground when she bends her knees.
    /// </summary>
    const double Leg = 0.215;

    /// <summary>
    /// Bones come first, then slots, attachments and animations, all tied together by name. A name
    /// used in GirlAnims must therefore match a bone, a slot or an attachment registered here.
    /// </summary>
    public static Skel Build()
    {
        var s = new Skel("Girl");
        // Offsets are relative to the parent, so the head stands at 0.27 + 0.26 = 0.53 above the
        // root. Torso, skirt and legs all hang from body: leaning the torso moves head and arms
        // but leaves skirt and legs alone. The arms' last numbers, 10 and 14, are setup turns that
        // Bk and Fr cancel.
        s.Bone("root", null, 0, 0)
         .Bone("body", "root", 0, 0.27)
         .Bone("leg_back", "body", -0.035, 0).Bone("foot_back", "leg_back", 0, -Leg)
         .Bone("leg_front", "body", 0.035, 0).Bone("foot_front", "leg_front", 0, -Leg)
         .Bone("skirt", "body", 0, 0)
         .Bone("torso", "body", 0, 0)
         .Bone("arm_back", "torso", -0.055, 0.235, 10).Bone("hand_back", "arm_back", 0, -0.17)
         .Bone("head", "torso", 0.01, 0.26)
         .Bone("hair_back", "head", -0.04, 0.45)
         .Bone("eyes", "head", 0.10, 0.24)
         .Bone("emote", "head", 0.03, 0.64)
         .Bone("arm_front", "torso", 0.05, 0.235, 14).Bone("hand_front", "arm_front", 0, -0.17);
        // Near and far limbs share the same pictures; this greyish colour on the back slots is
        // what sets the far ones apart.
        const string far = "#D6D6E0";
        // Slots are listed from back to front: long hair behind everything, the bodice over the
        // skirt, the front arm over the face. "tears" and "emote" name no attachment, so they stay
        // empty until an animation shows one.
        s.Slot("hair_back", "hair_back", "hair_back")
         .Slot("arm_back", "arm_back", "arm", far).Slot("hand_back", "hand_back", "hand", far)
         .Slot("leg_back", "leg_back", "leg", far).Slot("foot_back", "foot_back", "foot", far)
         .Slot("leg_front", "leg_front", "leg").Slot("foot_front", "foot_front", "foot")
         .Slot("skirt", "skirt", "skirt")
         .Slot("torso", "torso", "dress")
         .Slot("head", "head", "head")
         .Slot("mouth", "head", "mouth_smile")
         .Slot("eyes", "eyes", "eyes_open")
         .Slot("tears", "eyes")
         .Slot("hair", "head", "hair")
         .Slot("hairclip", "head", "hairclip")
         .Slot("arm_front", "arm_front", "arm")
         .Slot("hand_front", "hand_front", "hand")
         .Slot("emote", "emote");

        s.Add("hair_back", "hair_back", new Att(GirlArt.HairBack()));
        var arm = GirlArt.Arm();
        s.Add("arm_back", "arm", new Att(arm)).Add("arm_front", "arm", new Att(arm));
        // Hand pictures are registered under the bare kind, without a prefix, because the
        // animations ask for "fist" or "open". The 0.9 scale makes her hands smaller than the
        // hero's, which use the same kinds at full size.
        foreach (var k in People.HandKinds)
        {
            var h = People.Hand("girl_hand_" + k, GirlArt.Skin, k);
            s.Add("hand_back", k, new Att(h, 0, 0, 0, 0.9, 0.9)).Add("hand_front", k, new Att(h, 0, 0, 0, 0.9, 0.9));
        }
        var leg = GirlArt.Leg(); var foot = GirlArt.Shoe();
        s.Add("leg_back", "leg", new Att(leg)).Add("leg_front", "leg", new Att(leg));
        s.Add("foot_back", "foot", new Att(foot)).Add("foot_front", "foot", new Att(foot));
        s.Add("torso", "dress", new Att(GirlArt.Dress()));
        s.Add("skirt", "skirt", new Att(GirlArt.Skirt()));
        s.Add("head", "head", new Att(People.Head("girl_head", GirlArt.Skin)));
        s.Add("hair", "hair", new Att(GirlArt.HairFront()));
        s.Add("hairclip", "hairclip", new Att(GirlArt.Clip(), 0.17, 0.43));
        foreach (var k in GirlArt.EyeKinds) s.Add("eyes", "eyes_" + k, new Att(GirlArt.Eyes(k)));
        // The mouths are the hero's own pictures at the same offset from the head bone, reduced to
        // 0.9 for her.
        foreach (var k in Face.MouthKinds) s.Add("mouth", "mouth_" + k, new Att(Face.Mouth(k), 0.14, 0.11, 0, 0.9, 0.9));
        s.Add("tears", "tears_a", new Att(Face.Tears("a"))).Add("tears", "tears_b", new Att(Face.Tears("b")));
        foreach (var k in new[] { "heart", "sparkle", "sweat", "stars" }) s.Add("emote", k, new Att(Face.Emote(k)));
        GirlAnims.Add(s);
        return s;
    }
}

static class GirlAnims
{
    const double Leg = 0.215;
    /// <summary>An arm pointing at a world direction, given the lean of the body (setup turns 14 and 10).</summary>
    static double Fr(double dir, double lean = 0) => dir + 76 - lean;
    /// <summary>
    /// The arm hangs at -90 degrees plus its setup turn of 10, so reaching dir takes dir + 80, less
    /// the lean it inherits. Bk(55, 4) gives 131. Fr has 76 because the front arm's setup turn is
    /// 14.
    /// </summary>
    static double Bk(double dir, double lean = 0) => dir + 80 - lean;
    /// <summary>
    /// Passes her own leg length, since Crouch would otherwise assume the hero's 0.235 and scale
    /// her legs by the wrong amount.
    /// </summary>
    static Pose C(double d) => Crouch(d, Leg);

    static readonly Pose Lying = P("body", 88, "body.x", -0.15, "body.y", -0.125, "head", -6, "arm_front", -20, "arm_back", 170,
                                   "leg_front", -14, "leg_back", -8, "foot_front", 10, "foot_back", 6, "hair_back", 188, "hair_back.sx", -0.5, "hair_back.sy", -0.3);
    /// <summary>
    /// Head dropped forward and limbs loose, with the body upright: the base pose for
    /// "hang_up_dead".
    /// </summary>
    static readonly Pose Limp = P("head", -26, "torso", -4, "arm_front", -10, "arm_back", -10, "leg_front", -3, "leg_back", 4, "foot_front", 22, "foot_back", 18, "hair_back", 8);
    // over the zombie's shoulder: her waist is the origin, head and hair hanging down behind him, legs in front
    static readonly Pose Carried = P("body.y", -0.27, "body.x", -0.04, "body", -96, "head", -22, "hair_back", 30, "arm_front", 85, "arm_back", 95,
                                     "leg_front", 84, "leg_back", 94, "foot_front", -10, "foot_back", -10, "skirt", 84, "skirt.sx", -0.4, "skirt.sy", 0.1);

    /// <summary>
    /// Poses hold offsets from the setup pose, and + adds them up, so a variation states just what
    /// differs. Animations created with true begin and end on the same pose, which lets them repeat
    /// without a jump; keep first and last key equal when editing.
    /// </summary>
    public static void Add(Skel s)
    {
        // hair swings a little behind the head in every loop below
        var a = s.Anim("idle", 2.4, true)
            .Key(0, N)
            .Key(0.6, P("torso", 2, "head", 3, "hair_back", -3, "body.y", 0.004))
            .Key(1.2, P("torso.sy", 0.012, "head", 1, "hair_back", 2))
            .Key(1.8, P("torso", -2, "head", -2, "hair_back", 4, "body.y", 0.004))
            .Key(2.4, N);
        // The eyes close at 1.9 and open again at 2.02, well before the loop restarts at 2.4.
        Blink(a, 1.9);
        a.Show(0, "mouth", "mouth_smile");

        // a villain in sight: hands to her mouth, trembling, a drop of sweat
        var fear = P("torso", 4, "head", 6, "arm_front", Fr(48, 4), "arm_front.sy", -0.3, "hand_front", 30, "arm_back", Bk(55, 4), "arm_back.sy", -0.3, "hand_back", 30, "body.x", -0.01);
        // Adding to fear brings the torso from 4 to 2 and the head from 6 to 4. The arm turns stay
        // as they are, so the hands tremble along with the body.
        var shake = fear + P("torso", -2, "head", -2, "body.x", 0.006, "hair_back", 3);
        a = s.Anim("idle_angry", 1.6, true)
            .Key(0, N).Key(0.14, fear, "outQuad").Key(0.3, shake).Key(0.45, fear).Key(0.6, shake).Key(0.75, fear).Key(0.9, shake).Key(1.05, fear).Key(1.2, shake).Key(1.6, N)
            .Show(0, "eyes", "eyes_worried").Show(0, "mouth", "mouth_wavy").Show(0, "hand_front", "fist").Show(0, "hand_back", "fist");
        Emote(a, "sweat", 0.2, 1.45);

        // ---- celebrations ----
        s.Anim("happy1", 1.0, true)
            .Key(0, N)
            .Key(0.15, C(0.035) + P("arm_front", Fr(-60), "arm_back", Bk(-50), "torso", -5))
            .Key(0.38, P("root.y", 0.16, "torso", 4, "head", 8, "hair_back", -18, "leg_front", -20, "leg_back", -30, "foot_front", 16, "foot_back", 16, "arm_front", Fr(40, 4), "arm_back", Bk(140, 4), "hand_back", 10))
            .Key(0.6, C(0.03) + P("arm_front", Fr(-40), "arm_back", Bk(-30), "hair_back", 8))
            .Key(0.8, P("hair_back", -3))
            .Key(1.0, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_front", "open").Show(0, "hand_back", "open");
        // Anims[^1] is the animation just added, so this call must come straight after it. The
        // first raised key is the one at 0.38; the rise from 0.15 then slows down and the drop
        // after 0.38 speeds up.
        HeroAnims.FixJumpCurve(s.Anims[^1]);

        // The clap comes from the angle between the arms: 28 against -5 when apart, 12 against 8
        // when together. No lean is passed, so the torso's tilt turns both arms equally and leaves
        // that gap unchanged.
        var apart = P("arm_front", Fr(-5), "arm_back", Bk(28), "head", 4, "body.y", 0.004, "torso", 2);
        var together = P("arm_front", Fr(8), "arm_back", Bk(12), "head", 6, "torso", 3);
        a = s.Anim("happy2", 0.8, true)
            .Key(0, N).Key(0.16, apart).Key(0.28, together, "inQuad").Key(0.42, apart).Key(0.54, together, "inQuad").Key(0.8, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_front", "open").Show(0, "hand_back", "open");
        Emote(a, "sparkle", 0.28, 0.78);

        // the flower given: hands at her cheek, swaying, in love
        var cheek = P("arm_front", Fr(62, 6), "arm_front.sy", -0.35, "hand_front", 20, "arm_back", Bk(66, 6), "arm_back.sy", -0.35, "hand_back", 20, "head", 10, "torso", 6);
        a = s.Anim("happy3", 1.6, true)
            .Key(0, N).Key(0.3, cheek).Key(0.7, cheek + P("body.x", 0.012, "torso", -6, "head", 4, "hair_back", 5)).Key(1.1, cheek + P("body.x", -0.01, "torso", 2, "head", 14, "hair_back", -4)).Key(1.35, cheek).Key(1.6, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_smile").Show(0, "hand_front", "open").Show(0, "hand_back", "open");
        Emote(a, "heart", 0.2, 1.5);

        // A root.sx of -2 is added to the normal scale of 1 and gives -1, her mirror image.
        // Passing through zero on the way there and back makes the flat figure seem to spin once.
        s.Anim("happy4", 1.2, true)
            .Key(0, N)
            .Key(0.6, P("root.sx", -2, "root.y", 0.06, "torso.sx", 0.08, "hair_back", 25, "arm_front", Fr(-20), "arm_back", Bk(190)))
            .Key(1.2, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_back", "open").Show(0, "hand_front", "open");

        // the hero is seen: a hop with both hands waving, once, back to standing
        s.Anim("happy5", 1.0, false)
            .Key(0, N)
            .Key(0.12, C(0.03) + P("arm_front", Fr(-40), "arm_back", Bk(-30)))
            .Key(0.32, P("root.y", 0.08, "head", 8, "torso", 3, "hair_back", -10, "arm_front", Fr(35, 3), "arm_back", Bk(145, 3), "hand_back", 20, "leg_back", -18, "foot_back", 10))
            .Key(0.5, P("head", 6, "arm_front", Fr(20), "arm_back", Bk(125), "hand_back", -20, "hair_back", 6))
            .Key(0.68, P("head", 6, "arm_front", Fr(35), "arm_back", Bk(145), "hand_back", 20))
            .Key(1.0, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_back", "open").Show(0, "hand_front", "open").Show(0.9, "eyes", "eyes_open").Show(0.9, "mouth", "mouth_smile");
        HeroAnims.FixJumpCurve(s.Anims[^1]);

        // ---- carried off on a zombie's shoulder ----
        var kick = Carried + P("leg_front", -22, "leg_back", 14, "arm_front", -25, "arm_back", 18, "head", 6);
        // The counterpart of kick with the limbs' roles exchanged: now the back leg swings by -22
        // and the front one by 14.
        var kick2 = Carried + P("leg_front", 14, "leg_back", -22, "arm_front", 18, "arm_back", -25, "head", -2);
        a = s.Anim("on_shoulder2", 0.8, true)
            .Key(0, Carried).Key(0.2, kick).Key(0.4, Carried).Key(0.6, kick2).Key(0.8, Carried)
            .Show(0, "eyes", "eyes_cry").Show(0, "mouth", "mouth_cry").Show(0, "hand_front", "fist").Show(0, "hand_back", "fist");
        // A step of 0.2 divides the 0.8 loop evenly: the two tear pictures alternate at 0, 0.2,
        // 0.4 and 0.6. The default of 0.15 would leave a last frame of just 0.05.
        HeroAnims.Tears(a, 0.2);
        s.Anim("on_shoulder", 1.6, true)
            .Key(0, Carried + P("arm_front", 10, "arm_back", 8, "leg_front", 6))
            .Key(0.8, Carried + P("arm_front", 16, "arm_back", 14, "leg_front", 10, "leg_back", 4, "head", -4, "hair_back", 4))
            .Key(1.6, Carried + P("arm_front", 10, "arm_back", 8, "leg_front", 6))
            .Show(0, "eyes", "eyes_dizzy").Show(0, "mouth", "mouth_o");

        // ---- crying ----
        var rub = P("arm_front", Fr(60, -8), "arm_front.sy", -0.3, "hand_front", 30, "arm_back", Bk(64, -8), "arm_back.sy", -0.3, "hand_back", 30, "torso", -8, "head", -8);
        var sob = rub + P("torso", 3, "head", 5, "body.y", 0.012, "hair_back", 4);
        a = s.Anim("cry1", 1.8, true)
            .Key(0, N).Key(0.3, rub).Key(0.5, sob).Key(0.7, rub).Key(0.9, sob).Key(1.1, rub).Key(1.3, sob).Key(1.8, N)
            .Show(0, "eyes", "eyes_cry").Show(0, "mouth", "mouth_cry").Show(0, "hand_front", "fist").Show(0, "hand_back", "fist");
        HeroAnims.Tears(a);

        // the hero is lost: she sinks down and wails, face up
        var wail = C(0.05) + P("torso", 6, "head", 16, "hair_back", -12, "arm_front", Fr(-70, 6), "arm_back", Bk(-60, 6), "hand_front", 20, "hand_back", 20);
        var wail2 = wail + P("head", -5, "torso", -2, "body.y", 0.008, "hair_back", 5);
        a = s.Anim("cry2", 1.2, true)
            .Key(0, N).Key(0.25, wail).Key(0.45, wail2).Key(0.65, wail).Key(0.85, wail2).Key(1.2, N)
            .Show(0, "eyes", "eyes_cry").Show(0, "mouth", "mouth_cry").Show(0, "hand_front", "fist").Show(0, "hand_back", "fist");
        HeroAnims.Tears(a);

        // ---- deaths ----
        s.Anim("dead_start", 1.1, false)
            .Key(0, N)
            .Key(0.1, P("torso", 18, "head", 15, "arm_front", Fr(40), "arm_back", Bk(60), "body.x", -0.03, "body.y", 0.03, "leg_front", 22, "foot_front", -10, "hair_back", -20), "inQuad")
            .Key(0.45, Lying + P("arm_front", 60, "arm_back", -30, "leg_front", 18, "leg_back", 10), "outQuad")
            .Key(0.56, Lying + P("body", -6, "body.y", 0.03, "arm_front", 30, "arm_back", -14, "leg_front", 10, "leg_back", 6), "inQuad")
            .Key(0.7, Lying, "outQuad")
            .Key(1.1, Lying)
            .Show(0, "eyes", "eyes_hurt").Show(0, "mouth", "mouth_o").Show(0.45, "eyes", "eyes_dead").Show(0.45, "mouth", "mouth_dead");
        // Starts on Lying with the dead eyes and mouth, exactly as "dead_start" ends, so it can
        // follow without a visible change. In between, a leg and an arm twitch on one side and
        // then on the other.
        s.Anim("dead_loop", 0.8, true)
            .Key(0, Lying)
            .Key(0.2, Lying + P("leg_front", 8, "arm_front", 10, "body.y", 0.006))
            .Key(0.4, Lying)
            .Key(0.6, Lying + P("leg_back", 8, "arm_back", -8, "body.y", 0.004))
            .Key(0.8, Lying)
            .Show(0, "eyes", "eyes_dead").Show(0, "mouth", "mouth_dead");

        var choke = P("arm_front", Fr(55, -5), "arm_front.sy", -0.35, "hand_front", 40, "arm_back", Bk(60, -5), "arm_back.sy", -0.35, "hand_back", 30, "torso", -5, "head", -6);
        // Turns both arms from where Lying leaves them, to 150 and 130, and shortens them to 0.7,
        // which keeps her hands up near her head as she lies.
        var lyingToxic = Lying + P("arm_front", 170, "arm_front.sy", -0.3, "arm_back", -40, "arm_back.sy", -0.3);
        // The "inQuad" on the key at 0.7 shapes the stretch after it, so she topples faster and
        // faster until 1.1. A small rebound follows at 1.22 before she settles.
        s.Anim("dead_start_toxic", 1.5, false)
            .Key(0, N)
            .Key(0.2, choke)
            .Key(0.45, choke + P("torso", 10, "head", 8, "body.x", -0.01, "leg_front", 6, "hair_back", -6))
            .Key(0.7, choke + P("torso", -10, "head", -6, "body.x", 0.012, "leg_back", -6, "hair_back", 6), "inQuad")
            .Key(1.1, lyingToxic, "outQuad")
            .Key(1.22, lyingToxic + P("body", -5, "body.y", 0.025))
            .Key(1.5, lyingToxic)
            .Show(0, "eyes", "eyes_dizzy").Show(0, "mouth", "mouth_toxic").Show(0, "hand_front", "fist").Show(0, "hand_back", "fist");

        // The head turns back by the 4 degrees that the body swings forward, so the head keeps its
        // angle while the rest sways.
        s.Anim("hang_up_dead", 1.6, true)
            .Key(0, Limp).Key(0.8, Limp + P("body", 4, "head", -4, "arm_front", 5, "arm_back", 5, "hair_back", -4)).Key(1.6, Limp)
            .Show(0, "eyes", "eyes_dead").Show(0, "mouth", "mouth_dead");
    }
}


