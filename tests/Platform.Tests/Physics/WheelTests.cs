/*
 * Checks WheelCollider on a simple bike: settling, driving, braking, steering, sliding, and the
 * friction curve by itself. Bike.Build makes the body and its two wheels, and Ride puts it on the
 * ground and lets it come to rest. Each scene test then sets a velocity, torque or steering angle,
 * runs some frames and reads the body and the wheels' ground hits. The expected figures follow
 * from the dimensions and the 200 kg mass given in Build, so changing those means working them out
 * again.
 */
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Physics;

public class WheelTests
{
    /// <summary>A 200 kg two-wheeled body with its roll locked; the wheels' tops sit at the body's origin height.</summary>
    internal sealed record Bike(Rigidbody Body, WheelCollider Front, WheelCollider Rear)
    {
        /// <summary>
        /// The wheel radius of 0.3 plus half of the 0.2 suspension travel (TargetPosition 0.5). The
        /// load does not lower it: 981 N on a 35000 N/m spring would sag 0.028 m, which the
        /// two-decimal checks would reject.
        /// </summary>
        public const float RideHeight = 0.4f;

        public static Bike Build(Vector3 position)
        {
            var go = new GameObject("bike");
            go.Transform.Position = position;
            var hull = go.AddComponent<BoxCollider>();
            hull.Size = new Vector3(0.4f, 0.5f, 1.6f);
            // Puts the hull's underside 0.25 above the body's origin, well clear of the ground, so
            // the wheels alone carry the bike.
            hull.Center = new Vector3(0, 0.5f, 0);
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 200f;
            // Two wheels in line cannot hold the body upright sideways, so roll is locked while
            // pitch and yaw stay free.
            rb.Constraints = RigidbodyConstraints.FreezeRotationZ;
            return new Bike(rb, Wheel(go, 0.7f), Wheel(go, -0.7f));
        }

        private static WheelCollider Wheel(GameObject bike, float z)
        {
            var go = new GameObject(z > 0 ? "front" : "rear");
            go.Transform.SetParent(bike.Transform, false);
            go.Transform.LocalPosition = new Vector3(0, 0, z);
            var wheel = go.AddComponent<WheelCollider>();
            wheel.Radius = 0.3f;
            wheel.SuspensionDistance = 0.2f;
            wheel.Mass = 20f;
            wheel.Suspension = new JointSpring { Spring = 35000f, Damper = 4000f, TargetPosition = 0.5f };
            return wheel;
        }
    }

    /// <summary>
    /// Returns a bike that has had 2 s to settle at the origin. The caller must dispose the host.
    /// </summary>
    private static (TestHost Game, Bike Bike) Ride()
    {
        Bike bike = null!;
        var game = TestHost.Start(() =>
        {
            PhysicsFixtures.Ground();
            bike = Bike.Build(new Vector3(0, 0.6f, 0));
        });
        game.Frames(100);
        return (game, bike);
    }

    [Fact]
    public void The_bike_settles_at_its_ride_height_with_both_wheels_loaded()
    {
        var (game, bike) = Ride();
        using var host = game;
        Assert.Equal(Bike.RideHeight, bike.Body.Transform.Position.Y, 2);
        Assert.True(bike.Body.Velocity.Length() < 0.01f);
        Assert.True(bike.Front.GetGroundHit(out var hit));
        // Each wheel bears half of 1962 N, that is 981 N. The wheels' own Mass of 20 adds nothing
        // to this load.
        Assert.Equal(200f * 9.81f / 2f, hit.Force, 0);
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.True(PhysicsFixtures.TiltDegrees(bike.Body.Transform) < 0.5f);
        bike.Front.GetWorldPose(out var centre, out _);
        Assert.Equal(0.3f, centre.Y, 2);
    }

    [Fact]
    public void Motor_torque_drives_the_bike_forward_and_the_wheel_rolls_with_it()
    {
        var (game, bike) = Ride();
        using var host = game;
        // 150 Nm on a 0.3 m wheel pushes with 500 N, so 200 kg gains about 2.5 m/s each second and
        // nears 7.5 m/s after 3 s.
        bike.Rear.MotorTorque = 150f;
        game.Frames(150);

        float speed = bike.Body.Velocity.Z;
        Assert.True(speed > 6f, $"speed {speed}");
        Assert.True(bike.Body.Transform.Position.Z > 8f);
        // The last argument is a tolerance in rpm. Using the speed itself keeps it at about 3% at
        // any speed: 7 m/s expects some 223 rpm, give or take 7. The front wheel is undriven, so
        // it should roll without slip.
        Assert.Equal(speed / 0.3f * 60f / (2f * MathF.PI), bike.Front.Rpm, speed);
        Assert.True(bike.Rear.GetGroundHit(out var hit) && hit.ForwardSlip is > 0f and < 0.4f, $"driving slip {hit.ForwardSlip} stays below the extremum");
        Assert.True(PhysicsFixtures.TiltDegrees(bike.Body.Transform) < 5f);
    }

    [Fact]
    public void Brake_torque_stops_the_bike()
    {
        var (game, bike) = Ride();
        using var host = game;
        bike.Body.Velocity = new Vector3(0, 0, 12f);
        game.Frames(5);
        bike.Front.BrakeTorque = bike.Rear.BrakeTorque = 600f;
        game.Frames(2);
        Assert.True(bike.Rear.GetGroundHit(out var hit) && hit.ForwardSlip < 0f, "braking slip is negative");
        game.Frames(200);
        Assert.True(bike.Body.Velocity.Length() < 0.05f, $"speed {bike.Body.Velocity.Length()}");
        // The distance counts from the origin and includes about 1.2 m rolled in the five frames
        // before braking.
        Assert.InRange(bike.Body.Transform.Position.Z, 5f, 25f);
        Assert.Equal(0f, bike.Rear.Rpm);
    }

    [Fact]
    public void Steering_turns_the_bike_to_the_right()
    {
        var (game, bike) = Ride();
        using var host = game;
        bike.Body.Velocity = new Vector3(0, 0, 6f);
        bike.Front.SteerAngle = 8f;
        // An 8 degree angle on a 1.4 m wheelbase gives a circle of about 10 m radius. One second
        // at 6 m/s turns the bike about 34 degrees and carries it about 1.75 m to the right, along
        // +X.
        game.Frames(50);
        float yaw = Angles.ToEuler(bike.Body.Transform.Rotation).Y;
        Assert.InRange(yaw, 20f, 90f);
        Assert.True(bike.Body.Transform.Position.X > 1f);
        Assert.True(bike.Body.Velocity.Length() > 5f, "the bike carries its speed round the turn");
        Assert.True(bike.Front.GetGroundHit(out var hit) && MathF.Abs(hit.SidewaysSlip) < 0.2f, $"grip holds: slip {hit.SidewaysSlip}");
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(8f, true)]
    public void Past_the_extremum_slip_the_tyres_slide(float sidewaysSpeed, bool slides)
    {
        var (game, bike) = Ride();
        using var host = game;
        bike.Body.Velocity = new Vector3(sidewaysSpeed, 0, 0);
        // Five frames are 0.1 s. That is enough for grip to absorb 0.5 m/s, but stopping 8 m/s
        // would take 80 m/s², far more than a sliding tyre can give.
        game.Frames(5);
        float left = bike.Body.Velocity.X;
        Assert.True(bike.Rear.GetGroundHit(out var hit));
        if (slides)
        {
            Assert.True(hit.SidewaysSlip > 0.5f, $"slip {hit.SidewaysSlip}");
            Assert.True(left > 4f, $"still sliding at {left}");
        }
        else
        {
            Assert.True(left < 0.05f, $"gripped at {left}");
        }
    }

    [Fact]
    public void Friction_curve_rises_to_the_extremum_then_settles_on_the_asymptote()
    {
        var curve = new WheelFrictionCurve { ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f, Stiffness = 1f };
        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(1f, curve.Evaluate(0.4f), 5);
        Assert.Equal(1f, curve.Evaluate(-0.4f), 5);
        // A straight line to the peak would give exactly 0.5 at half the extremum slip, so the
        // curve may not run below that line here.
        Assert.InRange(curve.Evaluate(0.2f), 0.5f, 1f);
        Assert.InRange(curve.Evaluate(0.6f), 0.5f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(2f));
    }
}
