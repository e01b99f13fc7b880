// Waiting for the platform's rewarded-video stand-in (branch services): removed when it lands.
namespace Platform.Services;

public interface IRewardedVideo
{
    event Action<string>? FailedToLoad;
    event Action? UserEarnedReward;
    event Action? Closed;
    string UnitId { get; }
    void Load();
    bool IsLoaded { get; }
    void Show();
}
