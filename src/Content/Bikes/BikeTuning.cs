namespace MotoCourier.Content.Bikes;

/// <summary>
/// The scene values of a bike's body and geometry. docs/bike.md explains the numbers; the
/// controller's own defaults (torques, springs, gears) are left as a new component has them.
/// </summary>
public static class BikeTuning
{
    /// <summary>Kilograms: a light city bike with its rider.</summary>
    public const float BodyMass = 1000f;

    /// <summary>Linear drag per second: sets where the top gear's torque runs out.</summary>
    public const float Drag = 0.03f;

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
