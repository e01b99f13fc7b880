/*
 * Checks copying of object trees and the transform arithmetic that places them. The copy test
 * builds a tree outside any scene, instantiates it, and compares references inside the tree, which
 * must move to the copy, with those outside it, which must stay. The transform tests set local or
 * world values and read the other kind back through the parent chain. The last test covers sibling
 * order and how searches treat inactive objects.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

public class CopyAndTransformTests
{
    [Serializable]
    public class Record { public int value; public GameObject? target; }

    /// <summary>
    /// Holds one field for each way a value can be treated by a copy: inner and outer references,
    /// lists, arrays, nested records, excluded fields and delegates.
    /// </summary>
    public class Linker : Behaviour
    {
        public GameObject? inner;
        public Transform? innerTransform;
        public Linker? innerLinker;
        public GameObject? outer;
        public List<GameObject> many = new();
        public Record record = new();
        public int[] numbers = { 1, 2 };
        /// <summary>
        /// The copy gets this initial 7 and not the source's current value, which the test sets to
        /// 99.
        /// </summary>
        [NotCopied] public int runtimeOnly = 7;
        public Action? callback;
    }

    [Fact]
    public void A_copy_repoints_inner_references_and_keeps_outer_ones()
    {
        var scene = new Scene { StrictErrors = true };
        var outside = scene.CreateObject("outside");
        // Made with new and not through the scene, so root serves as a template; its Scene is
        // still null after the copy.
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        var l = root.AddComponent<Linker>();
        var cl = child.AddComponent<Linker>();
        l.inner = child; l.innerTransform = child.Transform; l.innerLinker = cl; l.outer = outside;
        l.many.Add(child); l.many.Add(outside);
        l.record = new Record { value = 5, target = child };
        l.runtimeOnly = 99;
        l.callback = () => { };

        var copy = scene.Instantiate(root);
        var cl2 = copy.GetComponent<Linker>()!;
        var child2 = copy.Transform.Find("child")!.GameObject;
        Assert.NotSame(child, child2);
        Assert.Same(child2, cl2.inner);
        Assert.Same(child2.Transform, cl2.innerTransform);
        Assert.Same(child2.GetComponent<Linker>(), cl2.innerLinker);
        Assert.Same(outside, cl2.outer);
        // The list is a new one in the same order, with only its inner entry repointed.
        Assert.Equal(new[] { child2, outside }, cl2.many);
        Assert.NotSame(l.many, cl2.many);
        Assert.NotSame(l.record, cl2.record);
        Assert.Equal(5, cl2.record.value);
        Assert.Same(child2, cl2.record.target);
        Assert.NotSame(l.numbers, cl2.numbers);
        Assert.Equal(7, cl2.runtimeOnly);
        // The delegate is left behind although its field carries no attribute.
        Assert.Null(cl2.callback);
        Assert.Equal(new Vector3(1, 2, 0), child2.Transform.LocalPosition);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Null(root.Scene);
    }

    [Fact]
    public void World_values_follow_the_parent_chain()
    {
        var scene = new Scene();
        var p = scene.CreateObject("p");
        p.Transform.Position = new Vector3(2, 0, 0);
        p.Transform.LocalRotationZ = 90;
        p.Transform.LocalScale = new Vector3(2, 2, 1);
        var c = scene.CreateObject("c", p.Transform);
        c.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Scale comes first, then rotation, then the parent's position: (1, 0) becomes (2, 0),
        // turns 90 degrees to (0, 2), and moves by (2, 0) to (2, 2).
        Assert.Equal(2f, c.Transform.Position.X, 4);
        Assert.Equal(2f, c.Transform.Position.Y, 4);
        c.Transform.Position = new Vector3(0, 0, 0);
        Assert.Equal(0f, c.Transform.Position.X, 4);
        // The same steps undone: (0, 0) less (2, 0) is (-2, 0), turned back 90 degrees it is (0,
        // 2), and halved it is (0, 1).
        Assert.Equal(new Vector3(0, 1, 0), Round(c.Transform.LocalPosition));
        Assert.Equal(new Vector3(2, 2, 1), c.Transform.LossyScale);
        c.Transform.RotationZ = -30;
        // The local angle is -30 - 90 = -120, read as 240; the world angle -30 reads as 330. Euler
        // angles are thus given in positive form, while the quaternion part below keeps the sign
        // of -30 through its half angle, -15.
        Assert.Equal(240f, c.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(330f, c.Transform.EulerAngles.Z, 3);
        Assert.Equal(MathF.Sin(-15 * Mathf.Deg2Rad), c.Transform.RotationQuaternionZ, 4);

        // reparenting keeps the world place by default
        var before = c.Transform.Position;
        c.Transform.SetParent(null);
        Assert.Equal(Round(before), Round(c.Transform.Position));
        // With no parent left, the local scale has to take over the 2 that came from p.
        Assert.Equal(new Vector3(2, 2, 1), c.Transform.LocalScale);
    }

    [Fact]
    public void Sibling_order_and_lookups()
    {
        var scene = new Scene();
        var root = scene.CreateObject("root");
        var a = scene.CreateObject("a", root.Transform);
        var b = scene.CreateObject("b", root.Transform);
        var hidden = scene.CreateObject("hidden", b.Transform);
        hidden.AddComponent<Probe>();
        hidden.Tag = "Player";
        hidden.SetActive(false);
        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "b", "a" }, root.Transform.Children.Select(t => t.Name));
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        // Searches skip inactive objects unless told otherwise; the tag search does so too, and
        // finds hidden only after it is switched on again.
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.NotNull(root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Empty(scene.FindObjectsOfType<Probe>());
        Assert.Single(scene.FindObjectsOfType<Probe>(includeInactive: true));
        Assert.Null(scene.FindWithTag("Player"));
        hidden.SetActive(true);
        Assert.Same(hidden, scene.FindWithTag("Player"));
        Assert.Same(hidden, scene.Find("root/b/hidden"));
        // Holds only if the upward search begins at the object itself: hidden's own Transform must
        // come back, or the expression gives null.
        Assert.Same(root.Transform, hidden.GetComponentInParent<Transform>() is { } t && t == hidden.Transform ? root.Transform : null);
        Assert.Same(hidden.GetComponent<Probe>(), hidden.GetComponentInParent<Probe>());
    }

    /// <summary>
    /// Three decimals absorb the float error that rotation leaves, so vectors can be compared for
    /// equality.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
