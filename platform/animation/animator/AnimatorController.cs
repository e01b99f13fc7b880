using Platform.Content;

namespace Platform.Animation;

/// <summary>
/// The state table of an animator, kept as a data file in content/data/ (type "AnimatorController"):
/// boolean parameters, states with their clips, and transitions on parameter values.
/// </summary>
public sealed class AnimatorController : DataAsset
{
    public List<AnimatorParameter> parameters = new();
    /// <summary>The state entered when the animator is enabled; empty means the first state.</summary>
    public string defaultState = "";
    public List<AnimatorStateData> states = new();
    public List<AnimatorTransition> transitions = new();

    public AnimatorStateData? FindState(string name) => states.Find(s => s.name == name);
}
