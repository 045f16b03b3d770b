/*
 * Rides whole manoeuvres with held keys and judges them by position, heading, gear and speed over
 * many frames. Each test settles the bike first, so that the drop onto the track does not disturb
 * the figures. The tests cover pulling away and braking, leaning in a turn, reversing, and the
 * link between the wheels and the handlebar. Limits are loose ranges, because the results come out
 * of the physics simulation and not from values set by the test.
 */
using MotoCourier.Platform.Input;

namespace MotoCourier.Game.Tests.Bike;

/// <summary>The bike on the test track, ridden with the keys a player would press.</summary>
public class RideTests
{
    [Fact]
    public void Full_throttle_accelerates_through_the_gears_to_a_city_speed_and_the_brake_stops_it()
    {
        using var rig = BikeRig.Start().Settle();
        var bike = rig.Bike;
        var start = bike.Transform.Position;
        var gears = new List<int>();
        rig.Keys.Hold(KeyCode.UpArrow);
        for (int i = 0; i < 500; i++)
        {
            rig.Host.Frames(1);
            // Stores a gear only when it differs from the last one stored, so the list holds the
            // order of changes and not one entry per frame.
            if (gears.Count == 0 || gears[^1] != bike.currentGear)
                gears.Add(bike.currentGear);
        }
        Assert.InRange(bike.speed, 35f, 120f);
        Assert.True(gears.Count >= 4, $"gears seen: {string.Join(",", gears)}");
        // Equal to its sorted copy means that no downshift happened: 0,1,2,3 passes and 1,2,1
        // fails.
        Assert.Equal(gears.OrderBy(g => g), gears);
        Assert.True(Vector3.Dot(bike.Transform.Position - start, Vector3.UnitZ) > 50f, "the bike rides forward");
        Assert.True(MathF.Abs(bike.Transform.Position.X - start.X) < 3f, "the bike holds its line without steering");

        rig.Keys.ReleaseAll();
        rig.Keys.Hold(KeyCode.DownArrow);
        // The wait allows more frames than the limit checked below, so a slow stop is reported
        // with its count.
        int frames = rig.Host.FramesUntil(() => bike.speed < 1f, 500);
        Assert.True(frames < 300, $"stopping took {frames} frames");
        Assert.True(bike.currentGear <= 1);
    }

    [Fact]
    public void Steering_at_speed_turns_the_bike_and_leans_the_body_into_the_turn()
    {
        using var rig = BikeRig.Start().Settle();
        var bike = rig.Bike;
        rig.Keys.Hold(KeyCode.UpArrow);
        rig.Ride(3f);
        float heading = rig.Heading;
        rig.Keys.Hold(KeyCode.RightArrow);
        rig.Ride(2f);
        float turned = Mathf.DeltaAngle(heading, rig.Heading);
        Assert.True(turned > 30f, $"turned {turned} degrees");
        // A lean to the right is negative, both here and in the body's local Z angle.
        Assert.True(bike.MotorRotation < -2f, $"lean {bike.MotorRotation}");
        // Only the visible body under the bike tilts. The rigid body must stay within a degree of
        // upright while the visible one leans.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(0f, bike.Transform.EulerAngles.Z)) < 1f, "the physical body stays upright");
        var lean = bike.bikeSetting.MainBody!.LocalEulerAngles.Z;
        Assert.True(Mathf.DeltaAngle(0f, lean) < -2f, $"the visual body leans right, {lean}");
    }

    [Fact]
    public void From_rest_the_backward_control_engages_reverse_and_backs_up_to_the_reverse_limit()
    {
        using var rig = BikeRig.Start().Settle();
        var bike = rig.Bike;
        // Reversing for 600 frames needs road behind the bike, so it is first moved 400 m along Z
        // and given half a second to settle.
        rig.Body.MovePosition(bike.Transform.Position + new Vector3(0f, 0f, 400f));
        rig.Ride(0.5f);
        // Starting in first gear proves that the held key, not the starting state, brings the gear
        // to 0.
        bike.currentGear = 1;
        rig.Keys.Hold(KeyCode.DownArrow);
        rig.Ride(0.5f);
        Assert.Equal(0, bike.currentGear);
        Assert.True(bike.Backward);
        var start = bike.Transform.Position;
        float fastest = 0f;
        for (int i = 0; i < 600; i++)
        {
            rig.Host.Frames(1);
            fastest = MathF.Max(fastest, bike.speed);
        }
        // Projected on the bike's own forward direction, so a negative result means travel
        // backwards wherever the bike points.
        Assert.True(Vector3.Dot(bike.Transform.Position - start, bike.Transform.Forward) < -10f, "the bike backs up");
        // The speed read-out stays positive in reverse; direction has to be read from the gear,
        // the Backward flag or the velocity.
        Assert.InRange(fastest, 20f, 66f);

        // Forward throttle now brakes the reversing bike, then takes first gear and rides off.
        rig.Keys.ReleaseAll();
        // The throttle first has to slow the backward roll. The two seconds after that cover the
        // change to first gear and pulling away.
        rig.Keys.Hold(KeyCode.UpArrow);
        rig.FramesUntilSlow(1f);
        rig.Ride(2f);
        Assert.Equal(1, bike.currentGear);
        Assert.True(Vector3.Dot(rig.Body.Velocity, bike.Transform.Forward) > 2f);
    }

    [Fact]
    public void Rear_wheel_spins_with_the_road_and_the_front_wheel_steers_the_handlebar()
    {
        using var rig = BikeRig.Start().Settle();
        var bike = rig.Bike;
        rig.Keys.Hold(KeyCode.UpArrow, KeyCode.LeftArrow);
        rig.Ride(2f);
        var front = bike.wheels[Game.Bike.BikeControl.FrontWheel];
        Assert.True(front.collider.SteerAngle < -1f);
        var bar = bike.bikeSetting.bikeSteer!;
        // Removing the handlebar's rest rotation leaves only the steering turn. DeltaAngle then
        // maps a yaw such as 350 to -10, so left reads as negative.
        var turn = Quaternion.Inverse(bike.SteerRotation) * bar.LocalRotation;
        float barYaw = Mathf.DeltaAngle(0f, Angles.ToEuler(turn).Y);
        Assert.True(barYaw < -1f, $"the handlebar turns left, yaw {barYaw}, steer angle {front.collider.SteerAngle}");
        float rpm = bike.wheels[Game.Bike.BikeControl.RearWheel].collider.Rpm;
        Assert.True(rpm > 10f, $"rear wheel at {rpm} rpm, gear {bike.currentGear}, speed {bike.speed}");
        Assert.True(bike.distanceTravelled > 1f);
    }
}
