using Game.Characters;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// The striking part of the hero's weapon, switched on only for a moment of each swing: the first
/// listed thing it touches takes the blow, and the part switches off, so a swing lands one blow.
/// </summary>
public sealed class BaseballBatHit : Behaviour, ICollisionEnter2D, ITriggerEnter2D
{
    public List<string> canHitTags = new();
    public ParticleSystem? hitAttackFx;

    public void OnCollisionEnter2D(Collision2D collision)
        => Hit(collision.Collider, collision.ContactCount > 0 ? collision.GetContact(0).Point : collision.Transform.Position2);

    public void OnTriggerEnter2D(Collider2D other) => Hit(other, other.ClosestPoint(Transform.Position2));

    void Hit(Collider2D other, System.Numerics.Vector2 point)
    {
        if (!GameObject.ActiveSelf) return;
        Log.Warning("Hit to -> " + other.Tag);
        if (!canHitTags.Contains(other.Tag)) return;
        if (hitAttackFx != null)
        {
            hitAttackFx.Transform.Position2 = point;
            hitAttackFx.Play();
        }
        var target = other.GetComponent<IBaseballBat>() ?? other.AttachedRigidbody?.GetComponent<IBaseballBat>();
        target?.ExecutePlayerHitByBat();
        GameObject.SetActive(false);
    }
}
