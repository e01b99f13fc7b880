using System.Numerics;
using Game.Characters;
using Game.Liquids;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// One boundary box (a trigger outside the view). A general box takes away whatever leaves the
/// screen: the hero or the girl vanish and the level is lost, rocks and maces are switched off, a
/// zombie counts as killed, drops are switched off. A coin box loses the level when a coin leaves.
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
                Vanish(other);
                break;
            case Tags.RightLeftBox:
                var parent = obj.Transform.Parent;
                if (parent != null && parent.GameObject.Tag is Tags.Player or Tags.Girl)
                    Vanish(parent.GameObject.GetComponent<Collider2D>() ?? other, parent.GameObject);
                break;
            case Tags.Rock:
            case Tags.Mace:
                obj.SetActive(false);
                break;
            case Tags.Zombie:
                PlayerMovement.Instance?.DecreaseZombieCountAndCheck();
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

    /// <summary>The character fell off the screen: the level is lost and it is gone.</summary>
    static void Vanish(Collider2D body, GameObject? character = null)
    {
        var who = character ?? body.AttachedRigidbody?.GameObject ?? body.GameObject;
        PlayerMovement.Instance?.Lose(AnimNames.Cry1);
        var rb = who.GetComponent<Rigidbody2D>() ?? body.AttachedRigidbody;
        if (rb != null) Destroy(rb);
        who.Transform.LocalScale = Vector3.Zero;
    }
}
