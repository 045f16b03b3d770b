/*
 * Checks how Rigidbody answers forces, kinematic switching, constraints, centre of mass, drag and
 * direct moves of its transform. Each test builds its scene inside the callback given to
 * TestHost.Start, advances it with Frames, and then compares positions and velocities with values
 * worked out by hand. One frame counts as one physics step of 0.02 s, which the expected numbers
 * depend on. Pusher and Carrier are small behaviours that act from FixedUpdate, where a test body
 * running between frames could not.
 */
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Physics;

public class RigidbodyTests
{
    private sealed class Pusher : Behaviour
    {
        public Vector3 Force;
        public ForceMode Mode;
        public bool Once = true;
        /// <summary>
        /// Doubles as a step counter: an entry is added before the Once check, so the count is 1 in
        /// the first step and the force is skipped from the second on.
        /// </summary>
        public List<Vector3> VelocityBeforeEachStep = [];

        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            VelocityBeforeEachStep.Add(rb.Velocity);
            if (Once && VelocityBeforeEachStep.Count > 1)
                return;
            rb.AddForce(Force, Mode);
        }
    }

    /// <summary>
    /// The speeds follow from a push of 10 along X, mass 2 and a 0.02 s step: Force gives 10 / 2 *
    /// 0.02 = 0.1, Acceleration ignores mass and gives 0.2, Impulse ignores time and gives 5, and
    /// VelocityChange ignores both and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.2f)]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    public void A_force_added_in_FixedUpdate_acts_in_that_same_step(ForceMode mode, float mass, float expectedSpeed)
    {
        Pusher pusher = null!;
        Rigidbody rb = null!;
        using var game = TestHost.Start(() =>
        {
            rb = PhysicsFixtures.Ball(Vector3.Zero, mass: mass);
            rb.UseGravity = false;
            pusher = rb.GameObject.AddComponent<Pusher>();
            pusher.Force = new Vector3(10, 0, 0);
            pusher.Mode = mode;
        });

        game.Frames(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 4);
        // Two more steps without a push must leave the speed alone, so a force that lingered
        // beyond its step would show here. Three steps at full speed cover 0.06 s of travel, the
        // upper end of the range below.
        game.Frames(2);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 4);
        // Forces spread over the first step's substeps as gravity does; impulses land before it.
        Assert.InRange(rb.Transform.Position.X, expectedSpeed * 0.054f, expectedSpeed * 0.0601f);
    }

    [Fact]
    public void Kinematic_can_be_switched_at_run_time()
    {
        Rigidbody rb = null!;
        using var game = TestHost.Start(() =>
        {
            rb = PhysicsFixtures.Ball(new Vector3(0, 10, 0));
            rb.IsKinematic = true;
        });
        game.Frames(25);
        Assert.Equal(10f, rb.Transform.Position.Y, 5);

        // A kinematic body goes where its transform is put and stays there, with no fall in the
        // following step.
        rb.Transform.Position = new Vector3(3, 8, 0);
        game.Frames(1);
        Assert.Equal(new Vector3(3, 8, 0), rb.Transform.Position);

        rb.IsKinematic = false;
        // Half a second of free fall drops it about 1.2 m, from 8 to about 6.8, and brings it to
        // about -4.9 m/s.
        game.Frames(25);
        Assert.True(rb.Transform.Position.Y < 7f, $"a dynamic body falls, y = {rb.Transform.Position.Y}");
        Assert.True(rb.Velocity.Y < -4f);

        // Going back to kinematic must both hold the height and clear the falling speed, or the
        // body would report motion it no longer has.
        rb.IsKinematic = true;
        float held = rb.Transform.Position.Y;
        game.Frames(10);
        Assert.Equal(held, rb.Transform.Position.Y, 5);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    /// <summary>
    /// Moves its own transform at 6 m/s, 0.12 m per step, so a child body is carried without its
    /// own position ever being set.
    /// </summary>
    private sealed class Carrier : Behaviour
    {
        protected internal override void FixedUpdate() => Transform.Position += new Vector3(6f * Time.DeltaTime, 0f, 0f);
    }

    [Fact]
    public void A_kinematic_body_made_dynamic_keeps_the_velocity_it_was_carried_with()
    {
        Rigidbody rb = null!;
        using var game = TestHost.Start(() =>
        {
            var carrier = new GameObject("carrier");
            carrier.AddComponent<Carrier>();
            rb = PhysicsFixtures.Ball(new Vector3(0, 10, 0));
            rb.IsKinematic = true;
            rb.Transform.SetParent(carrier.Transform);
        });
        game.Frames(10);
        // Once detached, the carrier cannot move the ball any more, so later travel has to come
        // from the body's own velocity. After 10 steps it is near x = 1.2, and the final check at
        // 1.3 fails if it stops there.
        rb.Transform.SetParent(null);
        rb.IsKinematic = false;
        Assert.Equal(6f, rb.Velocity.X, 2);
        game.Frames(10);
        Assert.True(rb.Transform.Position.X > 1.3f, $"it flew on to x = {rb.Transform.Position.X}");
    }

    [Fact]
    public void Kinematic_MovePosition_travels_during_the_step_and_pushes_a_dynamic_box()
    {
        Rigidbody pusher = null!;
        Rigidbody box = null!;
        using var game = TestHost.Start(() =>
        {
            PhysicsFixtures.Ground();
            pusher = PhysicsFixtures.Box(new Vector3(-2, 0.5f, 0), Vector3.One, "pusher").GameObject.AddComponent<Rigidbody>();
            pusher.IsKinematic = true;
            box = PhysicsFixtures.Box(new Vector3(0, 0.5f, 0), Vector3.One, "pushed").GameObject.AddComponent<Rigidbody>();
            box.Mass = 5f;
        });
        game.Frames(5);
        for (int i = 0; i < 100; i++)
        {
            // The target is taken from the current position each time, so a step that fell short
            // would add up: 100 moves of 0.04 m must take the pusher from -2 to exactly 2. With
            // both boxes 1 m wide, touching faces put the pushed box near x = 3.
            pusher.MovePosition(pusher.Position + new Vector3(0.04f, 0, 0));
            game.Frames(1);
        }
        Assert.Equal(2f, pusher.Transform.Position.X, 3);
        Assert.True(box.Transform.Position.X > 2.7f, $"the box was pushed ahead, x = {box.Transform.Position.X}");
    }

    [Fact]
    public void Frozen_rotation_holds_in_the_bodys_own_frame_after_it_has_turned()
    {
        Rigidbody locked = null!;
        Rigidbody free = null!;
        using var game = TestHost.Start(() =>
        {
            PhysicsFixtures.Ground();
            locked = Tower(new Vector3(-5, 1, 0), "locked");
            locked.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            free = Tower(new Vector3(5, 1, 0), "free");
        });
        game.Frames(10);
        for (int i = 0; i < 150; i++)
        {
            // Both towers get the same load, renewed each frame because a force lasts one step.
            // The push near the top is diagonal in the tower's own frame, so it tries to tip it
            // about both X and Z, while the torque works on the free Y axis. The unlocked tower
            // proves that the load is strong enough to tip one.
            foreach (var rb in new[] { locked, free })
            {
                rb.AddTorque(new Vector3(0, 40, 0));
                rb.AddForceAtPosition(rb.Transform.Right * 150f + rb.Transform.Forward * 150f, rb.Transform.TransformPoint(new Vector3(0, 0.9f, 0)));
            }
            game.Frames(1);
        }
        Assert.True(Angles.ToEuler(locked.Transform.Rotation).Y is > 20f and < 340f, "yaw stays free and the torque turned the body");
        Assert.True(PhysicsFixtures.TiltDegrees(locked.Transform) < 1f, $"locked tilt {PhysicsFixtures.TiltDegrees(locked.Transform)}");
        Assert.True(PhysicsFixtures.TiltDegrees(free.Transform) > 10f, $"free tilt {PhysicsFixtures.TiltDegrees(free.Transform)}");
    }

    /// <summary>
    /// Builds a 2 m tower whose 45 degree yaw sets its X and Z axes apart from the world's, so
    /// freezing them is tested in the body's frame.
    /// </summary>
    private static Rigidbody Tower(Vector3 position, string name)
    {
        var rb = PhysicsFixtures.Box(position, new Vector3(0.5f, 2f, 0.5f), name).GameObject.AddComponent<Rigidbody>();
        rb.Transform.Rotation = Angles.Euler(0, 45, 0);
        rb.Mass = 20f;
        return rb;
    }

    [Fact]
    public void The_body_turns_about_its_centre_of_mass_which_can_change_at_run_time()
    {
        Rigidbody rb = null!;
        using var game = TestHost.Start(() =>
        {
            rb = PhysicsFixtures.Box(Vector3.Zero, Vector3.One).GameObject.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            // Angular drag would slow the spin and spoil the exact half turn expected below.
            rb.AngularDrag = 0f;
        });
        game.Frames(1);
        rb.CenterOfMass = new Vector3(1, 0, 0);
        // At pi radians per second, 50 steps make half a turn about the point x = 1. That centre
        // stays put while the body's origin swings from x = 0 to x = 2.
        rb.AngularVelocity = new Vector3(0, MathF.PI, 0);
        game.Frames(50);

        Assert.Equal(1f, rb.WorldCenterOfMass.X, 2);
        Assert.Equal(0f, rb.WorldCenterOfMass.Z, 2);
        Assert.Equal(2f, rb.Transform.Position.X, 2);
        Assert.Equal(0f, rb.Transform.Position.Z, 2);

        rb.AngularVelocity = Vector3.Zero;
        // With the centre back at the origin, a push at the body's position has no lever arm and
        // must cause no spin. A centre still at x = 1 would give it a 1 m arm.
        rb.CenterOfMass = Vector3.Zero;
        game.Frames(1);
        rb.AddForceAtPosition(new Vector3(0, 0, 10), rb.Transform.Position);
        game.Frames(1);
        Assert.Equal(0f, rb.AngularVelocity.Length(), 4);
    }

    [Fact]
    public void Drag_slows_by_one_over_one_plus_drag_times_dt_each_step()
    {
        Rigidbody rb = null!;
        using var game = TestHost.Start(() =>
        {
            rb = PhysicsFixtures.Ball(Vector3.Zero);
            rb.UseGravity = false;
            rb.Drag = 1f;
        });
        rb.Velocity = new Vector3(10, 0, 0);
        game.Frames(50);
        // Each step divides the speed by 1 + 1 * 0.02, which leaves about 3.715 after 50 steps.
        // Continuous decay would leave about 3.679, so three decimals tell the two formulas apart.
        Assert.Equal(10f * MathF.Pow(1f / 1.02f, 50), rb.Velocity.X, 3);
    }

    [Fact]
    public void Moving_the_transform_of_a_dynamic_body_teleports_it()
    {
        Rigidbody rb = null!;
        using var game = TestHost.Start(() =>
        {
            PhysicsFixtures.Ground();
            rb = PhysicsFixtures.Ball(new Vector3(0, 0.5f, 0));
        });
        game.Frames(20);
        // The jump must not be read as motion: 40 m in one step would be 2000 m/s, and the ball
        // would not still be at x = 40 after 20 more frames.
        rb.Transform.Position = new Vector3(40, 0.5f, 7);
        game.Frames(20);
        Assert.Equal(40f, rb.Transform.Position.X, 2);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 1);
        Assert.Equal(7f, rb.Transform.Position.Z, 2);
    }
}
