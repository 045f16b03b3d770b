/*
 * Tests path finding and the agent that walks the paths, in a small yard whose wall can be passed
 * only at its west end. Yard builds the colliders and the surface, and each test calls it while
 * the host builds its scene. The first test asks NavMesh for corners directly, the second drives
 * an agent to its goal past a trigger, and the third adds an animated figure and measures how far
 * its planted foot slides. A frame lasts 0.02 s, so distances and frame limits depend on each
 * other.
 */
using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Navigation;
using MotoCourier.Platform.Tests.Physics;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Navigation;

public class NavigationTests
{
    /// <summary>A 20 × 20 m yard with a wall across the middle (a gap at its west end) and a walled pen in the east.</summary>
    private static NavMeshSurface Yard()
    {
        PhysicsFixtures.Ground();
        // Spans x from -6 to 10 in a yard that runs from -10 to 10, which leaves a gap 4 m wide at
        // the west end.
        PhysicsFixtures.Box(new Vector3(2f, 1f, 0f), new Vector3(16f, 2f, 0.4f), "wall");
        // The four walls close off x from 5 to 9 and z from 5 to 8, so the pen's middle at (7, 0,
        // 6.5) is walkable ground that nothing can reach.
        foreach (var (at, size) in new[] { (new Vector3(7f, 1f, 5f), new Vector3(4f, 2f, 0.4f)), (new Vector3(7f, 1f, 8f), new Vector3(4f, 2f, 0.4f)),
                     (new Vector3(5f, 1f, 6.5f), new Vector3(0.4f, 2f, 3.4f)), (new Vector3(9f, 1f, 6.5f), new Vector3(0.4f, 2f, 3.4f)) })
            PhysicsFixtures.Box(at, size, "pen");
        var surface = new GameObject("walkable").AddComponent<NavMeshSurface>();
        surface.Size = new Vector3(20f, 2f, 20f);
        return surface;
    }

    [Fact]
    public void A_path_goes_round_the_wall_through_its_gap_and_none_leads_into_the_pen()
    {
        NavMeshSurface surface = null!;
        using var game = TestHost.Start(() => surface = Yard());
        // Let one frame run before the grid is read.
        game.Frames(1);
        var grid = surface.Grid;
        var corners = new List<Vector3>();

        Assert.True(NavMesh.CalculatePath(new Vector3(4f, 0f, -4f), new Vector3(4f, 0f, 4f), corners));
        Assert.Equal(new Vector3(4f, 0f, 4f), corners[^1]);
        // The wall ends at x = -6, so a way round it must have a corner near there.
        Assert.Contains(corners, c => c.X < -5.5f);
        for (int i = 1; i < corners.Count; i++)
            Assert.True(grid.Clear(corners[i - 1], corners[i]), $"the leg {corners[i - 1]} → {corners[i]} crosses a blocked cell");
        // Two corners would be a straight line through the wall; more than five would mean the
        // path was left as many small steps.
        Assert.InRange(corners.Count, 3, 5);

        // The list still holds the last path, so this also shows that a failed search empties it.
        Assert.False(NavMesh.CalculatePath(new Vector3(4f, 0f, -4f), new Vector3(7f, 0f, 6.5f), corners));
        Assert.Empty(corners);
        var (x, z) = grid.CellOf(new Vector3(2f, 0f, 0f));
        Assert.False(grid.IsWalkable(x, z));
    }

    /// <summary>Counts the trigger enters it hears.</summary>
    private sealed class Doorbell : Behaviour
    {
        public readonly List<string> Heard = [];

        protected internal override void OnTriggerEnter(Collider other) => Heard.Add(other.Name);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void An_agent_walks_round_the_wall_to_its_destination_and_rings_a_trigger_on_the_way(float stoppingDistance)
    {
        NavMeshAgent agent = null!;
        Doorbell walkerHears = null!, triggerHears = null!;
        using var game = TestHost.Start(() =>
        {
            Yard();
            // Covers x from -9.5 to -6.5 inside the gap, so a walker going round the wall passes
            // through it.
            var gate = PhysicsFixtures.Box(new Vector3(-8f, 1f, 0f), new Vector3(3f, 2f, 1f), "gate", trigger: true);
            triggerHears = gate.GameObject.AddComponent<Doorbell>();
            var walker = new GameObject("walker");
            walker.Transform.Position = new Vector3(4f, 0f, -4f);
            agent = walker.AddComponent<NavMeshAgent>();
            agent.Speed = 2f;
            agent.StoppingDistance = stoppingDistance;
            walkerHears = walker.AddComponent<Doorbell>();
        });
        var pen = new Vector3(7f, 0f, 6.5f);
        Assert.False(agent.SetDestination(pen));
        // Asks again on purpose: the log must hold the message for this destination once, not
        // twice.
        Assert.False(agent.SetDestination(pen));
        Assert.Single(game.Log.Tail, l => l == $"walker finds no walk to {pen}");
        var destination = new Vector3(4f, 0f, 4f);
        Assert.True(agent.SetDestination(destination));
        float length = agent.RemainingDistance;
        // The straight line is 8 m. By the wall's end near (-6, 0, 0) it is about 10.8 m each way,
        // 21.5 m in all.
        Assert.True(length > 20f, $"the way round is long: {length:0.0} m");

        // Needs both conditions, since an agent that has not yet started also has no velocity. At
        // 2 m/s the walk takes about 540 frames, well below the limit of 1000.
        game.FramesUntil(() => agent.Velocity == Vector3.Zero && agent.RemainingDistance <= stoppingDistance + 0.02f, 1000);
        float off = Vector3.Distance(agent.Transform.Position with { Y = 0f }, destination);
        // With a stopping distance of 1 the agent must end 0.95 to 1.05 m away, so stopping too
        // late fails as well as stopping too early.
        Assert.InRange(off, stoppingDistance - 0.05f, stoppingDistance + 0.05f);
        Assert.Equal(["walker"], triggerHears.Heard);
        Assert.Equal(["gate"], walkerHears.Heard);
        // Uses the last two corners, so the path must still be there after arrival. A dot product
        // above 0.95 allows about 18 degrees of error.
        var lastLeg = Vector3.Normalize((agent.Path[^1] - agent.Path[^2]) with { Y = 0f });
        Assert.True(Vector3.Dot(agent.Transform.Forward, lastLeg) > 0.95f, "the walker faces the way it went");
    }

    /// <summary>Asks every frame for the walk and the seat, as the waiting passenger does.</summary>
    private sealed class WalksToSeat : Behaviour
    {
        protected internal override void Update()
        {
            GetComponent<Animator>()!.Play("Walk");
            // Sets the same goal in every frame, so the test fails if a repeated request holds the
            // agent back.
            GetComponent<NavMeshAgent>()!.SetDestination(new Vector3(9f, 0f, -6f));
        }
    }

    [Fact]
    public void A_walking_figures_foot_on_the_ground_stays_put_while_the_agent_walks()
    {
        NavMeshAgent agent = null!;
        HumanoidRig rig = null!;
        using var game = TestHost.Start(() =>
        {
            Yard();
            var walker = new GameObject("walker");
            walker.Transform.Position = new Vector3(-9f, 0f, -6f);
            walker.Transform.Rotation = Angles.Euler(0f, 90f, 0f);
            rig = HumanoidSkeleton.Build(walker.Transform);
            var animator = walker.AddComponent<Animator>();
            animator.Rig = rig;
            animator.Controller = new AnimatorController("walker").State("Idle", new StandClip()).State("Walk", new WalkClip());
            agent = walker.AddComponent<NavMeshAgent>();
            agent.Speed = 1.5f;
            walker.AddComponent<WalksToSeat>();
        });
        // Gives the agent and the walk clip time to get going before anything is measured.
        game.Frames(60);

        var foot = rig[HumanBone.LeftFoot];
        float groundAnkle = rig.AnkleHeight;
        var stance = new List<Vector3>();
        var slides = new List<float>();
        // At 1.5 m/s the 260 frames cover less than 8 m of the 18 m to the goal, so the agent is
        // still walking when its speed is checked.
        for (int i = 0; i < 200; i++)
        {
            game.Frames(1);
            // The foot counts as planted while it is less than 2 mm above the rig's ankle height;
            // each unbroken run of such frames is one stance.
            if (foot.Position.Y < groundAnkle + 0.002f)
            {
                stance.Add(foot.Position);
                continue;
            }
            // Runs of three frames or fewer are too short to judge. A longer one is measured from
            // its first to its last position once the foot lifts, so a stance still open at the
            // end is left out.
            if (stance.Count > 3)
                slides.Add(Vector3.Distance(stance[0], stance[^1]));
            stance.Clear();
        }
        Assert.True(agent.Velocity.Length() > 1.4f, "the agent walks at its speed");
        // Assert.All passes on an empty list, so this makes sure there were strides to check.
        Assert.True(slides.Count >= 3, $"three strides or more were seen ({slides.Count})");
        Assert.All(slides, s => Assert.True(s < 0.03f, $"the planted foot slid {s * 100:0.0} cm"));
    }
}
