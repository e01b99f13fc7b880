// =====================================================================================================
// The real zombie: greyer, bulkier, fists like hams
// =====================================================================================================

static class RealZombieRig
{
    /// <summary>
    /// Base colours of this rig. Shadows, highlights and the brow are worked out from them with
    /// Art.Shade and Art.Light, and Skin is also handed to Monster.Claw and Monster.Eyes, so
    /// changing it here recolours fists and eyes along with the body.
    /// </summary>
    const string Skin = "#9AA58E", Jacket = "#3A3F4A", Shirt = "#D8D4C4", Tie = "#B3261E", Pants = "#4A4438";
    /// <summary>
    /// Hip to ankle in world units. It places both foot bones and is passed to Crouch, and LegPart
    /// draws its shin down to y = 25, the same 0.25 at 100 design units per world unit. Change the
    /// drawing together with this number, or the feet part from the legs.
    /// </summary>
    public const double Leg = 0.25;

    /// <summary>
    /// The pivot is the neck, so the skull rises into negative y. The face looks toward +x: the
    /// nose bump is at the right edge and the ear sits left of the middle. Eyes and mouth are not
    /// drawn here because they are separate slots that the animations switch.
    /// </summary>
    static Part Head() => Art.Make("realzombie_head", -32, -56, 34, 6, p =>
    {
        var sh = Art.Shade(Skin, 0.2);
        const string d = "M-24,-10 C-28,-26 -26,-46 -8,-51 C8,-55 24,-50 28,-38 C31,-30 31,-18 29,-8 C27,0 20,3.6 10,4 C-2,4.4 -18,2 -24,-10 Z";
        p.Two(d, Skin, sh, 3, -3, Monster.Ink);
        p.Fill(Art.E(-12, -22, 5.2, 6.6), Skin, 2.6, Monster.Ink);
        p.Fill("M-4,-37 Q12,-42 30,-35 L30,-30 Q12,-35 -4,-31 Z", Art.Shade(Skin, 0.3), 2.4, Monster.Ink);
        p.Line("M14,-50 L20,-42 M16,-47 L13,-45.6 M18.4,-44.2 L15.4,-42.8", 1.6, Monster.Ink);
        p.Fill(Art.E(19, -10, 5, 2.4), Art.Shade(Skin, 0.3), 0, null, " opacity='0.5'");
        p.Line("M-8,-49 Q-2,-53 6,-52", 1.6, Art.Light(Skin, 0.25));
        p.Line("M28.6,-24 Q33,-21.6 29.4,-18", 2.4, Monster.Ink);
    }, Monster.Ink);

    static Part Torso() => Art.Make("realzombie_torso", -30, -42, 30, 16, p =>
    {
        // The ragged hem runs between y = 3 and y = 9, below the pivot at the hips. As the torso
        // slot comes after the leg slots, the hem hides the tops of the legs when they swing.
        const string jacket = "M-18,-34 Q0,-39 19,-34 Q24,-24 23,-8 L25,6 L18,3 L14,8 L8,4 L2,9 L-4,4 L-10,8 L-15,3 L-23,6 L-22,-8 Q-23,-24 -18,-34 Z";
        p.Two(jacket, Jacket, Art.Shade(Jacket, 0.25), 3, -2, Monster.Ink);
        p.Fill("M1,-36 L8,-12 L15,-35 Q8,-37.4 1,-36 Z", Shirt, 2.2, Monster.Ink);
        p.Fill("M6.4,-33 L9.8,-33 L10.6,-22 L8,-17 L5.6,-22 Z", Tie, 2, Monster.Ink);
        // The lapel edges are drawn again after shirt and tie, which would otherwise cover them
        // where they meet at (8,-12).
        p.Line("M1,-36 L8,-12 M15,-35 L8,-12", 2, Monster.Ink);
        // Two patches in the skin colour read as holes in the jacket; they must come after the
        // jacket to be seen.
        p.Fill("M-12,-18 L-7,-22 L-4,-15 L-9,-12 Z", Skin, 1.8, Monster.Ink);
        p.Fill("M14,-8 L19,-11 L20,-4 L16,-3 Z", Skin, 1.8, Monster.Ink);
        p.Line("M-16,-8 L-12,-4 M-18,-20 L-15,-17", 1.4, Art.Light(Jacket, 0.3));
    }, Monster.Ink);

    static Part Arm() => Art.Make("realzombie_arm", -10, -9, 10, 28, p =>
    {
        // The forearm goes first so that the torn sleeve covers its upper end: the forearm starts
        // at y = 6 and the sleeve ends between 11 and 14.6. Its lower end at y = 25 meets the hand
        // bone, 0.25 below the shoulder.
        p.Two(Art.RR(-5.4, 6, 5.4, 25, 5.2), Skin, Art.Shade(Skin, 0.2), 1.8, -1.6, Monster.Ink);
        p.Two("M-7.6,-1 Q-8,-7 0,-7.4 Q8,-7 7.6,-1 L7.2,13 L4,11 L1,14.6 L-2.4,11.4 L-5,14 L-7.2,12 Z", Jacket, Art.Shade(Jacket, 0.25), 2, -1.4, Monster.Ink);
    }, Monster.Ink);

    static Part LegPart() => Art.Make("realzombie_leg", -10, -7, 10, 28, p =>
    {
        // Shin before trousers, for the same reason as in the arm: the shin starts at y = 10 and
        // the trouser hem hangs to between 15 and 18.6.
        p.Two("M-5.4,10 L-5,23 Q0,25 5,23 L5.4,10 Z", Skin, Art.Shade(Skin, 0.2), 1.4, -1, Monster.Ink);
        p.Two("M-7.6,-3.5 Q0,-6.6 7.6,-3.5 L7,17 L4,15 L1,18.6 L-2.4,15.4 L-5,18 L-7,16 Z", Pants, Art.Shade(Pants, 0.25), 2, -1, Monster.Ink);
    }, Monster.Ink);

    static Part Foot() => Art.Make("realzombie_foot", -10, -8, 20, 8, p =>
    {
        // The pivot is the ankle. The toes reach x = 17.6 and the heel stops near -7.6, so the
        // foot points toward +x, and the sole lies 5.5 units below the ankle.
        const string d = "M-6,-4 L5,-4 Q8,-1 11,0.2 Q17.6,1.6 17.6,4.2 Q17,5.5 14.6,5.5 L-7,5.5 Q-7.6,0 -6,-4 Z";
        p.Two(d, Skin, Art.Shade(Skin, 0.2), 1.2, -1.2, Monster.Ink);
        p.Line("M11.6,2.2 L12,5 M14.6,2.4 L14.8,5", 1.3, Monster.Ink);
    }, Monster.Ink);

    public static Skel Build()
    {
        var s = new Skel("RealZombie");
        // The root scale of 1.12 enlarges the whole figure, so the lengths below are before
        // scaling. The ankle ends up 0.32 - 0.25 = 0.07 above the root and the sole is 0.055 below
        // the ankle; the remaining 0.015 is about the outer half of the outline. Raising the body
        // or changing Leg alone makes the feet float or sink.
        s.Bone("root", null, 0, 0, 0, 1.12)
         .Bone("body", "root", 0, 0.32)
         .Bone("leg_back", "body", -0.06, 0).Bone("foot_back", "leg_back", 0, -Leg)
         .Bone("leg_front", "body", 0.06, 0).Bone("foot_front", "leg_front", 0, -Leg)
         .Bone("torso", "body", 0, 0, -6)
         .Bone("arm_back", "torso", -0.15, 0.31, -4).Bone("hand_back", "arm_back", 0, -0.25)
         .Bone("head", "torso", 0.03, 0.33, 2)
         .Bone("eyes", "head", 0.11, 0.25)
         .Bone("emote", "head", 0.02, 0.68)
         .Bone("arm_front", "torso", 0.13, 0.31, 8).Bone("hand_front", "arm_front", 0, -0.25);
        // Tint for the limbs on the far side. Both sides use the same drawings, and this colour is
        // what tells them apart.
        const string far = "#C8CCC0";
        // Slots are listed from the far limbs to the near ones, with the torso between them. The
        // third argument is the attachment the slot starts with; "emote" has none and starts
        // empty.
        s.Slot("arm_back", "arm_back", "arm", far).Slot("hand_back", "hand_back", "fist", far)
         .Slot("leg_back", "leg_back", "leg", far).Slot("foot_back", "foot_back", "foot", far)
         .Slot("leg_front", "leg_front", "leg").Slot("foot_front", "foot_front", "foot")
         .Slot("torso", "torso", "torso")
         .Slot("head", "head", "head")
         .Slot("mouth", "head", "mouth_grin")
         .Slot("eyes", "eyes", "eyes_open")
         .Slot("arm_front", "arm_front", "arm")
         .Slot("hand_front", "hand_front", "fist")
         .Slot("emote", "emote");
        var arm = Arm();
        s.Add("arm_back", "arm", new Att(arm)).Add("arm_front", "arm", new Att(arm));
        foreach (var k in new[] { "hand", "fist" })
        {
            // One drawing per kind serves both hands, under the same attachment names, so a Show
            // works the same way on either hand slot.
            var c = Monster.Claw("realzombie_hand_" + k, Skin, k, 1.45);
            s.Add("hand_back", k, new Att(c)).Add("hand_front", k, new Att(c));
        }
        var leg = LegPart(); var foot = Foot();
        s.Add("leg_back", "leg", new Att(leg)).Add("leg_front", "leg", new Att(leg));
        s.Add("foot_back", "foot", new Att(foot)).Add("foot_front", "foot", new Att(foot));
        s.Add("torso", "torso", new Att(Torso()));
        s.Add("head", "head", new Att(Head()));
        // The eyes have a bone of their own and need no offset, while the mouth hangs on the head
        // bone and is moved into place by 0.15, 0.10. The names built here are the ones the Show
        // calls in Anims have to use.
        foreach (var k in Monster.EyeKinds) s.Add("eyes", "eyes_" + k, new Att(Monster.Eyes("realzombie", Skin, k), 0, 0, 0, 0.9, 0.9));
        foreach (var k in Monster.MouthKinds) s.Add("mouth", "mouth_" + k, new Att(Monster.Mouth("zombie", k), 0.15, 0.10, 0, 1.15, 1.15));
        foreach (var k in new[] { "heart", "sparkle", "sweat", "stars" }) s.Add("emote", k, new Att(Face.Emote(k)));
        s.Event("attack").Event("end_attack");
        Anims(s);
        return s;
    }

    /// <summary>
    /// Poses are offsets from the setup pose, and a key's curve describes the way to the next key.
    /// In "attack", Curve0(1, ...) replaces the curve of the second key, so the swing from 0.32 to
    /// 0.45 gathers speed and reaches its lowest point as the "attack" event fires at 0.45.
    /// </summary>
    static void Anims(Skel s)
    {
        static Pose C(double d) => Crouch(d, Leg);
        // Flat on the back: the body turns 90 degrees and its bone drops from 0.32 to 0.14 above
        // the root. "dead_start" ends in this pose and "dead_loop" begins with it, so the change
        // from one to the other does not jump.
        var lying = P("body", 90, "body.x", -0.2, "body.y", -0.18, "torso", 6, "head", -8, "arm_front", -30, "arm_back", 150,
                      "leg_front", -14, "leg_back", -6, "foot_front", 12, "foot_back", 6);
        // The eyes are closed from 1.4 to 1.52, a short blink once per loop. The breath is the
        // torso stretched to 1.02 of its height halfway through.
        var a = s.Anim("idle", 1.8, true)
            .Key(0, N)
            .Key(0.9, P("torso.sy", 0.02, "torso", -2, "head", -4, "arm_front", 4, "arm_back", -3, "body.y", -0.004))
            .Key(1.8, N)
            .Show(0, "eyes", "eyes_open").Show(1.4, "eyes", "eyes_closed").Show(1.52, "eyes", "eyes_open").Show(0, "mouth", "mouth_grin");

        // heavy stomps: the body drops on every footfall
        s.Anim("move", 1.1, true)
            .Key(0, P("body.y", 0.01, "torso", -3))
            .Key(0.275, P("leg_front", 22, "leg_back", -20, "foot_front", -12, "foot_back", 16, "body.y", -0.02, "torso", -6, "head", -4, "arm_front", -16, "arm_back", 14, "body.x", 0.004))
            .Key(0.55, P("body.y", 0.01, "torso", -3))
            .Key(0.825, P("leg_front", -20, "leg_back", 22, "foot_front", 16, "foot_back", -12, "body.y", -0.02, "torso", -6, "head", -4, "arm_front", 16, "arm_back", -14, "body.x", 0.004))
            .Key(1.1, P("body.y", 0.01, "torso", -3))
            .Show(0, "eyes", "eyes_angry").Show(0, "mouth", "mouth_grin");

        // both fists up, then down like a hammer; the blow lands at "attack"
        s.Anim("attack", 0.9, false)
            .Key(0, N)
            .Key(0.32, C(0.03) + P("torso", 14, "head", 10, "arm_front", 150, "arm_back", 160, "body.x", -0.03))
            .Key(0.45, C(0.05) + P("torso", -24, "head", -8, "arm_front", 70, "arm_back", 84, "body.x", 0.05, "leg_front", 14, "leg_back", -12, "foot_back", 10), "outQuad")
            .Key(0.62, C(0.04) + P("torso", -20, "head", -6, "arm_front", 62, "arm_back", 76, "body.x", 0.045, "leg_front", 12, "leg_back", -10, "foot_back", 8))
            .Key(0.9, N)
            .Curve0(1, "inQuad")
            .Show(0, "eyes", "eyes_angry").Show(0, "mouth", "mouth_open").Show(0.7, "mouth", "mouth_grin")
            .Ev(0.45, "attack").Ev(0.75, "end_attack");

        // Both fists in front of the chest. The keys below add opposite swings to it: the front
        // arm goes 60 + 14 = 74 while the back arm goes 70 - 12 = 58, then they trade, which gives
        // the drumming.
        var beat = P("torso", 8, "head", 14, "arm_front", 60, "hand_front", 40, "arm_back", 70, "hand_back", 40);
        s.Anim("happy1", 0.8, true)
            .Key(0, N).Key(0.16, beat).Key(0.28, beat + P("arm_front", 14, "arm_back", -12, "body.y", -0.006)).Key(0.4, beat + P("arm_front", -12, "arm_back", 14)).Key(0.52, beat + P("arm_front", 14, "arm_back", -12, "body.y", -0.006)).Key(0.8, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open");
        // Held through the middle of "happy2". Adding -4 to the head makes it rock between 18 and
        // 14 degrees, and the small body.y is added on top of the crouch.
        var roar = C(0.03) + P("torso", 10, "head", 18, "arm_front", 60, "arm_back", -50);
        s.Anim("happy2", 1.2, true)
            .Key(0, N).Key(0.3, roar).Key(0.5, roar + P("head", -4, "body.y", 0.006)).Key(0.7, roar).Key(0.9, roar + P("head", -4, "body.y", 0.006)).Key(1.2, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open");

        // falls like a tree
        s.Anim("dead_start", 1.2, false)
            .Key(0, N)
            .Key(0.14, P("torso", 16, "head", 18, "arm_front", 40, "arm_back", 50, "body.x", -0.03, "leg_front", 16, "foot_front", -8))
            .Key(0.55, lying + P("arm_front", 40, "arm_back", -20, "leg_front", 14), "outBounce")
            .Key(0.75, lying)
            .Key(1.2, lying)
            .Curve0(1, "inQuad")
            .Show(0, "eyes", "eyes_angry").Show(0, "mouth", "mouth_open").Show(0.5, "eyes", "eyes_dead").Show(0.5, "mouth", "mouth_dead");
        // Twitches of a few degrees on top of the lying pose, for instance the front leg from -14
        // to -6. The loop returns to plain "lying" at 0.8, as Check demands of loops.
        s.Anim("dead_loop", 0.8, true)
            .Key(0, lying).Key(0.2, lying + P("leg_front", 8, "arm_front", 10, "body.y", 0.006)).Key(0.4, lying).Key(0.6, lying + P("leg_back", 8, "arm_back", -8, "body.y", 0.004)).Key(0.8, lying)
            .Show(0, "eyes", "eyes_dead").Show(0, "mouth", "mouth_dead");
    }
}

