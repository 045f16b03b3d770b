using MotoCourier.Game.Bike;

namespace MotoCourier.Content.Bikes;

/// <summary>
/// How one bike of the range rides: engine, nitro, brakes, steering, lean, grip, suspension,
/// weight and drag. The geometry (wheels, axles, hull) is the same for every bike and lives in the
/// constants below. docs/bike.md explains the numbers; a new record holds the courier's, which
/// are the controller's own defaults but for the steering lock, the lean and the side grip.
/// </summary>
public sealed record BikeTuning
{
    /// <summary>The courier's numbers: the controller's defaults on a 1000 kg body, with a city bike's steering and side grip.</summary>
    public static readonly BikeTuning Courier = new();

    /// <summary>Kilograms: bike and rider.</summary>
    public float Mass { get; init; } = 1000f;

    /// <summary>Linear drag per second: sets where the top gear's torque runs out.</summary>
    public float LinearDrag { get; init; } = 0.03f;

    /// <summary>Torque scale without nitro (the controller's bikePower).</summary>
    public float Power { get; init; } = 120f;

    /// <summary>Torque scale while the nitro burns (shiftPower).</summary>
    public float NitroPower { get; init; } = 150f;

    /// <summary>Brake torque, newton-metres.</summary>
    public float Brake { get; init; } = 8000f;

    /// <summary>Steering lock, degrees; above that read-out speed the lock narrows to lock² / speed.</summary>
    public float SteerLock { get; init; } = 20f;

    /// <summary>How far the body leans into a turn (maxTurn).</summary>
    public float Lean { get; init; } = 2.4f;

    /// <summary>Tyre friction stiffness: 1 is the courier's grip.</summary>
    public float Grip { get; init; } = 1f;

    /// <summary>Peak of the tyres' sideways friction curve (its extremum value): how hard they hold a corner.</summary>
    public float SideGrip { get; init; } = 1.6f;

    public float Springs { get; init; } = 35000f;

    public float Dampers { get; init; } = 4000f;

    /// <summary>Degrees the nose may rise in a nitro wheelie.</summary>
    public float WheelieLimit { get; init; } = 40f;

    /// <summary>Writes the numbers onto a bike's body and controller.</summary>
    public void ApplyTo(BikeControl bike, Rigidbody body)
    {
        body.Mass = Mass;
        body.Drag = LinearDrag;
        body.AngularDrag = AngularDrag;
        var setting = bike.bikeSetting;
        setting.bikePower = Power;
        setting.shiftPower = NitroPower;
        setting.brakePower = Brake;
        setting.maxSteerAngle = SteerLock;
        setting.maxTurn = Lean;
        setting.stiffness = Grip;
        setting.springs = Springs;
        setting.dampers = Dampers;
        setting.maxWheelie = WheelieLimit;
    }

    /// <summary>Angular drag while no wheel touches the ground (the controller sets its own on the ground).</summary>
    public const float AngularDrag = 1f;

    public const float WheelRadius = 0.3f;

    /// <summary>Axle positions along the frame, metres from the frame's origin: a 1.4 m wheelbase.</summary>
    public const float RearAxleZ = -0.68f;
    public const float FrontAxleZ = 0.72f;

    /// <summary>
    /// Metres the frame (wheels, hull and all) sits ahead of the root. The riding centre of mass is
    /// below the root, so this puts it nearer the rear axle and the driven tyre carries more weight.
    /// </summary>
    public const float FrameAhead = 0.3f;

    /// <summary>Degrees the steering head leans back.</summary>
    public const float ForkRake = 24f;

    /// <summary>The steering head on the frame: the handlebar turns about it.</summary>
    public static readonly Vector3 SteeringHead = new(0f, 0.95f, 0.55f);

    /// <summary>The front axle at rest, in the raked steering's own space.</summary>
    public static readonly Vector3 FrontAxleInSteering = Vector3.Transform(
        new Vector3(0f, WheelRadius, FrontAxleZ) - SteeringHead, Quaternion.Inverse(Mathf.Rot(-ForkRake, 0f, 0f)));

    /// <summary>
    /// The hull box around engine, frame, tank and seat. Its floor sits below the wheel colliders'
    /// anchors, so a hard landing bottoms out on the hull while the suspension rays still find the ground.
    /// </summary>
    public static readonly Vector3 HullCenter = new(0f, 0.55f - RootHeight, FrameAhead);
    public static readonly Vector3 HullSize = new(0.32f, 0.6f, 1.2f);

    /// <summary>Height of the root above the ground in the model: the riding centre of mass sits 0.6 m below it.</summary>
    public const float RootHeight = 0.5f;

    /// <summary>Height of the root above the ground when the bike rests on its suspension.</summary>
    public const float RideHeight = RootHeight + 0.1f;
}
