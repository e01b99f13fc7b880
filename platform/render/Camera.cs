using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// An orthographic camera looking down the z axis at its object's x and y. The main camera (the
/// enabled one with <see cref="isMain"/> set) is the scene's screen mapper: screen points (pixels of
/// the game area, origin at the lower left, <see cref="InputState.ScreenSize"/>) to world points
/// and back. With <see cref="fitToScreen"/> the camera refits whenever the screen's shape changes:
/// half-height = <see cref="fitWidth"/> ÷ (2 × aspect), i.e. 5 at 9:16 and more on narrower
/// screens, so that 5.625 world units always fit across.
/// </summary>
public sealed class Camera : Behaviour, IScreenMapper
{
    public const float ReferenceAspect = 0.5625f;

    public float orthographicSize = 5f;
    public bool isMain = true;
    public bool fitToScreen = true;
    /// <summary>World width kept visible when fitting.</summary>
    public float fitWidth = 5.625f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    [NotCopied] Vector2 fittedFor;

    /// <summary>Size of the screen in pixels (the scene's game area).</summary>
    public Vector2 ScreenSize => Scene?.Input.ScreenSize ?? new Vector2(540, 960);

    public float Aspect { get { var s = ScreenSize; return s.Y > 0 ? s.X / s.Y : ReferenceAspect; } }

    /// <summary>The half-height of the view in world units, after fitting to the current screen.</summary>
    public float OrthographicSize { get { Refit(); return orthographicSize; } set { orthographicSize = value; fittedFor = ScreenSize; } }

    /// <summary>The half-height that fits <see cref="fitWidth"/> across a screen of this aspect (width ÷ height).</summary>
    public static float FittedSize(float aspect, float fitWidth = 5.625f) => fitWidth / (2f * aspect);

    void Refit()
    {
        if (!fitToScreen) return;
        var s = ScreenSize;
        if (s == fittedFor || s.X <= 0 || s.Y <= 0) return;
        fittedFor = s;
        orthographicSize = FittedSize(s.X / s.Y, fitWidth);
    }

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => 2f * OrthographicSize / MathF.Max(1f, ScreenSize.Y);

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect ViewRect
    {
        get
        {
            float h = OrthographicSize, w = h * Aspect;
            var c = Transform.Position2;
            return new Rect(c.X - w, c.Y - h, 2 * w, 2 * h);
        }
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var s = ScreenSize;
        return Transform.Position2 + (screen - s * 0.5f) * UnitsPerPixel;
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var s = ScreenSize;
        return (world - Transform.Position2) / UnitsPerPixel + s * 0.5f;
    }

    /// <summary>Viewport points run 0..1 across the view from the lower left.</summary>
    public Vector2 WorldToViewport(Vector2 world) => WorldToScreen(world) / ScreenSize;
    public Vector2 ViewportToWorld(Vector2 viewport) => ScreenToWorld(viewport * ScreenSize);

    public bool IsVisible(Vector2 worldPoint) => ViewRect.Contains(worldPoint);

    /// <summary>Whether a world box is at least partly in view.</summary>
    public bool IsVisible(Rect worldBox) => ViewRect.Overlaps(worldBox);

    protected override void OnEnable()
    {
        Refit();
        if (isMain) CurrentScene.ScreenMapper = this;
    }

    protected override void OnDisable()
    {
        var scene = Scene;
        if (scene != null && scene.ScreenMapper == this)
            scene.ScreenMapper = scene.FindObjectsOfType<Camera>().FirstOrDefault(c => c != this && c.isMain && c.IsActiveAndEnabled);
    }
}
