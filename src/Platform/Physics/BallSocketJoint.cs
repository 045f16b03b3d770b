using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JitterWorld = Jitter2.World;

namespace MotoCourier.Platform;

/// <summary>A point the two bodies share; they turn freely about it.</summary>
public class BallSocketJoint : Joint
{
    private protected override void Build(JitterWorld world, RigidBody own, RigidBody other, Vector3 worldAnchor, Quaternion ownRotation, List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(own, other);
        socket.Initialize(worldAnchor);
        into.Add(socket);
    }
}

/// <summary>
/// A ball socket whose swing is held inside a cone about <see cref="Axis"/> and whose twist
/// about that axis is limited: shoulders, hips and the neck of a ragdoll.
/// </summary>
public sealed class ConeJoint : BallSocketJoint
{
    /// <summary>The cone's axis in this object's local space (a limb's length).</summary>
    public Vector3 Axis { get; set; } = -Vector3.UnitY;

    /// <summary>Largest angle, in degrees, between the axis and its rest direction.</summary>
    public float SwingLimit { get; set; } = 45f;

    /// <summary>Largest twist about the axis either way, in degrees.</summary>
    public float TwistLimit { get; set; } = 30f;

    private protected override void Build(JitterWorld world, RigidBody own, RigidBody other, Vector3 worldAnchor, Quaternion ownRotation, List<Constraint> into)
    {
        base.Build(world, own, other, worldAnchor, ownRotation, into);
        var axis = Along(ownRotation, Axis);
        var cone = world.CreateConstraint<ConeLimit>(own, other);
        cone.Initialize(axis, AngularLimit.FromDegree(0f, Math.Clamp(SwingLimit, 0f, 179f)));
        into.Add(cone);
        var twist = world.CreateConstraint<TwistAngle>(own, other);
        float t = Math.Clamp(TwistLimit, 0f, 179f);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(-t, t));
        into.Add(twist);
    }
}
