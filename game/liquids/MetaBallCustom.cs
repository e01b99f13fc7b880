using System.Numerics;
using Game.Characters;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Liquids;

/// <summary>
/// What a drop does because of its kind (its tag): lava glows and is put out, together with the
/// water drop, when it touches water; gas takes its colour; water in a level with a broken electric
/// station carries the charge to the water drops inside its trigger circle, unless a brick or a pin
/// stands between them. A drop joining charged water is charged at once; when drops part or touch a
/// station, every charge is rebuilt from the stations, once per physics step however many changed.
/// </summary>
public sealed class MetaBallCustom : Behaviour, ICollisionEnter2D, ITriggerEnter2D, ITriggerExit2D
{
    public GameObject? haloLavaFx;
    public SpriteRenderer? _thisSp;
    public Color greenGasColor = new(0.35f, 0.9f, 0.2f, 1f);
    /// <summary>A water drop charged by a broken station: it electrocutes whom it reaches and charges the water it touches. Only ever set on water.</summary>
    [RuntimeState] public bool isHasElectric;
    [NotCopied] public List<MetaBallCustom> watersCollisionWith = new();
    public MetaballParticleClass? metaballParticleClass;
    [NotCopied] public WaterAndElectricStationBroken? waterAndElectricStationBroken;
    /// <summary>Layers searched for a wall between two drops.</summary>
    public int brickOrPinMask;
    [NotCopied] public RaycastHit2D hitBrickOrBar;
    // a drop meets a station with its trigger circle and its body: it counts as touching while either does
    [NotCopied] int stationContacts;

    public bool IsHasElectric { get => isHasElectric; set => isHasElectric = value; }

    MetaballParticleClass? Particle => metaballParticleClass ??= GetComponent<MetaballParticleClass>();

    bool ElectricWater => GameObject.Tag == Tags.Water && Particle is { isHasElectricBrokenObj: true };

    protected override void OnEnable()
    {
        waterAndElectricStationBroken = WaterAndElectricStationBroken.Instance;
        _thisSp ??= GetComponent<SpriteRenderer>();
        string tag = GameObject.Tag;
        haloLavaFx?.SetActive(tag == Tags.HotWater);
        if (tag == Tags.GreenGas && _thisSp != null) _thisSp.color = greenGasColor;
    }

    protected override void OnDisable() => stationContacts = 0;

    /// <summary>Back to a plain drop (the pool takes it back).</summary>
    public void ResetState()
    {
        string tag = GameObject.Tag;
        if (tag == Tags.Water)
        {
            isHasElectric = false;
            if (Particle != null) Particle.isHasElectricBrokenObj = false;
            watersCollisionWith.Clear();
        }
        else if (tag == Tags.HotWater) haloLavaFx?.SetActive(false);
        stationContacts = 0;
    }

    // ---- lava meets water ----

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (GameObject.Tag != Tags.HotWater || collision.GameObject.Tag != Tags.Water) return;
        // a water drop that went out this step with another lava drop puts out nothing more
        var water = DropOf(collision.Collider);
        if (water != null)
        {
            if (!water.Active) return;
            water.Active = false;
        }
        if (Particle is { Active: true } self) self.Active = false;
    }

    // ---- electricity through touching water ----

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!ElectricWater) return;
        string tag = other.GameObject.Tag;
        if (tag == Tags.Water)
        {
            // a drop is inside this one's circle when the circle meets its body
            if (other.isTrigger || HitThrowBrickOrPin(other)) return;
            var n = CustomOf(other);
            if (n == null || n == this) return;
            if (!watersCollisionWith.Contains(n)) watersCollisionWith.Add(n);
            // the newcomer takes the charge, and passes it on to whatever it touches
            if (isHasElectric) Charge(n);
        }
        else if (tag == Tags.ElectricStationBroken)
        {
            if (HitThrowBrickOrPin(other)) return;
            if (++stationContacts > 1) return;
            isHasElectric = true;
            waterAndElectricStationBroken?.AddToWaterCollisionStation(this);
            if (watersCollisionWith.Count > 0) waterAndElectricStationBroken?.RebuildChargesSoon();
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!ElectricWater) return;
        string tag = other.GameObject.Tag;
        if (tag == Tags.Water)
        {
            if (other.isTrigger) return;
            var n = CustomOf(other);
            if (n == null || !watersCollisionWith.Remove(n)) return;
            // the charges are rebuilt from the stations (once for every change of the step)
            if (isHasElectric || n.isHasElectric) waterAndElectricStationBroken?.RebuildChargesSoon();
        }
        else if (tag == Tags.ElectricStationBroken)
        {
            if (stationContacts == 0 || --stationContacts > 0) return;
            isHasElectric = false;
            waterAndElectricStationBroken?.watersCollision.Remove(this);
            if (watersCollisionWith.Count > 0) waterAndElectricStationBroken?.RebuildChargesSoon();
        }
    }

    /// <summary>Whether a brick or a pin stands between this drop and <paramref name="other"/>.</summary>
    public bool HitThrowBrickOrPin(Collider2D other)
    {
        var from = Transform.Position2;
        var to = other.Transform.Position2;
        float distance = Vector2.Distance(from, to);
        if (distance <= 1e-5f) { hitBrickOrBar = default; return false; }
        hitBrickOrBar = Physics2D.Raycast(from, (to - from) / distance, distance, brickOrPinMask, hitTriggers: false);
        if (!hitBrickOrBar) return false;
        string tag = hitBrickOrBar.GameObject!.Tag;
        return tag == Tags.Brick || tag == Tags.BarRec;
    }

    /// <summary>Charges every drop linked to this one, depth first (this drop itself only through its links).</summary>
    public void ExecuteTransferElectricInWater()
    {
        var registry = waterAndElectricStationBroken;
        if (registry == null) return;
        for (int i = 0; i < watersCollisionWith.Count; i++) Charge(watersCollisionWith[i]);
    }

    /// <summary>One linked drop takes the charge and, if it had not yet, spreads it further.</summary>
    void Charge(MetaBallCustom n)
    {
        var registry = waterAndElectricStationBroken;
        if (registry == null) return;
        n.isHasElectric = true;
        if (registry.ExistedInWaterTransfer(n.GameObject.InstanceId)) return;
        registry.AddToWaterTransfered(n);
        registry.AddToWaterHasElectric(n);
        n.ExecuteTransferElectricInWater();
    }

    /// <summary>Spreads the charge again from every drop that touches a station.</summary>
    public void ExecuteTransferElectricFromCollisionStation()
    {
        var registry = waterAndElectricStationBroken;
        if (registry == null) return;
        var touching = registry.watersCollision;
        for (int i = 0; i < touching.Count; i++)
        {
            var s = touching[i];
            registry.AddToWaterTransfered(s);
            s.ExecuteTransferElectricInWater();
        }
    }

    /// <summary>Clears every charge of the level's water.</summary>
    public void ResetAllWaterElectricState()
    {
        var registry = waterAndElectricStationBroken;
        if (registry == null) return;
        registry.waterTransfered.Clear();
        registry.watersHasElectric.Clear();
        foreach (var w in registry.waterDropObjScripts) w.isHasElectric = false;
    }

    public void AddToWaterCollisionWith(MetaBallCustom water)
    {
        if (water != this && !watersCollisionWith.Contains(water)) watersCollisionWith.Add(water);
    }

    static MetaballParticleClass? DropOf(Collider2D c)
        => c.GetComponent<MetaballParticleClass>() ?? c.AttachedRigidbody?.GetComponent<MetaballParticleClass>();

    static MetaBallCustom? CustomOf(Collider2D c)
        => c.GetComponent<MetaBallCustom>() ?? c.AttachedRigidbody?.GetComponent<MetaBallCustom>();
}
