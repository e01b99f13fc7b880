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
                case "Player": PlayerMovement.Instance?.Lose("dead_start"); break;
                case "Girl": PlayerMovement.Instance?.Lose("cry1"); break;
                case "Zombie": other.GetComponent<ZombieMovement>()?.Dead("dead_start"); break;
            }
        }
    }
}
