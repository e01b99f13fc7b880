using Game.Hazards;
using Game.Liquids;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>
/// The contact trigger around the body of the hero or of a zombie: it hands what touches its owner
/// to it. Charged water electrocutes either. For the hero: a villain holds him (or he strikes it),
/// the girl coming in is the meeting that wins a rescue (and her leaving before the win is official
/// cancels it), the weapon lying in the level is picked up. For a zombie: the hero, the girl, a
/// real zombie or a guard robot stop it, each its own way.
/// </summary>
public sealed class PlayerTrigger : Behaviour, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
{
    public ObjTypes objTypes = ObjTypes.Player;
    public PlayerMovement? player;
    public ZombieMovement? zombie;

    protected override void Start()
    {
        if (objTypes == ObjTypes.Player) player ??= GetComponentInParent<PlayerMovement>();
        else zombie ??= GetComponentInParent<ZombieMovement>();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (zombie is { } z)
        {
            if (ElectrocutesZombie(z, other)) return;
            z.CheckCollisionPlayer(other);
            z.CheckCollisionGirl(other);
            z.CheckCollisionRealZombie(other);
            z.CheckCollisionGuardRobot(other);
            return;
        }
        var p = player;
        if (p == null || Victims.LevelOver(p)) return;
        if (ElectrocutesHero(p, other)) return;
        p.CheckCollisionZombie(other);
        p.CheckCollisionEnterGirl(other);
        p.CheckCollisionEnterSword(other);
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (zombie is { } z)
        {
            ElectrocutesZombie(z, other);
            return;
        }
        var p = player;
        if (p == null || Victims.LevelOver(p)) return;
        if (ElectrocutesHero(p, other)) return;
        p.CheckCollisionZombie(other);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (zombie is { } z)
        {
            z.CheckExitPlayer(other);
            return;
        }
        if (player == null) return;
        player.CheckExitZombie(other);
        player.CheckExitAfterEnterGirl(other);
        player.CheckExitGuardRobot(other);
    }

    static bool ElectrocutesHero(PlayerMovement p, Collider2D other)
    {
        if (!IsChargedWater(other)) return false;
        p.DeadWithElectric(other);
        return true;
    }

    static bool ElectrocutesZombie(ZombieMovement z, Collider2D other)
    {
        if (!IsChargedWater(other)) return false;
        if (!z.isDead && !z.isWin) z.DeadWithElectric(other);
        return true;
    }

    static bool IsChargedWater(Collider2D other)
    {
        if (other.Tag != Tags.Water) return false;
        var drop = other.GetComponent<MetaBallCustom>() ?? other.AttachedRigidbody?.GetComponent<MetaBallCustom>();
        return drop != null && drop.isHasElectric;
    }
}
