/*
 * Builds event names from the enum member plus an optional suffix and hands them to the analytics
 * service. Start settles whether this installation sends level events and begins an availability
 * check that finishes in the background. The check's outcome is kept in isServiceReady for callers
 * to read; sending does not wait for it.
 */
using System.Globalization;
using Game.Flow;
using Platform.Core;
using Platform.Services;

namespace Game.Services;

/// <summary>
/// The only sender of analytics events. Events carry no parameters: the level number or the
/// character's id is written into the name. Level events go out only for installations that began
/// at level 1.
/// </summary>
public sealed class AnalyticsEventSender : Behaviour
{
    public const string NewUserKey = "NewUserInt";

    public static AnalyticsEventSender? Instance => Singleton<AnalyticsEventSender>.Instance;

    public string levelSuffixFormat = "000";
    public LevelManager? levelManager;
    public int newUserInt;

    /// <summary>
    /// Volatile because the check's continuation writes it on a thread-pool thread while game code
    /// reads it from another.
    /// </summary>
    [NotCopied] volatile bool isServiceReady;

    /// <summary>Whether the analytics service reported itself available.</summary>
    public bool IsServiceReady => isServiceReady;

    protected override void Awake()
    {
        if (!Singleton<AnalyticsEventSender>.Register(this)) Destroy(this);
    }

    protected override void OnDestroy() => Singleton<AnalyticsEventSender>.Forget(this);

    protected override void Start()
    {
        var prefs = this.FindService<IPreferenceStore>();
        newUserInt = prefs?.GetSwitch(NewUserKey, 0) ?? 0;
        var lm = levelManager ?? LevelManager.Instance;
        // Starting at level 1 marks the installation for good: the 1 is stored, so a later start
        // at level 12 reads it back and still sends level events.
        if (lm != null && lm.currentLevel == 1)
        {
            newUserInt = 1;
            prefs?.SetInt(NewUserKey, 1);
        }

        var analytics = this.FindService<IAnalytics>();
        if (analytics == null) return;
        // Fetched here, before the continuation, which runs off the game's thread.
        var log = CurrentScene.Log;
        analytics.CheckDependenciesAsync().ContinueWith(t =>
        {
            // Result is read only after success is confirmed, since reading it on a failed task
            // would throw.
            if (t.IsCompletedSuccessfully && t.Result == AnalyticsDependencyStatus.Available) isServiceReady = true;
            else log.Write(LogLevel.Error, $"analytics not available: {(t.IsCompletedSuccessfully ? t.Result.ToString() : t.Exception?.GetBaseException().Message)}");
        }, TaskScheduler.Default);
    }

    public void PushEvent(AnalyticsEvents eventName) => Send(eventName.ToString());

    public void PushEventWithLevel(AnalyticsEvents eventName)
    {
        if (newUserInt == 0) return;
        int level = (levelManager ?? LevelManager.Instance)?.currentLevel ?? 0;
        // With the format "000", level 7 gives PLAY_NEW_LEVEL_007 and level 1234 keeps its four
        // digits; without a level manager the number is 000.
        Send(eventName + level.ToString(levelSuffixFormat, CultureInfo.InvariantCulture));
    }

    public void PushEventWithSuffix(AnalyticsEvents eventName, string? suffix)
    {
        // A null suffix drops the event, while an empty one sends the bare member name.
        if (suffix == null) return;
        Send(eventName + suffix);
    }

    void Send(string name) => this.FindService<IAnalytics>()?.LogEvent(name);
}
