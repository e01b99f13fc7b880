using Game.Characters;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Flow;

/// <summary>
/// The root of every level: how it is won, what its goal is (the goal icon and the characters'
/// targets), its background and where the shared sole wall goes. The parts of the level read these
/// values; none of them changes them.
/// </summary>
public sealed class EachLevel : Behaviour
{
    public static EachLevel? Instance => Singleton<EachLevel>.Instance;

    public Transform? targetSolesWallTransform;
    public WinType winType;
    public TargetLevels targetLevel;
    /// <summary>A fixed background; none means a random one.</summary>
    public Sprite? bg;

    protected override void Awake()
    {
        // the previous level is always destroyed before the next copy is made
        Singleton<EachLevel>.Register(this);
    }

    protected override void Start() => UiManager.Instance?.SetIconTargetLevel(targetLevel);

    protected override void OnDestroy() => Singleton<EachLevel>.Forget(this);

    /// <summary>The hero of this level, through whom every end of the level goes.</summary>
    public ILevelHero? Hero => GetComponentInChildren<ILevelHero>();

    public bool IsWinType(WinType _winType) => _winType == winType;

    /// <summary>The girl looks around for a villain or the hero.</summary>
    public bool GirlNeedFindVillainOrPlayer()
        => targetLevel is TargetLevels.SaveTheGirl or TargetLevels.ConnectWater or TargetLevels.FindRightAWay or TargetLevels.GiveFlower;

    /// <summary>The hero walks to a target chosen by the path finder.</summary>
    public bool PlayerNeedMoveToTarget()
        => targetLevel is TargetLevels.SaveTheGirl or TargetLevels.ConnectWater or TargetLevels.KillAllEnemy
            or TargetLevels.CollectCoin or TargetLevels.GiveFlower;

    /// <summary>
    /// A level-authoring aid, not used in play: bricks get their capsule collider on and sized to
    /// their picture, barriers their capsule sized to theirs, and the level's pins and rails are
    /// fitted by the pin registry.
    /// </summary>
    public void FitAllBrick()
    {
        foreach (var brick in CurrentScene.FindGameObjectsWithTag(Tags.Brick))
            if (brick.GetComponent<CapsuleCollider2D>() is { } capsule && brick.GetComponent<SpriteRenderer>() is { } r)
            {
                capsule.Enabled = true;
                capsule.size = r.DrawSize;
            }
        foreach (var barrier in CurrentScene.FindGameObjectsWithTag(Tags.Barrirer))
            if (barrier.GetComponent<CapsuleCollider2D>() is { } capsule && barrier.GetComponent<SpriteRenderer>() is { } r)
                capsule.size = r.DrawSize;
        if (GetComponentInChildren<IPinLayout>() is { } pins)
        {
            pins.FitAllPin();
            pins.FitAllRails();
        }
    }

    public void RandomBackground()
    {
        var bm = BackgroundManager.Instance;
        if (bm == null) return;
        if (bg == null) bm.RandomBackground();
        else bm.SetBackground(bg);
    }
}
