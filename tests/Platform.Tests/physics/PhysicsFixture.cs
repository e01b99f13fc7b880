/*
 * Builds the scene that the physics tests run in and fills it with bodies. The constructor
 * prepares the settings before it creates the scene; after that Wall and Ball place their objects
 * through Object, and Steps advances time by whole frames. The fixture owns the scene and disposes
 * it with itself. Listener is a behaviour that turns contact and trigger callbacks into journal
 * lines a test can compare.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>A scene with a few named layers and helpers to place boxes, balls and listeners in it.</summary>
public sealed class PhysicsFixture : IDisposable
{
    public readonly ProjectSettings Settings = new();
    public readonly Scene Scene;
    /// <summary>
    /// Seconds per frame: 50 frames make one second, so Steps(25) covers half a second.
    /// </summary>
    public const float Step = 0.02f;

    public PhysicsFixture(Action<ProjectSettings>? configure = null)
    {
        Settings.SetLayer(8, "Water");
        Settings.SetLayer(9, "Pin");
        Settings.SetLayer(10, "OutCollision");
        // Runs after the layers are named and before the scene exists, so a caller's change, such
        // as zero gravity, is in place when the scene is built.
        configure?.Invoke(Settings);
        Scene = new Scene(Settings, seed: 7) { StrictErrors = true };
    }

    public PhysicsWorld World => PhysicsWorld.Of(Scene);

    public void Steps(int n) { for (int i = 0; i < n; i++) Scene.RunFrame(Step); }

    public GameObject Object(string name, Vector2 position, Transform? parent = null)
    {
        var go = Scene.CreateObject(name, parent);
        go.Transform.Position = new Vector3(position, 0f);
        return go;
    }

    /// <summary>A static box (no rigid body) of the given size centred at <paramref name="centre"/>.</summary>
    public BoxCollider2D Wall(string name, Vector2 centre, Vector2 size)
    {
        var box = Object(name, centre).AddComponent<BoxCollider2D>();
        box.size = size;
        return box;
    }

    /// <summary>A dynamic ball.</summary>
    public Rigidbody2D Ball(string name, Vector2 centre, float radius = 0.25f)
    {
        var go = Object(name, centre);
        var rb = go.AddComponent<Rigidbody2D>();
        // The circle is the ball's only collider, so a test can reach it as AttachedColliders[0].
        go.AddComponent<CircleCollider2D>().radius = radius;
        return rb;
    }

    public void Dispose() => Scene.Dispose();
}

/// <summary>Writes every contact and trigger report it hears into a shared journal, as "label:Kind:other".</summary>
public class Listener : Behaviour, ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
{
    public Platform.Tests.Core.Journal? journal;
    public string label = "l";
    public Collision2D? lastCollision;

    /// <summary>
    /// Without a journal nothing is written, though lastCollision is still kept. With the default
    /// label, entering a trigger named "pin" gives "l:TriggerEnter:pin".
    /// </summary>
    void Note(string kind, Collider2D other) => journal?.Add($"{label}:{kind}:{other.Name}");

    public void OnCollisionEnter2D(Collision2D c) { lastCollision = c; Note("CollisionEnter", c.Collider); }
    public void OnCollisionStay2D(Collision2D c) { lastCollision = c; Note("CollisionStay", c.Collider); }
    /// <summary>
    /// Leaves lastCollision alone, so the last touching contact can still be read after the bodies
    /// part.
    /// </summary>
    public void OnCollisionExit2D(Collision2D c) => Note("CollisionExit", c.Collider);
    public virtual void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter", other);
    public void OnTriggerStay2D(Collider2D other) => Note("TriggerStay", other);
    public void OnTriggerExit2D(Collider2D other) => Note("TriggerExit", other);
}
