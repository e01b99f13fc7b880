using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Pins;

/// <summary>
/// Whether a collider lies in the main camera's view. The view is taken once when the object starts;
/// later camera moves are not seen.
/// </summary>
public sealed class DefaultCamera : Behaviour
{
    public static DefaultCamera? Instance => Singleton<DefaultCamera>.Instance;

    public Camera? cam;
    [NotCopied] Rect planes;
    [NotCopied] bool hasPlanes;

    protected override void Awake() => Singleton<DefaultCamera>.Register(this);

    protected override void OnDestroy() => Singleton<DefaultCamera>.Forget(this);

    protected override void Start() => TakeView();

    /// <summary>With no camera, the view of the reference screen centred on the world's origin.</summary>
    static readonly Rect ReferenceView = new(-5.625f * 0.5f, -5f, 5.625f, 10f);

    void TakeView()
    {
        cam ??= CurrentScene.ScreenMapper as Camera ?? CurrentScene.FindObjectOfType<Camera>();
        planes = cam != null ? cam.ViewRect : ReferenceView;
        hasPlanes = true;
    }

    /// <summary>True when the collider's box is at least partly on screen.</summary>
    public bool IsDetected(Collider2D collider)
    {
        if (!hasPlanes) TakeView();
        var b = collider.Bounds;
        return b.Max.X >= planes.X && b.Min.X <= planes.X + planes.Width && b.Max.Y >= planes.Y && b.Min.Y <= planes.Y + planes.Height;
    }
}
