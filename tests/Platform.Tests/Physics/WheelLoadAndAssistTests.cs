/*
 * Checks how a two-wheeled body's weight is shared between its wheels and how traction control and
 * anti-lock change grip under drive, braking and side slip. Ride builds the bike from WheelTests
 * on flat ground, sets the assists on both wheels and lets it settle before a test takes over. The
 * assist tests run the same manoeuvre twice in separate games and compare the results, since the
 * absolute figures depend on the tyre curves. The last test needs no scene and checks the slip
 * formula against its inverse.
 */
using MotoCourier.TestSupport;
using Bike = MotoCourier.Platform.Tests.Physics.WheelTests.Bike;

namespace MotoCourier.Platform.Tests.Physics;

/// <summary>How the weight rests on the wheels, and the traction control and anti-lock options.</summary>
public class WheelLoadAndAssistTests
{
    /// <summary>
    /// Drops the bike from 0.6 to its ride height and gives it 100 frames, 2 s, to settle, so that
    /// later readings hold no suspension bounce. The caller owns the returned host and must dispose
    /// it.
    /// </summary>
    private static (TestHost Game, Bike Bike) Ride(Vector3 centreOfMass = default, bool assists = false)
    {
        Bike bike = null!;
        var game = TestHost.Start(() =>
        {
            PhysicsFixtures.Ground();
            bike = Bike.Build(new Vector3(0, 0.6f, 0));
            bike.Body.CenterOfMass = centreOfMass;
            bike.Front.TractionControl = bike.Rear.TractionControl = assists;
            bike.Front.AntiLock = bike.Rear.AntiLock = assists;
        });
        game.Frames(100);
        return (game, bike);
    }

    // Wheels at z = +0.7 and -0.7: each carries the weight by the lever rule, and the body rests
    // level at its ride height (an even split would tip it toward the heavier end).
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-0.35f, 0.75f)]
    [InlineData(0.42f, 0.2f)]
    public void The_weight_rests_on_the_wheels_by_the_lever_rule_and_the_body_stays_level(float centreZ, float rearShare)
    {
        // With the wheels 1.4 m apart, the rear share is (0.7 - centreZ) / 1.4: for -0.35 that is
        // 1.05 / 1.4 = 0.75, or 1471.5 of the 1962 N.
        var (game, bike) = Ride(new Vector3(0, 0, centreZ));
        using var host = game;
        Assert.True(bike.Rear.GetGroundHit(out var rear));
        Assert.True(bike.Front.GetGroundHit(out var front));
        float weight = 200f * 9.81f;
        Assert.Equal(rearShare * weight, rear.Force, 0);
        Assert.Equal((1f - rearShare) * weight, front.Force, 0);
        Assert.True(PhysicsFixtures.TiltDegrees(bike.Body.Transform) < 0.2f, $"tilt {PhysicsFixtures.TiltDegrees(bike.Body.Transform)}");
        Assert.Equal(Bike.RideHeight, bike.Body.Transform.Position.Y, 2);
    }

    [Fact]
    public void Traction_control_holds_an_overpowered_tyre_at_its_peak_grip_and_it_pulls_harder()
    {
        float Launch(bool assists, out float slip)
        {
            var (game, bike) = Ride(assists: assists);
            using var host = game;
            // On a 0.3 m wheel this asks for 10000 N at the ground, far beyond the whole bike's
            // weight of 1962 N, so the tyre must spin unless the torque is held back.
            bike.Rear.MotorTorque = 3000f;
            game.Frames(75);
            bike.Rear.GetGroundHit(out var hit);
            slip = hit.ForwardSlip;
            return bike.Body.Velocity.Z;
        }

        float plain = Launch(false, out float spinningSlip);
        float controlled = Launch(true, out float controlledSlip);
        Assert.True(spinningSlip > 0.8f, $"without it the tyre spins up past the asymptote: slip {spinningSlip}");
        // 0.4 is the slip where the tyre's curve peaks, so the assist has to hold the tyre there
        // and not merely below it.
        Assert.Equal(0.4f, controlledSlip, 2);
        Assert.True(controlled > 1.5f * plain, $"{controlled} m/s with traction control against {plain} without");
    }

    [Fact]
    public void Anti_lock_brakes_at_the_extremum_slip_instead_of_locking_stops_sooner_and_still_comes_to_rest()
    {
        // Hands the host out undisposed, because the caller still inspects the second bike at rest
        // after the stopping distance is returned.
        float Stop(bool assists, out float slip, out float rpm, out TestHost host, out Bike bike)
        {
            (host, bike) = Ride(assists: assists);
            bike.Body.Velocity = new Vector3(0, 0, 15f);
            host.Frames(2);
            float start = bike.Body.Transform.Position.Z;
            bike.Front.BrakeTorque = bike.Rear.BrakeTorque = 2000f;
            // Slip and wheel speed are read 0.2 s into braking, while the bike is still fast; the
            // 250 frames after that give it 5 s to stop.
            host.Frames(10);
            bike.Rear.GetGroundHit(out var hit);
            slip = hit.ForwardSlip;
            rpm = bike.Rear.Rpm;
            host.Frames(250);
            return bike.Body.Transform.Position.Z - start;
        }

        float locked = Stop(false, out float lockedSlip, out float lockedRpm, out var plainHost, out _);
        plainHost.Dispose();
        float held = Stop(true, out float heldSlip, out float heldRpm, out var host, out var bike);
        using (host)
        {
            // A slip of -1 means the tyre surface stands still while the ground passes. Held near
            // -0.4, the surface keeps about 0.6 of the ground speed: at 13 m/s that is 7.8 m/s, or
            // roughly 248 rpm on a 0.3 m wheel.
            Assert.Equal(-1f, lockedSlip, 2);
            Assert.Equal(0f, lockedRpm);
            Assert.InRange(heldSlip, -0.5f, -0.35f);
            Assert.True(heldRpm > 100f, $"the braked wheel keeps turning: {heldRpm} rpm");
            Assert.True(held < 0.8f * locked, $"stopped in {held} m against {locked} m locked");
            Assert.True(bike.Body.Velocity.Length() < 0.05f, $"at rest: {bike.Body.Velocity.Length()}");
            // Anti-lock must let go of the wheel at the end: a brake that kept it turning would
            // never bring the bike fully to rest.
            Assert.Equal(0f, bike.Rear.Rpm);
        }
    }

    // A tyre braked or driven at its peak has no grip left sideways (the friction ellipse); with
    // the assists it gives the side force first and brakes or drives with what is left, so a
    // bike braking or accelerating into a corner still turns, and its tail stays behind it.
    [Theory]
    [InlineData(1000f, 0f)]
    [InlineData(0f, 3000f)]
    public void With_the_assists_a_braked_or_driven_tyre_grips_sideways_first(float brake, float drive)
    {
        float SideGrip(float brakeTorque, float motorTorque, out float speed)
        {
            var (game, bike) = Ride(assists: true);
            using var host = game;
            bike.Body.Velocity = new Vector3(0, 0, 8f);
            game.Frames(5);
            bike.Front.BrakeTorque = bike.Rear.BrakeTorque = brakeTorque;
            bike.Rear.MotorTorque = motorTorque;
            game.Frames(5);
            // Only X is replaced, so the forward speed and the state of the tyres carry over. The
            // X speed lost in the single next frame measures the side grip, before the slip has
            // time to die away.
            bike.Body.Velocity = bike.Body.Velocity with { X = 1.5f };
            game.Frames(1);
            float sideways = 1.5f - bike.Body.Velocity.X;
            game.Frames(20);
            speed = bike.Body.Velocity.Z;
            return sideways;
        }

        // The free-rolling run is the yardstick for both side grip and forward speed, so the test
        // also catches an assist that keeps side grip by giving up braking or driving altogether.
        float rolling = SideGrip(0f, 0f, out float coasted);
        float pushed = SideGrip(brake, drive, out float speed);
        Assert.True(pushed > 0.95f * rolling, $"the side slip slowed by {pushed:0.000} m/s in a step against {rolling:0.000} rolling free");
        if (brake > 0f)
            Assert.True(speed < coasted - 2f, $"the assisted tyres still brake: {speed:0.0} m/s against {coasted:0.0}");
        else
            Assert.True(speed > coasted + 1f, $"the assisted tyre still drives: {speed:0.0} m/s against {coasted:0.0}");
    }

    [Theory]
    [InlineData(12f, 0.4f)]
    [InlineData(12f, -0.4f)]
    [InlineData(-8f, 0.4f)]
    [InlineData(-8f, -0.4f)]
    [InlineData(0.5f, 0.4f)]
    [InlineData(0.9f, 0.4f)]
    [InlineData(0f, -0.2f)]
    public void The_surface_speed_at_a_slip_measures_back_as_that_slip(float ground, float slip)
    {
        float surface = WheelCollider.SurfaceSpeedAtSlip(ground, slip);
        // Slip is the speed difference over the larger of the two speeds, but never over less than
        // 1 m/s. For ground 12 and slip 0.4 the surface must run at 20, as 8 / 20 = 0.4; for slip
        // -0.4 it runs at 7.2. Ground 0.9 starts under the floor but ends above it: the surface is
        // 1.5, and 0.6 / 1.5 = 0.4.
        float measured = (surface - ground) / MathF.Max(MathF.Max(MathF.Abs(ground), MathF.Abs(surface)), 1f);
        Assert.Equal(slip, measured, 4);
    }
}
