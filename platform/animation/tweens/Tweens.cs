using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Platform.Animation;

/// <summary>
/// Starting tweens from game code: <c>transform.TweenMove(target, 0.5f).SetEase(Ease.OutQuint).OnComplete(Done)</c>,
/// <c>Tweens.FloatTo(() => force, v => force = v, 0f, 1f)</c>, <c>Tweens.Kill(TweenId.BarRotationTo)</c>.
/// Transform tweens run in the transform's scene; value tweens in the scene current on this thread.
/// Every tween starts at once (moving from the next tween advance) and is returned for chaining.
/// </summary>
public static class Tweens
{
    // ---- the system ----

    public static TweenSystem SystemOf(Scene scene) => scene.GetOrAddSystem<TweenSystem>();

    static Scene SceneOf(Component? c) => c?.Scene ?? Scene.Current ?? throw new InvalidOperationException("no scene to run a tween in");

    static T Run<T>(T tween, Component? owner) where T : Tween => SystemOf(SceneOf(owner)).Add(tween);

    // ---- transforms ----

    public static ValueTween<Vector3> TweenMove(this Transform t, Vector3 to, float duration)
        => Setup(new ValueTween<Vector3>(() => t.Position, v => t.Position = v, to, duration, Vector3.Lerp), t);

    public static ValueTween<Vector3> TweenMove(this Transform t, Vector2 to, float duration)
        => Setup(new ValueTween<Vector3>(() => t.Position, v => t.Position = v, to.XYZ(), duration, Vector3.Lerp, (s, e) => new Vector3(e.X, e.Y, s.Z)), t);

    public static ValueTween<Vector3> TweenLocalMove(this Transform t, Vector3 to, float duration)
        => Setup(new ValueTween<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, to, duration, Vector3.Lerp), t);

    public static ValueTween<float> TweenMoveX(this Transform t, float x, float duration)
        => Setup(new ValueTween<float>(() => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration, Mathf.LerpUnclamped), t);

    public static ValueTween<float> TweenMoveY(this Transform t, float y, float duration)
        => Setup(new ValueTween<float>(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration, Mathf.LerpUnclamped), t);

    /// <summary>Turns the world z rotation to <paramref name="z"/> degrees.</summary>
    public static ValueTween<float> TweenRotate(this Transform t, float z, float duration, RotateMode mode = RotateMode.Shortest)
        => Setup(new ValueTween<float>(() => t.RotationZ, v => t.RotationZ = v, z, duration, Mathf.LerpUnclamped, EndAngle(mode)), t);

    /// <summary>Turns the local z rotation to <paramref name="z"/> degrees.</summary>
    public static ValueTween<float> TweenLocalRotate(this Transform t, float z, float duration, RotateMode mode = RotateMode.Shortest)
        => Setup(new ValueTween<float>(() => t.LocalRotationZ, v => t.LocalRotationZ = v, z, duration, Mathf.LerpUnclamped, EndAngle(mode)), t);

    static Func<float, float, float>? EndAngle(RotateMode mode)
        => mode == RotateMode.Shortest ? (s, e) => s + Mathf.DeltaAngle(s, e) : null;

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 to, float duration)
        => Setup(new ValueTween<Vector3>(() => t.LocalScale, v => t.LocalScale = v, to, duration, Vector3.Lerp), t);

    public static ValueTween<Vector3> TweenScale(this Transform t, float uniform, float duration)
        => t.TweenScale(new Vector3(uniform, uniform, uniform), duration);

    /// <summary>Moves through <paramref name="waypoints"/> (world points, or local ones with <paramref name="local"/>) at an even speed.</summary>
    public static PathTween TweenPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.Linear, bool local = false)
    {
        var tween = local
            ? new PathTween(() => t.LocalPosition, v => t.LocalPosition = v, waypoints, duration, type)
            : new PathTween(() => t.Position, v => t.Position = v, waypoints, duration, type);
        return Setup(tween, t);
    }

    static T Setup<T>(T tween, Component target) where T : Tween
    {
        tween.SetTargetRaw(target);
        return Run(tween, target);
    }

    // ---- colours: renderers (sprites, lines, texts, skeletons, particles), interface graphics, anything with a colour ----

    /// <summary>Fades the renderer's tint to <paramref name="alpha"/>.</summary>
    public static ValueTween<float> TweenFade(this Renderer r, float alpha, float duration)
        => Setup(new ValueTween<float>(() => r.color.A, a => r.color = r.color with { A = a }, alpha, duration, Mathf.LerpUnclamped), r);

    public static ValueTween<Color> TweenColor(this Renderer r, Color to, float duration)
        => Setup(new ValueTween<Color>(() => r.color, c => r.color = c, to, duration, LerpColor), r);

    /// <summary>Fades an interface image or text to <paramref name="alpha"/>.</summary>
    public static ValueTween<float> TweenFade(this UIGraphic g, float alpha, float duration)
        => Setup(new ValueTween<float>(() => g.color.A, a => g.color = g.color with { A = a }, alpha, duration, Mathf.LerpUnclamped), g);

    public static ValueTween<Color> TweenColor(this UIGraphic g, Color to, float duration)
        => Setup(new ValueTween<Color>(() => g.color, c => g.color = c, to, duration, LerpColor), g);

    /// <summary>Fades the alpha of <paramref name="target"/> to <paramref name="alpha"/>.</summary>
    public static ValueTween<float> TweenFade(this IColorTarget target, float alpha, float duration)
    {
        var tween = new ValueTween<float>(() => target.Color.A, a => target.Color = target.Color with { A = a }, alpha, duration, Mathf.LerpUnclamped);
        tween.SetTargetRaw(target);
        return Run(tween, target as Component);
    }

    public static ValueTween<Color> TweenColor(this IColorTarget target, Color to, float duration)
    {
        var tween = new ValueTween<Color>(() => target.Color, c => target.Color = c, to, duration, LerpColor);
        tween.SetTargetRaw(target);
        return Run(tween, target as Component);
    }

    // ---- colliders (the pins restore their colliders over a step or two) ----

    public static ValueTween<Vector2> TweenSize(this BoxCollider2D c, Vector2 size, float duration)
        => Setup(new ValueTween<Vector2>(() => c.size, v => c.size = v, size, duration, Vector2.Lerp), c);

    public static ValueTween<Vector2> TweenSize(this CapsuleCollider2D c, Vector2 size, float duration)
        => Setup(new ValueTween<Vector2>(() => c.size, v => c.size = v, size, duration, Vector2.Lerp), c);

    public static ValueTween<float> TweenRadius(this CircleCollider2D c, float radius, float duration)
        => Setup(new ValueTween<float>(() => c.radius, v => c.radius = v, radius, duration, Mathf.LerpUnclamped), c);

    public static ValueTween<Vector2> TweenOffset(this Collider2D c, Vector2 offset, float duration)
        => Setup(new ValueTween<Vector2>(() => c.offset, v => c.offset = v, offset, duration, Vector2.Lerp), c);

    // ---- plain values ----

    public static ValueTween<float> FloatTo(Func<float> getter, Action<float> setter, float end, float duration)
        => Run(new ValueTween<float>(getter, setter, end, duration, Mathf.LerpUnclamped), null);

    public static ValueTween<Vector2> Vector2To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Run(new ValueTween<Vector2>(getter, setter, end, duration, Vector2.Lerp), null);

    public static ValueTween<Vector3> Vector3To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Run(new ValueTween<Vector3>(getter, setter, end, duration, Vector3.Lerp), null);

    public static ValueTween<Color> ColorTo(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => Run(new ValueTween<Color>(getter, setter, end, duration, LerpColor), null);

    /// <summary>Calls <paramref name="call"/> once after <paramref name="delay"/> seconds.</summary>
    public static DelayTween DelayedCall(float delay, Action call, bool unscaledTime = false)
    {
        var tween = new DelayTween(0f);
        tween.SetDelay(delay).SetUpdate(unscaledTime).OnComplete(call);
        return Run(tween, null);
    }

    static Color LerpColor(Color a, Color b, float k)
        => new(Mathf.LerpUnclamped(a.R, b.R, k), Mathf.LerpUnclamped(a.G, b.G, k), Mathf.LerpUnclamped(a.B, b.B, k), Mathf.LerpUnclamped(a.A, b.A, k));

    // ---- killing (in the scene current on this thread) ----

    static TweenSystem? CurrentSystem => Scene.Current?.FindSystem<TweenSystem>();

    /// <summary>Kills every tween with this id; with <paramref name="complete"/> each jumps to its end and runs its completion first.</summary>
    public static int Kill(object id, bool complete = false) => CurrentSystem?.Kill(id, complete) ?? 0;

    public static int KillTarget(object target, bool complete = false) => CurrentSystem?.KillTarget(target, complete) ?? 0;

    public static int KillAll(bool complete = false) => CurrentSystem?.KillAll(complete) ?? 0;

    public static bool IsTweening(object id) => CurrentSystem?.IsTweening(id) ?? false;
}
