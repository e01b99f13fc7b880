using Game.Characters;
using Platform.Animation;
using Platform.Core;

namespace Game.Hazards;

/// <summary>A stream of stones (a particle system with collisions): every stone that hits a character's body is a hit, as the hazard table says (the hero dies, the girl is spared but the level is lost, a zombie dies).</summary>
public sealed class RockControl : Behaviour, IParticleCollisionHandler
{
    public void OnParticleCollision(ParticleCollisionReport report)
    {
        var other = report.Other;
        for (int i = 0; i < report.Count; i++) Victims.Body(other)?.Suffer(HazardKind.StoneStream);
    }
}
