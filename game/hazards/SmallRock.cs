using System.Numerics;
using Game.Characters;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// A pebble. It kills a character it falls onto hard: from above, faster than
/// <see cref="relativeVelocity"/> against it, and moving at least <see cref="velocityY"/> down or
/// <see cref="forceX"/> across. One kill of the hero is all it does.
/// </summary>
public sealed class SmallRock : LethalProp
{
    public float relativeVelocity = 6f;
    public float velocityY = 2f;
    public float forceX;
    public SmallRockList? smallRockList;

    protected override void Start()
    {
        base.Start();
        smallRockList ??= GameObject.GetComponentInParent<SmallRockList>();
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (IsIdle || !IsHardHit(collision)) return;
        var victim = Victims.Struck(collision.Collider, HazardKind.Pebble);
        if (victim == null) return;
        if (collision.ContactCount > 0) smallRockList?.PLayHitAttack(collision.GetContact(0).Point);
        Strike(victim, HazardKind.Pebble);
    }

    /// <summary>From above, fast against what it touched, and falling or flying fast itself (its speed as it arrived).</summary>
    bool IsHardHit(Collision2D collision)
    {
        if (Transform.Position.Y <= collision.Transform.Position.Y) return false;
        if (collision.RelativeVelocity.Length() <= relativeVelocity) return false;
        // the report's relative velocity is the touched body's minus ours, from before the step met them
        var own = (collision.Rigidbody?.Velocity ?? Vector2.Zero) - collision.RelativeVelocity;
        return MathF.Abs(own.Y) >= velocityY || MathF.Abs(own.X) >= forceX;
    }
}
