/*
 * Puts one scene behaviour at a time into a small scene and checks its motion frame by frame. The
 * objects are created in callbacks that run while the mission rig or the host starts, and captured
 * locals carry them out to the assertions, so they are null until Start has returned. Directions
 * are compared by dot product and turns as wrapped angles, which keeps the checks free of jumps at
 * 360 degrees.
 */
using MotoCourier.Game.Missions;
using MotoCourier.Game.SceneBehaviours;
using MotoCourier.Game.Tests.Missions;
using MotoCourier.TestSupport;
using ViewCamera = MotoCourier.Platform.Rendering.Camera;

namespace MotoCourier.Game.Tests.SceneBehaviours;

/// <summary>The direction pointer, the spinning props and the showcase camera in their scenes.</summary>
public class SceneBehaviourTests
{
    /// <summary>
    /// Missions count from 1 and the target arrays from 0, so level 3 uses starts[2] at (300, 0, 0)
    /// and ends[2] at (0, 0, 300).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_pointer_faces_the_missions_pick_up_until_the_passenger_sits_then_its_drop_off(int level)
    {
        LookAt? pointer = null;
        LastPassenger? passenger = null;
        Transform[] starts = [], ends = [];
        using var rig = MissionRig.Start(new MissionSetup
        {
            Level = level,
            Extra = _ =>
            {
                // Pick-ups lie along X and drop-offs along Z, so the two directions are at right
                // angles and cannot be mistaken for each other.
                starts = [.. Enumerable.Range(0, 4).Select(i => Marker($"Pick-up {i + 1}", new Vector3(100f * (i + 1), 0f, 0f)))];
                ends = [.. Enumerable.Range(0, 4).Select(i => Marker($"Drop-off {i + 1}", new Vector3(0f, 0f, 100f * (i + 1))))];
                pointer = new GameObject("Pointer").AddComponent<LookAt>();
                pointer._startTarget = starts;
                pointer._endTarget = ends;
                // The seat's trigger is 30 units from the passenger, so nobody sits until the test
                // moves him.
                var seat = Marker("Seat", new Vector3(0f, 0f, -50f));
                seat.Tag = LastPassenger.SeatTargetTag;
                var seatZone = seat.GameObject.AddComponent<BoxCollider>();
                seatZone.IsTrigger = true;
                passenger = Marker("Passenger", new Vector3(0f, 0f, -80f)).GameObject.AddComponent<LastPassenger>();
                var body = passenger.GameObject.AddComponent<Rigidbody>();
                // Kinematic, so gravity does not pull the passenger away from where the test puts
                // him.
                body.IsKinematic = true;
                passenger.GameObject.AddComponent<SphereCollider>();
            },
        });
        rig.Host.Frames(1);
        var p = pointer!;
        Assert.Equal(level, p.level_index);
        Assert.Same(rig.Controller, p.controller);
        // A dot product above 0.999 allows an error of about 2.5 degrees.
        Assert.True(Vector3.Dot(p.Transform.Forward, Vector3.Normalize(starts[level - 1].Position - p.Transform.Position)) > 0.999f);

        // Puts the passenger right on the seat's trigger, which should seat him, hide his object
        // and turn the pointer to the drop-off.
        passenger!.Transform.Position = new Vector3(0f, 0f, -50f);
        rig.Host.Frames(2);
        Assert.True(passenger.isSit);
        Assert.False(passenger.GameObject.ActiveSelf);
        Assert.True(Vector3.Dot(p.Transform.Forward, Vector3.Normalize(ends[level - 1].Position - p.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void A_wheel_prop_spins_with_the_bikes_speed_ten_degrees_a_second_per_unit()
    {
        Rotation? prop = null;
        using var rig = MissionRig.Start(new MissionSetup
        {
            Bike = 1,
            Extra = _ => prop = new GameObject("Spinning wheel").AddComponent<Rotation>(),
        });
        var spin = prop!;
        var before = spin.Transform.Rotation;
        rig.Host.Frames(5);
        Assert.True(Quaternion.Dot(before, spin.Transform.Rotation) > 0.9999f, "a bike at rest does not turn it");

        // 100 / 2.7 is about 37 units a second, which the prop should show as a speed near 100;
        // the range below leaves room for the bike slowing down.
        rig.ActiveBike.myRigidbody!.Velocity = new Vector3(0f, 0f, 100f / 2.7f);
        rig.Host.Frames(1);
        float speed = spin.rotateSpeed;
        // The reference is taken after one frame at speed, so the next frame measures a single
        // full step.
        before = spin.Transform.Rotation;
        rig.Host.Frames(1);
        // The inverse of the old rotation times the new one leaves only the turn made in this
        // frame, about the prop's own X axis.
        float turned = Angles.ToEuler(Quaternion.Inverse(before) * spin.Transform.Rotation).X;
        Assert.InRange(speed, 90f, 101f);
        // At a speed of 100 that is 100 * 10 * 0.02 = 20 degrees in one frame.
        Assert.Equal(spin.rotateSpeed * 10f * 0.02f, Mathf.DeltaAngle(0f, turned), 1);
    }

    [Fact]
    public void A_star_hit_by_anything_takes_its_whole_pick_up_away()
    {
        StarRotation? star = null;
        GameObject? pickUp = null;
        using var game = TestHost.Start(() =>
        {
            pickUp = new GameObject("Star pick-up");
            pickUp.Transform.Position = new Vector3(0f, 1f, 0f);
            star = new GameObject("Star").AddComponent<StarRotation>();
            // The star is a child of the pick-up, so destroying the pick-up must take the star
            // with it.
            star.Transform.SetParent(pickUp.Transform, false);
            star.GameObject.AddComponent<BoxCollider>();
            var ball = new GameObject("Ball");
            // The ball starts three units above the star and falls onto it by gravity alone.
            ball.Transform.Position = new Vector3(0f, 4f, 0f);
            ball.AddComponent<Rigidbody>();
            ball.AddComponent<SphereCollider>();
        });
        game.Frames(5);
        // DeltaAngle is signed, so this also fails if the star spins the other way.
        Assert.True(Mathf.DeltaAngle(0f, star!.Transform.LocalEulerAngles.Z) > 20f, "the star spins about its forward axis");
        game.FramesUntil(() => pickUp!.IsDestroyed, 100);
        Assert.True(star.IsDestroyed);
    }

    [Fact]
    public void The_showcase_camera_drifts_slowly_when_left_alone_and_eases_back_to_its_wide_view()
    {
        CanConrtoller? orbit = null;
        ViewCamera? view = null;
        using var game = TestHost.Start(() =>
        {
            view = new GameObject("Main Camera") { Tag = ViewCamera.MainCameraTag }.AddComponent<ViewCamera>();
            view.FieldOfView = 50f;
            view.Transform.Position = new Vector3(0f, 2f, -6f);
            orbit = view.GameObject.AddComponent<CanConrtoller>();
            orbit.target = new GameObject("Bike on show").Transform;
        });
        // Gives the field of view time to ease from 50 towards 60 before the drift of one frame is
        // measured.
        game.Frames(300);
        var before = view!.Transform.Position;
        game.Frames(1);
        // The target stands at the origin, so the flattened positions are directions from it.
        // Rounding can push their dot product just past 1, where Acos would give NaN, hence the
        // clamp.
        float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(before with { Y = 0f }), Vector3.Normalize(view.Transform.Position with { Y = 0f })), -1f, 1f)) * Mathf.Rad2Deg;
        Assert.Equal(0.1f, degrees, 2);
        Assert.InRange(view.FieldOfView, 59f, 60f);
        // The orbit keeps the horizontal distance of 6 that the camera started with.
        Assert.Equal(6f, ((view.Transform.Position - orbit!.target!.Position) with { Y = 0f }).Length(), 2);
    }

    private static Transform Marker(string name, Vector3 position)
    {
        var marker = new GameObject(name).Transform;
        marker.Position = position;
        return marker;
    }
}
