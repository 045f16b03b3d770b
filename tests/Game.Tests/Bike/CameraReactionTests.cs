/*
 * Rides a headless test track and measures how the follow camera answers. Each test opens a
 * CameraRig, holds scripted keys for a number of frames and compares the camera's arm length,
 * roll, field of view or height with the camera's own settings. The helpers turn the camera's raw
 * transform into those measures. Keys stay held until released, so the order of holds, releases
 * and frame runs decides what the bike is doing when an assertion reads the camera.
 */
using MotoCourier.Content.TestTrack;
using MotoCourier.Game.Bike;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Game.Tests.Bike;

/// <summary>The follow view answering the ride on the test track: nitro, jumps and landings, hard acceleration, something under the camera.</summary>
public sealed class CameraReactionTests
{
    /// <summary>
    /// Measured from the point above the target at the camera's height setting, not from the bike's
    /// own position, so Arm can be compared with distance directly. A target must already be set.
    /// </summary>
    private static Vector3 Aim(BikeCamera camera) => camera.target!.Position + new Vector3(0f, camera.height, 0f);

    private static float Arm(BikeCamera camera) => Vector3.Distance(camera.Transform.Position, Aim(camera));

    /// <summary>
    /// Euler angles may come back near 360 for a small tilt the other way. DeltaAngle folds that
    /// into a signed value, so 359.5° counts as -0.5° and the absolute limits work.
    /// </summary>
    private static float Roll(BikeCamera camera) => Mathf.DeltaAngle(0f, camera.Transform.EulerAngles.Z);

    [Fact]
    public void The_view_stays_level_on_the_flat_and_shakes_briefly_when_the_bike_lands_off_the_ramp()
    {
        using var rig = CameraRig.Start();
        rig.Seconds(0.6f);
        rig.Devices.Hold(KeyCode.UpArrow);
        // Marks the end of the flat stretch, 44 m ahead of the start. The level check has to stop
        // here, because past it the ramp may tilt the view.
        float rampFoot = TestTrack.StartPosition.Z + 44f;
        while (rig.Bike.Transform.Position.Z < rampFoot)
        {
            rig.Frames(1);
            Assert.True(MathF.Abs(Roll(rig.Camera)) < 1e-3f, $"On the flat at {rig.Bike.Transform.Position} the view is tilted by {Roll(rig.Camera)}°.");
        }

        // The shake is brief, so the largest tilt over the whole jump and landing is kept; one
        // reading at the end could miss it.
        float shaken = 0f;
        for (int frame = 0; frame < 150; frame++)
        {
            rig.Frames(1);
            shaken = MathF.Max(shaken, MathF.Abs(Roll(rig.Camera)));
        }
        Assert.True(shaken > 0.1f, $"Jumping off the ramp and landing should shake the view; it tilted at most {shaken:F2}°.");
        Assert.True(shaken < 3f, $"The shake should stay small; it tilted by {shaken:F2}°.");

        rig.Devices.ReleaseAll();
        rig.Devices.Hold(KeyCode.DownArrow);
        rig.Seconds(3f);
        // Braking for three seconds gives the shake time to die out; the roll must then be zero to
        // three decimals.
        Assert.Equal(0f, Roll(rig.Camera), 3);
    }

    [Fact]
    public void The_nitro_key_widens_the_view_beyond_the_speed_and_letting_go_brings_it_back()
    {
        // The extra action runs just after the track is built, so the nitro flag is already saved
        // when the test holds its first key.
        using var rig = CameraRig.Start(extra: () => Prefs.SetInt(SavedKeys.FillNitro.Name, 1));
        var view = rig.Camera.GetComponent<Platform.Rendering.Camera>()!;
        // An empty mask selects no layers, which keeps obstacles on the track out of a measurement
        // that is about the nitro alone.
        rig.Camera.lineOfSightMask = 0;
        rig.Devices.Hold(KeyCode.UpArrow);
        rig.Host.FramesUntil(() => rig.Bike.NitroAllowed, 1000);
        // Baseline before the nitro key: the view must follow the speed rule alone, otherwise the
        // widening below would prove nothing.
        Assert.Equal(BikeCameraRules.FieldOfView(rig.Bike.speed), view.FieldOfView, 2);

        rig.Devices.Hold(KeyCode.LeftShift);
        rig.Seconds(0.5f);
        Assert.True(rig.Bike.shifting, "The nitro should burn while Shift is held above 50 km/h.");
        // The bike gains speed while the nitro burns, and speed changes the view too. Subtracting
        // the rule's value for the current speed leaves just the nitro's share.
        float widened = view.FieldOfView - BikeCameraRules.FieldOfView(rig.Bike.speed);
        Assert.True(widened > 5f, $"The burning nitro should widen the view; it is {widened:F1}° wider than the speed gives.");

        rig.Devices.Release(KeyCode.LeftShift);
        rig.Seconds(1.5f);
        Assert.Equal(BikeCameraRules.FieldOfView(rig.Bike.speed), view.FieldOfView, 1);
    }

    [Fact]
    public void Pulling_away_hard_the_camera_trails_a_little_and_settles_back_at_its_distance()
    {
        using var rig = CameraRig.Start();
        rig.Camera.lineOfSightMask = 0;
        rig.Seconds(1f);
        Assert.Equal(rig.Camera.distance, Arm(rig.Camera), 2);

        rig.Devices.Hold(KeyCode.UpArrow);
        // Starts at zero and keeps the longest arm seen, since the camera may already be closing
        // up again by the last frame.
        float longest = 0f;
        for (int frame = 0; frame < 75; frame++)
        {
            rig.Frames(1);
            longest = MathF.Max(longest, Arm(rig.Camera));
        }
        Assert.True(longest > rig.Camera.distance + 0.2f, $"Under full throttle the camera should trail; the arm grew to {longest:F2} m only.");
        // Upper bound of the trail: the resting distance plus maxTrail, with a centimetre for
        // rounding.
        Assert.True(longest <= rig.Camera.distance + rig.Camera.reactions.maxTrail + 0.01f, $"It trails a little only; the arm grew to {longest:F2} m.");

        rig.Devices.ReleaseAll();
        rig.Devices.Hold(KeyCode.DownArrow);
        rig.Host.FramesUntil(() => rig.Bike.speed < 1f, 1000);
        rig.Devices.ReleaseAll();
        rig.Seconds(2f);
        Assert.Equal(rig.Camera.distance, Arm(rig.Camera), 1);
    }

    [Fact]
    public void A_car_standing_under_the_camera_lifts_it_over_the_roof_without_pulling_it_in()
    {
        GameObject? car = null;
        using var rig = CameraRig.Start(extra: () =>
        {
            // A car's body, its nose two metres behind the bike's back wheel, reaching back under the camera.
            car = new GameObject("CarBehind");
            // With a unit box the scale gives a body from 0 to 1.5 m high, reaching from 3.3 m to
            // 7.7 m behind the start (5.5 ± 2.2).
            car.Transform.Position = TestTrack.StartPosition with { Y = 0.75f, Z = TestTrack.StartPosition.Z - 5.5f };
            car.Transform.LocalScale = new Vector3(1.9f, 1.5f, 4.4f);
            car.AddComponent<BoxCollider>();
        });
        var camera = rig.Camera;
        rig.Seconds(1.5f);
        var box = car!.GetComponent<BoxCollider>()!.Bounds;
        var at = camera.Transform.Position;
        Assert.True(Arm(camera) > camera.distance - 0.05f, $"The arm should keep its length over the car; it is {Arm(camera):F2} m.");
        Assert.True(at.Y > box.Max.Y + 2.5f, $"The camera should rise well over the roof at {box.Max.Y:F2} m; it is at {at.Y:F2} m.");
        var toAim = Vector3.Normalize(Aim(camera) - at);
        // Rounding can push the dot product of two unit vectors slightly past 1, where Acos gives
        // NaN; the clamp prevents that.
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(camera.Transform.Forward, toAim), -1f, 1f)) * Mathf.Rad2Deg;
        // A negative dot with the camera's up axis means the aim point lies below the view's
        // middle; the angle alone would also accept a bike above it.
        Assert.True(off < 12f && Vector3.Dot(camera.Transform.Up, toAim) < 0f, $"Risen, the camera should keep the bike in the view a little below its middle; it is {off:F1}° off the middle.");

        // With the car gone, the camera must return to its normal distance and pitch, so the lift
        // may not leave a lasting offset.
        car.SetActive(false);
        rig.Seconds(3f);
        Assert.Equal(camera.distance, Arm(camera), 2);
        Assert.Equal(camera.Angle, camera.Transform.EulerAngles.X, 1);
    }
}
