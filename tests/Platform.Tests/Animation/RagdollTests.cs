/*
 * Tests the switch between an animated humanoid and a limp body driven by physics. Figure builds
 * the skeleton, its animator and its ragdoll together; a scene drops the figure or lets something
 * carry it, and Activate(true) hands the bones to physics. Shared checks then confirm that parts
 * rest on the floor, match their colliders and stay joined. The last test also switches back and
 * expects the animated figure to be whole again.
 */
using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Tests.Physics;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Animation;

public class RagdollTests
{
    /// <summary>
    /// The skeleton comes first because both the animator and the ragdoll work on its bones. The
    /// ragdoll starts inactive, and the figure stays animated until a test activates it.
    /// </summary>
    private static (HumanoidRig Rig, Ragdoll Ragdoll, Animator Animator) Figure(Vector3 at, Quaternion turn, string pose = "Stand")
    {
        var root = new GameObject("figure");
        root.Transform.Position = at;
        root.Transform.Rotation = turn;
        var rig = HumanoidSkeleton.Build(root.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Rig = rig;
        animator.Controller = new AnimatorController("test").State("Stand", new StandClip()).State("Sit", new SitClip()).State("Ride", new RideClip());
        animator.Play(pose);
        return (rig, Ragdoll.Build(rig), animator);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, "Stand")]
    [InlineData(90f, 0f, 0f, "Stand")]
    [InlineData(-60f, 30f, 20f, "Sit")]
    [InlineData(0f, 0f, 80f, "Ride")]
    [InlineData(0f, 0f, 0f, "Ride")]
    public void A_dropped_ragdoll_settles_on_the_floor_without_sinking_or_flying_apart(float pitch, float yaw, float roll, string pose)
    {
        HumanoidRig rig = null!;
        Ragdoll ragdoll = null!;
        using var game = TestHost.Start(() =>
        {
            PhysicsFixtures.Ground();
            (rig, ragdoll, _) = Figure(new Vector3(0, 1.2f, 0), Angles.Euler(pitch, yaw, roll), pose);
        });
        // Gives the animator frames in which to put the figure into its pose, so the fall starts
        // from that pose and not from the built one.
        game.Frames(2);
        ragdoll.Activate(true);
        // About three seconds, in which the fall from 1.2 has to end and the parts come to rest.
        game.Frames(150);

        AssertSettled(rig);
    }

    /// <summary>
    /// A figure riding a moving body is carried by that body's write after its own kinematic
    /// parts were synced, so at the switch each part's transform is a step ahead of its body.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 8f, 0f)]
    [InlineData(0f, 0f, 25f, 0f)]
    [InlineData(15f, 2f, 20f, 6f)]
    public void A_figure_thrown_off_a_moving_body_lies_where_its_colliders_lie(float sideways, float upwards, float forwards, float spin)
    {
        HumanoidRig rig = null!;
        Ragdoll ragdoll = null!;
        using var game = TestHost.Start(() =>
        {
            PhysicsFixtures.Ground();
            var bike = new GameObject("bike");
            bike.Transform.Position = new Vector3(0f, 1f, 0f);
            var body = bike.AddComponent<Rigidbody>();
            // Without gravity the bike keeps the height and velocity it is given, so the figure's
            // motion at the switch is known.
            body.UseGravity = false;
            body.Velocity = new Vector3(sideways, upwards, forwards);
            // With a spin of 6 this turns at 6 about x and 3 about z; a spin of 0 leaves pure
            // straight motion.
            body.AngularVelocity = new Vector3(spin, 0f, spin / 2f);
            (rig, ragdoll, _) = Figure(Vector3.Zero, Quaternion.Identity, "Ride");
            // Keeps the local position at zero, which moves the figure from the world origin onto
            // the bike.
            rig.Root.SetParent(bike.Transform, worldPositionStays: false);
        });
        game.Frames(10);
        // The figure is released first; parts still under the bike would go on being carried by
        // its transform after the switch.
        rig.Root.SetParent(null);
        ragdoll.Activate(true);
        game.Frames(1);
        // Checked one frame after the switch, when a leftover step between transform and body
        // would show, and again once the figure has come down.
        AssertPartsOnTheirColliders(rig);
        game.Frames(200);

        AssertPartsOnTheirColliders(rig);
        foreach (var body in rig.Root.GetComponentsInChildren<Rigidbody>())
            Assert.True(body.WorldCenterOfMass.Y > 0.02f, $"{body.Name} sank to {body.WorldCenterOfMass.Y:0.000}");
    }

    /// <summary>Each part's collider, as the physics world holds it, sits where the part's transform puts it.</summary>
    private static void AssertPartsOnTheirColliders(HumanoidRig rig)
    {
        foreach (var body in rig.Root.GetComponentsInChildren<Rigidbody>())
        {
            // Every part with a rigid body is expected to carry a collider as well.
            var collider = body.GetComponent<Collider>()!;
            // The centre is local to the part, so it is taken through the part's transform to
            // compare it with the world position physics reports.
            var drawn = body.Transform.TransformPoint(collider.Center);
            float apart = Vector3.Distance(collider.Bounds.Center, drawn);
            Assert.True(apart < 0.01f, $"{body.Name} is drawn at {drawn} but its collider is at {collider.Bounds.Center}, {apart:0.000} m apart");
        }
    }

    /// <summary>Every part on the floor, nearly still, in one piece: joints closed, knees within their hinge.</summary>
    private static void AssertSettled(HumanoidRig rig)
    {
        var bodies = rig.Root.GetComponentsInChildren<Rigidbody>();
        // The ragdoll consists of 11 parts; another count means that a part was lost or added, and
        // the loop below would not notice.
        Assert.Equal(11, bodies.Length);
        foreach (var body in bodies)
        {
            var p = body.Transform.Position;
            // Comes first so that a simulation that blew up is reported with its position and not
            // as a failed distance.
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{body.Name} at {p}");
            Assert.True(body.WorldCenterOfMass.Y > 0.02f, $"{body.Name} sank to {body.WorldCenterOfMass.Y:0.000}");
            Assert.True(body.Velocity.Length() < 0.3f, $"{body.Name} still moves at {body.Velocity.Length():0.00} m/s");
            // The distance is measured from the figure's root, and 3 units leave room for a body
            // lying stretched out.
            Assert.True(Vector3.Distance(p, rig.Root.Position) < 3f, $"{body.Name} flew off to {p}");
        }
        foreach (var knee in new[] { HumanBone.LeftLowerLeg, HumanBone.RightLowerLeg })
        {
            var bend = rig[knee].LocalRotation;
            // Both signs of a quaternion mean the same turn. Making W positive keeps the angle
            // within -180 to 180: a bend of 90 degrees stored with the opposite sign would
            // otherwise come out as -270.
            if (bend.W < 0f)
                bend = Quaternion.Negate(bend);
            // Twice the arc tangent of X over W is the turn about the knee's x axis. X and W both
            // at 0.707 give 90 degrees.
            float degrees = 2f * MathF.Atan2(bend.X, bend.W) * Mathf.Rad2Deg;
            Assert.InRange(degrees, -8f, 143f);
        }
        // A new, unposed skeleton supplies the distances between bones as built. A joint that
        // holds keeps its bone's local position near that value, however the limb is turned.
        var built = HumanoidSkeleton.Build(new GameObject("built").Transform);
        foreach (var bone in new[] { HumanBone.Torso, HumanBone.Head, HumanBone.LeftUpperArm, HumanBone.RightLowerArm, HumanBone.LeftUpperLeg, HumanBone.RightLowerLeg })
        {
            float opened = Vector3.Distance(rig[bone].LocalPosition, built[bone].LocalPosition);
            Assert.True(opened < 0.03f, $"the joint of {bone} opened by {opened:0.000} m");
        }
    }

    [Fact]
    public void A_ragdoll_hidden_and_shown_again_still_holds_together()
    {
        HumanoidRig rig = null!;
        Ragdoll ragdoll = null!;
        using var game = TestHost.Start(() =>
        {
            PhysicsFixtures.Ground();
            (rig, ragdoll, _) = Figure(new Vector3(0, 1.2f, 0), Quaternion.Identity, "Sit");
        });
        game.Frames(5);
        // The figure is hidden and shown while still animated, so its parts and joints leave and
        // re-enter the physics world before the ragdoll is ever activated.
        rig.Root.GameObject.SetActive(false);
        game.Frames(5);
        rig.Root.GameObject.SetActive(true);
        game.Frames(5);
        ragdoll.Activate(true);
        game.Frames(150);
        AssertSettled(rig);
    }

    /// <summary>Carries its object along z at a steady speed, one fixed step at a time, as a bike carries its rider.</summary>
    private sealed class Carrier : Behaviour
    {
        public float Speed = 8f;

        /// <summary>
        /// Moves the transform directly and has no rigid body, so the figure's speed has to be
        /// worked out from how far it was moved.
        /// </summary>
        protected internal override void FixedUpdate() => Transform.Position += new Vector3(0f, 0f, Speed * Time.DeltaTime);
    }

    [Fact]
    public void A_figure_thrown_off_its_carrier_keeps_the_carriers_velocity_and_goes_limp()
    {
        HumanoidRig rig = null!;
        Ragdoll ragdoll = null!;
        Animator animator = null!;
        GameObject bike = null!;
        using var game = TestHost.Start(() =>
        {
            PhysicsFixtures.Ground();
            bike = new GameObject("bike");
            bike.Transform.Position = new Vector3(0f, 1f, 0f);
            bike.AddComponent<Carrier>();
            (rig, ragdoll, animator) = Figure(new Vector3(0f, 1f, 0f), Quaternion.Identity);
            // Keeps the world position; figure and bike both stand at height 1, so nothing shifts.
            rig.Root.SetParent(bike.Transform);
        });
        // A stretch of steady motion before the switch, from which the carried velocity can be
        // found.
        game.Frames(20);
        rig.Root.SetParent(null);
        ragdoll.Activate(true);
        // The animator is off as soon as Activate returns, without a frame in between; otherwise
        // it would keep writing the bones that physics now moves.
        Assert.False(animator.Enabled);
        Assert.All(rig.Root.GetComponentsInChildren<Collider>(), c => Assert.True(c.Enabled));
        Assert.Equal(8f, ragdoll.CarriedVelocity.Z, 2);
        game.Frames(1);

        foreach (var body in rig.Root.GetComponentsInChildren<Rigidbody>())
        {
            Assert.False(body.IsKinematic);
            // A range around 8, since the joints and the fall shift speed between the parts in the
            // first step.
            Assert.InRange(body.Velocity.Z, 6f, 9f);
        }
        float before = rig[HumanBone.Pelvis].Position.Z;
        game.Frames(10);
        // At 8 units a second ten frames cover about 1.6, so half of that already rules out a
        // figure that stopped at the switch.
        Assert.True(rig[HumanBone.Pelvis].Position.Z > before + 0.8f, "the figure flies on ahead");

        // Switching back reverses the earlier step at once: the animator runs, the bodies are
        // kinematic and the colliders are off.
        ragdoll.Activate(false);
        Assert.True(animator.Enabled);
        Assert.All(rig.Root.GetComponentsInChildren<Rigidbody>(), b => Assert.True(b.IsKinematic));
        Assert.All(rig.Root.GetComponentsInChildren<Collider>(), c => Assert.False(c.Enabled));
        game.Frames(1);
        // Physics may have pulled the joints slightly apart, so after one animated frame the bones
        // must be back at their exact built offsets.
        Assert.Equal(new Vector3(0f, -0.44f, 0f), rig[HumanBone.LeftLowerLeg].LocalPosition);
        Assert.Equal(new Vector3(0f, 0.46f, 0f), rig[HumanBone.Head].LocalPosition);
    }
}
