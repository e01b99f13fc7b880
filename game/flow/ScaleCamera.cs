using Platform.Core;
using Platform.Render;

namespace Game.Flow;

/// <summary>
/// Fits both cameras to the screen's shape when created: size 5 at 9:16, larger on narrower
/// screens so that 5.625 world units always fit across.
/// </summary>
public sealed class ScaleCamera : Behaviour
{
    public Camera? mainCamera;
    public Camera? effectCamera;
    public float originOrthor;
    public float originScaler;
    public float newScaler;
    public float scaler;

    protected override void Awake()
    {
        originOrthor = 5f;
        originScaler = 0.5625f;
        var screen = CurrentScene.Input.ScreenSize;
        newScaler = screen.Y > 0 ? screen.X / screen.Y : originScaler;
        scaler = originScaler / newScaler;
        if (mainCamera != null) mainCamera.OrthographicSize = scaler * originOrthor;
        if (effectCamera != null) effectCamera.OrthographicSize = scaler * originOrthor;
    }
}
