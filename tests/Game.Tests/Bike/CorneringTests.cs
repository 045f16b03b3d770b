using MotoCourier.Content.Bikes;
using MotoCourier.Platform.Input;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Bike;

/// <summary>Every bike of the range taking corners on the open asphalt of the test track, the rider holding a speed with the throttle.</summary>
public class CorneringTests
{
    // Open asphalt east of the straight, clear of the start area's ramps and cones.
    private static readonly Vector3 OpenGround = new(-100f, BikeTuning.RideHeight, -50f);

    public static TheoryData<int, float, float> RadiusLimits()
    {
        var cases = new TheoryData<int, float, float>();
        for (int number = 1; number <= BikeCatalog.Bikes.Count; number++)
        {
            cases.Add(number, 25f, 12f);
            cases.Add(number, 55f, 35f);
        }
        return cases;
    }

    // A 90° street corner at a city pace, and a swerve at town speed.
    [Theory]
    [MemberData(nameof(RadiusLimits))]
    public void Full_steering_at_a_held_speed_turns_on_a_city_bike_radius(int number, float readout, float limit)
    {
        var entry = BikeCatalog.ByNumber(number);
        using var rig = StartAt(entry, readout);
        rig.Keys.Hold(KeyCode.RightArrow);
        HoldSpeed(rig, readout, 1.5f);
        float travelled = 0f, turned = 0f, slowest = float.MaxValue, fastest = 0f;
        for (int i = 0; i < 75; i++)
        {
            var from = rig.Bike.Transform.Position;
            float heading = rig.Heading;
            HoldSpeed(rig, readout, TestHost.FrameTime);
            travelled += Vector3.Distance(from, rig.Bike.Transform.Position);
            turned += Mathf.DeltaAngle(heading, rig.Heading);
            slowest = MathF.Min(slowest, rig.Bike.speed);
            fastest = MathF.Max(fastest, rig.Bike.speed);
        }
        float radius = travelled / (turned * Mathf.Deg2Rad);
        Assert.InRange(slowest, readout - 6f, readout + 6f);
        Assert.True(radius > 0f && radius < limit, $"{entry.Name} at {slowest:0}–{fastest:0} turns on {radius:0.0} m, over {limit} m");
    }

    public static TheoryData<int, bool> FullLockRides()
    {
        var cases = new TheoryData<int, bool>();
        for (int number = 1; number <= BikeCatalog.Bikes.Count; number++)
        {
            cases.Add(number, true);
            cases.Add(number, false);
        }
        return cases;
    }

    // Yanking the bars to full lock at 40, on the throttle or off it, scrubs speed through the
    // front tyre; the tail never comes round and the body never tips.
    [Theory]
    [MemberData(nameof(FullLockRides))]
    public void Full_lock_at_40_without_the_handbrake_neither_spins_nor_capsizes(int number, bool throttle)
    {
        var entry = BikeCatalog.ByNumber(number);
        using var rig = StartAt(entry, 40f);
        if (!throttle)
            rig.Keys.Release(KeyCode.UpArrow);
        rig.Keys.Hold(KeyCode.RightArrow);
        float worstDrift = 0f, worstRoll = 0f, turned = 0f;
        for (int i = 0; i < 150; i++)
        {
            float heading = rig.Heading;
            rig.Host.Frames(1);
            turned += Mathf.DeltaAngle(heading, rig.Heading);
            var velocity = rig.Body.Velocity with { Y = 0f };
            if (velocity.Length() > 2f)
            {
                var forward = rig.Bike.Transform.Forward with { Y = 0f };
                float drift = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(velocity), Vector3.Normalize(forward)), -1f, 1f)) * Mathf.Rad2Deg;
                worstDrift = MathF.Max(worstDrift, drift);
            }
            worstRoll = MathF.Max(worstRoll, MathF.Abs(Mathf.DeltaAngle(0f, rig.Bike.Transform.EulerAngles.Z)));
        }
        string ride = $"{entry.Name} ({(throttle ? "throttle" : "coasting")}): turned {turned:0}°, drift up to {worstDrift:0}°, roll up to {worstRoll:0.0}°, now at {rig.Bike.speed:0}";
        Assert.True(turned > 90f, ride);
        Assert.True(worstDrift < 15f, ride);
        Assert.True(worstRoll < 1f, ride);
        Assert.True(rig.Bike.wheels.All(w => w.collider.IsGrounded), ride);
    }

    // Rides from the open ground up to the read-out with the throttle still held.
    private static BikeRig StartAt(BikeEntry entry, float readout)
    {
        var rig = BikeRig.Start(bike => bike.Transform.Position = OpenGround, entry).Settle();
        rig.Keys.Hold(KeyCode.UpArrow);
        rig.Host.FramesUntil(() => rig.Bike.speed > readout, 600);
        return rig;
    }

    // Throttle on below the read-out, off above it, as a rider keeps a pace with the keyboard.
    private static void HoldSpeed(BikeRig rig, float readout, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / TestHost.FrameTime); i++)
        {
            if (rig.Bike.speed < readout)
                rig.Keys.Hold(KeyCode.UpArrow);
            else
                rig.Keys.Release(KeyCode.UpArrow);
            rig.Host.Frames(1);
        }
    }
}
