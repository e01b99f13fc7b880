using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Sound;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>The bouncing surface of a trampoline (a child of it): whatever lands on it that can be thrown is pushed along the trampoline's up with the level's jump force, with a boink.</summary>
public sealed class Trampoline : Behaviour, ICollisionEnter2D
{
    public void OnCollisionEnter2D(Collision2D collision)
    {
        var target = collision.GameObject.GetComponent<ITrampoline>() ?? collision.Rigidbody?.GetComponent<ITrampoline>();
        if (target == null) return;
        float theta = (Transform.Parent?.RotationZ ?? Transform.RotationZ) * 0.017453292f;
        var up = new Vector2(MathF.Sin(-theta), MathF.Cos(theta));
        // the trampoline pushes, once; the thrown thing is only told (a walker then flies until it lands)
        var body = collision.Rigidbody ?? (target as Component)?.GetComponent<Rigidbody2D>();
        body?.AddForce(up * (LevelManager.Instance?.jumperForceInt ?? 500));
        target.CollisionTrampoline(up);
        SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.Boink);
    }
}
