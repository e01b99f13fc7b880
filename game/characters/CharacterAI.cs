using System.Numerics;
using Game.Flow;
using Platform.Core;
using Platform.Kits;
using Platform.Physics;

namespace Game.Characters;

/// <summary>
/// The hero's path steering: when the way may have changed (a pin moved, the hero fell) it asks
/// the path finder for a path from the hero to the level's target and, when that path really ends
/// at the target, sets the hero walking and turns him towards its first step. The hero's own walk
/// does the rest. One plan per change, never one per step.
/// </summary>
public sealed class CharacterAI : Behaviour
{
    public static CharacterAI? Instance => Singleton<CharacterAI>.Instance;

    public Transform? target;
    [NotCopied] public GridPath? path;
    public PathSeeker? seeker;
    public Rigidbody2D? playerRigid2D;
    public PlayerMovement? player;
    /// <summary>The hero has been turned along the path since the last pin move; cleared when a pin moves again.</summary>
    [RuntimeState] public bool isFlipped;
    public EachLevel? eachLevel;
    public bool isNeedMoveToTargetByPathFinder;
    /// <summary>How far above or below the target the path's end may lie.</summary>
    public float maxDistanceYAccept = 0.3f;

    protected override void Awake()
    {
        if (!Singleton<CharacterAI>.Register(this)) Destroy(this);
    }

    protected override void OnDestroy() => Singleton<CharacterAI>.Forget(this);

    protected override void Start()
    {
        eachLevel ??= EachLevel.Instance;
        isNeedMoveToTargetByPathFinder = eachLevel != null && eachLevel.PlayerNeedMoveToTarget();
        if (!isNeedMoveToTargetByPathFinder) return;
        player ??= PlayerMovement.Instance;
        target ??= ChooseTarget(eachLevel!.targetLevel);
        seeker ??= GetComponent<PathSeeker>();
        playerRigid2D ??= player?.rigid2D;
        if (seeker != null && playerRigid2D != null && target != null)
        {
            var first = seeker.StartPath(playerRigid2D.Position.XYZ(), target.Position);
            if (!first.Error) path = first;
        }
        isFlipped = true;
    }

    Transform? ChooseTarget(TargetLevels targetLevel) => targetLevel switch
    {
        TargetLevels.SaveTheGirl or TargetLevels.ConnectWater or TargetLevels.GiveFlower => Girl.Instance?.Transform,
        TargetLevels.KillAllEnemy => FirstTagged(Tags.Sword, activeOnly: false),
        TargetLevels.CollectCoin => FirstTagged(Tags.Coin, activeOnly: false),
        _ => null,
    };

    Transform? FirstTagged(string tag, bool activeOnly)
    {
        foreach (var go in CurrentScene.AllObjects(includeInactive: !activeOnly))
            if (go.Tag == tag && (!activeOnly || go.ActiveInHierarchy)) return go.Transform;
        return null;
    }

    /// <summary>A new plan is due.</summary>
    public void ResetFlipState() => isFlipped = false;

    /// <summary>Plans and turns the hero, if a new plan is due.</summary>
    public void FlipByPathFinding()
    {
        if (!isNeedMoveToTargetByPathFinder || isFlipped) return;
        if (seeker == null || playerRigid2D == null) return;
        (seeker.graph ?? GridGraph.Of(Scene))?.Scan();
        if (eachLevel?.targetLevel == TargetLevels.CollectCoin && (target == null || !target.GameObject.ActiveInHierarchy))
            target = FirstTagged(Tags.Coin, activeOnly: true);
        if (target == null) return;
        seeker.StartPath(playerRigid2D.Position.XYZ(), target.Position, OnPathCompleteNext);
    }

    void OnPathCompleteNext(GridPath p)
    {
        if (p.Error) return;
        path = p;
        if (player != null && target != null && FoundToTargetExactly(p))
        {
            if (!player.isNeedMove) player.isNeedMove = true;
            if (p.VectorPath.Count > 1)
            {
                var t = player.Transform;
                var s = t.LocalScale;
                float x = p.VectorPath[1].X >= t.Position.X ? MathF.Abs(s.X) : -MathF.Abs(s.X);
                t.LocalScale = new Vector3(x, MathF.Abs(s.Y), s.Z);
            }
        }
        isFlipped = true;
    }

    /// <summary>Rounded to two decimals, halves to the even neighbour.</summary>
    public static float RoundToDp(float a) => MathF.Round(a * 100f, MidpointRounding.ToEven) / 100f;

    /// <summary>
    /// Whether the path really ends at the target: at the same x (within 0.2 for a coin, after
    /// rounding to two decimals) and within <see cref="maxDistanceYAccept"/> of its height.
    /// </summary>
    public bool FoundToTargetExactly(GridPath p) => p.VectorPath.Count > 0 && FoundToTargetExactly(p.VectorPath[^1]);

    /// <summary>The same rule for a path ending at <paramref name="end"/>.</summary>
    public bool FoundToTargetExactly(Vector3 end)
    {
        if (target == null) return false;
        var at = target.Position;
        float tx = RoundToDp(at.X), ex = RoundToDp(end.X);
        bool xOk = target.GameObject.Tag == Tags.Coin ? MathF.Abs(tx - ex) <= 0.2f : MathF.Abs(tx - ex) <= float.Epsilon;
        return xOk && MathF.Abs(at.Y - end.Y) <= maxDistanceYAccept;
    }
}
