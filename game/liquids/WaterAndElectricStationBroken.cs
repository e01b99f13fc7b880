using System.Collections;
using Platform.Animation;
using Platform.Core;

namespace Game.Liquids;

/// <summary>
/// The level's electric water: every water drop that may carry a charge, the drops touching a
/// broken station, the drops charged by spreading, and two spark effects that jump between the
/// charged drops while there are any. When drops part, the charges are rebuilt from the stations
/// once before the next physics step, however many pairs parted.
/// </summary>
public sealed class WaterAndElectricStationBroken : Behaviour
{
    public static WaterAndElectricStationBroken? Instance => Singleton<WaterAndElectricStationBroken>.Instance;

    [NotCopied] public List<MetaBallCustom> waterDropObjScripts = new();
    [NotCopied] public List<MetaBallCustom> watersCollision = new();
    [NotCopied] public List<MetaBallCustom> watersHasElectric = new();
    [NotCopied] public Dictionary<int, MetaBallCustom> waterTransfered = new();
    public ParticleSystem?[] electricFx = Array.Empty<ParticleSystem?>();
    public float randomElectricFxTimer = 1f;
    [NotCopied] public bool isNewLoopElectricFx;
    [NotCopied] Routine? sparks;
    [NotCopied] bool rebuildPending;

    protected override void Awake() => Singleton<WaterAndElectricStationBroken>.TakeOver(this);

    protected override void OnDestroy() => Singleton<WaterAndElectricStationBroken>.Forget(this);

    public void AddToWaterTransfered(MetaBallCustom metaBallCustom) => waterTransfered[metaBallCustom.GameObject.InstanceId] = metaBallCustom;

    public bool ExistedInWaterTransfer(int metaBallCustomInstanceID) => waterTransfered.ContainsKey(metaBallCustomInstanceID);

    public void AddToWaterCollisionStation(MetaBallCustom metaBallCustom)
    {
        if (!watersCollision.Contains(metaBallCustom)) watersCollision.Add(metaBallCustom);
    }

    public void AddToWaterHasElectric(MetaBallCustom metaBallCustom)
    {
        var first = Spark(0);
        if (watersHasElectric.Count == 0 && first != null && !first.IsPlaying) isNewLoopElectricFx = true;
        if (!watersHasElectric.Contains(metaBallCustom)) watersHasElectric.Add(metaBallCustom);
        if (isNewLoopElectricFx && watersHasElectric.Count > 0)
        {
            isNewLoopElectricFx = false;
            if (GameObject.ActiveInHierarchy) sparks = StartCoroutine(SparksJump());
        }
    }

    /// <summary>Drops parted or met a station: every charge is rebuilt from the stations before the next step.</summary>
    public void RebuildChargesSoon() => rebuildPending = true;

    protected override void FixedUpdate()
    {
        if (!rebuildPending) return;
        rebuildPending = false;
        RebuildCharges();
    }

    /// <summary>
    /// Every charge cleared, then spread again from the drops that touch a station: a drop is
    /// charged while it touches a station or is linked to one through touching water.
    /// </summary>
    public void RebuildCharges()
    {
        waterTransfered.Clear();
        watersHasElectric.Clear();
        foreach (var w in waterDropObjScripts) w.isHasElectric = false;
        for (int i = 0; i < watersCollision.Count; i++)
        {
            var s = watersCollision[i];
            s.isHasElectric = true;
            AddToWaterTransfered(s);
            s.ExecuteTransferElectricInWater();
        }
    }

    /// <summary>A drop switched off leaves the registry.</summary>
    public void RemoveWaterDropObjScript(MetaBallCustom metaBallCustom)
    {
        waterDropObjScripts.Remove(metaBallCustom);
        watersCollision.Remove(metaBallCustom);
    }

    /// <summary>Whether the sparks are jumping now.</summary>
    public bool SparksRunning => sparks != null && sparks.IsRunning;

    IEnumerator SparksJump()
    {
        Spark(0)?.Play();
        Spark(1)?.Play();
        while (true)
        {
            if (watersHasElectric.Count == 0)
            {
                Spark(0)?.Stop();
                Spark(1)?.Stop();
                yield break;
            }
            for (int i = 0; i < 2; i++)
            {
                var fx = Spark(i);
                if (fx == null) continue;
                var drop = watersHasElectric[Random.Range(0, watersHasElectric.Count)];
                fx.Transform.Position = drop.Transform.Position;
            }
            yield return new WaitForSeconds(randomElectricFxTimer);
        }
    }

    ParticleSystem? Spark(int i) => i < electricFx.Length && electricFx[i] is { IsDestroyed: false } fx ? fx : null;
}
