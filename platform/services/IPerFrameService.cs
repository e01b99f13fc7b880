namespace Platform.Services;

/// <summary>A service that needs a call once per frame, on the main thread (see <see cref="ServiceFrameSystem"/>).</summary>
public interface IPerFrameService
{
    /// <summary>Advances the service; <paramref name="unscaledSeconds"/> is the real length of the frame.</summary>
    void Update(float unscaledSeconds);
}
