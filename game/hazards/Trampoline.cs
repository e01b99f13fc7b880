using System.Numerics;
using Game.Characters;
using Game.Sound;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>The bouncing surface of a trampoline (a child of it): whatever lands on it is thrown along the trampoline's up, with a boink.</summary>
public sealed class Trampoline : Behaviour, ICollisionEnter2D
{
    public void OnCollisionEnter2D(Collision2D collision)
    {
        var target = collision.GameObject.GetComponent<ITrampoline>() ?? collision.Rigidbody?.GetComponent<ITrampoline>();
        if (target == null) return;
        float theta = (Transform.Parent?.RotationZ ?? Transform.RotationZ) * 0.017453292f;
        target.CollisionTrampoline(new Vector2(MathF.Sin(-theta), MathF.Cos(theta)));
        SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.Boink);
    }
}
