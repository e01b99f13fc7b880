using System.Numerics;
using Game.Flow;
using Game.Sound;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>
/// What the three villains (zombie, real zombie, guard robot) share on top of <see cref="Character"/>:
/// two sight lines 10 units to each side at the top of the body, the walk towards prey first seen,
/// their plain death (out of play, one animation, the death sound) and the electric death that ends
/// lying still. Each kind says what its prey is, how far its casts start from the body, which death
/// animations play once, and its death sound.
///
/// Flags (state, never set by a level), besides the shared ones:
/// <list type="bullet">
/// <item><see cref="isWin"/>: it caught or struck its prey (or took the flower); it never walks again.</item>
/// <item><see cref="isFoundGirl"/>: prey is in one of its sight lines this step.</item>
/// <item><see cref="isCollisionPlayer"/>: it touches the hero and stands.</item>
/// </list>
/// </summary>
public abstract class Villain : Character
{
    public const float SightDistance = 10f;

    public List<string> findHitMask = new();

    [RuntimeState] public bool isWin;
    [RuntimeState] public bool isFoundGirl;
    [RuntimeState] public bool isCollisionPlayer;
    [RuntimeState] public int animWinCount;
    [RuntimeState] public Collider2D? colliderHit;
    [RuntimeState] public PlayerMovement? player;
    [NotCopied] public RaycastHit2D leftFindGirlHit, rightFindGirlHit;
    [NotCopied] protected int findHitMaskBits = -1;

    protected override PlayerMovement? Hero => player ?? PlayerMovement.Instance;
    protected bool HeroWon => Hero is { isWin: true };

    protected override bool TurnKeepsScaleYPositive => true;
    protected override float WallBoxWidth => 0.001f;

    /// <summary>The death animations that play once (every other name loops).</summary>
    protected abstract string[] OnceAnims { get; }

    /// <summary>The sound of its plain death.</summary>
    protected virtual SingleSoundFxs DeathSound => SingleSoundFxs.VillainDeath;

    public bool IsLoop(string animName) => Array.IndexOf(OnceAnims, animName) < 0;

    protected void InitVillain()
    {
        player = PlayerMovement.Instance;
        findHitMaskBits = LayerNames.Mask(Scene, findHitMask);
        animWinCount = CharacterAnimations.Count(skeletonAnimation, AnimNames.HappyPrefix);
        InitSenses();
    }

    // ---- walking ----

    /// <summary>Stands where it is: no sliding on from the last walking step.</summary>
    protected void StopWalking()
    {
        dir = 0;
        if (rigid2D != null) rigid2D.Velocity = new Vector2(0f, rigid2D.Velocity.Y);
    }

    /// <summary>
    /// One physics step of a walker that may walk: falling freezes the pose, a passage too narrow
    /// (while no prey is in sight) makes it stand, otherwise it steps and turns at walls; then it
    /// looks for prey, and prey seen sets it walking.
    /// </summary>
    protected void WalkAndLook()
    {
        if (isNeedMove)
        {
            if (!Grounded) SetAnimFalling();
            else if (!isFoundGirl && IsTooNarrow()) SetIdle();
            else
            {
                Move();
                SetAnimWalk();
                ReadWallFlag();
                CheckFlipByObstacle();
            }
        }
        else if (EachLevel.Instance?.winType != WinType.FindRightAWay) SetIdle();
        if (FindTheGirl()) isNeedMove = true;
    }

    /// <summary>A front box that keeps its own wall flag hands it over here, before the turn.</summary>
    protected virtual void ReadWallFlag() { }

    /// <summary>Whether the feet stand on something.</summary>
    protected abstract bool Grounded { get; }

    public abstract void SetIdle();

    public override void SetAnimFalling()
    {
        if (CharacterAnimations.TimeScale(skeletonAnimation) == 1f) CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);
    }

    // ---- looking for prey ----

    /// <summary>Whether a sight line met this villain's prey.</summary>
    protected abstract bool HitToPrey(RaycastHit2D hit);

    /// <summary>The prey was first seen, on the side it now faces.</summary>
    protected virtual void OnFirstSight() { }

    /// <summary>
    /// Two sight lines at the height of the top of the body, left first. On first sight the villain
    /// turns to the prey; afterwards it keeps going where it saw it, even when the prey leaves the line.
    /// </summary>
    public bool FindTheGirl()
    {
        if (HeroWon || capsuleCollider == null) return false;
        var b = capsuleCollider.Bounds;
        float y = Transform.Position.Y + 2f * b.Extents.Y;
        leftFindGirlHit = Physics2D.Raycast(new Vector2(b.Center.X - b.Extents.X - WallCastGap, y), -Vector2.UnitX, SightDistance, findHitMaskBits);
        rightFindGirlHit = Physics2D.Raycast(new Vector2(b.Center.X + b.Extents.X + WallCastGap, y), Vector2.UnitX, SightDistance, findHitMaskBits);
        bool left = HitToPrey(leftFindGirlHit);
        if (!left && !HitToPrey(rightFindGirlHit))
        {
            isFoundGirl = false;
            return false;
        }
        if (isFoundGirl) return true;
        isFoundGirl = true;
        if (left) Facing.FaceLeft(Transform); else Facing.FaceRight(Transform);
        OnFirstSight();
        return true;
    }

    /// <summary>Faces the point, keeping the y of the scale positive.</summary>
    protected void FaceTowards(float x)
    {
        var s = Transform.LocalScale;
        bool right = Transform.Position.X < x;
        Transform.LocalScale = new Vector3(right ? MathF.Abs(s.X) : -MathF.Abs(s.X), MathF.Abs(s.Y), s.Z);
    }

    protected static T? OwnerOf<T>(Collider2D? collider) where T : class
        => collider == null ? null : collider.GetComponent<T>() ?? collider.AttachedRigidbody?.GetComponent<T>();

    // ---- dying ----

    /// <summary>Dies with <paramref name="animDeadName"/>: out of play, the animation, its death sound; the hero is let go.</summary>
    public void Dead(string animDeadName)
    {
        if (isDead) return;
        ChangeLayerMaskToOutCollision();
        dir = 0;
        isDead = true;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        CharacterAnimations.ClearTracks(skeletonAnimation);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, animDeadName, IsLoop(animDeadName));
        PlaySound(DeathSound);
        if (Hero != null) Hero.isCollisionZombie = false;
    }

    protected override void DieWith(string animation, Action concluded)
    {
        if (isDead) return;
        Dead(animation);
        concluded();
    }

    /// <summary>
    /// The shock: nothing while its shock-wave copy is already showing; else the flashes and, at
    /// their end, it lies dead where it is.
    /// </summary>
    protected override void DieElectrocuted(Collider2D? collider, Action concluded)
    {
        if (shockwaveFx != null && shockwaveFx.ActiveSelf && shockwaveFx.Transform.Parent == Transform) return;
        isNeedMove = false;
        PlaySound(SingleSoundFxs.VillainDeath);
        Electrocute(collider, leaveNow: false, () =>
        {
            DeadWithoutAnim();
            concluded();
        });
    }

    /// <summary>The end of the electric death: out of play and dead, no animation.</summary>
    public void DeadWithoutAnim()
    {
        ChangeLayerMaskToOutCollision();
        isDead = true;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        CharacterAnimations.ClearTracks(skeletonAnimation);
        if (Hero != null) Hero.isCollisionZombie = false;
    }

    /// <summary>Freezing: dead in a block of ice, out of play.</summary>
    protected override void DieFrozen(Action concluded)
    {
        if (isIce) return;
        isDead = true;
        GrowIce(waitAtEnd: false);
        ChangeLayerMaskToOutCollision();
        concluded();
    }

    protected override void DieInToilet(Transform target, Action concluded) { }

    /// <summary>
    /// A blast or a shock pushes the villain away from its source: (s × |k|, 1) × 300, k the x of its
    /// scale cut to a whole number. Facing either way it flies away from the source, never towards it.
    /// </summary>
    public override void AddForceWhenShockwave(Transform source)
        => rigid2D?.AddForce(VillainPushes.Shockwave(Transform.Position.X, source.Position.X, Transform.LocalScale.X));
}
