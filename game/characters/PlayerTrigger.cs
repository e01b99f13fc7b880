using Game.Hazards;
using Game.Liquids;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>
/// The contact trigger around the hero's body: it hands what touches the hero to him. Charged
/// water electrocutes him; the girl coming in is the meeting that wins a rescue (and her leaving
/// before the win is official cancels it); the weapon lying in the level is picked up.
/// </summary>
public sealed class PlayerTrigger : Behaviour, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
{
    public ObjTypes objTypes = ObjTypes.Player;
    public PlayerMovement? player;

    protected override void Start()
    {
        if (objTypes == ObjTypes.Player) player ??= GetComponentInParent<PlayerMovement>();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var p = player;
        if (p == null || Victims.LevelOver(p)) return;
        if (ElectrocutesHero(p, other)) return;
        p.CheckCollisionEnterGirl(other);
        p.CheckCollisionEnterSword(other);
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        var p = player;
        if (p == null || Victims.LevelOver(p)) return;
        ElectrocutesHero(p, other);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        player?.CheckExitAfterEnterGirl(other);
    }

    static bool ElectrocutesHero(PlayerMovement p, Collider2D other)
    {
        if (other.Tag != Tags.Water) return false;
        var drop = other.GetComponent<MetaBallCustom>() ?? other.AttachedRigidbody?.GetComponent<MetaBallCustom>();
        if (drop == null || !drop.isHasElectric) return false;
        p.DeadWithElectric(other);
        return true;
    }
}
