using System.Collections;
using System.Numerics;
using Game.Characters;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// A fan: its wind zone (a trigger with an area effector on <see cref="fanObj"/>) pushes bodies,
/// drops and gas along its facing, and every frame it reaches only as far as the first barrier in
/// front of it. The fan itself is a body that can fall: falling hard on a character it kills like
/// any falling thing. Lava and fire burn it; a bomb or a rock breaks it.
/// </summary>
/// <remarks>
/// The zone's length is the distance to the barrier in the fan's own units (the world distance
/// divided by the fan's scale, once), and the next frame's probe reaches that same world distance:
/// a scaled fan's zone stays put in front of a barrier instead of flipping between two lengths.
/// </remarks>
public sealed class Fan : Behaviour, IFireOutput, IBomb, IRock, ICollisionEnter2D
{
    public const float FreeReach = 10f;

    public GameObject? fanObj;
    [NotCopied] public BoxCollider2D? boxCollider;
    [NotCopied] public AreaEffector2D? areaEffector;
    [NotCopied] public SkeletonAnimation? skeletonAnimation;
    [NotCopied] public Rigidbody2D? rigid2D;
    /// <summary>Which way the wind blows: +x when the fan's x scale is positive, else −x.</summary>
    public Vector2 dir = Vector2.UnitX;
    /// <summary>How far the probe for barriers reaches, in world units.</summary>
    public float distance = FreeReach;
    public Vector2 sizeBoxCast;
    public Vector2 originHit;
    public List<string> boxHitLayer = new();
    public List<string> tagCanBarrier = new();
    [NotCopied] public RaycastHit2D[] boxHits = Array.Empty<RaycastHit2D>();
    public bool isHitted;
    public ParticleSystem? windFx;
    public ParticleSystem? brokenFx;
    public ParticleSystem? hitFx;
    public string deadWithFire = "dead_fire";
    public string outCollision = LayerNames.OutCollision;
    public float relativeVelocity = 2f;
    public float forceX;
    public bool isDestroy;
    /// <summary>How fast the wind's streaks fly, so they can be made to live exactly as long as the zone is long.</summary>
    public float windSpeed = 4f;

    [NotCopied] int mask = Physics2D.DefaultRaycastLayers;

    float S => MathF.Abs(Transform.LocalScale.X) is var s && s > 0f ? s : 1f;

    protected override void Start()
    {
        boxCollider = fanObj?.GetComponent<BoxCollider2D>();
        areaEffector = fanObj?.GetComponent<AreaEffector2D>();
        skeletonAnimation = fanObj?.GetComponent<SkeletonAnimation>();
        rigid2D = GetComponent<Rigidbody2D>();
        if (boxHitLayer.Count > 0) mask = LayerNames.Mask(Scene, boxHitLayer);
        sizeBoxCast = new Vector2(0.1f, (boxCollider?.size.Y ?? 0f) * S);
        bool right = Transform.LocalScale.X > 0f;
        dir = right ? Vector2.UnitX : -Vector2.UnitX;
        if (areaEffector != null) areaEffector.forceMagnitude = MathF.Abs(areaEffector.forceMagnitude) * (right ? 1f : -1f);
        distance = FreeReach;
        SoundManager.Instance?.PlayLoopSoundFx(LoopSoundFxs.Fan);
    }

    protected override void Update()
    {
        if (isDestroy || boxCollider == null) return;
        float s = S;
        originHit = Transform.Position2 + new Vector2(0f, boxCollider.offset.Y * s);
        boxHits = Physics2D.BoxCastAll(originHit, sizeBoxCast, 0f, dir, distance, mask);
        isHitted = false;
        foreach (var h in boxHits)
        {
            if (h.Collider == null || !tagCanBarrier.Contains(h.Collider.Tag)) continue;
            float d = Vector2.Distance(Transform.Position2, h.Point);
            Reach(d / s);
            isHitted = true;
            distance = d;
            return;
        }
        distance = FreeReach;
        Reach(FreeReach / s);
    }

    /// <summary>The wind zone runs <paramref name="length"/> (the fan's own units) in front of the fan; its streaks fly as far.</summary>
    void Reach(float length)
    {
        var box = boxCollider!;
        box.size = new Vector2(length, box.size.Y);
        box.offset = new Vector2(length * 0.5f, box.offset.Y);
        if (windFx != null && windSpeed > 0f)
        {
            float life = length * S / windSpeed;
            windFx.startLifetime = new FloatRange(life * 0.85f, life);
        }
    }

    // ---- falling on things ----

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.Collider;
        if (other.Tag == Tags.HotWater)
        {
            FanFire();
            return;
        }
        if (isDestroy) return;
        bool hard = Transform.Position.Y > other.Transform.Position.Y && collision.RelativeVelocity.Length() > relativeVelocity;
        if (!hard) return;
        if (Victims.Struck(other, HazardKind.FanFall) is not { } victim) return;
        if (collision.ContactCount > 0 && hitFx != null)
        {
            hitFx.Transform.Position = new Vector3(collision.Contacts[0].Point, 0f);
            hitFx.GameObject.SetActive(true);
            hitFx.Play();
        }
        SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.Punch);
        victim.Suffer(HazardKind.FanFall, Transform, other);
    }

    // ---- burnt and broken ----

    public void Firing() => FanFire();

    public void Explode(Transform bombTranfrom) => BrokenFan();

    public void CollisionWithRock() => BrokenFan();

    /// <summary>Burnt: frozen in its burning look, no more wind, out of play.</summary>
    public void FanFire()
    {
        if (isDestroy) return;
        isDestroy = true;
        if (skeletonAnimation != null)
        {
            skeletonAnimation.AnimationState.ClearTracks();
            if (skeletonAnimation.HasAnimation(deadWithFire)) skeletonAnimation.SetAnimation(1, deadWithFire, true);
        }
        // the hum stops while this fan still counts among the level's fans: it stops only with the last
        SoundManager.Instance?.StopFanSound();
        LeavePlay();
        windFx?.Stop();
        if (boxCollider != null) boxCollider.Enabled = false;
    }

    /// <summary>Broken: the fan vanishes in a burst of pieces and is gone a second later.</summary>
    public void BrokenFan()
    {
        if (isDestroy) return;
        isDestroy = true;
        if (skeletonAnimation != null) skeletonAnimation.rendererEnabled = false;
        windFx?.Stop();
        SoundManager.Instance?.StopFanSound();
        LeavePlay();
        brokenFx?.Play();
        StartCoroutine(Gone());
    }

    void LeavePlay()
    {
        GameObject.Layer = Scene?.Settings.NameToLayer(outCollision) ?? GameObject.Layer;
        GameObject.Tag = Tags.Untagged;
    }

    IEnumerator Gone()
    {
        yield return new WaitForSeconds(1f);
        GameObject.SetActive(false);
    }
}
