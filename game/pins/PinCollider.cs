/*
 * Reacts to physics contacts on one pin body and turns the owning Bar back through it. Trigger
 * contacts with other pins' parts and collision contacts with characters' heads end in the same
 * place: the handle's isHitToBarRec flag goes up and the bar is told to turn back. That flag,
 * shared through the bar's handle, makes one strike count once although contacts repeat.
 * FitCollider is separate layout work that sizes the colliders and takes no part in the contacts.
 */
using System.Numerics;
using Game.Characters;
using Game.Sound;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Pins;

/// <summary>
/// One body of a pin. A blocked pin's body clangs on other pins; a moving body turns its pin back
/// when it presses on the head of a character standing on ground, or when it lifts a character
/// into another moving pin.
/// </summary>
public sealed class PinCollider : Behaviour, ITriggerEnter2D, ITriggerExit2D, ICollisionEnter2D, ICollisionStay2D
{
    public CapsuleCollider2D? selectAreaCollider;
    public float dirButtonLength = 1f;
    public float colliderSizeY = 1.2f;
    public bool isDoubleBar;
    /// <summary>
    /// Makes contact with a head count as pressing at any height, since CheckHead then skips its
    /// height test.
    /// </summary>
    public bool isRotateBar;
    public bool isMidRotate;
    public Bar? bar;
    /// <summary>
    /// Written by CheckHead when the hero's head is touched, and kept after the contact ends.
    /// </summary>
    public PlayerMovement? player;
    public Girl? girl;
    public float offsetSelectAreaCollider;

    /// <summary>
    /// The search starts at the parent, so a Bar on the body's own object is not found; a bar
    /// assigned beforehand is kept.
    /// </summary>
    protected override void Awake() => bar ??= Transform.Parent?.GameObject.GetComponentInParent<Bar>(true);

    DirButton? Handle => bar?.dirButtonScr;

    /// <summary>
    /// Reads false when there is no bar or handle.
    /// </summary>
    bool Struck => Handle?.isHitToBarRec ?? false;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (bar == null || Handle == null) return;
        if (bar.isBarSpline)
        {
            // a spline pin's body strikes any part of another pin while it steps
            if (other.Tag is Tags.DirButton or Tags.DirButtonRay or Tags.BarRec && other.Transform.Parent != Transform.Parent && !Struck && bar.isMoving)
                Handle.BarSplineHitToBarRec(other.ClosestPoint(Transform.Position2));
            return;
        }
        if (other.Tag is not (Tags.DirButton or Tags.BarRec)) return;
        // Parts under the same parent are the pin's own and must not stop it. The clang needs
        // isMoving set while isCanMove is not, and no strike standing.
        if (other.Transform.Parent == Transform.Parent || Struck || bar.isCanMove || !bar.isMoving) return;
        BarManager.Instance?.PlayEffectLengkeng(bar.lengKengHit);
        bar.StartLengKeng();
        SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.BarLengKeng);
        Handle.isHitToBarRec = true;
    }

    /// <summary>Another pin's part leaving a spline pin's body frees the pin's standing strike.</summary>
    public void OnTriggerExit2D(Collider2D other)
    {
        // Uses the same tags and parent test as entry, so the pin's own parts leaving cannot clear
        // a strike.
        if (bar is { isBarSpline: true } && Handle != null && other.Tag is Tags.DirButton or Tags.DirButtonRay or Tags.BarRec
            && other.Transform.Parent != Transform.Parent)
            Handle.isHitToBarRec = false;
    }

    public void OnCollisionEnter2D(Collision2D collision) => CheckHead(collision);

    /// <summary>
    /// Checked on stay too, because a character may become grounded, or the pin start moving, after
    /// first contact.
    /// </summary>
    public void OnCollisionStay2D(Collision2D collision) => CheckHead(collision);

    void CheckHead(Collision2D collision)
    {
        if (bar == null || collision.Collider.Tag != Tags.HeadBox) return;
        var owner = collision.Transform.Parent?.GameObject;
        if (owner == null) return;
        GroundCheck? ground;
        bool isHero = false;
        if (owner.GetComponent<PlayerMovement>() is { } hero) { player = hero; ground = hero.groundCheck; isHero = true; }
        else if (owner.GetComponent<Girl>() is { } g) { girl = g; ground = g.groundCheck; }
        else if (owner.GetComponent<ZombieMovement>() is { } zombie)
        {
            // a dead zombie's head never turns a pin back
            if (zombie.isDead) return;
            ground = zombie.groundCheck;
        }
        else return;

        // Height separates a body coming down on a head from one touched from above.
        bool pressing = isRotateBar || Transform.Position.Y > collision.Transform.Position.Y;
        bool standing = ground != null && ground.isGrounded;
        // The hero has one more condition than the girl or a zombie: the bar must be moving down.
        if (bar.isMoving && pressing && standing && (!isHero || bar.IsMovingDown()))
        {
            Moveback();
            return;
        }
        // Here the pin under the character's feet turns back, not this one, and this one need not
        // be moving. The parent test keeps a pin from being squeezed against itself.
        if (ground?.collisionObj?.GetComponent<PinCollider>() is { bar: { isMoving: true } } lifting
            && lifting.Transform.Parent != Transform.Parent)
            lifting.Moveback();
    }

    /// <summary>The pin turns back, without effect or sound.</summary>
    public void Moveback()
    {
        // Contacts repeat while the bodies touch, so a standing strike must end the call or the
        // turn back would restart.
        if (bar == null || Handle == null || Handle.isHitToBarRec) return;
        Handle.isHitToBarRec = true;
        bar.StartLengKeng();
    }

    /// <summary>Level layout: the body's capsule takes its picture's size, the touch area and push areas follow.</summary>
    public void FitCollider()
    {
        var capsule = GetComponent<CapsuleCollider2D>();
        var picture = GetComponent<SpriteRenderer>();
        if (capsule == null) return;
        capsule.offset = Vector2.Zero;
        // Without a picture the capsule's present size drives everything below.
        if (picture != null) capsule.size = picture.DrawSize;
        float w = capsule.size.X;
        if (selectAreaCollider != null)
        {
            if (isDoubleBar)
            {
                selectAreaCollider.offset = Vector2.Zero;
                selectAreaCollider.Transform.Position = Transform.Position;
                // Only place and turn are copied from the body; the size is still set below.
                selectAreaCollider.Transform.RotationZ = Transform.RotationZ;
            }
            else selectAreaCollider.offset = isMidRotate ? Vector2.Zero : new Vector2(0.1f - w * 0.5f + MathF.Abs(offsetSelectAreaCollider) * 0.5f, 0f);
            // With w 4, dirButtonLength 1 and offset 0.4, the single-bar area is 5.4 wide, centred
            // at -1.7, so it spans -4.4 to 1.
            selectAreaCollider.size = new Vector2(w + dirButtonLength + offsetSelectAreaCollider, colliderSizeY);
        }
        // Child order matters: the first two children are taken as the push areas, and a missing
        // one is skipped.
        var first = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<BoxCollider2D>() : null;
        var second = Transform.ChildCount > 1 ? Transform.GetChild(1).GameObject.GetComponent<BoxCollider2D>() : null;
        if (isMidRotate)
        {
            // With w 4 each area is 1 wide, centred at -0.5 and 0.5, so they meet at the pivot;
            // heights stay.
            if (first != null) { first.size = new Vector2(w * 0.25f, first.size.Y); first.offset = new Vector2(w * -0.125f, first.offset.Y); }
            if (second != null) { second.size = new Vector2(w * 0.25f, second.size.Y); second.offset = new Vector2(w * 0.125f, second.offset.Y); }
            bar?.ChangeDirRotationEditor();
        }
        else if (first != null) first.size = new Vector2(w * 0.5f, first.size.Y);
    }
}
