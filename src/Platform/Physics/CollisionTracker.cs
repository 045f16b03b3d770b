/*
 * Compares the pairs touching after this step with those touching after the last: a new pair
 * queues an enter for both sides, a missing one an exit. EndStep reads the contacts the solver
 * left and only fills the queue, so it runs after the step and before Dispatch, which makes the
 * calls. Removed parks its exits until the next EndStep.
 */
using Jitter2.Dynamics;

namespace MotoCourier.Platform;

/// <summary>
/// Turns the solver's live contacts into collision enter and exit calls per collider pair. A pair
/// touches while its contact manifold holds at least one point.
/// </summary>
internal sealed class CollisionTracker(Func<ulong, ColliderShape?> shapeById)
{
    private const uint ContactSlots = 0b1111;

    private readonly List<(ContactPhase Phase, Collider Self, Collision Collision)> events = [];
    private readonly List<ColliderPair> pendingExits = [];
    private readonly ContactPoint[] scratch = new ContactPoint[4];
    private Dictionary<long, ColliderPair> touching = [];
    private Dictionary<long, ColliderPair> seen = [];

    /// <summary>Reads the contacts of every moving body after a step and queues the calls.</summary>
    public void EndStep(List<Rigidbody> bodies)
    {
        events.Clear();
        // These go first, so a collider that left and came back hears its exit before a new enter.
        foreach (var pair in pendingExits)
            QueueExit(pair);
        pendingExits.Clear();
        foreach (var rb in bodies)
        {
            if (rb.Body is not { } body)
                continue;
            foreach (var arbiter in body.Jitter.Contacts)
                Scan(body, arbiter);
        }
        foreach (var (key, pair) in touching)
            if (!seen.ContainsKey(key))
                QueueExit(pair);
        (touching, seen) = (seen, touching);
        // After the swap this holds the previous step's pairs; it must be empty before the next
        // scan.
        seen.Clear();
    }

    public void Dispatch()
    {
        foreach (var (phase, self, collision) in events)
            ContactMessages.Collision(phase, self, collision);
        events.Clear();
    }

    /// <summary>A collider left the world: its contacts end with exit calls at the next step.</summary>
    public void Removed(Collider collider)
    {
        foreach (var (key, pair) in touching)
        {
            if (!pair.Involves(collider))
                continue;
            // Without this, EndStep would find the pair missing and queue a second exit.
            touching.Remove(key);
            pendingExits.Add(pair);
        }
    }

    private void Scan(PhysicsBody body, Arbiter arbiter)
    {
        var other = arbiter.Body1 == body.Jitter ? arbiter.Body2 : arbiter.Body1;
        // Two bodies with owners both list their shared arbiter, so it is read only from Body1's
        // side. A static body has no owner, and its arbiter is read whichever side it is on.
        if (other.Tag is PhysicsBody { Owner: not null } && arbiter.Body1 != body.Jitter)
            return;
        ref var data = ref arbiter.Handle.Data;
        if ((data.UsageMask & ContactSlots) == 0)
            return;
        if (shapeById(data.Key.Key1) is not { } shape1 || shapeById(data.Key.Key2) is not { } shape2)
            return;
        // The contact offsets belong to Body1 and Body2, so the shapes must be in that same order.
        if (shape1.RigidBody != arbiter.Body1)
            (shape1, shape2) = (shape2, shape1);
        var pair = ColliderPair.Of(shape1.Collider, shape2.Collider);
        // TryAdd has to run first: it marks a continuing pair as seen, which spares it an exit.
        // Only a pair new to both dictionaries goes on to an enter.
        if (!seen.TryAdd(pair.Key, pair) || touching.ContainsKey(pair.Key))
            return;

        int count = 0;
        for (int i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (1u << i)) == 0)
                continue;
            var contact = i switch { 0 => data.Contact0, 1 => data.Contact1, 2 => data.Contact2, _ => data.Contact3 };
            Vector3 p1 = arbiter.Body1.Position + contact.RelativePosition1;
            Vector3 p2 = arbiter.Body2.Position + contact.RelativePosition2;
            Vector3 normal = contact.Normal;
            // Separation is negative while the shapes overlap: p1 at height 0.1, p2 at 0 and an
            // upward normal give -0.1.
            scratch[count++] = new ContactPoint((p1 + p2) * 0.5f, normal, Vector3.Dot(p2 - p1, normal), shape2.Collider, shape1.Collider);
        }
        // Each Collision keeps its array, while scratch is overwritten by the next pair.
        var forSecond = new ContactPoint[count];
        var forFirst = new ContactPoint[count];
        for (int i = 0; i < count; i++)
        {
            forSecond[i] = scratch[i];
            forFirst[i] = scratch[i] with { Normal = -scratch[i].Normal, ThisCollider = shape1.Collider, OtherCollider = shape2.Collider };
        }
        // The step has already changed the current velocities, so the impact speed comes from
        // those saved before it.
        var v1 = shape1.Collider.AttachedRigidbody?.VelocityBeforeStep ?? Vector3.Zero;
        var v2 = shape2.Collider.AttachedRigidbody?.VelocityBeforeStep ?? Vector3.Zero;
        events.Add((ContactPhase.Enter, shape1.Collider, new Collision(shape2.Collider, v2 - v1, forFirst)));
        events.Add((ContactPhase.Enter, shape2.Collider, new Collision(shape1.Collider, v1 - v2, forSecond)));
    }

    private void QueueExit(ColliderPair pair)
    {
        var va = VelocityOf(pair.A);
        var vb = VelocityOf(pair.B);
        events.Add((ContactPhase.Exit, pair.A, new Collision(pair.B, vb - va, null)));
        events.Add((ContactPhase.Exit, pair.B, new Collision(pair.A, va - vb, null)));
    }

    private static Vector3 VelocityOf(Collider c) => c.AttachedRigidbody?.Velocity ?? Vector3.Zero;
}
