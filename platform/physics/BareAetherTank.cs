using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// The yardstick of the drop-tank benchmark: the same tank and drops built straight on the physics
/// library with every one of its default settings (game units as world units, its own continuous
/// collision, 8 and 3 solver passes). Lives here because only this folder may touch the library.
/// </summary>
internal static class BareAetherTank
{
    /// <summary>Walls as (centre, size); drops as start centres. Returns each step's time in ms and the drops' final centres.</summary>
    public static (List<double> stepMs, List<Vector2> finals) Run(IEnumerable<(Vector2 centre, Vector2 size)> walls, IEnumerable<Vector2> drops,
        float radius, float friction, int steps, float dt, Vector2 gravity)
    {
        bool was = nkast.Aether.Physics2D.Settings.ContinuousPhysics;
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = true;   // the library's default
        try
        {
            var world = new World(new AVector2(gravity.X, gravity.Y));
            foreach (var (c, s) in walls)
                world.CreateBody(new AVector2(c.X, c.Y), 0f, BodyType.Static).CreateRectangle(s.X, s.Y, 1f, AVector2.Zero);
            var bodies = new List<Body>();
            foreach (var p in drops)
            {
                var b = world.CreateBody(new AVector2(p.X, p.Y), 0f, BodyType.Dynamic);
                var f = b.CreateCircle(radius, 1f);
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
                world.Step(dt);
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
            return (times, bodies.Select(b => new Vector2(b.Position.X, b.Position.Y)).ToList());
        }
        finally
        {
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = was;
        }
    }
}
