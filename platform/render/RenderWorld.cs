using Platform.Animation;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// The scene's drawing registry: every enabled renderer, liquid view and interface canvas, made by
/// the first one that needs it. <see cref="Collect"/> gives the world's draw list for a frame:
/// sorted back to front, with the drops of each liquid view taken out of the list and grouped on
/// the view instead.
/// </summary>
public sealed class RenderWorld : SceneSystem
{
    readonly List<Renderer> renderers = new();
    readonly List<Canvas> canvases = new();
    readonly List<LiquidEffect> liquids = new();
    readonly List<(RenderItem item, int layer, int order, float z, long seq)> sortBuffer = new();
    long sequence;

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<LiquidEffect> Liquids => liquids;

    internal void Add(Renderer r)
    {
        r.enableSequence = ++sequence;
        renderers.Add(r);
        if (r is LiquidEffect l) liquids.Add(l);
    }

    internal void Remove(Renderer r)
    {
        renderers.Remove(r);
        if (r is LiquidEffect l) liquids.Remove(l);
    }

    internal void Add(Canvas c)
    {
        c.enableSequence = ++sequence;
        canvases.Add(c);
    }

    internal void Remove(Canvas c) => canvases.Remove(c);

    /// <summary>The top canvases in drawing order: lower sorting order first, then by when they were enabled.</summary>
    public void CollectCanvases(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in canvases) if (c.IsActiveAndEnabled && c.IsRoot) into.Add(c);
        into.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.enableSequence.CompareTo(b.enableSequence));
    }

    /// <summary>
    /// Fills <paramref name="drawList"/> with what the world draws this frame, back to front:
    /// renderers and skeleton batches by (sorting layer, order, farther z first, then the order
    /// they were enabled in), and refreshes every liquid view's drop groups. Sprites and trails on
    /// a visible liquid view's drop layers are drawn by that view, not in the list.
    /// </summary>
    public void Collect(List<RenderItem> drawList)
    {
        drawList.Clear();
        int dropMask = 0;
        foreach (var l in liquids) { l.BeginCollect(); if (l.IsVisible) dropMask |= l.DropLayerMask; }

        sortBuffer.Clear();
        foreach (var r in renderers)
        {
            if (!r.IsVisible) continue;
            int bit = 1 << r.GameObject.Layer;
            if ((dropMask & bit) != 0 && r is SpriteRenderer or TrailRenderer)
            {
                foreach (var l in liquids)
                    if ((l.DropLayerMask & bit) != 0 && l.IsVisible) { l.AddDrop(r); break; }
                continue;
            }
            sortBuffer.Add((new RenderItem(r, null), r.SortingLayerIndex, r.sortingOrder, r.Transform.Position.Z, r.enableSequence));
        }
        var particles = Scene.FindSystem<ParticleSimulation>();
        if (particles != null)
        {
            long seq = long.MaxValue / 4;
            foreach (var p in particles.Systems)
            {
                if ((object)p is Renderer || !p.IsActiveAndEnabled) continue;
                sortBuffer.Add((new RenderItem(null, null, p), Math.Max(0, Scene.Settings.SortingLayerIndex(p.sortingLayerName)), p.sortingOrder, p.Transform.Position.Z, seq++));
            }
        }
        sortBuffer.Sort(static (a, b) =>
        {
            if (a.layer != b.layer) return a.layer.CompareTo(b.layer);
            if (a.order != b.order) return a.order.CompareTo(b.order);
            if (a.z != b.z) return b.z.CompareTo(a.z);
            return a.seq.CompareTo(b.seq);
        });
        foreach (var e in sortBuffer) drawList.Add(e.item);
        foreach (var l in liquids) l.EndCollect();
    }

    /// <summary>The main camera of the scene, or null.</summary>
    public Camera? MainCamera => Scene.ScreenMapper as Camera;
}
