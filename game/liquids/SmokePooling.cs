using System.Collections;
using Game.Flow;
using Game.Sound;
using Platform.Animation;
using Platform.Core;

namespace Game.Liquids;

/// <summary>
/// The smoke over lava, pooled in the game scene. While a level sets up, its lava spawners
/// register here; half a second after the level is placed each spawner gets a share of the smokes
/// in proportion to its drops, and each smoke rides on a drop chosen at random. The pool also
/// counts the lava drops in play and stops the lava sound when the last one is gone.
/// </summary>
public sealed class SmokePooling : Behaviour, ISmokeEffectPool
{
    public static SmokePooling? Instance => Singleton<SmokePooling>.Instance;

    public List<ParticleSystem> smokes = new();
    [NotCopied] public List<Metaflux_Spawner> hotWaterSpawners = new();
    [NotCopied] public List<int> posRandommed = new();
    [NotCopied] int _hotWaterDropCount;
    [NotCopied] Pool<ParticleSystem>? pool;

    /// <summary>The pool over <see cref="smokes"/>, the very list scene data filled.</summary>
    Pool<ParticleSystem> Smokes => pool != null && ReferenceEquals(pool.Items, smokes) ? pool : pool = new Pool<ParticleSystem>(smokes);

    /// <summary>The next smoke to hand out while smokes are given to a level's lava.</summary>
    public int index => Smokes.Next;

    /// <summary>Lava drops still in play; at 0 or less the lava sound stops.</summary>
    public int hotWaterDropCount
    {
        get => _hotWaterDropCount;
        set
        {
            _hotWaterDropCount = value;
            if (value <= 0) SoundManager.Instance?.StopLoopSoundFx(LoopSoundFxs.LavaLoop);
        }
    }

    protected override void Awake() => Singleton<SmokePooling>.TakeOver(this);

    protected override void OnDestroy() => Singleton<SmokePooling>.Forget(this);

    public void AddSpawnerToList(Metaflux_Spawner hotWaterSpawner)
    {
        if (!hotWaterSpawners.Contains(hotWaterSpawner)) hotWaterSpawners.Add(hotWaterSpawner);
    }

    /// <summary>Every drop of the registered lava spawners.</summary>
    public int HotWaterDropCount()
    {
        int n = 0;
        foreach (var s in hotWaterSpawners) if (s != null && !s.IsDestroyed) n += s.WaterDropsObjects.Length;
        return n;
    }

    public void AssignSmokes()
    {
        if (!GameObject.ActiveInHierarchy) return;
        StartCoroutine(Assigning());
    }

    IEnumerator Assigning()
    {
        yield return new WaitForSeconds(0.5f);
        hotWaterDropCount = HotWaterDropCount();
        if (hotWaterDropCount == 0)
        {
            yield return null;
            Forget();
            yield break;
        }
        int smokeCount = Smokes.Count;
        foreach (var spawner in hotWaterSpawners.ToArray())
        {
            if (spawner == null || spawner.IsDestroyed) continue;
            posRandommed.Clear();
            int length = spawner.WaterDropsObjects.Length;
            int share = (int)((float)length / hotWaterDropCount * smokeCount);
            if (length < share) share = length - 1;
            if (share < 1) continue;
            for (int k = 0; k < share; k++)
            {
                // every smoke is in use: the rest of the lava goes without (and the lists stay as they are)
                if (!Smokes.TryTake(out var smoke)) yield break;
                var drop = spawner.WaterDropsObjects[RandomPos(length)];
                if (smoke != null && !smoke.IsDestroyed && drop != null && !drop.IsDestroyed)
                {
                    smoke.Transform.SetParent(drop.Transform, false);
                    smoke.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                    smoke.Transform.LocalScale = System.Numerics.Vector3.One;
                    smoke.GameObject.SetActive(true);
                    smoke.Play();
                }
            }
        }
        Forget();
    }

    /// <summary>The level's lava spawners are spent: the next level registers its own and takes smokes from the first.</summary>
    void Forget()
    {
        hotWaterSpawners.Clear();
        posRandommed.Clear();
        Smokes.Rewind();
    }

    /// <summary>A drop index from 0 to <paramref name="length"/> − 1 not given a smoke yet.</summary>
    int RandomPos(int length)
    {
        if (posRandommed.Count >= length) return Random.Range(0, length);
        int i;
        do i = Random.Range(0, length); while (posRandommed.Contains(i));
        posRandommed.Add(i);
        return i;
    }

    /// <summary>Every smoke stops and comes back to the pool, switched off.</summary>
    public void ResetState()
    {
        foreach (var smoke in smokes)
            if (smoke != null && !smoke.IsDestroyed) Return(smoke);
    }

    /// <summary>Smokes riding on drops under <paramref name="container"/> come home before the drops go.</summary>
    public void Reclaim(Transform container)
    {
        foreach (var smoke in smokes)
            if (smoke != null && !smoke.IsDestroyed && smoke.Transform.IsChildOf(container)) Return(smoke);
    }

    void Return(ParticleSystem smoke)
    {
        smoke.Stop();
        smoke.Transform.SetParent(Transform, false);
        smoke.GameObject.SetActive(false);
    }
}
