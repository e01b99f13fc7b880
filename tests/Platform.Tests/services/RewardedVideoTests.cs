using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// The service reads this through the function given in the constructor, so a test can cut the
    /// network midway by setting it to false.
    /// </summary>
    bool online = true;
    readonly RewardedVideoStandIn ads;

    /// <summary>
    /// The seconds used in the tests build on these two lengths: a load takes 1 second and a video
    /// 5, unless a test changes them.
    /// </summary>
    public RewardedVideoTests() => ads = new RewardedVideoStandIn(() => online) { LoadSeconds = 1f, VideoSeconds = 5f };

    /// <summary>Every event of a video, in the order raised.</summary>
    static List<string> Watch(IRewardedVideo v)
    {
        var seen = new List<string>();
        v.Loaded += () => seen.Add("loaded");
        v.FailedToLoad += e => seen.Add("failed to load: " + e.Message);
        v.FailedToShow += e => seen.Add("failed to show: " + e.Message);
        v.UserEarnedReward += r => seen.Add($"reward {r.Type} {r.Amount}");
        v.Closed += () => seen.Add("closed");
        return seen;
    }

    /// <summary>
    /// Brings a video to the point where it can be shown. The list is cleared at the end, so the
    /// caller sees only events that come after loading.
    /// </summary>
    IRewardedVideo Loaded(out List<string> seen)
    {
        var v = ads.CreateRewardedVideo("unit-reward");
        seen = Watch(v);
        v.Load();
        ads.Update(1f);
        Assert.Equal(RewardedVideoState.Loaded, v.State);
        seen.Clear();
        return v;
    }

    [Fact]
    public void Watched_to_the_end_the_reward_comes_then_the_close()
    {
        var v = ads.CreateRewardedVideo("unit-reward");
        var seen = Watch(v);
        v.Load();
        Assert.Equal(RewardedVideoState.Loading, v.State);
        ads.Update(0.6f);
        Assert.False(v.IsLoaded);
        Assert.Empty(seen);
        // 0.6 and 0.4 seconds make up the full load time of 1 second, so the event may come now
        // but not one step earlier.
        ads.Update(0.4f);
        Assert.True(v.IsLoaded);
        Assert.Equal(new[] { "loaded" }, seen);

        online = false;                                   // a loaded video plays without the network
        v.Show();
        var overlay = ads.Overlay!;                       // up at once, for this frame's drawing
        Assert.Equal(RewardedVideoState.Showing, v.State);
        Assert.Equal("unit-reward", overlay.UnitId);
        Assert.Equal(5, overlay.WholeSecondsLeft);
        // After 2.2 of 5 seconds, 2.8 remain, which the overlay rounds up to 3; the progress is
        // 2.2 / 5 = 0.44.
        ads.Update(2.2f);
        Assert.Equal(3, overlay.WholeSecondsLeft);
        Assert.Equal(0.44f, overlay.Progress, 3);
        Assert.Single(seen);
        ads.Update(2.8f);
        Assert.Equal(new[] { "loaded", "reward coins 1", "closed" }, seen);
        Assert.Null(ads.Overlay);
        Assert.Equal(RewardedVideoState.Shown, v.State);

        v.Show();                                         // a video is shown once
        // Even a refused Show is told through an event at the next Update; zero seconds are enough
        // for that.
        ads.Update(0f);
        Assert.StartsWith("failed to show: the video is not loaded", seen[^1]);
        Assert.Null(ads.Overlay);
    }

    [Fact]
    public void Closed_early_only_the_close_comes()
    {
        var v = Loaded(out var seen);
        v.Show();
        // Stops 0.1 seconds short of the end, so no reward has been earned when the overlay is
        // closed.
        ads.Update(4.9f);
        ads.CloseOverlay();
        Assert.Null(ads.Overlay);
        Assert.Empty(seen);                               // told at the next frame, not inside the click
        ads.Update(0f);
        // Passes well beyond the length of the video to show that no late reward or second close
        // follows.
        ads.Update(10f);
        Assert.Equal(new[] { "closed" }, seen);
        Assert.Equal(RewardedVideoState.Shown, v.State);
    }

    /// <summary>
    /// Has to be public because it is a parameter type of a public test method.
    /// </summary>
    public enum Fault { Offline, NoFill, ServiceDown, ShowFails, NotLoaded }

    /// <summary>
    /// The wait shows when each failure arrives. Without network or service it comes after 0.02
    /// seconds, long before the load time is over; a missing advert takes the full second; a failed
    /// show needs only the next Update.
    /// </summary>
    [Theory]
    [InlineData(Fault.Offline, 0.02f, "failed to load: no network")]
    [InlineData(Fault.NoFill, 1f, "failed to load: no advert to show")]
    [InlineData(Fault.ServiceDown, 0.02f, "failed to load: the advertising service did not start")]
    [InlineData(Fault.ShowFails, 0f, "failed to show: the video could not be shown")]
    [InlineData(Fault.NotLoaded, 0f, "failed to show: the video is not loaded (NotLoaded)")]
    public void Failures_are_reported_as_events_and_nothing_is_shown(Fault fault, float wait, string last)
    {
        var v = ads.CreateRewardedVideo("unit-reward");
        var seen = Watch(v);
        switch (fault)
        {
            case Fault.Offline: online = false; v.Load(); break;
            case Fault.NoFill: ads.FailLoads = true; v.Load(); break;
            case Fault.ServiceDown: ads.FailInitialize = true; v.Load(); break;
            // The fault is switched on only after the load has finished, so it strikes the show.
            // The list then begins with "loaded", which is why just the last entry is compared.
            case Fault.ShowFails: v.Load(); ads.Update(1f); ads.FailShows = true; v.Show(); break;
            case Fault.NotLoaded: v.Show(); break;
        }
        ads.Update(wait);
        Assert.Equal(last, seen[^1]);
        Assert.DoesNotContain(seen, s => s.StartsWith("reward"));
        Assert.Null(ads.Overlay);
        if (last.StartsWith("failed to load")) Assert.Equal(RewardedVideoState.Failed, v.State);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_start_reports_its_source_at_the_next_frame(bool failStart, bool ready)
    {
        ads.FailInitialize = failStart;
        IReadOnlyList<AdapterStatus>? report = null;
        ads.Initialize(r => report = r);
        // The callback must not run inside Initialize itself. It comes with the next Update, and
        // also when the start failed, then with an adapter that is not ready.
        Assert.Null(report);
        ads.Update(0f);
        var a = Assert.Single(report!);
        Assert.Equal(RewardedVideoStandIn.AdapterName, a.Name);
        Assert.Equal(ready, a.IsReady);
    }

    [Fact]
    public void A_handler_may_load_again_at_once_without_looping()
    {
        ads.FailLoads = true;
        ads.LoadSeconds = 0f;
        var v = ads.CreateRewardedVideo("unit-reward");
        int failures = 0;
        // With a load time of zero, a new load handled within the same Update would fail again at
        // once and never end. It has to wait for the next Update, so each Update brings one
        // failure.
        v.FailedToLoad += _ => { failures++; v.Load(); };   // a refetch after a failure
        v.Load();
        ads.Update(0f);
        Assert.Equal(1, failures);
        Assert.Equal(RewardedVideoState.Loading, v.State);
        ads.Update(0f);
        Assert.Equal(2, failures);

        // the usual cycle: closed → the next video is preloaded
        ads.FailLoads = false;
        var first = Loaded(out _);
        IRewardedVideo? next = null;
        first.Closed += () => { next = ads.CreateRewardedVideo("unit-reward"); next.Load(); };
        first.Show();
        // The full 5 seconds end the first video, and its Closed handler starts the next load
        // during this very Update. That load stays unfinished until the following one, even though
        // it takes no time.
        ads.Update(5f);
        Assert.Equal(RewardedVideoState.Loading, next!.State);
        ads.Update(0f);
        Assert.True(next.IsLoaded);
    }

    [Fact]
    public void A_destroyed_video_falls_silent_and_leaves_the_screen()
    {
        var loading = ads.CreateRewardedVideo("a");
        var seenLoading = Watch(loading);
        loading.Load();
        loading.Destroy();
        // Two seconds are more than the load needs, so an event would have come by now if the
        // destroyed video were still served.
        ads.Update(2f);
        Assert.Empty(seenLoading);

        var v = Loaded(out var seen);
        v.Show();
        ads.Update(1f);
        // Destroying a video on screen removes the overlay at once and, unlike closing it early,
        // raises no Closed event.
        v.Destroy();
        Assert.Null(ads.Overlay);
        ads.Update(10f);
        Assert.Empty(seen);
    }

    /// <summary>
    /// Records each event with the number of its frame, so the test can check both the order and
    /// that everything happens within one frame.
    /// </summary>
    public sealed class VideoWatcher : Behaviour
    {
        public readonly List<(string What, int Frame)> seen = new();
        public void Play(IRewardedVideo v)
        {
            v.UserEarnedReward += _ => { seen.Add(("reward", Time.FrameCount)); StartCoroutine(GrantAtEndOfFrame()); };
            v.Closed += () => seen.Add(("closed", Time.FrameCount));
            v.Show();
        }
        /// <summary>
        /// Runs on only at the end of the frame in which the reward came, so "granted" is noted
        /// after "closed", which is raised earlier in that frame.
        /// </summary>
        System.Collections.IEnumerator GrantAtEndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            seen.Add(("granted", Time.FrameCount));
        }
    }

    [Fact]
    public void In_a_scene_the_countdown_runs_on_real_time_even_while_the_game_is_paused()
    {
        var scene = new Scene { StrictErrors = true };
        // From here the frames of the scene drive the service; the test no longer calls Update
        // itself.
        scene.AddSystem(new ServiceFrameSystem(ads));
        var watcher = scene.CreateObject("Ads").AddComponent<VideoWatcher>();
        var v = ads.CreateRewardedVideo("unit-reward");
        v.Load();
        for (int i = 0; i < 10; i++) scene.RunFrame(0.1f);
        Assert.True(v.IsLoaded);

        // A time scale of 0 stops scaled game time, so the countdown can finish only if it follows
        // the real length of the frames.
        scene.Time.TimeScale = 0f;                        // the game is paused behind the advert
        watcher.Play(v);
        int shownAt = scene.Time.FrameCount;
        // The video needs 50 frames; the limit of 60 ends the loop if it never closes.
        for (int i = 0; i < 60 && ads.IsShowing; i++) scene.RunFrame(0.1f);
        // One more frame lets a late grant be recorded, and the last check would then show its
        // different frame number.
        scene.RunFrame(0.1f);
        Assert.Equal(new[] { "reward", "closed", "granted" }, watcher.seen.Select(s => s.What));
        Assert.Equal(shownAt + 50, watcher.seen[0].Frame);  // 5 s of 0.1 s frames
        Assert.All(watcher.seen, s => Assert.Equal(watcher.seen[0].Frame, s.Frame));   // the game grants at the end of that same frame
    }
}
