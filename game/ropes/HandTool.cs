using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Render;

namespace Game.Ropes;

/// <summary>
/// The demonstration hand of the cut-rope levels: two seconds in, and every three seconds after, it
/// sweeps along its path with a trail to show the swipe, then fades. The player's first cut sends it
/// away for good. The latest hand takes the place.
/// </summary>
public sealed class HandTool : Behaviour
{
    public static HandTool? Instance => Singleton<HandTool>.Instance;

    /// <summary>The hand's sweep: world points, the time it takes.</summary>
    public List<Vector3> path = new();
    public float pathDuration = 0.8f;
    public TrailRenderer? trail;
    public SpriteRenderer? handSp;

    [NotCopied] Tween? sweep;

    protected override void Awake() => Singleton<HandTool>.TakeOver(this);

    protected override void OnDestroy() => Singleton<HandTool>.Forget(this);

    protected override void Start()
    {
        if (handSp != null) handSp.Enabled = false;
        if (trail != null) trail.Enabled = false;
        InvokeRepeating(nameof(HandToolMove), 2f, 3f);
    }

    public void HandToolMove()
    {
        if (path.Count == 0) return;
        sweep?.Kill();
        Transform.Position = path[0];
        trail?.Clear();
        if (trail != null) trail.Enabled = true;
        if (handSp != null)
        {
            handSp.Enabled = true;
            handSp.color = Color.White;
        }
        sweep = Transform.TweenPath(path.ToArray(), pathDuration);
        sweep.CompleteCallback = CompleteHandTool;
    }

    public void CompleteHandTool() => StartCoroutine(FadeAway());

    System.Collections.IEnumerator FadeAway()
    {
        yield return new WaitForSeconds(0.2f);
        if (trail != null) trail.Enabled = false;
        handSp?.TweenFade(0f, 0.2f);
    }

    /// <summary>The player has cut: the hand stops showing the way.</summary>
    public void FollowByTouch()
    {
        CancelInvoke();
        sweep?.Kill();
        StopAllCoroutines();
        if (trail != null) trail.Enabled = false;
        if (handSp != null) handSp.Enabled = false;
    }
}
