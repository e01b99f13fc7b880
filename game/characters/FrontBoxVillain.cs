using Platform.Core;

namespace Game.Characters;

/// <summary>
/// The real zombie and the guard robot: villains whose feet check keeps no memory
/// (<see cref="GroundCheckBase"/>) and whose front box keeps its own wall flag, read and cleared
/// by the turn after each step. They stand still with "idle" kept running rather than started anew.
/// </summary>
public abstract class FrontBoxVillain : Villain
{
    public float offsetRightLeft = 0.05f;
    public List<string> canAttackTags = new();
    public GroundCheckBase? groundCheckBase;
    public RightLeftBoxBase? rightLeftBox;

    /// <summary>Held in place by another villain it is fighting.</summary>
    [RuntimeState] public bool isCollisionVillain;
    [RuntimeState] public bool isTooNarrow;

    protected override float WallCastGap => offsetRightLeft;

    /// <summary>Finds its feet and front box when the level does not name them.</summary>
    protected void FindParts()
    {
        groundCheckBase ??= GetComponentInChildren<GroundCheckBase>();
        rightLeftBox ??= GetComponentInChildren<RightLeftBoxBase>();
    }

    protected override bool Grounded => groundCheckBase == null || groundCheckBase.isGrounded;

    public override bool IsTooNarrow() => isTooNarrow = base.IsTooNarrow();

    protected override void ReadWallFlag()
    {
        if (rightLeftBox == null || !rightLeftBox.isWallRight) return;
        isWallRight = true;
        rightLeftBox.isWallRight = false;
    }

    public override void SetIdle()
    {
        dir = 0;
        if (CurrentAnimation() != AnimNames.Idle)
        {
            CharacterAnimations.ClearTracks(skeletonAnimation);
            CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Idle, true);
        }
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
    }
}
