using System.Collections;
using System.Numerics;
using Game.Characters;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Hazards;

/// <summary>
/// A laser: a beam from <see cref="origin"/> towards <see cref="target"/>, cast again every frame and
/// drawn as a line. It bounces off mirrors (colliders tagged "Mirror") and ends at the first other
/// thing it meets, whose laser reaction it calls while it touches it. A beam that reaches a laser
/// target destroys it and freezes as last drawn; its hum stops.
/// </summary>
/// <remarks>
/// The beam ends at the first thing that is not a mirror, and it ends where its length runs out in
/// the air: no segment is cast twice, so no point is ever drawn back towards the emitter.
/// </remarks>
public sealed class Lazer : Behaviour
{
    public Transform? origin;
    public Transform? target;
    /// <summary>Total length of the beam, shared by all its segments.</summary>
    public float maxDistanceRay = 10f;
    /// <summary>Most segments a frame; 0 or less draws no beam.</summary>
    public int reflection = 3;
    /// <summary>How far a bounce point is moved back before the next segment starts.</summary>
    public float offsetDis = 0.001f;
    public List<string> layerMask = new();
    public List<string> canHitTags = new();
    public ParticleSystem? collisionEffect;
    public ParticleSystem? hitToPlayerFx;
    public ParticleSystem? lazerCollisionFx;

    [NotCopied] public LineRenderer? lazerLine;
    [NotCopied] public Vector2 rayOrigin;
    [NotCopied] public Vector2 rayDirection;
    [NotCopied] public RaycastHit2D hit;
    public float remainingLength;
    /// <summary>A target was hit: the beam stays as last drawn and touches nothing more.</summary>
    public bool isBoom;

    [NotCopied] int mask = Physics2D.DefaultRaycastLayers;
    [NotCopied] readonly List<Vector3> points = new();

    protected override void Start()
    {
        lazerLine = GetComponent<LineRenderer>();
        if (layerMask.Count > 0) mask = LayerNames.Mask(Scene, layerMask);
        SoundManager.Instance?.PlayLoopSoundFx(LoopSoundFxs.Lazer);
    }

    protected override void Update()
    {
        if (isBoom || origin == null || target == null) return;
        CastBeam();
    }

    /// <summary>The beam of this frame: its points, its sparks and what it touches.</summary>
    public void CastBeam()
    {
        points.Clear();
        var from = origin!.Position2;
        points.Add(new Vector3(from, 0f));
        remainingLength = maxDistanceRay;
        rayOrigin = from;
        var d = target!.Position2 - from;
        rayDirection = d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.UnitX;
        for (int i = 0; i < reflection; i++)
        {
            hit = Physics2D.Raycast(rayOrigin, rayDirection, remainingLength, mask);
            if (hit.Collider == null)
            {
                points.Add(new Vector3(rayOrigin + rayDirection * remainingLength, 0f));
                break;
            }
            points.Add(new Vector3(hit.Point, 0f));
            remainingLength -= Vector2.Distance(rayOrigin, hit.Point);
            Spark(collisionEffect, hit.Point);
            if (hit.Collider.Tag != Tags.Mirror)
            {
                Examine(hit);
                break;
            }
            var old = rayDirection;
            var bounced = Vector2.Reflect(old, hit.Normal);
            var start = hit.Point;
            // a segment starting on the mirror's face would meet that face at once: start it just before
            var again = Physics2D.Raycast(start, bounced, remainingLength, mask);
            if (again.Collider != null && ReferenceEquals(again.Collider.GameObject, hit.Collider.GameObject))
                start -= old * offsetDis;
            rayOrigin = start;
            rayDirection = bounced;
        }
        lazerLine?.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points));
    }

    /// <summary>What the beam ends on: a listed body feels it; a target is destroyed.</summary>
    void Examine(RaycastHit2D h)
    {
        var c = h.Collider!;
        if (canHitTags.Contains(c.Tag))
        {
            if (Victims.Owner(c.GameObject)?.GetComponent<ILazer>() is { } victim)
            {
                Show(hitToPlayerFx, h.Point, false);
                victim.ExecuteLazerHit();
            }
        }
        if (c.Tag is Tags.Duck or Tags.DuckParent)
        {
            SoundManager.Instance?.StopLazerSound();
            StartCoroutine(HitTarget(h));
        }
    }

    IEnumerator HitTarget(RaycastHit2D h)
    {
        isBoom = true;
        yield return new WaitForSeconds(0.03f);
        Show(lazerCollisionFx, h.Point, true);
        var c = h.Collider!;
        var duck = c.Tag == Tags.Duck
            ? c.GetComponent<DuckLazer>()
            : c.Transform.ChildCount > 0 ? c.Transform.GetChild(0).GameObject.GetComponent<DuckLazer>() : null;
        duck?.Dead();
    }

    static void Spark(ParticleSystem? fx, Vector2 at)
    {
        if (fx == null) return;
        fx.Transform.Position = new Vector3(at, 0f);
        fx.Play();
    }

    /// <summary>A flash at a hit: the effect itself when it is free (or for a target), else a copy of it left under the laser.</summary>
    void Show(ParticleSystem? fx, Vector2 at, bool forTarget)
    {
        if (fx == null) return;
        if (forTarget || !fx.IsPlaying)
        {
            Spark(fx, at);
            return;
        }
        var copy = Instantiate(fx.GameObject, new Vector3(at, 0f), 0f);
        copy.Transform.SetParent(Transform, true);
        copy.SetActive(true);
        copy.GetComponent<ParticleSystem>()?.Play();
    }
}
