using System.Numerics;
using Game.Characters;
using Game.Flow;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Hazards;

/// <summary>
/// The weapon lying in the level (tag "Sword"): the hero picks it up by walking into it. Falling on
/// a zombie from high enough and fast enough, it kills it; one resting on a zombie's head does not.
/// Lava burns it, which loses a kill-all level (nothing is left to fight with).
/// </summary>
public sealed class Sword : Behaviour, ICollisionEnter2D, ITriggerEnter2D, ITrampoline, IFireOutput
{
    public Sprite[] weapons = Array.Empty<Sprite>();
    public float distanceYCanHit = 0.4f;
    public float velocityXCanDead = 1f;
    public ParticleSystem? hitAttackFx;
    public GameObject? smokeFx;
    [NotCopied] public SpriteRenderer? spriteRender;
    [NotCopied] public Rigidbody2D? rigid2D;
    [NotCopied] public bool isBurnt;
    /// <summary>How fast it was coming down before this physics step: a blow is judged by the speed it arrived with, not the one it has left after landing.</summary>
    [NotCopied] float fallSpeedBefore;

    protected override void Start()
    {
        spriteRender ??= GetComponent<SpriteRenderer>();
        rigid2D ??= GetComponent<Rigidbody2D>();
        if (weapons.Length > 0 && spriteRender != null) spriteRender.sprite = weapons[Random.Range(0, weapons.Length)];
    }

    protected override void FixedUpdate() => fallSpeedBefore = MathF.Abs(rigid2D?.Velocity.Y ?? 0f);

    float FallSpeed => MathF.Max(fallSpeedBefore, MathF.Abs(rigid2D?.Velocity.Y ?? 0f));

    /// <summary>
    /// The height the weapon has fallen on the zombie from: the distance between the two heights
    /// (so it reads the same above and below the middle of the screen).
    /// </summary>
    public bool HighEnough(float zombieY) => MathF.Abs(Transform.Position.Y - zombieY) >= distanceYCanHit;

    static ZombieMovement? ZombieOf(Collider2D collider)
        => collider.Tag == Tags.PlayerTrigger && collider.GetComponent<PlayerTrigger>() is { objTypes: ObjTypes.Zombie } trigger
            ? trigger.zombie ?? trigger.GetComponentInParent<ZombieMovement>()
            : null;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.Tag == Tags.HotWater) { Firing(); return; }
        if (ZombieOf(collision.Collider) is not { isDead: false } zombie) return;
        if (!HighEnough(zombie.Transform.Position.Y) || collision.RelativeVelocity.Length() <= velocityXCanDead || FallSpeed <= 0.01f) return;
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position2;
        Flash(new Vector3(point.X, point.Y, 0f), zombie.Transform);
        zombie.Suffer(HazardKind.WeaponFall);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (ZombieOf(other) is not { isDead: false } zombie) return;
        var z = zombie.Transform.Position;
        var w = Transform.Position;
        if (w.Y <= z.Y || !HighEnough(z.Y) || FallSpeed <= velocityXCanDead) return;
        float b = MathF.Abs(w.X - z.X) <= 0.2f ? 0.2f : z.X > w.X ? -0.2f : 0.2f;
        float flashY = hitAttackFx?.Transform.Position.Y ?? w.Y;
        Flash(new Vector3(z.X + b, z.Y + (flashY - z.Y) * 2f / 3f, 0f), zombie.Transform);
        zombie.Suffer(HazardKind.WeaponFall);
    }

    void Flash(Vector3 at, Transform under)
    {
        if (hitAttackFx == null) return;
        hitAttackFx.Transform.Position = at;
        hitAttackFx.Transform.SetParent(under, true);
        hitAttackFx.GameObject.SetActive(true);
        hitAttackFx.Play();
    }

    /// <summary>Burnt: black, out of play, smoking; in a kill-all level the hero has lost.</summary>
    public void Firing()
    {
        if (isBurnt) return;
        isBurnt = true;
        if (spriteRender != null) spriteRender.color = Color.Black;
        int layer = Scene?.Settings.NameToLayer(LayerNames.OutCollision) ?? -1;
        if (layer >= 0) GameObject.Layer = layer;
        GameObject.Tag = Tags.Untagged;
        smokeFx?.SetActive(true);
        if (EachLevel.Instance?.winType == WinType.KillAllEnemy) PlayerMovement.Instance?.Lose(AnimNames.Cry1);
    }

    public void CollisionTrampoline(Vector2 dirForce) => rigid2D?.AddForce(dirForce * (LevelManager.Instance?.jumperForceInt ?? 500));
}
