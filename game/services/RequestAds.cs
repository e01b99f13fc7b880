using Platform.Core;

namespace Game.Services;

/// <summary>The spinning image of the "requesting a video" overlay.</summary>
public sealed class RequestAds : Behaviour
{
    /// <summary>Degrees per second (negative turns clockwise).</summary>
    public float speedRotation = -240f;
    public Transform? loadingImg;

    protected override void Update()
    {
        var t = loadingImg ?? Transform;
        t.LocalRotationZ += speedRotation * Time.DeltaTime;
    }
}
