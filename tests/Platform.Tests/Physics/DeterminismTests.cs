/*
 * Checks two properties of the physics step: the same input gives the same bits, and a settled
 * step allocates no memory. RunScript plays a fixed drive with a bike and falling balls in a new
 * host and returns the final poses as raw bits, which one test compares over two runs. The other
 * test steps physics directly and measures the bytes allocated on its thread.
 */
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Physics;

public class DeterminismTests
{
    private sealed class Script : Behaviour
    {
        public WheelTests.Bike Bike = null!;
        private int step;

        protected internal override void FixedUpdate()
        {
            // Counting steps instead of reading time makes the input the same in each run. The
            // bike drives up to step 119, coasts up to step 160 and then brakes, all within the
            // 200 frames.
            step++;
            Bike.Rear.MotorTorque = step < 120 ? 140f : 0f;
            Bike.Front.SteerAngle = MathF.Sin(step * 0.05f) * 10f;
            Bike.Rear.BrakeTorque = step > 160 ? 300f : 0f;
        }
    }

    private static int[] RunScript()
    {
        var bodies = new List<Rigidbody>();
        using var game = TestHost.Start(() =>
        {
            PhysicsFixtures.Ground();
            var bike = WheelTests.Bike.Build(new Vector3(0, 0.6f, 0));
            bike.Body.GameObject.AddComponent<Script>().Bike = bike;
            bodies.Add(bike.Body);
            // The balls start 1.1 m apart in height and 0.3 m in x, so they do not touch at first
            // but fall onto the ground and one another.
            for (int i = 0; i < 6; i++)
                bodies.Add(PhysicsFixtures.Ball(new Vector3(i * 0.3f - 0.75f, 1f + i * 1.1f, 6f), name: "ball" + i));
        });
        game.Frames(200);
        // Comparing bits leaves no tolerance and even tells 0 from -0.
        return bodies.SelectMany(b => new[] { b.Transform.Position.X, b.Transform.Position.Y, b.Transform.Position.Z, b.Transform.Rotation.W })
            .Select(BitConverter.SingleToInt32Bits).ToArray();
    }

    [Fact]
    public void The_same_script_twice_gives_bit_identical_positions()
    {
        var first = RunScript();
        var second = RunScript();
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Only adds to a number, because ContactLog builds strings and would itself allocate in the
    /// measured steps.
    /// </summary>
    private sealed class StayCounter : Behaviour
    {
        public int Stays;

        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }

    [Fact]
    public void A_steady_step_with_wheels_triggers_and_contacts_allocates_nothing()
    {
        StayCounter zone = null!;
        using var game = TestHost.Start(() =>
        {
            PhysicsFixtures.Ground();
            var bike = WheelTests.Bike.Build(new Vector3(0, 0.6f, 0));
            bike.Rear.MotorTorque = 100f;
            zone = PhysicsFixtures.Box(new Vector3(5, 1, 0), new Vector3(4, 2, 4), "zone", trigger: true).GameObject.AddComponent<StayCounter>();
            PhysicsFixtures.Ball(new Vector3(5, 0.5f, 0));
        });
        var physics = game.Host.Physics;
        // Lets first-time work and the first contacts happen before the measurement starts.
        for (int i = 0; i < 50; i++)
            physics.FixedStep(0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            physics.FixedStep(0.02f);
            Platform.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 50 + 200 steps, less the first one, which reports the enter instead of a stay.
        Assert.Equal(249, zone.Stays);
    }
}
