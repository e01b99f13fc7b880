using Game.Characters;
using Platform.Animation;
using Platform.Core;

namespace Game.Hazards;

/// <summary>The flame of a fire machine (on its particle system): every listed thing a flame touches burns (a head box stands for its owner).</summary>
public sealed class FireOutput : Behaviour, IParticleCollisionHandler
{
    public List<string> canFireTags = new();

    public void OnParticleCollision(ParticleCollisionReport report)
    {
        var other = report.Other;
        if (!canFireTags.Contains(other.Tag)) return;
        Victims.Owner(other)?.GetComponent<IFireOutput>()?.Firing();
    }
}
