/*
 * Checks two-bone inverse kinematics at two levels. The first two tests pass bare vectors to the
 * solver and measure the joints it returns, for targets within reach and for one beyond it. The
 * third asks a humanoid rig in a running test host to reach with its left foot, then reads the
 * result back from the positions and local rotations of its bones.
 */
using MotoCourier.Platform.Animation;

namespace MotoCourier.Platform.Tests.Animation;

public class TwoBoneIKTests
{
    [Theory]
    [InlineData(0.3f, -0.5f, 0.1f)]
    [InlineData(0f, -0.05f, 0.2f)]
    [InlineData(-0.4f, 0.2f, 0.3f)]
    [InlineData(0f, -0.85f, 0f)]
    public void A_reachable_target_is_reached_with_the_bones_keeping_their_lengths_and_bending_toward_the_pole(float x, float y, float z)
    {
        var root = new Vector3(0.1f, 1f, 0f);
        var target = root + new Vector3(x, y, z);
        var pole = Vector3.UnitZ;
        // The bones add up to 0.86, so the last case, 0.85 straight down, is almost full stretch,
        // while the second, about 0.21 away, folds the limb tightly.
        var (middle, end, bend) = TwoBoneIK.Solve(root, 0.44f, 0.42f, target, pole);

        Assert.True(Vector3.Distance(end, target) < 0.002f, $"the end is {Vector3.Distance(end, target) * 1000:0.0} mm off");
        Assert.Equal(0.44f, Vector3.Distance(root, middle), 3);
        Assert.Equal(0.42f, Vector3.Distance(middle, end), 3);
        Assert.True(Vector3.Dot(bend, pole) >= 0f, "the middle joint points to the pole's side");
    }

    [Fact]
    public void An_unreachable_target_gets_the_straight_limb_pointing_at_it()
    {
        var root = new Vector3(0f, 1f, 0f);
        var target = new Vector3(1.5f, 0.2f, 0.4f);
        var (middle, end, _) = TwoBoneIK.Solve(root, 0.3f, 0.26f, target, -Vector3.UnitZ);

        var toward = Vector3.Normalize(target - root);
        // The target is about 1.75 away and the limb 0.3 + 0.26 = 0.56 long, so the end must stop
        // at full length.
        Assert.Equal(0.56f, Vector3.Distance(root, end), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(end - root), toward) > 0.99999f);
        Assert.True(Vector3.Dot(Vector3.Normalize(middle - root), toward) > 0.9999f, "the limb is straight");
    }

    [Fact]
    public void The_rig_puts_a_foot_on_a_goal_turned_as_the_goal_and_keeps_the_knee_a_hinge()
    {
        using var game = TestSupport.TestHost.Start();
        var root = new GameObject("figure");
        var rig = HumanoidSkeleton.Build(root.Transform);
        rig.Apply(rig.RestPose);
        var goal = new Vector3(-0.2f, 0.35f, 0.45f);
        var turn = Angles.Euler(20f, 10f, 0f);
        rig.Reach(AvatarIKGoal.LeftFoot, goal, 1f, turn, 1f);

        Assert.True(Vector3.Distance(rig[HumanBone.LeftFoot].Position, goal) < 0.002f);
        Assert.True(Angles.Between(rig[HumanBone.LeftFoot].Rotation, turn) < 0.1f);
        var knee = rig[HumanBone.LeftLowerLeg].LocalRotation;
        Assert.True(MathF.Abs(knee.Y) < 1e-3f && MathF.Abs(knee.Z) < 1e-3f, $"the knee turns about its own x only: {knee}");
        // A quaternion and its negative are the same turn, so the sign of X alone proves nothing;
        // X * W is positive for a turn between 0 and 180 degrees about +x.
        Assert.True(knee.X * knee.W > 0f, "the shin bends back");
    }
}
