using Game.Characters;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// The one way a hazard finds whom it reached. A character's parts stand for it: a collider tagged
/// "HeadBox", "RightLeftBox", "PlayerTrigger" or "CheckCollisionWater" belongs to the character on
/// its parent; any other collider to the character on its own object. Only a living character is a
/// victim: a dead one is "Untagged", so its body tag no longer matches its kind.
/// </summary>
public static class Victims
{
    /// <summary>Whether the hero has won or died: the killing props stand still then.</summary>
    public static bool LevelOver(PlayerMovement? hero) => hero != null && (hero.isWin || hero.isDead);

    /// <summary>The tag a living character of that kind carries on its body.</summary>
    public static string BodyTag(CharacterKind kind) => kind switch
    {
        CharacterKind.Hero => Tags.Player,
        CharacterKind.Girl => Tags.Girl,
        CharacterKind.Zombie => Tags.Zombie,
        CharacterKind.RealZombie => Tags.RealZombie,
        CharacterKind.GuardRobot => Tags.GuardRobot,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>Whether a collider with this tag is a part that stands for the character on its parent.</summary>
    public static bool IsPartTag(string tag) => tag is Tags.HeadBox or Tags.RightLeftBox or Tags.PlayerTrigger or Tags.CheckCollisionWater;

    /// <summary>The living character <paramref name="collider"/> belongs to (its body or one of its parts), or null.</summary>
    public static Character? Find(Collider2D? collider) => collider == null ? null : Find(collider.GameObject);

    /// <summary>The living character <paramref name="obj"/> belongs to (its body or one of its parts), or null.</summary>
    public static Character? Find(GameObject? obj) => Body(Owner(obj));

    /// <summary>
    /// The object <paramref name="obj"/> stands for: a character part's parent, else the object itself.
    /// For hazards that also reach props through a reaction interface (a laser, a flame, freezing gas).
    /// </summary>
    public static GameObject? Owner(GameObject? obj)
        => obj != null && IsPartTag(obj.Tag) ? obj.Transform.Parent?.GameObject : obj;

    /// <summary>The living character whose body <paramref name="obj"/> is (its parts do not count), or null.</summary>
    public static Character? Body(GameObject? obj)
    {
        var c = obj?.GetComponent<Character>();
        return c != null && obj!.Tag == BodyTag(c.Kind) ? c : null;
    }

    /// <summary>The living character <paramref name="collider"/> belongs to, when <paramref name="hazard"/> does anything to its kind.</summary>
    public static Character? Struck(Collider2D? collider, HazardKind hazard)
        => Find(collider) is { } c && HazardRules.For(hazard, c.Kind).Harms ? c : null;
}
