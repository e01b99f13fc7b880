using System.Numerics;
using Game.Flow;
using Game.Hazards;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>What the zombie meets through its contact trigger, and what its animation events do.</summary>
public sealed partial class ZombieMovement
{
    /// <summary>The hero came into the contact trigger: the zombie stops; against an unarmed hero it strikes (melee: and wins).</summary>
    public void CheckCollisionPlayer(Collider2D collider)
    {
        if (collider.Tag != Tags.Player || isDead || isWin || HeroWon) return;
        isCollisionPlayer = true;
        dir = 0;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        if (Hero is { isHasSword: true })
        {
            CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Idle, true);
            return;
        }
        if (villainTypes == VillainTypes.MeleeAttack) isWin = true;
        Face(collider.Transform);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Attack, false);
        if (villainTypes == VillainTypes.MeleeAttack) CharacterAnimations.Queue(skeletonAnimation, trackIndex, WinAnimationName(), true);
        colliderHit = collider;
    }

    /// <summary>An armed hero starts his swing at this zombie: it stops and waits for the blow.</summary>
    public void CollisionPlayerFromBaseballBat(GameObject playerObj)
    {
        isCollisionPlayer = true;
        dir = 0;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Idle, true);
    }

    /// <summary>The girl came into the contact trigger: the zombie takes her on its shoulder.</summary>
    public void CheckCollisionGirl(Collider2D collider)
    {
        if (collider.Tag != Tags.Girl || isDead || isWin) return;
        dir = 0;
        isWin = true;
        Face(collider.Transform);
        var girl = Girl.Instance;
        if (girl != null) VillainManager.Instance?.SetSortingOrderWhenMeetPlayer(this, girl.SortingOrder());
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.TakeGirl, false);
        CharacterAnimations.Queue(skeletonAnimation, trackIndex, AnimNames.IdleTakeGirl, true);
    }

    /// <summary>A real zombie came into the contact trigger: the zombie stops and strikes it.</summary>
    public void CheckCollisionRealZombie(Collider2D collider)
    {
        bool body = collider.Tag == Tags.RealZombie;
        bool front = collider.Tag == Tags.RightLeftBox && collider.Transform.Parent?.GameObject.Tag == Tags.RealZombie;
        if (!(body || front) || isDead || isWin) return;
        isCollisionRealZombie = true;
        dir = 0;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        var target = body ? collider : collider.Transform.Parent!.GameObject.GetComponent<CapsuleCollider2D>() ?? collider;
        Face(target.Transform);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Attack, false);
        colliderHit = target;
    }

    /// <summary>A guard robot came near: the zombie stands and waits; the robot strikes it.</summary>
    public void CheckCollisionGuardRobot(Collider2D collider)
    {
        bool robot = collider.Tag == Tags.GuardRobot
            || (collider.Tag == Tags.RightLeftBox && collider.Transform.Parent?.GameObject.Tag == Tags.GuardRobot);
        if (!robot || isCollisionGuardRobot) return;
        isCollisionGuardRobot = true;
        dir = 0;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Idle, true);
    }

    public void CheckExitPlayer(Collider2D collider)
    {
        if (collider.Tag == Tags.Player) isCollisionPlayer = false;
    }

    /// <summary>The bottle missed: while still touching a living hero, the zombie strikes again.</summary>
    public void AttackOneMoreTime()
    {
        var hero = Hero;
        if (!isCollisionPlayer || hero == null || hero.isDead || hero.isWin) return;
        Face(hero.Transform);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Attack, false);
    }

    /// <summary>Its contact trigger came into a flower: it takes it; the level is lost at the end of the animation.</summary>
    public void ExecuteFlower(GameObject _flower)
    {
        dir = 0;
        isCollisionFlower = true;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        flower = _flower;
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.TakeFlower, false);
    }

    void HandleEvent(TrackEntry entry, SkeletonEvent e)
    {
        switch (e.Name)
        {
            case AnimNames.AttackEvent:
                ExecuteAttack();
                break;
            case AnimNames.TakeGirlEvent:
                TakeGirl();
                break;
            case AnimNames.EndAttackEvent:
                if (villainTypes == VillainTypes.LongRangeAttack)
                {
                    isFoundGirl = false;
                    isLongRangeAttack = false;
                }
                isCollisionRealZombie = false;
                break;
            case AnimNames.TakeFlowerEvent:
                if (!isCollisionFlower || flower == null) break;
                flower.SetActive(false);
                string sprite = flower.GetComponentInChildren<Platform.Render.SpriteRenderer>(true)?.sprite?.AssetName ?? "characters/flower";
                skeletonAnimation?.SetAttachment(AnimNames.Flower1Slot, sprite);
                break;
            case AnimNames.EndTakeFlowerEvent:
                Win();
                Hero?.Lose(AnimNames.Cry1);
                break;
        }
    }

    /// <summary>The blow of a melee zombie, or the throw of a long-range one.</summary>
    void ExecuteAttack()
    {
        if (isDead) return;
        if (villainTypes == VillainTypes.MeleeAttack)
        {
            PlaySound(SingleSoundFxs.Punch);
            if (hitAttack != null)
            {
                hitAttack.Play();
                if (hitBoneFollower != null) hitBoneFollower.Enabled = false;
            }
            OwnerOf<IVillain>(colliderHit)?.ExecuteVillainMleeAttacked(GameObject);
            return;
        }
        PlaySound(SingleSoundFxs.Throw);
        if (bottle == null) return;
        var at = bottleInstantiateTransform?.Position ?? Transform.Position;
        if (!isInstantiateBottle || bottle.ActiveSelf)
        {
            var copy = CurrentScene.Instantiate(bottle, at, 0f);
            bottle = copy;
            isInstantiateBottle = true;
        }
        else bottle.Transform.Position = at;
        var level = LevelManager.Instance?.currentLevelObj?.Transform ?? Transform.Parent;
        bottle.Transform.SetParent(level, true);
        bottle.SetActive(true);
        bottle.GetComponent<Bottle>()?.StartMove(this);
    }

    /// <summary>The girl goes on the zombie's shoulder and the level is lost.</summary>
    void TakeGirl()
    {
        var girl = Girl.Instance;
        if (girl == null || takeGirlTransform == null) return;
        girl.Lose(AnimNames.OnShoulder2);
        if (girl.rigid2D != null)
        {
            girl.rigid2D.IsKinematic = true;
            girl.rigid2D.Velocity = Vector2.Zero;
        }
        girl.Transform.SetParent(takeGirlTransform, false);
        girl.Transform.LocalPosition = Vector3.Zero;
        girl.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        girl.Transform.LocalRotationZ = 0f;
        Hero?.LoseAlone(AnimNames.Cry1);
    }
}
