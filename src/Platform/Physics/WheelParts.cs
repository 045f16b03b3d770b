namespace MotoCourier.Platform;

/// <summary>
/// A suspension spring: <see cref="Spring"/> in newtons per metre, <see cref="Damper"/> in
/// newton-seconds per metre, <see cref="TargetPosition"/> the share of the travel (0 = fully
/// extended, 1 = fully compressed) the wheel rests at under its share of the body's weight.
/// </summary>
public struct JointSpring
{
    public float Spring;
    public float Damper;
    public float TargetPosition;
}

/// <summary>
/// Tyre grip by slip: rising from 0 to (<see cref="ExtremumSlip"/>, <see cref="ExtremumValue"/>),
/// falling to (<see cref="AsymptoteSlip"/>, <see cref="AsymptoteValue"/>) and flat after it. The
/// value times <see cref="Stiffness"/> times the wheel's load is the most force the tyre gives.
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    /// <summary>Grip (force per newton of load, before stiffness) at a slip of either sign.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        if (s <= 0f || ExtremumSlip <= 0f)
            return s <= 0f ? 0f : ExtremumValue;
        if (s < ExtremumSlip)
        {
            float t = s / ExtremumSlip;
            return ExtremumValue * t * (2f - t);
        }
        if (s < AsymptoteSlip)
        {
            float t = (s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
            return ExtremumValue + (AsymptoteValue - ExtremumValue) * t * t * (3f - 2f * t);
        }
        return AsymptoteValue;
    }

    /// <summary>The highest grip anywhere on the curve.</summary>
    public readonly float Peak => MathF.Max(ExtremumValue, AsymptoteValue);
}

/// <summary>
/// Where a wheel touches the ground. <see cref="ForwardSlip"/> is positive when the tyre spins
/// faster than the ground passes (driving) and negative when slower (braking);
/// <see cref="SidewaysSlip"/> is the sine of the slip angle, positive when the contact slides to
/// the wheel's right. <see cref="Force"/> is the suspension force in newtons.
/// </summary>
public readonly record struct WheelHit(Vector3 Point, Vector3 Normal, Collider Collider, Vector3 ForwardDir, Vector3 SidewaysDir,
    float ForwardSlip, float SidewaysSlip, float Force);
