using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JitterWorld = Jitter2.World;

namespace MotoCourier.Platform;

/// <summary>
/// Ties this object's rigid body to <see cref="ConnectedBody"/> (or to the world when none) at
/// <see cref="Anchor"/>. The pose the two objects had when the joint was first enabled is its
/// rest pose, wherever the bodies are when the constraints are made (at the first physics step
/// in which both exist), so a ragdoll made of posed parts keeps its limits. The joint rests
/// while neither body is dynamic. Linked bodies do not collide unless <see cref="EnableCollision"/>
/// is set; like the bodies, it is read when the constraints are made.
/// </summary>
public abstract class Joint : Behaviour
{
    private readonly List<Constraint> constraints = [];
    private PhysicsBody? madeOwn, madeOther;
    private (Rigidbody A, Rigidbody B)? ignoredPair;
    private bool solving;
    private bool restTaken;
    private Quaternion restTurn;
    private Vector3 restOffset;

    /// <summary>The other body; null ties the joint to the world.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    public bool EnableCollision { get; set; }

    protected internal sealed override void OnEnable()
    {
        TakeRestPose();
        GameHost.Current.Physics.AddJoint(this);
    }

    protected internal sealed override void OnDisable()
    {
        Release();
        GameHost.Current.Physics.RemoveJoint(this);
    }

    /// <summary>The first pose the two objects are seen in, kept as this object's place beside the other.</summary>
    private void TakeRestPose()
    {
        if (restTaken || ConnectedBody == null)
            return;
        var other = ConnectedBody.Transform;
        var inverse = Quaternion.Inverse(other.Rotation);
        restTurn = inverse * Transform.Rotation;
        restOffset = Vector3.Transform(Transform.Position - other.Position, inverse);
        restTaken = true;
    }

    /// <summary>Builds the constraints between two bodies placed in the joint's rest pose.</summary>
    private protected abstract void Build(JitterWorld world, RigidBody own, RigidBody other, Vector3 worldAnchor, Quaternion ownRotation, List<Constraint> into);

    /// <summary>Before a step: (re)builds the constraints for the bodies that exist now and rests them while nothing moves.</summary>
    internal void Prepare(PhysicsWorld physics)
    {
        var rb = GetComponent<Rigidbody>();
        var own = rb is { Live: true } ? rb.Body : null;
        var other = ConnectedBody is { } connected ? (connected.Live ? connected.Body : null) : null;
        if (own == null || (ConnectedBody != null && other == null))
        {
            Release();
            return;
        }
        if (own != madeOwn || other != madeOther || Broken())
        {
            Release();
            TakeRestPose();
            BuildAtRest(physics.Jitter, rb!, own, other);
            madeOwn = own;
            madeOther = other;
            solving = true;
            if (!EnableCollision && ConnectedBody != null)
            {
                ignoredPair = (rb!, ConnectedBody);
                Physics.IgnoreCollision(rb!, ConnectedBody);
            }
        }
        bool moving = !rb!.IsKinematic || (ConnectedBody != null && !ConnectedBody.IsKinematic);
        if (moving == solving)
            return;
        solving = moving;
        foreach (var c in constraints)
            c.IsEnabled = moving;
    }

    private void BuildAtRest(JitterWorld world, Rigidbody rb, PhysicsBody own, PhysicsBody? other)
    {
        if (other == null || !restTaken)
        {
            Build(world, own.Jitter, other?.Jitter ?? world.NullBody, Transform.TransformPoint(Anchor), Transform.Rotation, constraints);
            return;
        }
        // Put this body where the rest pose has it beside the other one, make the constraints, put it back.
        var otherTransform = ConnectedBody!.Transform;
        var rotation = Quaternion.Normalize(otherTransform.Rotation * restTurn);
        var origin = otherTransform.Position + Vector3.Transform(restOffset, otherTransform.Rotation);
        var scale = Transform.LossyScale;
        var keptPosition = own.Jitter.Position;
        var keptOrientation = own.Jitter.Orientation;
        own.Place(origin + Vector3.Transform(rb.CenterOfMass * scale, rotation), rotation);
        Build(world, own.Jitter, other.Jitter, origin + Vector3.Transform(Anchor * scale, rotation), rotation, constraints);
        own.Jitter.Position = keptPosition;
        own.Jitter.Orientation = keptOrientation;
    }

    /// <summary>A constraint goes with a body Jitter removed (a collider set swapped its body, say).</summary>
    private bool Broken()
    {
        foreach (var c in constraints)
            if (!c.IsValid)
                return true;
        return false;
    }

    private void Release()
    {
        var physics = GameHost.Current.Physics;
        foreach (var c in constraints)
            if (c.IsValid)
                physics.Jitter.Remove(c);
        constraints.Clear();
        madeOwn = madeOther = null;
        if (ignoredPair is { } pair)
            Physics.IgnoreCollision(pair.A, pair.B, false);
        ignoredPair = null;
    }

    private protected static Vector3 Along(Quaternion rotation, Vector3 localAxis) => Vector3.Normalize(Vector3.Transform(localAxis, rotation));
}
