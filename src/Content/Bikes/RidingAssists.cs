namespace MotoCourier.Content.Bikes;

/// <summary>
/// Fits the bike's wheel colliders (made by the controller at set-up) with traction control and
/// anti-lock brakes, so the controller's large torques drive and brake at the tyres' peak grip,
/// and gives the tyres the bike's side grip.
/// </summary>
public sealed class RidingAssists : Behaviour
{
    /// <summary>The sideways friction curve's extremum value (<see cref="BikeTuning.SideGrip"/>).</summary>
    public float sideGrip = 1f;

    protected override void Start()
    {
        foreach (var wheel in GetComponentsInChildren<WheelCollider>())
        {
            wheel.TractionControl = true;
            wheel.AntiLock = true;
            wheel.SidewaysFriction = wheel.SidewaysFriction with { ExtremumValue = sideGrip };
        }
    }
}
