using Game.Characters;

namespace Game.Hazards;

/// <summary>
/// The one table of what each hazard does to each kind of character. A row per hazard, a column per
/// kind: the death and its animation, the fade and the push, whether it counts for the kill-all win
/// and who loses the level. <see cref="Character.Suffer"/> reads it; nothing else decides who dies of
/// what.
///
/// The usual consequences are written once, by kind: a hero who dies loses the level by his own death
/// (<see cref="Hero"/>), the girl's death makes the hero lose alone crying (<see cref="Girl"/>), a
/// villain's death counts (<see cref="Villain"/>). A cell that differs says so in full.
///
/// To add a hazard: a member of <see cref="HazardKind"/> and a <see cref="Row"/> here. To add a kind of
/// character: a member of <see cref="CharacterKind"/> and a column in every row.
/// </summary>
public static class HazardRules
{
    static readonly Dictionary<(HazardKind, CharacterKind), HazardRule> rules = new();

    static HazardRule Dies(string animation) => new(DeathKind.Plain, animation);

    static readonly HazardRule Burns = new(DeathKind.Burn);
    static readonly HazardRule Shocked = new(DeathKind.Electric);
    static readonly HazardRule Frozen = new(DeathKind.Freeze);
    static readonly HazardRule Toilet = new(DeathKind.Toilet);
    static readonly HazardRule __ = HazardRule.Unharmed;

    /// <summary>The hero's death is his loss.</summary>
    static HazardRule Hero(HazardRule r) => r with { Loser = LevelLoser.HeroDying };

    /// <summary>The girl's death: the hero survives and loses alone, crying.</summary>
    static HazardRule Girl(HazardRule r) => r with { Loser = LevelLoser.HeroAlone, LoserAnimation = AnimNames.Cry1 };

    /// <summary>A zombie's death counts for the kill-all win (freezing and the toilet do not: see their rows).</summary>
    static HazardRule Villain(HazardRule r) => r.Dies ? r with { Counted = true } : r;

    /// <summary>
    /// A real zombie's or a guard robot's death: never counted. The hero counts the common zombies of
    /// the level, so only their deaths may lower the count; a real zombie or a robot dying must not win
    /// a kill-all level while a zombie lives.
    /// </summary>
    static HazardRule Other(HazardRule r) => r;

    /// <summary>The hero loses crying without the girl dying of it.</summary>
    static HazardRule HeroCries(HazardRule r) => r with { Loser = LevelLoser.HeroCrying, LoserAnimation = AnimNames.Cry1 };

    static HazardRules()
    {
        var toxic = Dies(AnimNames.DeadStartToxic) with { Fade = DeathFade.Green };
        var toxicPlain = Dies(AnimNames.DeadStart) with { Fade = DeathFade.Green };
        var bomb = Dies(AnimNames.DeadStart) with { Push = DeathPush.ShockWave };
        var blow = Dies(AnimNames.DeadStart) with { Push = DeathPush.KnockBack };
        var robotDead = Dies(AnimNames.Dead);
        var ifAlive = RuleGuard.WhileAlive;
        var ifHeroAlive = RuleGuard.WhileHeroAlive;

        //   hazard                        hero                                   girl                                                   zombie                                   real zombie                              guard robot
        Row(HazardKind.Lava,              Hero(Burns),                           Girl(Burns),                                          Villain(Burns),                          Other(Burns),                            Other(Burns));
        Row(HazardKind.ToxicGas,          Hero(toxic),                           Girl(toxic) with { Guard = RuleGuard.UntilHeroWon },  Villain(toxic),                          Other(toxicPlain),                       __);
        Row(HazardKind.ElectricWater,     Hero(Shocked),                         Girl(Shocked),                                        Villain(Shocked),                        __,                                      __);
        Row(HazardKind.ElectricStation,   Hero(Shocked) with { Guard = ifAlive }, Girl(Shocked),                                       Villain(Shocked) with { Guard = ifAlive }, Other(Shocked) with { Guard = ifAlive }, Other(Shocked) with { Guard = ifAlive });
        Row(HazardKind.StoneStream,       Hero(Dies(AnimNames.DeadStart)),       HeroCries(__),                                        Villain(Dies(AnimNames.DeadStart)),      __,                                      __);
        Row(HazardKind.Pebble,            Hero(Dies(AnimNames.DeadStart)),       Girl(Dies(AnimNames.DeadStart)),                      Villain(Dies(AnimNames.DeadStart)),      __,                                      __);
        Row(HazardKind.Mace,              Hero(Dies(AnimNames.DeadStart)),       Girl(Dies(AnimNames.DeadStart)),                      Villain(Dies(AnimNames.DeadStart)),      Other(Dies(AnimNames.DeadStart)),        Other(robotDead));
        Row(HazardKind.Log,               Hero(Dies(AnimNames.DeadStart)),       Girl(Dies(AnimNames.DeadStart)),                      Villain(Dies(AnimNames.DeadStart)),      __,                                      __);
        Row(HazardKind.BoundaryBox,       Hero(new(DeathKind.Vanish, AnimNames.Cry1)), HeroCries(new(DeathKind.Vanish)),               Villain(new(DeathKind.Vanish)),          __,                                      __);
        Row(HazardKind.ToiletFall,        Hero(Toilet),                          HeroCries(Toilet),                                    Toilet,                                  __,                                      __);
        Row(HazardKind.Trampoline,        __,                                    __,                                                   __,                                      __,                                      __);
        Row(HazardKind.Fire,              Hero(Burns),                           Girl(Burns),                                          Villain(Burns),                          Other(Burns),                            Other(Burns));
        Row(HazardKind.Bomb,              Hero(bomb),                            Girl(bomb),                                           Villain(bomb),                           Other(bomb),                             Other(robotDead with { Push = DeathPush.ShockWave }));
        Row(HazardKind.Laser,             Hero(Dies(AnimNames.DeadStart)),       Girl(Dies(AnimNames.DeadStart)),                      Villain(Dies(AnimNames.DeadStart)),      Other(Dies(AnimNames.DeadStart)),        Other(robotDead));
        Row(HazardKind.Spike,             Hero(Dies(AnimNames.DeadStart)),       Girl(Dies(AnimNames.DeadStart)),                      Villain(Dies(AnimNames.DeadStart)),      Other(Dies(AnimNames.DeadStart)),        Other(robotDead));
        Row(HazardKind.FreezingGas,       Hero(Frozen),                          Girl(Frozen),                                         Frozen,                                  Other(Frozen),                           __);
        Row(HazardKind.ToxicSpray,        Hero(toxic),                           Girl(toxic),                                          Villain(toxic),                          Other(toxicPlain),                       __);
        Row(HazardKind.Bottle,            Hero(Dies(AnimNames.DeadStartToxic) with { Fade = DeathFade.Bottle }),
                                          Girl(Dies(AnimNames.DeadStart) with { Fade = DeathFade.Bottle, Guard = ifHeroAlive }),
                                          Villain(Dies(AnimNames.DeadStartToxic) with { Fade = DeathFade.Bottle, Guard = ifHeroAlive }),
                                          Other(Dies(AnimNames.DeadStart) with { Fade = DeathFade.Bottle, Guard = ifHeroAlive }),
                                          __);
        Row(HazardKind.RealZombieBlow,    Hero(blow),                            Girl(Dies(AnimNames.DeadStart)),                      __,                                      __,                                      __);
        Row(HazardKind.VillainBlow,       Hero(blow),                            __,                                                   __,                                      Other(blow),                             Other(robotDead with { Push = DeathPush.KnockBack }));
        Row(HazardKind.Bat,               __,                                    __,                                                   Villain(blow),                           Other(blow),                             __);
        Row(HazardKind.FanFall,           Hero(Dies(AnimNames.DeadStart)),       Girl(Dies(AnimNames.DeadStart)),                      Villain(Dies(AnimNames.DeadStart)),      __,                                      __);
        Row(HazardKind.GuardRobotBlow,    __,                                    __,                                                   Villain(Dies(AnimNames.DeadStart)),      Other(Dies(AnimNames.DeadStart)),        __);
        Row(HazardKind.Water,             __,                                    __,                                                   __,                                      __,                                      Other(robotDead));
        Row(HazardKind.WeaponFall,        __,                                    __,                                                   Villain(Dies(AnimNames.DeadStart)),      __,                                      __);
    }

    static void Row(HazardKind hazard, HazardRule hero, HazardRule girl, HazardRule zombie, HazardRule realZombie, HazardRule guardRobot)
    {
        rules[(hazard, CharacterKind.Hero)] = hero;
        rules[(hazard, CharacterKind.Girl)] = girl;
        rules[(hazard, CharacterKind.Zombie)] = zombie;
        rules[(hazard, CharacterKind.RealZombie)] = realZombie;
        rules[(hazard, CharacterKind.GuardRobot)] = guardRobot;
    }

    /// <summary>What <paramref name="hazard"/> does to a character of kind <paramref name="kind"/>; a pair without a row does nothing.</summary>
    public static HazardRule For(HazardKind hazard, CharacterKind kind)
        => rules.TryGetValue((hazard, kind), out var r) ? r : HazardRule.Unharmed;

    /// <summary>Whether the table has a row for the hazard.</summary>
    public static bool HasRow(HazardKind hazard) => rules.ContainsKey((hazard, CharacterKind.Hero));
}
