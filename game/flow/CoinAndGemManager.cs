using Platform.Animation;
using Platform.Core;

namespace Game.Flow;

/// <summary>
/// The pile of coins of a level: how many coins it started with, a pool of smoke puffs for coins
/// that burn, and sparkles that hop from coin to coin.
/// </summary>
public sealed class CoinAndGemManager : Behaviour
{
    public static CoinAndGemManager? Instance => Singleton<CoinAndGemManager>.Instance;

    public int originChildCount;
    public int currentChildCount;
    [NotCopied] public ILevelHero? player;
    public GameObject? smokeFxPooling;
    public GameObject? twinkleFxPooling;
    [NotCopied] public ParticleSystem[] smokeFxs = Array.Empty<ParticleSystem>();
    [NotCopied] public TwinkleEffect[] twinkleFxs = Array.Empty<TwinkleEffect>();
    public int indexFx;

    protected override void Awake()
    {
        if (!Singleton<CoinAndGemManager>.Register(this)) Destroy(this);
    }

    protected override void OnDestroy() => Singleton<CoinAndGemManager>.Forget(this);

    protected override void Start()
    {
        originChildCount = currentChildCount = Coins.Count;
        player = EachLevel.Instance?.Hero;
        smokeFxs = smokeFxPooling?.GetComponentsInChildren<ParticleSystem>(true) ?? Array.Empty<ParticleSystem>();
        twinkleFxs = twinkleFxPooling?.GetComponentsInChildren<TwinkleEffect>(true) ?? Array.Empty<TwinkleEffect>();
        foreach (var t in twinkleFxs) t.StartCycle(this);
    }

    /// <summary>The coins still in the pile: the object's direct children other than the effect holders.</summary>
    public IReadOnlyList<Transform> Coins
    {
        get
        {
            var list = new List<Transform>();
            foreach (var c in Transform.Children)
                if (c.GameObject != smokeFxPooling && c.GameObject != twinkleFxPooling) list.Add(c);
            return list;
        }
    }

    /// <summary>A burning coin's puff of smoke, from the pool in turn; skipped while that puff still plays.</summary>
    public void ShowSmokeFx(System.Numerics.Vector3 coinPos)
    {
        if (smokeFxs.Length == 0) return;
        if (indexFx >= smokeFxs.Length) indexFx = 0;
        var fx = smokeFxs[indexFx];
        if (fx.IsPlaying) return;
        fx.Transform.Position = coinPos;
        fx.Play();
        indexFx = (indexFx + 1) % smokeFxs.Length;
    }
}
