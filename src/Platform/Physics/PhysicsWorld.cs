using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterWorld = Jitter2.World;

namespace MotoCourier.Platform;

/// <summary>
/// The physics engine of a running game. Each fixed step: static colliders follow their
/// transforms, rigid bodies take moves, wheels push their bodies, gathered forces become
/// velocity, the world steps (deterministic solver, one thread), dynamic transforms are
/// written back, then trigger and collision calls go out.
/// </summary>
internal sealed class PhysicsWorld : IWorldSystem
{
    /// <summary>Two substeps of 0.01 s keep stacked and wheeled bodies firm at the 0.02 s fixed step.</summary>
    public const int SubstepCount = 2;

    private readonly List<Rigidbody> rigidbodies = [];
    private readonly List<PhysicsBody> movedStatics = [];
    private readonly List<WheelCollider> wheels = [];
    private readonly List<Joint> joints = [];
    private readonly Dictionary<ulong, ColliderShape> shapes = [];
    private readonly TriggerTracker triggers = new();
    private readonly CollisionTracker collisions;
    private readonly RayQuery rays;
    private readonly CandidatePairTable candidates;
    private int nextColliderId;

    public PhysicsWorld()
    {
        Jitter = new JitterWorld
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = SubstepCount,
        };
        Jitter.BroadPhaseFilter = triggers;
        Jitter.DynamicTree.Filter = MayMeet;
        candidates = new CandidatePairTable(Jitter.DynamicTree);
        collisions = new CollisionTracker(id => shapes.GetValueOrDefault(id));
        rays = new RayQuery(Jitter.DynamicTree);
        Statics = new StaticQuery(Jitter.DynamicTree);
        Jitter.PreSubStep += ApplySubstepForces;
    }

    public JitterWorld Jitter { get; }

    public Vector3 Gravity
    {
        get => Jitter.Gravity;
        set => Jitter.Gravity = value;
    }

    public bool QueriesHitTriggers { get; set; }

    public IReadOnlyList<Rigidbody> Rigidbodies => rigidbodies;

    internal TriggerTracker Triggers => triggers;

    internal StaticQuery Statics { get; }

    public void FixedStep(float dt)
    {
        FollowMovedStatics();
        foreach (var rb in rigidbodies)
            rb.BeforeStep(dt);
        foreach (var wheel in wheels)
            wheel.Probe(this);
        foreach (var wheel in wheels)
            wheel.Drive(dt);
        foreach (var rb in rigidbodies)
            rb.ApplyForces(dt);
        foreach (var joint in joints)
            joint.Prepare(this);
        candidates.KeepSmall();
        Jitter.Step(dt, multiThread: false);
        foreach (var rb in rigidbodies)
            rb.AfterStep();
        triggers.EndStep();
        collisions.EndStep(rigidbodies);
        triggers.Dispatch();
        collisions.Dispatch();
    }

    /// <summary>A static collider's transform moved (or a parent's did): it follows at the next step.</summary>
    internal void StaticMoved(PhysicsBody body)
    {
        if (body.MoveQueued)
            return;
        body.MoveQueued = true;
        movedStatics.Add(body);
    }

    private void FollowMovedStatics()
    {
        for (int i = 0; i < movedStatics.Count; i++)
        {
            var body = movedStatics[i];
            body.MoveQueued = false;
            if (body.Jitter.IsValid)
                body.FollowAnchor();
        }
        movedStatics.Clear();
    }

    /// <summary>
    /// Which pairs the tree keeps as candidates. Two static colliders never meet, and leaving
    /// their pairs out keeps the thousand-odd overlaps of the city's scenery out of every step.
    /// </summary>
    private static bool MayMeet(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is not RigidBodyShape { RigidBody: { } bodyA } || b is not RigidBodyShape { RigidBody: { } bodyB } ||
        (bodyA != bodyB && (bodyA.MotionType != MotionType.Static || bodyB.MotionType != MotionType.Static));

    private void ApplySubstepForces(TimeStep step)
    {
        foreach (var rb in rigidbodies)
            rb.ApplySubstepForces(step.SubstepDt);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction query, out RaycastHit hit)
    {
        bool hitTriggers = query == QueryTriggerInteraction.Collide || (query == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        return rays.Cast(origin, direction, maxDistance, layerMask, hitTriggers, null, out hit);
    }

    /// <summary>A ray that sees solid colliders of every layer except those of one body.</summary>
    internal bool CastSolid(Vector3 origin, Vector3 direction, float maxDistance, PhysicsBody excluded, out RaycastHit hit) =>
        rays.Cast(origin, direction, maxDistance, ~0, false, excluded.Jitter, out hit);

    internal void AddCollider(Collider collider)
    {
        if (collider.Id == 0)
            collider.Id = ++nextColliderId;
        if (Collider.LiveRigidbodyAbove(collider.Transform) is { Body: { } body })
        {
            body.Add(collider);
            return;
        }
        var own = new PhysicsBody(this, Jitter, null, collider.Transform);
        own.Add(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Body is not { } body)
            return;
        triggers.Removed(collider);
        collisions.Removed(collider);
        Detach(collider, body);
    }

    /// <summary>
    /// Gathers the colliders below a newly enabled rigid body into its compound. A body comes
    /// before the bodies below it in the hierarchy, so poses are written back parents first and
    /// a nested body (a ragdoll's limb) is not moved again by its parent's write.
    /// </summary>
    internal void AddRigidbody(Rigidbody rb)
    {
        int at = rigidbodies.FindIndex(other => other.Transform.IsChildOf(rb.Transform));
        rigidbodies.Insert(at < 0 ? rigidbodies.Count : at, rb);
        foreach (var collider in rb.GetComponentsInChildren<Collider>())
        {
            if (!collider.Live || Collider.LiveRigidbodyAbove(collider.Transform) != rb)
                continue;
            if (collider.Body is { } old)
                Detach(collider, old);
            rb.Body!.Add(collider);
        }
    }

    /// <summary>A disabled rigid body hands its colliders to the body above it, or leaves them static.</summary>
    internal void RemoveRigidbody(Rigidbody rb, PhysicsBody body)
    {
        rigidbodies.Remove(rb);
        var colliders = body.Colliders.ToArray();
        foreach (var collider in colliders)
            body.Remove(collider);
        Jitter.Remove(body.Jitter);
        foreach (var collider in colliders)
            AddCollider(collider);
    }

    internal void AddJoint(Joint joint) => joints.Add(joint);

    internal void RemoveJoint(Joint joint) => joints.Remove(joint);

    internal void AddWheel(WheelCollider wheel) => wheels.Add(wheel);

    internal void RemoveWheel(WheelCollider wheel) => wheels.Remove(wheel);

    internal void ShapeAdded(ColliderShape shape) => shapes[shape.ShapeId] = shape;

    internal void ShapeRemoved(RigidBodyShape shape) => shapes.Remove(shape.ShapeId);

    private void Detach(Collider collider, PhysicsBody body)
    {
        body.Remove(collider);
        if (body.Owner == null && body.Colliders.Count == 0)
        {
            body.StopFollowing();
            Jitter.Remove(body.Jitter);
        }
    }
}
