/*
 * Decides in each physics step whether the hero stands, falls or walks, and only then looks for
 * targets. ConditionMove can end the step before anything else runs; otherwise ground, passage
 * width and isNeedMove choose the movement and animation. FindTheGirlThenFlip comes last, so a
 * target first seen in one step moves him from the next.
 */
using Game.Flow;

namespace Game.Characters;

/// <summary>The hero's step each physics step: whether he may move, walking, standing, falling, and the path AI's turns.</summary>
public sealed partial class PlayerMovement
{
    // ---- every physics step: walk and look ----

    /// <summary>Whether something keeps the hero from moving at all this step.</summary>
    public bool ConditionMove()
        => isStatic || isTied || isWinTemp || isWin || isDead || isIce || isCollisionSword || isAttackInprocessing
            || isCollisionJumper || isCollisionFlower || isCollisionGuardRobot;

    protected override void FixedUpdate()
    {
        // Returning here skips the looking too, so the stored hits and isFoundGirl stay as the
        // last full step left them.
        if (ConditionMove()) return;
        // Fighting a villain stops the walking but not the looking, which keeps isFoundGirl
        // current for the next swing.
        if (!isCollisionZombie)
        {
            if (isNeedMove)
            {
                // A missing groundCheck counts as no ground: he plays the fall and does not walk.
                bool grounded = groundCheck != null && groundCheck.isGrounded;
                if (!grounded)
                {
                    SetAnimFalling();
                    characterAI?.ResetFlipState();
                }
                else if (IsTooNarrow())
                {
                    // Path steering is left out in a narrow passage; only a seen target within the
                    // short reach lets him go on.
                    if (isFoundGirl && FindGirlWhenTooNarrow())
                    {
                        Move();
                        SetAnimWalk();
                        CheckFlipByObstacle();
                    }
                    else SetIdle();
                }
                else
                {
                    Move();
                    SetAnimWalk();
                    CheckFlipByObstacle();
                    characterAI?.FlipByPathFinding();
                }
            }
            else if (LevelWinType != WinType.FindRightAWay) SetIdle();
        }
        FindTheGirlThenFlip();
    }

    public void SetIdle()
    {
        // Replaying idle each step would restart its loop, hence the check.
        if (CurrentAnimation() != PlayerAnim.idle) CharacterAnimations.Play(skeletonAnimation, trackIndex, PlayerAnim.idle, true);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
    }

    public void FlipRightToLeft()
    {
        if (isCollisionZombie || !Facing.IsFacingRight(Transform)) return;
        Facing.FaceLeft(Transform);
    }

    public void FlipLeftToRight()
    {
        if (isCollisionZombie || Facing.IsFacingRight(Transform)) return;
        Facing.FaceRight(Transform);
    }

    // ---- path steering, forwarded by the pins ----

    public void ResetFlipState() => characterAI?.ResetFlipState();

    public void FlipByPathFinding()
    {
        // Turns asked for in the air are dropped, matching FixedUpdate, which steers only on the
        // ground.
        if (groundCheck != null && groundCheck.isGrounded) characterAI?.FlipByPathFinding();
    }
}
