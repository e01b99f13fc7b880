using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging
/// along the slider from left to right; <see cref="fillRect"/> stretches to the value and
/// <see cref="handleRect"/> sits on it. With <see cref="wholeNumbers"/> the value snaps to
/// integers (the two-position switches of the settings).
/// </summary>
public sealed class UISlider : UISelectable, IDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public float value;
    public bool wholeNumbers;
    public UIRect? fillRect;
    public UIRect? handleRect;
    public UIValueEvent<float> onValueChanged = new();

    public float NormalizedValue => maxValue > minValue ? Mathf.Clamp01((Clamped(value) - minValue) / (maxValue - minValue)) : 0f;

    /// <summary>Sets the value (clamped, snapped) and, when it changed, tells the listeners.</summary>
    public void SetValue(float v)
    {
        v = Clamped(v);
        if (v == value) return;
        value = v;
        Arrange();
        onValueChanged.Invoke(v);
    }

    float Clamped(float v)
    {
        v = Mathf.Clamp(v, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        return wholeNumbers ? MathF.Round(v) : v;
    }

    public bool DragsOnPress => true;

    protected override void PointerDown(PointerEvent e) => FollowPointer(e.Position);
    public void OnDrag(PointerEvent e) { if (interactable) FollowPointer(e.Position); }
    public void OnEndDrag(PointerEvent e) { }
    protected override void Click(PointerEvent e) { }

    void FollowPointer(Vector2 screen)
    {
        var rect = GetComponent<UIRect>();
        if (rect == null) return;
        var local = rect.ScreenMatrix.Inverse().Apply(screen);
        var r = rect.LocalRect;
        float t = r.Width > 0 ? Mathf.Clamp01((local.X - r.X) / r.Width) : 0f;
        SetValue(minValue + (maxValue - minValue) * t);
    }

    protected override void Arrange()
    {
        value = Clamped(value);
        float n = NormalizedValue;
        if (fillRect != null) { fillRect.anchorMin = fillRect.anchorMin with { X = 0f }; fillRect.anchorMax = fillRect.anchorMax with { X = n }; }
        if (handleRect != null) { handleRect.anchorMin = handleRect.anchorMin with { X = n }; handleRect.anchorMax = handleRect.anchorMax with { X = n }; }
    }
}
