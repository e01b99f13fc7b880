// Waiting for the platform's rewarded-video stand-in (branch services): removed when it lands.
namespace Platform.Services;

public interface IRewardedVideoAds
{
    void Initialize(Action<IReadOnlyDictionary<string, bool>> completed);
    IRewardedVideo CreateRewardedVideo(string unitId);
}
