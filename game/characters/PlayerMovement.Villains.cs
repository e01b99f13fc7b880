using System.Collections;
using Game.Sound;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>
/// The hero meets the villains: an unarmed hero touching one is held (and the villain decides what
/// it does to him); an armed hero who has a target in sight swings at it, one swing at a time, and
/// the blow lands at the swing's "attack" event; a guard robot is switched off, armed or not.
/// </summary>
public sealed partial class PlayerMovement
{
    /// <summary>Longest a swing or a switch-off may keep the hero still, should its animation never end it.</summary>
    public const float SwingTimeout = 0.55f;

    /// <summary>The guard robot he is switching off.</summary>
    [RuntimeState] public GuardRobot? guardRobot;
    [NotCopied] Routine? swingTimer;

    /// <summary>The villain a collider stands for: its body, or a real zombie's front box.</summary>
    static IStrikeTarget? StrikeTargetOf(Collider2D collider)
    {
        var obj = collider.AttachedRigidbody?.GameObject ?? collider.GameObject;
        if (collider.Tag is Tags.Zombie or Tags.RealZombie) return obj.GetComponent<IStrikeTarget>();
        if (collider.Tag == Tags.RightLeftBox && collider.Transform.Parent?.GameObject is { Tag: Tags.RealZombie } owner)
            return owner.GetComponent<IStrikeTarget>();
        return null;
    }

    /// <summary>A villain touches the contact trigger: the armed hero swings, the unarmed one is held.</summary>
    public void CheckCollisionZombie(Collider2D collider)
    {
        if (isAttackInprocessing || isWin) return;
        if (StrikeTargetOf(collider) is not { } villain) return;
        if (isHasSword && !isCollisionSword && CurrentAnimation() != AnimNames.Attack)
        {
            StartAttack(villain, isSetCollisionToPlayer: false);
            return;
        }
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        string now = CurrentAnimation();
        if (now != AnimNames.TakeEquipment && now != AnimNames.HappyToHoldDiamond)
        {
            Facing.FaceTowards(Transform, villain.Transform.Position.X);
            CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Idle, true);
            coinBoneFollow?.GameObject.SetActive(false);
            diamondBoneFollow?.GameObject.SetActive(false);
        }
        dir = 0;
        isCollisionZombie = true;
    }

    /// <summary>A zombie leaves the contact trigger while the hero is not swinging: he is free again.</summary>
    public void CheckExitZombie(Collider2D collider)
    {
        if (collider.Tag != Tags.Zombie || CurrentAnimation() == AnimNames.Attack) return;
        isCollisionZombie = false;
        if ((collider.AttachedRigidbody?.GameObject ?? collider.GameObject).GetComponent<ZombieMovement>() is { } zombie)
            zombie.isCollisionPlayer = false;
    }

    public void StartAttackZombie(Collider2D zombieCollision, bool isSetCollisionToPlayer)
    {
        if (StrikeTargetOf(zombieCollision) is { } villain) StartAttack(villain, isSetCollisionToPlayer);
    }

    /// <summary>
    /// A swing at <paramref name="villain"/>, if a target is in sight, no swing is under way and the
    /// villain is not striking first. The villain is told to wait for the blow (or only set idle).
    /// </summary>
    void StartAttack(IStrikeTarget villain, bool isSetCollisionToPlayer)
    {
        if (!isFoundGirl || isAttackInprocessing) return;
        if (villain.CurrentAnimation() == AnimNames.Attack) return;
        StartAttackZombieProcess(villain.Transform);
        if (isSetCollisionToPlayer) villain.CollisionPlayerFromBaseballBat(GameObject);
        else villain.SetIdle();
    }

    void StartAttackZombieProcess(Transform villain)
    {
        StartSwing(villain, AnimNames.Attack);
        isCollisionZombie = true;
    }

    /// <summary>The hero stands, faces the villain and plays the swing; the timer ends it should the animation not.</summary>
    void StartSwing(Transform villain, string anim)
    {
        dir = 0;
        isAttackInprocessing = true;
        if (swingTimer != null) StopCoroutine(swingTimer);
        swingTimer = StartCoroutine(ResetStateAttack());
        Facing.FaceTowards(Transform, villain.Position.X);
        isCollisionSword = false;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, anim, false);
    }

    IEnumerator ResetStateAttack()
    {
        yield return new WaitForSeconds(SwingTimeout);
        swingTimer = null;
        if (!isAttackInprocessing) yield break;
        isAttackInprocessing = false;
        equipmentOnHand?.SetActive(false);
    }

    // ---- the reach trigger in front of the hero ----

    /// <summary>A collider entered the reach trigger: an armed hero goes for a zombie; anyone goes for a guard robot.</summary>
    public void ReachEnter(Collider2D collider)
    {
        if (isHasSword && collider.Tag is Tags.Zombie or Tags.RealZombie && StrikeTargetOf(collider) is { } villain)
        {
            isCollisionZombie = true;
            StartAttack(villain, isSetCollisionToPlayer: true);
        }
        CheckCollisionGuardRobot(collider);
    }

    public void ReachStay(Collider2D collider)
    {
        if (isAttackInprocessing) return;
        string parent = collider.Transform.Parent?.GameObject.Tag ?? "";
        bool body = collider.Tag is Tags.Zombie or Tags.RealZombie;
        bool realFront = collider.Tag == Tags.RightLeftBox && parent == Tags.RealZombie;
        if (isHasSword && (body || realFront) && StrikeTargetOf(collider) is { } villain)
        {
            isCollisionZombie = true;
            StartAttack(villain, isSetCollisionToPlayer: true);
            return;
        }
        if (collider.Tag == Tags.RightLeftBox && parent == Tags.GuardRobot)
        {
            isCollisionZombie = true;
            StartSwitchOff(collider);
        }
    }

    public void ReachExit(Collider2D collider)
    {
        bool zombie = collider.Tag == Tags.Zombie
            || (collider.Tag == Tags.RightLeftBox && collider.Transform.Parent?.GameObject.Tag == Tags.Zombie);
        if (!zombie || !isCollisionZombie) return;
        isCollisionZombie = false;
        var obj = collider.Tag == Tags.Zombie ? collider.AttachedRigidbody?.GameObject ?? collider.GameObject : collider.Transform.Parent!.GameObject;
        if (obj.GetComponent<ZombieMovement>() is { } z) z.isCollisionPlayer = false;
    }

    // ---- switching a guard robot off (no weapon needed) ----

    /// <summary>A guard robot came into reach: the hero stops it and switches it off.</summary>
    public void CheckCollisionGuardRobot(Collider2D collider)
    {
        if (isWin || isCollisionGuardRobot) return;
        bool robot = collider.Tag == Tags.GuardRobot
            || (collider.Tag == Tags.RightLeftBox && collider.Transform.Parent?.GameObject.Tag == Tags.GuardRobot);
        if (!robot) return;
        StartSwitchOff(collider);
    }

    void StartSwitchOff(Collider2D collider)
    {
        isCollisionGuardRobot = true;
        var obj = collider.Tag == Tags.GuardRobot ? collider.AttachedRigidbody?.GameObject ?? collider.GameObject : collider.Transform.Parent!.GameObject;
        guardRobot = obj.GetComponent<GuardRobot>();
        if (guardRobot != null)
        {
            guardRobot.SetIdle();
            guardRobot.isCollisionPlayer = true;
        }
        StartAttackGuardRobotProcess(obj.Transform);
    }

    void StartAttackGuardRobotProcess(Transform robot)
    {
        StartSwing(robot, AnimNames.TurnOffRobot);
        isCollisionGuardRobot = true;
    }

    /// <summary>The hand reaches the robot's switch.</summary>
    void TurnOffRobotAtEvent() => guardRobot?.TurnOffThis();

    /// <summary>
    /// A guard robot leaves the contact trigger: the hero is free of it, unless the robot is still
    /// playing its switch-off (he walks on when it completes).
    /// </summary>
    public void CheckExitGuardRobot(Collider2D collider)
    {
        if (collider.Tag != Tags.GuardRobot) return;
        var robot = (collider.AttachedRigidbody?.GameObject ?? collider.GameObject).GetComponent<GuardRobot>();
        if (robot != null && robot.CurrentAnimation() == AnimNames.Turnoff) return;
        isCollisionGuardRobot = false;
        if (robot != null) robot.isCollisionPlayer = false;
    }
}
