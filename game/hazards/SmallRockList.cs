using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace Game.Hazards;

/// <summary>The holder of a group of pebbles, with the hit flashes they share.</summary>
public sealed class SmallRockList : Behaviour
{
    public List<ParticleSystem> hitFxs = new();

    /// <summary>The first idle flash plays at <paramref name="showHitPos"/>; none when all are busy.</summary>
    public void PLayHitAttack(Vector2 showHitPos)
    {
        foreach (var fx in hitFxs)
        {
            if (fx == null || fx.IsDestroyed || fx.GameObject.ActiveSelf) continue;
            fx.Transform.Position2 = showHitPos;
            fx.GameObject.SetActive(true);
            fx.Play();
            return;
        }
    }
}
