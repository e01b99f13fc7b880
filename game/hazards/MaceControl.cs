using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// A spiked mace or a rolling rock. The mace kills whatever listed character it touches; a rock
/// (<see cref="isRock"/>) only what it comes down on hard, from above. Either kills through a head
/// box at any speed. Rolling on pins, bricks or sand, fast, it rumbles.
/// </summary>
public sealed class MaceControl : LethalProp, ICollisionStay2D, ICollisionExit2D, ITrampoline
{
    public bool isRock;
    public string[] canHitTags = Array.Empty<string>();
    public float relativeVelocity = 1f;
    public float forceX;
    public ParticleSystem? hitFx;
    [NotCopied] public float colliderRadius;
    /// <summary>It touches a pin, a brick or sand, and rumbles while it rolls fast.</summary>
    [NotCopied] public bool isRolling;

    protected override void Start()
    {
        base.Start();
        var circle = GetComponent<CircleCollider2D>();
        if (circle != null)
        {
            var s = Transform.LossyScale;
            colliderRadius = circle.radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        NoteGround(collision);
        if (IsIdle) return;
        var touched = collision.GameObject;
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position2;
        if ((!isRock || IsHardHit(collision)) && Array.IndexOf(canHitTags, touched.Tag) >= 0 && touched.GetComponent<IRock>() is { } rock)
        {
            ExecuteHit(point);
            // a character takes the blow through the hazard table; a fan or a robot prop in its own way
            if (rock is Character body) Strike(body, HazardKind.Mace);
            else rock.CollisionWithRock();
        }
        if (touched.Tag == Tags.HeadBox && Victims.Struck(collision.Collider, HazardKind.Mace) is { } owner)
        {
            ExecuteHit(point);
            Strike(owner, HazardKind.Mace);
        }
    }

    public void OnCollisionStay2D(Collision2D collision) => NoteGround(collision);

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (!IsRollingGround(collision.GameObject.Tag)) return;
        isRolling = false;
        SoundManager.Instance?.StopLoopSoundFx(LoopSoundFxs.Rock);
    }

    void NoteGround(Collision2D collision)
    {
        if (IsRollingGround(collision.GameObject.Tag)) isRolling = true;
    }

    static bool IsRollingGround(string tag) => tag is Tags.BarRec or Tags.Brick or Tags.Sand;

    /// <summary>The victim is below the rock's bottom and the two meet fast enough.</summary>
    bool IsHardHit(Collision2D collision)
        => collision.Transform.Position.Y < Transform.Position.Y - colliderRadius && collision.RelativeVelocity.Length() > relativeVelocity;

    protected override void Update()
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        var v = rigid2D?.Velocity ?? Vector2.Zero;
        if (isRolling && (v.Y <= -7f || v.Length() >= 5f)) sound.PlayLoopSoundFx(LoopSoundFxs.Rock);
        else sound.StopLoopSoundFx(LoopSoundFxs.Rock);
    }

    protected override void OnDisable() => SoundManager.Instance?.StopLoopSoundFx(LoopSoundFxs.Rock);

    public void ExecuteHit(Vector2 pointCollision)
    {
        if (hitFx != null)
        {
            hitFx.Transform.Position2 = pointCollision;
            hitFx.Play();
        }
        SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.RockHit);
    }

    /// <summary>A trampoline threw the mace (it pushed the body itself): nothing more to do.</summary>
    public void CollisionTrampoline(Vector2 dirForce) { }
}
