using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// A screen-space interface layer drawn over the world. Its children are laid out in
/// <see cref="referenceResolution"/> pixels (540 × 960), scaled to match the screen's width, so
/// on a narrower screen the canvas grows taller. Canvases draw by <see cref="sortingOrder"/>, and
/// inside one canvas in sibling order, later on top. The canvas object's own transform is ignored.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(540f, 960f);
    public int sortingOrder;

    [NotCopied] internal long enableSequence;
    [NotCopied] RenderWorld? world;
    [NotCopied] readonly List<UIGraphic> drawList = new();

    /// <summary>Screen pixels per canvas pixel.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = Scene?.Input.ScreenSize ?? referenceResolution;
            return referenceResolution.X > 0 ? s.X / referenceResolution.X : 1f;
        }
    }

    /// <summary>The canvas size in canvas pixels (540 wide; 960 high at 9:16).</summary>
    public Vector2 Size => (Scene?.Input.ScreenSize ?? referenceResolution) / ScaleFactor;

    /// <summary>Nested canvases are laid out as part of the canvas above them.</summary>
    public bool IsRoot => Transform.Parent?.GetComponentInParent<Canvas>() == null;

    /// <summary>The graphics of the last layout, in drawing order.</summary>
    public IReadOnlyList<UIGraphic> DrawList => drawList;

    /// <summary>Places every rectangle and graphic under this canvas and lists the graphics to draw, back to front.</summary>
    public IReadOnlyList<UIGraphic> Layout()
    {
        drawList.Clear();
        float k = ScaleFactor;
        var m = new Affine2(k, 0, 0, k, 0, 0);
        var rect = new Rect(0, 0, Size.X, Size.Y);
        foreach (var child in Transform.Children) Walk(child, m, rect, null);
        return drawList;
    }

    void Walk(Transform t, Affine2 parentMatrix, Rect parentRect, Rect? clip)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        Affine2 m; Rect r;
        var ui = go.GetComponent<UIRect>();
        if (ui != null) { ui.Place(parentMatrix, parentRect); m = ui.screenMatrix; r = ui.localRect; }
        else
        {
            var s = t.LocalScale;
            m = parentMatrix * Affine2.Trs(t.LocalPosition.XY(), t.LocalRotationZ, new Vector2(s.X, s.Y));
            r = parentRect;
        }
        // controls place their parts (cells, fills, marks) once their own rectangle is known
        foreach (var c in go.Components) if (c is IUILayoutHook h && c is Behaviour { IsActiveAndEnabled: true }) h.BeforeLayout();
        foreach (var c in go.Components)
        {
            if (c is not UIGraphic g) continue;
            g.screenMatrix = m; g.localRect = r; g.clipRect = clip;
            if (g.IsActiveAndEnabled) drawList.Add(g);
        }
        var grid = go.GetComponent<UIScrollGrid>();
        if (grid is { IsActiveAndEnabled: true })
        {
            var box = UIRect.ScreenBox(m, r);
            clip = clip is { } outer ? outer.Intersect(box) : box;
        }
        foreach (var child in t.Children) Walk(child, m, r, clip);
    }

    protected override void OnEnable()
    {
        world = CurrentScene.GetOrAddSystem<RenderWorld>();
        world.Add(this);
        CurrentScene.GetOrAddSystem<UIInputSystem>();
    }

    protected override void OnDisable()
    {
        world?.Remove(this);
        world = null;
    }
}
