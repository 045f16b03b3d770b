/*
 * Pins down the conventions of the maths helpers and of the transform hierarchy: rotation signs,
 * Euler order, world pose under a parent, and the edge cases of stepping and angle functions.
 */
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    public void Euler_angles_follow_the_left_handed_convention(float x, float y, float z, float fx, float fy, float fz)
    {
        // Forward is +Z. A positive pitch turns it down to -Y, a positive yaw right to +X, and a
        // roll leaves it alone.
        var forward = Vector3.Transform(Vector3.UnitZ, Angles.Euler(x, y, z));
        Assert.Equal(fx, forward.X, 4);
        Assert.Equal(fy, forward.Y, 4);
        Assert.Equal(fz, forward.Z, 4);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y_and_round_trips()
    {
        var q = Angles.Euler(30f, 60f, 10f);
        // The rightmost factor of a quaternion product acts first: roll, then pitch, then yaw.
        var composed = Angles.Euler(0f, 60f, 0f) * Angles.Euler(30f, 0f, 0f) * Angles.Euler(0f, 0f, 10f);
        Assert.True(Angles.Between(q, composed) < 0.01f);
        var back = Angles.ToEuler(q);
        Assert.Equal(30f, back.X, 2);
        Assert.Equal(60f, back.Y, 2);
        Assert.Equal(10f, back.Z, 2);
        // Angles come back folded into 0 to 360, so -10 reads as 350.
        Assert.Equal(350f, Angles.ToEuler(Angles.Euler(-10f, 0f, 0f)).X, 2);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        using var game = TestHost.Start();
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 2);

        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        // The parent's yaw of 90 turns the local offset (0, 0, 2) into (2, 0, 0), which is added
        // to (10, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, child.Forward) < 1e-4f);

        child.SetParent(null);
        parent.Position = Vector3.Zero;
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Position) < 1e-4f);
    }

    /// <summary>
    /// The second row would overshoot to 11 and stops at the target instead.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 2f, 7f)]
    [InlineData(9f, 10f, 2f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    public void Approach_moves_by_at_most_the_step(float a, float b, float d, float expected) =>
        Assert.Equal(expected, Mathf.Approach(a, b, d));

    /// <summary>
    /// From 350 to 10 is +20, so half way is 360, which is not folded back to 0. A factor above 1
    /// counts as 1.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 2f, 90f)]
    public void Angle_lerp_takes_the_short_way_round(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Mathf.LerpAngle(a, b, t), 3);

    /// <summary>
    /// The upper end is excluded: 360 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(725f, 5f)]
    [InlineData(360f, 0f)]
    public void Wrap360_folds_into_0_to_360(float x, float expected) => Assert.Equal(expected, Mathf.Wrap360(x), 3);
}
