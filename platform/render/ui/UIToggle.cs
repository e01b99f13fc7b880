namespace Platform.Render;

/// <summary>An on/off control: a tap flips <see cref="isOn"/>; its <see cref="graphic"/> (the mark) shows only when on.</summary>
public sealed class UIToggle : UISelectable
{
    public bool isOn = true;
    public UIGraphic? graphic;
    public UIValueEvent<bool> onValueChanged = new();

    /// <summary>Sets the state and, when it changed, tells the listeners.</summary>
    public void SetIsOn(bool value)
    {
        if (isOn == value) return;
        isOn = value;
        Arrange();
        onValueChanged.Invoke(value);
    }

    protected override void Click(PointerEvent e) => SetIsOn(!isOn);

    protected override void Arrange()
    {
        if (graphic != null && graphic.Enabled != isOn) graphic.Enabled = isOn;
    }
}
