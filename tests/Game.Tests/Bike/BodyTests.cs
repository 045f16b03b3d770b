/*
 * Tests the physical behaviour of the bike's body and wheels: falling, righting after a roll, tyre
 * grip, braking and wheelies. Each test starts its own BikeRig and lets the bike settle for a
 * second, so that it begins at rest on its suspension. It then sets the body directly or holds
 * keys, steps some frames and reads the bike's fields and wheel colliders.
 */
using MotoCourier.Platform.Input;

namespace MotoCourier.Game.Tests.Bike;

public class BodyTests
{
    [Fact]
    public void In_the_air_the_bike_is_pulled_down_by_twice_the_airborne_force_and_lands_with_drag_restored()
    {
        using var rig = BikeRig.Start().Settle();
        var bike = rig.Bike;
        var body = rig.Body;
        body.Velocity = Vector3.Zero;
        body.MovePosition(bike.Transform.Position + new Vector3(0f, 30f, 0f));
        // Two frames let the bike notice that it is airborne before the first speed is sampled.
        rig.Host.Frames(2);
        float v0 = body.Velocity.Y;
        rig.Host.Frames(5);
        // The speed lost over 5 frames of 0.02 s, divided by 0.1 s, is the mean downward
        // acceleration.
        float fall = (v0 - body.Velocity.Y) / (5 * 0.02f);
        // Gravity plus twice the airborne force over the mass: a force of 1000 on 200 kg would
        // give 9.81 + 10 = 19.81. The 10 % margin leaves room for drag.
        float expected = 9.81f + 2f * Game.Bike.BikeControl.AirborneForce / body.Mass;
        Assert.InRange(fall, expected * 0.9f, expected * 1.1f);
        Assert.False(bike.grounded);
        Assert.Equal(1f, body.AngularDrag);
        Assert.Equal(new Vector3(0f, 0.2f, 0f), body.CenterOfMass);

        rig.FramesUntilGrounded();
        rig.Ride(0.5f);
        Assert.True(bike.grounded);
        Assert.Equal(10f, body.AngularDrag);
        Assert.Equal(bike.bikeSetting.shiftCentre, body.CenterOfMass);
    }

    /// <summary>
    /// Angles nearer to upright go to 0 and the rest to 180. A roll of 300 is the same as -60, so
    /// it is treated like 60.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f)]
    [InlineData(100f, 180f)]
    [InlineData(150f, 180f)]
    [InlineData(250f, 180f)]
    [InlineData(300f, 0f)]
    public void A_rolled_bike_is_set_to_zero_roll_or_exactly_upside_down(float roll, float corrected)
    {
        using var rig = BikeRig.Start().Settle();
        var bike = rig.Bike;
        // Moves through the body, as a queued upright correction would undo a bare transform change.
        rig.Body.MovePosition(bike.Transform.Position + new Vector3(0f, 3f, 0f));
        rig.Body.MoveRotation(Mathf.Rot(0f, 30f, roll));
        rig.Host.Frames(2);
        float now = bike.Transform.EulerAngles.Z;
        Assert.True(MathF.Abs(Mathf.DeltaAngle(now, corrected)) < 1f, $"roll {now}, expected {corrected}");
        Assert.Equal(corrected, bike.flipRotate);
    }

    [Fact]
    public void Handbrake_with_throttle_loosens_the_rear_tyre_toward_a_third_and_release_restores_it()
    {
        using var rig = BikeRig.Start().Settle();
        var bike = rig.Bike;
        rig.Keys.Hold(KeyCode.UpArrow, KeyCode.Space);
        rig.Ride(6f);
        Assert.True(bike.slip > 2f, $"grip divisor {bike.slip}");
        var rear = bike.wheels[Game.Bike.BikeControl.RearWheel].collider;
        // The slip value divides the configured stiffness, so a slip near 3 leaves about a third
        // of the grip.
        Assert.Equal(bike.bikeSetting.stiffness / bike.slip, rear.SidewaysFriction.Stiffness, 3);
        Assert.Equal(0f, rear.MotorTorque);
        Assert.Equal(bike.bikeSetting.brakePower, rear.BrakeTorque);

        rig.Keys.ReleaseAll();
        rig.Ride(2f);
        // Slip eases back over time, so after 2 s it only has to be close to 1.
        Assert.InRange(bike.slip, 1f, 1.05f);
    }

    [Fact]
    public void Controls_off_zero_the_inputs_and_the_bike_coasts_on_3000_brake_torque()
    {
        // The controls are switched off while the scene is built, before the first frame, so no
        // key ever reaches the bike.
        using var rig = BikeRig.Start(b => b.activeControl = false).Settle();
        rig.Keys.Hold(KeyCode.UpArrow, KeyCode.RightArrow, KeyCode.Space, KeyCode.LeftShift);
        rig.Ride(1f);
        var bike = rig.Bike;
        Assert.Equal(0f, bike.accel);
        Assert.Equal(0f, bike.steer);
        Assert.False(bike.brake);
        Assert.False(bike.shift);
        Assert.All(bike.wheels, w => Assert.Equal(3000f, w.collider.BrakeTorque));
        Assert.True(bike.speed < 1f);
    }

    [Fact]
    public void Holding_the_brake_at_rest_in_first_gear_keeps_the_bike_still()
    {
        using var rig = BikeRig.Start(b => b.bikeSetting.automaticGear = false).Settle();
        var bike = rig.Bike;
        // Automatic gears are off, so the gear set here by hand is not changed by the gearbox
        // during the test.
        bike.currentGear = 1;
        bike.NeutralGear = false;
        var start = bike.Transform.Position;
        rig.Keys.Hold(KeyCode.DownArrow);
        rig.Ride(3f);
        // Projects the movement on the forward axis, so suspension movement up and down does not
        // count as creeping.
        float crept = Vector3.Dot(bike.Transform.Position - start, bike.Transform.Forward);
        Assert.True(MathF.Abs(crept) < 0.05f, $"the braked bike moved {crept} m");
        Assert.Equal(0f, bike.wheels[Game.Bike.BikeControl.RearWheel].collider.MotorTorque);
    }

    [Fact]
    public void During_a_wheelie_the_front_wheel_counts_as_airborne_and_its_suspension_hangs_out()
    {
        using var rig = BikeRig.Start().Settle();
        var bike = rig.Bike;
        var front = bike.wheels[Game.Bike.BikeControl.FrontWheel];
        var rear = bike.wheels[Game.Bike.BikeControl.RearWheel];
        float travel = bike.bikeWheels.setting.Distance;
        // An axle hangs lowest at its start height minus the full travel. Sitting more than 1 cm
        // above that means the spring carries weight.
        Assert.True(front.axle.LocalPosition.Y > front.startPos.Y - travel + 0.01f, "at rest the front suspension is compressed");

        // Setting the wheelie value directly isolates its effect on the front wheel from the
        // riding that would normally cause it.
        bike.Wheelie = 10f;
        rig.Host.Frames(1);
        Assert.Equal(front.startPos.Y - travel, front.axle.LocalPosition.Y, 4);
        Assert.True(rear.axle.LocalPosition.Y > rear.startPos.Y - travel + 0.01f, "the rear wheel still carries the bike");
        Assert.True(bike.grounded, "grounded follows the rear wheel");
    }
}
