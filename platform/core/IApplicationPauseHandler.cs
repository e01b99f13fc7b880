namespace Platform.Core;

/// <summary>Told when the game goes to the background (the window is minimised) and when it comes back.</summary>
public interface IApplicationPauseHandler
{
    void OnApplicationPause(bool paused);
}
