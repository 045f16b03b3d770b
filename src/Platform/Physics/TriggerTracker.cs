using Jitter2.Collision;
using Jitter2.LinearMath;

namespace MotoCourier.Platform;

/// <summary>
/// Finds trigger overlaps in the broad phase and keeps those pairs away from the solver, so a
/// trigger never pushes. The broad phase (unlike the narrow phase) also sees kinematic and
/// moved static bodies, and each candidate pair is confirmed by an exact overlap test. Pairs of
/// bodies linked by a joint are kept from each other here too.
/// </summary>
internal sealed class TriggerTracker : IBroadPhaseFilter
{
    private readonly List<(ContactPhase Phase, ColliderPair Pair)> events = [];
    private readonly List<ColliderPair> pendingExits = [];
    private readonly List<PhysicsBody> keptAwake = [];
    private const int MinPruneAt = 256;

    private readonly Dictionary<(Rigidbody, Rigidbody), int> ignored = [];
    private int pruneAt = MinPruneAt;
    private Dictionary<long, ColliderPair> touching = [];
    private Dictionary<long, ColliderPair> seen = [];
    private int step;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            return true;
        var bodyA = a.Collider.Body;
        var bodyB = b.Collider.Body;
        if (ignored.Count > 0 && bodyA?.Owner is { } ownerA && bodyB?.Owner is { } ownerB && ignored.ContainsKey((ownerA, ownerB)))
            return false;
        if (!a.Collider.IsTrigger && !b.Collider.IsTrigger)
            return true;
        if (bodyA == null || bodyB == null || bodyA == bodyB || (bodyA.Owner == null && bodyB.Owner == null))
            return false;
        var orientationA = bodyA.Jitter.Orientation;
        var orientationB = bodyB.Jitter.Orientation;
        var positionA = bodyA.Jitter.Position;
        var positionB = bodyB.Jitter.Position;
        if (NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB))
        {
            var pair = ColliderPair.Of(a.Collider, b.Collider);
            seen.TryAdd(pair.Key, pair);
        }
        return false;
    }

    /// <summary>Compares this step's overlaps with the last and queues the calls.</summary>
    public void EndStep()
    {
        step++;
        events.Clear();
        foreach (var pair in pendingExits)
            events.Add((ContactPhase.Exit, pair));
        pendingExits.Clear();
        foreach (var (key, pair) in touching)
            if (!seen.ContainsKey(key))
                events.Add((ContactPhase.Exit, pair));
        foreach (var (key, pair) in seen)
        {
            events.Add((touching.ContainsKey(key) ? ContactPhase.Stay : ContactPhase.Enter, pair));
            KeepAwake(pair.A.Body);
            KeepAwake(pair.B.Body);
        }
        (touching, seen) = (seen, touching);
        seen.Clear();
        ReleaseSleepers();
    }

    public void Dispatch()
    {
        foreach (var (phase, pair) in events)
        {
            ContactMessages.Trigger(phase, pair.A, pair.B);
            ContactMessages.Trigger(phase, pair.B, pair.A);
        }
        events.Clear();
    }

    /// <summary>A collider left the world: its overlaps end with exit calls at the next step.</summary>
    public void Removed(Collider collider)
    {
        foreach (var (key, pair) in touching)
        {
            if (!pair.Involves(collider))
                continue;
            touching.Remove(key);
            pendingExits.Add(pair);
        }
    }

    /// <summary>The two bodies stop colliding and overlapping until as many unignores arrive.</summary>
    public void Ignore(Rigidbody a, Rigidbody b)
    {
        if (ignored.Count >= pruneAt)
            ForgetDestroyed();
        ignored[(a, b)] = ignored.GetValueOrDefault((a, b)) + 1;
        ignored[(b, a)] = ignored[(a, b)];
    }

    // Ignores of destroyed bodies go, or every ragdoll of every scene ever loaded would stay in memory
    // (a body destroyed with its scene before it ever woke hears no OnDestroy). Pruned whenever the
    // table has doubled since the last time, so the cost per ignore stays constant.
    private void ForgetDestroyed()
    {
        foreach (var pair in ignored.Keys.Where(k => k.Item1.IsDestroyed || k.Item2.IsDestroyed).ToList())
            ignored.Remove(pair);
        pruneAt = Math.Max(MinPruneAt, ignored.Count * 2);
    }

    public void Unignore(Rigidbody a, Rigidbody b)
    {
        if (!ignored.TryGetValue((a, b), out int count))
            return;
        if (count > 1)
        {
            ignored[(a, b)] = ignored[(b, a)] = count - 1;
            return;
        }
        ignored.Remove((a, b));
        ignored.Remove((b, a));
    }

    public bool IsTouching(Collider a, Collider b) => touching.ContainsKey(ColliderPair.Of(a, b).Key);

    private void KeepAwake(PhysicsBody? body)
    {
        if (body?.Owner == null)
            return;
        if (body.TriggerStep < 0)
        {
            body.Jitter.DeactivationTime = TimeSpan.MaxValue;
            keptAwake.Add(body);
        }
        body.TriggerStep = step;
    }

    private void ReleaseSleepers()
    {
        for (int i = keptAwake.Count - 1; i >= 0; i--)
        {
            var body = keptAwake[i];
            if (body.TriggerStep == step)
                continue;
            body.TriggerStep = -1;
            if (body.Jitter.IsValid)
                body.Jitter.DeactivationTime = TimeSpan.FromSeconds(1);
            keptAwake.RemoveAt(i);
        }
    }
}
