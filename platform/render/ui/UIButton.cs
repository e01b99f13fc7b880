namespace Platform.Render;

/// <summary>A control that runs <see cref="onClick"/> when tapped (finger down and up on it).</summary>
public sealed class UIButton : UISelectable
{
    public UIEvent onClick = new();

    protected override void Click(PointerEvent e) => onClick.Invoke();
}
