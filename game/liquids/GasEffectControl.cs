using Game.Puzzles;
using Platform.Animation;
using Platform.Core;

namespace Game.Liquids;

/// <summary>
/// The pool of freezing jets of a pipe level: a jet is started at each open end that gas reaches and
/// faded when the gas no longer does. The pool is the jets under its object (each inactive, rate 0,
/// at the start); when every jet is busy the last one is copied, and the pool never shrinks.
/// The first pool of a level takes the place; a later one removes its object.
/// </summary>
public sealed class GasEffectControl : Behaviour
{
    public static GasEffectControl? instance => Singleton<GasEffectControl>.Instance;

    public int defaultMaxParticle = 200;

    [NotCopied] public List<ParticleSystem> gasEffects = new();
    [NotCopied] public bool isEnoughEffect;

    protected override void Awake()
    {
        if (!Singleton<GasEffectControl>.Register(this)) { Destroy(GameObject); return; }
        foreach (var child in Transform.Children)
            if (child.GetComponent<ParticleSystem>() is { } ps) gasEffects.Add(ps);
        foreach (var ps in gasEffects)
        {
            ps.rateOverTime = 0f;
            ps.GameObject.SetActive(false);
        }
    }

    protected override void OnDestroy() => Singleton<GasEffectControl>.Forget(this);

    /// <summary>Starts a jet at the pipe end, unless it has one already.</summary>
    public void InstantiateHeadWaterEffect(WaterPipeRotationConnection end)
    {
        isEnoughEffect = false;
        if (end.gasEffect != null) return;
        var free = gasEffects.FirstOrDefault(ps => !ps.GameObject.ActiveSelf);
        if (free != null) isEnoughEffect = true;
        else
        {
            if (gasEffects.Count == 0) throw new InvalidOperationException($"{GameObject.Name}: the jet pool has no jet to copy");
            var copy = Instantiate(gasEffects[^1].GameObject, Transform);
            free = copy.GetComponent<ParticleSystem>()!;
            copy.Name = "New Effect " + copy.InstanceId;
            gasEffects.Add(free);
        }
        SetUp(free, end);
    }

    void SetUp(ParticleSystem jet, WaterPipeRotationConnection end)
    {
        jet.Transform.Position = end.Transform.Position;
        jet.Transform.RotationZ = end.Transform.RotationZ - 90f;
        end.gasEffect = jet;
        jet.GameObject.SetActive(true);
        var fx = jet.GetComponent<GasEffect>();
        if (fx != null)
        {
            fx.StartJet(defaultMaxParticle);
            fx.atEnd = end;
        }
        else jet.Play();
    }

    /// <summary>Fades the end's jet, if any, and forgets it.</summary>
    public void SetInactiveOneEffect(WaterPipeRotationConnection end)
    {
        if (end.gasEffect == null) return;
        Fade(end.gasEffect);
        end.gasEffect = null;
    }

    /// <summary>Fades every active jet; the ends they played at forget them, so a new pass can start jets there again.</summary>
    public void StopAllHeadWaterEffect()
    {
        foreach (var ps in gasEffects)
            if (ps.GameObject.ActiveSelf) Fade(ps);
    }

    public void StopAllHeadWaterEffect(IEnumerable<ParticleSystem> effectsNeedStop)
    {
        foreach (var ps in effectsNeedStop) Fade(ps);
    }

    static void Fade(ParticleSystem jet)
    {
        if (jet.GetComponent<GasEffect>() is { } fx) fx.Fade();
        else { jet.Stop(); jet.GameObject.SetActive(false); }
    }
}
