using Game.Characters;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>One spike of a row (its <see cref="SpikesParent"/> is the parent of its container): a listed body that touches it and can be spiked is.</summary>
public sealed class Spike : Behaviour, ICollisionEnter2D
{
    [NotCopied] public SpikesParent? spikesParent;

    protected override void Awake() => spikesParent ??= Transform.Parent?.Parent?.GameObject.GetComponent<SpikesParent>();

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (spikesParent == null) return;
        var other = collision.Collider;
        if (!spikesParent.canHitTags.Contains(other.Tag) || other.GameObject.GetComponent<ISpike>() is not { } victim) return;
        if (collision.ContactCount > 0) spikesParent.HitEffect(collision.Contacts[0].Point);
        victim.ExecuteHitBySpike();
    }
}
