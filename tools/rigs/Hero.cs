// =====================================================================================================
// The hero and his shop looks
// =====================================================================================================

sealed record HeroLook(string File, string Id, string Skin, string Hair, string Cloth, string Trim, string Legs, string Shoes, bool LongSleeve, string Sleeve);

/// <summary>
/// Id does more than label a look: it selects the drawing cases in HeroArt and prefixes the picture
/// names, so it must be unique. Torso and Hair have no default case, so a new Id needs one in each
/// to get any picture. File becomes the skeleton's name.
/// </summary>
static class HeroLooks
{
    // shop order: the first look belongs to every player; the fifth wears the hat that holds coins
    public static readonly HeroLook[] All =
    {
        new("Character_0_SkeletonData", "hero",      "#F6C9A0", "#7A4A24", "#2F78D8", "#8EC5FF", "#6B4A2F", "#7A4A2A", false, "#2F78D8"),
        new("Character_1_SkeletonData", "sporty",    "#F2C094", "#F2C14E", "#E53935", "#FFFFFF", "#3D62A8", "#F4F4F4", false, "#E53935"),
        new("Character_2_SkeletonData", "ninja",     "#EFC29B", "#222630", "#2C3140", "#D32F2F", "#2C3140", "#1E2230", true,  "#2C3140"),
        new("Character_3_SkeletonData", "scientist", "#F8D5B5", "#2E3F6B", "#F4F7FA", "#3BB3A8", "#4A5568", "#5B4636", true,  "#F4F7FA"),
        new("Character_4_SkeletonData", "magician",  "#E8B48A", "#1F1B24", "#7B3FA0", "#F2C230", "#2A2633", "#15131A", true,  "#FFFFFF"),
        new("Character_5_SkeletonData", "pirate",    "#D9A070", "#4A2C1A", "#F4F0E6", "#C62828", "#7A5236", "#2A1D16", false, "#F4F0E6"),
    };
}

static class HeroArt
{
    /// <summary>
    /// Gives names such as "hero_ninja_torso". Hero.Build uses the same "hero_" plus Id prefix for
    /// the limbs, so each look's pictures stay separate from the others'.
    /// </summary>
    static string P(HeroLook l, string part) => $"hero_{l.Id}_{part}";

    /// <summary>
    /// The looks share one box, with the hips as origin and the neck around y -30, so one set of
    /// bones fits them all. Within a case, painting order matters: lower garments first, then the
    /// upper ones, then details.
    /// </summary>
    public static Part Torso(HeroLook l) => Art.Make(P(l, "torso"), -22, -37, 22, 16, p =>
    {
        string c = l.Cloth, sh = Art.Shade(c, 0.2);
        // Used by both "hero" and "ninja"; a change to this outline alters both looks.
        const string tunic = "M-12,-30 Q0,-34 12,-30 Q15.5,-22 14.5,-6 L17.5,7 Q0,11 -17.5,7 L-14.5,-6 Q-15.5,-22 -12,-30 Z";
        switch (l.Id)
        {
            case "hero":
                p.Two(tunic, c, sh, 3, -2);
                // Belt and hem are drawn from -20 to 20, past the sides of the tunic, and cut off
                // at its outline.
                p.Clip(tunic, $"<path d='M-20,-6.5 H20 V-1 H-20 Z' fill='#6B4226'/><path d='M-20,4.6 Q0,8.8 20,4.6 L20,12 L-20,12 Z' fill='{l.Trim}'/>");
                // Strokes the tunic's edge again without a fill, since the belt and hem have just
                // been painted over its inner part. The buckle and neckline follow because they
                // belong above that edge.
                p.Fill(tunic, "none");
                p.Fill(Art.RR(4, -7.6, 10.4, 0.2, 1.4), "#F2C230", 2);
                p.Fill("M-1.4,-31.6 L5,-23.6 L11,-30.6 Q5,-32.8 -1.4,-31.6 Z", l.Skin, 2.2);
                // Only the two slanting sides of the neck opening are traced, so the collar forms
                // a V and the top edge stays free of trim.
                p.Line("M-1.4,-31.6 L5,-23.6 L11,-30.6", 2.2, l.Trim);
                break;
            case "sporty":
            {
                const string shirt = "M-12,-30 Q0,-34 12,-30 Q15,-20 14.8,-1 Q0,2 -14.8,-1 Q-15,-20 -12,-30 Z";
                const string jeans = "M-14.8,-4 Q0,-1 14.8,-4 L16.2,7 Q0,10 -16.2,7 Z";
                // The jeans start at y -4 and the shirt, painted next, reaches below that, so the
                // waistband is covered and no gap shows between them.
                p.Two(jeans, l.Legs, Art.Shade(l.Legs, 0.2), 2, -1.5);
                p.Line("M3,-2 L3.6,7.6", 1.4, Art.Shade(l.Legs, 0.35));
                p.Two(shirt, c, sh, 3, -2);
                p.Clip(shirt, "<path d='M-20,-20 L20,-12 L20,-7 L-20,-15 Z' fill='#FFFFFF'/>");
                p.Fill(shirt, "none");
                p.Fill("M0,-31.8 Q5,-27 10.6,-31 Q5,-33.4 0,-31.8 Z", l.Skin, 2);
                p.Line("M0,-31.8 Q5,-27 10.6,-31", 2.4, "#FFFFFF");
                break;
            }
            case "ninja":
                p.Two(tunic, c, sh, 3, -2);
                // The sash is clipped to the tunic, whereas its loose end is drawn last and
                // unclipped, so that it can hang over the sash and the tunic's outline.
                p.Clip(tunic, $"<path d='M-20,-7.5 H20 V-1.2 H-20 Z' fill='{l.Trim}'/>");
                p.Fill(tunic, "none");
                p.Line("M-2,-31.4 L9,-8", 2.2, Art.Light(c, 0.3));
                p.Line("M11,-30.6 L2,-14", 2.2, Art.Light(c, 0.3));
                p.Fill("M6,-6.4 l7,1.5 l-1.6,9 l-3.2,-0.6 l0.8,-6.2 l-4,-0.6 Z", l.Trim, 2);
                break;
            case "scientist":
            {
                const string shirt = "M-11,-30 Q0,-33 11,-30 L12.5,-6 Q0,-3 -12.5,-6 Z";
                const string coat = "M-12,-30.5 Q-4,-33.5 1,-32 L6,-4 L9,-31.4 Q13,-30 14.5,-27 Q16,-14 16.5,0 L18.5,13 Q0,16 -18.5,13 L-15.5,0 Q-16,-18 -12,-30.5 Z";
                p.Two(shirt, l.Trim, Art.Shade(l.Trim, 0.2));
                p.Fill("M2.5,-31 L6,-22 L8,-31 Z", "#C62828", 1.8);
                // The coat's path dips from (1, -32) to (6, -4) and back up to (9, -31.4). That
                // notch leaves part of the shirt and tie visible, so both have to be painted
                // before the coat.
                p.Two(coat, c, Art.Shade(c, 0.16), 3, -2);
                p.Line("M1,-32 L6,-4 L9,-31.4", 2.2);
                p.Fill(Art.RR(-11, -16, -4, -10, 1.4), Art.Shade(c, 0.08), 1.8);
                // The pens start at y -16, the upper edge of the pocket, and rise from there, so
                // they seem to stick out of it.
                p.Line("M-9,-16 L-8.4,-19.5", 1.8, "#2F78D8"); p.Line("M-6.4,-16 L-6,-19", 1.8, "#C62828");
                break;
            }
            case "magician":
            {
                const string shirt = "M-12,-30 Q0,-34 12,-30 Q15,-20 14.8,-2 Q0,0 -14.8,-2 Q-15,-20 -12,-30 Z";
                const string vest = "M-12.5,-27.5 Q-4,-31 0.5,-29.5 L5.5,-12 L10,-29.5 Q13,-29 14.4,-26 Q15,-16 15,-4 L9,2.5 Q0,1 -9,2.5 L-15,-4 Q-15.2,-16 -12.5,-27.5 Z";
                const string trousers = "M-14.8,-4 Q0,-1 14.8,-4 L16,7 Q0,10 -16,7 Z";
                p.Two(trousers, l.Legs, Art.Shade(l.Legs, 0.2), 2, -1.5);
                // The shirt is white here and does not follow Cloth, which colours the vest. The
                // look's Sleeve is white too, so the arms match the shirt; change the two
                // together.
                p.Two(shirt, "#FFFFFF", "#D9DCE6", 3, -2);
                p.Two(vest, c, sh, 3, -2);
                p.Fill(Art.C(6.4, -8.5, 1.5), l.Trim, 1.4); p.Fill(Art.C(6.8, -3.5, 1.5), l.Trim, 1.4);
                p.Fill("M0,-31 L6,-27.6 L12,-31 L12,-25 L6,-27.6 L0,-24.4 Z", "#C62828", 2);
                p.Fill(Art.C(6, -27.6, 1.6), "#8E1B1B", 1.4);
                break;
            }
            case "pirate":
            {
                const string shirt = "M-12,-30 Q0,-34 12,-30 Q15.5,-20 14.8,-1 Q0,2 -14.8,-1 Q-15.5,-20 -12,-30 Z";
                const string trousers = "M-14.8,-4 Q0,-1 14.8,-4 L16.4,8 Q0,11 -16.4,8 Z";
                p.Two(trousers, l.Legs, Art.Shade(l.Legs, 0.2), 2, -1.5);
                p.Two(shirt, c, Art.Shade(c, 0.14), 3, -2);
                var stripes = new StringBuilder();
                // Runs for y = -26, -20, -14, -8 and -2, giving five stripes 2.8 high with gaps of
                // 3.2. They extend past the shirt and are trimmed by the clip below.
                for (double y = -26; y < 0; y += 6) stripes.Append($"<path d='M-20,{y} H20 V{y + 2.8} H-20 Z' fill='#27406E'/>");
                // The sash is appended after the stripes in the same clipped markup, so it covers
                // the ones it crosses.
                p.Clip(shirt, stripes.ToString() + $"<path d='M-20,-5.5 H20 V-0.8 H-20 Z' fill='{l.Trim}'/>");
                p.Fill(shirt, "none");
                p.Fill("M8,-4 l6,3 l-2,8 l-3,-1 l1,-5.5 l-4,-1.5 Z", l.Trim, 2);
                p.Fill("M-0.5,-31.6 L5,-24 L10.6,-30.8 Q5,-33 -0.5,-31.6 Z", l.Skin, 2.2);
                break;
            }
        }
    });

    /// <summary>
    /// Shapes are placed from the head bone, so the fringe must stay clear of the eyes, whose bone
    /// is 0.24 above it. The box is tall enough for the highest spikes, those of "sporty" at y -61.
    /// </summary>
    public static Part Hair(HeroLook l) => Art.Make(P(l, "hair"), -32, -62, 34, 0, p =>
    {
        string c = l.Hair, sh = Art.Shade(c, 0.25);
        switch (l.Id)
        {
            case "hero":
                p.Two("M-24,-14 C-29,-32 -20,-50 0,-52 C17,-53 29,-45 29.5,-33 C27,-37 23,-39.5 19,-39 C17,-37 14,-36.5 11,-37.5 C9,-40 6,-41 3,-40.5 C0,-38 -4,-38 -7,-39 C-10,-36 -13,-33 -14,-28 C-16,-23 -18,-19 -19,-14 Z", c, sh, 2, 2.5);
                p.Line("M-4,-47 Q6,-49 14,-45", 2, Art.Light(c, 0.3));
                break;
            case "sporty":
                p.Two("M-24,-15 C-27,-24 -28,-30 -26,-36 L-33,-40 L-24,-44 L-27,-53 L-15,-50 L-12,-60 L-3,-52 L4,-61 L9,-52 L19,-57 L19,-48 L29,-46 L25,-40 C23,-40 20,-39 17,-38.5 C15,-36 12,-36 9,-37.5 C6,-39 2,-38.5 -1,-38 C-5,-36 -9,-34 -12,-30 C-15,-25 -17,-20 -19,-15 Z", c, sh, 2, 2.5);
                p.Line("M-6,-50 L0,-46 M8,-50 L12,-45", 1.8, Art.Light(c, 0.35));
                break;
            case "ninja":
                p.Two("M-24,-15 C-29,-30 -26,-46 -14,-51 L-10,-58 L-4,-52 L2,-59 L7,-52 L15,-56 L16,-48 C24,-45 28,-40 29,-35 C26,-37 22,-38 18,-37.5 C15,-38 11,-38.5 8,-39 C4,-40 0,-39 -4,-38 C-8,-35 -12,-31 -14,-27 C-16,-23 -18,-19 -19,-15 Z", c, sh, 2, 2.5);
                // The headband is painted over the hair in the trim colour, with the metal plate
                // on top. Its left end lies near x -25, where the tails drawn in HairBack begin.
                p.Two("M-25.5,-35 Q2,-45 28.8,-38 L28.2,-31.6 Q2,-38.6 -25,-28.6 Z", l.Trim, Art.Shade(l.Trim, 0.2), 1, 1.2);
                p.Fill(Art.RR(18, -39.6, 23.4, -33.6, 1.4), "#C0C6D0", 1.8);
                break;
            case "scientist":
                p.Two("M-24,-13 C-31,-22 -31,-33 -26,-40 C-31,-46 -24,-55 -16,-52 C-12,-60 -2,-59 2,-55 C8,-60 18,-57 19,-51 C27,-52 32,-44 28,-38 C31,-35 30,-31 28,-29 C26,-33 22,-36 18,-35 C15,-39 11,-38 9,-36 C6,-40 1,-40 -2,-37 C-6,-39 -10,-36 -11,-32 C-15,-30 -16,-25 -16,-21 C-19,-19 -20,-16 -19,-13 Z", c, sh, 2, 2.5);
                p.Line("M-8,-50 Q-2,-53 4,-50 M10,-51 Q16,-52 20,-47", 1.8, Art.Light(c, 0.35));
                break;
            case "magician":
                // The crown of this hair is cut flat at y -42, because the hat sits there: its
                // bone is 0.43 above the head bone.
                p.Two("M-24,-14 C-28,-26 -27,-36 -23,-42 L26,-42 C28,-39 29,-36 29,-33 C26,-36 22,-37.5 17,-37 C13,-37 9,-38.5 5,-38.5 C0,-38 -6,-37 -10,-34 C-14,-30 -17,-23 -19,-14 Z", c, sh, 1.6, 2);
                break;
            case "pirate":
                // Just a tuft at the temple is drawn as hair; the bandana after it takes the place
                // of the rest and overlaps the top of the tuft.
                p.Two("M-24,-13 C-27,-19 -28,-24 -27,-29 L-23,-26 L-21,-18 L-18,-13 Z", c, sh, 1, 1);
                p.Two("M-26.5,-26 C-28,-40 -18,-51.5 1,-52.5 C18,-53 28.5,-45 29.4,-33.4 C20,-38.6 2,-40.4 -15,-36 C-20,-33.6 -24,-30 -26.5,-26 Z", l.Trim, Art.Shade(l.Trim, 0.22), 2, 2.5);
                foreach (var (x, y) in new[] { (-10.0, -46.0), (4.0, -48.0), (16.0, -45.0), (-1.0, -42.0) })
                    p.Fill(Art.C(x, y, 1.8), "#FFFFFF", 0, null, " opacity='0.85'");
                break;
        }
    });

    /// <summary>What hangs behind the head: headband and bandana knots.</summary>
    public static Part? HairBack(HeroLook l) => l.Id switch
    {
        "ninja" => Art.Make(P(l, "hair_back"), -48, -44, -14, -16, p =>
        {
            // The tails begin at x -22 to -20, inside the outline of the head and hair. The slot
            // is the rearmost one, so those inner ends are hidden and the tails seem to come from
            // the headband.
            p.Two("M-22,-36 Q-32,-36 -44,-30 Q-38,-27 -35,-26 Q-29,-31 -21,-30 Z", l.Trim, Art.Shade(l.Trim, 0.2), 1, -1);
            p.Two("M-22,-33 Q-31,-28 -39,-19 Q-34,-19 -31,-18.4 Q-27,-25 -20,-28 Z", l.Trim, Art.Shade(l.Trim, 0.2), 1, -1);
        }),
        "pirate" => Art.Make(P(l, "hair_back"), -46, -38, -16, -8, p =>
        {
            p.Two("M-24,-30 Q-34,-28 -42,-22 Q-37,-19 -33,-18.6 Q-30,-24 -23,-26 Z", l.Trim, Art.Shade(l.Trim, 0.22), 1, -1);
            p.Two("M-24,-27 Q-31,-21 -35,-12 Q-30,-12 -28,-11.6 Q-26,-18 -21,-23 Z", l.Trim, Art.Shade(l.Trim, 0.22), 1, -1);
            // The knot is painted last to cover the point where the two bandana tails meet.
            p.Fill(Art.C(-24, -27, 3.6), Art.Shade(l.Trim, 0.1), 2.4);
        }),
        _ => null,
    };

    /// <summary>What sits over the eyes: glasses, an eye patch.</summary>
    public static Part? Glasses(HeroLook l) => l.Id switch
    {
        "scientist" => Art.Make(P(l, "glasses"), -14, -9, 19, 8, p =>
        {
            // The low fill opacity lets the eyes show through the lenses, as the glasses slot is
            // drawn above the eyes.
            p.Fill(Art.C(6.8, 0.2, 6.2), "#DDF3FF", 2.4, "#2B1D16", " fill-opacity='0.35'");
            p.Fill(Art.C(-6.2, 0.5, 5.4), "#DDF3FF", 2.4, "#2B1D16", " fill-opacity='0.35'");
            p.Line("M-0.8,-0.6 Q0.3,-2.2 0.6,-0.6", 2.2);
            p.Line("M13,-0.8 L17.6,-2.6", 2.2);
            p.Line("M3.5,-3.6 L6,-4.6", 1.4, "#FFFFFF");
        }),
        "pirate" => Art.Make(P(l, "glasses"), -14, -14, 22, 9, p =>
        {
            p.Line("M-12,-8 Q-2,-9 19,-12.6", 1.8);
            // Unlike the lenses, the patch is opaque and hides the far eye completely, whichever
            // eye picture an animation shows. It comes after the strap so that the strap seems to
            // run behind it.
            p.Fill(Art.E(-6, 0.4, 5.8, 6.6), "#1E1A1A", 2.2);
            p.Line("M-8.6,-2.6 Q-6,-4 -3.4,-2.4", 1.2, "#555");
        }),
        _ => null,
    };

    /// <summary>The hat that holds coins: the brim's centre is the origin, the open crown on top.</summary>
    public static Part Hat(HeroLook l) => Art.Make(P(l, "hat"), -31, -33, 31, 8, p =>
    {
        const string crown = "M-16.5,-1 L-14.6,-25 Q0,-28.4 14.6,-25 L16.5,-1 Z";
        // The brim goes first, so that the crown stands in front of its rear edge.
        p.Two(Art.E(0, 0.5, 28, 5.4), "#2A2633", "#17141D", 2, -1.4);
        p.Two(crown, "#2E2A38", "#1A1722", 2.6, -1);
        p.Clip(crown, "<path d='M-20,-9 Q0,-11.5 20,-9 L20,-3 Q0,-5.5 -20,-3 Z' fill='#C62828'/>");
        p.Fill(crown, "none");
        // The dark opening comes after the crown's outline and makes the hat look hollow. It is
        // centred at y -25.2, near the Coin bone, which sits 0.26 above the hat bone.
        p.Fill(Art.E(0, -25.2, 14.6, 3.6), "#0E0C12", 2.6);
        p.Line("M-9,-25.8 Q0,-27.6 9,-25.8", 1.2, "#6A6478");
        p.Fill(Art.RR(8, -8.6, 13, -3.6, 1.2), "#FFE07A", 1.6);
    });
}

static class Hero
{
    /// <summary>The pictures the hero can hold, under the names game code asks for.</summary>
    public static void AddHeld(Skel s, string handSlot, string backSlot)
    {
        // Each picture is made once and registered in both slots with its own placement: tilted by
        // -52 or -60 in the hand, and by 25 and slightly lowered on the back. The angle of -52 is
        // built into the 44 used by HeroAnims.F.
        var bat = Props.Bat(); var sword = Props.Sword(); var flower = Props.Flower();
        // Four names lead to two pictures, so a weapon is found under its short name as well as
        // its "characters/" name.
        foreach (var (name, part) in new[] { ("gay1", bat), ("gay2", sword), ("characters/gay1", bat), ("characters/gay2", sword) })
        {
            s.Add(handSlot, name, new Att(part, 0, 0, -52));
            s.Add(backSlot, name, new Att(part, 0.0, -0.06, 25));
        }
        s.Add(handSlot, "characters/flower", new Att(flower, 0, 0, -60));
        s.Add(backSlot, "characters/flower", new Att(flower, 0.0, -0.06, 25));
    }

    /// <summary>
    /// Bones, slots, pictures, events and animations are added in that order and joined by name.
    /// All looks share the same skeleton and animations; the differences are the pictures and a few
    /// optional slots and bones.
    /// </summary>
    public static Skel Build(HeroLook l)
    {
        var s = new Skel(l.File);
        bool hat = l.Id == "magician";
        // Only this look gets the entry. The code below still says "eyes" for it, so bones, slots
        // and animations need no special case.
        if (hat) s.Rename["eyes"] = "Eye_Angry";
        // The hips stand at 0.29: a leg of 0.235, the default in Poses.Crouch, plus 0.055 down to
        // the sole. The arms' setup turns of -5 and 6 are the amounts that HeroAnims.B and F
        // compensate, so changing one means changing its formula.
        s.Bone("root", null, 0, 0)
         .Bone("body", "root", 0, 0.29)
         .Bone("leg_back", "body", -0.045, 0).Bone("foot_back", "leg_back", 0, -0.235)
         .Bone("leg_front", "body", 0.04, 0).Bone("foot_front", "leg_front", 0, -0.235)
         .Bone("torso", "body", 0, 0)
         .Bone("back", "torso", -0.03, 0.15)
         .Bone("arm_back", "torso", -0.065, 0.255, -5).Bone("hand_back", "arm_back", 0, -0.19)
         .Bone("head", "torso", 0.01, 0.285)
         .Bone("eyes", "head", 0.10, 0.24)
         .Bone("emote", "head", 0.03, 0.64);
        // The hat hangs from the head with a tilt of 7 degrees, and Coin hangs from the hat, so
        // both follow a nod without keys of their own.
        if (hat) s.Bone("hat", "head", 0.02, 0.43, 7).Bone("Coin", "hat", -0.02, 0.26);
        s.Bone("arm_front", "torso", 0.055, 0.255, 6).Bone("hand_front", "arm_front", 0, -0.19);

        const string far = "#D6D6E0";
        var hb = HeroArt.HairBack(l);
        // Added ahead of the other slots so that the knots are drawn behind the whole figure.
        // Looks without such a picture get no slot; the same null test guards the attachment
        // further down.
        if (hb != null) s.Slot("hair_back", "head", "hair_back");
        // The weapon on the back comes before the arms, legs and torso, so the body covers most of
        // it. It starts out empty, as do "tears", "gay1onhand" and "emote".
        s.Slot("gay1onback", "back")
         .Slot("arm_back", "arm_back", "arm", far).Slot("hand_back", "hand_back", "hand", far)
         .Slot("leg_back", "leg_back", "leg", far).Slot("foot_back", "foot_back", "foot", far)
         .Slot("leg_front", "leg_front", "leg").Slot("foot_front", "foot_front", "foot")
         .Slot("torso", "torso", "torso")
         .Slot("head", "head", "head")
         .Slot("mouth", "head", "mouth_smile")
         .Slot("eyes", "eyes", "eyes_open")
         .Slot("tears", "eyes")
         .Slot("hair", "head", "hair");
        var gl = HeroArt.Glasses(l);
        if (gl != null) s.Slot("glasses", "eyes", "glasses");
        if (hat) s.Slot("hat", "hat", "hat");
        // The held weapon lies between the front arm and the front hand: it covers the arm, while
        // the fingers are drawn over its grip.
        s.Slot("arm_front", "arm_front", "arm")
         .Slot("gay1onhand", "hand_front")
         .Slot("hand_front", "hand_front", "hand")
         .Slot("emote", "emote");

        // pictures
        string px = $"hero_{l.Id}_";
        if (hb != null) s.Add("hair_back", "hair_back", new Att(hb));
        // The last argument depends on the look; "sporty" and "pirate" fall through to null. One
        // arm picture then serves both sides, with the far one tinted by its slot.
        var arm = People.Arm(px + "arm", l.Skin, l.Sleeve, l.LongSleeve, l.Id switch { "hero" => l.Trim, "ninja" => "#1A1D27", "scientist" => "#E3E8EE", "magician" => "#FFFFFF", _ => null });
        s.Add("arm_back", "arm", new Att(arm)).Add("arm_front", "arm", new Att(arm));
        foreach (var k in People.HandKinds)
        {
            var hand = People.Hand(px + "hand_" + k, l.Skin, k);
            s.Add("hand_front", k, new Att(hand)).Add("hand_back", k, new Att(hand));
        }
        var leg = People.Leg(px + "leg", l.Legs);
        var foot = People.Shoe(px + "foot", l.Shoes, l.Id == "sporty" ? "#D05050" : null);
        s.Add("leg_back", "leg", new Att(leg)).Add("leg_front", "leg", new Att(leg));
        s.Add("foot_back", "foot", new Att(foot)).Add("foot_front", "foot", new Att(foot));
        s.Add("torso", "torso", new Att(HeroArt.Torso(l)));
        s.Add("head", "head", new Att(People.Head(px + "head", l.Skin)));
        s.Add("hair", "hair", new Att(HeroArt.Hair(l)));
        if (gl != null) s.Add("glasses", "glasses", new Att(gl));
        if (hat) s.Add("hat", "hat", new Att(HeroArt.Hat(l)));
        // Attachment names are "eyes_" or "mouth_" plus the kind, the form that the Show calls
        // use. Face.EyeKinds has to contain the kinds HeroAnims asks for, "angry" and "wink" among
        // them.
        foreach (var k in Face.EyeKinds) s.Add("eyes", "eyes_" + k, new Att(Face.Eyes(k)));
        foreach (var k in Face.MouthKinds) s.Add("mouth", "mouth_" + k, new Att(Face.Mouth(k), 0.14, 0.11));
        s.Add("tears", "tears_a", new Att(Face.Tears("a"))).Add("tears", "tears_b", new Att(Face.Tears("b")));
        foreach (var k in new[] { "heart", "sparkle", "sweat", "stars" }) s.Add("emote", k, new Att(Face.Emote(k)));
        // The hand slot goes first and the back slot second; exchanged, the weapon would take the
        // back's angle in the hand.
        AddHeld(s, "gay1onhand", "gay1onback");

        // Declares each event that HeroAnims places with Ev. A new Ev name has to be added here
        // too.
        foreach (var e in new[] { "attack", "end_attack", "take_equipment", "turnongayonhand", "turnongayonback", "turnoffgayonhand", "take_flower", "turnonfloweronhand", "turn_off_robot" })
            s.Event(e);
        HeroAnims.Add(s);
        return s;
    }
}

/// <summary>Poses shared by the people (hero and girl): the same bone names, the same leg length.</summary>
static class Poses
{
    /// <summary>
    /// Takes pairs of name and value. A bare bone name is a turn in degrees, .x and .y are shifts,
    /// and .sx and .sy are added to a scale of 1, so -0.3 shrinks to 0.7.
    /// </summary>
    public static Pose P(params object[] kv) => Pose.Of(kv);
    /// <summary>
    /// The setup pose itself, as every value is an offset from it. Many animations start and end
    /// here.
    /// </summary>
    public static readonly Pose N = Pose.Zero;
    /// <summary>Bends the knees by shortening the legs, so the feet stay on the ground while the hips drop by d.</summary>
    public static Pose Crouch(double d, double leg = 0.235)
    {
        // The share of the leg that remains: for d = 0.035 and the default leg, 0.2 / 0.235 =
        // 0.851. d must stay below leg, since at d = leg this is 0 and 1 / s below has no usable
        // value.
        double s = (leg - d) / leg;
        // The hips drop by d and the legs get shorter by the same d, so the ankles keep their
        // height. The feet inherit the leg's scale, so they are stretched by 1 / s: 0.851 times
        // 1.175 is 1 again, and the shoes keep their size.
        return P("body.y", -d, "leg_front.sy", s - 1, "leg_back.sy", s - 1, "foot_front.sy", 1 / s - 1, "foot_back.sy", 1 / s - 1);
    }
    /// <summary>Eyes that blink once late in a loop of the given length.</summary>
    public static void Blink(Anim a, double at, string open = "eyes_open", string closed = "eyes_closed")
        => a.Show(0, "eyes", open).Show(at, "eyes", closed).Show(at + 0.12, "eyes", open);
    /// <summary>A sign that pops up over the head at t0, floats and shrinks away by t1.</summary>
    public static void Emote(Anim a, string kind, double t0, double t1, bool fromStart = true)
    {
        // Clears whatever sign a previous animation may have left, so nothing shows before t0.
        if (fromStart) a.Show(0, "emote", null);
        a.Show(t0, "emote", kind).Show(t1, "emote", null);
        var sc = new List<(double, double, double)>();
        // Keeps the sign small from the start up to t0, so it grows from 0.2 when it appears.
        if (t0 > 0) sc.Add((0, 0.2, 0.2));
        // Overshoots to 1.2 within 0.22 seconds, which makes the sign pop. t1 has to lie later
        // than t0 + 0.22 for the keys to stay in order.
        sc.AddRange(new[] { (t0, 0.2, 0.2), (t0 + 0.22, 1.2, 1.2) });
        // The rest at normal size needs more than 0.46 seconds between t0 and t1; otherwise these
        // two keys would be out of order. From 0.28 to 0.78 they fall at 0.62 and 0.66. A shorter
        // sign goes straight from 1.2 to 0.3.
        if (t1 - 0.12 > t0 + 0.34) sc.AddRange(new[] { (t0 + 0.34, 1.0, 1.0), (t1 - 0.12, 1.0, 1.0) });
        sc.Add((t1, 0.3, 0.3));
        // Ends the track at the small starting size, so the scale does not jump when a loop
        // restarts. By then the sign is hidden.
        if (t1 < a.Dur) sc.Add((a.Dur, 0.2, 0.2));
        a.Scale("emote", sc.Select(k => (k.Item1, k.Item2, k.Item3)).ToArray());
        var mv = new List<(double, double, double)> { (0, 0, 0) };
        if (t0 > 0) mv.Add((t0, 0, 0));
        mv.Add((t1, 0.01, 0.09));
        // When t1 comes before the end, the sign returns to its place unseen. When t1 is the end
        // itself, there is no time for that, so the raised key is replaced by zero and the sign
        // stays where it is.
        if (t1 < a.Dur) mv.Add((a.Dur, 0, 0)); else mv[^1] = (t1, 0, 0);
        a.Move("emote", mv.ToArray());
    }
}


/// <summary>
/// Add registers the hero's animations from poses built with Poses.P and the arm helpers F and B.
/// Tears and FixJumpCurve are public because GirlAnims applies them to her animations as well.
/// </summary>
static class HeroAnims
{
    // the lying pose that ends a fall on the back (dead_start, dead_loop)
    static readonly Pose Lying = P("body", 88, "body.x", -0.16, "body.y", -0.14, "head", -6, "arm_front", -12, "arm_back", 168,
                                   "leg_front", -16, "leg_back", -10, "foot_front", 10, "foot_back", 6);
    /// <summary>
    /// Like Lying, but with both arms turned up and shortened to 0.7, so the hands stay near the
    /// throat where the choking left them.
    /// </summary>
    static readonly Pose LyingToxic = P("body", 86, "body.x", -0.15, "body.y", -0.14, "head", -4, "arm_front", 150, "arm_front.sy", -0.3, "hand_front", 40,
                                        "arm_back", 135, "arm_back.sy", -0.3, "leg_front", -17, "leg_back", -9, "foot_front", 12);
    static readonly Pose Limp = P("head", -26, "torso", -4, "arm_front", 4, "arm_back", -2, "leg_front", -3, "leg_back", 4, "foot_front", 22, "foot_back", 18);

    /// <summary>The front arm pointing at a world direction (degrees; 0 ahead, 90 up) with whatever it holds at another.</summary>
    static Pose F(double dir, double held = 44, double lean = 0)
    {
        // The arm hangs at -90 degrees plus its setup turn of 6, so pointing it at dir takes dir +
        // 84, less the lean it inherits. lean should equal the torso turn in the same pose, or the
        // arm misses its direction.
        double r = dir + 84 - lean;
        // With no turns, a held weapon points at 44 degrees: 90, plus 6 from the arm, less 52 from
        // its attachment. The hand makes up the rest. F(38, 78, 4) turns the arm by 118 and the
        // hand by -88, and 44 + 4 + 118 - 88 = 78.
        return P("arm_front", r, "hand_front", held - 44 - r - lean);
    }
    /// <summary>The back arm's turn that points it at a world direction.</summary>
    static double B(double dir, double lean = 0) => dir + 95 - lean;

    /// <summary>
    /// Loops begin and end on the same pose so that they repeat without a jump. "attack" ends with
    /// arm_front at -360, which looks the same as 0: the arm completes its circle and does not
    /// swing back. Event times must follow the keys they belong to if these are moved.
    /// </summary>
    public static void Add(Skel s)
    {
        // ---- standing and walking ----
        var a = s.Anim("idle", 2.0, true)
            .Key(0, N)
            .Key(1.0, P("torso.sy", 0.014, "head", 1.5, "arm_front", 3, "arm_back", -3))
            .Key(2.0, N);
        Blink(a, 1.55);
        a.Show(0, "mouth", "mouth_smile");

        var step = P("torso", -3, "body.y", -0.012, "leg_front", 26, "leg_back", -24, "foot_front", -12, "foot_back", 16, "arm_front", -22, "arm_back", 20, "head", 2);
        // The mirror of step: front and back values of legs, feet and arms change places. In both,
        // each arm swings against the leg on its own side, as in normal walking.
        var step2 = P("torso", -3, "body.y", -0.012, "leg_front", -24, "leg_back", 26, "foot_front", 16, "foot_back", -12, "arm_front", 22, "arm_back", -20, "head", 2);
        // The moment when the legs pass each other: the body is 0.008 up, against 0.012 down at
        // full stride, which gives the walk its bob.
        var pass = P("torso", -3, "body.y", 0.008);
        // One loop holds two strides, with pass at 0, 0.3 and 0.6 between them, so the legs have
        // changed over and come back when it repeats.
        s.Anim("move", 0.6, true).Key(0, pass).Key(0.15, step).Key(0.3, pass).Key(0.45, step2).Key(0.6, pass)
            .Show(0, "eyes", "eyes_open").Show(0, "mouth", "mouth_grin");

        // ---- the swing: back, up over the head and down in front in one turn; the blow lands at "attack" ----
        s.Anim("attack", 0.55, false)
            .Key(0, N)
            .Key(0.14, P("arm_front", -160, "hand_front", -109, "torso", 9, "head", 6, "arm_back", 20, "body.x", -0.015), "inQuad")
            .Key(0.25, P("arm_front", -276, "hand_front", -114, "torso", -14, "head", -4, "arm_back", -26, "body.x", 0.03, "leg_front", 10, "leg_back", -6), "outQuad")
            .Key(0.36, P("arm_front", -300, "hand_front", -114, "torso", -15, "head", -4, "arm_back", -30, "body.x", 0.03, "leg_front", 10, "leg_back", -6))
            .Key(0.55, P("arm_front", -360))
            .Show(0, "eyes", "eyes_angry").Show(0, "mouth", "mouth_grit").Show(0.36, "mouth", "mouth_grin")
            .Ev(0.25, "attack").Ev(0.48, "end_attack");

        // ---- picking up the weapon or the flower: grabbed at 0.28, in the hand at 0.44 ----
        var bend = Crouch(0.035) + P("torso", -40, "head", 12, "arm_front", 52, "hand_front", 18, "arm_back", 20, "leg_back", -8);
        // One animation serves weapon and flower: at 0.28 both "take" events fire, and at 0.44
        // both events that put something in the hand. The hand opens at 0.2, closes as the grab
        // happens and relaxes at 0.44.
        s.Anim("take_equipment", 0.62, false)
            .Key(0, N)
            .Key(0.22, bend, "linear")
            .Key(0.28, bend + P("hand_front", 8))
            .Key(0.44, Crouch(0.01) + P("torso", -8, "head", 2, "arm_front", 28, "hand_front", 0))
            .Key(0.62, N)
            .Show(0, "eyes", "eyes_open").Show(0.2, "hand_front", "open").Show(0.28, "hand_front", "fist").Show(0.44, "hand_front", "hand")
            .Ev(0.28, "take_equipment").Ev(0.28, "take_flower").Ev(0.44, "turnongayonhand").Ev(0.44, "turnonfloweronhand");

        // ---- pressing the guard robot's off switch (a held weapon swings down out of the way) ----
        s.Anim("turn_off_robot", 0.66, false)
            .Key(0, N)
            .Key(0.18, P("torso", -6, "body.x", 0.01, "head", -2, "arm_back", -10) + F(0, -50, -6))
            .Key(0.3, P("torso", -10, "body.x", 0.035, "head", -3, "leg_back", -8, "arm_back", -14, "arm_front.sy", 0.06) + F(-2, -55, -10), "outQuad")
            .Key(0.42, P("torso", -5, "body.x", 0.015, "arm_back", -8) + F(2, -50, -5))
            .Key(0.66, N)
            .Show(0, "eyes", "eyes_angry").Show(0.42, "eyes", "eyes_happy").Show(0, "hand_front", "fist").Show(0.5, "hand_front", "hand")
            .Show(0, "mouth", "mouth_grit").Show(0.42, "mouth", "mouth_grin")
            .Ev(0.3, "turn_off_robot").Ev(0.58, "end_attack");

        // ---- wins (the front hand may hold a weapon: it keeps it pointing away from the face) ----
        s.Anim("happy1", 1.0, true)
            .Key(0, N)
            .Key(0.15, Crouch(0.04) + P("arm_front", -25, "arm_back", 20, "torso", -6))
            .Key(0.38, P("root.y", 0.2, "torso", 4, "head", 8, "leg_front", 14, "leg_back", -10, "foot_front", -10) + F(38, 78, 4) + P("arm_back", B(128, 4)))
            .Key(0.6, Crouch(0.03) + F(10, 60) + P("arm_back", B(60)))
            .Key(0.8, P("arm_front", 10, "arm_back", 10))
            .Key(1.0, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_back", "open");
        // Has to follow the jump it adjusts, since it takes the last animation added. The first
        // key with a raised root is the one at 0.38.
        FixJumpCurve(s.Anims[^1]);

        // The lean given to F and B repeats the torso value of the pose, 5 here and -2 in
        // pumpDown. The fist thus goes from 40 degrees down to 12 whatever the torso does.
        var pumpUp = P("torso", 5, "head", 8, "body.y", 0.01) + F(40, 80, 5) + P("arm_back", B(-110, 5), "hand_back", 30);
        var pumpDown = P("torso", -2, "body.y", -0.008) + F(12, 70, -2) + P("arm_back", B(-100, -2), "hand_back", 30);
        s.Anim("happy2", 0.9, true)
            .Key(0, N).Key(0.22, pumpUp).Key(0.45, pumpDown).Key(0.67, pumpUp).Key(0.9, N)
            .Show(0, "hand_front", "fist").Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open");

        // He sways from side to side. The torso turns by 8 and then by -8, and F and B get the
        // same lean each time, so the arms point where the numbers say.
        s.Anim("happy3", 1.2, true)
            .Key(0, N)
            .Key(0.3, P("body.x", 0.03, "torso", 8, "head", -6, "leg_front", 8, "leg_back", 8, "foot_front", -8, "foot_back", -8) + F(22, 70, 8) + P("arm_back", B(150, 8)))
            .Key(0.6, P("body.y", -0.012) + F(-20, 60) + P("arm_back", B(120)))
            .Key(0.9, P("body.x", -0.03, "torso", -8, "head", 6, "leg_front", -8, "leg_back", -8, "foot_front", 8, "foot_back", 8) + F(-45, 55, -8) + P("arm_back", B(170, -8)))
            .Key(1.2, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_back", "open");

        // proud: fists on the hips, chest out, a nod and a wink
        var proud = P("torso", 6, "head", 6, "body.y", 0.008, "arm_back", B(-120, 6), "hand_back", 40) + F(-125, -40, 6) + P("arm_front.sy", -0.12);
        // The added pose lowers the head by 8 degrees at 0.55 for the nod, inside the wink that
        // lasts from 0.3 to 0.95.
        s.Anim("happy4", 1.2, true)
            .Key(0, N).Key(0.25, proud).Key(0.55, proud + P("head", -8, "torso", -2)).Key(0.85, proud).Key(1.2, N)
            .Show(0, "hand_front", "fist").Show(0, "hand_back", "fist")
            .Show(0, "eyes", "eyes_happy").Show(0.3, "eyes", "eyes_wink").Show(0.95, "eyes", "eyes_happy")
            .Show(0, "mouth", "mouth_grin");
        Emote(s.Anims[^1], "sparkle", 0.3, 1.0);

        // waving whatever is in the hand high in front
        var rest = P("torso", 3, "head", 5, "arm_back", B(-115, 3), "hand_back", 30);
        // Two waves between 38 and 16 degrees, with the held thing tipping from 105 to 70. rest
        // leaves the front arm out, because poses add up and a value there would be counted on top
        // of F's.
        s.Anim("happy5", 1.0, true)
            .Key(0, N)
            .Key(0.2, rest + F(38, 105, 3))
            .Key(0.4, rest + F(16, 70, 3) + P("body.y", 0.006))
            .Key(0.6, rest + F(38, 105, 3))
            .Key(0.8, rest + F(16, 70, 3) + P("body.y", 0.006))
            .Key(1.0, N)
            .Show(0, "hand_front", "open").Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open");

        // Half way through, root.sx is 1 - 2 = -1, so he is mirrored; going there and back through
        // zero looks like a full spin in the air.
        s.Anim("happy6", 1.0, true)
            .Key(0, N)
            .Key(0.5, P("root.sx", -2, "root.y", 0.12, "leg_front", 12, "leg_back", -12) + F(-5, 60) + P("arm_back", B(185)))
            .Key(1.0, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_back", "open");

        s.Anim("happy7", 1.1, true)
            .Key(0, N)
            .Key(0.18, Crouch(0.045) + P("torso", -8, "arm_front", -20, "arm_back", 25))
            .Key(0.42, P("root.y", 0.16, "torso", 6, "head", 6, "leg_front", -38, "leg_back", -44, "foot_front", 20, "foot_back", 24) + F(30, 80, 6) + P("arm_back", B(140, 6)))
            .Key(0.66, Crouch(0.035) + F(5, 60) + P("arm_back", B(40)))
            .Key(0.88, P("arm_front", 8, "arm_back", 8))
            .Key(1.1, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_back", "open");
        FixJumpCurve(s.Anims[^1]);
        // The sign appears at 0.4, just before the top of the jump at 0.42, and is gone by 1.0,
        // ahead of the loop's end at 1.1.
        Emote(s.Anims[^1], "sparkle", 0.4, 1.0);

        // Holds both arms in for the belly laugh. The torso and head are left out, so the keys
        // below can rock them while the hands stay in place.
        var belly = P("arm_front", 28, "hand_front", -112, "arm_back", 24, "hand_back", 40);
        s.Anim("happy8", 0.8, true)
            .Key(0, N)
            .Key(0.15, belly + P("torso", 8, "head", 12))
            .Key(0.3, belly + P("torso", 4, "head", 6, "body.y", -0.008))
            .Key(0.45, belly + P("torso", 8, "head", 12, "body.y", 0.004))
            .Key(0.6, belly + P("torso", 4, "head", 6, "body.y", -0.008))
            .Key(0.8, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open");

        // ---- winning with the girl ----
        var open = P("torso", 4, "head", 5, "body.y", 0.01) + F(18, 70, 4) + P("arm_back", B(40, 4));
        // The event at 0.02 tells the game to put the weapon on his back, so both hands are free
        // before the arms open at 0.3.
        a = s.Anim("win_as_save1", 1.6, true)
            .Key(0, N).Key(0.3, open).Key(0.8, open + P("arm_front", 10, "arm_back", 8, "torso", 2, "head", 3)).Key(1.3, open).Key(1.6, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_front", "open").Show(0, "hand_back", "open")
            .Ev(0.02, "turnongayonback");
        Emote(a, "heart", 0.15, 1.5);

        // offering the flower (the hand turns so the flower stands up and leans towards her)
        var offer = P("torso", -12, "head", -3, "body.y", -0.006, "leg_back", -10, "foot_back", 8) + P("arm_front", 76, "hand_front", -35) + P("arm_back", B(-150, -12));
        // In offer the turns acting on the flower are -12 torso, 6 setup, 76 arm, -35 hand and -60
        // attachment: -25 in all, a forward tilt. At 0.95 the torso adds 2 and the hand takes 2
        // away, so the flower keeps that angle.
        a = s.Anim("win_as_save2", 2.0, true)
            .Key(0, N).Key(0.35, offer).Key(0.95, offer + P("head", 4, "torso", 2, "hand_front", -2)).Key(1.55, offer).Key(2.0, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_smile").Show(0.35, "mouth", "mouth_grin");
        Emote(a, "heart", 0.45, 1.7);

        a = s.Anim("win_as_save3", 1.2, true)
            .Key(0, N)
            .Key(0.18, Crouch(0.04) + P("arm_front", -20, "arm_back", 20, "torso", -5))
            .Key(0.45, P("root.y", 0.18, "leg_front", -12, "leg_back", -20, "foot_front", 14, "foot_back", 14, "torso", 5, "head", 8) + F(35, 75, 5) + P("arm_back", B(135, 5)))
            .Key(0.7, Crouch(0.03) + F(5, 60) + P("arm_back", B(45)))
            .Key(0.95, P("arm_front", 10, "arm_back", 10))
            .Key(1.2, N)
            .Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open").Show(0, "hand_front", "open").Show(0, "hand_back", "open")
            .Ev(0.02, "turnongayonback");
        // Here a still refers to the jump just built. The key at 0.18 gets the slowing rise and
        // the one at 0.45 the quickening fall.
        FixJumpCurve(a);
        Emote(a, "heart", 0.3, 1.1);

        // ---- the tenth coin: held out in front, admired ----
        var up = P("torso", 6, "head", 12) + F(14, 80, 6) + P("arm_back", B(-120, 6), "hand_back", 30);
        // At 1.0 the arm rises by 6 degrees while torso and head ease back, a slow breath in the
        // middle of an otherwise held pose.
        a = s.Anim("happy_to_hold_diamond", 2.0, true)
            .Key(0, N).Key(0.3, up).Key(1.0, up + P("arm_front", 6, "torso", -1, "head", -2, "body.y", 0.012)).Key(1.7, up).Key(2.0, N)
            .Show(0, "hand_front", "fist").Show(0, "eyes", "eyes_happy").Show(0, "mouth", "mouth_open");
        Emote(a, "sparkle", 0.35, 1.6);

        // ---- losing ----
        var rub = P("arm_front", 150, "arm_front.sy", -0.3, "hand_front", 30, "arm_back", 152, "arm_back.sy", -0.3, "hand_back", 30, "torso", -8, "head", -10, "body.y", -0.01);
        // The arms move 4 degrees in opposite directions while the body heaves, so switching
        // between rub and sob looks like wiping the eyes.
        var sob = rub + P("torso", 3, "head", 4, "body.y", 0.014, "arm_front", -4, "arm_back", 4);
        // The event at 0.02 takes the weapon out of his hand well before the fists reach his eyes
        // at 0.3.
        a = s.Anim("cry1", 1.8, true)
            .Key(0, N).Key(0.3, rub).Key(0.5, sob).Key(0.7, rub).Key(0.9, sob).Key(1.1, rub).Key(1.3, sob).Key(1.8, N)
            .Show(0, "eyes", "eyes_cry").Show(0, "mouth", "mouth_cry").Show(0, "hand_front", "fist").Show(0, "hand_back", "fist")
            .Ev(0.02, "turnoffgayonhand");
        Tears(a);

        // The fall lands at 0.45, where the face changes from hurt to dead, bounces at 0.56 and
        // rests from 0.7. The corrections added to Lying shrink from key to key, so the limbs
        // settle after the body. The last pose is the first of "dead_loop".
        s.Anim("dead_start", 1.1, false)
            .Key(0, N)
            .Key(0.1, P("torso", 18, "head", 15, "arm_front", 120, "arm_back", 140, "body.x", -0.03, "body.y", 0.03, "leg_front", 22, "foot_front", -10), "inQuad")
            .Key(0.45, Lying + P("arm_front", 70, "arm_back", -30, "leg_front", 18, "leg_back", 10), "outQuad")
            .Key(0.56, Lying + P("body", -6, "body.y", 0.03, "arm_front", 30, "arm_back", -14, "leg_front", 10, "leg_back", 6), "inQuad")
            .Key(0.7, Lying, "outQuad")
            .Key(1.1, Lying)
            .Show(0, "eyes", "eyes_hurt").Show(0, "mouth", "mouth_o").Show(0.45, "eyes", "eyes_dead").Show(0.45, "mouth", "mouth_dead");

        s.Anim("dead_loop", 0.8, true)
            .Key(0, Lying)
            .Key(0.2, Lying + P("leg_front", 8, "arm_front", 10, "body.y", 0.006))
            .Key(0.4, Lying)
            .Key(0.6, Lying + P("leg_back", 8, "arm_back", -8, "body.y", 0.004))
            .Key(0.8, Lying)
            .Show(0, "eyes", "eyes_dead").Show(0, "mouth", "mouth_dead");

        var choke = P("arm_front", 150, "arm_front.sy", -0.35, "hand_front", 40, "arm_back", 140, "arm_back.sy", -0.35, "hand_back", 30, "torso", -5, "head", -6);
        // He chokes until 0.7, falls until 1.1 and rebounds slightly at 1.22. No curve is written
        // on the key at 0.7; the FixFallCurve call after this chain sets it.
        s.Anim("dead_start_toxic", 1.5, false)
            .Key(0, N)
            .Key(0.2, choke)
            .Key(0.45, choke + P("torso", 10, "head", 8, "body.x", -0.01, "leg_front", 6))
            .Key(0.7, choke + P("torso", -10, "head", -6, "body.x", 0.012, "leg_back", -6))
            .Key(1.1, LyingToxic, "outQuad")
            .Key(1.22, LyingToxic + P("body", -5, "body.y", 0.025))
            .Key(1.5, LyingToxic)
            .Show(0, "eyes", "eyes_dizzy").Show(0, "mouth", "mouth_toxic").Show(0, "hand_front", "fist").Show(0, "hand_back", "fist");
        // The time must be that of an existing key, here the last choking pose. If that key is
        // moved, this number has to move with it, or the call changes nothing.
        FixFallCurve(s.Anims[^1], 0.7);

        s.Anim("hang_up_dead", 1.6, true)
            .Key(0, Limp).Key(0.8, Limp + P("body", 4, "head", -4, "arm_front", 5, "arm_back", 5)).Key(1.6, Limp)
            .Show(0, "eyes", "eyes_dead").Show(0, "mouth", "mouth_dead");
    }

    /// <summary>Running tears for a crying loop.</summary>
    public static void Tears(Anim a, double step = 0.15)
    {
        a.Show(0, "tears", "tears_a");
        int i = 1;
        // The pictures alternate, b on odd counts and a on even ones. The margin of 1e-9 stops
        // rounding from adding a key right at the end: 0.8 with step 0.2 gives 0.2, 0.4 and 0.6.
        // step must be above zero, or t never gets there.
        for (double t = step; t < a.Dur - 1e-9; t += step, i++) a.Show(t, "tears", i % 2 == 0 ? "tears_a" : "tears_b");
    }

    /// <summary>A jump rises slowing down and falls speeding up: the key before the top eases out, the top eases in.</summary>
    public static void FixJumpCurve(Anim a)
    {
        // Finds the first key that lifts the root, which is taken as the top of the jump, so a
        // jump needs just one raised key. Nothing changes when there is none, or when it is the
        // very first key and has none before it.
        var top = a.Keys.FindIndex(k => k.p["root.y"] > 0);
        if (top <= 0) return;
        var before = a.Keys[top - 1];
        // A key's curve governs the stretch up to the next key, so this one shapes the rise and
        // the next assignment the fall. Each key is replaced as a whole, keeping its time and
        // pose; a curve given earlier is overwritten.
        a.Keys[top - 1] = (before.t, before.p, "outQuad");
        var at = a.Keys[top];
        a.Keys[top] = (at.t, at.p, "inQuad");
    }

    /// <summary>A fall speeds up from the key at t.</summary>
    public static void FixFallCurve(Anim a, double t)
    {
        // Times are compared with a small tolerance, as equal-looking doubles can differ in the
        // last digits. FindIndex returns -1 when no key matches, and the animation is then left as
        // it was.
        var i = a.Keys.FindIndex(k => Math.Abs(k.t - t) < 1e-9);
        if (i >= 0) a.Keys[i] = (a.Keys[i].t, a.Keys[i].p, "inQuad");
    }
}


