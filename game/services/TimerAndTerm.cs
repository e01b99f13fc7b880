namespace Game.Services;

/// <summary>One notice of a day of the first week: its hour and the term of its text.</summary>
[Serializable]
public sealed class TimerAndTerm
{
    /// <summary>Hour of the day (local time).</summary>
    public int timer;
    public string termName = "";
}
