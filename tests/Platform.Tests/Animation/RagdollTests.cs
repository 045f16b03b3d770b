using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Tests.PhysicsTests;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.AnimationTests;

public class RagdollTests
{
    private static (HumanoidRig Rig, Ragdoll Ragdoll, Animator Animator) Figure(Vector3 at, Quaternion turn)
    {
        var root = new GameObject("figure");
        root.Transform.Position = at;
        root.Transform.Rotation = turn;
        var rig = HumanoidSkeleton.Build(root.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Rig = rig;
        animator.Controller = new AnimatorController("test").State("Stand", new StandClip());
        return (rig, Ragdoll.Build(rig), animator);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(-60f, 30f, 20f)]
    [InlineData(0f, 0f, 80f)]
    public void A_dropped_ragdoll_settles_on_the_floor_without_sinking_or_flying_apart(float pitch, float yaw, float roll)
    {
        HumanoidRig rig = null!;
        Ragdoll ragdoll = null!;
        using var game = TestHost.Start(() =>
        {
            PhysicsFixtures.Ground();
            (rig, ragdoll, _) = Figure(new Vector3(0, 1.2f, 0), Angles.Euler(pitch, yaw, roll));
        });
        game.Frames(2);
        ragdoll.Activate(true);
        game.Frames(150);

        var bodies = rig.Root.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(11, bodies.Length);
        foreach (var body in bodies)
        {
            var p = body.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{body.Name} at {p}");
            Assert.True(body.WorldCenterOfMass.Y > 0.02f, $"{body.Name} sank to {body.WorldCenterOfMass.Y:0.000}");
            Assert.True(body.Velocity.Length() < 0.3f, $"{body.Name} still moves at {body.Velocity.Length():0.00} m/s");
            Assert.True(Vector3.Distance(p, rig.Root.Position) < 3f, $"{body.Name} flew off to {p}");
        }
        foreach (var (child, parent) in new[] { (HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg), (HumanBone.RightLowerArm, HumanBone.RightUpperArm), (HumanBone.Head, HumanBone.Torso) })
        {
            var joint = rig[parent].TransformPoint(rig[child].LocalPosition);
            Assert.True(Vector3.Distance(joint, rig[child].Position) < 0.05f, $"the joint of {child} opened by {Vector3.Distance(joint, rig[child].Position):0.000} m");
        }
    }
}
