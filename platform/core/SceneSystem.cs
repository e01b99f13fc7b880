namespace Platform.Core;

/// <summary>
/// An engine service that takes part in a scene's frame: physics, skeletal animation, tweens,
/// the interface's pointer events. Each hook runs at its fixed place in the frame order;
/// systems sharing a hook run by <see cref="Order"/>, then by when they were added.
/// </summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Lower runs first among systems with the same hook.</summary>
    public virtual int Order => 0;

    /// <summary>Right after input was sampled, before pending Starts.</summary>
    protected internal virtual void InputSampled() { }

    /// <summary>Each physics step, after the per-step callbacks: forces, the world step, syncing, messages.</summary>
    protected internal virtual void PhysicsStep(float dt) { }

    /// <summary>Once per frame after the frame routines: skeletal animations advance and fire events.</summary>
    protected internal virtual void AnimationsAdvance(float dt) { }

    /// <summary>Once per frame after the animations: tweens advance.</summary>
    protected internal virtual void TweensAdvance(float dt, float unscaledDt) { }

    /// <summary>Once per frame after the deferred destroys.</summary>
    protected internal virtual void FrameEnded() { }

    /// <summary>The scene is going away.</summary>
    protected internal virtual void Disposed() { }
}
