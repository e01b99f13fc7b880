using Game.Characters;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// The contact rules the killing props share: a victim is recognised by its own tag ("Player",
/// "Girl", "Zombie") or by a head box whose parent carries it, and each kind dies its own way.
/// </summary>
public static class LethalContact
{
    /// <summary>The object carrying the body tag: the collider's own, or a head box's parent.</summary>
    public static GameObject? Victim(Collider2D collider)
    {
        var obj = collider.GameObject;
        if (obj.Tag == Tags.HeadBox) return obj.Transform.Parent?.GameObject;
        return obj;
    }

    public static bool IsVictimTag(string tag) => tag is Tags.Player or Tags.Girl or Tags.Zombie;

    /// <summary>Whether the hero has won or died (the level is decided): the props stand still then.</summary>
    public static bool LevelDecided(PlayerMovement? player) => player != null && (player.isWin || player.isDead);

    /// <summary>Kills the victim as its kind dies: the hero falls, the girl dies and the hero cries, a zombie dies.</summary>
    public static void Kill(GameObject victim)
    {
        switch (victim.Tag)
        {
            case Tags.Player:
                PlayerMovement.Instance?.Lose(AnimNames.DeadStart);
                break;
            case Tags.Girl:
                Girl.Instance?.Lose(AnimNames.DeadStart);
                PlayerMovement.Instance?.LoseAlone(AnimNames.Cry1);
                break;
            case Tags.Zombie:
                victim.GetComponent<ZombieMovement>()?.Dead(AnimNames.DeadStart);
                break;
        }
    }
}
