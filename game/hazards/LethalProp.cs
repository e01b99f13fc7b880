using Game.Characters;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// A prop that kills by touching (a pebble, a mace or rolling rock, a swinging log): its body, the
/// hero it watches, and its one kill of the hero. It stands still once the level is decided (the hero
/// has won or died) and once it has killed the hero (<see cref="isHitted"/>, never cleared); killing
/// the girl or a villain does not stop it.
/// </summary>
public abstract class LethalProp : Behaviour, ICollisionEnter2D
{
    public Rigidbody2D? rigid2D;
    [NotCopied] public PlayerMovement? player;
    /// <summary>It has killed the hero: it does nothing more.</summary>
    [RuntimeState] public bool isHitted;

    protected override void Start()
    {
        rigid2D ??= GetComponent<Rigidbody2D>();
        player = PlayerMovement.Instance;
    }

    /// <summary>Whether the prop does nothing any more: it killed the hero, or the hero has won or died.</summary>
    protected bool IsIdle => isHitted || Victims.LevelOver(player ?? PlayerMovement.Instance);

    /// <summary>The prop's hazard reaches <paramref name="victim"/>; a blow at the hero is its last.</summary>
    protected void Strike(Character victim, HazardKind hazard)
    {
        if (victim.Kind == CharacterKind.Hero) isHitted = true;
        victim.Suffer(hazard);
    }

    public abstract void OnCollisionEnter2D(Collision2D collision);
}
