using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Platform.Core;
using static Platform.Physics.AetherUnits;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

// Contact pairs and their reports: the library's begin and end, touches the drop solver adds,
// kinematic overlaps, and enter, stay and exit delivered to both objects in a stable order.
public sealed partial class PhysicsWorld
{
    internal ContactPair PairOf(Collider2D a, Collider2D b)
    {
        long key = ContactPair.KeyOf(a, b);
        if (pairs.TryGetValue(key, out var p)) return p;
        p = a.id < b.id ? new ContactPair(a, b, key) : new ContactPair(b, a, key);
        pairs.Add(key, p);
        p.ListIndex = pairList.Count;
        pairList.Add(p);
        a.pairs.Add(p);
        b.pairs.Add(p);
        return p;
    }

    bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        // a pair that nobody hears is not followed: whether it touches is read off the library's contacts
        if (!Followed(a) && !Followed(b)) return true;
        var p = PairOf(a, b);
        p.Touching++;
        p.Contacts.Add(contact);
        if (!p.Reported && !p.Pulse)
        {
            p.Pulse = true;
            p.Trigger = a.isTrigger || b.isTrigger;
            // velocity of the pair's B minus A's, before the solver resolves the contact
            var va = contact.FixtureA.Body.LinearVelocity;
            var vb = contact.FixtureB.Body.LinearVelocity;
            p.EnterRelativeVelocity = ReferenceEquals(p.A, a) ? vb - va : va - vb;
        }
        return true;
    }

    void OnEndContact(Contact contact)
    {
        if (contact.FixtureA?.Tag is not Collider2D a || contact.FixtureB?.Tag is not Collider2D b) return;
        if (!pairs.TryGetValue(ContactPair.KeyOf(a, b), out var p)) return;
        if (p.Contacts.Remove(contact)) p.Touching--;
    }

    internal bool IsTouching(Collider2D a, Collider2D b)
    {
        // a followed pair knows; one followed only for a while (its listener went) may have missed later touches
        if (pairs.TryGetValue(ContactPair.KeyOf(a, b), out var p) && p.IsTouching) return true;
        foreach (var (contact, other) in TouchingContacts(a)) if (ReferenceEquals(other, b)) return true;
        // a drop's touches that nobody follows are not kept anywhere: the shapes are asked
        return (IsDrop(a) || IsDrop(b)) && Queries.Touches(a, other => ReferenceEquals(other, b));
    }

    static bool IsDrop(Collider2D c) => c.attached is { dropSlot: >= 0 };

    internal bool IsTouchingLayers(Collider2D c, int mask)
    {
        foreach (var p in c.pairs)
        {
            if (!p.IsTouching) continue;
            var other = ReferenceEquals(p.A, c) ? p.B : p.A;
            if ((mask & (1 << other.GameObject.Layer)) != 0) return true;
        }
        foreach (var (contact, other) in TouchingContacts(c))
            if ((mask & (1 << other.GameObject.Layer)) != 0) return true;
        return drops is { Count: > 0 } && Queries.Touches(c, other => (mask & (1 << other.GameObject.Layer)) != 0 && (IsDrop(c) || IsDrop(other)));
    }

    /// <summary>The library's contacts of the collider's shapes that touch now, with the collider on the other side.</summary>
    static IEnumerable<(Contact contact, Collider2D other)> TouchingContacts(Collider2D c)
    {
        foreach (var f in c.fixtures)
        {
            var body = f.Body;
            if (body == null) continue;
            for (var edge = body.ContactList; edge != null; edge = edge.Next)
            {
                var contact = edge.Contact;
                if (!contact.IsTouching || !contact.Enabled) continue;
                Fixture? otherFixture = ReferenceEquals(contact.FixtureA, f) ? contact.FixtureB : ReferenceEquals(contact.FixtureB, f) ? contact.FixtureA : null;
                if (otherFixture?.Tag is Collider2D other) yield return (contact, other);
            }
        }
    }

    /// <summary>
    /// Colliders that someone has just started to hear take up the touches they are already in, as
    /// told ones: the new listener hears them stay, then leave.
    /// </summary>
    void AdoptTouches()
    {
        foreach (var c in colliders)
        {
            bool now = Followed(c);
            bool was = c.listened;
            c.listened = now;
            if (!now || was || !c.built) continue;
            foreach (var (contact, other) in TouchingContacts(c))
            {
                var p = PairOf(c, other);
                if (p.Contacts.Contains(contact)) continue;
                p.Contacts.Add(contact);
                p.Touching++;
                if (!p.Pulse) p.Reported = true;
                p.Trigger = c.isTrigger || other.isTrigger;
            }
        }
    }

    /// <summary>
    /// The library only makes contacts when a dynamic body takes part. A kinematic body still hears
    /// its triggers meet static and kinematic colliders: those overlaps are found here.
    /// </summary>
    void KinematicOverlaps()
    {
        stamp++;
        foreach (var rb in bodies)
        {
            if (rb.bodyType != RigidbodyType2D.Kinematic || !rb.simulated || rb.body == null || !rb.body.Enabled) continue;
            foreach (var c in rb.colliders)
                foreach (var f in c.fixtures)
                    Queries.ForOverlappingFixtures(f, (g) =>
                    {
                        if (g.Body == f.Body || g.Body.BodyType == BodyType.Dynamic) return;
                        if (!f.IsSensor && !g.IsSensor) return;
                        if (g.Tag is not Collider2D other || !LayersMeet(c, other)) return;
                        var p = PairOf(c, other);
                        if (p.KinematicStamp == stamp) return;
                        p.KinematicStamp = stamp;
                        if (!p.KinematicTouch)
                        {
                            p.KinematicTouch = true;
                            kinematicPairs.Add(p);
                            if (!p.Reported && !p.Pulse) { p.Pulse = true; p.Trigger = true; p.EnterRelativeVelocity = AVector2.Zero; }
                        }
                    });
        }
        for (int i = kinematicPairs.Count - 1; i >= 0; i--)
        {
            var p = kinematicPairs[i];
            if (p.KinematicStamp == stamp) continue;
            p.KinematicTouch = false;
            kinematicPairs.RemoveAt(i);
        }
    }

    void Dispatch()
    {
        CheckListenEpoch();
        enters.Clear(); stays.Clear(); exits.Clear();
        foreach (var p in pairList)
        {
            if (!p.Reported && !p.IsTouching && !p.Pulse) { finished++; continue; }
            bool entered = false;
            if (!p.Reported && (p.IsTouching || p.Pulse))
            {
                p.Reported = true;
                entered = true;
                if (Listens(p, p.Trigger ? MessageKind.TriggerEnter : MessageKind.CollisionEnter)) enters.Add(p);
            }
            p.Pulse = false;
            if (!p.Reported) continue;
            if (!p.IsTouching)
            {
                p.Reported = false;
                finished++;
                if (Listens(p, p.Trigger ? MessageKind.TriggerExit : MessageKind.CollisionExit)) exits.Add(p);
            }
            else if (!entered && Listens(p, p.Trigger ? MessageKind.TriggerStay : MessageKind.CollisionStay)) stays.Add(p);
        }
        foreach (var p in enters) Deliver(p, p.Trigger ? MessageKind.TriggerEnter : MessageKind.CollisionEnter);
        foreach (var p in stays) Deliver(p, p.Trigger ? MessageKind.TriggerStay : MessageKind.CollisionStay);
        foreach (var p in exits) Deliver(p, p.Trigger ? MessageKind.TriggerExit : MessageKind.CollisionExit);
        if (finished > 0) ForgetFinishedPairs();
    }

    /// <summary>Pairs that are over and told are forgotten.</summary>
    void ForgetFinishedPairs()
    {
        finished = 0;
        int w = 0;
        for (int r = 0; r < pairList.Count; r++)
        {
            var p = pairList[r];
            if (!p.Reported && !p.IsTouching && !p.Pulse)
            {
                pairs.Remove(p.Key);
                p.A.pairs.Remove(p);
                p.B.pairs.Remove(p);
                p.ListIndex = -1;
                continue;
            }
            p.ListIndex = w;
            pairList[w++] = p;
        }
        pairList.RemoveRange(w, pairList.Count - w);
    }

    bool Listens(ContactPair p, MessageKind kind)
    {
        if (p.ListenEpoch != listenEpoch)
        {
            p.ListenMask = ListenMask(p.A) | ListenMask(p.B);
            p.ListenEpoch = listenEpoch;
        }
        return (p.ListenMask & (1 << (int)kind)) != 0;
    }

    /// <summary>Moves on whenever who-listens may have changed: a component came or went, or a collider changed body.</summary>
    void CheckListenEpoch()
    {
        if (Scene.componentsEpoch == seenComponentsEpoch) return;
        seenComponentsEpoch = Scene.componentsEpoch;
        listenEpoch++;
        AdoptTouches();
    }

    /// <summary>Whether the collider's touches are followed pair by pair: someone hears its reports, or an effector pushes through it.</summary>
    internal static bool Followed(Collider2D c) => ListenMask(c) != 0 || (c.isTrigger && c.receivers != null && c.receivers.Fresh().Effector);

    /// <summary>The kinds of report that someone on the collider's object or its body's object hears.</summary>
    static int ListenMask(Collider2D c)
    {
        int mask = c.receivers?.Fresh().Mask ?? 0;
        var rb = c.attached;
        if (rb != null && rb.receivers != null && !ReferenceEquals(rb.receivers.Owner, c.receivers?.Owner)) mask |= rb.receivers.Fresh().Mask;
        return mask;
    }

    void Deliver(ContactPair p, MessageKind kind)
    {
        DeliverTo(p, p.A, p.B, kind);
        DeliverTo(p, p.B, p.A, kind);
    }

    void DeliverTo(ContactPair p, Collider2D self, Collider2D other, MessageKind kind)
    {
        var own = self.receivers?.Fresh().Of(kind) ?? Array.Empty<Behaviour>();
        var rb = self.attached;
        var ofBody = rb != null && rb.GameObject != self.GameObject ? rb.receivers?.Fresh().Of(kind) ?? Array.Empty<Behaviour>() : Array.Empty<Behaviour>();
        if (own.Length == 0 && ofBody.Length == 0) return;
        Collision2D? report = kind is MessageKind.CollisionEnter or MessageKind.CollisionStay or MessageKind.CollisionExit
            ? MakeCollision(p, self, other, kind)
            : null;
        foreach (var b in own) Call(b, kind, other, report);
        foreach (var b in ofBody) Call(b, kind, other, report);
    }

    void Call(Behaviour b, MessageKind kind, Collider2D other, Collision2D? report)
    {
        if (!b.IsActiveAndEnabled) return;
        try
        {
            switch (kind)
            {
                case MessageKind.CollisionEnter: ((ICollisionEnter2D)b).OnCollisionEnter2D(report!); break;
                case MessageKind.CollisionStay: ((ICollisionStay2D)b).OnCollisionStay2D(report!); break;
                case MessageKind.CollisionExit: ((ICollisionExit2D)b).OnCollisionExit2D(report!); break;
                case MessageKind.TriggerEnter: ((ITriggerEnter2D)b).OnTriggerEnter2D(other); break;
                case MessageKind.TriggerStay: ((ITriggerStay2D)b).OnTriggerStay2D(other); break;
                case MessageKind.TriggerExit: ((ITriggerExit2D)b).OnTriggerExit2D(other); break;
            }
        }
        catch (Exception e) when (e is not ScriptException)
        {
            Scene.ReportScriptError(e, $"On{kind}2D of {b}");
        }
    }

    Collision2D MakeCollision(ContactPair p, Collider2D self, Collider2D other, MessageKind kind)
    {
        var points = new List<ContactPoint2D>(2);
        foreach (var contact in p.Contacts)
        {
            if (!contact.IsTouching) continue;
            int n = contact.Manifold.PointCount;
            if (n == 0) continue;
            contact.GetWorldManifold(out AVector2 normal, out var worldPoints);
            // the library's normal points from its fixture A to B; a report's normal points out of the other collider
            bool selfIsA = ReferenceEquals(contact.FixtureA.Tag, self);
            var nrm = ToGameDirection(selfIsA ? -normal : normal);
            for (int i = 0; i < n; i++)
                points.Add(new ContactPoint2D(ToGame(worldPoints[i]), nrm, 0f, self, other));
        }
        if (p.DropTouch)
            points.Add(new ContactPoint2D(ToGame(p.DropPoint), ToGameDirection(ReferenceEquals(p.A, self) ? -p.DropNormal : p.DropNormal), 0f, self, other));
        AVector2 rel;
        if (kind == MessageKind.CollisionEnter) rel = ReferenceEquals(self, p.A) ? p.EnterRelativeVelocity : -p.EnterRelativeVelocity;
        else
        {
            var vs = self.CarrierBody?.LinearVelocity ?? AVector2.Zero;
            var vo = other.CarrierBody?.LinearVelocity ?? AVector2.Zero;
            rel = vo - vs;
        }
        return new Collision2D(other, self, points.ToArray(), ToGame(rel));
    }

    static Vector2 ToGameDirection(AVector2 v) => new(v.X, v.Y);
}
