namespace MotoCourier.Platform;

/// <summary>
/// A ray-cast wheel on a child object of a rigid body. Each physics step it casts along the
/// body's down axis from its position (plus <see cref="Center"/>) over the suspension travel plus
/// the radius; when it touches, a spring-damper carries the body and the tyre pushes forward and
/// sideways at the contact point, each bounded by its friction curve times the load. The wheel's
/// spin is its own number, driven by motor and brake torque and by the tyre's reaction.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    /// <summary>Below this speed (m/s) slips are measured against it, so they stay finite when stopped.</summary>
    private const float MinSlipSpeed = 1f;

    private float radius = 0.5f;
    private float mass = 20f;
    private float suspensionDistance = 0.3f;
    private float brakeTorque;
    private bool grounded;
    private bool wasGrounded;
    private RaycastHit ray;
    private WheelHit hit;
    private float compression;
    private float lastCompression;
    private float spin;
    private float spinAngle;
    private float groundSpeed;

    /// <summary>Top of the suspension in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Metres, above zero.</summary>
    public float Radius
    {
        get => radius;
        set => radius = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(Radius), value, "The radius must be above zero.");
    }

    /// <summary>Kilograms; sets how fast the wheel spins up (its inertia is that of a disc).</summary>
    public float Mass
    {
        get => mass;
        set => mass = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(Mass), value, "The mass must be above zero.");
    }

    /// <summary>Suspension travel in metres.</summary>
    public float SuspensionDistance
    {
        get => suspensionDistance;
        set => suspensionDistance = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(SuspensionDistance), value, "The travel cannot be negative.");
    }

    public JointSpring Suspension { get; set; } = new() { Spring = 35000f, Damper = 4500f, TargetPosition = 0.5f };

    public WheelFrictionCurve ForwardFriction { get; set; } = new()
    {
        ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f, Stiffness = 1f,
    };

    public WheelFrictionCurve SidewaysFriction { get; set; } = new()
    {
        ExtremumSlip = 0.2f, ExtremumValue = 1f, AsymptoteSlip = 0.5f, AsymptoteValue = 0.75f, Stiffness = 1f,
    };

    /// <summary>Newton-metres; positive drives forward.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Newton-metres that slow the spin toward zero, never past it.</summary>
    public float BrakeTorque
    {
        get => brakeTorque;
        set => brakeTorque = MathF.Max(0f, value);
    }

    /// <summary>
    /// When set, motor torque spins a grounded tyre no further than the forward curve's extremum
    /// slip: the excess slips in the drivetrain, so the tyre drives at its peak grip, less the
    /// share of the grip the tyre needs sideways (a driving tyre holds the corner first).
    /// </summary>
    public bool TractionControl { get; set; }

    /// <summary>
    /// When set, brake torque slows a grounded tyre no further than the forward curve's extremum
    /// slip, so it brakes at its peak grip instead of locking; near standstill it still stops. A
    /// braking (or rolled-along) tyre gives its side grip first and brakes with what is left.
    /// </summary>
    public bool AntiLock { get; set; }

    /// <summary>Degrees about the wheel's up axis; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Revolutions per minute of the wheel's spin; positive rolls forward.</summary>
    public float Rpm => spin * 60f / (2f * MathF.PI);

    public bool IsGrounded => grounded;

    public Rigidbody? AttachedRigidbody { get; private set; }

    /// <summary>The contact of the last physics step, if the wheel touched the ground.</summary>
    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = grounded ? hit : default;
        return grounded;
    }

    /// <summary>Where to draw the wheel: its centre on the suspension, turned by steering and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        float travel = grounded ? suspensionDistance - compression : suspensionDistance;
        position = Transform.TransformPoint(Center) - BodyUp() * travel;
        rotation = Transform.Rotation * Mathf.Rot(0f, SteerAngle, 0f) * Mathf.Rot(spinAngle, 0f, 0f);
    }

    protected internal override void OnEnable() => GameHost.Current.Physics.AddWheel(this);

    protected internal override void OnDisable()
    {
        GameHost.Current.Physics.RemoveWheel(this);
        grounded = wasGrounded = false;
    }

    /// <summary>First pass of a step: find the ground, and count the wheels that share the body.</summary>
    internal void Probe(PhysicsWorld physics)
    {
        var rb = Collider.LiveRigidbodyAbove(Transform);
        AttachedRigidbody = rb;
        grounded = false;
        if (rb?.Body is not { } body || rb.IsKinematic)
            return;
        rb.WheelCount++;
        var anchor = Transform.TransformPoint(Center);
        rb.WheelLayout.Add(LeverArm(rb, anchor));
        if (!physics.CastSolid(anchor, -BodyUp(), suspensionDistance + radius, body, out ray))
            return;
        grounded = true;
        rb.GroundedWheels++;
        compression = Math.Clamp(suspensionDistance + radius - ray.Distance, 0f, suspensionDistance);
    }

    /// <summary>Second pass: suspension and tyre forces on the body, and the wheel's spin.</summary>
    internal void Drive(float dt)
    {
        var rb = AttachedRigidbody;
        if (rb?.Body == null || rb.IsKinematic)
            return;
        float inertia = 0.5f * mass * radius * radius;
        spin += MotorTorque / inertia * dt;
        if (grounded)
            PushBody(rb, dt, inertia);
        else
            wasGrounded = false;
        float brake = brakeTorque / inertia * dt;
        float unbraked = spin;
        spin = MathF.Abs(spin) <= brake ? 0f : spin - MathF.Sign(spin) * brake;
        if (AntiLock && grounded && brake > 0f)
            spin = HoldBrakeSlip(unbraked);
        spinAngle = Mathf.Wrap360(spinAngle + spin * dt * Mathf.Rad2Deg);
    }

    private void PushBody(Rigidbody rb, float dt, float inertia)
    {
        var up = BodyUp();
        var spring = Suspension;
        float rate = wasGrounded ? (compression - lastCompression) / dt : 0f;
        lastCompression = compression;
        wasGrounded = true;
        float share = rb.WheelLayout.ShareAt(LeverArm(rb, Transform.TransformPoint(Center)));
        float sprungWeight = rb.Mass * share * MathF.Max(0f, Vector3.Dot(-Physics.Gravity, up));
        float load = MathF.Max(0f, sprungWeight + spring.Spring * (compression - spring.TargetPosition * suspensionDistance) + spring.Damper * rate);

        var point = ray.Point;
        var normal = ray.Normal;
        var heading = Vector3.Transform(Vector3.UnitZ, Transform.Rotation * Mathf.Rot(0f, SteerAngle, 0f));
        var forward = heading - normal * Vector3.Dot(heading, normal);
        if (forward.LengthSquared() < 1e-8f)
            forward = Vector3.Cross(Vector3.Transform(Vector3.UnitX, Transform.Rotation), normal);
        forward = Vector3.Normalize(forward);
        var sideways = Vector3.Normalize(Vector3.Cross(normal, forward));

        var ground = ray.Collider.AttachedRigidbody;
        var velocity = rb.GetPointVelocity(point) - (ground?.GetPointVelocity(point) ?? Vector3.Zero);
        float along = Vector3.Dot(velocity, forward);
        float across = Vector3.Dot(velocity, sideways);
        groundSpeed = along;
        float surface = spin * radius;
        float slipSpeed = surface - along;
        // Traction control: the tyre takes the motor's push (up to its grip) but its slip, and so
        // its grip, is that of the extremum at most; the spin beyond it is shed after the push.
        float? driveLimit = TractionControl && MotorTorque != 0f
            ? SurfaceSpeedAtSlip(along, MathF.Sign(MotorTorque) * ForwardFriction.ExtremumSlip) : null;
        float gripSurface = driveLimit is { } cap && (MotorTorque > 0f ? surface > cap : surface < cap) ? cap : surface;
        float forwardSlip = (gripSurface - along) / MathF.Max(MathF.Max(MathF.Abs(along), MathF.Abs(gripSurface)), MinSlipSpeed);
        float sidewaysSlip = across / MathF.Max(MathF.Sqrt(along * along + across * across), MinSlipSpeed);

        // Each tyre force is what would stop the slip within this step (as if the wheel carried at
        // most its share of the body), capped by the curve.
        float shareMass = rb.Mass / Math.Max(1, rb.GroundedWheels);
        var fc = ForwardFriction;
        var sc = SidewaysFriction;
        float forwardLimit = fc.Evaluate(forwardSlip) * fc.Stiffness * load;
        float sideLimit = sc.Evaluate(sidewaysSlip) * sc.Stiffness * load;
        float forwardInverseMass = MathF.Max(rb.InverseMassAt(point, forward), 1f / shareMass);
        float sideMass = MathF.Min(1f / rb.InverseMassAt(point, sideways), shareMass);
        float fx = Math.Clamp(slipSpeed / (dt * (forwardInverseMass + radius * radius / inertia)), -forwardLimit, forwardLimit);
        float fy = Math.Clamp(-across * sideMass / dt, -sideLimit, sideLimit);
        float forwardPeak = fc.Peak * fc.Stiffness * load;
        float sidePeak = sc.Peak * sc.Stiffness * load;
        // An assisted tyre holds the corner first: traction control and anti-lock take only the
        // grip the side force leaves, as a rider feeds throttle or brake in a lean.
        bool assisted = fx > 0f ? TractionControl : AntiLock;
        if (assisted && sidePeak > 0f)
        {
            float sideUse = fy / sidePeak;
            float room = forwardPeak * MathF.Sqrt(MathF.Max(0f, 1f - sideUse * sideUse));
            fx = Math.Clamp(fx, -room, room);
        }
        if (forwardPeak > 0f && sidePeak > 0f)
        {
            float usage = (fx / forwardPeak) * (fx / forwardPeak) + (fy / sidePeak) * (fy / sidePeak);
            if (usage > 1f)
            {
                float scale = 1f / MathF.Sqrt(usage);
                fx *= scale;
                fy *= scale;
            }
        }
        spin -= fx * radius / inertia * dt;
        if (driveLimit is { } limit && (MotorTorque > 0f ? spin * radius > limit : spin * radius < limit))
            spin = limit / radius;

        var total = up * load + forward * fx + sideways * fy;
        rb.AddForceAtPosition(total, point);
        if (ground != null && ground != rb && !ground.IsKinematic)
            ground.AddForceAtPosition(-total, point);
        hit = new WheelHit(point, normal, ray.Collider, forward, sideways, forwardSlip, sidewaysSlip, load);
    }

    // The brake may slow the tyre to the extremum slip against the ground's motion, not past it;
    // a tyre already slower than that (the ground pushed it) keeps its spin.
    private float HoldBrakeSlip(float unbraked)
    {
        float direction = MathF.Sign(groundSpeed);
        if (direction == 0f)
            return spin;
        float slowest = SurfaceSpeedAtSlip(groundSpeed, -direction * ForwardFriction.ExtremumSlip) / radius;
        return direction > 0f
            ? MathF.Max(spin, MathF.Min(unbraked, slowest))
            : MathF.Min(spin, MathF.Max(unbraked, slowest));
    }

    /// <summary>
    /// The tyre surface speed at which the forward slip against a ground speed equals
    /// <paramref name="slip"/> (the inverse of the slip measure in <see cref="PushBody"/>).
    /// </summary>
    internal static float SurfaceSpeedAtSlip(float groundSpeed, float slip)
    {
        float reference = MathF.Max(MathF.Abs(groundSpeed), MinSlipSpeed);
        float surface = groundSpeed + slip * reference;
        return MathF.Abs(surface) > reference && MathF.Abs(slip) < 1f ? groundSpeed / (1f - MathF.Abs(slip)) : surface;
    }

    // Where the wheel stands from the centre of mass, in the body's right and forward axes.
    private static Vector2 LeverArm(Rigidbody rb, Vector3 anchor)
    {
        var rotation = rb.Body!.Orientation;
        var offset = anchor - rb.Body.Position;
        return new Vector2(Vector3.Dot(offset, Vector3.Transform(Vector3.UnitX, rotation)), Vector3.Dot(offset, Vector3.Transform(Vector3.UnitZ, rotation)));
    }

    private Vector3 BodyUp()
    {
        var rb = AttachedRigidbody;
        var rotation = rb?.Body?.Orientation ?? rb?.Transform.Rotation ?? Transform.Rotation;
        return Vector3.Transform(Vector3.UnitY, rotation);
    }
}
