/*
 * Moves a set of drops as equal circles, without a physics engine. Start copies the positions of
 * the drops listed by then; from there FixedUpdate works on its own arrays and overwrites the X
 * and Y of the transforms. Each step moves the drops, runs Separate and Collide three times over,
 * then takes the velocities from the distance covered. The drop list must keep its order and
 * length once Start has run, because the arrays are matched to it by index.
 */
using System.Numerics;
using Platform.Core;

namespace Desktop.Demo;

/// <summary>
/// A small stand-in for the physics while the demonstration runs without it: drops fall, push
/// each other apart and rest on boxes (walls, platforms, the pin), so the liquid drawing has a
/// living pool to show.
/// </summary>
public sealed class DemoDropSim : Behaviour
{
    public float radius = 0.075f;
    public List<Transform> drops = new();
    /// <summary>Solid boxes: centre from the transform, half size given.</summary>
    public List<(Transform box, Vector2 half)> solids = new();
    public Vector2 gravity = new(0, -9.8f);
    /// <summary>No drop moves faster, so none jumps through a wall in one step.</summary>
    public float maxSpeed = 3.5f;
    public Rect2 bounds = new(-2.8f, -5f, 2.8f, 5f);

    [NotCopied] Vector2[] pos = Array.Empty<Vector2>(), vel = Array.Empty<Vector2>(), prev = Array.Empty<Vector2>();
    /// <summary>
    /// Chains the drops of one grid cell: heads holds the last drop filed, next leads to the one
    /// filed before it, and -1 ends the chain. Drops 0, 3 and 7 in one cell read 7, 3, 0, -1.
    /// </summary>
    [NotCopied] int[] next = Array.Empty<int>();
    [NotCopied] readonly Dictionary<long, int> heads = new();

    public readonly record struct Rect2(float MinX, float MinY, float MaxX, float MaxY);

    protected override void Start()
    {
        pos = drops.Select(d => d.Position2).ToArray();
        vel = new Vector2[drops.Count];
        next = new int[drops.Count];
    }

    protected override void FixedUpdate()
    {
        // position-based: move, resolve overlaps and walls, then take the velocity from the move
        float dt = Time.FixedDeltaTime;
        int n = pos.Length;
        if (prev.Length != n) prev = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            prev[i] = pos[i];
            vel[i] += gravity * dt;
            pos[i] += vel[i] * dt;
        }
        // Solving one overlap can cause another, so the passes repeat; Collide comes last so that
        // walls win over neighbours.
        for (int iter = 0; iter < 3; iter++)
        {
            Separate(n);
            for (int i = 0; i < n; i++) Collide(ref pos[i]);
        }
        for (int i = 0; i < n; i++)
        {
            // The corrected move gives the velocity, so a drop stopped by a floor loses its
            // falling speed.
            var v = (pos[i] - prev[i]) / dt * 0.98f;
            float speed = v.Length();
            vel[i] = speed > maxSpeed ? v * (maxSpeed / speed) : v;
            drops[i].Position = new Vector3(pos[i], drops[i].Position.Z);
        }
    }

    void Separate(int n)
    {
        float cell = radius * 2f, min = radius * 2f;
        heads.Clear();
        for (int i = 0; i < n; i++)
        {
            long key = Key((int)MathF.Floor(pos[i].X / cell), (int)MathF.Floor(pos[i].Y / cell));
            next[i] = heads.TryGetValue(key, out int h) ? h : -1;
            heads[key] = i;
        }
        for (int i = 0; i < n; i++)
        {
            int cx = (int)MathF.Floor(pos[i].X / cell), cy = (int)MathF.Floor(pos[i].Y / cell);
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                {
                    if (!heads.TryGetValue(Key(cx + dx, cy + dy), out int j)) continue;
                    for (; j >= 0; j = next[j])
                    {
                        // Handles a pair once, from its lower index.
                        if (j <= i) continue;
                        var d = pos[j] - pos[i];
                        float dist2 = d.LengthSquared();
                        if (dist2 >= min * min || dist2 < 1e-12f) continue;
                        float dist = MathF.Sqrt(dist2);
                        // Each drop takes 0.4 of the overlap: with radius 0.05 and distance 0.08
                        // both move 0.008, which leaves 0.096.
                        var push = d / dist * ((min - dist) * 0.4f);
                        pos[i] -= push; pos[j] += push;
                    }
                }
        }
    }

    /// <summary>
    /// The uint cast keeps a negative y from spilling its sign bits into the x half.
    /// </summary>
    static long Key(int x, int y) => ((long)x << 32) ^ (uint)y;

    void Collide(ref Vector2 p)
    {
        foreach (var (box, half) in solids)
        {
            if (!box.GameObject.ActiveInHierarchy) continue;
            var c = box.Position2;
            // Growing the box by the radius lets the drop be tested as a point, pushed out along
            // the axis of least overlap.
            var h = half + new Vector2(radius);
            var d = p - c;
            if (MathF.Abs(d.X) >= h.X || MathF.Abs(d.Y) >= h.Y) continue;
            float ox = h.X - MathF.Abs(d.X), oy = h.Y - MathF.Abs(d.Y);
            if (ox < oy) p.X += MathF.Sign(d.X) * ox;
            else p.Y += MathF.Sign(d.Y) * oy;
        }
        p.X = Math.Clamp(p.X, bounds.MinX + radius, bounds.MaxX - radius);
        p.Y = MathF.Max(p.Y, bounds.MinY + radius);
    }
}
