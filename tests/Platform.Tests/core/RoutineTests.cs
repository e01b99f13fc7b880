/*
 * Checks coroutines and calls by name against the scene's clock. Host offers routines that write
 * to its journal as they resume, and Make and Frames set up a scene and advance it by 0.02 s a
 * frame. A routine runs up to its first yield as soon as it is started, so its first note is there
 * before any frame. The expected texts carry times and counts, which makes them depend on the
 * exact number of frames run.
 */
using System.Collections;
using Platform.Core;

namespace Platform.Tests.Core;

public class RoutineTests
{
    public class Host : Behaviour
    {
        public Journal j = new();
        public bool flag;
        public Routine Run(IEnumerator e) => StartCoroutine(e);

        public IEnumerator Seconds(float s) { j.Add("begin"); yield return new WaitForSeconds(s); j.Add($"after {Time.FrameTime:0.00}"); }
        public IEnumerator Realtime(float s) { yield return new WaitForSecondsRealtime(s); j.Add($"real {Time.UnscaledTime:0.00}"); }
        public IEnumerator Until() { yield return new WaitUntil(() => flag); j.Add($"until {Time.FrameCount}"); }
        public IEnumerator While() { yield return new WaitWhile(() => flag); j.Add($"while {Time.FrameCount}"); }
        public IEnumerator NextFrame() { j.Add($"f{Time.FrameCount}"); yield return null; j.Add($"f{Time.FrameCount}"); }
        public IEnumerator Step() { yield return WaitForFixedUpdate.Instance; j.Add($"step {Time.StepCount}"); }
        public IEnumerator Inner() { j.Add("inner begin"); yield return new WaitForSeconds(0.05f); j.Add("inner end"); }
        /// <summary>
        /// Yields the bare enumerator, while OuterStarted yields a Routine that is already running;
        /// both must wait until Inner has ended.
        /// </summary>
        public IEnumerator Outer() { yield return Inner(); j.Add("outer end"); }
        public IEnumerator OuterStarted() { yield return StartCoroutine(Inner()); j.Add("outer end"); }
        public IEnumerator Forever() { while (true) { j.Add("tick"); yield return null; } }
        public void Ping() => j.Add($"ping {Time.FrameTime:0.00}");
    }

    static (Scene, Host) Make()
    {
        var scene = new Scene { StrictErrors = true };
        var h = scene.CreateObject("h").AddComponent<Host>();
        return (scene, h);
    }

    static void Frames(Scene s, int n, float dt = 0.02f) { for (int i = 0; i < n; i++) s.RunFrame(dt); }

    [Fact]
    public void Scaled_seconds_pause_with_time_scale_and_realtime_does_not()
    {
        var (scene, h) = Make();
        h.Run(h.Seconds(0.1f));
        h.Run(h.Realtime(0.1f));
        Frames(scene, 3);
        scene.Time.TimeScale = 0f;
        Frames(scene, 3);
        // Six frames make 0.12 s of real time, so the real wait ended in the fifth, at 0.10.
        // Scaled time stopped at 0.06 after three frames and needs two more to reach 0.10.
        Assert.Equal(new[] { "begin", "real 0.10" }, h.j);
        scene.Time.TimeScale = 1f;
        Frames(scene, 2);
        Assert.Equal(new[] { "begin", "real 0.10", "after 0.10" }, h.j);
    }

    [Fact]
    public void Conditions_next_frame_and_physics_step_waits()
    {
        var (scene, h) = Make();
        h.Run(h.Until());
        h.flag = true;
        h.Run(h.While());
        h.Run(h.NextFrame());
        scene.RunFrame(0.02f);
        // "f0" is written on starting, before any frame. The others resume in the order they were
        // started, and While still waits because the flag is true.
        Assert.Equal(new[] { "f0", "until 1", "f1" }, h.j);
        h.flag = false;
        scene.RunFrame(0.02f);
        Assert.Equal("while 2", h.j[^1]);

        h.j.Clear();
        scene.Time.TimeScale = 0f;
        h.Run(h.Step());
        Frames(scene, 2);
        Assert.Empty(h.j);                      // no steps while paused
        scene.Time.TimeScale = 1f;
        scene.RunFrame(0.02f);
        // The two frames before the pause made steps 1 and 2, and the paused ones made none.
        Assert.Equal(new[] { "step 3" }, h.j);
    }

    [Theory]
    [InlineData(nameof(Host.Outer))]
    [InlineData(nameof(Host.OuterStarted))]
    public void A_routine_waits_for_another(string which)
    {
        var (scene, h) = Make();
        // The theory row can hold only a constant, so the routine is passed by name and found
        // through reflection, which needs it to be public.
        h.Run((IEnumerator)typeof(Host).GetMethod(which)!.Invoke(h, null)!);
        Assert.Equal(new[] { "inner begin" }, h.j);
        // Two frames reach 0.04, short of the 0.05 wait; the third passes it, and the outer
        // routine has ended by the fourth.
        Frames(scene, 2);
        Assert.Single(h.j);
        Frames(scene, 2);
        Assert.Equal(new[] { "inner begin", "inner end", "outer end" }, h.j);
    }

    [Fact]
    public void Stopping_one_all_and_by_deactivation()
    {
        var (scene, h) = Make();
        var r = h.Run(h.Forever());
        Frames(scene, 2);
        h.StopCoroutine(r);
        Frames(scene, 2);
        // One tick on starting and one in each of two frames; none after the stop.
        Assert.Equal(3, h.j.Count);
        Assert.False(r.IsRunning);

        h.j.Clear();
        h.Run(h.Forever());
        h.Run(h.Forever());
        h.StopAllCoroutines();
        Frames(scene, 2);
        Assert.Equal(2, h.j.Count);

        h.j.Clear();
        var d = h.Run(h.Forever());
        h.GameObject.SetActive(false);
        h.GameObject.SetActive(true);
        Frames(scene, 3);
        // Only the starting tick: deactivation ends the routine for good, and activating the
        // object again does not resume it.
        Assert.Single(h.j);
        Assert.False(d.IsRunning);

        // turning the behaviour off keeps its routines going
        h.j.Clear();
        h.Run(h.Forever());
        h.Enabled = false;
        Frames(scene, 2);
        Assert.Equal(3, h.j.Count);
    }

    [Fact]
    public void Calls_by_name_delayed_repeated_and_cancelled()
    {
        var (scene, h) = Make();
        h.Invoke(nameof(Host.Ping), 0.05f);
        h.InvokeRepeating(nameof(Host.Ping), 0.1f, 0.1f);
        Assert.True(h.IsInvoking(nameof(Host.Ping)));
        Frames(scene, 16);  // to 0.32 s
        // A call fires in the first frame at or after its time, so 0.05 is served at 0.06. The
        // repeating call starts at 0.1 and comes every 0.1 s, three times by 0.32.
        Assert.Equal(new[] { "ping 0.06", "ping 0.10", "ping 0.20", "ping 0.30" }, h.j);
        h.CancelInvoke(nameof(Host.Ping));
        Frames(scene, 10);
        Assert.Equal(4, h.j.Count);
        Assert.False(h.IsInvoking(nameof(Host.Ping)));

        // An unknown name is logged as an error within the call itself, with no frame run.
        h.Invoke("NoSuchMethod", 0f);
        Assert.True(scene.Log.Contains("NoSuchMethod", LogLevel.Error));
    }

    [Fact]
    public void Seeded_random_repeats()
    {
        var a = new SceneRandom(42);
        var b = new SceneRandom(42);
        // ToArray fixes the numbers; a lazy sequence would draw new ones from a at each
        // comparison.
        var xs = Enumerable.Range(0, 20).Select(_ => a.Range(0, 100)).ToArray();
        Assert.Equal(xs, Enumerable.Range(0, 20).Select(_ => b.Range(0, 100)));
        Assert.NotEqual(xs, Enumerable.Range(0, 20).Select(_ => new SceneRandom(43).Range(0, 100)));
        Assert.All(Enumerable.Range(0, 1000).Select(_ => a.Range(-1f, 1f)), v => Assert.InRange(v, -1f, 1f));
    }
}
