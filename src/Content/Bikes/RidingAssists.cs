namespace MotoCourier.Content.Bikes;

/// <summary>
/// Fits the bike's wheel colliders (made by the controller at set-up) with traction control and
/// anti-lock brakes, so the controller's large torques drive and brake at the tyres' peak grip.
/// </summary>
public sealed class RidingAssists : Behaviour
{
    protected override void Start()
    {
        foreach (var wheel in GetComponentsInChildren<WheelCollider>())
        {
            wheel.TractionControl = true;
            wheel.AntiLock = true;
        }
    }
}
