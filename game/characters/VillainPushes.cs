using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>The pushes a villain takes when it dies: the knock-back of a blow and the shock wave of a blast.</summary>
public static class VillainPushes
{
    /// <summary>
    /// The shock wave of a blast or a shock: (s × |k|, 1) × 300, s = +1 when the villain is right of
    /// the source, k the x of its local scale cut to a whole number toward zero. A villain drawn below
    /// full size goes straight up; one facing either way is pushed away from the source, never
    /// towards it.
    /// </summary>
    public static Vector2 Shockwave(float x, float sourceX, float localScaleX)
        => new Vector2(CharacterDeaths.AwaySign(x, sourceX) * MathF.Abs(MathF.Truncate(localScaleX)), 1f) * 300f;

    /// <summary>(s × 100, 100), s = +1 when the striker was left of the villain, else −1.</summary>
    public static Vector2 KnockBack(float villainX, float strikerX) => new((strikerX < villainX ? 1f : -1f) * 100f, 100f);

    /// <summary>
    /// The knock-back of a blow: which side the striker stands on is taken at once, the push comes
    /// at the end of the frame (after the death has let the body go).
    /// </summary>
    public static IEnumerator TestForce(Transform villain, Rigidbody2D? body, float strikerX)
    {
        var push = KnockBack(villain.Position.X, strikerX);
        yield return WaitForEndOfFrame.Instance;
        body?.AddForce(push);
    }
}
