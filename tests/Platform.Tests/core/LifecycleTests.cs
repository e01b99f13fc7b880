/*
 * Checks when objects and behaviours wake, start, switch off and are destroyed. Probe writes its
 * messages into a Journal, and the tests compare that list after steps made directly or through
 * RunFrame. When the journal is attached matters: messages sent before that go unrecorded. The
 * last test uses the static Singleton, whose state outlives a scene unless its holder is
 * destroyed.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class LifecycleTests
{
    static (Scene scene, Journal journal) NewScene() => (new Scene { StrictErrors = true }, new Journal());

    [Fact]
    public void Messages_come_in_lifecycle_order()
    {
        var (scene, j) = NewScene();
        var go = scene.CreateObject("a");
        var p = go.AddComponent<Probe>();
        p.journal = j;                         // Awake and OnEnable ran inside AddComponent, before the journal was set
        scene.RunFrame(0.02f);
        go.SetActive(false);
        // Switching back on brings OnEnable without a second Start.
        go.SetActive(true);
        go.DestroyImmediate();
        Assert.Equal(new[] { "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnEnable", "p.OnDisable", "p.OnDestroy" }, j);
    }

    [Fact]
    public void A_template_wakes_only_when_copied_into_a_scene_and_Start_waits_for_the_frame()
    {
        var (scene, j) = NewScene();
        var template = new GameObject("t");
        template.AddComponent<Probe>().journal = j;
        var child = new GameObject("c");
        // The child has no journal, so its messages stay out of the list and only the parent's
        // "p." notes are seen.
        child.AddComponent<Probe>().label = "c";
        child.Transform.SetParent(template.Transform);
        Assert.Empty(j);

        var copy = scene.Instantiate(template);
        // The copy writes to the same journal as the template, because the Journal is kept by
        // reference. Awake and OnEnable arrive inside Instantiate, before any frame.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, j);
        Assert.False(template.ActiveInHierarchy);
        // Too short for a physics step, so no FixedUpdate comes between Start and Update and the
        // two notes are adjacent.
        scene.RunFrame(0.001f);
        Assert.Contains("p.Start", j);
        Assert.Equal(j.IndexOf("p.Start") + 1, j.IndexOf("p.Update"));
    }

    [Fact]
    public void Deactivating_a_tree_disables_all_and_reactivating_does_not_awake_again()
    {
        var (scene, j) = NewScene();
        var root = scene.CreateObject("root");
        var kid = scene.CreateObject("kid", root.Transform);
        root.AddComponent<Probe>().journal = j;
        var kp = kid.AddComponent<Probe>(); kp.label = "k"; kp.journal = j;
        // Drops the notes already made while the components were added, such as those of kid after
        // its journal was set.
        j.Clear();
        root.SetActive(false);
        Assert.False(kid.ActiveInHierarchy);
        Assert.True(kid.ActiveSelf);
        root.SetActive(true);
        // The parent comes before the child in both directions. The child's own ActiveSelf never
        // changed, which is why it returns with the root.
        Assert.Equal(new[] { "p.OnDisable", "k.OnDisable", "p.OnEnable", "k.OnEnable" }, j);
    }

    [Fact]
    public void An_inactive_object_wakes_on_first_activation_and_a_disabled_behaviour_starts_when_enabled()
    {
        var (scene, j) = NewScene();
        var go = new GameObject("sleeper");
        // Switched off before the scene adopts it, so adoption and a whole frame pass without a
        // message.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.journal = j;
        p.Enabled = false;
        scene.Adopt(go);
        scene.RunFrame(0.02f);
        Assert.Empty(j);
        go.SetActive(true);
        // Awake depends on the object being active, not on Enabled; OnEnable and Start wait until
        // the behaviour is enabled as well.
        Assert.Equal(new[] { "p.Awake" }, j);
        scene.RunFrame(0.02f);
        Assert.Equal(new[] { "p.Awake" }, j);
        p.Enabled = true;
        scene.RunFrame(0.02f);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, j);
    }

    [Fact]
    public void Deferred_destroy_waits_for_the_end_of_the_frame_and_immediate_destroy_does_not()
    {
        var (scene, j) = NewScene();
        var a = scene.CreateObject("a");
        a.AddComponent<Probe>().journal = j;
        // Created after a, so its Update follows a's, and a has already had its Update when it is
        // marked for destruction.
        var killer = scene.CreateObject("killer").AddComponent<Killer>();
        killer.victim = a;
        killer.journal = j;
        scene.RunFrame(0.02f);
        // a still got its LateUpdate in the frame it was destroyed in, then went at the end
        Assert.Equal(new[] { "p.Start", "p.FixedUpdate", "p.Update", "killer.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy" }, j);
        Assert.True(a.IsDestroyed);
        Assert.Empty(scene.FindObjectsOfType<Probe>());

        var b = scene.CreateObject("b");
        var pb = b.AddComponent<Probe>();
        j.Clear(); pb.journal = j;
        b.DestroyImmediate();
        Assert.Equal(new[] { "p.OnDisable", "p.OnDestroy" }, j);
        Assert.True(pb.IsDestroyed);
        Assert.DoesNotContain(b, scene.Roots);
    }

    public class Killer : Behaviour
    {
        public GameObject? victim;
        public Journal? journal;
        /// <summary>
        /// Destroy only marks the victim, which must still be alive when the call returns. This
        /// holds for one frame: in a second one the victim would already be destroyed.
        /// </summary>
        protected override void Update() { journal?.Add("killer.Update"); Destroy(victim); Assert.False(victim!.IsDestroyed); }
    }

    [Fact]
    public void Removing_a_component_at_the_end_of_the_frame()
    {
        var (scene, j) = NewScene();
        var go = scene.CreateObject("a");
        var p = go.AddComponent<Probe>();
        p.journal = j;
        // Called outside a frame, the removal still waits for the end of the next one. Only the
        // component goes; its object stays.
        Behaviour.Destroy(p);
        Assert.NotNull(go.GetComponent<Probe>());
        scene.RunFrame(0.02f);
        Assert.Null(go.GetComponent<Probe>());
        Assert.False(go.IsDestroyed);
        Assert.Equal("p.OnDestroy", j[^1]);
    }

    [Fact]
    public void Singleton_keeps_the_first_and_forgets_it_when_its_object_goes()
    {
        var (scene, _) = NewScene();
        var first = scene.CreateObject("m1").AddComponent<Probe>();
        var second = scene.CreateObject("m2").AddComponent<Probe>();
        Assert.True(Singleton<Probe>.Register(first));
        // A second Register is refused and leaves the first in place.
        Assert.False(Singleton<Probe>.Register(second));
        Assert.Same(first, Singleton<Probe>.Instance);
        first.GameObject.DestroyImmediate();
        Assert.Null(Singleton<Probe>.Instance);
        // TakeOver installs the behaviour that Register turned away. Disposing the scene then
        // clears the static again, so nothing is left for other tests.
        Singleton<Probe>.TakeOver(second);
        scene.Dispose();
        Assert.Null(Singleton<Probe>.Instance);
    }
}
