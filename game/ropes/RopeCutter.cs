using Game.Characters;
using Game.Pins;
using Game.Sound;
using Platform.Core;
using Platform.Kits;
using Platform.Physics;
using Platform.Render;

namespace Game.Ropes;

/// <summary>
/// The blade that follows the player's finger across the cut-rope levels, with a trail behind it. A
/// rope link that leaves the blade while the finger is down is cut (at most one cut every 0.2 s, and
/// as many per rope and in all as the limits allow): its hinge lets go, the rope's drawing splits
/// there, and the character the rope held is freed. The first cut sends the demonstration hand away.
/// Flags: <see cref="cutting"/> is set exactly while the finger is down.
/// </summary>
public sealed class RopeCutter : Behaviour, ITriggerExit2D
{
    /// <summary>The shortest time between two cuts.</summary>
    public const float CutCooldown = 0.2f;
    /// <summary>A press this soon after a release keeps the trail short, so a tap does not draw a streak.</summary>
    public const float TrailRestoreDelay = 0.05f;

    // ---- settings ----
    public bool useTouch;
    public string cutSound = "";
    public bool limitCutCount;
    public int maxCutCount = 5;
    public bool limitCutPerObject;
    public int maxCutPerObject = 2;
    public bool newMatPerChunk = true;
    public GameObject? objectTied;

    // ---- state ----
    [NotCopied] public bool cutting;
    [NotCopied] public bool cut = true;
    [NotCopied] public int cutCount;
    [NotCopied] public float lastCutTime = float.NegativeInfinity, dragEndTime = float.NegativeInfinity, trailRendTime;
    /// <summary>Cuts made per rope (by the rope's instance id), minus one.</summary>
    [NotCopied] public Dictionary<int, int> ropeHash = new();
    [NotCopied] public bool isFollowByHandTool;

    TrailRenderer? trail;
    AudioSource? audioSource;

    protected override void Start()
    {
        trail = GetComponent<TrailRenderer>();
        audioSource = GetComponent<AudioSource>();
        trailRendTime = trail?.time ?? 0f;
        if (!limitCutCount) maxCutCount = cutCount + 1;
    }

    protected override void Update()
    {
        if (CurrentScene.ScreenMapper is not { } mapper) return;
        bool blocked = TouchManager.InputBlocked();
        var world = mapper.ScreenToWorld(Input.MousePosition);
        if (!blocked && Input.GetMouseButtonDown(0))
        {
            if (trail != null) trail.Enabled = false;
            Transform.Position = new System.Numerics.Vector3(world.X, world.Y, -1f);
            trail?.Clear();
            if (trail != null) trail.Enabled = true;
        }
        if (!blocked && Input.GetMouseButton(0))
        {
            Transform.Position = new System.Numerics.Vector3(world.X, world.Y, -1f);
            cutting = true;
            if (trail != null && Time.Time - dragEndTime > TrailRestoreDelay) trail.time = trailRendTime;
        }
        else
        {
            if (cutting) dragEndTime = Time.Time;
            cutting = false;
            if (trail != null)
            {
                trail.time = 0f;
                trail.Clear();
            }
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        float now = Time.Time;
        if (now - lastCutTime <= CutCooldown || other.isTrigger || cutCount >= maxCutCount || !cutting) return;
        var rope = other.Transform.Parent;
        if (rope == null || other.Tag != Tags.Rope2D || other.GetComponent<HingeJoint2D>() is not { } hinge) return;
        if (limitCutPerObject && !AllowCutOf(rope.GameObject))
        {
            lastCutTime = now;
            return;
        }
        if (audioSource != null && !audioSource.IsPlaying)
        {
            if (cutSound.Length > 0) audioSource.clip = cutSound;
            audioSource.Play();
        }
        if (!isFollowByHandTool)
        {
            HandTool.Instance?.FollowByTouch();
            isFollowByHandTool = true;
        }
        hinge.Enabled = false;
        other.isTrigger = true;
        if (other.GetComponent<Renderer>() is { } r) r.Enabled = false;
        rope.GetComponent<ChainRope>()?.Split(other.GameObject.Name, newMatPerChunk);
        objectTied?.GetComponent<ICutTheRope>()?.ResetStateTied();
        if (limitCutCount) cutCount++;
        lastCutTime = now;
    }

    /// <summary>Whether the rope takes one more cut (each rope takes <see cref="maxCutPerObject"/>).</summary>
    bool AllowCutOf(GameObject rope)
    {
        int id = rope.InstanceId;
        if (!ropeHash.TryGetValue(id, out int made)) { ropeHash[id] = 0; return cut = true; }
        if (made < maxCutPerObject - 1) { ropeHash[id] = made + 1; return cut = true; }
        return cut = false;
    }
}
