using Game.Characters;
using Game.Hazards;
using Game.Puzzles;
using Platform.Animation;
using Platform.Core;

namespace Game.Liquids;

/// <summary>
/// What a hose level's stream does to what it hits. Water puts out a fire one hit at a time and
/// breaks an electric box it hits with more than 20 particles in one physics step (the level is lost);
/// a toxic stream poisons what it may, from 5 particles in one step.
/// </summary>
public sealed class OutputWaterFx : Behaviour, IParticleCollisionHandler
{
    /// <summary>More hits than this in one step break an electric box.</summary>
    public const int ElectricBoxHits = 20;
    /// <summary>A toxic stream poisons with at least this many hits in one step.</summary>
    public const int ToxicHits = 5;

    public ParticleSystem? part;
    public bool isToxic;
    public bool isOutputOfHead;
    public List<string> canHitTags = new();

    [NotCopied] public List<ParticleCollisionEvent> collisionEvents = new(16);

    protected override void Awake() => InitState();

    /// <summary>Takes the stream's particle system and a fresh list for its hits.</summary>
    public void InitState()
    {
        part ??= GetComponent<ParticleSystem>();
        collisionEvents = new List<ParticleCollisionEvent>(16);
    }

    public void OnParticleCollision(ParticleCollisionReport report)
    {
        var other = report.Other;
        if (!isToxic)
        {
            if (other.Tag == Tags.CakeFire)
            {
                if (PlayerMovement.Instance is { isDead: true }) return;
                other.GetComponent<Boom>()?.CheckEnoughWater();
            }
            else if (other.Tag == Tags.ElectricBox)
            {
                int n = part != null ? part.GetCollisionEvents(other, collisionEvents) : report.Count;
                if (n > ElectricBoxHits)
                {
                    HeadWaterEffect.Instance?.ShowElectricBrokenFx(other.Transform.Position);
                    PlayerMovement.Instance?.Lose(AnimNames.Cry1);
                }
            }
            return;
        }
        if (!canHitTags.Contains(other.Tag) || report.Count < ToxicHits) return;
        var toxic = other.Tag == Tags.HeadBox ? other.Transform.Parent?.GetComponent<IToxic>() : other.GetComponent<IToxic>();
        toxic?.ExecuteHitByToxic();
    }
}
