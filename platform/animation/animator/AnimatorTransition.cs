namespace Platform.Animation;

/// <summary>
/// Moves from state <see cref="from"/> ("" or "*": from any other state) to <see cref="to"/> when
/// every condition holds; with <see cref="afterEnd"/>, only once the from-state's clip has ended.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    public string from = "";
    public string to = "";
    public List<AnimatorCondition> conditions = new();
    public bool afterEnd;
}
