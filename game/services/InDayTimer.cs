namespace Game.Services;

/// <summary>The notices of one day of the first week; the day of installation is day 1.</summary>
[Serializable]
public sealed class InDayTimer
{
    public string dayName = "";
    public int dayIndex;
    public TimerAndTerm[] indayTimer = Array.Empty<TimerAndTerm>();
}
