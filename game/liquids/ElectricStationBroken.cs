using Game.Characters;
using Game.Hazards;
using Platform.Core;
using Platform.Physics;

namespace Game.Liquids;

/// <summary>
/// A broken electric station. Its trigger (tagged "ElectricStationBroken") charges the water
/// drops that reach it, and it electrocutes the characters whose tag is in <see cref="canHitTags"/>
/// when their body or head box touches it.
/// </summary>
public sealed class ElectricStationBroken : Behaviour, ITriggerEnter2D
{
    public List<string> canHitTags = new();

    public void OnTriggerEnter2D(Collider2D other)
    {
        string tag = other.GameObject.Tag;
        if (!canHitTags.Contains(tag)) return;
        Victims.Find(other)?.ExecuteHitByStationBroken(other);
    }
}
