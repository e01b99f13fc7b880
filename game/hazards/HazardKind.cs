namespace Game.Hazards;

/// <summary>
/// Everything that can harm a character, as the hazard table knows it. A new hazard adds a member
/// here, its row in <see cref="HazardRules"/> and the component that finds its victims through
/// <see cref="Victims"/> and calls <see cref="Game.Characters.Character.Suffer"/>.
/// </summary>
public enum HazardKind
{
    /// <summary>A lava drop touches the body ("HotWater").</summary>
    Lava,
    /// <summary>A toxic gas drop touches the body ("GreenGas").</summary>
    ToxicGas,
    /// <summary>Charged water reaches the hero's or a zombie's contact trigger, or the girl's water sensor.</summary>
    ElectricWater,
    /// <summary>A broken electric station's spark catches the body or the head box.</summary>
    ElectricStation,
    /// <summary>A stone of a stream of stones hits the body.</summary>
    StoneStream,
    /// <summary>A pebble falls hard onto the body or the head.</summary>
    Pebble,
    /// <summary>A mace or a rolling rock strikes (the rock reaction).</summary>
    Mace,
    /// <summary>A swinging wooden log strikes the head box hard.</summary>
    Log,
    /// <summary>The character leaves the screen through a boundary box.</summary>
    BoundaryBox,
    /// <summary>A toilet sucks the character in.</summary>
    ToiletFall,
    /// <summary>A trampoline threw the character (the trampoline pushes; nobody is harmed).</summary>
    Trampoline,
    /// <summary>Fire particles of a fire output.</summary>
    Fire,
    /// <summary>A bomb explodes in reach.</summary>
    Bomb,
    /// <summary>A laser beam.</summary>
    Laser,
    /// <summary>A spike.</summary>
    Spike,
    /// <summary>Freezing gas.</summary>
    FreezingGas,
    /// <summary>A toxic spray from a pipe.</summary>
    ToxicSpray,
    /// <summary>A thrown poison bottle.</summary>
    Bottle,
    /// <summary>A real zombie's blow.</summary>
    RealZombieBlow,
    /// <summary>A melee zombie's blow.</summary>
    VillainBlow,
    /// <summary>The hero's weapon.</summary>
    Bat,
    /// <summary>A guard robot's blow.</summary>
    GuardRobotBlow,
    /// <summary>A fan falls hard onto the body or the head box.</summary>
    FanFall,
    /// <summary>Water touches the body (it wrecks a guard robot).</summary>
    Water,
    /// <summary>The weapon lying in the level falls hard on a zombie.</summary>
    WeaponFall,
}
