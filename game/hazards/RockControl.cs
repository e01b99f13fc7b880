using Game.Characters;
using Platform.Animation;
using Platform.Core;

namespace Game.Hazards;

/// <summary>A stream of stones (a particle system with collisions): each stone that hits the hero kills him, one that hits the girl loses the level, one that hits a zombie kills it.</summary>
public sealed class RockControl : Behaviour, IParticleCollisionHandler
{
    public void OnParticleCollision(ParticleCollisionReport report)
    {
        var other = report.Other;
        for (int i = 0; i < report.Count; i++)
        {
            switch (other.Tag)
            {
                case Tags.Player: PlayerMovement.Instance?.Lose(AnimNames.DeadStart); break;
                case Tags.Girl: PlayerMovement.Instance?.Lose(AnimNames.Cry1); break;
                case Tags.Zombie: other.GetComponent<ZombieMovement>()?.Dead(AnimNames.DeadStart); break;
            }
        }
    }
}
