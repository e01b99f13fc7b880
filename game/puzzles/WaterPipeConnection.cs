using Game.Characters;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Puzzles;

/// <summary>
/// An end of a hose-level pipe (tag "WaterPipeConnection"; on a hose, its head's end or its origin
/// tube's). Fixed ends that touch join for good; a hose head plugs into an open end and pulls out
/// again (HeadWaterPipe). The end keeps the trail that reached it and the stream that pours from it.
/// Flags: <see cref="isConnected"/> exactly while <see cref="pipeConnection"/> is set; <see cref="isConnectedToHead"/>
/// only together with <see cref="headWaterPipeConnect"/>; <see cref="isConnectToOriginTube"/> only with <see cref="originTube"/>.
/// </summary>
public sealed class WaterPipeConnection : Behaviour, ITriggerEnter2D
{
    // ---- settings ----
    public GameObject? turnPoint, nextTurnPoint, centerPoint;
    public float dir = 0.05f;
    public bool isBranch;
    /// <summary>On a hose's head end: the hose's origin tube (the level names it).</summary>
    public OriginTube? originTube;

    // ---- state ----
    [NotCopied] public bool isConnected;
    [NotCopied] GameObject? pipeConnectionObj;
    [NotCopied] public WaterPipeConnection? pipeConnectionScr;
    [NotCopied] public bool isConnectedToHead;
    [NotCopied] public HeadWaterPipe? headWaterPipeConnect;
    [NotCopied] public bool isConnectToOriginTube;
    [NotCopied] public WaterPipe? waterPipeParent;
    [NotCopied] public List<WaterPipeConnection> newWaterPipeConnections = new();
    [NotCopied] public HeadWaterPipe? thisHeadWaterPipe;
    [NotCopied] public bool isMovedToTarget;
    [NotCopied] public TrailRenderer? trailObj;
    [NotCopied] public bool isOutputHasWater;
    [NotCopied] public ParticleSystem? outputWaterFx;
    [NotCopied] public WaterPipeConnection? originHeadWater;
    [NotCopied] public HeadWaterEffect? headWaterEffect;
    [NotCopied] public WaterFlow? waterFollow;
    /// <summary>Set when this end is a hose's origin end: the origin tube on its own object.</summary>
    [NotCopied] public OriginTube? ownOriginTube;

    /// <summary>What the end is joined to: a pipe's end, a hose head, or an origin tube (none clears both).</summary>
    public GameObject? pipeConnection
    {
        get => pipeConnectionObj;
        set
        {
            pipeConnectionObj = value;
            pipeConnectionScr = value?.GetComponent<WaterPipeConnection>();
        }
    }

    protected override void Awake()
    {
        waterPipeParent = Transform.Parent?.GetComponent<WaterPipe>() ?? GetComponentInParent<WaterPipe>();
        thisHeadWaterPipe = GetComponent<HeadWaterPipe>();
        ownOriginTube = GetComponent<OriginTube>();
    }

    protected override void Start()
    {
        headWaterEffect = HeadWaterEffect.Instance;
        waterFollow = WaterFlow.Instance;
        if (waterPipeParent != null && waterPipeParent.Transform.RotationQuaternionZ <= 0f) dir = -dir;
        newWaterPipeConnections = waterPipeParent?.RestPipes(this) ?? new List<WaterPipeConnection>();
    }

    /// <summary>Whether this end has other ends on its pipe (a dead-end piece passes nothing on).</summary>
    public bool HasOtherEnds => newWaterPipeConnections.Count > 0;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (GameObject.Tag is Tags.HeadWaterPipe or Tags.HeadWaterPipeTexture) return;
        if (isConnected || pipeConnection != null) return;
        if (other.Tag == Tags.WaterPipeConnection)
        {
            if (other.GetComponent<WaterPipeConnection>() is not { } end || end.waterPipeParent == waterPipeParent) return;
            isConnected = true;
            pipeConnection = other.GameObject;
        }
        else if (other.Tag == Tags.OriginTube)
        {
            if (other.GetComponent<OriginTube>() is not { } tube) return;
            isConnected = true;
            pipeConnection = other.GameObject;
            isConnectToOriginTube = true;
            originTube = tube;
        }
    }

    /// <summary>The end this one is joined to, as an end (a plugged head's own end, an origin tube's end, a pipe's end).</summary>
    public WaterPipeConnection? Joined => pipeConnectionScr;
}
