/*
 * Coins, weapon and flower reach the hero through contact calls, and what he then holds decides
 * how other encounters end. A coin is counted at once, and from the tenth on it asks for the win
 * through Win. Weapon and flower take two steps: the contact call raises isCollisionSword or
 * isCollisionFlower and plays the shared take_equipment animation, then OnAnimationEvent hides the
 * object, swaps the skeleton attachments and sets isHasSword or isHasFlower. The flower outranks
 * the weapon: taking it cancels a weapon pickup and disarms him. The same event handler opens and
 * closes the short time in which his weapon strikes.
 */
using System.Collections;
using System.Numerics;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Characters;

/// <summary>
/// What the hero picks up: coins (the tenth wins and they show in his holders), the weapon and the
/// flower, each taken at its animation's events; and the blows he strikes with the weapon.
/// </summary>
public sealed partial class PlayerMovement
{
    void InitShowWeapon()
    {
        // With None the flags keep their values. Otherwise he starts armed while sword stays null,
        // which later code must allow for.
        if (weaponTypes == WeaponTypes.None) return;
        // The enum member's name is used as the attachment name, so renaming a member changes
        // which picture is looked up.
        skeletonAnimation?.SetAttachment(AnimNames.Gay1OnHandSlot, weaponTypes.ToString());
        isCollisionSword = false;
        isHasSword = true;
    }

    /// <summary>A coin touched the hero. The tenth wins; from then on the coins show in his holders.</summary>
    public void CheckCollectCoin(GameObject coin)
    {
        coinCollected++;
        if (coinCollected >= 10)
        {
            // An armed hero touching a zombie does not win yet. As the test above is "at least
            // 10", an eleventh coin tries again once he is free.
            if (!(isCollisionZombie && isHasSword))
            {
                Win(AnimNames.HappyToHoldDiamond);
                var holder = coinBoneFollow?.Transform;
                if (holder != null && holder.ChildCount > 0 && !holder.GetChild(0).GameObject.ActiveSelf)
                {
                    holder.GetChild(0).GameObject.SetActive(true);
                    var diamonds = diamondBoneFollow?.Transform;
                    if (diamonds != null && diamonds.ChildCount > 0) diamonds.GetChild(0).GameObject.SetActive(true);
                }
            }
            if (rigid2D != null) rigid2D.constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
            // The tenth coin goes to the coin holder and the eleventh to the diamond holder; coins
            // 12 to 15 join the latter only for the hat character.
            if (coinCollected == 10) PutCoinIn(coin, coinBoneFollow, stopSparkle: true);
            else if (coinCollected == 11) PutCoinIn(coin, diamondBoneFollow, stopSparkle: true);
            else if (coinCollected <= 15 && isUseHatContainCoin) PutCoinIn(coin, diamondBoneFollow, stopSparkle: false);
        }
        // Win sets isWinTemp, so coins collected while the win is pending stay visible in the
        // holders; earlier ones vanish.
        if (!isWinTemp) coin.SetActive(false);
    }

    void PutCoinIn(GameObject coin, BoneFollower? holder, bool stopSparkle)
    {
        if (holder == null) return;
        if (stopSparkle) holder.GameObject.SetActive(true);
        coin.Transform.SetParent(holder.Transform);
        // Without its body, physics no longer moves the coin, so it follows the bone. The parent
        // is set before the position, which is local to the holder.
        if (coin.GetComponent<Rigidbody2D>() is { } body) coin.DestroyComponentImmediate(body);
        coin.Transform.LocalPosition = SetPosCoin();
        if (coin.GetComponent<CircleCollider2D>() is { } circle) circle.Enabled = false;
        if (stopSparkle && coin.Transform.ChildCount == 1 && coin.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() is { } sparkle)
            sparkle.Stop();
    }

    /// <summary>Where a coin sits in its holder: anywhere in the hat for the hat character, else at the holder's origin.</summary>
    Vector3 SetPosCoin()
        => isUseHatContainCoin ? new Vector3(Random.Range(0f, 0.1f), Random.Range(-0.1f, 0.1f), 0f) : Vector3.Zero;

    /// <summary>The contact trigger touched the weapon lying in the level.</summary>
    public void CheckCollisionEnterSword(Collider2D other)
    {
        if (other.Tag != Tags.Sword || isCollisionFlower || isHasFlower || isCollisionSword) return;
        if (isCollisionGirl)
        {
            // Already with the girl, he takes the weapon only if he sees a zombie, and the pending
            // win is withdrawn.
            if (!SeesZombieHigh()) return;
            isWinTemp = false;
        }
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        sword = other.GameObject;
        // The animation events act only while this is set. It also stops a second contact from
        // restarting the pickup.
        isCollisionSword = true;
        Facing.FaceTowards(Transform, sword.Transform.Position.X);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, PlayerAnim.take_equipment, false);
    }

    public void ExecuteFlower(GameObject _flower)
    {
        if (isCollisionFlower) return;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        flower = _flower;
        isCollisionFlower = true;
        // Cancels a weapon pickup under way; both pickups play the same animation, and its events
        // tell them apart by these flags.
        isCollisionSword = false;
        CharacterAnimations.ClearTracks(skeletonAnimation);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, PlayerAnim.take_equipment, false);
    }

    /// <summary>
    /// Inactive children are searched too, because the object is hidden by an earlier event before
    /// its sprite name is read. Gives "" when there is no object, renderer or sprite.
    /// </summary>
    static string SpriteName(GameObject? obj) => obj?.GetComponentInChildren<SpriteRenderer>(true)?.sprite?.AssetName ?? "";

    void OnAnimationEvent(TrackEntry entry, SkeletonEvent e)
    {
        switch (e.Name)
        {
            case AnimNames.TakeEquipmentEvent:
                if (sword != null && isCollisionSword && !isHasFlower) sword.SetActive(false);
                break;
            case AnimNames.TurnOnGayOnHandEvent:
                if (!isCollisionSword || isHasFlower) break;
                isHasSword = true;
                _colliderZombie?.SetActive(true);
                isCollisionSword = false;
                skeletonAnimation?.SetAttachment(AnimNames.Gay1OnHandSlot, SpriteName(sword));
                skeletonAnimation?.SetAttachment(AnimNames.Gay1OnBackSlot, null);
                break;
            case AnimNames.TurnOnGayOnBackEvent:
                // raised as an armed hero takes the girl in his arms: nothing to sling without a weapon
                if (!isHasSword || isHasFlower) { isCollisionSword = false; break; }
                // A weapon held from the start of the level has no object, so its name comes from
                // weaponTypes.
                skeletonAnimation?.SetAttachment(AnimNames.Gay1OnBackSlot, sword != null ? SpriteName(sword) : weaponTypes.ToString());
                skeletonAnimation?.SetAttachment(AnimNames.Gay1OnHandSlot, null);
                isCollisionSword = false;
                break;
            case AnimNames.TurnOffGayOnHandEvent:
                equipmentOnHand?.SetActive(false);
                skeletonAnimation?.SetAttachment(AnimNames.Gay1OnHandSlot, null);
                break;
            case AnimNames.TakeFlowerEvent:
                if (flower != null && isCollisionFlower) flower.SetActive(false);
                break;
            case AnimNames.TurnOnFlowerOnHandEvent:
                if (!isCollisionFlower) break;
                isHasFlower = true;
                // Only a weapon picked up in the level can be laid down; one held from the start
                // just disappears from his hand.
                if (sword != null) PutWeaponDown();
                isHasSword = false;
                isCollisionFlower = false;
                isFoundFlower = false;
                // The flower takes the weapon's hand slot, replacing its picture.
                skeletonAnimation?.SetAttachment(AnimNames.Gay1OnHandSlot, SpriteName(flower));
                break;
            case AnimNames.AttackEvent:
                if (equipmentOnHand == null) break;
                equipmentOnHand.SetActive(true);
                PlaySound(SingleSoundFxs.Swooshes);
                // The blow lasts 0.15 seconds, or less if the end-of-attack event comes first.
                StartCoroutine(SwitchOffStrike());
                break;
            case AnimNames.TurnOffRobotEvent:
                TurnOffRobotAtEvent();
                break;
            case AnimNames.EndAttackEvent:
                isAttackInprocessing = false;
                equipmentOnHand?.SetActive(false);
                break;
        }
    }

    IEnumerator SwitchOffStrike()
    {
        yield return new WaitForSeconds(0.15f);
        if (equipmentOnHand is { ActiveSelf: true }) equipmentOnHand.SetActive(false);
    }

    /// <summary>Taking the flower, the hero lays his weapon where the flower was, upside down when he faces right.</summary>
    void PutWeaponDown()
    {
        // The pickup had hidden the object, so it is shown again. The caller has checked that
        // sword is not null.
        sword!.SetActive(true);
        if (flower != null) sword.Transform.Position = flower.Transform.Position;
        var s = sword.Transform.LocalScale;
        // The absolute value makes the result independent of an earlier flip: a Y scale of 1 or -1
        // becomes -1 facing right and 1 facing left.
        float y = Facing.IsFacingRight(Transform) ? -MathF.Abs(s.Y) : MathF.Abs(s.Y);
        sword.Transform.LocalScale = new Vector3(s.X, y, 0f);
    }
}
