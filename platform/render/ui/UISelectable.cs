using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Base of the interface's controls: while the finger holds it down its target graphic is tinted
/// <see cref="pressedColor"/>; when not <see cref="interactable"/> it is tinted
/// <see cref="disabledColor"/> and ignores the finger.
/// </summary>
public abstract class UISelectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IUILayoutHook
{
    public bool interactable = true;
    /// <summary>The graphic tinted by the control's state; null means the graphic on the same object.</summary>
    public UIGraphic? targetGraphic;
    public Color normalColor = Color.White;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    [NotCopied] bool pressed;

    public bool IsPressed => pressed;

    public UIGraphic? Target => targetGraphic ?? GetComponent<UIGraphic>();

    public void OnPointerDown(PointerEvent e)
    {
        if (!interactable) return;
        pressed = true;
        ApplyTint();
        PointerDown(e);
    }

    public void OnPointerUp(PointerEvent e)
    {
        pressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (interactable) Click(e);
    }

    protected virtual void PointerDown(PointerEvent e) { }
    protected abstract void Click(PointerEvent e);

    void IUILayoutHook.BeforeLayout() { ApplyTint(); Arrange(); }

    /// <summary>Places the control's parts before the layout (slider fill, toggle mark).</summary>
    protected virtual void Arrange() { }

    void ApplyTint()
    {
        var g = Target;
        if (g != null) g.Tint = !interactable ? disabledColor : pressed ? pressedColor : normalColor;
    }

    protected override void OnDisable()
    {
        pressed = false;
        ApplyTint();
    }
}
