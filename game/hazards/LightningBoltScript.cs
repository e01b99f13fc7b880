using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Game.Hazards;

/// <summary>
/// A crackling bolt between two points, drawn on its line renderer: every <see cref="Duration"/>
/// seconds a new jagged line is made by splitting the straight one <see cref="Generations"/> times
/// at a shifted middle, the shift halving at each pass.
/// </summary>
public sealed class LightningBoltScript : Behaviour
{
    public GameObject? StartObject;
    public GameObject? EndObject;
    public Vector3 StartPosition;
    public Vector3 EndPosition;
    /// <summary>Subdivision passes, 0 to 8: a bolt has 2^n segments.</summary>
    public int Generations = 6;
    public float Duration = 0.05f;
    public float ChaosFactor = 0.15f;
    public float randomOffsetEndPos = 0.3f;
    public bool ManualMode;
    public int Rows = 1;
    public int Columns = 1;
    public LightningBoltAnimationMode AnimationMode = LightningBoltAnimationMode.PingPong;
    public bool _isPlayLighting;

    [NotCopied] public LineRenderer? lineRenderer;
    [NotCopied] public bool orthographic;
    [NotCopied] public float timer;
    /// <summary>The texture sheet: one cell's size, and every cell's offset in row-major order.</summary>
    [NotCopied] public Vector2 cellScale = Vector2.One;
    [NotCopied] public Vector2[] offsets = Array.Empty<Vector2>();
    [NotCopied] public int animationOffsetIndex;
    [NotCopied] public int animationPingPongDirection = 1;
    /// <summary>The cell the last bolt was drawn with.</summary>
    [NotCopied] public int cellUsed;

    [NotCopied] readonly List<(Vector3 s, Vector3 e)> segments = new();
    [NotCopied] readonly List<(Vector3 s, Vector3 e)> next = new();
    [NotCopied] readonly List<Vector3> points = new();

    /// <summary>While set the bolt is drawn; clearing it empties the line.</summary>
    public bool isPlayLighting
    {
        get => _isPlayLighting;
        set
        {
            _isPlayLighting = value;
            if (!value) lineRenderer?.SetPositions(ReadOnlySpan<Vector3>.Empty);
        }
    }

    protected override void Start()
    {
        lineRenderer = GetComponent<LineRenderer>();
        orthographic = MainCameraIsOrthographic();
        lineRenderer?.SetPositions(ReadOnlySpan<Vector3>.Empty);
        UpdateFromMaterialChange();
    }

    /// <summary>The game's one camera is orthographic; a scene without one draws its bolts as in perspective.</summary>
    bool MainCameraIsOrthographic() => CurrentScene.ScreenMapper is Camera;

    /// <summary>Works the texture sheet out again from <see cref="Rows"/> and <see cref="Columns"/>.</summary>
    public void UpdateFromMaterialChange()
    {
        int rows = Math.Max(1, Rows), cols = Math.Max(1, Columns);
        cellScale = new Vector2(1f / cols, 1f / rows);
        offsets = new Vector2[rows * cols];
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < cols; x++)
                offsets[x + y * cols] = new Vector2((float)x / cols, (float)y / rows);
    }

    public void PlayLighting(bool isLoop, float duration)
    {
        isPlayLighting = true;
        if (!isLoop) Invoke(nameof(StopLighting), duration);
    }

    public void StopLighting() => isPlayLighting = false;

    protected override void Update()
    {
        if (!_isPlayLighting) return;
        orthographic = MainCameraIsOrthographic();
        if (timer <= 0f)
        {
            if (ManualMode)
            {
                timer = Duration;
                lineRenderer?.SetPositions(ReadOnlySpan<Vector3>.Empty);
            }
            else Trigger();
        }
        timer -= Time.DeltaTime;
    }

    /// <summary>One new bolt from the start to the end (shifted sideways at random by up to <see cref="randomOffsetEndPos"/>).</summary>
    public void Trigger()
    {
        timer = Duration + MathF.Min(0f, timer);
        var start = StartObject != null ? StartObject.Transform.Position + StartPosition : StartPosition;
        Vector3 end;
        if (EndObject != null)
        {
            float r = CurrentScene.Random.Range(-randomOffsetEndPos, randomOffsetEndPos);
            end = EndObject.Transform.Position + EndPosition + new Vector3(r, 0f, 0f);
        }
        else end = EndPosition;
        GenerateLightningBolt(start, end);
        DrawBolt();
    }

    void GenerateLightningBolt(Vector3 start, Vector3 end)
    {
        if (orthographic) start.Z = end.Z = MathF.Min(start.Z, end.Z);
        segments.Clear();
        segments.Add((start, end));
        float offset = (end - start).Length() * ChaosFactor;
        int generations = Math.Clamp(Generations, 0, 8);
        for (int g = 0; g < generations; g++)
        {
            next.Clear();
            foreach (var (s, e) in segments)
            {
                var mid = (s + e) * 0.5f + Sideways(s, e, offset);
                next.Add((s, mid));
                next.Add((mid, e));
            }
            segments.Clear();
            segments.AddRange(next);
            offset *= 0.5f;
        }
    }

    Vector3 Sideways(Vector3 s, Vector3 e, float offset)
    {
        var d = e - s;
        if (d.LengthSquared() == 0f) return Vector3.Zero;
        d = Vector3.Normalize(d);
        if (orthographic) return new Vector3(-d.Y, d.X, 0f) * CurrentScene.Random.Range(-offset, offset);
        // in a perspective view: any vector square to the bolt, turned about it at random
        var side = Vector3.Normalize(MathF.Abs(d.Z) < 0.9f ? Vector3.Cross(d, Vector3.UnitZ) : Vector3.Cross(d, Vector3.UnitX));
        var turned = Vector3.Transform(side, Quaternion.CreateFromAxisAngle(d, CurrentScene.Random.Range(0f, 360f) * Mathf.Deg2Rad));
        return turned * ((CurrentScene.Random.Range(0f, 1f) + 0.1f) * offset);
    }

    void DrawBolt()
    {
        points.Clear();
        if (segments.Count > 0) points.Add(segments[0].s);
        foreach (var (_, e) in segments) points.Add(e);
        segments.Clear();
        lineRenderer?.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points));
        cellUsed = NextCell();
    }

    /// <summary>The cell for this bolt, and the step to the next one as <see cref="AnimationMode"/> says.</summary>
    int NextCell()
    {
        int n = offsets.Length;
        int used = animationOffsetIndex;
        switch (AnimationMode)
        {
            case LightningBoltAnimationMode.PingPong:
                animationOffsetIndex += animationPingPongDirection;
                if (animationOffsetIndex >= n) { animationOffsetIndex = Math.Max(0, n - 2); animationPingPongDirection = -1; }
                else if (animationOffsetIndex < 0) { animationOffsetIndex = Math.Min(1, n - 1); animationPingPongDirection = 1; }
                break;
            case LightningBoltAnimationMode.Loop:
                animationOffsetIndex = (animationOffsetIndex + 1) % Math.Max(1, n);
                break;
            case LightningBoltAnimationMode.Random:
                animationOffsetIndex = CurrentScene.Random.Range(0, Math.Max(1, n));
                break;
            default:
                used = 0;
                break;
        }
        return used < 0 || used >= n ? 0 : used;
    }
}
