/*
 * The hazard rules are checked from one text table, parsed by Rows and used in two ways. A
 * completeness test compares the pairs in the table with the pairs the enums can form, and a
 * theory takes the rows one at a time. The theory first compares a row with HazardRules.For, then
 * sends the hazard through Suffer on a live stage and looks at the victim and the hero. A last
 * test hits a hero who is already dead, to show which effects of a hazard outlive him.
 */
using System.Numerics;
using Game.Characters;
using Game.Hazards;
using Game.Tests.Liquids;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Hazards;

/// <summary>
/// Every hazard against every kind of character the game has, through the one door: the table says
/// what happens, and the character it happens to shows it (its death, the animation, the count of
/// villains to kill, who loses the level).
/// </summary>
public class HazardTableTests
{
    // hazard           victim   death     animation          counted  who loses ("loses": by his own death, "alone": the hero cries and loses, "cries": the hero loses crying)
    const string Table = """
        Lava             Hero     Burn      -                  -        loses
        Lava             Girl     Burn      -                  -        alone
        Lava             Zombie   Burn      -                  counted  -
        Lava             RealZombie Burn      -                  -        -
        Lava             GuardRobot Burn      -                  -        -
        ToxicGas         Hero     Plain     dead_start_toxic   -        loses
        ToxicGas         Girl     Plain     dead_start_toxic   -        alone
        ToxicGas         Zombie   Plain     dead_start_toxic   counted  -
        ToxicGas         RealZombie Plain     dead_start         -        -
        ToxicGas         GuardRobot None      -                  -        -
        ElectricWater    Hero     Electric  -                  -        loses
        ElectricWater    Girl     Electric  -                  -        alone
        ElectricWater    Zombie   Electric  -                  counted  -
        ElectricWater    RealZombie None      -                  -        -
        ElectricWater    GuardRobot None      -                  -        -
        ElectricStation  Hero     Electric  -                  -        loses
        ElectricStation  Girl     Electric  -                  -        alone
        ElectricStation  Zombie   Electric  -                  counted  -
        ElectricStation  RealZombie Electric  -                  -        -
        ElectricStation  GuardRobot Electric  -                  -        -
        StoneStream      Hero     Plain     dead_start         -        loses
        StoneStream      Girl     None      -                  -        cries
        StoneStream      Zombie   Plain     dead_start         counted  -
        StoneStream      RealZombie None      -                  -        -
        StoneStream      GuardRobot None      -                  -        -
        Pebble           Hero     Plain     dead_start         -        loses
        Pebble           Girl     Plain     dead_start         -        alone
        Pebble           Zombie   Plain     dead_start         counted  -
        Pebble           RealZombie None      -                  -        -
        Pebble           GuardRobot None      -                  -        -
        Mace             Hero     Plain     dead_start         -        loses
        Mace             Girl     Plain     dead_start         -        alone
        Mace             Zombie   Plain     dead_start         counted  -
        Mace             RealZombie Plain     dead_start         -        -
        Mace             GuardRobot Plain     dead               -        -
        Log              Hero     Plain     dead_start         -        loses
        Log              Girl     Plain     dead_start         -        alone
        Log              Zombie   Plain     dead_start         counted  -
        Log              RealZombie None      -                  -        -
        Log              GuardRobot None      -                  -        -
        BoundaryBox      Hero     Vanish    cry1               -        loses
        BoundaryBox      Girl     Vanish    -                  -        cries
        BoundaryBox      Zombie   Vanish    -                  counted  -
        BoundaryBox      RealZombie None      -                  -        -
        BoundaryBox      GuardRobot None      -                  -        -
        ToiletFall       Hero     Toilet    -                  -        loses
        ToiletFall       Girl     Toilet    -                  -        cries
        ToiletFall       Zombie   Toilet    -                  -        -
        ToiletFall       RealZombie None      -                  -        -
        ToiletFall       GuardRobot None      -                  -        -
        Trampoline       Hero     None      -                  -        -
        Trampoline       Girl     None      -                  -        -
        Trampoline       Zombie   None      -                  -        -
        Trampoline       RealZombie None      -                  -        -
        Trampoline       GuardRobot None      -                  -        -
        Fire             Hero     Burn      -                  -        loses
        Fire             Girl     Burn      -                  -        alone
        Fire             Zombie   Burn      -                  counted  -
        Fire             RealZombie Burn      -                  -        -
        Fire             GuardRobot Burn      -                  -        -
        Bomb             Hero     Plain     dead_start         -        loses
        Bomb             Girl     Plain     dead_start         -        alone
        Bomb             Zombie   Plain     dead_start         counted  -
        Bomb             RealZombie Plain     dead_start         -        -
        Bomb             GuardRobot Plain     dead               -        -
        Laser            Hero     Plain     dead_start         -        loses
        Laser            Girl     Plain     dead_start         -        alone
        Laser            Zombie   Plain     dead_start         counted  -
        Laser            RealZombie Plain     dead_start         -        -
        Laser            GuardRobot Plain     dead               -        -
        Spike            Hero     Plain     dead_start         -        loses
        Spike            Girl     Plain     dead_start         -        alone
        Spike            Zombie   Plain     dead_start         counted  -
        Spike            RealZombie Plain     dead_start         -        -
        Spike            GuardRobot Plain     dead               -        -
        FreezingGas      Hero     Freeze    -                  -        loses
        FreezingGas      Girl     Freeze    -                  -        alone
        FreezingGas      Zombie   Freeze    -                  -        -
        FreezingGas      RealZombie Freeze    -                  -        -
        FreezingGas      GuardRobot None      -                  -        -
        ToxicSpray       Hero     Plain     dead_start_toxic   -        loses
        ToxicSpray       Girl     Plain     dead_start_toxic   -        alone
        ToxicSpray       Zombie   Plain     dead_start_toxic   counted  -
        ToxicSpray       RealZombie Plain     dead_start         -        -
        ToxicSpray       GuardRobot None      -                  -        -
        Bottle           Hero     Plain     dead_start_toxic   -        loses
        Bottle           Girl     Plain     dead_start         -        alone
        Bottle           Zombie   Plain     dead_start_toxic   counted  -
        Bottle           RealZombie Plain     dead_start         -        -
        Bottle           GuardRobot None      -                  -        -
        RealZombieBlow   Hero     Plain     dead_start         -        loses
        RealZombieBlow   Girl     Plain     dead_start         -        alone
        RealZombieBlow   Zombie   None      -                  -        -
        RealZombieBlow   RealZombie None      -                  -        -
        RealZombieBlow   GuardRobot None      -                  -        -
        VillainBlow      Hero     Plain     dead_start         -        loses
        VillainBlow      Girl     None      -                  -        -
        VillainBlow      Zombie   None      -                  -        -
        VillainBlow      RealZombie Plain     dead_start         -        -
        VillainBlow      GuardRobot Plain     dead               -        -
        Bat              Hero     None      -                  -        -
        Bat              Girl     None      -                  -        -
        Bat              Zombie   Plain     dead_start         counted  -
        Bat              RealZombie Plain     dead_start         -        -
        Bat              GuardRobot None      -                  -        -
        GuardRobotBlow   Hero     None      -                  -        -
        GuardRobotBlow   Girl     None      -                  -        -
        GuardRobotBlow   Zombie   Plain     dead_start         counted  -
        GuardRobotBlow   RealZombie Plain     dead_start         -        -
        GuardRobotBlow   GuardRobot None      -                  -        -
        Water            Hero     None      -                  -        -
        Water            Girl     None      -                  -        -
        Water            Zombie   None      -                  -        -
        Water            RealZombie None      -                  -        -
        Water            GuardRobot Plain     dead               -        -
        WeaponFall       Hero     None      -                  -        -
        WeaponFall       Girl     None      -                  -        -
        WeaponFall       Zombie   Plain     dead_start         counted  -
        WeaponFall       RealZombie None      -                  -        -
        WeaponFall       GuardRobot None      -                  -        -
        FanFall          Hero     Plain     dead_start         -        loses
        FanFall          Girl     Plain     dead_start         -        alone
        FanFall          Zombie   Plain     dead_start         counted  -
        FanFall          RealZombie None      -                  -        -
        FanFall          GuardRobot None      -                  -        -
        """;

    /// <summary>
    /// Turns the text table into typed test cases. The line "Lava Zombie Burn - counted -" becomes
    /// (Lava, Zombie, Burn, "", true, "-"). The method has to stay public and static, because
    /// MemberData looks it up by name, and the completeness test calls it directly.
    /// </summary>
    public static TheoryData<HazardKind, CharacterKind, DeathKind, string, bool, string> Rows()
    {
        var rows = new TheoryData<HazardKind, CharacterKind, DeathKind, string, bool, string>();
        // Trimming removes stray whitespace around a row, and empty entries are dropped, so blank
        // lines between groups of hazards would do no harm.
        foreach (var line in Table.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Runs of spaces count as one separator, so the columns need not line up. A cell may
            // not be left blank, though: without its "-" the later cells would move one place left
            // and c[5] would be out of range.
            var c = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Enum.Parse throws on a name it does not know, so a misspelt hazard, victim or death
            // stops the rows from being built instead of being passed over.
            rows.Add(Enum.Parse<HazardKind>(c[0]), Enum.Parse<CharacterKind>(c[1]), Enum.Parse<DeathKind>(c[2]),
                c[3] == "-" ? "" : c[3], c[4] == "counted", c[5]);
        }
        return rows;
    }

    /// <summary>
    /// Taken from the enum, so a kind added to the game makes the completeness test fail until the
    /// table has a row for it under each hazard.
    /// </summary>
    static readonly CharacterKind[] KindsInTheGame = Enum.GetValues<CharacterKind>();

    /// <summary>
    /// Guards the table itself: the theory below can only check rows that exist, so a forgotten
    /// pair would go unnoticed without this test.
    /// </summary>
    [Fact]
    public void Every_hazard_meets_every_kind_of_character_in_this_table_once()
    {
        var listed = Rows().Select(r => ((HazardKind)r[0], (CharacterKind)r[1])).ToList();
        // The full cross product of hazards and kinds. With the 25 hazards and five kinds listed
        // above it comes to 125 pairs.
        var all = Enum.GetValues<HazardKind>().SelectMany(h => KindsInTheGame.Select(k => (h, k))).ToList();
        // Both sides are sorted because the order of rows in the table does not matter. They are
        // compared as lists and not as sets, so a pair written twice fails just as a missing one
        // does.
        Assert.Equal(all.OrderBy(p => p), listed.OrderBy(p => p));
        // The comparison above involves only the enums and this table. This line asks the game's
        // own rules whether they hold an entry for the hazard.
        Assert.All(Enum.GetValues<HazardKind>(), h => Assert.True(HazardRules.HasRow(h), $"{h} has no row in the hazard table"));
    }

    /// <summary>
    /// Checks a row twice: first as data, against the rule the game looks up, then in play, by what
    /// the characters show after 1.2 seconds. The first half catches a changed rule, the second a
    /// rule that is right but not carried out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_hazard_does_to_each_character_what_its_row_says(HazardKind hazard, CharacterKind kind, DeathKind death, string animation, bool counted, string loser)
    {
        // Kept beyond the data checks, because its Fade has no column in the table and decides
        // further down which tint to expect.
        var rule = HazardRules.For(hazard, kind);
        Assert.Equal(death, rule.Death);
        Assert.Equal(animation, rule.Animation);
        Assert.Equal(counted, rule.Counted);
        // The table's words stand for LevelLoser values. Anything but the three named words, the
        // usual "-" included, is read as Nobody.
        Assert.Equal(loser switch
        {
            "loses" => LevelLoser.HeroDying,
            "alone" => LevelLoser.HeroAlone,
            "cries" => LevelLoser.HeroCrying,
            _ => LevelLoser.Nobody,
        }, rule.Loser);

        // played on the characters themselves: the hero on the left, a zombie between, the girl on the right
        using var stage = new LiquidStage();
        // Half the height of 0.4 above the centre at -2 puts the top at -1.8, the height at which
        // the characters are placed. The width of 5.4 reaches from -2.7 to 2.7, which keeps hero
        // and girl, at -2 and 2, on the ground.
        stage.Wall(new Vector2(0f, -2f), new Vector2(5.4f, 0.4f));
        var hero = stage.Hero(new Vector2(-2f, -1.8f));
        var girl = stage.Girl(new Vector2(2f, -1.8f));
        // a villain is the shipped one, standing between them (it has no time to walk before the hazard comes)
        Character? villain = kind switch
        {
            CharacterKind.Zombie => stage.Place("Zombie", new Vector2(0f, -1.8f)).GetComponent<ZombieMovement>(),
            CharacterKind.RealZombie => stage.Place("RealZombie", new Vector2(0f, -1.8f)).GetComponent<RealZombie>(),
            CharacterKind.GuardRobot => stage.Place("GuardRobot", new Vector2(0f, -1.8f)).GetComponent<GuardRobot>(),
            _ => null,
        };
        stage.Frames(3);
        // Set after the opening frames, so that nothing done during them can overwrite it.
        // Starting from 2, a counted death leaves 1 and the count does not run down to zero in the
        // middle of a row.
        hero.zombieCount = 2;
        // For the three villain kinds the switch above has filled villain. A new kind must be
        // added there too, or it would arrive here as null.
        Character victim = kind switch { CharacterKind.Hero => hero, CharacterKind.Girl => girl, _ => villain! };
        // Suffer is given a place the hazard comes from. A bare object half a unit to the victim's
        // left serves, so no real hazard has to be built or brought into contact.
        var source = stage.Scene.CreateObject("Source", stage.Level.Transform);
        source.Transform.Position2 = victim.Transform.Position2 + new Vector2(-0.5f, 0f);
        var collider = victim.GetComponent<Collider2D>();

        // Called directly on the victim, so the row tests the effect of a hazard and not how the
        // game detects the touch.
        victim.Suffer(hazard, source.Transform, collider);
        // Long enough for a vanishing victim to be gone, while the animation named in the row is
        // still expected to be the current one.
        stage.Seconds(1.2f);

        // A character can leave the scene in two ways, shrunk to nothing or deactivated, and
        // either is accepted.
        bool gone = victim.Transform.LocalScale.X == 0f || !victim.GameObject.ActiveSelf;
        // The victim's own fate. StoneStream on Girl has death None but a loser, "cries", so it
        // matches no case here and is judged by the checks on the hero at the end.
        switch (death)
        {
            case DeathKind.None when loser == "-":
                Assert.False(victim.isDead);
                // An unharmed victim must also keep the tag of its kind, so a hazard that merely
                // altered the tag would be caught.
                Assert.Equal(Victims.BodyTag(kind), victim.GameObject.Tag);
                break;
            // These two deaths are judged by the victim being gone, not by isDead. They must come
            // before the last case, whose pattern would match them as well.
            case DeathKind.Vanish:
            case DeathKind.Toilet:
                Assert.True(gone, "still there");
                break;
            // Takes the deaths that leave a body: Plain, Burn, Electric and Freeze.
            case not DeathKind.None:
                Assert.True(victim.isDead, "not dead");
                break;
        }
        {
            if (death == DeathKind.Burn) Assert.True(victim.isFiring);
            if (death == DeathKind.Freeze) Assert.True(victim.isIce);
            // An electric death must lift the constraints on the body, so that neither its
            // movement nor its rotation stays frozen.
            if (death == DeathKind.Electric) Assert.Equal(RigidbodyConstraints2D.None, victim.rigid2D!.constraints);
            // Vanish is left out because of BoundaryBox on Hero, which names cry1 although the
            // victim disappears. There the name is compared with the rule only.
            if (animation.Length > 0 && death != DeathKind.Vanish) Assert.Equal(animation, victim.CurrentAnimation());
            // The expected tint comes from the rule and not from the row: pure opaque green for
            // one fade, the character's own bottleColor for the other.
            if (rule.Fade == DeathFade.Green) Assert.Equal(new Color(0f, 1f, 0f, 1f), CharacterDeaths.TintOf(victim.skeletonAnimation));
            if (rule.Fade == DeathFade.Bottle) Assert.Equal(victim.bottleColor, CharacterDeaths.TintOf(victim.skeletonAnimation));
        }

        // One fewer villain to kill for a counted row, otherwise the 2 set above.
        Assert.Equal(counted ? 1 : 2, hero.zombieCount);
        switch (loser)
        {
            case "loses":
                Assert.True(hero.isDead);
                break;
            // Both words look the same on stage: the hero is dead and crying. What separates
            // "alone" from "cries" is the LevelLoser value compared in the first half.
            case "alone" or "cries":
                Assert.True(hero.isDead);
                Assert.Equal(AnimNames.Cry1, hero.CurrentAnimation());
                break;
            // With no loser the hero must live, whether he was the victim himself, as with
            // Trampoline, or stood by while a villain was hit.
            default:
                Assert.False(hero.isDead);
                break;
        }
    }

    /// <summary>
    /// A spike kills the hero first, then a bomb and an electric station strike the body. The death
    /// already playing must go on unchanged, while the bomb may still move him.
    /// </summary>
    [Fact]
    public void A_second_hazard_on_a_dead_hero_changes_nothing_but_its_push()
    {
        using var stage = new LiquidStage();
        stage.Wall(new Vector2(0f, -2f), new Vector2(5.4f, 0.4f));
        var hero = stage.Hero(new Vector2(0f, -1.8f));
        stage.Frames(3);
        // Source and collider are both left out, so this death is given no place to push from.
        hero.Suffer(HazardKind.Spike);
        stage.Seconds(0.5f);
        Assert.Equal(AnimNames.DeadStart, hero.CurrentAnimation());
        var bomb = stage.Scene.CreateObject("Bomb", stage.Level.Transform);
        // One unit to the left of the hero, so that a push away from the bomb raises his x.
        bomb.Transform.Position2 = hero.Transform.Position2 + new Vector2(-1f, 0f);
        // Read after the first death has had half a second, so movement from that time is not
        // taken for the bomb's push.
        float x = hero.Transform.Position.X;
        // The reference is kept to show that the electric hit does not put another object in
        // shockwaveFx on a hero who is already dead.
        var shockwaveTemplate = hero.shockwaveFx;
        hero.Suffer(HazardKind.Bomb, bomb.Transform);
        hero.Suffer(HazardKind.ElectricStation, collider: hero.capsuleCollider);
        stage.Seconds(0.3f);
        // Still the spike's animation. The electric hit would have given a living hero a different
        // death.
        Assert.Equal(AnimNames.DeadStart, hero.CurrentAnimation());
        Assert.Same(shockwaveTemplate, hero.shockwaveFx);
        Assert.True(hero.Transform.Position.X > x + 0.05f, "the bomb's push still throws the dead hero away from it");
    }
}
