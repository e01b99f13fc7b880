using Game.Characters;
using Game.Sound;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// A wooden log hanging from pins. Swinging into a head box hard enough (speed times its mass above
/// <see cref="relativeVelocity"/>) it knocks the character dead, with a flash where it struck.
/// </summary>
public sealed class WoodCutted : Behaviour, ICollisionEnter2D
{
    public float relativeVelocity = 0.6f;
    public Rigidbody2D? rigid2D;
    [NotCopied] public PlayerMovement? player;
    public bool isHitted;

    protected override void Start()
    {
        rigid2D ??= GetComponent<Rigidbody2D>();
        player = PlayerMovement.Instance;
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var hero = player ?? PlayerMovement.Instance;
        if (isHitted || LethalContact.LevelDecided(hero)) return;
        var touched = collision.GameObject;
        if (touched.Tag != Tags.HeadBox) return;
        if (collision.RelativeVelocity.Length() * (rigid2D?.mass ?? 1f) <= relativeVelocity) return;
        var owner = touched.Transform.Parent?.GameObject;
        if (owner == null) return;
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : touched.Transform.Position2;
        var sound = SoundManager.Instance;
        switch (owner.Tag)
        {
            case Tags.Player:
                hero?.AssignAndPlayHit(point, false);
                sound?.PlaySoundFx(SingleSoundFxs.RockHit);
                isHitted = true;
                LethalContact.Kill(owner);
                break;
            case Tags.Girl:
                hero?.AssignAndPlayHit(point, true);
                sound?.PlaySoundFx(SingleSoundFxs.RockHit);
                LethalContact.Kill(owner);
                break;
            case Tags.Zombie:
                var zombie = owner.GetComponent<ZombieMovement>();
                zombie?.AssignAndPlayHit(point);
                zombie?.Dead(AnimNames.DeadStart);
                sound?.PlaySoundFx(SingleSoundFxs.RockHit);
                break;
        }
    }

    protected override void OnDisable() => SoundManager.Instance?.StopLoopSoundFx(LoopSoundFxs.Rock);
}
