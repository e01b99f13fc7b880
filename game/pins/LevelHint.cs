using System.Numerics;
using Game.Flow;
using Game.Services;
using Game.Sound;
using Platform.Content;
using Platform.Core;
using Platform.Kits;
using Platform.Physics;
using Platform.Render;

namespace Game.Pins;

/// <summary>
/// The hint button of the level's play bar: each press shows the next move of the level's own
/// solution as the <see cref="HintHand"/> over the screen, one move a press. A move already shown
/// is shown again for nothing; a new one is free after two losses in a row on the level, and is
/// otherwise offered through a rewarded video (never forced: the player asks for it). Once the
/// solution's last move is made the button has nothing left to show and is greyed.
/// </summary>
/// <remarks>
/// Which moves are made is followed from the player's real touches, as the finger goes down and
/// lifts: a tap made is one that works the pin or pipe piece the line's tap works (or lands by the
/// line's world point); a drag made starts on the line's drag start and ends by its end. A touch
/// that works nothing, or a pin worked already, is no move. Any other move leaves the line: from
/// there the line says nothing true, so the hint shows no move: the notice says so and offers to
/// play the level again from its start, to follow it. A replay or a new level starts the line again. On the levels of
/// <see cref="atStart"/> the hand shows the first move by itself until the player's first touch.
/// </remarks>
public sealed class LevelHint : Behaviour, IHintReward
{
    /// <summary>A finger that moved less than this (world units) between down and up tapped.</summary>
    public const float TapSlop = 0.35f;
    /// <summary>How near a tap must land to a move's world point, and a drag start to its start.</summary>
    public const float NearStart = 0.6f;
    /// <summary>How near a drag must end to the move's end.</summary>
    public const float NearEnd = 1f;

    public static LevelHint? Instance => Singleton<LevelHint>.Instance;

    public UIButton? hintButton;
    /// <summary>The video mark on the button: the next press asks for a video.</summary>
    public GameObject? videoBadge;
    public HintHand? hand;
    public HintAtStart? atStart;
    public int freeAfterLosses = 2;

    /// <summary>The live level the line is followed on.</summary>
    [NotCopied] GameObject? trackedRoot;
    [NotCopied] readonly List<(SolutionStep step, float waitBefore)> moves = new();
    /// <summary>The play position the losses and the shown moves belong to.</summary>
    [NotCopied] int position;
    [RuntimeState] public int lossesInARow;
    /// <summary>The furthest move of the line shown on this position (-1: none); shown again for nothing.</summary>
    [RuntimeState] public int revealed = -1;
    /// <summary>Moves of the line made since the level began.</summary>
    [RuntimeState] public int done;
    /// <summary>The player made a move that is not the line's.</summary>
    [RuntimeState] public bool isOffLine;
    [NotCopied] string bannerState = "";
    [NotCopied] readonly HashSet<GameObject> worked = new();
    [NotCopied] bool isFingerDown;
    [NotCopied] Vector2 downPoint;
    [NotCopied] GameObject? downOwner;
    [NotCopied] GameObject? downBody;
    [NotCopied] Vector2? expectedStart;
    [NotCopied] GameObject? expectedOwner;
    [NotCopied] GameObject? expectedBody;
    [NotCopied] Vector2? expectedEnd;

    /// <summary>The moves of the level's solution (waits folded into the move after them).</summary>
    public int MoveCount => moves.Count;

    public bool IsFree => lossesInARow >= freeAfterLosses;

    /// <summary>The next press shows a move without a video.</summary>
    public bool NextIsFree => done <= revealed || IsFree;

    protected override void Awake()
    {
        if (!Singleton<LevelHint>.Register(this)) Destroy(this);
    }

    protected override void OnDestroy() => Singleton<LevelHint>.Forget(this);

    protected override void Update()
    {
        FollowLevel();
        FollowBanner();
        FollowFinger();
        RefreshButton();
    }

    // ---- the level and its line ----

    void FollowLevel()
    {
        var levels = LevelManager.Instance;
        var root = levels?.currentLevelObj;
        if (root != null && root.IsDestroyed) root = null;
        if (root == trackedRoot) return;
        trackedRoot = root;
        moves.Clear();
        worked.Clear();
        done = 0;
        isOffLine = false;
        isFingerDown = false;
        hand?.Hide();
        if (root == null || levels == null) return;
        if (levels.currentLevel != position)
        {
            position = levels.currentLevel;
            lossesInARow = 0;
            revealed = -1;
        }
        string name = levels.LevelAssetName();
        ReadLine(name);
        if (moves.Count > 0 && atStart != null && atStart.levels.Contains(name)) ShowMove();
    }

    void ReadLine(string levelName)
    {
        var library = Scene?.Services.Find<ContentLibrary>();
        if (library == null || !library.HasDocument(levelName)) return;
        var solution = LevelSolution.Of(library, levelName);
        if (solution == null) return;
        float wait = 0f;
        foreach (var step in solution.Win)
        {
            if (step.Action == SolutionAction.Wait) { wait += step.Seconds; continue; }
            moves.Add((step, wait));
            wait = 0f;
        }
    }

    /// <summary>Two losses in a row on a level make its hints free, until it is won or left.</summary>
    void FollowBanner()
    {
        string state = UiManager.Instance?.BannerState ?? "";
        if (state == bannerState) return;
        bannerState = state;
        if (state == "LoseOpen") lossesInARow++;
        else if (state == "WinOpen") lossesInARow = 0;
    }

    // ---- the player's moves ----

    void FollowFinger()
    {
        if (trackedRoot == null || CurrentScene.ScreenMapper is null) return;
        var input = Input;
        if (TouchManager.InputBlocked())
        {
            isFingerDown = false;
            if (GameManager.Instance is not { isPause: true }) hand?.Hide();   // the level is decided
            return;
        }
        if (input.GetMouseButtonDown(0) && CurrentScene.FindSystem<UIInputSystem>() is not { IsPointerOverUI: true })
        {
            isFingerDown = true;
            downPoint = TouchManager.FingerWorldPoint(CurrentScene)!.Value;
            downOwner = TouchManager.TapOwnerAt(downPoint);
            downBody = BodyAt(downPoint);
            // where the line's next move starts, taken now: what it works is on its way by the time the finger lifts
            expectedStart = done < moves.Count ? At(moves[done].step.Target, moves[done].step.Point) : null;
            expectedOwner = expectedStart is { } e ? TouchManager.TapOwnerAt(e) : null;
            expectedBody = expectedStart is { } b ? BodyAt(b) : null;
            expectedEnd = done < moves.Count && moves[done].step.Action is SolutionAction.Drag or SolutionAction.Dig ? At(moves[done].step.ToTarget, moves[done].step.ToPoint) : null;
            hand?.Hide();   // the player's own touch sends the hand away
        }
        if (isFingerDown && (input.GetMouseButtonUp(0) || !input.GetMouseButton(0)))
        {
            isFingerDown = false;
            Made(downPoint, TouchManager.FingerWorldPoint(CurrentScene)!.Value);
        }
    }

    void Made(Vector2 from, Vector2 to)
    {
        if (isOffLine || done >= moves.Count) return;
        bool tapped = Vector2.Distance(from, to) < TapSlop;
        if (Matches(moves[done].step, from, to, tapped))
        {
            done++;
            if (downOwner != null) worked.Add(downOwner);
            return;
        }
        // a touch that works nothing new is no move
        if (tapped ? downOwner == null || worked.Contains(downOwner) : downBody == null) return;
        isOffLine = true;
    }

    bool Matches(SolutionStep step, Vector2 from, Vector2 to, bool tapped)
    {
        if (expectedStart is not { } start) return false;
        if (step.Action == SolutionAction.Tap)
            return expectedOwner != null ? expectedOwner == downOwner : tapped && Vector2.Distance(from, start) < NearStart;
        if (expectedEnd is not { } end || tapped) return false;
        bool startsThere = Vector2.Distance(from, start) < NearStart || (expectedBody != null && expectedBody == downBody);
        return startsThere && Vector2.Distance(to, end) < NearEnd;
    }

    static GameObject? BodyAt(Vector2 point) => Physics2D.Raycast(point, Vector2.Zero).Collider?.GameObject;

    /// <summary>A move's place in the world: its world point, or the object it names under the level's root.</summary>
    Vector2? At(string? target, Vector2? point)
    {
        if (point is Vector2 p) return p;
        return trackedRoot?.Transform.Find(target ?? "")?.Position2;
    }

    // ---- the button ----

    /// <summary>The hint button's click.</summary>
    public void ShowHint()
    {
        SoundManager.Instance?.PlayButtonSoundFx();
        if (trackedRoot == null || done >= moves.Count) return;
        if (isOffLine)
        {
            hand?.Hide();
            if (GameManager.Instance is { } game)
            {
                game.SetActivePopUp(PopupMessagesKey.HintOffLine);
                PopupController.Instance?.ShowReplayButton();
                game.TurnOffPopUp(true);   // a question over the level: its touches wait
            }
            return;
        }
        if (NextIsFree)
        {
            Reveal();
            return;
        }
        if (GameManager.Instance is { } gm) gm.videoRewardType = VideoRewardTypes.Hint;
        AdController.Instance?.ShowVideoReward();
    }

    /// <summary>The hint video was watched to the end: the next move is shown.</summary>
    public void GrantHint()
    {
        if (trackedRoot == null || isOffLine || done >= moves.Count) return;
        Reveal();
    }

    void Reveal()
    {
        revealed = Math.Max(revealed, done);
        ShowMove();
    }

    void ShowMove()
    {
        var (step, wait) = moves[done];
        var from = At(step.Target, step.Point);
        if (from == null || hand == null) return;
        var to = step.Action is SolutionAction.Drag or SolutionAction.Dig ? At(step.ToTarget, step.ToPoint) ?? from.Value : from.Value;
        if (step.Action == SolutionAction.Dig)
            hand.Show(step.Action, from.Value, to, wait, step.AlongPath, step.Path is { Count: > 2 } points ? points.Count - 1 : 1);
        else if (step.Action == SolutionAction.Drag && GrooveOf(step.Target) is { } groove)
            hand.Show(step.Action, from.Value, to, wait, AlongGroove(groove, from.Value, to));
        else
            hand.Show(step.Action, from.Value, to, wait);
    }

    /// <summary>The curved groove a dragged handle slides in (a spline pin's), or null for a straight drag.</summary>
    SplinePath? GrooveOf(string? target)
        => target == null ? null : trackedRoot?.Transform.Find(target)?.GameObject.GetComponent<DirButton>()?.pathCreator;

    /// <summary>The groove's own curve between the points nearest the drag's start and end.</summary>
    static Func<float, Vector2> AlongGroove(SplinePath groove, Vector2 from, Vector2 to)
    {
        float a = groove.GetClosestDistanceAlongPath(from), b = groove.GetClosestDistanceAlongPath(to);
        return k =>
        {
            var p = groove.GetPointAtDistance(a + (b - a) * k, EndOfPath.Clamp);
            return new Vector2(p.X, p.Y);
        };
    }

    void RefreshButton()
    {
        bool any = trackedRoot != null && done < moves.Count;
        if (hintButton != null) hintButton.interactable = any;
        videoBadge?.SetActive(any && !isOffLine && !NextIsFree);
    }
}
