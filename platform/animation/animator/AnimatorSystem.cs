/*
 * Holds the animators that join in OnEnable and leave in OnDisable, and steps each with scaled or
 * unscaled time.
 */
using Platform.Core;

namespace Platform.Animation;

/// <summary>Advances every enabled animator of a scene once per frame, after the skeletons.</summary>
public sealed class AnimatorSystem : SceneSystem
{
    readonly List<Animator> animators = new();
    Animator[]? snapshot;

    public override int Order => 10;

    internal void Add(Animator a) { if (!animators.Contains(a)) { animators.Add(a); snapshot = null; } }
    internal void Remove(Animator a) { if (animators.Remove(a)) snapshot = null; }

    protected internal override void AnimationsAdvance(float dt)
    {
        float unscaled = Scene.Time.UnscaledDeltaTime;
        // Animation calls can enable or disable animators mid-loop, so it walks an array, rebuilt
        // only after the list changes.
        foreach (var a in snapshot ??= animators.ToArray())
        {
            // One disabled earlier in this pass is still in the array.
            if (!a.IsActiveAndEnabled) continue;
            try { a.Advance(a.unscaledTime ? unscaled : dt); }
            catch (Exception e) { Scene.ReportScriptError(e, $"animator of {a}"); }
        }
    }

    protected internal override void Disposed() => animators.Clear();
}
