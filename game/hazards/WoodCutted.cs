using Game.Characters;
using Game.Sound;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// A wooden log hanging from pins. Swinging into a head box hard enough (speed times its mass above
/// <see cref="relativeVelocity"/>) it knocks the character dead, with a flash where it struck.
/// </summary>
public sealed class WoodCutted : LethalProp
{
    public float relativeVelocity = 0.6f;

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (IsIdle) return;
        var touched = collision.GameObject;
        if (touched.Tag != Tags.HeadBox) return;
        if (collision.RelativeVelocity.Length() * (rigid2D?.mass ?? 1f) <= relativeVelocity) return;
        var victim = Victims.Struck(collision.Collider, HazardKind.Log);
        if (victim == null) return;
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : touched.Transform.Position2;
        victim.ShowHitAt(point);
        SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.RockHit);
        Strike(victim, HazardKind.Log);
    }

    protected override void OnDisable() => SoundManager.Instance?.StopLoopSoundFx(LoopSoundFxs.Rock);
}
