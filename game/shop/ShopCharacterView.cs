using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Game.Shop;

/// <summary>
/// Fits the character grid, designed for a visible area 1080 units wide, to the width it really has.
/// </summary>
public sealed class ShopCharacterView : Behaviour
{
    public const float DesignWidth = 1080f;

    public UIRect? scrollRectTransform;
    public UIRect? container;
    public float screenWidth;
    public UIRect[] rectTransformsNeedScale = Array.Empty<UIRect>();
    public float scalerPercent;

    protected override void Start()
    {
        if (scrollRectTransform == null || container == null) return;
        GetComponentInParent<Canvas>(true)?.Layout();
        screenWidth = scrollRectTransform.LocalRect.Width;
        if (screenWidth <= 0) return;
        scalerPercent = screenWidth / DesignWidth;
        container.sizeDelta = new Vector2(screenWidth, container.sizeDelta.Y * scalerPercent);
        var grid = scrollRectTransform.GetComponent<UIScrollGrid>() ?? container.GetComponent<UIScrollGrid>();
        if (grid != null)
        {
            // the grid sizes and places its cells itself: scale its cells and gaps
            grid.cellSize *= scalerPercent;
            grid.spacing *= scalerPercent;
        }
        else
        {
            foreach (var child in container.Transform.Children)
            {
                if (child.GameObject.GetComponent<UIRect>() is not { } cell) continue;
                cell.sizeDelta *= scalerPercent;
                var p = child.Position;
                child.Position = p with { X = p.X * scalerPercent };
            }
        }
        foreach (var r in rectTransformsNeedScale) r.sizeDelta *= scalerPercent;
    }
}
