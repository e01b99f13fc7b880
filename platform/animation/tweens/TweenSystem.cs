using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// The tweens of one scene, advanced once per frame after the skeletal animations. A tween made
/// during the advance (from a callback) starts moving on the next frame.
/// </summary>
public sealed class TweenSystem : SceneSystem
{
    readonly List<Tween> active = new();
    readonly List<Tween> added = new();
    bool advancing;

    /// <summary>Tweens not yet killed (completed ones that are not auto-killed included).</summary>
    public int Count { get { int n = 0; foreach (var t in active) if (!t.Killed) n++; foreach (var t in added) if (!t.Killed) n++; return n; } }

    public T Add<T>(T tween) where T : Tween
    {
        if (tween.system != null) throw new InvalidOperationException("this tween is already running");
        tween.system = this;
        (advancing ? added : active).Add(tween);
        return tween;
    }

    protected internal override void TweensAdvance(float dt, float unscaledDt)
    {
        advancing = true;
        try
        {
            for (int i = 0; i < active.Count; i++)
            {
                var t = active[i];
                if (t.Killed) continue;
                if (t.TargetGone) { t.Kill(); continue; }
                t.Advance(t.IsUnscaled ? unscaledDt : dt);
            }
        }
        finally
        {
            advancing = false;
            active.RemoveAll(t => t.Killed);
            active.AddRange(added);
            added.Clear();
        }
    }

    IEnumerable<Tween> Live()
    {
        foreach (var t in active.ToArray()) if (!t.Killed) yield return t;
        foreach (var t in added.ToArray()) if (!t.Killed) yield return t;
    }

    /// <summary>Kills every tween carrying <paramref name="id"/>; returns how many.</summary>
    public int Kill(object id, bool complete = false)
    {
        int n = 0;
        foreach (var t in Live()) if (Equals(t.Id, id)) { t.Kill(complete); n++; }
        return n;
    }

    /// <summary>Kills every tween driving <paramref name="target"/>; returns how many.</summary>
    public int KillTarget(object target, bool complete = false)
    {
        int n = 0;
        foreach (var t in Live()) if (ReferenceEquals(t.Target, target)) { t.Kill(complete); n++; }
        return n;
    }

    public int KillAll(bool complete = false)
    {
        int n = 0;
        foreach (var t in Live()) { t.Kill(complete); n++; }
        return n;
    }

    /// <summary>Whether a live tween carries <paramref name="id"/> (playing or paused).</summary>
    public bool IsTweening(object id) => Live().Any(t => Equals(t.Id, id) && !t.IsComplete);

    public IReadOnlyList<Tween> WithId(object id) => Live().Where(t => Equals(t.Id, id)).ToList();

    protected internal override void Disposed()
    {
        active.Clear();
        added.Clear();
    }
}
