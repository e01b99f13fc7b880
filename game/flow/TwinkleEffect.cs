using System.Collections;
using Platform.Animation;
using Platform.Core;

namespace Game.Flow;

/// <summary>A sparkle that every few seconds jumps onto a random coin of the pile and plays there.</summary>
public sealed class TwinkleEffect : Behaviour
{
    [NotCopied] public CoinAndGemManager? coinAndGemManager;
    public ParticleSystem? m_particleSystem;

    [NotCopied] Routine? cycle;

    protected override void Start() => coinAndGemManager ??= CoinAndGemManager.Instance;

    /// <summary>After 0 to 4 whole seconds, and then every 4 to 7 (drawn once), the sparkle moves to a coin.</summary>
    public void StartCycle(CoinAndGemManager manager)
    {
        coinAndGemManager = manager;
        if (cycle != null) StopCoroutine(cycle);
        cycle = StartCoroutine(Cycle());
    }

    IEnumerator Cycle()
    {
        int first = Random.Range(0, 5);
        int every = Random.Range(4, 8);
        yield return new WaitForSeconds(first);
        while (true)
        {
            Twinkle();
            yield return new WaitForSeconds(every);
        }
    }

    void Twinkle()
    {
        var fx = m_particleSystem ?? GetComponent<ParticleSystem>();
        fx?.Stop();
        var m = coinAndGemManager;
        if (m == null || m.originChildCount == 0) return;
        int index = Random.Range(0, m.originChildCount);
        var coins = m.Coins;
        if (index >= coins.Count) return;
        Transform.SetParent(coins[index], false);
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        fx?.Play();
    }
}
