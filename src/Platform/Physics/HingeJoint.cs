using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JitterWorld = Jitter2.World;

namespace MotoCourier.Platform;

/// <summary>
/// Turns the bodies about one axis only: this body may turn against the connected one by
/// <see cref="MinAngle"/>..<see cref="MaxAngle"/> degrees from the rest pose, in the engine's
/// sense of a turn about the axis (knees, elbows, doors).
/// </summary>
public sealed class HingeJoint : Joint
{
    /// <summary>The hinge axis in this object's local space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    public float MinAngle { get; set; } = -90f;

    public float MaxAngle { get; set; } = 90f;

    private protected override void Build(JitterWorld world, RigidBody own, RigidBody other, Vector3 worldAnchor, Quaternion ownRotation, List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(own, other);
        socket.Initialize(worldAnchor);
        into.Add(socket);
        var hinge = world.CreateConstraint<HingeAngle>(own, other);
        float min = Math.Clamp(MathF.Min(MinAngle, MaxAngle), -179f, 179f);
        float max = Math.Clamp(MathF.Max(MinAngle, MaxAngle), -179f, 179f);
        // Jitter measures the connected body's turn against this one; the limits are this body's turn against the other.
        hinge.Initialize(Along(ownRotation, Axis), AngularLimit.FromDegree(-max, -min));
        into.Add(hinge);
    }
}
