using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Delivers the finger to the interface right after input is sampled. On a press the top-most
/// graphic under the finger that catches rays (the highest canvas first, then the last in sibling
/// order) is found, and the nearest pointer handler at or above it gets the press. Lifting the
/// finger over the same handler clicks it; dragging hands the finger to the nearest drag handler
/// (a slider at once, a scroll grid after a few pixels, which cancels the click). Game code asks
/// <see cref="IsPointerOverUI"/> to leave taps on the interface alone.
/// </summary>
public sealed class UIInputSystem : SceneSystem
{
    /// <summary>Screen pixels the finger must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 12f;

    readonly List<Canvas> canvases = new();
    readonly PointerEvent evt = new();
    Component? pressed;       // the handler that got the press
    IDragHandler? dragging;
    Vector2 lastPosition;
    bool clickCancelled;

    /// <summary>The graphic under the finger at the last sampling, or null.</summary>
    public UIGraphic? Hovered { get; private set; }
    public bool IsPointerOverUI => Hovered != null;

    public override int Order => -100;

    protected internal override void InputSampled()
    {
        var input = Scene.Input;
        var pos = input.PointerPosition;
        bool down = input.Enabled && input.PointerDown, up = input.Enabled && input.PointerUp, held = input.Enabled && input.PointerHeld;
        if (!down && !up && !held && pressed == null) { Hovered = input.Enabled ? Raycast(pos) : null; return; }

        Hovered = Raycast(pos);
        if (down && pressed == null) Press(pos);
        if (pressed != null && (held || up)) Move(pos);
        if (up && pressed != null) Release(pos);
    }

    /// <summary>The top-most ray-catching graphic at a screen point, after laying every canvas out.</summary>
    public UIGraphic? Raycast(Vector2 screen)
    {
        var world = Scene.FindSystem<RenderWorld>();
        if (world == null) return null;
        world.CollectCanvases(canvases);
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var list = canvases[c].Layout();
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i].raycastTarget && list[i].Contains(screen)) return list[i];
        }
        return null;
    }

    void Press(Vector2 pos)
    {
        evt.Position = evt.PressPosition = lastPosition = pos;
        evt.Delta = Vector2.Zero;
        evt.IsDragging = false;
        evt.PressedGraphic = Hovered;
        clickCancelled = false;
        dragging = null;
        pressed = Hovered == null ? null : HandlerAbove<IPointerDownHandler>(Hovered) as Component
            ?? HandlerAbove<IPointerClickHandler>(Hovered) as Component
            ?? HandlerAbove<IDragHandler>(Hovered) as Component;
        if (pressed == null) return;
        if (pressed is IPointerDownHandler d) Guard(() => d.OnPointerDown(evt), pressed);
        if (pressed is IDragHandler { DragsOnPress: true } dh) { dragging = dh; evt.IsDragging = true; }
    }

    void Move(Vector2 pos)
    {
        evt.Delta = pos - lastPosition;
        evt.Position = pos;
        lastPosition = pos;
        if (dragging == null && Vector2.Distance(pos, evt.PressPosition) >= DragThreshold && evt.PressedGraphic != null)
        {
            var scroller = HandlerAbove<IDragHandler>(evt.PressedGraphic);
            if (scroller != null)
            {
                dragging = scroller;
                evt.IsDragging = true;
                evt.Delta = pos - evt.PressPosition;
                if (!ReferenceEquals(scroller, pressed)) CancelPress();
            }
        }
        if (dragging != null && evt.Delta != Vector2.Zero) Guard(() => dragging.OnDrag(evt), dragging as Component);
    }

    void CancelPress()
    {
        clickCancelled = true;
        if (pressed is IPointerUpHandler u) Guard(() => u.OnPointerUp(evt), pressed);
    }

    void Release(Vector2 pos)
    {
        var target = pressed!;
        pressed = null;
        evt.Position = pos;
        if (dragging != null) { var d = dragging; dragging = null; Guard(() => d.OnEndDrag(evt), d as Component); }
        if (clickCancelled) return;
        if (target is IPointerUpHandler u) Guard(() => u.OnPointerUp(evt), target);
        bool stillOver = Hovered != null && Hovered.Transform.IsChildOf(target.Transform);
        if (stillOver && target is IPointerClickHandler c && !target.IsDestroyed) Guard(() => c.OnPointerClick(evt), target);
    }

    static T? HandlerAbove<T>(UIGraphic g) where T : class
    {
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
                if (c is T h && c is Behaviour { IsActiveAndEnabled: true }) return h;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    void Guard(Action call, Component? c)
    {
        try { call(); }
        catch (Exception e) { Scene.ReportScriptError(e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e, $"pointer event of {c}"); }
    }
}
