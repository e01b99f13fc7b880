using System.Numerics;
using Game.Characters;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Liquids;

/// <summary>
/// One liquid drop: a small body with a soft sprite and a short trail. It is in play while
/// <see cref="Active"/> is set; switching it off hides its object, stops it and tells its spawner
/// and the electric-water registry; switching it on wakes its behaviour by tag.
/// </summary>
public sealed class MetaballParticleClass : Behaviour
{
    public GameObject? MObject;
    /// <summary>The level has at least one broken electric station.</summary>
    [RuntimeState] public bool isHasElectricBrokenObj;
    public bool BlendingColor;
    public Rigidbody2D? rb;
    public CircleCollider2D? cc;
    public TrailRenderer? tr;
    public SpriteRenderer? sr;
    public CircleCollider2D? brokenCollider;
    public MetaBallCustom? metaBallCustom;
    public float delta, wakeUpTime;

    [NotCopied] public Metaflux_Spawner? SpawnerParent;
    [NotCopied] public WaterAndElectricStationBroken? waterAndElectricStationBroken;
    [NotCopied] bool _active;

    public bool Active
    {
        get => _active;
        set
        {
            _active = value;
            var obj = MObject;
            if (!value && obj != null && obj.ActiveSelf && obj.Tag == Tags.HotWater)
            {
                var smoke = SmokePooling.Instance;
                if (smoke != null) smoke.hotWaterDropCount--;
            }
            if (obj != null)
            {
                obj.SetActive(value);
                tr?.Clear();
            }
            if (value)
            {
                delta = 0f;
                wakeUpTime = Scene?.Time.Time ?? 0f;
                waterAndElectricStationBroken = WaterAndElectricStationBroken.Instance;
            }
            else
            {
                var spawner = SpawnerParent;
                if (spawner != null && !spawner.IsDestroyed) spawner.DropsUsed--;
                if (rb != null) rb.Velocity = Vector2.Zero;
                delta = 0f;
                var registry = WaterAndElectricStationBroken.Instance;
                if (registry != null && Custom is { } custom) registry.RemoveWaterDropObjScript(custom);
            }
        }
    }

    protected override void Awake() => FindParts();

    /// <summary>The template names its parts; a drop made in code finds them (also before it first ran).</summary>
    public void FindParts()
    {
        MObject ??= GameObject;
        rb ??= GetComponent<Rigidbody2D>();
        tr ??= GetComponent<TrailRenderer>();
        sr ??= GetComponent<SpriteRenderer>();
        if (cc == null || brokenCollider == null)
            foreach (var c in GameObject.GetComponentsInChildren<CircleCollider2D>(true))
            {
                if (c.isTrigger) brokenCollider ??= c;
                else if (c.GameObject == GameObject) cc ??= c;
            }
    }

    protected override void Start() => metaBallCustom ??= GetComponent<MetaBallCustom>();

    /// <summary>The drop's behaviour component, even before the drop first ran.</summary>
    public MetaBallCustom? Custom => metaBallCustom ??= GetComponent<MetaBallCustom>();
}
