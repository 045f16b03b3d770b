/*
 * Runs the rider and a fallen bike in a real mission scene and reads the outcome from the
 * components, the animator and the log. Each test starts a RiderRig, lets it run half a second,
 * then usually pins the bike's speed and ground contact with Hold before stepping frames. Place
 * puts an obstacle in front of the rider's event point, so it must be called once the rig is
 * running. Timed rules are checked just before and just after their limit, which makes the elapsed
 * seconds in a test add up from call to call. FallenBikeTests turns the bike's rigidbody over
 * directly and waits for it to be righted.
 */
using MotoCourier.Game.Bike;
using MotoCourier.Game.Tests.Missions;
using MotoCourier.Platform.Animation;

namespace MotoCourier.Game.Tests.Rider;

/// <summary>The rider on the bike: the crash ray and its exclusions, the crash and the put-back, the lean, the airborne grace and the hands and feet.</summary>
public class RiderAnimationTests
{
    /// <summary>
    /// What Place puts in the rider's way: a solid block, a trigger, a block parented to the bike
    /// itself, or a block too low for the straight ray.
    /// </summary>
    public enum Obstacle
    {
        WallAhead,
        TriggerAhead,
        OwnPartAhead,
        LowAhead,
    }

    private static void Place(MissionRig rig, Obstacle obstacle)
    {
        // The block is centred 0.8 ahead of the event point and is 0.4 deep, so its near face is
        // 0.6 away.
        var from = rig.Riding().eventPoint!;
        var block = new GameObject(obstacle.ToString());
        var size = new Vector3(1.5f, 1.5f, 0.4f);
        var at = from.Position + from.Forward * 0.8f;
        if (obstacle == Obstacle.LowAhead)
        {
            // Its top is just under the straight ray, but the forward-and-down ray meets its face.
            size = new Vector3(1.5f, 0.6f, 0.4f);
            // Lowered by 0.4 with a half height of 0.3, the block has its top 0.1 below the event
            // point.
            at = from.Position + from.Forward * 0.8f - Vector3.UnitY * 0.4f;
        }
        block.Transform.SetPositionAndRotation(at, from.Rotation);
        // Parented after it is placed and with its world pose kept, so the block stays ahead of
        // the rider yet belongs to the bike's hierarchy.
        if (obstacle == Obstacle.OwnPartAhead)
            block.Transform.SetParent(rig.ActiveBike.Transform, true);
        var box = block.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = obstacle == Obstacle.TriggerAhead;
    }

    /// <summary>
    /// The limit is strict: 50 does not crash and 51 does. Triggers and the bike's own parts are
    /// ignored even at 80. The low block counts only in the air, and there too only above 50.
    /// </summary>
    [Theory]
    [InlineData(50f, true, Obstacle.WallAhead, false)]
    [InlineData(51f, true, Obstacle.WallAhead, true)]
    [InlineData(80f, true, Obstacle.TriggerAhead, false)]
    [InlineData(80f, true, Obstacle.OwnPartAhead, false)]
    [InlineData(80f, true, Obstacle.LowAhead, false)]
    [InlineData(80f, false, Obstacle.LowAhead, true)]
    [InlineData(50f, false, Obstacle.LowAhead, false)]
    public void The_rider_is_thrown_off_only_by_something_solid_ahead_above_speed_50(float speed, bool grounded, Obstacle obstacle, bool crash)
    {
        using var rig = RiderRig.Start(1);
        rig.Seconds(0.5f);
        var bike = rig.Hold(speed, grounded);
        var rider = rig.Riding().player!;
        Place(rig, obstacle);
        rig.Host.Frames(1);

        // The crash flag, the detached rider, the broken mirror and the log line must agree, in
        // the cases without a crash as well.
        Assert.Equal(crash, bike.crash);
        Assert.Equal(crash, rider.Parent == null);
        Assert.Equal(crash, rig.Controller.BrokenMirror!.ActiveSelf);
        Assert.Equal(crash, rig.Host.Log.Tail.Contains("bike crashed"));
    }

    [Fact]
    public void A_crash_fails_the_mission_two_seconds_later_and_puts_the_rider_back_on_the_lifted_bike_after_the_rest_time()
    {
        using var rig = RiderRig.Start(1);
        rig.Seconds(0.5f);
        var bike = rig.Hold(70f);
        var riding = rig.Riding();
        Place(rig, Obstacle.WallAhead);
        rig.Host.Frames(1);
        var rider = riding.player!;
        Assert.True(bike.crash);
        // With the animator off and the bodies no longer kinematic, physics moves the rider's
        // limbs instead of the animation.
        Assert.False(riding.animator!.Enabled);
        Assert.All(rider.GetComponentsInChildren<Rigidbody>(), b => Assert.False(b.IsKinematic));

        // Slowed down: the crash is not repeated, so the times run from the first one.
        bike.speed = 0f;
        // 1.9 s and then 2.1 s after the crash bracket the two-second delay before the mission
        // fails.
        rig.Seconds(1.9f);
        Assert.False(rig.Controller.levelFail);
        rig.Seconds(0.2f);
        Assert.True(rig.Controller.levelFail, "the mission fails two seconds after the crash");
        Assert.False(bike.activeControl);
        Assert.True(rig.Controller.time_Check, "the clock stops");
        Assert.Contains("game over", rig.Host.Log.Tail);

        // 2.1 + 2.8 = 4.9 s after the crash the rider is still off the bike; 0.2 s later, at 5.1
        // s, he is back on it.
        rig.Seconds(2.8f);
        Assert.Null(rider.Parent);
        rig.Seconds(0.2f);
        Assert.Same(bike.bikeSetting.MainBody, rider.Parent);
        // Being parented again is not enough: the rider must also return to his stored riding
        // position, with animation on and physics off.
        Assert.Equal(riding.myPosition, rider.LocalPosition);
        Assert.False(bike.crash);
        Assert.True(riding.animator.Enabled);
        Assert.All(rider.GetComponentsInChildren<Rigidbody>(), b => Assert.True(b.IsKinematic));
        Assert.Contains("crash", rig.Host.Log.Tail);
    }

    [Fact]
    public void A_crash_repeats_every_frame_its_conditions_hold_restarting_the_rest_time()
    {
        using var rig = RiderRig.Start(1);
        rig.Seconds(0.5f);
        rig.Hold(70f);
        var riding = rig.Riding();
        Place(rig, Obstacle.WallAhead);
        rig.Host.Frames(5);
        // Speed and wall both stay, so five frames log five crashes. The timer still equals the
        // full RestTime because the last frame set it anew.
        Assert.Equal(5, rig.Host.Log.Tail.Count(l => l == "bike crashed"));
        Assert.Equal(riding.RestTime, riding.timer);
    }

    [Fact]
    public void The_rider_counts_as_airborne_only_after_a_fifth_of_a_second_without_ground()
    {
        using var rig = RiderRig.Start(1);
        rig.Seconds(0.5f);
        var bike = rig.Hold(60f, grounded: false);
        var animator = rig.Riding().animator!;
        // 0.16 s, then 0.16 + 0.08 = 0.24 s, lie on either side of the 0.2 s grace.
        rig.Seconds(0.16f);
        Assert.True(animator.GetBool("grounded"), "still riding after 0.16 s in the air");
        rig.Seconds(0.08f);
        Assert.False(animator.GetBool("grounded"), "airborne after 0.24 s");
        // The parameter changes first; the extra 0.3 s gives the animator time to move into its
        // Airborne state.
        rig.Seconds(0.3f);
        Assert.Equal("Airborne", animator.CurrentState);

        // Landing has no grace: a single frame with ground contact sets the parameter again.
        bike.grounded = true;
        rig.Host.Frames(1);
        Assert.True(animator.GetBool("grounded"), "back on the ground at once");
    }

    /// <summary>
    /// Steering of 0.8 gives a lean of 0.8 at speed 60 but none at 40. The shown speed turns
    /// negative only with gear 0 and Backward together: in gear 1 with Backward set, 20 stays 20.
    /// </summary>
    [Theory]
    [InlineData(60f, 1, false, 0.8f, 60f, 0.8f)]
    [InlineData(40f, 1, false, 0.8f, 40f, 0f)]
    [InlineData(20f, 0, true, 0f, -20f, 0f)]
    [InlineData(20f, 1, true, 0f, 20f, 0f)]
    public void The_rider_leans_with_the_steering_above_speed_50_and_shows_reversing_as_a_negative_speed(float speed, int gear, bool backward, float steer, float shownSpeed, float lean)
    {
        using var rig = RiderRig.Start(1);
        rig.Seconds(0.5f);
        var bike = rig.Hold(speed);
        (bike.currentGear, bike.Backward, bike.steer) = (gear, backward, steer);
        rig.Seconds(0.5f);
        var animator = rig.Riding().animator!;
        Assert.Equal(shownSpeed, animator.GetFloat("speed"));
        Assert.Equal(lean, animator.GetFloat("right"), 3);
    }

    /// <summary>
    /// At 25 the left foot is off its footrest while the rest hold. In reverse the right hand and
    /// the left foot let go, and the right foot goes with the right hand.
    /// </summary>
    [Theory]
    [InlineData(60f, true, true, true)]
    [InlineData(25f, true, true, false)]
    [InlineData(-5f, true, false, false)]
    public void Hands_and_feet_hold_the_grips_and_footrests_by_the_riding_rules(float speed, bool leftHand, bool rightHand, bool leftFoot)
    {
        using var rig = RiderRig.Start(1);
        rig.Seconds(0.5f);
        // The sign in the test data only marks reversing; the bike is held at the positive speed
        // and put in gear 0 with Backward set.
        var bike = rig.Hold(MathF.Abs(speed));
        (bike.currentGear, bike.Backward) = speed < 0f ? (0, true) : (1, false);
        rig.Seconds(0.3f);
        var riding = rig.Riding();
        var animator = riding.animator!;
        var points = riding.IKPoints;
        // Compares the goal position given to the animator with the grip or footrest, so it tells
        // which target was chosen, not where the limb ended up.
        bool Holds(AvatarIKGoal goal, Transform target) => Vector3.Distance(animator.GetIKPosition(goal), target.Position) < 1e-4f;
        Assert.Equal(leftHand, Holds(AvatarIKGoal.LeftHand, points.leftHand!));
        Assert.Equal(rightHand, Holds(AvatarIKGoal.RightHand, points.rightHand!));
        // The right foot has no column of its own because it is expected to follow the right hand
        // in these cases.
        Assert.Equal(rightHand, Holds(AvatarIKGoal.RightFoot, points.rightFoot!));
        Assert.Equal(leftFoot, Holds(AvatarIKGoal.LeftFoot, points.leftFoot!));
        var hand = animator.GetBoneTransform(HumanBone.LeftHand)!;
        var shoulder = animator.GetBoneTransform(HumanBone.LeftUpperArm)!;
        // Checks the solved bone rather than the goal: the arm must really bring the hand within 5
        // cm. This can run for each row since the left hand holds its grip in all three.
        Assert.True(Vector3.Distance(hand.Position, points.leftHand!.Position) < 0.05f, $"the left hand is {Vector3.Distance(hand.Position, points.leftHand.Position):0.000} m off its grip, {Vector3.Distance(shoulder.Position, points.leftHand.Position):0.000} from the shoulder");
    }
}

public class FallenBikeTests
{
    /// <summary>
    /// The rows lay the bike on its roof, on its side, and pitched over backwards or forwards past
    /// the vertical.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f)]
    [InlineData(0f, 120f)]
    [InlineData(160f, 0f)]
    public void A_bike_left_on_its_side_or_roof_is_set_upright_and_its_fixed_views_keep_the_world_up(float pitch, float roll)
    {
        using var rig = RiderRig.Start(1);
        rig.Seconds(0.5f);
        var bike = rig.ActiveBike.Transform;
        var eyes = new GameObject("RiderView").Transform;
        eyes.SetParent(bike, false);
        eyes.LocalPosition = new Vector3(0f, 1.45f, 0.15f);
        var body = rig.ActiveBike.GetComponent<Rigidbody>()!;
        body.MovePosition(bike.Position + Vector3.UnitY * 0.6f);
        body.MoveRotation(Mathf.Rot(pitch, 30f, roll));
        rig.Seconds(0.5f);
        // Guards the test itself: an up axis below 0.5 means a tilt of more than 60 degrees, so
        // the bike has not been righted yet.
        Assert.True(bike.Up.Y < 0.5f, $"the bike lies fallen (up {bike.Up})");

        var (position, rotation) = BikeCameraRules.FixedView(bike, eyes);
        Assert.True(Vector3.Transform(Vector3.UnitY, rotation).Y > 0.9f, "the rider's view stays upright");
        // The eyes sit 1.45 above the bike's origin in its own space. On its roof the bike would
        // carry them below itself, so the view must apply that height along the world's up.
        Assert.True(position.Y > bike.Position.Y + 1f, "the rider's view stays above the bike");

        // Taken while the bike still lies fallen and flattened to the ground plane, so that only
        // the compass direction is compared after righting.
        var heading = bike.Forward with { Y = 0f };
        rig.Seconds(2f);
        Assert.True(bike.Up.Y > 0.9f, $"set upright (up {bike.Up})");
        Assert.Contains("bike fallen over", rig.Host.Log.Tail);
        Assert.True(Vector3.Dot(Vector3.Normalize(heading), bike.Forward) > 0.95f, "the bike keeps its heading");
    }
}
