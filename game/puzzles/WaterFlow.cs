using System.Collections;
using Platform.Animation;
using Platform.Core;
using Platform.Render;

namespace Game.Puzzles;

/// <summary>
/// The pool of flowing-water trails of a hose level: each trail's head runs through a pipe and the
/// ribbon behind it stays (its time is endless) until it fades, so the pipe fills visibly with water.
/// Trails are the trail renderers under the pool's object; the first one is the template and is never
/// handed out; when none is free a copy of <see cref="newTrailRenderer"/> joins the pool.
/// </summary>
public sealed class WaterFlow : Behaviour
{
    public static WaterFlow? Instance => Singleton<WaterFlow>.Instance;

    /// <summary>Alpha lost per physics step while a trail fades: a full fade takes 20 steps.</summary>
    public const float FadeStep = 0.05f;

    public float offsetSpeed = 1f;
    public float maxSpeed = 40f;
    public float fracComplete = 0.05f;
    public Gradient trailGradient = new(new Color(0f, 0.44f, 1f, 1f), new Color(0.02f, 0.61f, 1f, 1f));
    public int defaultOrderInlayer = 3;
    public int maxOrderInlayer = 10;
    public GameObject? newTrailRenderer;

    [NotCopied] public List<TrailRenderer> waterFlowTrails = new();
    [NotCopied] int currentOrderInLayer = 3;

    /// <summary>The sorting order of the next trail; a value at or over the maximum wraps to the default.</summary>
    public int CurrentOrderInLayer
    {
        get => currentOrderInLayer;
        set => currentOrderInLayer = value >= maxOrderInlayer ? defaultOrderInlayer : value;
    }

    protected override void Awake()
    {
        if (!Singleton<WaterFlow>.Register(this)) { Destroy(GameObject); return; }
        currentOrderInLayer = defaultOrderInlayer;
    }

    protected override void OnDestroy() => Singleton<WaterFlow>.Forget(this);

    protected override void Start()
    {
        foreach (var child in Transform.Children)
            if (child.GetComponent<TrailRenderer>() is { } t && !waterFlowTrails.Contains(t)) waterFlowTrails.Add(t);
    }

    /// <summary>A trail for a new run: the sorting order advances first.</summary>
    public TrailRenderer GetFlowTrail()
    {
        CurrentOrderInLayer = currentOrderInLayer + 1;
        return Take();
    }

    /// <summary>A trail placed at <paramref name="at"/>; the sorting order stays.</summary>
    public TrailRenderer AddFlowTrail(Transform at)
    {
        var t = Take();
        t.Transform.Position = at.Position;
        t.Clear();
        return t;
    }

    TrailRenderer Take()
    {
        TrailRenderer? free = null;
        for (int i = 1; i < waterFlowTrails.Count; i++)
            if (!waterFlowTrails[i].GameObject.ActiveSelf) { free = waterFlowTrails[i]; break; }
        if (free == null)
        {
            var template = newTrailRenderer ?? (waterFlowTrails.Count > 0 ? waterFlowTrails[0].GameObject : null)
                ?? throw new InvalidOperationException($"{GameObject.Name}: no trail to copy");
            var parent = waterFlowTrails.Count > 0 ? waterFlowTrails[0].Transform.Parent : Transform;
            var copy = Instantiate(template, parent);
            copy.SetActive(false);
            free = copy.GetComponent<TrailRenderer>()!;
            waterFlowTrails.Add(free);
        }
        ResetTrail(free);
        return free;
    }

    void ResetTrail(TrailRenderer t)
    {
        if (t.GetComponent<TrailFlow>() is { } mark) mark.isFading = false;
        t.startColor = trailGradient.Evaluate(0f);
        t.endColor = trailGradient.Evaluate(1f);
        t.time = 0f;
        t.Clear();
        t.sortingOrder = currentOrderInLayer;
        t.time = float.PositiveInfinity;
        t.GameObject.SetActive(true);
        if (t.Transform.ChildCount > 0) t.Transform.GetChild(0).GameObject.SetActive(true);
    }

    /// <summary>Fades the trail out, unless it is inactive or fading already.</summary>
    public void SetInactiveOneTrail(TrailRenderer? trail)
    {
        if (trail == null || !trail.GameObject.ActiveSelf) return;
        var mark = trail.GetComponent<TrailFlow>();
        if (mark is { isFading: true }) return;
        StartCoroutine(Fade(trail, mark));
    }

    IEnumerator Fade(TrailRenderer t, TrailFlow? mark)
    {
        if (mark != null) mark.isFading = true;
        float a = 1f;
        while (t.startColor.A > 0f && (mark == null || mark.isFading))
        {
            a -= FadeStep;
            t.startColor = trailGradient.Evaluate(0f) with { A = MathF.Max(0f, a) };
            t.endColor = trailGradient.Evaluate(1f) with { A = MathF.Max(0f, a) };
            yield return new WaitForFixedUpdate();
        }
        if (mark == null || mark.isFading)
        {
            t.time = 0f;
            t.Clear();
            t.startColor = trailGradient.Evaluate(0f);
            t.endColor = trailGradient.Evaluate(1f);
            t.GameObject.SetActive(false);
        }
        else if (!t.GameObject.ActiveSelf) ResetTrail(t);
        if (mark != null) mark.isFading = false;
    }

    /// <summary>Every active trail stops fading, then goes at once (<paramref name="isInit"/>) or fades out.</summary>
    public void SetAllActiveFalse(bool isInit)
    {
        foreach (var t in waterFlowTrails)
        {
            if (!t.GameObject.ActiveSelf) continue;
            if (t.GetComponent<TrailFlow>() is { } mark) mark.isFading = false;
            if (isInit) t.GameObject.SetActive(false);
            else SetInactiveOneTrail(t);
        }
        currentOrderInLayer = defaultOrderInlayer;
    }
}
