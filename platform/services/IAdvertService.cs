namespace Platform.Services;

/// <summary>The advertising service: rewarded videos that are loaded ahead and shown on request.</summary>
public interface IAdvertService
{
    /// <summary>Starts the service; <paramref name="completed"/> gets the state of each advert source, on the main thread, at a later frame.</summary>
    void Initialize(Action<IReadOnlyList<AdapterStatus>> completed);

    /// <summary>A new rewarded video for an advert unit; nothing is loaded until <see cref="IRewardedVideo.Load"/>.</summary>
    IRewardedVideo CreateRewardedVideo(string unitId);
}
