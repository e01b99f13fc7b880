using Game.Flow;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>Whom the hero meets: the girl coming into his contact trigger, the cake, and the rope that holds him.</summary>
public sealed partial class PlayerMovement
{
    /// <summary>The girl came into the hero's contact trigger.</summary>
    public void CheckCollisionEnterGirl(Collider2D other)
    {
        if (other.Tag != Tags.Girl) return;
        switch (LevelWinType)
        {
            case WinType.SaveTheGirl:
                if (!MeetGirl(other)) return;
                WinWithGirl("");
                break;
            case WinType.GiveFlower:
                if (!MeetGirl(other)) return;
                if (isHasFlower) WinWithGirl(AnimNames.WinAsSave2);
                else Lose(AnimNames.Cry1);
                break;
        }
    }

    bool MeetGirl(Collider2D other)
    {
        if (isWin || isDead || isWinTemp) return false;
        float girlX = other.Transform.Position.X;
        if (Transform.Position.X < girlX)
        {
            Facing.FaceRight(Transform);
            if (girl != null) Facing.FaceLeft(girl.Transform);
        }
        else
        {
            Facing.FaceLeft(Transform);
            if (girl != null) Facing.FaceRight(girl.Transform);
        }
        isCollisionGirl = true;
        return true;
    }

    /// <summary>The girl left the contact trigger before the win became official: it will not.</summary>
    public void CheckExitAfterEnterGirl(Collider2D other)
    {
        if (other.Tag != Tags.Girl || LevelWinType != WinType.SaveTheGirl || !isCollisionGirl) return;
        isWinTemp = false;
        isCollisionGirl = false;
    }

    /// <summary>The cake reached the hero: with a girl in the level it wins, and both leave play.</summary>
    public override void OnCollisionEnter2D(Collision2D collision)
    {
        base.OnCollisionEnter2D(collision);
        if (collision.Collider.Tag != Tags.Cake || girl == null) return;
        Win("");
        ChangeLayerMaskToOutCollision();
        girl.Win(false);
        girl.ChangeLayerMaskToOutCollision();
    }

    /// <summary>The rope was cut: the hero drops, standing, and is free to walk.</summary>
    public void ResetStateTied()
    {
        isTied = false;
        CharacterAnimations.ClearTracks(skeletonAnimation);
        SetIdle();
        SetAnimFalling();
        if (ropeFx != null)
        {
            ropeFx.GameObject.SetActive(true);
            ropeFx.Play();
        }
        if (GetComponent<DistanceJoint2D>() is { } rope) Destroy(rope);
    }
}
