using System.Numerics;
using Game.Characters;
using Game.Liquids;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// One boundary box (a trigger outside the view). A general box takes away whatever leaves the
/// screen: a character as the hazard table says (the hero or the girl vanish and the level is lost,
/// a zombie counts as killed), rocks, maces and drops are switched off. A coin box loses the level
/// when a coin leaves.
/// </summary>
public sealed class BounderBox : Behaviour, ITriggerEnter2D
{
    public bool isBoxCoin;

    public void OnTriggerEnter2D(Collider2D other)
    {
        var obj = other.GameObject;
        string tag = obj.Tag;
        if (isBoxCoin)
        {
            if (tag != Tags.Coin) return;
            obj.SetActive(false);
            PlayerMovement.Instance?.Lose(AnimNames.Cry1);
            return;
        }
        switch (tag)
        {
            case Tags.Player:
            case Tags.Girl:
            case Tags.Zombie:
            case Tags.RightLeftBox:
                // the character, or the one whose front box went out first, leaves the level
                Victims.Find(other)?.Suffer(HazardKind.BoundaryBox, collider: other);
                break;
            case Tags.Rock:
            case Tags.Mace:
                obj.SetActive(false);
                break;
            case Tags.Water:
            case Tags.HotWater:
            case Tags.GreenGas:
                var drop = obj.GetComponent<MetaballParticleClass>() ?? other.AttachedRigidbody?.GetComponent<MetaballParticleClass>();
                if (drop != null) drop.Active = false;
                break;
        }
    }
}
