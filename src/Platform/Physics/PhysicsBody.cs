using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace MotoCourier.Platform;

/// <summary>
/// One Jitter body: a rigid body's compound of colliders, or a single static collider. The
/// Jitter body turns about its position, so that position is the centre of mass and the shapes
/// sit around it.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld physics;
    private readonly Action? anchorMoved;
    private Matrix4x4 syncedPose;

    public PhysicsBody(PhysicsWorld physics, JitterWorld world, Rigidbody? owner, Transform anchor)
    {
        this.physics = physics;
        Owner = owner;
        Anchor = anchor;
        Jitter = world.CreateRigidBody();
        Jitter.Tag = this;
        Jitter.Damping = (0f, 0f);
        if (owner == null)
        {
            Jitter.MotionType = MotionType.Static;
            Place(anchor.Position, anchor.Rotation);
            syncedPose = anchor.LocalToWorldMatrix;
            anchorMoved = () => physics.StaticMoved(this);
            anchor.Moved += anchorMoved;
        }
    }

    public RigidBody Jitter { get; }

    /// <summary>The rigid body, or null for a static collider.</summary>
    public Rigidbody? Owner { get; }

    /// <summary>The transform the body follows: the rigid body's, or the static collider's.</summary>
    public Transform Anchor { get; }

    public List<Collider> Colliders { get; } = [];

    /// <summary>Whether this static body waits in the physics world's list of moved ones.</summary>
    public bool MoveQueued { get; set; }

    /// <summary>The last physics step in which the body overlapped a trigger (it is kept awake meanwhile).</summary>
    public int TriggerStep { get; set; } = -1;

    public Vector3 Position => Jitter.Position;

    public Quaternion Orientation => Jitter.Orientation.ToNumerics();

    public void Place(Vector3 position, Quaternion orientation)
    {
        Jitter.Position = position;
        Jitter.Orientation = orientation.ToJitter();
    }

    public void Add(Collider collider)
    {
        collider.Body = this;
        Colliders.Add(collider);
        AttachShape(collider);
        Owner?.UpdateMass();
    }

    public void Remove(Collider collider)
    {
        DetachShape(collider);
        Colliders.Remove(collider);
        collider.Body = null;
        Owner?.UpdateMass();
    }

    public void Rebuild(Collider collider)
    {
        DetachShape(collider);
        AttachShape(collider);
        Owner?.UpdateMass();
    }

    /// <summary>Places every shape again around the current body position (the centre of mass moved).</summary>
    public void RebuildAll()
    {
        foreach (var c in Colliders)
        {
            DetachShape(c);
            AttachShape(c);
        }
        Owner?.UpdateMass();
    }

    /// <summary>A static body leaves the world: its transform's moves concern it no more.</summary>
    public void StopFollowing()
    {
        if (anchorMoved != null)
            Anchor.Moved -= anchorMoved;
    }

    /// <summary>Static colliders follow their transform: a moved one is teleported, a rescaled one rebuilt.</summary>
    public void FollowAnchor()
    {
        var pose = Anchor.LocalToWorldMatrix;
        if (pose == syncedPose)
            return;
        Place(Anchor.Position, Anchor.Rotation);
        if (!SameScale(pose, syncedPose))
            RebuildAll();
        syncedPose = pose;
    }

    /// <summary>Mass and inertia of the solid shapes about the body position, at unit density.</summary>
    public (JSymmetricMatrix Inertia, float Volume) SolidMassProperties()
    {
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger || c.Shape == null)
                continue;
            c.Shape.CalculateMassInertia(out var shapeInertia, out _, out float shapeVolume);
            inertia += shapeInertia;
            volume += shapeVolume;
        }
        return (inertia, volume);
    }

    private void AttachShape(Collider collider)
    {
        var t = collider.Transform;
        var (position, orientation) = PoseByTransform();
        var inverse = Quaternion.Inverse(orientation);
        var local = Vector3.Transform(t.TransformPoint(collider.Center) - position, inverse);
        var turn = Quaternion.Normalize(inverse * t.Rotation * collider.ShapeRotation);
        var shape = new ColliderShape(collider, collider.CreateShape(JitterMath.Abs(t.LossyScale)), local,
            JMatrix.CreateFromQuaternion(turn.ToJitter()));
        collider.Shape = shape;
        Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        physics.ShapeAdded(shape);
    }

    /// <summary>
    /// The pose the body's transform gives it. A body carried along by its parent since the last
    /// step still stands where it was and is placed here at the next one, so shapes are set around this.
    /// </summary>
    private (Vector3 Position, Quaternion Orientation) PoseByTransform() =>
        Owner != null ? (Owner.WorldCenterOfMass, Anchor.Rotation) : (Anchor.Position, Anchor.Rotation);

    private void DetachShape(Collider collider)
    {
        if (collider.Shape is not { } shape)
            return;
        physics.ShapeRemoved(shape);
        Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        collider.Shape = null;
    }

    private static bool SameScale(Matrix4x4 a, Matrix4x4 b) =>
        new Vector3(a.M11, a.M12, a.M13).LengthSquared() == new Vector3(b.M11, b.M12, b.M13).LengthSquared() &&
        new Vector3(a.M21, a.M22, a.M23).LengthSquared() == new Vector3(b.M21, b.M22, b.M23).LengthSquared() &&
        new Vector3(a.M31, a.M32, a.M33).LengthSquared() == new Vector3(b.M31, b.M32, b.M33).LengthSquared();
}
