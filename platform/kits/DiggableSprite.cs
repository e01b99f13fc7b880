using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Platform.Kits;

/// <summary>
/// Diggable sand: a mask over the area of the sprite on the same object (or <see cref="size"/>
/// around the object without one) that a circular stamp erases. The host draws the sprite through
/// <see cref="Mask"/> (one byte per mask pixel, 0 erased, 255 solid, rows from the bottom; redraw when
/// <see cref="MaskVersion"/> changes, and only the pixels <see cref="TakeChangedPixels"/> names: a
/// dig touches a few hundred pixels of a mask of tens of thousands). The collider is rebuilt from
/// what remains as boxes — the paths of a polygon collider on the object, which the sprite owns
/// (made when missing) — late in the frame of a dig, and the remaining share of the sand is
/// readable. A body asleep on sand dug away from under it wakes and falls: the physics engine
/// wakes the bodies whose contacts go with the old collider.
/// </summary>
public sealed class DiggableSprite : Behaviour
{
    /// <summary>The area's size in local units when there is no sprite renderer.</summary>
    public Vector2 size = Vector2.One;
    /// <summary>Mask pixels per local unit.</summary>
    public float pixelsPerUnit = 64f;
    /// <summary>Side of a collider cell in local units.</summary>
    public float colliderCellSize = 0.05f;
    /// <summary>The share of a collider cell that must remain for it to stay solid.</summary>
    public float colliderFill = 0.5f;
    /// <summary>Keep a polygon collider on the object in step with the remaining sand.</summary>
    public bool buildCollider = true;
    /// <summary>The look of the rim along the dug edges: the host draws it in the colour "_OutlineColor".</summary>
    public Material? outline;
    /// <summary>How wide the rim along a dug edge is, in local units.</summary>
    public float outlineWidth = 0.045f;

    [NotCopied] byte[]? mask;
    [NotCopied] int maskWidth, maskHeight, solid, total;
    [NotCopied] Rect area;
    [NotCopied] int maskVersion, builtVersion = -1;
    [NotCopied] readonly List<Rect> boxes = new();
    /// <summary>The mask pixels changed since the host last took them (x0 &gt; x1: none).</summary>
    [NotCopied] int changedX0 = int.MaxValue, changedY0 = int.MaxValue, changedX1 = -1, changedY1 = -1;

    /// <summary>The collider boxes changed (after a dig, once per frame at most).</summary>
    public event Action<DiggableSprite>? CollidersRebuilt;

    public Rect Area { get { Ensure(); return area; } }
    public int MaskWidth { get { Ensure(); return maskWidth; } }
    public int MaskHeight { get { Ensure(); return maskHeight; } }
    public ReadOnlySpan<byte> Mask { get { Ensure(); return mask; } }
    public int MaskVersion => maskVersion;

    /// <summary>The share of the sand still there, from 1 (untouched) to 0.</summary>
    public float RemainingFraction { get { Ensure(); return total == 0 ? 0f : solid / (float)total; } }

    /// <summary>The collider as boxes in local space, rebuilt from the mask when it changed.</summary>
    public IReadOnlyList<Rect> ColliderBoxes
    {
        get
        {
            Ensure();
            if (builtVersion != maskVersion) RebuildBoxes();
            return boxes;
        }
    }

    void Ensure()
    {
        if (mask != null) return;
        var sr = Owner != null ? GetComponent<SpriteRenderer>() : null;
        area = sr?.sprite != null ? sr.LocalBounds : new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
        maskWidth = Math.Max(1, (int)MathF.Ceiling(area.Width * pixelsPerUnit));
        maskHeight = Math.Max(1, (int)MathF.Ceiling(area.Height * pixelsPerUnit));
        mask = new byte[maskWidth * maskHeight];
        Restore();
    }

    /// <summary>Fills the whole area again.</summary>
    public void Restore()
    {
        if (mask == null) { Ensure(); return; }
        Array.Fill(mask, (byte)255);
        total = solid = mask.Length;
        maskVersion++;
        MarkChanged(0, 0, maskWidth - 1, maskHeight - 1);
    }

    void MarkChanged(int x0, int y0, int x1, int y1)
    {
        changedX0 = Math.Min(changedX0, x0); changedY0 = Math.Min(changedY0, y0);
        changedX1 = Math.Max(changedX1, x1); changedY1 = Math.Max(changedY1, y1);
    }

    /// <summary>
    /// The rectangle of mask pixels (inclusive bounds) changed since the last call, and forgets it;
    /// false when nothing changed. For the one that draws the sand: it re-sends only those pixels.
    /// </summary>
    public bool TakeChangedPixels(out int x0, out int y0, out int x1, out int y1)
    {
        Ensure();
        (x0, y0, x1, y1) = (changedX0, changedY0, changedX1, changedY1);
        changedX0 = changedY0 = int.MaxValue;
        changedX1 = changedY1 = -1;
        return x0 <= x1 && y0 <= y1;
    }

    /// <summary>Whether the sand is still there at a world point.</summary>
    public bool IsSolidAt(Vector2 world)
    {
        Ensure();
        var (x, y) = MaskPixel(Transform.InverseTransformPoint(world));
        return x >= 0 && y >= 0 && x < maskWidth && y < maskHeight && mask![y * maskWidth + x] != 0;
    }

    (int x, int y) MaskPixel(Vector2 local)
        => ((int)MathF.Floor((local.X - area.X) * pixelsPerUnit), (int)MathF.Floor((local.Y - area.Y) * pixelsPerUnit));

    float LocalRadius(float worldRadius)
    {
        var s = Transform.LossyScale;
        float k = (MathF.Abs(s.X) + MathF.Abs(s.Y)) * 0.5f;
        return k < 1e-6f ? worldRadius : worldRadius / k;
    }

    /// <summary>Erases a circle; returns how many mask pixels went.</summary>
    public int Dig(Vector2 worldCenter, float worldRadius)
    {
        Ensure();
        var c = Transform.InverseTransformPoint(worldCenter);
        float r = LocalRadius(worldRadius);
        float rp = r * pixelsPerUnit;
        var (cx, cy) = ((c.X - area.X) * pixelsPerUnit, (c.Y - area.Y) * pixelsPerUnit);
        int x0 = Math.Max(0, (int)MathF.Floor(cx - rp)), x1 = Math.Min(maskWidth - 1, (int)MathF.Ceiling(cx + rp));
        int y0 = Math.Max(0, (int)MathF.Floor(cy - rp)), y1 = Math.Min(maskHeight - 1, (int)MathF.Ceiling(cy + rp));
        int erased = 0;
        float r2 = rp * rp;
        for (int y = y0; y <= y1; y++)
        {
            float dy = y + 0.5f - cy;
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx;
                if (dx * dx + dy * dy > r2) continue;
                int i = y * maskWidth + x;
                if (mask![i] == 0) continue;
                mask[i] = 0;
                erased++;
            }
        }
        if (erased > 0) { solid -= erased; maskVersion++; MarkChanged(x0, y0, x1, y1); }
        return erased;
    }

    /// <summary>Erases along a drag from one world point to another with stamps close enough to leave no gaps.</summary>
    public int DigAlong(Vector2 from, Vector2 to, float worldRadius)
    {
        float len = Vector2.Distance(from, to);
        int steps = Math.Max(1, (int)MathF.Ceiling(len / MathF.Max(worldRadius * 0.5f, 1e-4f)));
        int erased = 0;
        for (int i = 0; i <= steps; i++) erased += Dig(Vector2.Lerp(from, to, i / (float)steps), worldRadius);
        return erased;
    }

    void RebuildBoxes()
    {
        builtVersion = maskVersion;
        boxes.Clear();
        int cellPx = Math.Max(1, (int)MathF.Round(colliderCellSize * pixelsPerUnit));
        int cw = (maskWidth + cellPx - 1) / cellPx, ch = (maskHeight + cellPx - 1) / cellPx;
        var cells = new bool[cw * ch];
        for (int cy = 0; cy < ch; cy++)
            for (int cx = 0; cx < cw; cx++)
            {
                int n = 0, full = 0;
                for (int y = cy * cellPx; y < Math.Min(maskHeight, (cy + 1) * cellPx); y++)
                    for (int x = cx * cellPx; x < Math.Min(maskWidth, (cx + 1) * cellPx); x++)
                    {
                        n++;
                        if (mask![y * maskWidth + x] != 0) full++;
                    }
                cells[cy * cw + cx] = n > 0 && full >= colliderFill * n && full > 0;
            }

        // runs of solid cells per row, merged upwards while the next row has the same run
        float unit = cellPx / pixelsPerUnit;
        var open = new Dictionary<(int x0, int x1), int>();   // run → first row
        for (int cy = 0; cy <= ch; cy++)
        {
            var runs = new HashSet<(int, int)>();
            if (cy < ch)
                for (int cx = 0; cx < cw;)
                {
                    if (!cells[cy * cw + cx]) { cx++; continue; }
                    int start = cx;
                    while (cx < cw && cells[cy * cw + cx]) cx++;
                    runs.Add((start, cx));
                }
            foreach (var (run, firstRow) in open.ToArray())
            {
                if (runs.Contains(run)) continue;
                open.Remove(run);
                float x = area.X + run.x0 * unit, y = area.Y + firstRow * unit;
                float w = Math.Min((run.x1 - run.x0) * unit, area.XMax - x), h = Math.Min((cy - firstRow) * unit, area.YMax - y);
                boxes.Add(new Rect(x, y, w, h));
            }
            foreach (var run in runs) open.TryAdd(run, cy);
        }
    }

    /// <summary>The solid area in local units, from the collider boxes.</summary>
    public float ColliderArea => ColliderBoxes.Sum(b => b.Width * b.Height);

    /// <summary>The polygon collider that holds the boxes, or null without <see cref="buildCollider"/>.</summary>
    public PolygonCollider2D? Collider { get; private set; }

    void SyncCollider()
    {
        if (!buildCollider) return;
        Collider ??= GetComponent<PolygonCollider2D>() ?? GameObject.AddComponent<PolygonCollider2D>();
        var b = ColliderBoxes;
        var paths = new Vector2[b.Count][];
        for (int i = 0; i < b.Count; i++)
        {
            var r = b[i];
            paths[i] = new[] { new Vector2(r.X, r.Y), new Vector2(r.XMax, r.Y), new Vector2(r.XMax, r.YMax), new Vector2(r.X, r.YMax) };
        }
        Collider.offset = Vector2.Zero;
        Collider.paths = paths;
    }

    protected override void Start()
    {
        Ensure();
        SyncCollider();
    }

    protected override void LateUpdate()
    {
        if (mask == null || builtVersion == maskVersion) return;
        RebuildBoxes();
        SyncCollider();
        CollidersRebuilt?.Invoke(this);
    }
}
