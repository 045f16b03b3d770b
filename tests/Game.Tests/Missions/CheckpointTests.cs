/*
 * Tests checkpoint chains by teleporting bodies through trigger boxes, and the amphibious bike by
 * dropping it on blocks with different tags. Chain.Start builds the route in a fresh host; Pass
 * then moves a body into one trigger and away again, running frames so that physics notices both,
 * and Visible reads which checkpoints are active. Chain owns its host, so a test must dispose it.
 */
using MotoCourier.Game.Missions;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Missions;

/// <summary>Checkpoint chains passed by a rider's collider, and the amphibious bike's wheels.</summary>
public class CheckpointTests
{
    private const string RiderTag = "Player";

    [Fact]
    public void A_chain_shows_one_checkpoint_at_a_time_in_order_until_all_are_passed()
    {
        using var chain = Chain.Start();
        Assert.Equal([true, false, false], chain.Visible());

        chain.Pass(chain.Rider, 0);
        Assert.Equal([false, true, false], chain.Visible());
        // Checkpoint 2 is still hidden, so passing its place out of order must change nothing.
        chain.Pass(chain.Rider, 2);
        Assert.Equal([false, true, false], chain.Visible());
        chain.Pass(chain.Rider, 1);
        chain.Pass(chain.Rider, 2);
        Assert.Equal([false, false, false], chain.Visible());
        // After the last pass the index equals the number of checkpoints, one past the last valid
        // entry.
        Assert.Equal(3, chain.Handler._currentCheckPoint);
    }

    [Fact]
    public void Only_the_handlers_tag_passes_a_checkpoint_and_a_checkpoint_without_a_chain_ignores_everyone()
    {
        using var chain = Chain.Start();
        chain.Pass(chain.Car, 0);
        Assert.Equal([true, false, false], chain.Visible());
        Assert.Equal(0, chain.Handler._currentCheckPoint);

        // The loose checkpoint belongs to no handler, so even the rider with the right tag leaves
        // it active.
        chain.Pass(chain.Rider, 3);
        Assert.True(chain.Loose.GameObject.ActiveSelf);
    }

    [Fact]
    public void Enabling_the_handler_again_starts_the_chain_from_its_first_checkpoint()
    {
        using var chain = Chain.Start();
        chain.Pass(chain.Rider, 0);
        chain.Pass(chain.Rider, 1);
        // Two checkpoints are already passed, so the index has to go from 2 back to 0 and the
        // first object has to reappear.
        chain.Handler.Enabled = false;
        chain.Handler.Enabled = true;
        Assert.Equal([true, false, false], chain.Visible());
        Assert.Equal(0, chain.Handler._currentCheckPoint);
        chain.Pass(chain.Rider, 0);
        Assert.Equal([false, true, false], chain.Visible());
    }

    [Fact]
    public void Reset_takes_the_chain_from_the_direct_children_with_a_checkpoint_in_child_order()
    {
        using var chain = Chain.Start();
        // Emptied first, so that the list compared below must come from Reset. The Arrow child has
        // no checkpoint and must be skipped; the loose checkpoint is not a child at all.
        chain.Handler.checkpoints = [];
        chain.Handler.Reset();
        Assert.Equal(chain.Checkpoints, chain.Handler.checkpoints);
    }

    [Fact]
    public void The_amphibious_bike_floats_on_water_and_rolls_on_the_ground()
    {
        WheelSwitch? wheels = null;
        using var game = TestHost.Start(() =>
        {
            // Each block is 20 wide and 1 high with its centre at -0.5, so the tops lie at height
            // 0 and the blocks, 50 apart, never touch.
            Block("Sea", "water", new Vector3(0f, -0.5f, 0f));
            Block("Beach", "ground", new Vector3(50f, -0.5f, 0f));
            Block("Rock", "Untagged", new Vector3(100f, -0.5f, 0f));
            var bike = new GameObject("Amphibian");
            bike.Transform.Position = new Vector3(0f, 1f, 0f);
            bike.AddComponent<Rigidbody>();
            bike.AddComponent<BoxCollider>();
            wheels = bike.AddComponent<WheelSwitch>();
            wheels.gwBack = Part(bike, "Rear wheel");
            wheels.gwFront = Part(bike, "Front wheel");
            wheels.fBack = Part(bike, "Rear float");
            wheels.fFront = Part(bike, "Front float");
        });
        var w = wheels!;
        // Order of the flags: rear wheel, front wheel, rear float, front float.
        bool[] Shown() => [w.gwBack!.ActiveSelf, w.gwFront!.ActiveSelf, w.fBack!.ActiveSelf, w.fFront!.ActiveSelf];

        game.Frames(50);
        Assert.Equal([false, false, true, true], Shown());
        w.Transform.Position = new Vector3(50f, 1f, 0f);
        game.Frames(50);
        Assert.Equal([true, true, false, false], Shown());
        // The rock is neither water nor ground, so the bike keeps the wheels it had on the beach.
        w.Transform.Position = new Vector3(100f, 1f, 0f);
        game.Frames(50);
        Assert.Equal([true, true, false, false], Shown());
    }

    private static void Block(string name, string tag, Vector3 position)
    {
        var block = new GameObject(name) { Tag = tag };
        block.Transform.Position = position;
        block.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
    }

    private static GameObject Part(GameObject bike, string name)
    {
        var part = new GameObject(name);
        // With false the part keeps its local position of zero and so sits at the bike's origin.
        part.Transform.SetParent(bike.Transform, false);
        return part;
    }

    /// <summary>A chain of three checkpoint triggers 20 m apart, a fourth outside any chain, and two movers.</summary>
    private sealed class Chain : IDisposable
    {
        private Chain(TestHost game, CheckpointHandler handler, Checkpoint[] checkpoints, Checkpoint loose, GameObject rider, GameObject car)
        {
            Game = game;
            Handler = handler;
            Checkpoints = checkpoints;
            Loose = loose;
            Rider = rider;
            Car = car;
        }

        public TestHost Game { get; }

        public CheckpointHandler Handler { get; }

        public Checkpoint[] Checkpoints { get; }

        public Checkpoint Loose { get; }

        public GameObject Rider { get; }

        public GameObject Car { get; }

        public static Chain Start()
        {
            CheckpointHandler? handler = null;
            Checkpoint[] checkpoints = [];
            Checkpoint? loose = null;
            GameObject? rider = null, car = null;
            // The locals are filled inside the callback, before Start returns, which is why the
            // null-forgiving marks below hold.
            var game = TestHost.Start(() =>
            {
                var root = new GameObject("Route");
                // Places the checkpoints at x = 0, 20 and 40 in child order; Pass relies on the
                // same spacing.
                checkpoints = [.. Enumerable.Range(0, 3).Select(i => Trigger(root.Transform, $"Checkpoint {i + 1}", new Vector3(20f * i, 0f, 0f)))];
                // A child without a Checkpoint, there for the Reset test to step over.
                new GameObject("Arrow").Transform.SetParent(root.Transform, false);
                loose = Trigger(null, "Loose checkpoint", new Vector3(60f, 0f, 0f));
                handler = root.AddComponent<CheckpointHandler>();
                handler.checkpoints = [.. checkpoints];
                rider = Mover(RiderTag);
                car = Mover("Car");
            });
            game.Frames(1);
            return new Chain(game, handler!, checkpoints, loose!, rider!, car!);
        }

        public bool[] Visible() => [.. Checkpoints.Select(c => c.GameObject.ActiveSelf)];

        /// <summary>Puts <paramref name="mover"/> inside checkpoint <paramref name="index"/> (3 is the loose one), then takes it away.</summary>
        public void Pass(GameObject mover, int index)
        {
            // Index times 20 is the centre of the trigger: 1 gives x = 20, and 3 gives 60, where
            // the loose one stands.
            mover.Transform.Position = new Vector3(20f * index, 0f, 0f);
            Game.Frames(2);
            // Parks the mover 100 m off the route, clear of the triggers, so that the next pass is
            // a new entry.
            mover.Transform.Position = new Vector3(0f, 0f, -100f);
            Game.Frames(2);
        }

        private static Checkpoint Trigger(Transform? parent, string name, Vector3 position)
        {
            var point = new GameObject(name) { Tag = Checkpoint.CheckpointTag };
            point.Transform.SetParent(parent, false);
            // Set after the parent, as a world position, so the loose checkpoint without a parent
            // is placed in the same way.
            point.Transform.Position = position;
            var box = point.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // Boxes 4 m wide at 20 m spacing leave 16 m between them, so a mover touches one
            // trigger at a time.
            box.Size = new Vector3(4f, 4f, 4f);
            return point.AddComponent<Checkpoint>();
        }

        private static GameObject Mover(string tag)
        {
            var mover = new GameObject(tag) { Tag = tag };
            mover.Transform.Position = new Vector3(0f, 0f, -100f);
            var body = mover.AddComponent<Rigidbody>();
            // Trigger events need a rigidbody on one side. Kinematic and without gravity, the body
            // stays where the test puts it.
            body.IsKinematic = true;
            body.UseGravity = false;
            mover.AddComponent<SphereCollider>();
            return mover;
        }

        public void Dispose() => Game.Dispose();
    }
}
