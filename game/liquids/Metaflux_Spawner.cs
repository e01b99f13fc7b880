/*
 * Sets up a level's liquid source and then pours it through coroutines. Start runs Starting, which
 * looks up the pool and the registry, calls SetupParticles, and then either resets the source with
 * Restore and begins Emission or leaves the drops to QuietRefresh. Emission walks the drops array
 * and wakes those that are off, while a drop switched off reports back through
 * MetaballParticleClass.Active, whose setter lowers DropsUsed here. Look and physics settings go
 * to the drops, and the shared edge colour and sorting go to MultiColorManager. SetupParticles has
 * to come before Restore or Spawn, because it fills the arrays they work on.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Characters;
using Game.Sound;
using Platform.Content;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Liquids;

/// <summary>
/// A liquid source of the level. When the level starts it takes <see cref="DropCount"/> drops from
/// the shared pool, gives them its tag (water, lava or gas), layer, size and colour, and emits them
/// from its place at <see cref="Speed"/>, one every <see cref="DelayBetweenParticles"/> seconds (all
/// at once, spread a little, with 0). With <see cref="Loop"/> it keeps watching its drops and emits
/// again every drop that was switched off.
/// </summary>
public sealed class Metaflux_Spawner : Behaviour
{
    /// <summary>The drop template's resource name.</summary>
    public const string DropTemplateName = "WaterDrop_Crop";

    public string ParticlesTag = "Metaball_liquid";
    public string ParticlesLayer = LayerNames.Water;
    /// <summary>Drops this source pours. All the sources of a level draw from one pool: together they pour at most its size, the budget of awake drops the physics step is built for.</summary>
    [ContentRange(0, MetafluxPooling.MaxDrops, TotalPerDocument = MetafluxPooling.MaxDrops)] public int DropCount = 100;
    public float size = 0.45f;
    public float ColliderSize = 1.5f;
    public float Speed = 20f;
    public float DelayBetweenParticles = 0.05f;
    public float LinearDrag;
    public float AngularDrag;
    public float GravityScale = 1f;
    /// <summary>
    /// Multiplies GravityScale in ApplyPhysics, so it sets direction as well as strength: a scale
    /// of 1 gives 0 (weightless) with type 0, 1 with type 1 and -1 (reversed) with type -1.
    /// </summary>
    public int GravityType;
    public bool FreezeRotation;
    public PhysicsMaterial2D? PhysicMat;
    public float TrailStartSize = 0.4f;
    public float TrailEndSize = 0.4f;
    public float TrailDelay = 0.1f;
    public int Sorting;
    public int ColorScheme = 1;
    public Color FillColor = new(0f, 0.4392157f, 1f, 1f);
    public Color StrokeColor = new(0.015686275f, 0.6117647f, 1f, 1f);
    public bool Blending;
    public float AlphaCutOff = 0.2f;
    public float AlphaStroke = 0.2f;
    public float Intensity = 0.5f;
    public float Distortion = 0.5f;
    public float DistortionSpeed = 0.5f;
    public Material? WaterMaterial;
    public string MetafluxType = "";
    public EmissionType MetafluxEmissionType;
    public bool SimulateOnAwake = true;
    public bool Loop = true;
    /// <summary>
    /// When false, Emission skips ApplyDynamicChanges, so an emitted drop keeps the trail, drag,
    /// gravity and collider radius it already has; SetupParticles sets none of these.
    /// </summary>
    public bool DynamicChanges = true;
    public MetafluxEvents OnSpawnerAboutStart = new();
    public MetafluxEvents OnSpawnerEmitingParticle = new();
    public MetafluxEvents OnSpawnerAboutEnd = new();
    /// <summary>The drop template; when empty it is loaded by <see cref="DropTemplateName"/> from the content.</summary>
    public GameObject? dropTemplate;

    [NotCopied] public GameObject[] WaterDropsObjects = Array.Empty<GameObject>();
    [NotCopied] MetaballParticleClass[] drops = Array.Empty<MetaballParticleClass>();
    [NotCopied] bool isSpawning;
    /// <summary>
    /// Emission counts this up for each drop it wakes, and the Active setter of a drop counts it
    /// down through SpawnerParent when the drop is switched off.
    /// </summary>
    [NotCopied] public int DropsUsed;
    [NotCopied] public int DefaultCount;
    /// <summary>
    /// Counts emissions in the current round, not drops in play: a drop that goes off and is
    /// emitted again counts twice. Emission compares it with DropCount to tell when a round is
    /// over.
    /// </summary>
    [NotCopied] int _spawnedDrops;
    /// <summary>
    /// Restore and StopSpawning raise it; Emission reads it before each drop and lowers it when a
    /// run begins.
    /// </summary>
    [NotCopied] bool _breakLoop;
    [NotCopied] bool _canInvokeAttheEnd = true;
    [NotCopied] GameObject? _parent;
    public string _parentNameID = "MetafluxParticlesID_";
    /// <summary>
    /// Starts at a value no ordinary sorting uses, so that the first SendSorting gets through even
    /// when Sorting is 0.
    /// </summary>
    [NotCopied] int _lastSorting = int.MinValue;
    [NotCopied] Color _lastStrokeColor = new(0.015686275f, 0.6117647f, 1f, 1f);
    [NotCopied] Color _lastFillColor;
    [NotCopied] MetafluxPooling? pool;
    [NotCopied] PhysicsMaterial2D? liquidSurface;
    [NotCopied] WaterAndElectricStationBroken? registry;

    /// <summary>The first spawner created (per thread, as every scene-wide slot).</summary>
    public static Metaflux_Spawner? instance => Singleton<Metaflux_Spawner>.Instance;

    public int AllBallsCount => WaterDropsObjects.Length;
    public bool IsSpawning { get => isSpawning; private set => isSpawning = value; }
    /// <summary>The drops' own components, in the order of <see cref="WaterDropsObjects"/>.</summary>
    public IReadOnlyList<MetaballParticleClass> Drops => drops;
    /// <summary>The container of the drops this spawner made itself (the pool ran dry).</summary>
    public GameObject? Container => _parent;

    protected override void Awake() => Singleton<Metaflux_Spawner>.Register(this);

    protected override void Start() => StartCoroutine(Starting());

    IEnumerator Starting()
    {
        // The pool registers itself in its own Awake, so the look-up is left until Start. Both
        // references must be set before SetupParticles, which copies the template for each drop
        // when the pool is null and registers no drops when the registry is null.
        registry = WaterAndElectricStationBroken.Instance;
        pool = MetafluxPooling.Instance;
        SetupParticles();
        if (SimulateOnAwake && MetafluxEmissionType == EmissionType.ParticleSystem)
        {
            // Must follow SetupParticles, because Restore takes DefaultCount from the length of
            // the array filled there.
            Restore();
            yield return WaitForEndOfFrame.Instance;
            Spawn(DefaultCount);
            yield return null;
            yield break;
        }
        yield return WaitForEndOfFrame.Instance;
        StartCoroutine(QuietRefresh());
    }

    protected override void OnDestroy()
    {
        Singleton<Metaflux_Spawner>.Forget(this);
        // Only drops copied for this spawner hang under the container. Drops handed out by the
        // pool are not re-parented, so they outlive the spawner and can serve the next level.
        if (_parent != null && !_parent.IsDestroyed)
        {
            // smoke riding on drops of our own goes back to its pool before they go
            SmokePooling.Instance?.Reclaim(_parent.Transform);
            _parent.Destroy();
        }
    }

    // ---- set-up ----

    /// <summary>Takes <see cref="DropCount"/> drops and makes them this liquid (all switched off).</summary>
    public void SetupParticles()
    {
        var template = dropTemplate ?? LoadTemplate();
        // With no container yet but drops already listed, the parent of the first drop is taken as
        // the container, and the next step destroys it.
        if (_parent == null && WaterDropsObjects.Length > 0 && WaterDropsObjects[0] != null)
            _parent = WaterDropsObjects[0].Transform.Parent?.GameObject;
        if (_parent != null && !_parent.IsDestroyed)
        {
            SmokePooling.Instance?.Reclaim(_parent.Transform);
            _parent.DestroyImmediate();
        }
        _parent = CurrentScene.CreateObject(_parentNameID + GameObject.InstanceId.ToString(CultureInfo.InvariantCulture));

        // A negative DropCount gives empty arrays instead of an exception.
        WaterDropsObjects = new GameObject[Math.Max(0, DropCount)];
        drops = new MetaballParticleClass[WaterDropsObjects.Length];
        int stations = CurrentScene.FindObjectsOfType<ElectricStationBroken>().Length;
        int layer = CurrentScene.Settings.NameToLayer(ParticlesLayer);
        if (layer < 0) { Log.Warning($"{Name}: no physics layer named \"{ParticlesLayer}\"; drops stay on layer 0"); layer = 0; }
        var pos = Transform.Position;
        for (int i = 0; i < WaterDropsObjects.Length; i++)
        {
            var go = pool != null ? pool.WaterDropObject(template, pos, _parent.Transform) : Instantiate(template, pos, 0f, _parent.Transform);
            WaterDropsObjects[i] = go;
            var p = go.GetComponent<MetaballParticleClass>() ?? throw new InvalidOperationException($"the drop template {template.Name} has no MetaballParticleClass");
            drops[i] = p;
            // A drop that has never been awake has not run its own Awake, so its parts are found
            // here. The Active setter on the next line needs MObject to hide the object.
            p.FindParts();
            // Has to come before the tag, the owner and the registration are set. The setter
            // checks the old tag to correct the hot-water smoke count, lowers DropsUsed of the
            // previous owner, and removes the drop from the electric-water registry, which would
            // undo the Add below.
            p.Active = false;
            p.isHasElectricBrokenObj = stations != 0;
            if (p.rb != null) p.rb.Velocity = Vector2.Zero;
            go.Transform.LocalScale = new Vector3(size, size, 1f);
            go.Layer = layer;
            go.Tag = ParticlesTag;
            if (p.sr != null) p.sr.sortingOrder = Sorting;
            var custom = p.Custom;
            // Only plain water in a level with a broken station can carry current, so just these
            // drops get their trigger collider and a registry entry. For others the trigger is
            // switched off, since a pooled drop may still have it on from earlier use.
            if (stations != 0 && ParticlesTag == Tags.Water)
            {
                if (p.brokenCollider != null) p.brokenCollider.Enabled = true;
                if (custom != null) registry?.waterDropObjScripts.Add(custom);
            }
            else if (p.brokenCollider != null) p.brokenCollider.Enabled = false;
            if (p.sr != null)
            {
                // The scheme colour stays on the sprite for Toon, because ApplyLook does not touch
                // the sprite in that case. For example, Toon with scheme 2 gives green drops,
                // while Regular with scheme 2 uses FillColor.
                var c = ColorScheme switch { 1 => new Color(1f, 0f, 0f), 2 => new Color(0f, 1f, 0f), 3 => new Color(0f, 0f, 1f), _ => Color.White };
                if (MetafluxType is "Regular" or "Refracting") c = FillColor;
                p.sr.color = c;
            }
            p.SpawnerParent = this;
            p.BlendingColor = Blending;
        }
        if (MetafluxEmissionType == EmissionType.ParticleSystem) { _spawnedDrops = 0; DropsUsed = 0; }
        if (ParticlesTag == Tags.HotWater)
        {
            SoundManager.Instance?.PlayLoopSoundFx(LoopSoundFxs.LavaLoop);
            SmokePooling.Instance?.AddSpawnerToList(this);
        }
    }

    GameObject LoadTemplate()
    {
        var content = CurrentScene.Services.Find<ContentLibrary>()
            ?? throw new InvalidOperationException($"{Name}: no drop template and no content to load \"{DropTemplateName}\" from");
        // The result is stored in dropTemplate, so a later SetupParticles does not load it again.
        return dropTemplate = content.PrefabTemplate(DropTemplateName);
    }

    // ---- emission ----

    /// <summary>Stops emission and switches every drop of this spawner off.</summary>
    public void Restore()
    {
        _breakLoop = true;
        IsSpawning = false;
        DropsUsed = 0;
        // Drops already off are skipped on purpose: switching them off again would lower DropsUsed
        // and remove them from the electric-water registry, losing the entries SetupParticles has
        // just made.
        foreach (var p in drops) if (p != null && !p.IsDestroyed && p.Active) p.Active = false;
        DefaultCount = AllBallsCount;
    }

    public void Spawn() => Spawn(DefaultCount);

    public void Spawn(int count)
    {
        DropsUsed = 0;
        // With a delay of 0 there is no pause, so a whole pass is emitted in one frame and
        // OnSpawnerEmitingParticle is not raised.
        StartCoroutine(Emission(0f, DelayBetweenParticles != 0f));
    }

    public void Spawn(int count, Vector3 pos) => StartCoroutine(Emission(0f, true));

    public void Spawn(int count, Vector3 pos, Vector2 InitVelocity, float delay) => StartCoroutine(Emission(delay, true));

    /// <summary>
    /// Ends emission but leaves the drops in play, unlike Restore, which also switches them off.
    /// </summary>
    public void StopSpawning()
    {
        IsSpawning = false;
        _breakLoop = true;
    }

    public static void RunSpawner() { var s = instance; s?.Spawn(s.DefaultCount); }

    public static void StopSpawner() => instance?.Restore();

    IEnumerator Emission(float delay, bool pause)
    {
        if (IsSpawning) yield break;
        if (MetafluxEmissionType == EmissionType.FillerCollider)
        {
            Log.Error("You're trying spawn particles in a Filler type. You should create a water spawner instead");
            yield break;
        }
        // Set before the delay, so that a second Spawn during the wait ends at the check above
        // instead of starting a parallel emission.
        IsSpawning = true;
        if (delay > 0f) yield return new WaitForSeconds(delay);
        _breakLoop = false;
        OnSpawnerAboutStart.Invoke(GameObject);
        while (true)
        {
            for (int i = 0; i < drops.Length; i++)
            {
                if (_breakLoop) yield break;
                var p = drops[i];
                if (p == null || p.IsDestroyed || p.Active) continue;
                _canInvokeAttheEnd = true;
                var at = Transform.Position;
                // Without a delay the drops would all start at exactly the same point, so each is
                // shifted by up to 0.2 on both axes.
                if (DelayBetweenParticles == 0f)
                    at += new Vector3(Random.Range(-0.2f, 0.2f), Random.Range(-0.2f, 0.2f), 0f);
                // The drop is moved while still off. The Active setter then clears the trail at
                // the new place, so no streak is drawn from where the drop was last.
                p.Transform.Position = at;
                if (DynamicChanges) ApplyDynamicChanges(p);
                p.Active = true;
                if (p.rb != null)
                {
                    p.rb.Position = new Vector2(at.X, at.Y);
                    // Straight down is turned by the spawner's own rotation: unrotated, with Speed
                    // 20, the velocity is (0, -20).
                    p.rb.Velocity = Mathf.Rotate(new Vector2(0f, -1f), Transform.LocalRotationZ) * Speed;
                }
                DropsUsed++;
                _spawnedDrops++;
                if (pause)
                {
                    if (DelayBetweenParticles == 0f) yield return null;
                    else yield return new WaitForSeconds(DelayBetweenParticles);
                    OnSpawnerEmitingParticle.Invoke(GameObject);
                }
            }
            // Gives the frame back after each pass; without it the loop would never return while
            // all drops are in play.
            yield return WaitForEndOfFrame.Instance;
            // With DropCount 3, the first pass emits three drops, the end event fires and the
            // count returns to 0. If one drop is later emitted again under Loop, the count is 1,
            // and the next end event waits for two more.
            if (_spawnedDrops < DropCount) continue;
            // With DropCount 0 this point is reached on each pass, and the flag keeps the end
            // event from firing again until a drop has been emitted.
            if (_canInvokeAttheEnd)
            {
                OnSpawnerAboutEnd.Invoke(GameObject);
                _canInvokeAttheEnd = false;
            }
            _spawnedDrops = 0;
            if (!Loop) yield break;
        }
    }

    /// <summary>Drops that do not emit on start follow the spawner's look and physics every frame.</summary>
    IEnumerator QuietRefresh()
    {
        while (true)
        {
            foreach (var p in drops)
            {
                if (p == null || p.IsDestroyed) continue;
                // Drops in play keep the sprite colour they have; only sleeping ones are
                // repainted.
                ApplyLook(p, setColor: !p.Active);
                ApplyPhysics(p);
            }
            yield return null;
        }
    }

    void ApplyDynamicChanges(MetaballParticleClass p)
    {
        p.Transform.LocalScale = new Vector3(size, size, 1f);
        ApplyLook(p, setColor: true);
        if (p.tr != null)
        {
            // A width of zero or less turns the trail off; the other branch turns it on again, as
            // the width can change between emissions.
            if (TrailStartSize <= 0f) p.tr.Enabled = false;
            else
            {
                p.tr.Enabled = true;
                p.tr.startWidth = TrailStartSize;
                p.tr.endWidth = TrailEndSize;
                p.tr.time = TrailDelay;
            }
        }
        ApplyPhysics(p);
    }

    void ApplyLook(MetaballParticleClass p, bool setColor)
    {
        switch (MetafluxType)
        {
            case "Refracting":
                SetRefractingWaterparams(Intensity, Distortion, DistortionSpeed);
                if (setColor && p.sr != null) p.sr.color = FillColor;
                break;
            case "Toon":
                SetToonWaterparams(FillColor, StrokeColor, AlphaCutOff, AlphaStroke);
                break;
            case "Regular":
                _lastFillColor = FillColor;
                if (setColor && p.sr != null) p.sr.color = FillColor;
                SetRegularWaterparams(FillColor, StrokeColor, AlphaCutOff, AlphaStroke);
                break;
        }
    }

    /// <summary>The drops' surface: the level's material, or a slippery one so that a liquid levels out.</summary>
    public PhysicsMaterial2D Surface => PhysicMat ?? (liquidSurface ??= new PhysicsMaterial2D("Liquid", friction: 0.02f, bounciness: 0f));

    void ApplyPhysics(MetaballParticleClass p)
    {
        var surface = Surface;
        if (p.rb != null)
        {
            p.rb.sharedMaterial = surface;
            p.rb.drag = LinearDrag;
            p.rb.angularDrag = AngularDrag;
            p.rb.gravityScale = GravityScale * GravityType;
            // Only the rotation bit is changed, so other constraints on the body stay as they are.
            if (FreezeRotation) p.rb.constraints |= RigidbodyConstraints2D.FreezeRotation;
            else p.rb.constraints &= ~RigidbodyConstraints2D.FreezeRotation;
        }
        if (p.cc != null)
        {
            p.cc.sharedMaterial = surface;
            p.cc.radius = ColliderSize;
        }
    }

    // ---- the look, pushed to the liquid view ----

    /// <summary>The liquid view's material this spawner sets: its own, or the effect quad's.</summary>
    public Material? GetCurrentMaterial() => WaterMaterial ?? MultiColorManager.SharedMaterial();

    public void SetRegularWaterparams(Color fill, Color fresnel, float alphaCutoff, float multiplier)
    {
        var m = GetCurrentMaterial();
        m?.SetFloat("_constant", multiplier);
        m?.SetFloat("_botmcut", alphaCutoff);
        SendEdgeAndSorting(fresnel);
    }

    public void SetToonWaterparams(Color fill, Color stroke, float alphaCutoff, float alphaStroke)
    {
        var m = GetCurrentMaterial();
        if (m != null)
        {
            m.SetColor("_Color", fill);
            m.SetColor("_StrokeColor", stroke);
            m.SetFloat("_Cutoff", alphaCutoff);
            m.SetFloat("__Cutoff", alphaCutoff);
            m.SetFloat("_Stroke", alphaStroke);
            // Scheme n fills slots 2n - 2 and 2n - 1, so scheme 2 uses slots 2 and 3. Schemes
            // outside 1 to 6 are ignored there.
            MultiColorManager.SetColorScheme(ColorScheme, m, fill, stroke, alphaCutoff, alphaStroke);
        }
        // The stroke is not sent as the shared edge colour, since SetFresnelColor would write it
        // into the StrokeColor of other spawners, whose toon schemes have edges of their own.
        SendSorting();
    }

    public void SetRefractingWaterparams(float intensity, float mag, float speed)
    {
        var m = GetCurrentMaterial();
        m?.SetFloat("_AmountOfTintColor", intensity);
        m?.SetFloat("_Mag", mag * 10f);
        m?.SetFloat("_Speed", speed * 10f);
        SendEdgeAndSorting(StrokeColor);
    }

    void SendEdgeAndSorting(Color stroke)
    {
        // This runs for each drop refreshed, and SetFresnelColor searches the scene, so only a
        // change is sent. The remembered value starts equal to StrokeColor's default, so a spawner
        // left at that default sends nothing.
        if (stroke != _lastStrokeColor)
        {
            _lastStrokeColor = stroke;
            MultiColorManager.SetFresnelColor(stroke);
        }
        SendSorting();
    }

    void SendSorting()
    {
        // Compares with what this spawner last sent, not with what the view shows, so a spawner
        // does not send again after another one has set a different order.
        if (Sorting == _lastSorting) return;
        _lastSorting = Sorting;
        MultiColorManager.SetSorting(Sorting);
    }
}
