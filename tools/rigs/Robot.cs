// =====================================================================================================
// The guard robot: boxes of steel and a visor
// =====================================================================================================

static class RobotRig
{
    const string Steel = "#A7B6C6", Dark = "#3E4A5A", Ink = "#1C2430", Glow = "#4DE8FF";
    /// <summary>
    /// Hip to ankle in world units, used for the foot bones and for Crouch. The rod in LegPart ends
    /// at y = 22, so the drawing has to follow this number.
    /// </summary>
    const double Leg = 0.22;

    /// <summary>
    /// The pivot is the neck, at the bottom edge of the box. The dark window on the right is the
    /// bed for the visor, a separate slot laid over it so that the expression can change without
    /// drawing the head again.
    /// </summary>
    static Part Head() => Art.Make("robot_head", -26, -40, 28, 4, p =>
    {
        p.Two(Art.RR(-21, -35, 24, 0, 7), Steel, Art.Shade(Steel, 0.2), 3, -3, Ink);
        p.Fill(Art.RR(-4, -30, 24, -10, 5), Dark, 2.6, Ink);
        p.Fill(Art.C(-12, -17, 4), Art.Shade(Steel, 0.3), 2.4, Ink);
        p.Fill(Art.C(-12, -17, 1.6), Dark, 0);
        p.Line("M-16,-31 L-8,-31 M-16,-5 L14,-5", 1.6, Art.Light(Steel, 0.35));
        p.Fill(Art.C(-17, -29, 1.4), Dark, 0); p.Fill(Art.C(20, -3.6, 1.4), Dark, 0);
    }, Ink);

    static Part Visor(string kind) => Art.Make("robot_visor_" + kind, -2, -12, 26, 12, p =>
    {
        // Kinds without a colour of their own ("on", "scan", "happy") get the glow colour. The
        // switch below has no default either, so a new kind without a case there gives a lit visor
        // with no eyes.
        string c = kind switch { "angry" => "#FF4A4A", "off" => "#27313D", _ => Glow };
        p.Fill(Art.RR(0, -8, 22, 8, 4), c, 0);
        // The glossy streak belongs to a lit screen, so "off" goes without it.
        if (kind != "off") p.Fill(Art.RR(2, -6, 20, -3.4, 1.4), "#FFFFFF", 0, null, " opacity='0.55'");
        switch (kind)
        {
            case "on": p.Fill(Art.RR(12, -4, 17, 4, 1.6), "#FFFFFF", 0); p.Fill(Art.RR(4, -3.4, 8, 3.4, 1.4), "#FFFFFF", 0, null, " opacity='0.8'"); break;
            // The same idea as "on" with the wide eye moved from x = 12 to 6 and the narrow one
            // from 4 to 15. Swapping the two visors makes the robot seem to glance from side to
            // side.
            case "scan": p.Fill(Art.RR(6, -4, 11, 4, 1.6), "#FFFFFF", 0); p.Fill(Art.RR(15, -3.4, 19, 3.4, 1.4), "#FFFFFF", 0, null, " opacity='0.8'"); break;
            case "angry": p.Line("M4,-3 L10,1 M19,-3 L13,1", 2.2, "#FFFFFF"); break;
            case "happy": p.Line("M4,2.6 Q7,-3 10,2.6 M13,2.6 Q16,-3 19,2.6", 2.2, "#FFFFFF"); break;
            case "off": p.Line("M4,0 H18", 1.4, "#475566"); break;
        }
        // The frame is drawn last, without a fill, so that the screen colour and the marks do not
        // cover the inner half of its line.
        p.Fill(Art.RR(0, -8, 22, 8, 4), "none", 2.4, Ink);
    }, Ink);

    /// <summary>
    /// Lit and unlit lamps are two parts, and an animation blinks by swapping them. The pivot is at
    /// the foot of the rod, so turning the antenna bone sways the lamp.
    /// </summary>
    static Part Antenna(bool on) => Art.Make(on ? "robot_antenna_on" : "robot_antenna_off", -8, -24, 8, 3, p =>
    {
        p.Fill(Art.RR(-1.6, -15, 1.6, 1, 1), Dark, 2.2, Ink);
        p.Fill(Art.C(0, -17, 5), on ? "#FF5252" : "#6B7380", 2.6, Ink);
        if (on) p.Fill(Art.C(-1.6, -18.6, 1.6), "#FFD0D0", 0);
    }, Ink);

    static Part Torso() => Art.Make("robot_torso", -26, -42, 26, 10, p =>
    {
        // The pivot lies 4 units above the bottom edge. The torso bone is set 0.04 above the body
        // bone, which puts that edge level with the hips.
        p.Two(Art.RR(-20, -36, 21, 4, 7), Steel, Art.Shade(Steel, 0.2), 3, -3, Ink);
        p.Fill(Art.RR(-6, -30, 16, -8, 4), Art.Shade(Steel, 0.12), 2.4, Ink);
        // the off switch the hero presses
        p.Fill(Art.C(9.6, -19, 4.6), "#E53935", 2.4, Ink);
        // A small glint up and to the left of the button's middle, which makes it look raised.
        p.Fill(Art.C(8.4, -20.4, 1.4), "#FFB3B3", 0);
        p.Fill(Art.RR(-3, -27, 3, -22, 1), "#66BB6A", 1.6, Ink); p.Fill(Art.RR(-3, -18, 3, -13, 1), "#FFCA28", 1.6, Ink);
        var stripes = new StringBuilder();
        // Slanted bars 3.5 wide with gaps of 3.5. They start at x = -30, outside the body, because
        // each leans 4.5 to the right on its way up and the left end would otherwise stay bare.
        // The numbers are formatted in the current culture, which Program sets to the invariant
        // one; a decimal comma would spoil the path.
        for (double x = -30; x < 30; x += 7) stripes.Append($"<path d='M{x},4 L{x + 3.5},4 L{x + 8},-4 L{x + 4.5},-4 Z' fill='#1C2430'/>");
        const string band = "M-20,-4 H21 V4 Q21,4 14,4 H-13 Q-20,4 -20,-3 Z";
        // The band and bars are cut to the body's own outline, so they may run past its sides and
        // follow its rounded corners.
        p.Clip(Art.RR(-20, -36, 21, 4, 7), $"<path d='M-22,-4 H23 V6 H-22 Z' fill='#FFCA28'/>{stripes}");
        // The clipped band has covered the inner half of the outline, so the outline is drawn once
        // more over it.
        p.Fill(Art.RR(-20, -36, 21, 4, 7), "none", Art.SW, Ink);
        p.Line("M-20,-4 H21", 2.2, Ink);
        _ = band;
    }, Ink);

    static Part Arm() => Art.Make("robot_arm", -8, -8, 8, 24, p =>
    {
        // The thin rod comes first and the thick upper arm covers its top between y = 6 and 9,
        // like a piston in its sleeve. The rod ends at y = 21, where the hand bone sits 0.21 below
        // the shoulder.
        p.Two(Art.RR(-3, 6, 3, 21, 2), Art.Shade(Steel, 0.1), Art.Shade(Steel, 0.3), 1, -1, Ink);
        p.Two(Art.RR(-5.6, -5.6, 5.6, 9, 4), Steel, Art.Shade(Steel, 0.2), 1.6, -1.6, Ink);
        p.Fill(Art.C(0, 0, 2), Dark, 0);
    }, Ink);

    /// <summary>
    /// "fist" draws a closed block; another kind gets the open claw. Both share the cuff, which
    /// starts just above the wrist at y = -1 and hides the end of the rod.
    /// </summary>
    static Part Hand(string kind) => Art.Make("robot_hand_" + kind, -9, -3, 9, 14, p =>
    {
        p.Two(Art.RR(-5.6, -1, 5.6, 6, 2), Dark, Art.Shade(Dark, 0.3), 1, -1, Ink);
        if (kind == "fist") p.Two(Art.RR(-5.6, 4, 5.6, 12, 3), Steel, Art.Shade(Steel, 0.2), 1.2, -1.2, Ink);
        else
        {
            p.Two("M-5.4,5 L-6.6,12 L-2.6,12.4 L-1.6,6 Z", Steel, Art.Shade(Steel, 0.2), 0.8, -0.8, Ink, 2.4);
            p.Two("M5.4,5 L6.6,12 L2.6,12.4 L1.6,6 Z", Steel, Art.Shade(Steel, 0.2), 0.8, -0.8, Ink, 2.4);
        }
    }, Ink);

    static Part LegPart() => Art.Make("robot_leg", -8, -6, 8, 25, p =>
    {
        // Rod first and thigh over it, as in the arm; the overlap from y = 6 to 10 hides the rod's
        // upper end.
        p.Two(Art.RR(-2.6, 6, 2.6, 22, 1.6), Art.Shade(Steel, 0.1), Art.Shade(Steel, 0.3), 1, -1, Ink);
        p.Two(Art.RR(-5.4, -4, 5.4, 10, 3), Steel, Art.Shade(Steel, 0.2), 1.4, -1.4, Ink);
    }, Ink);

    static Part Foot() => Art.Make("robot_foot", -10, -7, 16, 8, p =>
    {
        p.Two(Art.RR(-7, -3, 13, 5.5, 2.4), Dark, Art.Shade(Dark, 0.3), 1.2, -1.2, Ink);
        p.Line("M-5,3.2 H11", 1.4, "#5A6878");
    }, Ink);

    /// <summary>
    /// Two different bolts around the same centre. Neither means anything alone: alternating "a"
    /// and "b" is what makes the sparks crackle.
    /// </summary>
    static Part Spark(string which) => Art.Make("robot_spark_" + which, -16, -16, 16, 16, p =>
    {
        string d = which == "a" ? "M-2,-13 L5,-3 L0,-2 L6,10 L-5,-1 L0,-2 Z" : "M-10,-6 L-1,-2 L-3,2 L10,6 L0,4 L2,0 Z";
        p.Fill(d, "#FFE15A", 2, "#B8860B");
        p.Fill(which == "a" ? Art.C(9, -8, 2) : Art.C(-8, 8, 2), "#FFF6B0", 1.4, "#B8860B");
    }, Ink);

    public static Skel Build()
    {
        var s = new Skel("GuardRobot");
        // The ankle stands 0.27 - 0.22 = 0.05 above the root. Arms hang on the torso and legs on
        // the body, so leaning the torso leaves the legs where they are.
        s.Bone("root", null, 0, 0)
         .Bone("body", "root", 0, 0.27)
         .Bone("leg_back", "body", -0.07, 0).Bone("foot_back", "leg_back", 0, -Leg)
         .Bone("leg_front", "body", 0.07, 0).Bone("foot_front", "leg_front", 0, -Leg)
         .Bone("torso", "body", 0, 0.04)
         .Bone("arm_back", "torso", -0.19, 0.3, -6).Bone("hand_back", "arm_back", 0, -0.21)
         .Bone("head", "torso", 0.0, 0.37)
         .Bone("antenna", "head", -0.02, 0.34)
         .Bone("emote", "head", 0.02, 0.6)
         .Bone("arm_front", "torso", 0.19, 0.3, 6).Bone("hand_front", "arm_front", 0, -0.21);
        const string far = "#C4CAD4";
        // The antenna comes before the head, so the foot of its rod is hidden behind the top of
        // the box. "spark" hangs on the emote bone above the head and starts empty.
        s.Slot("arm_back", "arm_back", "arm", far).Slot("hand_back", "hand_back", "claw", far)
         .Slot("leg_back", "leg_back", "leg", far).Slot("foot_back", "foot_back", "foot", far)
         .Slot("leg_front", "leg_front", "leg").Slot("foot_front", "foot_front", "foot")
         .Slot("torso", "torso", "torso")
         .Slot("antenna", "antenna", "antenna_on")
         .Slot("head", "head", "head")
         .Slot("visor", "head", "visor_on")
         .Slot("arm_front", "arm_front", "arm")
         .Slot("hand_front", "hand_front", "claw")
         .Slot("spark", "emote");
        var arm = Arm();
        s.Add("arm_back", "arm", new Att(arm)).Add("arm_front", "arm", new Att(arm));
        foreach (var (k, part) in new[] { ("claw", "claw"), ("fist", "fist") })
        {
            // Drawn once per kind and hung on both hands; the far one differs just by its slot
            // colour.
            var h = Hand(part);
            s.Add("hand_back", k, new Att(h)).Add("hand_front", k, new Att(h));
        }
        var leg = LegPart(); var foot = Foot();
        s.Add("leg_back", "leg", new Att(leg)).Add("leg_front", "leg", new Att(leg));
        s.Add("foot_back", "foot", new Att(foot)).Add("foot_front", "foot", new Att(foot));
        s.Add("torso", "torso", new Att(Torso()));
        s.Add("head", "head", new Att(Head()));
        // The visor is drawn from its left edge, and the offset 0.0, 0.2 lifts it by 20 design
        // units. It then covers x 0 to 22 and y -28 to -12 of the head, inside the window of -4 to
        // 24 by -30 to -10. Move the window and this offset together.
        foreach (var k in new[] { "on", "scan", "angry", "happy", "off" }) s.Add("visor", "visor_" + k, new Att(Visor(k), 0.0, 0.2));
        s.Add("antenna", "antenna_on", new Att(Antenna(true))).Add("antenna", "antenna_off", new Att(Antenna(false)));
        s.Add("spark", "spark_a", new Att(Spark("a"))).Add("spark", "spark_b", new Att(Spark("b")));
        // "dead" is the name of an event and of an animation here; they are kept in separate lists
        // and do not clash.
        s.Event("attack").Event("end_attack").Event("dead");
        Anims(s);
        return s;
    }

    static void Anims(Skel s)
    {
        // Binds the leg length of this rig, so that the poses below state just the depth of the
        // crouch.
        static Pose C(double d) => Crouch(d, Leg);
        // The lamp changes every 0.4 and is off when the loop ends at 1.6, so the first Show at 0
        // lights it again and the blinking stays even across the seam.
        var a = s.Anim("idle", 1.6, true)
            .Key(0, N)
            .Key(0.8, P("body.y", 0.008, "head", 2, "antenna", -8, "arm_front", 3, "arm_back", -3))
            .Key(1.6, N)
            .Show(0, "visor", "visor_on").Show(0.7, "visor", "visor_scan").Show(1.2, "visor", "visor_on")
            .Show(0, "antenna", "antenna_on").Show(0.4, "antenna", "antenna_off").Show(0.8, "antenna", "antenna_on").Show(1.2, "antenna", "antenna_off");

        // short mechanical steps
        s.Anim("move", 0.8, true)
            .Key(0, P("body.y", 0.006))
            .Key(0.2, P("leg_front", 18, "leg_back", -14, "foot_front", -18, "foot_back", 14, "body.y", -0.01, "arm_front", -12, "arm_back", 10, "antenna", 8, "torso", -2))
            .Key(0.4, P("body.y", 0.006))
            .Key(0.6, P("leg_front", -14, "leg_back", 18, "foot_front", 14, "foot_back", -18, "body.y", -0.01, "arm_front", 12, "arm_back", -10, "antenna", 8, "torso", -2))
            .Key(0.8, P("body.y", 0.006))
            .Show(0, "visor", "visor_on").Show(0, "antenna", "antenna_on");

        // a piston jab
        s.Anim("attack1", 0.6, false)
            .Key(0, N)
            .Key(0.2, P("arm_front", -30, "arm_front.sy", -0.2, "torso", 6, "body.x", -0.02, "head", 3))
            .Key(0.3, P("arm_front", 96, "arm_front.sy", 0.22, "torso", -6, "body.x", 0.04, "head", -3, "leg_front", 8, "leg_back", -8), "outQuad")
            .Key(0.42, P("arm_front", 92, "arm_front.sy", 0.18, "torso", -5, "body.x", 0.035, "leg_front", 8, "leg_back", -8))
            .Key(0.6, N)
            .Curve0(1, "inQuad")
            .Show(0, "visor", "visor_angry").Show(0, "hand_front", "fist").Show(0.5, "hand_front", "claw")
            .Ev(0.3, "attack").Ev(0.55, "end_attack");
        // both arms up, slammed down like a hammer
        s.Anim("attack2", 0.9, false)
            .Key(0, N)
            .Key(0.32, C(0.02) + P("arm_front", 170, "arm_back", 175, "torso", 8, "body.x", -0.02, "head", 5))
            .Key(0.45, C(0.04) + P("arm_front", 70, "arm_back", 80, "torso", -14, "body.x", 0.05, "head", -6, "leg_front", 10, "leg_back", -10), "outQuad")
            .Key(0.62, C(0.03) + P("arm_front", 64, "arm_back", 74, "torso", -12, "body.x", 0.045, "leg_front", 10, "leg_back", -10))
            .Key(0.9, N)
            .Curve0(1, "inQuad")
            .Show(0, "visor", "visor_angry").Show(0, "hand_front", "fist").Show(0, "hand_back", "fist")
            .Ev(0.45, "attack").Ev(0.8, "end_attack");

        // switched off: the visor flickers out, the antenna dies, it sags
        var slump = C(0.025) + P("head", -16, "torso", -8, "arm_front", -10, "arm_back", -6, "antenna", 20, "head.y", -0.015);
        // The visor goes dark at 0.1 and 0.3 and comes back in between, then stays dark from 0.5.
        // Showing null at 0 empties the spark slot first, whatever an earlier animation left
        // there, and the single spark lasts from 0.15 to 0.3. The last two keys are equal, so the
        // robot rests in its slump.
        s.Anim("turnoff", 1.2, false)
            .Key(0, N)
            .Key(0.3, P("head", 4, "body.y", 0.01))
            .Key(0.9, slump, "outBounce")
            .Key(1.2, slump)
            .Show(0, "visor", "visor_on").Show(0.1, "visor", "visor_off").Show(0.2, "visor", "visor_on").Show(0.3, "visor", "visor_off").Show(0.4, "visor", "visor_scan").Show(0.5, "visor", "visor_off")
            .Show(0, "antenna", "antenna_on").Show(0.35, "antenna", "antenna_off")
            .Show(0, "spark", null).Show(0.15, "spark", "spark_a").Show(0.3, "spark", null);

        // destroyed: shakes, sparks, and blows up at "dead"
        var shake1 = P("torso", 6, "head", -8, "body.x", 0.012, "arm_front", 30, "arm_back", -20, "antenna", 20);
        // The mirror of shake1: torso, head, body and antenna change sign and the two arms trade
        // angles. Alternating them every 0.08 gives the rattle, so change the two poses together.
        var shake2 = P("torso", -6, "head", 8, "body.x", -0.012, "arm_front", -20, "arm_back", 30, "antenna", -20);
        // The event "dead" fires at 0.7, when the pose reaches its last shape and the tint its
        // hottest colour; the pose is then held until 0.9. The two sparks trade places every 0.12,
        // and the visor flickers out for good at 0.52.
        s.Anim("dead", 0.9, false)
            .Key(0, N).Key(0.08, shake1).Key(0.16, shake2).Key(0.24, shake1).Key(0.32, shake2).Key(0.4, shake1).Key(0.48, shake2)
            .Key(0.56, shake1 + P("body.y", 0.02)).Key(0.7, C(0.04) + P("head", -20, "head.y", 0.04, "arm_front", 40, "arm_back", -40, "antenna", 40))
            .Key(0.9, C(0.04) + P("head", -20, "head.y", 0.04, "arm_front", 40, "arm_back", -40, "antenna", 40))
            .Show(0, "visor", "visor_angry").Show(0.12, "visor", "visor_off").Show(0.2, "visor", "visor_angry").Show(0.32, "visor", "visor_off").Show(0.4, "visor", "visor_angry").Show(0.52, "visor", "visor_off")
            .Show(0, "antenna", "antenna_off")
            .Show(0, "spark", "spark_a").Show(0.12, "spark", "spark_b").Show(0.24, "spark", "spark_a").Show(0.36, "spark", "spark_b").Show(0.48, "spark", "spark_a").Show(0.6, "spark", "spark_b")
            .Tint(0, "torso", "#FFFFFF").Tint(0.7, "torso", "#FF9A7A").Tint(0, "head", "#FFFFFF").Tint(0.7, "head", "#FF9A7A")
            .Ev(0.7, "dead");

        // nothing left standing
        s.Anim("happy1", 1.0, true)
            .Key(0, N)
            .Key(0.25, P("arm_front", 150, "arm_back", 160, "body.y", 0.02, "antenna", -12, "head", 4))
            .Key(0.5, P("arm_front", 135, "arm_back", 170, "body.y", 0.005, "antenna", 10))
            .Key(0.75, P("arm_front", 150, "arm_back", 160, "body.y", 0.02, "antenna", -12, "head", 4))
            .Key(1.0, N)
            .Show(0, "visor", "visor_happy").Show(0, "antenna", "antenna_on").Show(0.25, "antenna", "antenna_off").Show(0.5, "antenna", "antenna_on").Show(0.75, "antenna", "antenna_off");
    }
}

