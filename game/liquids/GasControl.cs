using Game.Characters;
using Game.Hazards;
using Platform.Animation;
using Platform.Core;

namespace Game.Liquids;

/// <summary>
/// A toxic gas cloud: a particle system whose particles sink or rise and poison every hero, girl or
/// zombie they touch, as toxic gas does (the hazard table says how each kind dies of it). Every
/// particle hit calls again; a character that is already dead is no victim. A head box stands for
/// its character, as it does for the freezing jets and the poison streams: gas sinking onto a
/// character meets the head box over its body first, and would otherwise never poison from above.
/// </summary>
public sealed class GasControl : Behaviour, IParticleCollisionHandler
{
    public ParticleSystem? thisParticle;
    public GravityTypes gravityTypes = GravityTypes.Down;
    public float minGravity = 0.1f;
    public float maxGravity = 0.3f;
    public int maxParticle = 50;
    public int rateOverTime = 20;

    protected override void Awake() => thisParticle ??= GetComponent<ParticleSystem>();

    protected override void Start()
    {
        if (thisParticle == null) return;
        thisParticle.maxParticles = maxParticle;
        thisParticle.rateOverTime = rateOverTime;
        minGravity *= (int)gravityTypes;
        maxGravity *= (int)gravityTypes;
        thisParticle.gravityModifier = Random.Range(MathF.Min(minGravity, maxGravity), MathF.Max(minGravity, maxGravity));
    }

    public void OnParticleCollision(ParticleCollisionReport report)
    {
        var other = report.Other.Tag == Tags.HeadBox ? Victims.Owner(report.Other) : report.Other;
        if (other?.Tag is not (Tags.Player or Tags.Girl or Tags.Zombie)) return;
        Victims.Body(other)?.Suffer(HazardKind.ToxicGas);
    }
}
