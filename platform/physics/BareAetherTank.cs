using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// The yardsticks of the drop-tank benchmark: the same tank and drops built straight on the physics
/// library, either with every one of its default settings (game units as world units, its own continuous
/// collision, 8 and 3 solver passes) or with the world settings the façade chooses (its world scale,
/// its solver passes, continuous collision off) but none of the façade's own work, which shows how
/// much of a step is the library's alone. Lives here because only this folder may touch the library.
/// </summary>
internal static class BareAetherTank
{
    /// <summary>
    /// Walls as (centre, size); drops as start centres. Returns each step's time in ms and the drops' final centres.
    /// <paramref name="facadeSettings"/> runs the world as the façade sets it up, otherwise with the library's defaults.
    /// </summary>
    public static (List<double> stepMs, List<Vector2> finals) Run(IEnumerable<(Vector2 centre, Vector2 size)> walls, IEnumerable<Vector2> drops,
        float radius, float friction, int steps, float dt, Vector2 gravity, bool facadeSettings = false)
    {
        bool was = nkast.Aether.Physics2D.Settings.ContinuousPhysics;
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = !facadeSettings;   // on is the library's default
        float k = facadeSettings ? AetherUnits.Scale : 1f;
        var passes = PhysicsWorld.Passes(PhysicsWorld.DefaultVelocityIterations, PhysicsWorld.DefaultPositionIterations);
        try
        {
            var world = new World(new AVector2(gravity.X * k, gravity.Y * k));
            foreach (var (c, s) in walls)
                world.CreateBody(new AVector2(c.X * k, c.Y * k), 0f, BodyType.Static).CreateRectangle(s.X * k, s.Y * k, 1f, AVector2.Zero);
            var bodies = new List<Body>();
            foreach (var p in drops)
            {
                var b = world.CreateBody(new AVector2(p.X * k, p.Y * k), 0f, BodyType.Dynamic);
                var f = b.CreateCircle(radius * k, 1f);
                f.Friction = friction;
                f.Restitution = 0f;
                b.SleepingAllowed = false;
                bodies.Add(b);
            }
            var times = new List<double>(steps);
            var sw = new Stopwatch();
            for (int i = 0; i < steps; i++)
            {
                sw.Restart();
                if (facadeSettings) world.Step(dt, ref passes);
                else world.Step(dt);
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
            return (times, bodies.Select(b => new Vector2(b.Position.X / k, b.Position.Y / k)).ToList());
        }
        finally
        {
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = was;
        }
    }
}
