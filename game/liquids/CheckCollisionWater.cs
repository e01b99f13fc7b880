using Game.Characters;
using Game.Flow;
using Game.Hazards;
using Platform.Core;
using Platform.Physics;

namespace Game.Liquids;

/// <summary>
/// The girl's water sensor, a trigger child of the girl: a charged water drop electrocutes her; in
/// a bath level any other water drop is enough water and wins the level.
/// </summary>
public sealed class CheckCollisionWater : Behaviour, ITriggerStay2D, IBottle
{
    public void OnTriggerStay2D(Collider2D other)
    {
        var hero = PlayerMovement.Instance;
        if (Victims.LevelOver(hero)) return;
        if (other.GameObject.Tag != Tags.Water) return;
        var drop = other.GetComponent<MetaBallCustom>() ?? other.AttachedRigidbody?.GetComponent<MetaBallCustom>();
        if (drop != null && drop.isHasElectric)
        {
            Girl.Instance?.DeadWithElectric(other);
            return;
        }
        if (EachLevel.Instance?.winType == WinType.EnoughWaterToBath)
        {
            Girl.Instance?.Win(false);
            hero?.Win("");
        }
    }

    /// <summary>A poison bottle broke on the sensor: the girl dies of it and the hero cries.</summary>
    public void ExecuteHitByBottle() => Girl.Instance?.ExecuteHitByBottle();
}
