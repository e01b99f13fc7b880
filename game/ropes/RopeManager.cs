using Game.Characters;
using Game.Flow;
using Game.Puzzles;
using Platform.Core;
using Platform.Render;

namespace Game.Ropes;

/// <summary>
/// The hoses of a hose level: which one the player is carrying (only one at a time), and the level's
/// source head. When it starts it gives every hose two drawing orders in turn, its line and then its
/// head's picture, so that later hoses lie over earlier ones.
/// Flags: <see cref="isHitHeadWaterPipe"/> exactly while <see cref="currentRope"/> is set.
/// </summary>
public sealed class RopeManager : Behaviour
{
    public static RopeManager? Instance => Singleton<RopeManager>.Instance;

    public HeadWaterPipe? mainHeadWaterPipe;
    public int sortingOrder = 10;

    [NotCopied] public RopeController? currentRope;
    [NotCopied] public bool isHitHeadWaterPipe;
    [NotCopied] public RopeController[] allRope = Array.Empty<RopeController>();
    [NotCopied] public GameManager? gameManager;
    [NotCopied] public PlayerMovement? player;
    [NotCopied] public WaterPipesController? waterPipesController;

    protected override void Awake()
    {
        if (!Singleton<RopeManager>.Register(this)) Destroy(this);
    }

    protected override void OnDestroy() => Singleton<RopeManager>.Forget(this);

    protected override void Start()
    {
        gameManager = GameManager.Instance;
        player = PlayerMovement.Instance;
        waterPipesController = WaterPipesController.instance;
        allRope = CurrentScene.FindObjectsOfType<RopeController>(includeInactive: true);
        int order = sortingOrder;
        foreach (var rope in allRope)
        {
            if (rope.GetComponent<LineRenderer>() is { } line) line.sortingOrder = order;
            order++;
            var picture = rope.Transform.Parent is { ChildCount: > 0 } p && p.GetChild(0) is { ChildCount: > 0 } head
                ? head.GetChild(0).GetComponent<SpriteRenderer>() : null;
            if (picture != null) picture.sortingOrder = order;
            order++;
        }
    }
}
