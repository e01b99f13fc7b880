using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Render;

namespace Game.Flow;

/// <summary>
/// A character figure of the interface (the start menu, the shop's preview, the result banner):
/// it wears a character's animation set and shows its picture, and plays the named animations of
/// the set as poses of the picture: "idle" breathes, "happy…" hops, "cry…" droops and greys,
/// "Start" pops in and "Loop" sways. Animations play on tracks and can be queued, as on a skeleton.
/// </summary>
public sealed class SkeletonFigure : Behaviour
{
    public SkeletonData? skeletonData;
    public Sprite? portrait;
    /// <summary>The picture posed; empty means the image on this object.</summary>
    public UIImage? image;

    [NotCopied] readonly Dictionary<int, (string name, bool loop, float started)> tracks = new();
    [NotCopied] readonly List<(int track, string name, bool loop, float at)> queued = new();
    [NotCopied] Vector3 basePosition, baseScale = Vector3.One;
    [NotCopied] bool baseTaken;

    UIImage? Image => image ?? GetComponent<UIImage>();

    public string CurrentAnimationName(int track) => tracks.TryGetValue(track, out var e) ? e.name : "";

    /// <summary>Takes another character's animation set (and its picture).</summary>
    public void SetData(SkeletonData? data, Sprite? picture)
    {
        skeletonData = data;
        if (picture != null) portrait = picture;
        var img = Image;
        if (img != null && portrait != null) img.sprite = portrait;
    }

    /// <summary>Back to the set-up pose playing "idle".</summary>
    public void Initialize()
    {
        Clear();
        SetAnimation(1, "idle", true);
    }

    /// <summary>Every track emptied, the picture in its rest pose.</summary>
    public void Clear()
    {
        tracks.Clear();
        queued.Clear();
        TakeBase();
        Transform.LocalPosition = basePosition;
        Transform.LocalScale = baseScale;
        Transform.LocalRotationZ = 0f;
        var img = Image;
        if (img != null) img.color = Color.White;
    }

    public void SetAnimation(int track, string name, bool loop)
    {
        queued.RemoveAll(q => q.track == track);
        tracks[track] = (name, loop, Now);
    }

    /// <summary>Plays <paramref name="name"/> on the track <paramref name="delay"/> seconds after the entry before it started.</summary>
    public void AddAnimation(int track, string name, bool loop, float delay)
    {
        float start = tracks.TryGetValue(track, out var e) ? e.started : Now;
        foreach (var q in queued) if (q.track == track) start = q.at;
        queued.Add((track, name, loop, start + MathF.Max(0f, delay)));
    }

    float Now => Scene?.Time.UnscaledTime ?? 0f;

    void TakeBase()
    {
        if (baseTaken) return;
        baseTaken = true;
        basePosition = Transform.LocalPosition;
        baseScale = Transform.LocalScale;
    }

    protected override void OnEnable() => TakeBase();

    protected override void Update()
    {
        float now = Now;
        for (int i = 0; i < queued.Count; i++)
        {
            var q = queued[i];
            if (q.at > now) continue;
            tracks[q.track] = (q.name, q.loop, q.at);
            queued.RemoveAt(i--);
        }
        Pose(now);
    }

    void Pose(float now)
    {
        var (name, _, started) = tracks.TryGetValue(1, out var e) ? e : tracks.Values.FirstOrDefault();
        float t = now - started;
        var pos = basePosition;
        var scale = baseScale;
        float turn = 0f;
        var tint = Color.White;
        if (name == null) { }
        else if (name.StartsWith("happy", StringComparison.Ordinal) || name.StartsWith("win", StringComparison.Ordinal))
        {
            pos.Y += MathF.Abs(MathF.Sin(t * 6f)) * 18f;
            scale *= 1f + 0.04f * MathF.Sin(t * 12f);
        }
        else if (name.StartsWith("cry", StringComparison.Ordinal))
        {
            turn = 6f * MathF.Sin(t * 3f);
            pos.Y -= 6f;
            tint = new Color(0.78f, 0.82f, 0.95f, 1f);
        }
        else if (name == "Start")
        {
            float k = Math.Clamp(t / 0.3f, 0f, 1f);
            scale *= Easing.Evaluate(Ease.OutBack, k);
        }
        else if (name == "Loop") turn = 3f * MathF.Sin(t * 2f);
        else scale = new Vector3(scale.X, scale.Y * (1f + 0.02f * MathF.Sin(t * 2.5f)), scale.Z);
        Transform.LocalPosition = pos;
        Transform.LocalScale = scale;
        Transform.LocalRotationZ = turn;
        var img = Image;
        if (img != null) img.color = tint;
    }
}
