/*
 * Checks that hinge and cone joints hold a falling plank at their limits while its near end stays
 * in place. Plank builds the body, each test adds one joint to it, and the angles are read from
 * the direction of the plank's right axis.
 */
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Physics;

public class JointTests
{
    /// <summary>A 1 m plank along +x whose near end is the joint's anchor at (0, 3, 0); it swings to rest.</summary>
    private static Rigidbody Plank(string name = "plank")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.1f, 0.1f);
        go.GetComponent<BoxCollider>()!.Center = new Vector3(0.5f, 0f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 5f;
        // Puts the weight in the plank's middle, 0.5 m from the anchor, so gravity turns it about
        // its near end.
        rb.CenterOfMass = new Vector3(0.5f, 0f, 0f);
        // Strong damping, so the plank is at rest when the hinge test measures it after 150
        // frames.
        rb.AngularDrag = 4f;
        return rb;
    }

    /// <summary>
    /// Degrees below level: a right axis with Y = -0.707 gives 45. The clamp keeps a rounding error
    /// past 1 from turning the result into NaN.
    /// </summary>
    private static float FarEndDrop(Rigidbody rb) => MathF.Asin(Math.Clamp(-rb.Transform.Right.Y, -1f, 1f)) * Mathf.Rad2Deg;

    /// <summary>
    /// Falling turns the plank the negative way about +z, so the lower limit stops it and the
    /// expected drop is -min.
    /// </summary>
    [Theory]
    [InlineData(-45f, 0f, 45f)]
    [InlineData(-30f, 30f, 30f)]
    public void A_hinged_plank_falls_about_its_axis_until_its_limit_holds_it(float min, float max, float expectedDrop)
    {
        Rigidbody rb = null!;
        using var game = TestHost.Start(() =>
        {
            rb = Plank();
            var hinge = rb.GameObject.AddComponent<HingeJoint>();
            hinge.Axis = Vector3.UnitZ;
            (hinge.MinAngle, hinge.MaxAngle) = (min, max);
        });
        game.Frames(150);

        Assert.InRange(FarEndDrop(rb), expectedDrop - 4f, expectedDrop + 4f);
        // A turn about z leaves the forward axis as it was, so any change shows a twist the hinge
        // should have stopped.
        Assert.True(MathF.Abs(rb.Transform.Forward.Z) > 0.999f, "the plank turned about the hinge's axis only");
        Assert.True(Vector3.Distance(rb.Transform.Position, new Vector3(0f, 3f, 0f)) < 0.02f, "the hinge holds the near end");
    }

    [Fact]
    public void A_cone_joint_keeps_a_swinging_plank_inside_its_cone()
    {
        Rigidbody rb = null!;
        using var game = TestHost.Start(() =>
        {
            rb = Plank();
            var cone = rb.GameObject.AddComponent<ConeJoint>();
            cone.Axis = Vector3.UnitX;
            cone.SwingLimit = 30f;
        });
        float widest = 0f;
        for (int i = 0; i < 150; i++)
        {
            game.Frames(1);
            // Keeps the widest angle over all frames, since a brief swing beyond the cone would
            // not show at the end.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(rb.Transform.Right.X, -1f, 1f)) * Mathf.Rad2Deg);
        }
        // The lower bound proves that the plank did reach the limit; the upper one allows 4
        // degrees past it.
        Assert.InRange(widest, 25f, 34f);
        Assert.True(Vector3.Distance(rb.Transform.Position, new Vector3(0f, 3f, 0f)) < 0.02f);
    }
}
