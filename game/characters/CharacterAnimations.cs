using Platform.Animation;
using Platform.Core;

namespace Game.Characters;

/// <summary>The animation conventions the characters share: which deaths loop and how win animations are counted and drawn.</summary>
public static class CharacterAnimations
{
    static readonly string[] HeroOnce = { AnimNames.DeadStart, AnimNames.DeadLoop, AnimNames.DeadStartToxic };

    /// <summary>Whether a death animation of the hero or the girl loops: every name but the three that play once.</summary>
    public static bool IsLoop(string animName) => Array.IndexOf(HeroOnce, animName) < 0;

    /// <summary>The name of the animation on the track, or "" when the track is empty.</summary>
    public static string Current(SkeletonAnimation? skeleton, int trackIndex)
        => skeleton == null || !skeleton.IsValid ? "" : skeleton.CurrentAnimationName(trackIndex);

    /// <summary>Names that contain <paramref name="part"/> (and, when given, are exactly <paramref name="length"/> long).</summary>
    public static int Count(SkeletonAnimation? skeleton, string part, int length = -1)
        => skeleton?.AnimationNames.Count(n => n.Contains(part, StringComparison.Ordinal) && (length < 0 || n.Length == length)) ?? 0;

    /// <summary>Plays on the track. A skeleton without that animation keeps what it showed and says so in the log.</summary>
    public static TrackEntry? Play(SkeletonAnimation? skeleton, int trackIndex, string name, bool loop)
        => Has(skeleton, name) ? skeleton!.AnimationState.SetAnimation(trackIndex, name, loop) : null;

    public static TrackEntry? Queue(SkeletonAnimation? skeleton, int trackIndex, string name, bool loop, float delay = 0f)
        => Has(skeleton, name) ? skeleton!.AnimationState.AddAnimation(trackIndex, name, loop, delay) : null;

    static bool Has(SkeletonAnimation? skeleton, string name)
    {
        if (skeleton == null || !skeleton.IsValid) return false;
        if (skeleton.HasAnimation(name)) return true;
        Log.Warning($"{skeleton}: skeleton {skeleton.SkeletonData!.Name} has no animation \"{name}\"");
        return false;
    }

    public static void ClearTracks(SkeletonAnimation? skeleton)
    {
        if (skeleton != null && skeleton.IsValid) skeleton.AnimationState.ClearTracks();
    }

    public static void SetTimeScale(SkeletonAnimation? skeleton, float scale)
    {
        if (skeleton != null && skeleton.IsValid) skeleton.AnimationState.TimeScale = scale;
    }

    public static float TimeScale(SkeletonAnimation? skeleton)
        => skeleton != null && skeleton.IsValid ? skeleton.AnimationState.TimeScale : 1f;
}
