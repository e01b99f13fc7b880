using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// Two colliders that touch or overlap, or did until the last report: how many of their
/// physics contacts touch now, and what the listeners were last told.
/// </summary>
internal sealed class ContactPair
{
    public readonly Collider2D A, B;   // A has the lower id
    public readonly long Key;
    public readonly List<Contact> Contacts = new(1);
    public int Touching;
    /// <summary>Touching through the kinematic overlap pass at the last step.</summary>
    public bool KinematicTouch;
    public int KinematicStamp;
    /// <summary>Touching through the drop solver at its last step, where and along which normal (from A to B, world units).</summary>
    public bool DropTouch;
    public int DropStamp;
    public AVector2 DropPoint, DropNormal;
    public bool Reported;
    /// <summary>Began touching since the last report (it may already have stopped).</summary>
    public bool Pulse;
    public bool Trigger;
    /// <summary>Velocity of B minus A's, in world units, when the pair began touching.</summary>
    public AVector2 EnterRelativeVelocity;
    public int ListIndex = -1;
    /// <summary>The kinds of report someone on either side hears, as of <see cref="ListenEpoch"/>.</summary>
    public int ListenMask;
    public int ListenEpoch = -1;

    public ContactPair(Collider2D a, Collider2D b, long key) { A = a; B = b; Key = key; }

    public bool IsTouching => Touching > 0 || KinematicTouch || DropTouch;

    public static long KeyOf(Collider2D a, Collider2D b) => a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
}
