namespace Game.Hazards;

/// <summary>
/// What one hazard does to one kind of character: whether and how it dies (<see cref="Death"/>
/// with its <see cref="Animation"/>), the fade and push that come with it, whether the death counts
/// for the kill-all win, and who loses the level once the death is over.
/// </summary>
public readonly record struct HazardRule(
    DeathKind Death,
    string Animation = "",
    DeathFade Fade = DeathFade.None,
    DeathPush Push = DeathPush.None,
    bool Counted = false,
    LevelLoser Loser = LevelLoser.Nobody,
    string LoserAnimation = "",
    RuleGuard Guard = RuleGuard.Always)
{
    /// <summary>Nothing happens: no death, no push, no fade, nobody loses.</summary>
    public static readonly HazardRule Unharmed = new(DeathKind.None);

    /// <summary>Whether the hazard does anything at all to the character.</summary>
    public bool Harms => Death != DeathKind.None || Loser != LevelLoser.Nobody || Fade != DeathFade.None || Push != DeathPush.None;

    /// <summary>Whether the character dies of it.</summary>
    public bool Dies => Death != DeathKind.None;

    public override string ToString()
        => !Harms ? "unharmed"
            : $"{Death}{(Animation.Length > 0 ? $" \"{Animation}\"" : "")}"
              + (Fade != DeathFade.None ? $", {Fade} fade" : "")
              + (Push != DeathPush.None ? $", {Push}" : "")
              + (Counted ? ", counted" : "")
              + (Loser != LevelLoser.Nobody ? $", {Loser}{(LoserAnimation.Length > 0 ? $" \"{LoserAnimation}\"" : "")}" : "")
              + (Guard != RuleGuard.Always ? $", {Guard}" : "");
}
