using System.Numerics;
using Game.Characters;
using Game.Flow;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Hazards;

/// <summary>
/// The flower the hero gives to the girl. The hero's or a zombie's contact trigger coming into it
/// takes it. Lava burns it black, and a flower that falls off the screen is gone: in a give-the-flower
/// level either loses.
/// </summary>
public sealed class Flower : Behaviour, ICollisionEnter2D, ITriggerEnter2D, ITrampoline, IFireOutput
{
    public ParticleSystem? smokeFx;
    [NotCopied] public Rigidbody2D? rigid2D;
    [NotCopied] public bool isBurnt;

    static bool GiveFlowerLevel => EachLevel.Instance?.winType == WinType.GiveFlower;

    protected override void Start() => rigid2D ??= GetComponent<Rigidbody2D>();

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.Tag == Tags.HotWater) Firing();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag == Tags.PlayerTrigger)
        {
            if (isBurnt) return;
            other.Transform.Parent?.GameObject.GetComponent<IFlower>()?.ExecuteFlower(GameObject);
        }
        else if (other.Tag == Tags.BounderBox)
        {
            if (GiveFlowerLevel) PlayerMovement.Instance?.Lose(AnimNames.Cry1);
            GameObject.SetActive(false);
        }
    }

    /// <summary>Burnt: smoke, black, out of play; the girl can no longer be given it.</summary>
    public void Firing()
    {
        if (isBurnt) return;
        isBurnt = true;
        if (smokeFx != null)
        {
            smokeFx.GameObject.SetActive(true);
            smokeFx.Play();
        }
        foreach (var sprite in GetComponentsInChildren<SpriteRenderer>()) sprite.color = Color.Black;
        int layer = Scene?.Settings.NameToLayer(LayerNames.OutCollision) ?? -1;
        if (layer >= 0) GameObject.Layer = layer;
        GameObject.Tag = Tags.Untagged;
        if (GiveFlowerLevel) PlayerMovement.Instance?.Lose(AnimNames.Cry1);
    }

    public void CollisionTrampoline(Vector2 dirForce) => rigid2D?.AddForce(dirForce * (LevelManager.Instance?.jumperForceInt ?? 500));
}
