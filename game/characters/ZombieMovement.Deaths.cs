using System.Collections;
using System.Numerics;
using Game.Flow;
using Game.Sound;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>
/// How a zombie dies. Every death but freezing and the toilet counts once for the kill-all win;
/// deaths are final, so a second one does nothing.
/// </summary>
public sealed partial class ZombieMovement : ICollisionEnter2D,
    ITrampoline, IFlower, IFireOutput, IBomb, IRock, IBottle, IBaseballBat, ILazer, ISpike, ISnow, IToxic,
    IElectricStationBroken, IGuardRobot
{
    static readonly string[] OnceAnims = { "dead_start", "dead_loop", "dead_start_toxic", "dead_loop_burn" };

    public static bool IsLoop(string animName) => Array.IndexOf(OnceAnims, animName) < 0;

    /// <summary>Lowers the hero's zombie count for this zombie, once in its life.</summary>
    public void CountDeath()
    {
        if (isCounted) return;
        isCounted = true;
        Hero?.DecreaseZombieCountAndCheck();
    }

    /// <summary>Dies with <paramref name="animDeadName"/>, counted for the kill-all win.</summary>
    public void Dead(string animDeadName)
    {
        if (isDead) return;
        ChangeLayerMaskToOutCollision();
        dir = 0;
        isDead = true;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        CharacterAnimations.ClearTracks(skeletonAnimation);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, animDeadName, IsLoop(animDeadName));
        PlaySound(SingleSoundFxs.VillainDeath);
        CountDeath();
        if (Hero != null) Hero.isCollisionZombie = false;
    }

    /// <summary>Lava or fire: it falls, then burns on the ground in flames.</summary>
    public void DeadWithBurn()
    {
        if (isDead) return;
        ChangeLayerMaskToOutCollision();
        dir = 0;
        isDead = true;
        isFiring = true;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        CharacterAnimations.ClearTracks(skeletonAnimation);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.DeadStart, false);
        CharacterAnimations.Queue(skeletonAnimation, trackIndex, AnimNames.DeadLoop, true);
        PlaySound(SingleSoundFxs.VillainDeath);
        CountDeath();
        if (Hero != null) Hero.isCollisionZombie = false;
    }

    public void DeadByBottle()
    {
        if (isDead) return;
        Dead(AnimNames.DeadStartToxic);
        StartCoroutine(CharacterDeaths.BottleFade(skeletonAnimation, bottleColor));
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        switch (collision.Collider.Tag)
        {
            case Tags.HotWater:
                DeadWithBurn();
                break;
            case Tags.GreenGas:
                if (isDead) return;
                Dead(AnimNames.DeadStartToxic);
                AddGreenColor();
                break;
        }
    }

    /// <summary>Leaves play: the dead layer, drawn behind the living, untagged.</summary>
    public void ChangeLayerMaskToOutCollision()
        => CharacterDeaths.ChangeLayerMaskToOutCollision(GameObject, outCollision, skeletonRenderSeparator,
            skeletonRenderSeparator == null ? skeletonAnimation : null, iceSprite);

    /// <summary>Electrified water or a broken station: seven flashes, then it lies dead (counted).</summary>
    public void DeadWithElectric(Collider2D collider)
    {
        if (shockwaveFx != null && shockwaveFx.ActiveSelf && shockwaveFx.Transform.Parent == Transform) return;
        isNeedMove = false;
        PlaySound(SingleSoundFxs.VillainDeath);
        AddForceWhenShockwave(collider.Transform);
        shockwaveFx = CharacterDeaths.ShowShockwave(shockwaveFx, Transform);
        CharacterDeaths.EnableRigid(rigid2D);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);
        StartCoroutine(CharacterDeaths.WaitShowAllShockwave(skeletonAnimation, DeadWithoutAnim));
    }

    /// <summary>The end of the electric death: dead where it lies, counted.</summary>
    public void DeadWithoutAnim()
    {
        ChangeLayerMaskToOutCollision();
        isDead = true;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        CharacterAnimations.ClearTracks(skeletonAnimation);
        CountDeath();
        if (Hero != null) Hero.isCollisionZombie = false;
    }

    /// <summary>Freezing gas: a block of ice, dead but not counted.</summary>
    public void LoseWithSnow()
    {
        if (isIce) return;
        isIce = true;
        isDead = true;
        iceSprite?.GameObject.SetActive(true);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);
        ChangeLayerMaskToOutCollision();
        StartCoroutine(CharacterDeaths.CreaseIceSpriteRender(iceSprite, maxTileIce, () => PlaySound(SingleSoundFxs.Freeze), waitAtEnd: false));
    }

    /// <summary>Sucked into a toilet: it shrinks into it and is gone, not counted.</summary>
    public void FallInToilet(Transform target)
    {
        CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);
        dir = 0;
        isDead = true;
        StartCoroutine(CharacterDeaths.DelayFallInToilet(Transform, target, speedMoveToBlackHoleHorizontal, speedMoveToBlackHoleUp, () =>
        {
            Transform.LocalScale = new Vector3(0f, 0f, 1f);
            GameObject.SetActive(false);
        }));
    }

    public void AddGreenColor() => StartCoroutine(CharacterDeaths.GreenFade(skeletonAnimation));

    /// <summary>A blow from <paramref name="obj"/>: pushed away from it at the end of the frame.</summary>
    public void ForceHit(Transform obj) => StartCoroutine(VillainPushes.TestForce(Transform, rigid2D, obj.Position.X));

    /// <summary>The blast or the shock pushes the zombie away from its source.</summary>
    public void AddForceWhenShockwave(Transform source)
        => rigid2D?.AddForce(VillainPushes.Shockwave(Transform.Position.X, source.Position.X, Transform.LocalScale.X));

    /// <summary>The hit flash of a blow landing at a world point.</summary>
    public void AssignAndPlayHit(Vector2 hitAttackPos)
    {
        if (hitAttack == null) return;
        hitAttack.Transform.Position = new Vector3(hitAttackPos.X, hitAttackPos.Y, hitAttack.Transform.Position.Z);
        hitAttack.Play();
    }

    // ---- reactions ----

    public void CollisionTrampoline(Vector2 dirForce)
    {
        isCollisionJumper = true;
        rigid2D?.AddForce(dirForce * (LevelManager.Instance?.jumperForceInt ?? 500));
    }

    public void Firing() => DeadWithBurn();

    public void Explode(Transform bombTranfrom)
    {
        Dead(AnimNames.DeadStart);
        AddForceWhenShockwave(bombTranfrom);
    }

    public void CollisionWithRock() => Dead(AnimNames.DeadStart);

    public void ExecuteHitByBottle()
    {
        if (Hero is { isDead: true }) return;
        DeadByBottle();
    }

    public void ExecutePlayerHitByBat()
    {
        if (Hero != null) ForceHit(Hero.Transform);
        Dead(AnimNames.DeadStart);
    }

    public void ExecuteLazerHit() => Dead(AnimNames.DeadStart);

    public void ExecuteHitBySpike() => Dead(AnimNames.DeadStart);

    public void ExecuteHitBySnow() => LoseWithSnow();

    public void ExecuteHitByToxic()
    {
        if (isDead) return;
        Dead(AnimNames.DeadStartToxic);
        AddGreenColor();
    }

    public void ExecuteHitByStationBroken(Collider2D collider)
    {
        if (isDead) return;
        DeadWithElectric(collider);
    }

    public void ExecuteHitByGuardRobot() => Dead(AnimNames.DeadStart);
}
