/*
 * Exercises the animator from its parameters through state changes to the final pose of the bones.
 * Controller defines a small state machine and Figure puts it on a freshly built humanoid. Tests
 * set parameters or call Play and CrossFade, step frames, then read the state name or a bone's
 * rotation. HandHolder hooks into the late part of the frame to test hand placement against a
 * second, untouched figure.
 */
using MotoCourier.Platform.Animation;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The same trigger leads from Idle to Jump and back, and Air is reached from any state once
    /// grounded is false. Grounded starts true, so a new figure stays in Idle. Blend times of 0
    /// make a change complete on the frame it fires.
    /// </summary>
    private static AnimatorController Controller() => new AnimatorController("test")
        .Float("speed").Int("gear").Bool("grounded", true).Trigger("jump")
        .State("Idle", new StandClip())
        .State("Jump", new ReachClip())
        .State("Air", new RideClip { Airborne = true })
        .Transition("Idle", "Jump", 0f, AnimatorCondition.If("jump"))
        .Transition("Jump", "Idle", 0f, AnimatorCondition.If("jump"))
        .FromAnyState("Air", 0f, AnimatorCondition.IfNot("grounded"));

    /// <summary>
    /// Builds the bones under the animator's own object and assigns the rig before the controller.
    /// The name shows up in the animator's log messages, which tests match word for word.
    /// </summary>
    private static Animator Figure(string name = "figure", AnimatorController? controller = null)
    {
        var root = new GameObject(name);
        var animator = root.AddComponent<Animator>();
        animator.Rig = HumanoidSkeleton.Build(root.Transform);
        animator.Controller = controller ?? Controller();
        return animator;
    }

    [Fact]
    public void Parameters_keep_their_values_and_types_and_an_unknown_name_is_reported_once()
    {
        Animator animator = null!;
        using var game = TestHost.Start(() => animator = Figure());
        Assert.True(animator.GetBool("grounded"));
        animator.SetFloat("speed", 42.5f);
        animator.SetInteger("gear", 3);
        animator.SetBool("grounded", false);
        Assert.Equal((42.5f, 3, false), (animator.GetFloat("speed"), animator.GetInteger("gear"), animator.GetBool("grounded")));

        // Two writes and a read of the misspelt name must add up to a single log line, and the
        // read gives 0 and not the last value written.
        animator.SetFloat("sped", 1f);
        animator.SetFloat("sped", 2f);
        Assert.Equal(0f, animator.GetFloat("sped"));
        // A write of the wrong type is reported and dropped, so the float keeps 42.5.
        animator.SetBool("speed", true);
        Assert.Equal(42.5f, animator.GetFloat("speed"));
        Assert.Single(game.Log.Tail, l => l == "Animator on figure has no parameter sped");
        Assert.Single(game.Log.Tail, l => l.Contains("parameter speed is a Float"));
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up()
    {
        Animator animator = null!;
        using var game = TestHost.Start(() => animator = Figure());
        game.Frames(2);
        animator.SetTrigger("jump");
        game.Frames(1);
        Assert.Equal("Jump", animator.CurrentState);
        // If the trigger were still set, the transition from Jump back to Idle would fire during
        // these frames.
        game.Frames(5);
        Assert.Equal("Jump", animator.CurrentState);
        animator.SetTrigger("jump");
        game.Frames(1);
        Assert.Equal("Idle", animator.CurrentState);

        // Leaves from Idle, which has no transition of its own to Air, so the any-state rule is
        // what moves it.
        animator.SetBool("grounded", false);
        game.Frames(3);
        Assert.Equal("Air", animator.CurrentState);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_CrossFade_blends_the_pose_over_its_duration()
    {
        Animator animator = null!;
        using var game = TestHost.Start(() => animator = Figure());
        // The upper arm is used to tell the poses apart, because it hangs in Idle and is raised in
        // Jump.
        var arm = animator.GetBoneTransform(HumanBone.RightUpperArm)!;
        game.Frames(3);
        var idle = arm.LocalRotation;

        animator.Play("Jump", 0.5f);
        // Play takes effect at once, before the next frame, while the pose follows when a frame is
        // stepped.
        Assert.Equal(("Jump", 0.5f), (animator.CurrentState, animator.NormalizedTime));
        game.Frames(1);
        var reach = arm.LocalRotation;
        Assert.True(Angles.Between(idle, reach) > 30f, "the reaching arm is raised");

        animator.Play("Idle");
        game.Frames(10);
        float playing = animator.NormalizedTime;
        // Playing the state that is already running must not restart it, so the time stays where
        // it was.
        animator.Play("Idle");
        Assert.Equal(playing, animator.NormalizedTime);
        animator.CrossFade("Jump", 0.4f);
        // Ten frames are about 0.2 of the 0.4 seconds, so the arm must be clearly away from both
        // poses.
        game.Frames(10);
        Assert.True(animator.IsInTransition);
        float fromIdle = Angles.Between(arm.LocalRotation, idle), toReach = Angles.Between(arm.LocalRotation, reach);
        Assert.True(fromIdle > 5f && toReach > 5f, $"half-way the arm is between the poses ({fromIdle:0.0}° from idle, {toReach:0.0}° from reach)");
        // Twenty-two frames in all, about 0.44 seconds, take the blend past its end.
        game.Frames(12);
        Assert.False(animator.IsInTransition);
        Assert.True(Angles.Between(arm.LocalRotation, reach) < 3f);

        // An unknown state is logged and the current one goes on.
        animator.Play("Fly");
        Assert.Equal("Jump", animator.CurrentState);
        Assert.Contains("Animator on figure has no state Fly", game.Log.Tail);
    }

    /// <summary>Records the order of the late hooks and holds the right hand on a goal with the given weight.</summary>
    private sealed class HandHolder : Behaviour
    {
        public readonly List<string> Calls = [];
        public Vector3 Goal;
        public float Weight = 1f;
        /// <summary>
        /// When false, the weight is still set but no goal is given, which is a case of its own in
        /// the test below.
        /// </summary>
        public bool GivesPosition = true;

        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        /// <summary>
        /// Goal and weight are set again on each pass, so a test can change the fields between
        /// frames and see the effect on the next one.
        /// </summary>
        protected internal override void OnAnimatorIK(int layerIndex)
        {
            Calls.Add("OnAnimatorIK" + layerIndex);
            var animator = GetComponent<Animator>()!;
            if (GivesPosition)
                animator.SetIKPosition(AvatarIKGoal.RightHand, Goal);
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, Weight);
        }
    }

    [Fact]
    public void The_IK_pass_runs_after_LateUpdate_and_puts_the_hand_on_its_goal_by_weight()
    {
        Animator held = null!, plain = null!;
        HandHolder holder = null!;
        using var game = TestHost.Start(() =>
        {
            held = Figure("held");
            holder = held.GameObject.AddComponent<HandHolder>();
            holder.Goal = new Vector3(0.35f, 1.3f, 0.35f);
            // Same skeleton, controller and start as the held figure but no hand goal, so its
            // bones show where the animation alone would put them.
            plain = Figure("plain");
        });
        game.Frames(3);
        // Three frames give three pairs; the hand goal is applied after LateUpdate, so movement
        // done there is already in place.
        Assert.Equal(["LateUpdate", "OnAnimatorIK0", "LateUpdate", "OnAnimatorIK0", "LateUpdate", "OnAnimatorIK0"], holder.Calls);
        var hand = held.GetBoneTransform(HumanBone.RightHand)!;
        Assert.True(Vector3.Distance(hand.Position, holder.Goal) < 0.003f, $"the hand is {Vector3.Distance(hand.Position, holder.Goal) * 1000:0.0} mm off its goal");

        // A weight of 0, and a goal containing NaN at full weight, must both leave every bone
        // where the plain figure has it.
        foreach (var (weight, goal) in new[] { (0f, holder.Goal), (1f, new Vector3(float.NaN, 1f, 0f)) })
        {
            (holder.Weight, holder.Goal) = (weight, goal);
            game.Frames(1);
            foreach (var bone in Enum.GetValues<HumanBone>())
                Assert.True(Vector3.Distance(held.GetBoneTransform(bone)!.Position, plain.GetBoneTransform(bone)!.Position) < 1e-4f, $"{bone} moved with a goal {goal} of weight {weight}");
        }

        // A weight without a position holds the hand where the animation put it.
        (holder.Weight, holder.GivesPosition) = (1f, false);
        game.Frames(1);
        foreach (var bone in Enum.GetValues<HumanBone>())
            Assert.True(Vector3.Distance(held.GetBoneTransform(bone)!.Position, plain.GetBoneTransform(bone)!.Position) < 1e-3f, $"{bone} moved with a weight but no goal position");

        // With the animator off there is no further IK call. The list therefore ends with the last
        // frame's LateUpdate, right after the IK call of the frame before.
        held.Enabled = false;
        game.Frames(1);
        Assert.Equal("OnAnimatorIK0", holder.Calls[^2]);
        Assert.Equal("LateUpdate", holder.Calls[^1]);
    }
}
