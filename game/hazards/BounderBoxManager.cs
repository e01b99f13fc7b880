using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Hazards;

/// <summary>
/// The level's boundary: four boxes just outside the view (at <see cref="offsetX"/>,
/// <see cref="offsetY"/> beyond its edges) that remove whatever leaves the screen, and four coin
/// boxes (at <see cref="offsetCoinX"/>, <see cref="offsetCoinY"/>) that lose the level when a coin
/// crosses them. Placed and sized when the level starts, from the main camera's view.
/// </summary>
public sealed class BounderBoxManager : Behaviour
{
    public BoxCollider2D? rightBox, leftBox, topBox, bottomBox;
    public BoxCollider2D? rightCoinBox, leftCoinBox, topCoinBox, bottomCoinBox;
    public float offsetX, offsetY, offsetCoinX, offsetCoinY;
    [NotCopied] public Vector2 screenBounds;

    protected override void Start()
    {
        var cam = CurrentScene.ScreenMapper as Camera;
        var screen = cam?.ScreenSize ?? new Vector2(540, 960);
        // the top right corner of the view
        screenBounds = CurrentScene.ScreenMapper?.ScreenToWorld(screen) ?? new Vector2(2.8125f, 5f);
        Place(rightBox, leftBox, topBox, bottomBox, offsetX, offsetY);
        Place(rightCoinBox, leftCoinBox, topCoinBox, bottomCoinBox, offsetCoinX, offsetCoinY);
    }

    void Place(BoxCollider2D? right, BoxCollider2D? left, BoxCollider2D? top, BoxCollider2D? bottom, float ox, float oy)
    {
        float x = screenBounds.X + ox, y = screenBounds.Y + oy;
        float sideWidth = right?.size.X ?? left?.size.X ?? 1f;
        if (right != null) { right.Transform.Position2 = new Vector2(x, 0f); right.size = new Vector2(sideWidth, 2f * y); }
        if (left != null) { left.Transform.Position2 = new Vector2(-x, 0f); left.size = new Vector2(sideWidth, 2f * y); }
        if (top != null) { top.Transform.Position2 = new Vector2(0f, y); top.size = new Vector2(2f * x, top.size.Y); }
        if (bottom != null) { bottom.Transform.Position2 = new Vector2(0f, -y); bottom.size = new Vector2(2f * x, bottom.size.Y); }
    }
}
