namespace MotoCourier.Game.Bike;

/// <summary>One wheel as the bike runs it: its visual wheel and axle, its collider and its state.</summary>
public sealed class WheelComponent(Transform wheel, Transform axle, WheelCollider collider, bool drive, float maxSteer)
{
    public Transform wheel = wheel;
    public Transform axle = axle;
    public WheelCollider collider = collider;

    /// <summary>The axle's local position at set-up: the middle of the suspension travel.</summary>
    public Vector3 startPos = axle.LocalPosition;

    /// <summary>Visual spin angle in degrees.</summary>
    public float rotation;

    public float maxSteer = maxSteer;
    public bool drive = drive;
}
