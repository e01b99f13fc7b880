using Platform.Content;

namespace Game.Services;

/// <summary>The reminder schedule: the first-day notice, the first-week calendar and the evening notices after.</summary>
public sealed class NoticeCalendar : DataAsset
{
    public int afterInstallHour = 3;
    public InDayTimer[] inDayTimers = Array.Empty<InDayTimer>();
    public int messagerAfterDay8Counter = 3;
    public int messagerAfterDay8Timer = 20;
    public string messagerAfterDay8Prefix = "NoticeAfterDay8";
}
