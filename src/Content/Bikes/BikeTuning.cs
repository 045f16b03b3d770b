namespace MotoCourier.Content.Bikes;

/// <summary>
/// The scene values of a bike's body and geometry. docs/bike.md explains the numbers; the
/// controller's own defaults (torques, springs, gears) are left as a new component has them.
/// </summary>
public static class BikeTuning
{
    /// <summary>Kilograms: a light city bike with its rider.</summary>
    public const float BodyMass = 250f;

    /// <summary>Linear drag per second: sets where the top gear's torque runs out.</summary>
    public const float Drag = 0.12f;

    /// <summary>Angular drag while no wheel touches the ground (the controller sets its own on the ground).</summary>
    public const float AngularDrag = 1f;

    public const float WheelRadius = 0.3f;

    /// <summary>Axle positions along the bike, metres from the root: a 1.4 m wheelbase.</summary>
    public const float RearAxleZ = -0.68f;
    public const float FrontAxleZ = 0.72f;

    /// <summary>Degrees the steering head leans back.</summary>
    public const float ForkRake = 24f;

    /// <summary>The hull box around frame, tank and seat, clear of the ground when the wheels rest on it.</summary>
    public static readonly Vector3 HullCenter = new(0f, 0.72f, 0f);
    public static readonly Vector3 HullSize = new(0.32f, 0.42f, 1.3f);
}
