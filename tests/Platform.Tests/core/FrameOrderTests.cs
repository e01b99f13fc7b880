/*
 * Pins down the order in which a scene runs one frame and how many physics steps the frame gets.
 * Recorder, a scene system, and the behaviours Waiter and Doomed write into one shared journal,
 * and the tests compare it with the full expected sequence. The journal must be handed to the
 * behaviours before the first RunFrame, because their messages use it without a null check.
 */
using System.Collections;
using Platform.Core;

namespace Platform.Tests.Core;

public class FrameOrderTests
{
    sealed class Recorder : SceneSystem
    {
        public Journal j = new();
        protected internal override void InputSampled() => j.Add("input");
        protected internal override void PhysicsStep(float dt) => j.Add("physics");
        protected internal override void AnimationsAdvance(float dt) => j.Add("animations");
        protected internal override void TweensAdvance(float dt, float unscaledDt) => j.Add("tweens");
        protected internal override void FrameEnded() => j.Add("ended");
    }

    public class Waiter : Behaviour
    {
        public Journal? j;
        /// <summary>
        /// Starts three endless routines, each resuming at a different point of the frame, and one
        /// call by name with no delay. That call fires once, so "invoke" shows up in the first
        /// frame only.
        /// </summary>
        protected override void Start() { StartCoroutine(Fixed()); StartCoroutine(Frame()); StartCoroutine(End()); Invoke(nameof(Called), 0f); }
        IEnumerator Fixed() { while (true) { yield return WaitForFixedUpdate.Instance; j!.Add("routine:step"); } }
        IEnumerator Frame() { while (true) { yield return null; j!.Add("routine:frame"); } }
        IEnumerator End() { while (true) { yield return WaitForEndOfFrame.Instance; j!.Add("routine:end"); } }
        void Called() => j!.Add("invoke");
        protected override void FixedUpdate() => j!.Add("FixedUpdate");
        protected override void Update() => j!.Add("Update");
        protected override void LateUpdate() => j!.Add("LateUpdate");
    }

    public class Doomed : Behaviour
    {
        public Journal? j;
        /// <summary>
        /// Asks for its own destruction in the first Update; the note from OnDestroy shows when the
        /// scene carries it out.
        /// </summary>
        protected override void Update() { Destroy(GameObject); }
        protected override void OnDestroy() => j!.Add("destroyed");
    }

    [Fact]
    public void One_frame_runs_in_the_fixed_order()
    {
        var scene = new Scene { StrictErrors = true };
        var rec = scene.AddSystem(new Recorder());
        var w = scene.CreateObject("w").AddComponent<Waiter>();
        w.j = rec.j;
        scene.CreateObject("d").AddComponent<Doomed>().j = rec.j;
        scene.RunFrame(0.02f);   // Start runs here; the routines begin waiting
        rec.j.Clear();
        // 0.04 s holds two steps of 0.02 s, so the physics group appears twice. The callback
        // passed here is the draw, which falls between LateUpdate and the end-of-frame routines.
        scene.RunFrame(0.04f, () => rec.j.Add("draw"));
        Assert.Equal(new[]
        {
            "input",
            "FixedUpdate", "physics", "routine:step",
            "FixedUpdate", "physics", "routine:step",
            "Update", "routine:frame", "animations", "tweens", "LateUpdate", "draw", "routine:end", "ended",
        }, rec.j);
    }

    [Fact]
    public void The_first_frame_shows_starts_invokes_and_destroys_in_place()
    {
        // a routine started in Start and waiting a frame already resumes after this frame's Update
        Run();
    }

    static void Run()
    {
        var scene = new Scene { StrictErrors = true };
        var rec = scene.AddSystem(new Recorder());
        scene.CreateObject("w").AddComponent<Waiter>().j = rec.j;
        scene.CreateObject("d").AddComponent<Doomed>().j = rec.j;
        scene.RunFrame(0.02f);
        // Start has run before the physics step, since a routine begun there already resumes in
        // that step. Destruction comes after the end-of-frame routines but before FrameEnded. No
        // draw callback is passed, so there is no "draw".
        Assert.Equal(new[]
        {
            "input", "FixedUpdate", "physics", "routine:step", "Update", "routine:frame", "invoke", "animations", "tweens", "LateUpdate", "routine:end", "destroyed", "ended",
        }, rec.j);
    }

    [Theory]
    [InlineData(0.02f, 1, 1f)]
    [InlineData(0.05f, 2, 1f)]     // 0.01 carried over
    [InlineData(1.0f, 5, 1f)]      // clamped to 0.1 s, at most 5 steps
    [InlineData(0.04f, 1, 0.5f)]   // half speed
    [InlineData(0.5f, 0, 0f)]      // paused
    public void Physics_steps_per_frame(float dt, int steps, float scale)
    {
        var scene = new Scene();
        scene.Time.TimeScale = scale;
        scene.RunFrame(dt);
        // Steps follow scaled time after the clamp: 0.04 at half speed is 0.02, one step, and at
        // scale 0 there are none.
        Assert.Equal(steps, scene.Time.StepCount);
        Assert.Equal(1, scene.Time.FrameCount);
        // The unscaled delta is clamped to 0.1 as well but ignores the scale, so the paused row
        // still reports 0.1.
        Assert.Equal(Math.Min(dt, 0.1f), scene.Time.UnscaledDeltaTime, 5);
    }
}
