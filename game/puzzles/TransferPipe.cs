using System.Numerics;
using Game.Pins;
using Platform.Core;
using Platform.Physics;

namespace Game.Puzzles;

/// <summary>
/// A tile of the transfer-pipe grid. It reads the finger itself: a press on the tile and a release
/// at least <see cref="minCanMove"/> away on either axis is a swipe, which slides the tile one free
/// cell that way (the lock kinds never move). Its area effector pushes what travels through it
/// along the chain, the way the last right-way search gave it.
/// </summary>
public sealed class TransferPipe : Behaviour
{
    public PipeTypes pipeType = PipeTypes.Pipe_I;
    public float minCanMove = 0.4f;
    /// <summary>Friction of the tile's walls: slippery, so that coins and rocks slide round the bends instead of jamming.</summary>
    public float wallFriction;
    public int indexRow, indexCol;

    [NotCopied] public TransferPipeController? controller;
    [NotCopied] public Vector2 startPhase, endPhase, dir;
    [NotCopied] public AreaEffector2D? areaEffector2D;
    [NotCopied] public Vector2 dirEffector;
    /// <summary>The finger went down on this tile and has not lifted yet.</summary>
    [NotCopied] public bool isPressed;

    protected override void Awake()
    {
        controller = GetComponentInParent<TransferPipeController>();
        var walls = new PhysicsMaterial2D(GameObject.Name + " walls", wallFriction);
        foreach (var c in GetComponentsInChildren<Collider2D>())
            if (!c.isTrigger) c.sharedMaterial = walls;
    }

    protected override void Start() => areaEffector2D = GetComponent<AreaEffector2D>();

    public bool IsLock => pipeType is PipeTypes.Pipe_Lock_I or PipeTypes.Pipe_Lock_L;

    protected override void Update()
    {
        if (CurrentScene.ScreenMapper is not { } mapper) return;
        var world = mapper.ScreenToWorld(Input.MousePosition);
        if (Input.GetMouseButtonDown(0) && !TouchManager.InputBlocked() && IsUnder(world))
        {
            isPressed = true;
            startPhase = world;
        }
        if (isPressed && Input.GetMouseButtonUp(0))
        {
            isPressed = false;
            if (TouchManager.InputBlocked()) return;
            endPhase = world;
            dir = endPhase - startPhase;
            if (!ConditionCanNotMove()) controller?.ExecuteMovePipe(this);
        }
    }

    bool IsUnder(Vector2 world)
    {
        foreach (var c in GetComponents<Collider2D>())
            if (c.IsActiveAndEnabled && c.OverlapPoint(world)) return true;
        return false;
    }

    /// <summary>A lock tile, or a swipe too short on both axes.</summary>
    public bool ConditionCanNotMove()
        => IsLock || (MathF.Abs(dir.X) < minCanMove && MathF.Abs(dir.Y) < minCanMove);

    /// <summary>Pushes from <paramref name="end"/> towards the tile's other end, and gives the tile after it its push the same way.</summary>
    public void AssignAreaEffector(TransferPipeConnection end) => AssignAreaEffector(end, new HashSet<TransferPipe>());

    void AssignAreaEffector(TransferPipeConnection end, HashSet<TransferPipe> passed)
    {
        if (!passed.Add(this)) return;
        dirEffector = end.DirEffector();
        if (areaEffector2D != null)
        {
            areaEffector2D.useGlobalAngle = true;
            areaEffector2D.forceAngle = Mathf.SignedAngle(Vector2.UnitX, dirEffector);
        }
        var next = end.remainConnection?.connetion;
        next?.transferPipe?.AssignAreaEffector(next, passed);
    }
}
