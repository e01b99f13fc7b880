/*
 * Casts rays and thin boxes to both sides of the hero, sorts what they meet into targets or not,
 * and turns the answer into flags and a facing. FindTheGirlThenFlip stores its four hits in
 * fields, and SeesZombieHigh reads two of them later without casting again. The isFoundGirl flag
 * it keeps is also what StartAttack requires before a swing, and isNeedMove is what lets
 * FixedUpdate walk him. Turns go through the flip methods, which refuse while isCollisionZombie is
 * set.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>The hero's sight lines: what he goes for, and the thin casts that aim him at it.</summary>
public sealed partial class PlayerMovement
{
    /// <summary>Whether a sight line met something the hero goes for.</summary>
    public bool HitToGirl(RaycastHit2D hit)
    {
        if (hit.Collider == null) return false;
        string tag = hit.Collider.Tag, parent = SideCasts.ParentTag(hit);
        // The weapon stops being a target once he holds the flower.
        if (tag is Tags.Girl or Tags.Coin or Tags.Flower || (tag == Tags.Sword && !isHasFlower)) return true;
        if (tag == Tags.HeadBox && parent == Tags.Girl) return true;
        if (!isHasSword) return false;
        // The "or" belongs to the pattern, so both box tags need a Zombie parent; a RealZombie
        // counts by its body or its RightLeftBox, not by its HeadBox.
        return tag is Tags.Zombie or Tags.RealZombie
            || (tag is Tags.RightLeftBox or Tags.HeadBox && parent == Tags.Zombie)
            || (tag == Tags.RightLeftBox && parent == Tags.RealZombie);
    }

    public bool HitToFlower(RaycastHit2D hit) => hit.Collider != null && !isHasFlower && hit.Collider.Tag == Tags.Flower;

    /// <summary>Four rays, high and low on both sides, across the screen: a target in sight turns the hero to it and sets him walking.</summary>
    public void FindTheGirlThenFlip()
    {
        if (capsuleCollider == null) return;
        var b = capsuleCollider.Bounds;
        var p = Transform.Position;
        // Rays start 0.1 outside the capsule's bounds: centre 2 and half width 0.3 give 2.4 on the
        // right and 1.6 on the left.
        originRightFindGirlX = b.Center.X + b.Extents.X + 0.1f;
        originLeftFindGirlX = b.Center.X - b.Extents.X - 0.1f;
        float high = p.Y + 2f * b.Extents.Y, low = p.Y + 0.1f;
        leftFindGirlHit = Physics2D.Raycast(new Vector2(originLeftFindGirlX, high), -Vector2.UnitX, findGirlWidth, findHitMaskBits);
        rightFindGirlHit = Physics2D.Raycast(new Vector2(originRightFindGirlX, high), Vector2.UnitX, findGirlWidth, findHitMaskBits);
        leftFindGirlBottomHit = Physics2D.Raycast(new Vector2(originLeftFindGirlX, low), -Vector2.UnitX, findGirlWidth, findHitMaskBits);
        rightFindGirlBottomHit = Physics2D.Raycast(new Vector2(originRightFindGirlX, low), Vector2.UnitX, findGirlWidth, findHitMaskBits);

        // Once isFoundFlower is set this block is skipped, so isFoundGirl keeps its last value.
        if (!isFoundFlower)
        {
            if (HitToGirl(leftFindGirlHit) || HitToGirl(leftFindGirlBottomHit))
            {
                // The turn comes only on first sight; while the target stays in view, the thin
                // casts below do the aiming. Left is tested first here.
                if (!isFoundGirl)
                {
                    isFoundGirl = true;
                    isNeedMove = true;
                    FlipRightToLeft();
                }
                FindGirlWhenFoundButNarrow();
            }
            else if (HitToGirl(rightFindGirlHit) || HitToGirl(rightFindGirlBottomHit))
            {
                if (!isFoundGirl)
                {
                    isFoundGirl = true;
                    isNeedMove = true;
                    FlipLeftToRight();
                }
                FindGirlWhenFoundButNarrow();
            }
            else isFoundGirl = false;
        }

        // A flower also passes HitToGirl, so the block above is what sets him walking. Running
        // after it lets this turn override one made towards another target.
        if ((HitToFlower(leftFindGirlHit) || HitToFlower(leftFindGirlBottomHit)) && !isFoundFlower)
        {
            isFoundFlower = true;
            FlipRightToLeft();
        }
        else if ((HitToFlower(rightFindGirlHit) || HitToFlower(rightFindGirlBottomHit)) && !isFoundFlower)
        {
            isFoundFlower = true;
            FlipLeftToRight();
        }
    }

    (Vector2 right, Vector2 left) FoundGirlOrigins()
    {
        // Callers must have checked capsuleCollider for null.
        var b = capsuleCollider!.Bounds;
        float y = Transform.Position.Y + b.Extents.Y + offsetHeightRay3;
        return (new Vector2(b.Center.X + b.Extents.X + 0.1f, y), new Vector2(b.Center.X - b.Extents.X - 0.11f, y));
    }

    /// <summary>Thin box casts at body height aim the hero at a target he has seen.</summary>
    public void FindGirlWhenFoundButNarrow()
    {
        if (capsuleCollider == null) return;
        var (right, left) = FoundGirlOrigins();
        rightFoundGirlHit = SideCasts.Cast(right, sizeBoxWall, true, findGirlWidth, findHitMaskBits);
        leftFoundGirlHit = SideCasts.Cast(left, sizeBoxWall, false, findGirlWidth, findHitMaskBits);
        // Right is tested first, so with targets met on both sides he ends up facing right even if
        // the rays turned him left.
        if (HitToGirl(rightFoundGirlHit)) FlipLeftToRight();
        else if (HitToGirl(leftFoundGirlHit)) FlipRightToLeft();
    }

    /// <summary>A target within the narrow passage's reach: the hero squeezes on to it.</summary>
    public bool FindGirlWhenTooNarrow()
    {
        if (capsuleCollider == null) return false;
        var (right, left) = FoundGirlOrigins();
        // Start sets this reach to maxWidthNarrow less the capsule's half width. Either side
        // counts and nothing turns him here.
        rightFindGirlTooNarrowHit = SideCasts.Cast(right, sizeBoxWall, true, maxWidthFindGirlNarrow, findHitMaskBits);
        leftFindGirlTooNarrowHit = SideCasts.Cast(left, sizeBoxWall, false, maxWidthFindGirlNarrow, findHitMaskBits);
        return HitToGirl(rightFindGirlTooNarrowHit) || HitToGirl(leftFindGirlTooNarrowHit);
    }

    /// <summary>A zombie met by one of the high sight lines.</summary>
    bool SeesZombieHigh()
    {
        // Unlike HitToGirl, this ignores whether he is armed.
        static bool Zombie(RaycastHit2D h) => h.Collider != null
            && (h.Collider.Tag == Tags.Zombie || (h.Collider.Tag is Tags.RightLeftBox or Tags.HeadBox && SideCasts.ParentTag(h) == Tags.Zombie));
        return Zombie(leftFindGirlHit) || Zombie(rightFindGirlHit);
    }
}
