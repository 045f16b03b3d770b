/*
 * Checks the camera that follows the bike, along with the dashboard it drives and the keys it
 * handles. CameraRig starts the track scene; a test then holds or taps keys, or moves the body
 * directly, runs a number of frames and compares the camera with the bike's state or with
 * BikeCameraRules. Results are read after at least one frame has run, because the camera updates
 * per frame. Tests that measure the full arm length turn off the line-of-sight mask or leave the
 * way clear.
 */
using MotoCourier.Game.Bike;
using MotoCourier.Game.Menus;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Game.Tests.Bike;

public class BikeCameraTests
{
    private static float NitroBar(BikeCamera camera) => camera.BikeUI.barShiftGUI!.Transform.LocalScale.X;

    /// <summary>
    /// The point the arm is measured from: the target raised by the camera's height, not the target
    /// itself.
    /// </summary>
    private static Vector3 Aim(BikeCamera camera) => camera.target!.Position + new Vector3(0f, camera.height, 0f);

    [Fact]
    public void The_nitro_bar_and_button_stay_off_until_nitro_is_granted_then_show_the_charge()
    {
        using var rig = CameraRig.Start(extra: () => Prefs.SetInt(SavedKeys.FillNitro.Name, 1));
        rig.Frames(2);
        // A grant stored before the scene starts is wiped by startup, so the bar stays at zero
        // until the key is set again during play.
        Assert.Equal(0, Prefs.GetInt(SavedKeys.FillNitro.Name));
        Assert.Equal(0f, NitroBar(rig.Camera));
        Assert.False(GuiControl.ins!.nitro!.Interactable);

        Prefs.SetInt(SavedKeys.FillNitro.Name, 1);
        rig.Frames(2);
        // The bar scale is the charge out of 100: a powerShift of 15 gives 0.15, which is below
        // the fifth the button needs.
        Assert.Equal(rig.Bike.powerShift / 100f, NitroBar(rig.Camera), 4);
        Assert.True(GuiControl.ins.nitro.Interactable);

        rig.Bike.powerShift = 15f;
        rig.Frames(2);
        Assert.Equal(0.15f, NitroBar(rig.Camera), 2);
        Assert.False(GuiControl.ins.nitro.Interactable, "under a fifth of a charge the nitro button is off");
    }

    [Fact]
    public void Follow_view_sits_behind_and_above_the_bike_at_the_set_pitch_and_distance()
    {
        using var rig = CameraRig.Start();
        // An empty mask keeps scenery from shortening the arm, so the full distance can be
        // compared.
        rig.Camera.lineOfSightMask = 0;
        rig.Frames(30);
        var camera = rig.Camera;
        Assert.Equal(camera.distance, Vector3.Distance(camera.Transform.Position, Aim(camera)), 3);
        var euler = camera.Transform.EulerAngles;
        Assert.Equal(camera.Angle, euler.X, 2);
        Assert.True(camera.Transform.Position.Z < camera.target!.Position.Z, "the camera is behind a bike facing +z");
        Assert.True(camera.Transform.Position.Y > Aim(camera).Y);
    }

    [Fact]
    public void Follow_view_turns_after_the_bike_with_a_lag()
    {
        using var rig = CameraRig.Start();
        rig.Frames(5);
        rig.Bike.myRigidbody!.MoveRotation(Mathf.Rot(0f, 90f, 0f));
        rig.Frames(2);
        float early = rig.Camera.Transform.EulerAngles.Y;
        // After two frames the camera has begun to turn but is well short of 90 degrees; both
        // bounds matter, as one rules out no motion and the other a snap.
        Assert.InRange(early, 1f, 60f);
        rig.Seconds(3f);
        Assert.Equal(rig.Camera.target!.EulerAngles.Y, rig.Camera.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void Scenery_on_the_mask_pulls_the_camera_in_and_the_empty_mask_never_does()
    {
        var wall = Vector3.Zero;
        using var rig = CameraRig.Start(extra: () =>
        {
            var block = new GameObject("BlockBehind");
            // Centred 3 m behind the start, inside the 5 m arm, so it stands between the aim point
            // and the camera's normal place.
            block.Transform.Position = wall = Content.TestTrack.TestTrack.StartPosition + new Vector3(0f, 2f, -3f);
            block.Transform.LocalScale = new Vector3(6f, 4f, 0.5f);
            block.AddComponent<BoxCollider>();
        });
        rig.Frames(2);
        var camera = rig.Camera;
        // Direction from the aim point to the camera: straight back, tilted by the camera's pitch.
        var back = Vector3.Transform(-Vector3.UnitZ, Mathf.Rot(camera.Angle, 0f, 0f));

        camera.lineOfSightMask = 0;
        Assert.Equal(5f, camera.AdjustLineOfSight(Aim(camera), back));

        camera.lineOfSightMask = LayerMask.GetMask("Default");
        float pulled = camera.AdjustLineOfSight(Aim(camera), back);
        Assert.InRange(pulled, 2.4f, 3f);
        // The frame confirms that the camera is really placed at the length AdjustLineOfSight
        // returned.
        rig.Frames(1);
        Assert.Equal(pulled, Vector3.Distance(camera.Transform.Position, Aim(camera)), 2);
    }

    [Fact]
    public void The_arm_pulls_in_at_once_and_eases_back_out_when_the_way_is_clear_again()
    {
        GameObject? block = null;
        using var rig = CameraRig.Start(extra: () =>
        {
            block = new GameObject("BlockBehind");
            block.Transform.Position = Content.TestTrack.TestTrack.StartPosition + new Vector3(0f, 2f, -3f);
            block.Transform.LocalScale = new Vector3(6f, 4f, 0.5f);
            block.AddComponent<BoxCollider>();
        });
        var camera = rig.Camera;
        float Arm() => Vector3.Distance(camera.Transform.Position, Aim(camera));
        rig.Frames(2);
        float pulled = Arm();
        Assert.InRange(pulled, 2f, 3f);

        block!.SetActive(false);
        rig.Frames(1);
        float first = Arm();
        // Two bounds: the arm must have grown, yet still be more than 1 m short of full length
        // after a single frame.
        Assert.True(first > pulled && first < camera.distance - 1f, $"one frame after the way clears the arm eases out ({pulled} → {first}), not snaps");
        var lengths = new List<float> { first };
        for (int frame = 0; frame < 60; frame++)
        {
            rig.Frames(1);
            lengths.Add(Arm());
        }
        // Pairs each length with the next one; the small tolerance absorbs float rounding.
        Assert.True(lengths.Zip(lengths.Skip(1)).All(pair => pair.Second >= pair.First - 1e-4f), "the arm never swings back in on the way out");
        Assert.Equal(camera.distance, lengths[^1], 1);
    }

    [Fact]
    public void Field_of_view_follows_the_bike_speed()
    {
        using var rig = CameraRig.Start();
        var view = rig.Camera.GetComponent<Platform.Rendering.Camera>()!;
        rig.Seconds(1f);
        Assert.InRange(view.FieldOfView, 60f, 60.5f);
        rig.Devices.Hold(KeyCode.UpArrow);
        rig.Seconds(4f);
        Assert.True(rig.Bike.speed > 10f, $"speed {rig.Bike.speed}");
        Assert.Equal(BikeCameraRules.FieldOfView(rig.Bike.speed), view.FieldOfView, 3);
        // The resting view is about 60, so this guards against the comparison above passing with a
        // view that never widened.
        Assert.True(view.FieldOfView > 61f);
    }

    [Fact]
    public void Key_C_steps_through_the_fixed_views_the_camera_took_from_its_bike()
    {
        using var rig = CameraRig.Start();
        var views = rig.Bike.bikeSetting.cameraSwitchView;
        // Shortening the list before the camera takes it proves that the key cycles by the list's
        // length and not by a fixed count.
        views.RemoveAt(2);
        Assert.Empty(rig.Camera.cameraSwitchView);
        rig.Seconds(0.6f);
        // The camera holds the bike's own list, not a copy, so a later change to either is seen by
        // both.
        Assert.Same(views, rig.Camera.cameraSwitchView);

        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            rig.Tap(KeyCode.C);
            seen.Add(rig.Camera.Switch);
            // Switch 0 is the follow view and n is views[n - 1], so with two views left the
            // presses give 1, 2 and back to 0.
            if (rig.Camera.Switch > 0)
                Assert.Equal(views[rig.Camera.Switch - 1].Position, rig.Camera.Transform.Position);
        }
        Assert.Equal([1, 2, 0], seen);
    }

    [Fact]
    public void A_fixed_view_blends_the_camera_rotation_toward_its_own()
    {
        using var rig = CameraRig.Start();
        rig.Seconds(0.6f);
        rig.Tap(KeyCode.C);
        var view = rig.Camera.cameraSwitchView[0];
        float first = Angles.Between(rig.Camera.Transform.Rotation, view.Rotation);
        Assert.True(first > 1f, "one frame does not snap the rotation");
        rig.Seconds(2f);
        Assert.True(Angles.Between(rig.Camera.Transform.Rotation, view.Rotation) < 0.5f);
    }

    [Fact]
    public void After_a_crash_the_camera_moves_in_to_frame_the_rider_and_keeps_looking_at_him()
    {
        // Flat out down the clear straight into a wall across it: the crash the seated rider's own ray sees.
        using var rig = CameraRig.Start(extra: () =>
        {
            var bike = Object.FindObjectOfType<BikeControl>() ?? throw new InvalidOperationException("No bike.");
            bike.Transform.Position = Content.TestTrack.TestTrack.StraightStart;
            var wall = new GameObject("Wall Across");
            // Centred at half its 3 m height so that it stands on the ground, with 90 m of run-up
            // to reach crash speed.
            wall.Transform.Position = Content.TestTrack.TestTrack.StraightStart with { Y = 1.5f, Z = Content.TestTrack.TestTrack.StraightStart.Z + 90f };
            wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 3f, 1f);
        });
        var rider = rig.Bike.bikeSetting.bikerMan;
        Assert.NotNull(rider);
        rig.Devices.Hold(KeyCode.UpArrow);
        rig.Host.FramesUntil(() => rig.Bike.crash, 900);
        rig.Devices.ReleaseAll();
        Assert.Same(rider, rig.Camera.BikerMan);

        // Taken once the crash is flagged, so the first recorded step shows whether the camera
        // eases in or jumps.
        var before = rig.Camera.Transform.Position;
        var seen = new List<Vector3>();
        for (int frame = 0; frame < 100; frame++)
        {
            rig.Frames(1);
            var camera = rig.Camera.Transform;
            seen.Add(camera.Position);
            var toRider = Vector3.Normalize(rider.Position - camera.Position);
            // A dot product above 0.999 keeps the rider within about 2.6 degrees of the view's
            // centre.
            Assert.True(Vector3.Dot(camera.Forward, toRider) > 0.999f, $"Frame {frame} after the crash the camera looks along {camera.Forward}, not at the rider.");
        }
        // Were the bike reset during the loop, the distance checks below would measure the follow
        // view instead.
        Assert.True(rig.Bike.crash, "the rider still lies where he fell");
        Assert.True(Vector3.Distance(before, seen[0]) < 1f, $"The crash view eases toward the rider: the first frame moved the camera {Vector3.Distance(before, seen[0]):F2} m.");
        float away = Vector3.Distance(seen[^1], rider.Position);
        Assert.InRange(away, rig.Camera.crashDistance - 0.3f, rig.Camera.crashDistance + 0.1f);
        Assert.True(seen[^1].Y - rider.Position.Y > 1.5f, $"The crash view looks down on the rider; it is {seen[^1].Y - rider.Position.Y:F2} m above him.");
    }

    [Fact]
    public void Key_G_resets_the_bike_once_per_two_seconds()
    {
        using var rig = CameraRig.Start();
        rig.Seconds(1f);
        var body = rig.Bike.myRigidbody!;
        // Tips the bike 70 degrees over, so that being upright afterwards can only come from the
        // reset.
        body.MoveRotation(Mathf.Rot(0f, 30f, 70f));
        rig.Frames(1);

        rig.Tap(KeyCode.G);
        // The cool-down starts counting in the frame of the press.
        Assert.Equal(2f - TestSupport.TestHost.FrameTime, rig.Camera.restTime, 4);
        rig.Frames(1);
        float lift = body.Velocity.Y;
        Assert.True(lift > 1f, $"the reset lifts the bike (vertical speed {lift})");
        var upright = body.Rotation.Rotate(Vector3.UnitY);
        Assert.True(upright.Y > 0.99f, "the reset sets the bike upright");

        rig.Seconds(0.5f);
        float before = body.Velocity.Y;
        rig.Tap(KeyCode.G);
        rig.Frames(1);
        Assert.True(body.Velocity.Y <= before, "a second press within 2 s does not lift again");
        // About 1.4 s is left of the first cool-down. A press that restarted it would read close
        // to 2, so the upper bound shows the ignored press did not extend the wait.
        Assert.InRange(rig.Camera.restTime, 1f, 1.6f);

        rig.Seconds(1.6f);
        // Exactly zero: the counter stops there and does not run negative.
        Assert.Equal(0f, rig.Camera.restTime);
        rig.Tap(KeyCode.G);
        Assert.Equal(2f - TestSupport.TestHost.FrameTime, rig.Camera.restTime, 4);
    }

    [Fact]
    public void Key_R_reloads_the_scene()
    {
        using var rig = CameraRig.Start();
        rig.Frames(2);
        var first = rig.Camera;
        rig.Tap(KeyCode.R);
        rig.Frames(1);
        // rig.Camera gives the camera of the scene now loaded, so the old one has to be kept
        // beforehand to compare.
        Assert.NotSame(first, rig.Camera);
        Assert.Equal(Content.TestTrack.TestTrack.SceneName, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void The_dashboard_shows_speed_gear_and_needle_of_the_bike()
    {
        using var rig = CameraRig.Start();
        rig.Seconds(1f);
        var ui = rig.Camera.BikeUI;
        Assert.Equal("0", ui.speedText!.Value);
        Assert.Equal("N", ui.GearText!.Value);
        Assert.Equal(BikeCameraRules.White, ui.GearText.Color);

        rig.Devices.Hold(KeyCode.UpArrow);
        rig.Seconds(3f);
        // The cast drops the fraction, as the dashboard does: 59.99 reads 59.
        Assert.Equal(((int)rig.Bike.speed).ToString(System.Globalization.CultureInfo.InvariantCulture), ui.speedText.Value);
        Assert.Equal(rig.Bike.currentGear.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.GearText.Value);
        Assert.Equal(BikeCameraRules.Green, ui.GearText.Color);
        Assert.Equal(rig.Bike.currentGear, rig.Camera.gearst);
        Assert.Equal(BikeCameraRules.NeedleAngle(rig.Bike.motorRPM), rig.Camera.thisAngle, 3);
        // The needle turns by the negative of the stored angle.
        Assert.Equal(-rig.Camera.thisAngle, Platform.UI.UiBuilder.Rect(ui.tachometerNeedle!).ZRotation, 1);
    }

    [Fact]
    public void Key_E_toggles_the_police_lights_and_a_bike_without_them_ignores_it()
    {
        using (var plain = CameraRig.Start())
        {
            plain.Tap(KeyCode.E);
            Assert.Equal(0, plain.Camera.PLValue);
        }

        using var rig = CameraRig.Start(police: true);
        var lights = rig.Bike.GetComponent<PoliceLights>()!;
        Assert.True(lights.activeLight);
        // The lights start on while PLValue is 0, so the first press sets it to 1 and changes
        // nothing visible; the second returns it to 0 and turns them off.
        rig.Tap(KeyCode.E);
        Assert.Equal(1, rig.Camera.PLValue);
        Assert.True(lights.activeLight);
        rig.Tap(KeyCode.E);
        Assert.Equal(0, rig.Camera.PLValue);
        Assert.False(lights.activeLight);
        // The siren follows the lights on a later frame, not in the press itself.
        rig.Frames(1);
        Assert.True(lights.siren!.Mute);
    }
}
