using System.Numerics;
using Game.Pins;
using Platform.Content;
using Platform.Core;
using Platform.Physics;

namespace Game.Editor;

/// <summary>
/// Writes down a play of the level as the steps the playthroughs replay: a press and release in
/// about the same place is a tap, anything longer or farther a drag over the frames it was held
/// (or, when it dug sand on its way, a dig through the points it went through), and the time
/// between two moves a wait. A move is named by the level object under the finger
/// (its path from the level's root, when that object's own position lies on what was touched, so
/// that the replay lands on it even if the level is moved about), else by its world point.
/// </summary>
public sealed class SolutionRecorder : Behaviour
{
    /// <summary>A release within this distance (world units) and time of its press is a tap.</summary>
    public const float TapDistance = 0.15f;
    public const float TapSeconds = 0.35f;
    /// <summary>A dig keeps a point of its way each time the finger has gone this far (world units).</summary>
    public const float DigPointSpacing = 0.15f;

    public string levelRootName = "";

    [NotCopied] readonly List<SolutionStep> steps = new();
    [NotCopied] bool held;
    [NotCopied] Vector2 pressWorld, lastWorld;
    [NotCopied] string? pressTarget;
    [NotCopied] int heldFrames;
    [NotCopied] float heldSeconds;
    [NotCopied] readonly List<Vector2> way = new();
    [NotCopied] bool dug;

    /// <summary>Seconds since the last move ended (or since the play began).</summary>
    public float SinceLastMove { get; private set; }

    /// <summary>The moves so far, with the waits between them.</summary>
    public IReadOnlyList<SolutionStep> Steps => steps;

    protected override void Update()
    {
        float dt = CurrentScene.Time.UnscaledDeltaTime;
        var mapper = CurrentScene.ScreenMapper;
        if (mapper == null) return;
        var world = mapper.ScreenToWorld(Input.MousePosition);
        if (!held && Input.GetMouseButtonDown(0))
        {
            if (SinceLastMove >= 0.02f)
                steps.Add(new SolutionStep(SolutionAction.Wait, null, null, null, null, MathF.Round(SinceLastMove, 2), 0));
            held = true;
            pressWorld = lastWorld = world;
            pressTarget = TargetAt(world);
            heldFrames = 0;
            heldSeconds = 0;
            way.Clear();
            way.Add(world);
            dug = false;
        }
        else if (held && Input.GetMouseButton(0))
        {
            heldFrames++;
            heldSeconds += dt;
            lastWorld = world;
            if (Vector2.Distance(way[^1], world) >= DigPointSpacing) way.Add(world);
        }
        if (held) dug |= TouchManager.Instance?.dragTool is { IsStroking: true, ErasedThisStroke: > 0 };
        if (held && Input.GetMouseButtonUp(0))
        {
            held = false;
            SinceLastMove = 0;
            if (Vector2.Distance(world, pressWorld) <= TapDistance && heldSeconds <= TapSeconds)
                steps.Add(new SolutionStep(SolutionAction.Tap, pressTarget, pressTarget == null ? pressWorld : null, null, null, 0, 0));
            else if (dug)
            {
                if (way[^1] != world) way.Add(world);
                steps.Add(SolutionStep.DigThrough(way.Select(p => new Vector2(MathF.Round(p.X, 2), MathF.Round(p.Y, 2))).ToList(), Math.Max(1, heldFrames)));
            }
            else
                steps.Add(new SolutionStep(SolutionAction.Drag, pressTarget, pressTarget == null ? pressWorld : null, null, world, 0, Math.Max(1, heldFrames)));
            return;
        }
        if (!held) SinceLastMove += dt;
    }

    /// <summary>The path of the level object whose collider is under the finger and whose origin lies on it, or null.</summary>
    string? TargetAt(Vector2 world)
    {
        var root = CurrentScene.Roots.FirstOrDefault(r => r.Name == levelRootName);
        if (root == null) return null;
        foreach (var c in Physics2D.OverlapPointAll(world, hitTriggers: true))
        {
            var t = c.Transform;
            if (!t.IsChildOf(root.Transform) || t == root.Transform) continue;
            string path = PathFrom(root.Transform, t);
            if (root.Transform.Find(path) != t) continue;            // a name used twice: the point is surer
            if (!Physics2D.OverlapPointAll(t.Position2, hitTriggers: true).Contains(c)) continue;
            return path;
        }
        return null;
    }

    static string PathFrom(Transform root, Transform t)
    {
        var names = new List<string>();
        for (var x = t; x != null && x != root; x = x.Parent) names.Add(x.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
