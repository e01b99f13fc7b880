using System.Collections;
using System.Numerics;
using Game.Characters;
using Platform.Core;
using Platform.Kits;
using Platform.Physics;

namespace Game.Pins;

/// <summary>
/// The handle of a spline pin: while the finger holds it the pin's body steps along its path
/// towards the point of the path nearest to the finger, one <see cref="offsetDistance"/> at a time,
/// and stops for good where it strikes another pin until the finger comes back past that place.
/// </summary>
public sealed partial class DirButton
{
    [NotCopied] public BarMoveSpline? barSpline;
    public SplinePath? pathCreator;
    public EndOfPath endOfPathInstruction = EndOfPath.Clamp;
    [RuntimeState] public Vector2 worldPoint;
    /// <summary>The path's rotation at the body's place, as Euler angles.</summary>
    [RuntimeState] public Vector3 rot;
    [RuntimeState] public float distanceTravelled;
    /// <summary>The body's distance along the path.</summary>
    [RuntimeState] public float currentDistanceTravelled;
    [RuntimeState] public float oldDistanceTravelled;
    /// <summary>The path's length.</summary>
    [RuntimeState] public float maxDistancePath;
    /// <summary>How far the body goes along the path at each step.</summary>
    public float offsetDistance = 0.1f;
    /// <summary>The pause between two steps of the body.</summary>
    public float creaseTimer = 0.02f;
    /// <summary>The body's distance along the path where it struck.</summary>
    [RuntimeState] public float hittedDistance;
    [NotCopied] public Routine? decreaseDistance;
    [NotCopied] public Routine? increaseDistance;

    /// <summary>The finger's distance along the path, kept within the path.</summary>
    public float DistanceTravelled
    {
        get => distanceTravelled;
        set => distanceTravelled = Mathf.Clamp(value, 0f, maxDistancePath);
    }

    Transform? SplineBody => barSpline?.barMove?.Transform;

    float ClosestTo(Vector2 p) => pathCreator!.GetClosestDistanceAlongPath(p);

    void StartSpline()
    {
        barSpline ??= Transform.Parent?.Parent?.GameObject.GetComponent<BarMoveSpline>();
        if (bar is not { isBarSpline: true } || barSpline == null || pathCreator == null) return;
        pathCreator.PathUpdated += OnPathChanged;
        worldPoint = TouchManager.FingerWorldPoint(CurrentScene) ?? Vector2.Zero;
        DistanceTravelled = ClosestTo(worldPoint);
        maxDistancePath = pathCreator.Length;
    }

    protected override void OnDestroy()
    {
        if (pathCreator != null) pathCreator.PathUpdated -= OnPathChanged;
    }

    void OnPathChanged()
    {
        if (SplineBody is { } body) DistanceTravelled = ClosestTo(body.Position2);
    }

    protected override void Update()
    {
        if (bar is not { isBarSpline: true } || barSpline == null || pathCreator == null || SplineBody is not { } body) return;
        if (!isStartMove)
        {
            StopSteps();
            barSpline.ResetBarAreaCollider();
            bar.isMoving = false;
            return;
        }
        if (TouchManager.FingerWorldPoint(CurrentScene) is { } finger) worldPoint = finger;
        if (isHitToBarRec)
        {
            StopSteps();
            barSpline.ResetBarAreaCollider();
            float at = ClosestTo(worldPoint);
            if ((isDecreaseDistance && at > hittedDistance) || (isIncreaseDistance && at < hittedDistance)) isHitToBarRec = false;
            return;
        }
        DistanceTravelled = ClosestTo(worldPoint);
        float cur = currentDistanceTravelled;
        if (distanceTravelled != oldDistanceTravelled)
        {
            cur = ClosestTo(body.Position2);
            currentDistanceTravelled = cur;
        }
        if (distanceTravelled < cur)
        {
            StopSteps();
            decreaseDistance = StartCoroutine(Steps(-1));
        }
        else if (distanceTravelled > cur)
        {
            StopSteps();
            increaseDistance = StartCoroutine(Steps(+1));
        }
        oldDistanceTravelled = distanceTravelled;
    }

    void StopSteps()
    {
        StopCoroutine(decreaseDistance);
        StopCoroutine(increaseDistance);
        decreaseDistance = increaseDistance = null;
    }

    /// <summary>The body steps towards the finger's place along the path, forward (+1) or backward (−1).</summary>
    IEnumerator Steps(int d)
    {
        barSpline!.SetBarAreaCollider(d);
        isIncreaseDistance = d > 0;
        isDecreaseDistance = d < 0;
        bar!.isMoving = true;
        while (d < 0 ? currentDistanceTravelled > distanceTravelled + offsetDistance : currentDistanceTravelled < distanceTravelled - offsetDistance)
        {
            currentDistanceTravelled += offsetDistance * d;
            PlaceBody();
            yield return new WaitForSeconds(creaseTimer);
            yield return WaitForFixedUpdate.Instance;
        }
        currentDistanceTravelled = distanceTravelled;
        barSpline.ResetBarAreaCollider();
        // the body came to rest somewhere new: the sliding pins see again whether their paths are free
        BarManager.Instance?.ExecuteReloadButtonMoveBar();
    }

    /// <summary>The body to its place on the path, lying across the way it goes.</summary>
    void PlaceBody()
    {
        var body = SplineBody!;
        var p = pathCreator!.GetPointAtDistance(currentDistanceTravelled, endOfPathInstruction);
        body.Position = new Vector3(p.X, p.Y, body.Position.Z);
        rot = pathCreator.GetRotationAtDistance(currentDistanceTravelled, endOfPathInstruction);
        float z = rot.Y < 180f ? rot.Y - rot.X : 180f - (rot.Y - rot.X);
        body.RotationZ = z;
    }

    // ---- strikes ----

    static bool IsPinPart(Collider2D c) => c.Tag is Tags.DirButton or Tags.DirButtonRay or Tags.BarRec;

    void SplineTriggerEnter(Collider2D other)
    {
        if (!IsPinPart(other) || other.Transform.Parent == Transform.Parent || isHitToBarRec || !bar!.isMoving) return;
        BarSplineHitToBarRec(other.ClosestPoint(Transform.Position2));
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (bar is { isBarSpline: true } && IsPinPart(other)) isHitToBarRec = false;
    }

    /// <summary>The spline pin struck another pin at <paramref name="pos"/>: the clang, and the body holds where it is.</summary>
    public void BarSplineHitToBarRec(Vector2 pos)
    {
        BarManager.Instance?.PlayEffectLengkeng(new Vector3(pos, 0f));
        bar?.StartLengKeng();
        isHitToBarRec = true;
        if (pathCreator != null && SplineBody is { } body) hittedDistance = ClosestTo(body.Position2);
    }
}
