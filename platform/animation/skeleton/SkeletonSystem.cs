/*
 * Advances the scene's registered skeletons, then lets the followers read the bones just posed.
 * Both passes walk cached arrays, so a listener may register or remove entries mid-pass without
 * disturbing the loop. Each registration change drops the matching array, and the next pass
 * rebuilds it.
 */
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Advances every enabled skeleton of a scene once per frame (firing its events and listeners),
/// poses it, then moves the bone followers to their bones.
/// </summary>
public sealed class SkeletonSystem : SceneSystem
{
    readonly List<ISkeletonComponent> skeletons = new();
    readonly List<BoneFollower> followers = new();
    ISkeletonComponent[]? skeletonSnapshot;
    BoneFollower[]? followerSnapshot;

    public IReadOnlyList<ISkeletonComponent> Skeletons => skeletons;

    internal void Add(ISkeletonComponent s) { if (!skeletons.Contains(s)) { skeletons.Add(s); skeletonSnapshot = null; } }
    internal void Remove(ISkeletonComponent s) { if (skeletons.Remove(s)) skeletonSnapshot = null; }
    internal void Add(BoneFollower f) { if (!followers.Contains(f)) { followers.Add(f); followerSnapshot = null; } }
    internal void Remove(BoneFollower f) { if (followers.Remove(f)) followerSnapshot = null; }

    protected internal override void AnimationsAdvance(float dt)
    {
        float unscaled = Scene.Time.UnscaledDeltaTime;
        var list = skeletonSnapshot ??= skeletons.ToArray();
        foreach (var s in list)
        {
            // The array can still hold a skeleton that was disabled earlier in this pass.
            if (s is not Behaviour { IsActiveAndEnabled: true }) continue;
            // An exception is reported and ends only this skeleton's advance; the others still
            // run.
            try { s.Advance(dt, unscaled); }
            catch (Exception e) { Scene.ReportScriptError(e, $"animation of {s}"); }
        }
        // Fetched after the skeleton pass, so a follower added by a listener already follows this
        // frame.
        var fl = followerSnapshot ??= followers.ToArray();
        foreach (var f in fl)
            if (f.IsActiveAndEnabled) f.Follow();
    }

    protected internal override void Disposed()
    {
        skeletons.Clear();
        followers.Clear();
    }
}
