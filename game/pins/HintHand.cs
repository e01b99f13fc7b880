using System.Collections;
using System.Numerics;
using Platform.Content;
using Platform.Core;
using Platform.Render;

namespace Game.Pins;

/// <summary>
/// The hand over the level that shows one move of its solution, over and over until it is sent away:
/// it rests on the move's start for the recorded wait before the move (breathing a little, so the
/// player sees it is waiting), then a tap presses down on the target, a drag presses, traces to
/// the end and lifts (along the groove, for a pin that slides in one), and a dig presses and traces through its points;
/// a short pause, and again. The sprite's pivot is the fingertip.
/// </summary>
public sealed class HintHand : Behaviour
{
    public SpriteRenderer? handSp;
    /// <summary>Seconds a drag takes from its start to its end.</summary>
    public float traceSeconds = 0.9f;
    public float pressSeconds = 0.15f;
    /// <summary>The pause between two showings.</summary>
    public float restSeconds = 0.4f;

    [NotCopied] Routine? showing;

    /// <summary>The move being shown: its kind, start, end (a drag's) and the wait before it; null while hidden.</summary>
    [RuntimeState] public SolutionAction? shownAction;
    [RuntimeState] public Vector2 shownFrom;
    [RuntimeState] public Vector2 shownTo;
    [RuntimeState] public float shownWait;
    /// <summary>The way the finger goes from the start (0) to the end (1) when it is not straight: a dig's points, a groove.</summary>
    [NotCopied] Func<float, Vector2>? shownAlong;
    /// <summary>Legs of a traced way (a dig's points less one): each takes a little over half a straight trace.</summary>
    [NotCopied] int shownLegs = 1;

    public bool IsShowing => shownAction != null;

    protected override void Awake() => SetVisible(false);

    public void Show(SolutionAction action, Vector2 from, Vector2 to, float waitBefore, Func<float, Vector2>? along = null, int legs = 1)
    {
        Hide();
        shownAlong = along;
        shownLegs = Math.Max(1, legs);
        shownAction = action;
        shownFrom = from;
        shownTo = to;
        shownWait = waitBefore;
        showing = StartCoroutine(Loop());
    }

    public void Hide()
    {
        if (showing != null) StopCoroutine(showing);
        showing = null;
        shownAction = null;
        SetVisible(false);
    }

    IEnumerator Loop()
    {
        while (true)
        {
            Place(shownFrom, 1f);
            SetVisible(true);
            for (float t = 0; t < shownWait; t += Time.DeltaTime)
            {
                Place(shownFrom, 1f + 0.06f * MathF.Sin(t * 6f));
                yield return null;
            }
            yield return Press(shownFrom, down: true);
            bool traces = shownAction is SolutionAction.Drag or SolutionAction.Dig;
            if (traces)
            {
                float seconds = shownLegs > 1 ? traceSeconds * 0.6f * shownLegs : traceSeconds;
                for (float t = 0; t < seconds; t += Time.DeltaTime)
                {
                    float k = t / seconds;
                    float eased = k * k * (3f - 2f * k);
                    Place(TracePoint(eased), 0.82f);
                    yield return null;
                }
                Place(shownTo, 0.82f);
            }
            if (shownAction == SolutionAction.Tap) yield return new WaitForSeconds(0.25f);   // held down: a press, not a brush
            yield return Press(traces ? shownTo : shownFrom, down: false);
            yield return new WaitForSeconds(0.5f);
            SetVisible(false);
            yield return new WaitForSeconds(restSeconds);
        }
    }

    /// <summary>Where the finger is a share <paramref name="k"/> (0 to 1) of the way through the move shown.</summary>
    public Vector2 TracePoint(float k) => shownAlong?.Invoke(k) ?? Vector2.Lerp(shownFrom, shownTo, k);

    /// <summary>The finger goes down on (or lifts from) the point: the hand shrinks as it presses.</summary>
    IEnumerator Press(Vector2 at, bool down)
    {
        for (float t = 0; t < pressSeconds; t += Time.DeltaTime)
        {
            float k = t / pressSeconds;
            Place(at, down ? 1f - 0.18f * k : 0.82f + 0.18f * k);
            yield return null;
        }
        Place(at, down ? 0.82f : 1f);
    }

    void Place(Vector2 at, float scale)
    {
        Transform.Position = new Vector3(at.X, at.Y, Transform.Position.Z);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    void SetVisible(bool on)
    {
        if (handSp != null) handSp.Enabled = on;
    }
}
