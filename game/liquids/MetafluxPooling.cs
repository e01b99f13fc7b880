using System.Collections;
using System.Numerics;
using Game.Flow;
using Platform.Core;

namespace Game.Liquids;

/// <summary>
/// The drops shared by every level, kept in the game scene: spawners take them in order as they
/// set up (<see cref="WaterDropObject"/>), and the level sequence takes them all back before it
/// places a level. When the pre-made drops run out, new ones are copied from the template and
/// belong to the spawner that asked.
/// </summary>
public sealed class MetafluxPooling : Behaviour, ILiquidDropPool
{
    public static MetafluxPooling? Instance => Singleton<MetafluxPooling>.Instance;

    /// <summary>The pre-made drops, handed out from the first.</summary>
    public List<GameObject> waterDrops = new();
    /// <summary>Scene data: with a template, the pool makes drops under itself until it holds this many.</summary>
    public GameObject? dropTemplate;
    [ContentRange(0, MaxDrops)] public int preMadeCount;

    /// <summary>
    /// The most drops the pool is sized for: the physics step's budget of 1 000 awake drops. A
    /// spawner may ask for at most this many (a level's whole liquid is far less).
    /// </summary>
    public const int MaxDrops = 1000;

    [NotCopied] Pool<GameObject>? pool;

    /// <summary>The pool over <see cref="waterDrops"/>, the very list scene data or a benchmark may have filled.</summary>
    Pool<GameObject> Drops => pool != null && ReferenceEquals(pool.Items, waterDrops) ? pool : pool = new Pool<GameObject>(waterDrops);

    /// <summary>The next drop to hand out.</summary>
    public int index => Drops.Next;

    protected override void Awake()
    {
        Singleton<MetafluxPooling>.TakeOver(this);
        if (dropTemplate == null) return;
        Drops.FillTo(preMadeCount, MakeDrop);
    }

    /// <summary>A drop made asleep under the pool: it first wakes when a spawner emits it.</summary>
    GameObject MakeDrop(int number)
    {
        var drop = ObjectCopier.Copy(dropTemplate!);
        drop.Name = $"{dropTemplate!.Name} {number}";
        drop.SetActive(false);
        CurrentScene.Adopt(drop, Transform);
        return drop;
    }

    protected override void OnDestroy() => Singleton<MetafluxPooling>.Forget(this);

    /// <summary>
    /// The next pre-made drop, as it is (not moved, not re-parented); when none is left, a new copy
    /// of <paramref name="dropObject"/> at <paramref name="pos"/> under <paramref name="_parent"/>,
    /// which the pool does not keep.
    /// </summary>
    public GameObject WaterDropObject(GameObject dropObject, Vector3 pos, Transform? _parent)
        => Drops.TryTake(out var drop) ? drop : Instantiate(dropObject, pos, 0f, _parent);

    /// <summary>Takes every pooled drop back: the next level starts again from the first.</summary>
    public void ResetIndex() => Drops.TakeBackAll(drop => TakeBack(drop, switchOffFirst: false));

    /// <summary>As <see cref="ResetIndex"/>, the drops switched off first, then a frame's end.</summary>
    public void ResetIndexWithYield()
    {
        // the pool may be switched off with its scene part; the drops are taken back all the same
        if (!IsActiveAndEnabled) { ResetIndex(); return; }
        StartCoroutine(ResetRoutine());
    }

    IEnumerator ResetRoutine()
    {
        Drops.TakeBackAll(drop => TakeBack(drop, switchOffFirst: true));
        yield return WaitForEndOfFrame.Instance;
    }

    /// <summary>A drop put back as new: its kind's state cleared and switched off, in the order asked.</summary>
    static void TakeBack(GameObject drop, bool switchOffFirst)
    {
        if (drop.IsDestroyed || drop.GetComponent<MetaballParticleClass>() is not { } p) return;
        if (switchOffFirst) p.Active = false;
        p.Custom?.ResetState();
        if (!switchOffFirst) p.Active = false;
    }
}
