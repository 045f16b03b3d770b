/*
 * Measures how many bytes the engine allocates on the current thread once a scene has settled.
 * BytesPerFrame builds a scene in a test host, lets it warm up and returns the cost of a frame;
 * the scene tests compare that cost with the cost of an empty scene, and the input test measures
 * polling alone. The small behaviours give the scenes steady work in their callbacks, and what
 * they do per frame must itself allocate nothing, or it would be charged to the engine.
 */
using System.Collections;
using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Navigation;
using MotoCourier.Platform.Tests.Physics;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Core;

/// <summary>The engine's share of the per-frame allocation budget of a steady ride is nothing.</summary>
public class FrameAllocationTests
{
    /// <summary>Holds keys and the pointer without allocating, as a device backend does.</summary>
    private sealed class HeldKeys : IInputBackend
    {
        /// <summary>
        /// Clears and refills the frame it is given instead of creating one. Space is reported as
        /// newly pressed in every poll, so the reads of "Jump" and AnyKeyDown have something to
        /// find each frame.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            frame.Clear();
            frame.KeysDown.Add(KeyCode.UpArrow);
            frame.KeysDown.Add(KeyCode.D);
            frame.KeysPressed.Add(KeyCode.Space);
            frame.MousePosition = new Vector2(960, 540);
            frame.MouseDown[0] = true;
        }
    }

    /// <summary>
    /// Uses each kind of per-frame callback together with a coroutine and a repeating invoke, so
    /// that a cost in any of these paths shows up.
    /// </summary>
    private sealed class Rider : Behaviour
    {
        public float Steer;
        public int Ticks;

        protected internal override void Start()
        {
            StartCoroutine(EveryFrame());
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
        }

        /// <summary>
        /// Within this namespace the bare name Input means the namespace
        /// MotoCourier.Platform.Input, so the class has to be written with its qualifier.
        /// </summary>
        protected internal override void Update() => Steer = Platform.Input.Input.GetAxis("Horizontal") + (Platform.Input.Input.GetButton("Jump") ? 1f : 0f);

        protected internal override void FixedUpdate() => Steer *= 0.5f;

        protected internal override void LateUpdate() => Steer += Platform.Input.Input.AnyKeyDown ? 1f : 0f;

        private void Tick() => Ticks++;

        private IEnumerator EveryFrame()
        {
            // Yielding null hands back no new object, so resuming the routine each frame costs
            // nothing on the test's side.
            while (true)
                yield return null;
        }
    }

    /// <summary>
    /// The least of three measured stretches: a cost of every frame shows in each, while the
    /// runtime's own occasional work (tiered compilation) lands in one at most.
    /// </summary>
    private static long BytesPerFrame(Action build)
    {
        using var game = TestHost.Start(build, input: new HeldKeys());
        // One-time costs such as building the scene, Start calls and growing collections should
        // fall into these frames, before the first reading.
        game.Frames(60);
        long least = long.MaxValue;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(100);
            // Whole-number division: a stretch that allocates fewer than 100 bytes in its 100
            // frames counts as 0 a frame.
            least = Math.Min(least, (GC.GetAllocatedBytesForCurrentThread() - before) / 100);
        }
        return least;
    }

    [Fact]
    public void Polling_and_reading_input_allocates_nothing()
    {
        var state = new InputState();
        var backend = new HeldKeys();
        // The same loop runs once unmeasured, so that first-use allocations are over before the
        // counter is read.
        Frames(state, backend, 100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(state, backend, 100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Frames(InputState state, IInputBackend backend, int count)
    {
        for (int i = 0; i < count; i++)
        {
            state.BeginFrame(backend, 0.02f);
            _ = state.GetAxis("Vertical") + state.GetAxisRaw("Horizontal");
            // The single | evaluates all three reads in each pass; with || a true AnyKeyDown would
            // skip the other two.
            _ = state.AnyKeyDown | state.GetButtonDown("Jump") | state.GetMouseButtonDown(0);
        }
    }

    [Fact]
    public void An_empty_frame_of_the_host_and_its_services_allocates_nothing() => Assert.Equal(0, BytesPerFrame(() => { }));

    [Fact]
    public void A_riding_scene_with_routines_invokes_sound_and_interface_costs_no_more_a_frame_than_an_empty_one()
    {
        long empty = BytesPerFrame(() => { });
        long riding = BytesPerFrame(() =>
        {
            PhysicsFixtures.Ground();
            // The crates stand in a row at z = -20, from x = 10 to 67, clear of the bike's start
            // at the origin. Their names are joined during the build, so those strings aren't
            // measured.
            for (int i = 0; i < 20; i++)
                PhysicsFixtures.Box(new Vector3(10f + i * 3f, 0.5f, -20f), Vector3.One, "crate" + i);
            var bike = WheelTests.Bike.Build(new Vector3(0, 0.6f, 0));
            bike.Rear.MotorTorque = 100f;
            bike.Body.GameObject.AddComponent<Rider>();
            var engine = bike.Body.GameObject.AddComponent<AudioSource>();
            engine.Clip = new AudioClip("engine", 1000, new float[1000]);
            engine.Loop = true;
            var canvas = UiBuilder.Canvas("Canvas");
            UiBuilder.Button(canvas, "Gas", Sprites.Panel, Color.White);
            // Keeps a delayed destroy pending throughout: the 360 frames of a run last about 7 s,
            // far less than 100.
            Object.Destroy(new GameObject("later"), 100f);
        });

        // The smallest object on a 64-bit runtime takes 24 bytes, so a limit of 16 fails on even
        // one allocation in every frame.
        Assert.True(riding - empty < 16, $"{riding - empty} bytes a frame more than an empty scene");
    }

    [Fact]
    public void Animated_figures_their_IK_a_walking_agent_and_a_limp_ragdoll_cost_no_more_a_frame_than_an_empty_scene()
    {
        long empty = BytesPerFrame(() => { });
        long animated = BytesPerFrame(() =>
        {
            PhysicsFixtures.Ground();
            var surface = new GameObject("walkable").AddComponent<NavMeshSurface>();
            surface.Size = new Vector3(40f, 2f, 40f);
            // One controller serves all three figures. "grounded" starts as true and the
            // transition asks for it to be false, so the condition is there to be tested while the
            // figures begin in "Ride".
            var controller = new AnimatorController("figure").Float("right").Float("speed").Bool("grounded", true)
                .State("Ride", new RideClip()).State("Walk", new WalkClip())
                .Transition("Ride", "Walk", 0.2f, AnimatorCondition.IfNot("grounded"));
            for (int i = 0; i < 3; i++)
            {
                var figure = new GameObject("figure" + i);
                // The figures stand 2 apart, and the third starts 1.5 up so that its ragdoll has
                // room to fall.
                figure.Transform.Position = new Vector3(i * 2f, i == 2 ? 1.5f : 0f, 0f);
                var rig = HumanoidSkeleton.Build(figure.Transform);
                var animator = figure.AddComponent<Animator>();
                animator.Rig = rig;
                animator.Controller = controller;
                figure.AddComponent<HandsOnGoals>();
                // All three figures are animated and reach for goals; the second also walks as an
                // agent and the third goes limp.
                if (i == 1)
                {
                    figure.AddComponent<NavMeshAgent>();
                    figure.AddComponent<WalksOff>();
                }
                if (i == 2)
                    Ragdoll.Build(rig).Activate(true);
            }
        });

        Assert.True(animated - empty < 16, $"{animated - empty} bytes a frame more than an empty scene");
    }

    private sealed class WalksOff : Behaviour
    {
        /// <summary>
        /// Waits for Start so that the surface and the agent from the build are both in place. The
        /// goal at 15, 15 lies inside a 40 by 40 surface centred on the origin.
        /// </summary>
        protected internal override void Start() => Assert.True(GetComponent<NavMeshAgent>()!.SetDestination(new Vector3(15f, 0f, 15f)));
    }

    private sealed class HandsOnGoals : Behaviour
    {
        /// <summary>
        /// Sets goals and weights afresh on each call, relative to the figure's position, so that
        /// they travel with the walking one. The vectors are structs and need no heap memory.
        /// </summary>
        protected internal override void OnAnimatorIK(int layerIndex)
        {
            var animator = GetComponent<Animator>()!;
            animator.SetIKPosition(AvatarIKGoal.LeftHand, Transform.Position + new Vector3(-0.3f, 1.1f, 0.5f));
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
            animator.SetIKPosition(AvatarIKGoal.RightFoot, Transform.Position + new Vector3(0.2f, 0.3f, 0.2f));
            animator.SetIKPositionWeight(AvatarIKGoal.RightFoot, 1f);
        }
    }
}
