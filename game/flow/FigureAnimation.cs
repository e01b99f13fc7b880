using Game.Characters;
using Platform.Animation;

namespace Game.Flow;

/// <summary>
/// Plays the named animations of an interface figure as far as its skeleton has them: a figure
/// whose set lacks an animation keeps what it plays (character sets differ in how many "happy"
/// animations they bring).
/// </summary>
public static class FigureAnimation
{
    public static bool Has(SkeletonGraphic? g, string name) => g is { IsValid: true } && g.SkeletonData!.FindAnimation(name) != null;

    public static void Play(SkeletonGraphic? g, int track, string name, bool loop)
    {
        if (Has(g, name)) g!.SetAnimation(track, name, loop);
    }

    public static void Queue(SkeletonGraphic? g, int track, string name, bool loop, float delay)
    {
        if (Has(g, name)) g!.AddAnimation(track, name, loop, delay);
    }

    /// <summary>The figure takes another animation set and starts it idling.</summary>
    public static void Take(SkeletonGraphic? g, SkeletonData? data)
    {
        if (g == null || data == null) return;
        g.SetSkeletonData(data);
        Play(g, 1, AnimNames.Idle, true);
    }
}
