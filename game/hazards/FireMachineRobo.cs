using System.Collections;
using System.Numerics;
using Game.Characters;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// A robot with a flame thrower aimed at <see cref="target"/>: it fires without pause or in bursts,
/// and its flame burns what it touches. Water puts it out for good (it stays, harmless); lava, fire,
/// bombs, rocks, lasers and guard robots destroy it: it plays its dying animation and blows up at
/// that animation's "Dead" event.
/// </summary>
/// <remarks>
/// The machine tells its manager it stopped firing only when it had told it it fired: a machine
/// quenched or destroyed during a pause between bursts leaves the count of firing machines, and so
/// the fire's roar of the others, alone.
/// </remarks>
public sealed class FireMachineRobo : Behaviour, IFireOutput, IBomb, IRock, ILazer, IGuardRobot, ICollisionEnter2D, ITriggerEnter2D
{
    public const string DeadEventName = AnimNames.DeadMachineEvent;

    public FireGunMode fireGunMode;
    /// <summary>Length of a burst; also the interval at which a burst machine toggles.</summary>
    public float fireTime = 2f;
    public float breakTime = 2f;
    public float continueTimer;
    public Transform? target;
    /// <summary>The skeleton's bone that the aim is given to.</summary>
    public string boneName = "aim";
    [NotCopied] public Bone? gunBone;
    public SkeletonAnimation? skeletonAnimation;
    public string idleAnim = "idle";
    public string fireAnim = "fire";
    public string deadAnim = "dead";
    public ParticleSystem? fireOutputFx;
    public ParticleSystem? deadFx;
    [NotCopied] public FireMachineManager? fireMachineManager;
    public bool isDead;
    /// <summary>This machine is counted among the firing ones by its manager.</summary>
    public bool isCountedFiring;

    protected override void Start()
    {
        skeletonAnimation ??= GetComponentInChildren<SkeletonAnimation>();
        gunBone = skeletonAnimation?.Skeleton.FindBone(boneName);
        Aim();
        continueTimer = fireTime;
        if (fireGunMode == FireGunMode.Continuous) Invoke(nameof(PlayFireOutput), 0.1f);
        else InvokeRepeating(nameof(ExecuteFireMode), 0.1f, fireTime);
        if (skeletonAnimation != null) skeletonAnimation.AnimationState.Event += OnAnimationEvent;
        fireMachineManager = GetComponentInParent<FireMachineManager>();
    }

    protected override void OnDestroy()
    {
        if (skeletonAnimation != null && skeletonAnimation.IsValid) skeletonAnimation.AnimationState.Event -= OnAnimationEvent;
    }

    /// <summary>The target, in the skeleton's own space and scale, is where the gun bone goes; the flame points at it.</summary>
    void Aim()
    {
        if (target == null || skeletonAnimation == null) return;
        var sk = skeletonAnimation.Transform;
        var local = sk.InverseTransformPoint(target.Position2);
        var scale = sk.LocalScale;
        if (gunBone != null)
        {
            gunBone.X = local.X * scale.X;
            gunBone.Y = local.Y * scale.Y;
        }
        if (fireOutputFx != null)
        {
            // the flame's cone leaves along its own +y: turn it, in its parent's (possibly mirrored) space, to face the target
            var flame = fireOutputFx.Transform;
            var d = flame.Parent != null
                ? flame.Parent.InverseTransformPoint(target.Position2) - flame.LocalPosition.XY()
                : target.Position2 - flame.Position2;
            if (d.LengthSquared() > 0f) flame.LocalRotationZ = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg - 90f;
        }
    }

    /// <summary>A burst machine's toggle: fire if it pauses, pause if it fires.</summary>
    public void ExecuteFireMode()
    {
        if (isDead) return;
        if (fireOutputFx is { IsPlaying: true })
        {
            fireOutputFx.Stop();
            PlayLooped(idleAnim);
            CountStopped();
            continueTimer = breakTime;
        }
        else
        {
            PlayLooped(fireAnim);
            fireOutputFx?.Play();
            CountFiring();
            continueTimer = fireTime;
        }
    }

    /// <summary>A continuous machine opens fire.</summary>
    public void PlayFireOutput()
    {
        if (isDead) return;
        PlayLooped(fireAnim);
        fireOutputFx?.Play();
        CountFiring();
    }

    void CountFiring()
    {
        if (isCountedFiring) return;
        isCountedFiring = true;
        fireMachineManager?.Firing();
    }

    void CountStopped()
    {
        if (!isCountedFiring) return;
        isCountedFiring = false;
        fireMachineManager?.StopFire();
    }

    void PlayLooped(string anim)
    {
        if (skeletonAnimation == null) return;
        skeletonAnimation.AnimationState.ClearTracks();
        if (skeletonAnimation.HasAnimation(anim)) skeletonAnimation.SetAnimation(1, anim, true);
    }

    // ---- what reaches it ----

    public void OnCollisionEnter2D(Collision2D collision) => Touched(collision.Collider.Tag);

    public void OnTriggerEnter2D(Collider2D other) => Touched(other.Tag);

    void Touched(string tag)
    {
        if (tag == Tags.HotWater) DestroyMachine();
        else if (tag == Tags.Water) Quench();
    }

    /// <summary>Water: the flame goes out for good and the machine stands idle, out of play.</summary>
    public void Quench()
    {
        if (isDead) return;
        isDead = true;
        fireOutputFx?.Stop();
        CountStopped();
        PlayLooped(idleAnim);
        GameObject.Layer = Scene?.Settings.NameToLayer(LayerNames.OutCollision) ?? GameObject.Layer;
        GameObject.Tag = Tags.Untagged;
        CancelInvoke();
    }

    public void Firing() => DestroyMachine();

    public void Explode(Transform bombTranfrom) => DestroyMachine();

    public void CollisionWithRock() => DestroyMachine();

    public void ExecuteLazerHit() => DestroyMachine();

    public void ExecuteHitByGuardRobot() => DestroyMachine();

    /// <summary>The flame stops at once; the machine plays its dying animation and blows up at its "Dead" event.</summary>
    public void DestroyMachine()
    {
        if (isDead) return;
        isDead = true;
        fireOutputFx?.Stop();
        CountStopped();
        CancelInvoke();
        GameObject.Tag = Tags.Untagged;
        if (skeletonAnimation == null) return;
        if (skeletonAnimation.HasAnimation(deadAnim)) skeletonAnimation.SetAnimation(1, deadAnim, false);
        else BlowUp();
    }

    void OnAnimationEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Data.Name == DeadEventName && isDead) BlowUp();
    }

    void BlowUp()
    {
        deadFx?.Play();
        if (skeletonAnimation != null) skeletonAnimation.rendererEnabled = false;
        if (GetComponent<BoxCollider2D>() is { } box) box.size = new Vector2(0.02f, 0.02f);
        if (GetComponent<CircleCollider2D>() is { } circle) circle.Enabled = false;
        SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.Explode);
        StartCoroutine(Gone());
    }

    IEnumerator Gone()
    {
        yield return new WaitForSeconds(1f);
        GameObject.SetActive(false);
    }
}
