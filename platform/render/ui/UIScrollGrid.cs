using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// A scrolling grid (the shop's lists): the active children of <see cref="content"/> (or of this
/// object) are laid out left to right, top to bottom, <see cref="columns"/> per row, in cells of
/// <see cref="cellSize"/> with <see cref="spacing"/>, the rows centred across the grid. Dragging
/// the finger up and down scrolls; nothing shows outside the grid's rectangle. A drag that starts
/// on a button inside scrolls instead of clicking it.
/// </summary>
public sealed class UIScrollGrid : Behaviour, IDragHandler, IUILayoutHook
{
    public UIRect? content;
    public int columns = 1;
    public Vector2 cellSize = new(120f, 120f);
    public Vector2 spacing = new(10f, 10f);
    public float paddingTop = 10f;
    public float paddingBottom = 10f;
    /// <summary>Pixels scrolled down from the top (0 shows the first row).</summary>
    public float scrollPosition;

    [NotCopied] int cellCount;

    public int Rows => columns > 0 ? (cellCount + columns - 1) / columns : 0;

    /// <summary>Height of all rows with the padding, in canvas pixels.</summary>
    public float ContentHeight => Rows == 0 ? 0f : paddingTop + paddingBottom + Rows * cellSize.Y + (Rows - 1) * spacing.Y;

    public float ViewHeight => GetComponent<UIRect>()?.LocalRect.Height ?? 0f;

    public float MaxScroll => MathF.Max(0f, ContentHeight - ViewHeight);

    public bool DragsOnPress => false;

    public void OnDrag(PointerEvent e)
    {
        float k = Canvas?.ScaleFactor ?? 1f;
        scrollPosition = Mathf.Clamp(scrollPosition + e.Delta.Y / k, 0f, MaxScroll);
    }

    public void OnEndDrag(PointerEvent e) { }

    /// <summary>Scrolls so that the row of cell <paramref name="index"/> is at the top (as far as the grid allows).</summary>
    public void ScrollTo(int index)
    {
        int row = columns > 0 ? Math.Max(0, index) / columns : 0;
        scrollPosition = Mathf.Clamp(row * (cellSize.Y + spacing.Y), 0f, MaxScroll);
    }

    Canvas? Canvas => GetComponentInParent<Canvas>();

    void IUILayoutHook.BeforeLayout()
    {
        var holder = content != null ? content.Transform : Transform;
        var view = GetComponent<UIRect>();
        float width = (content?.LocalRect.Width is > 0 and var cw ? cw : view?.LocalRect.Width) ?? 0f;
        int cols = Math.Max(1, columns);
        cellCount = 0;
        foreach (var child in holder.Children) if (child.GameObject.ActiveSelf) cellCount++;
        scrollPosition = Mathf.Clamp(scrollPosition, 0f, MaxScroll);

        float rowWidth = cols * cellSize.X + (cols - 1) * spacing.X;
        float left = (width - rowWidth) * 0.5f;
        int i = 0;
        foreach (var child in holder.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            var cell = child.GameObject.GetComponent<UIRect>();
            int row = i / cols, col = i % cols;
            i++;
            if (cell == null) continue;
            cell.anchorMin = cell.anchorMax = new Vector2(0f, 1f);
            cell.pivot = new Vector2(0.5f, 0.5f);
            cell.sizeDelta = cellSize;
            cell.AnchoredPosition = new Vector2(
                left + col * (cellSize.X + spacing.X) + cellSize.X * 0.5f,
                -(paddingTop + row * (cellSize.Y + spacing.Y) + cellSize.Y * 0.5f) + scrollPosition);
        }
    }
}
