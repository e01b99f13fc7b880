using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>The real zombie's contact trigger: a zombie or a robot coming in stops it; a listed target (the hero, the girl) is struck.</summary>
public sealed class RealZombieTrigger : Behaviour, ITriggerEnter2D
{
    public RealZombie? realZombie;

    protected override void Start() => realZombie ??= GetComponentInParent<RealZombie>();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (realZombie == null) return;
        realZombie.CheckCollisionWithZombie(other);
        realZombie.CheckCollisionPlayer(other);
    }
}
