using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MotoCourier.Platform;

/// <summary>
/// Puts its object (and the colliders below it) under physics. Units are SI: kilograms, metres,
/// seconds, radians per second for angular velocity. Drag is per second: each step multiplies
/// the velocity by 1 / (1 + drag·dt). Forces added before a physics step (in FixedUpdate, say)
/// act in that same step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private Vector3 centerOfMass;
    private Vector3 appliedCenterOfMass;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 force, torque, acceleration, angularAcceleration;
    private Vector3 impulse, angularImpulse, velocityChange, angularVelocityChange;
    private Vector3 stepForce, stepTorque, stepAcceleration, stepAngularAcceleration;
    private Vector3? movePosition;
    private Quaternion? moveRotation;
    private bool kinematicMove;
    private Vector3 kinematicTargetCenter;
    private Quaternion kinematicTargetRotation;
    private Vector3 syncedPosition;
    private Quaternion syncedRotation;
    private Vector3 carriedVelocity;

    /// <summary>Kilograms, above zero.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Mass), value, "The mass must be above zero.");
            UpdateMass();
        }
    }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float Drag
    {
        get => drag;
        set => drag = NotNegative(value, nameof(Drag));
    }

    /// <summary>Angular drag per second (0 = none).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = NotNegative(value, nameof(AngularDrag));
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body != null)
                Body.Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// A kinematic body is moved only by its transform or <see cref="MovePosition"/>; it pushes
    /// dynamic bodies. Made dynamic, it keeps the velocity it was carried with in the last step
    /// (a rider thrown off a moving bike flies on).
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            if (Body == null)
                return;
            Body.Jitter.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.Jitter.Velocity = value ? JVector.Zero : WithoutFrozenPosition(carriedVelocity);
            Body.Jitter.AngularVelocity = JVector.Zero;
            Body.Jitter.SetActivationState(true);
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            if (constraints == value)
                return;
            constraints = value;
            if (Body == null)
                return;
            Body.Jitter.AllowedMotion = AllowedMotion(value);
            UpdateMass();
            Body.Jitter.AngularVelocity = WithoutFrozenRotation(Body.Jitter.AngularVelocity);
        }
    }

    /// <summary>Metres per second, world space.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Jitter.Velocity : velocity;
        set
        {
            velocity = value;
            if (Body is { } body && !isKinematic)
            {
                body.Jitter.Velocity = value;
                body.Jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.Jitter.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is { } body && !isKinematic)
            {
                body.Jitter.AngularVelocity = WithoutFrozenRotation(value);
                body.Jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>
    /// The point the body turns about, in the object's local space. It defaults to the object's
    /// origin (not the colliders' centroid); a change takes effect at the next physics step.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set => centerOfMass = value;
    }

    public Vector3 WorldCenterOfMass => Transform.TransformPoint(centerOfMass);

    /// <summary>The object's position; setting it teleports the body at the next step.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The object's rotation; setting it teleports the body at the next step.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public bool IsSleeping => Body != null && !Body.Jitter.IsActive;

    internal PhysicsBody? Body { get; private set; }

    /// <summary>Wheel colliders on this body this step, and how many of them touch the ground.</summary>
    internal int WheelCount { get; set; }

    internal int GroundedWheels { get; set; }

    internal WheelLoadLayout WheelLayout;

    /// <summary>Velocity going into the last step: what a collision found before the solver stopped it.</summary>
    internal Vector3 VelocityBeforeStep { get; private set; }

    /// <summary>
    /// Moves the body to a position at the next step: a kinematic body travels there during the
    /// step (pushing what is in the way); a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position) => movePosition = position;

    /// <inheritdoc cref="MovePosition"/>
    public void MoveRotation(Quaternion rotation) => moveRotation = Quaternion.Normalize(rotation);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: this.force += force; break;
            case ForceMode.Acceleration: acceleration += force; break;
            case ForceMode.Impulse: impulse += force; break;
            case ForceMode.VelocityChange: velocityChange += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>A torque about world axes (newton-metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: this.torque += torque; break;
            case ForceMode.Acceleration: angularAcceleration += torque; break;
            case ForceMode.Impulse: angularImpulse += torque; break;
            case ForceMode.VelocityChange: angularVelocityChange += torque; break;
        }
    }

    /// <summary>A torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>A force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - CurrentCenter, force), mode);
    }

    /// <summary>The velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - CurrentCenter);

    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    public void Sleep() => Body?.Jitter.SetActivationState(false);

    protected internal override void OnEnable()
    {
        var body = new PhysicsBody(GameHost.Current.Physics, GameHost.Current.Physics.Jitter, this, Transform);
        Body = body;
        appliedCenterOfMass = centerOfMass;
        body.Place(WorldCenterOfMass, Transform.Rotation);
        body.Jitter.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Jitter.AffectedByGravity = useGravity;
        body.Jitter.AllowedMotion = AllowedMotion(constraints);
        UpdateMass();
        if (!isKinematic)
        {
            body.Jitter.Velocity = velocity;
            body.Jitter.AngularVelocity = WithoutFrozenRotation(angularVelocity);
        }
        MarkSynced();
        GameHost.Current.Physics.AddRigidbody(this);
    }

    protected internal override void OnDisable()
    {
        if (Body == null)
            return;
        velocity = Body.Jitter.Velocity;
        angularVelocity = Body.Jitter.AngularVelocity;
        var body = Body;
        Body = null;
        GameHost.Current.Physics.RemoveRigidbody(this, body);
    }

    private Vector3 CurrentCenter => Body?.Position ?? WorldCenterOfMass;

    /// <summary>Mass and inertia from the solid colliders, with frozen rotation axes locked in the body's own frame.</summary>
    internal void UpdateMass()
    {
        if (Body == null)
            return;
        var (inertia, volume) = Body.SolidMassProperties();
        if (volume <= 0f)
            inertia = JSymmetricMatrix.Identity * (0.4f * mass);
        else
            inertia *= mass / volume;
        if (!JSymmetricMatrix.Inverse(inertia, out var inverse))
            inverse = JSymmetricMatrix.Identity * (1f / mass);
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0)
            inverse.M11 = inverse.M12 = inverse.M13 = 0f;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0)
            inverse.M12 = inverse.M22 = inverse.M23 = 0f;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
            inverse.M13 = inverse.M23 = inverse.M33 = 0f;
        Body.Jitter.SetMassInertia(inverse, 1f / mass, setAsInverse: true);
    }

    /// <summary>Before a step: follow a moved transform, apply moves and a new centre of mass.</summary>
    internal void BeforeStep(float dt)
    {
        var body = Body!;
        WheelCount = 0;
        GroundedWheels = 0;
        WheelLayout.Clear();
        kinematicMove = false;
        if (appliedCenterOfMass != centerOfMass)
        {
            appliedCenterOfMass = centerOfMass;
            body.Place(WorldCenterOfMass, Transform.Rotation);
            body.RebuildAll();
        }
        if (isKinematic && (movePosition.HasValue || moveRotation.HasValue))
        {
            StartKinematicMove(body, dt);
        }
        else
        {
            if (movePosition is { } p)
                Transform.Position = p;
            if (moveRotation is { } q && MathF.Abs(Quaternion.Dot(q, Transform.Rotation)) < 0.9999999f)
                Transform.Rotation = q;
        }
        movePosition = null;
        moveRotation = null;
        carriedVelocity = kinematicMove ? body.Jitter.Velocity : Vector3.Zero;
        if (!kinematicMove && (Transform.Position != syncedPosition || Transform.Rotation != syncedRotation))
        {
            if (isKinematic)
                carriedVelocity = (WorldCenterOfMass - body.Position) / dt;
            body.Place(WorldCenterOfMass, Transform.Rotation);
            if (isKinematic)
            {
                body.Jitter.Velocity = JVector.Zero;
                body.Jitter.AngularVelocity = JVector.Zero;
            }
            body.Jitter.SetActivationState(true);
            MarkSynced();
        }
    }

    /// <summary>
    /// Before the world steps: impulses and velocity changes land at once, drag is applied, and
    /// the forces gathered since the last step are kept for <see cref="ApplySubstepForces"/>.
    /// </summary>
    internal void ApplyForces(float dt)
    {
        var body = Body!;
        stepForce = force;
        stepTorque = torque;
        stepAcceleration = acceleration;
        stepAngularAcceleration = angularAcceleration;
        bool pushed = force != Vector3.Zero || torque != Vector3.Zero || acceleration != Vector3.Zero || angularAcceleration != Vector3.Zero ||
                      impulse != Vector3.Zero || angularImpulse != Vector3.Zero || velocityChange != Vector3.Zero || angularVelocityChange != Vector3.Zero;
        if (!isKinematic && (pushed || body.Jitter.IsActive))
        {
            Vector3 v = body.Jitter.Velocity + impulse / mass + velocityChange;
            Vector3 w = body.Jitter.AngularVelocity + InverseInertiaWorld(angularImpulse) + angularVelocityChange;
            if (pushed)
                body.Jitter.SetActivationState(true);
            v *= 1f / (1f + drag * dt);
            w *= 1f / (1f + angularDrag * dt);
            body.Jitter.Velocity = WithoutFrozenPosition(v);
            body.Jitter.AngularVelocity = WithoutFrozenRotation(w);
        }
        VelocityBeforeStep = body.Jitter.Velocity;
        force = torque = acceleration = angularAcceleration = Vector3.Zero;
        impulse = angularImpulse = velocityChange = angularVelocityChange = Vector3.Zero;
    }

    /// <summary>Integrates this step's forces over one substep, as the world integrates gravity.</summary>
    internal void ApplySubstepForces(float h)
    {
        if (isKinematic || Body is not { } body)
            return;
        if (stepForce == Vector3.Zero && stepTorque == Vector3.Zero && stepAcceleration == Vector3.Zero && stepAngularAcceleration == Vector3.Zero)
            return;
        Vector3 v = body.Jitter.Velocity + (stepForce / mass + stepAcceleration) * h;
        Vector3 w = body.Jitter.AngularVelocity + InverseInertiaWorld(stepTorque * h) + stepAngularAcceleration * h;
        body.Jitter.Velocity = WithoutFrozenPosition(v);
        body.Jitter.AngularVelocity = WithoutFrozenRotation(w);
    }

    /// <summary>After a step: write the body's pose to the transform.</summary>
    internal void AfterStep()
    {
        var body = Body!;
        if (kinematicMove)
        {
            body.Place(kinematicTargetCenter, kinematicTargetRotation);
            body.Jitter.Velocity = JVector.Zero;
            body.Jitter.AngularVelocity = JVector.Zero;
        }
        else if (isKinematic || !body.Jitter.IsActive)
        {
            return;
        }
        var rotation = body.Orientation;
        Transform.Rotation = rotation;
        Transform.Position = body.Position - Vector3.Transform(centerOfMass * Transform.LossyScale, rotation);
        MarkSynced();
    }

    /// <summary>1 / effective mass of the body at a world point along a direction.</summary>
    internal float InverseMassAt(Vector3 point, Vector3 direction)
    {
        var arm = Vector3.Cross(point - CurrentCenter, direction);
        return 1f / mass + Vector3.Dot(arm, InverseInertiaWorld(arm));
    }

    private void StartKinematicMove(PhysicsBody body, float dt)
    {
        var targetRotation = moveRotation ?? Transform.Rotation;
        var targetOrigin = movePosition ?? Transform.Position;
        kinematicTargetRotation = targetRotation;
        kinematicTargetCenter = targetOrigin + Vector3.Transform(centerOfMass * Transform.LossyScale, targetRotation);
        body.Jitter.Velocity = (kinematicTargetCenter - body.Position) / dt;
        var turn = Quaternion.Normalize(targetRotation * Quaternion.Inverse(body.Orientation));
        if (turn.W < 0f)
            turn = Quaternion.Negate(turn);
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - turn.W * turn.W));
        body.Jitter.AngularVelocity = sin > 1e-6f ? new Vector3(turn.X, turn.Y, turn.Z) / sin * (angle / dt) : Vector3.Zero;
        body.Jitter.SetActivationState(true);
        kinematicMove = true;
    }

    private Vector3 InverseInertiaWorld(Vector3 worldVector)
    {
        if (Body == null || worldVector == Vector3.Zero)
            return Vector3.Zero;
        var rotation = Body.Orientation;
        var local = Vector3.Transform(worldVector, Quaternion.Inverse(rotation));
        return Vector3.Transform(JitterMath.Times(Body.Jitter.InverseInertia, local), rotation);
    }

    private Vector3 WithoutFrozenPosition(Vector3 v)
    {
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    private Vector3 WithoutFrozenRotation(Vector3 w)
    {
        if ((constraints & RigidbodyConstraints.FreezeRotation) == 0)
            return w;
        var rotation = Body?.Orientation ?? Transform.Rotation;
        var local = Vector3.Transform(w, Quaternion.Inverse(rotation));
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) local.X = 0f;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) local.Y = 0f;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) local.Z = 0f;
        return Vector3.Transform(local, rotation);
    }

    private void MarkSynced()
    {
        syncedPosition = Transform.Position;
        syncedRotation = Transform.Rotation;
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        return axes;
    }

    private static float NotNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "The value cannot be negative.");
}
