/*
 * Presses the on-screen driving controls with a scripted pointer and checks what reaches the bike
 * and its camera. The rig's PressOn holds the pointer down on a button until ReleasePointer, so a
 * test can read the bike's inputs in between or let it ride. Buttons come from the menu instance
 * or by object name, and both lookups throw when nothing is found.
 */
using MotoCourier.Game.Bike;
using MotoCourier.Game.Menus;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Tests.Bike;

public class DrivingControlsTests
{
    private static Button Named(string name) =>
        GameObject.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No button {name}.");

    private static GuiControl Menu => GuiControl.ins ?? throw new InvalidOperationException("No menu.");

    [Fact]
    public void Held_pedals_and_arrows_write_their_amount_and_release_writes_zero()
    {
        using var rig = CameraRig.Start();
        rig.Frames(2);
        var bike = rig.Bike;
        // Each row pairs a button with a delegate rather than a value, because the same input is
        // read twice: once while held and once after release.
        var cases = new (Button Button, Func<float> Read, float Held)[]
        {
            (Menu.acc!, () => bike.accelFwd, DrivingControls.ForwardAmount),
            (Menu.brake!, () => bike.accelBack, DrivingControls.BackAmount),
            (Menu.left!, () => bike.steerAmount, -1f),
            (Menu.right!, () => bike.steerAmount, 1f),
        };
        foreach (var (button, read, held) in cases)
        {
            rig.PressOn(button);
            Assert.Equal(held, read());
            // The mode is checked during each press, so every one of the four buttons has to put
            // the bike under touch control.
            Assert.Equal(ControlMode.touch, bike.controlMode);
            rig.ReleasePointer();
            Assert.Equal(0f, read());
        }

        rig.PressOn(Named("Handbrake"));
        Assert.True(bike.brake);
        rig.ReleasePointer();
        Assert.False(bike.brake);
    }

    [Fact]
    public void The_bike_rides_on_the_throttle_pedal_alone_and_steers_with_the_arrows()
    {
        using var rig = CameraRig.Start();
        rig.Frames(2);
        rig.PressOn(Menu.acc!);
        rig.Seconds(3f);
        Assert.True(rig.Bike.speed > 12f, $"speed {rig.Bike.speed}");
        rig.ReleasePointer();

        // Read after the pedal is released, so just the turn made during the arrow's second
        // counts.
        float heading = rig.Bike.Transform.EulerAngles.Y;
        rig.PressOn(Menu.right!);
        rig.Seconds(1f);
        rig.ReleasePointer();
        // DeltaAngle gives the signed turn across the 360° wrap: from 359° to 2° is +3°, not
        // -357°.
        Assert.True(Mathf.DeltaAngle(heading, rig.Bike.Transform.EulerAngles.Y) > 2f, "the right arrow turns the bike right");
    }

    [Fact]
    public void Nitro_button_works_only_once_nitro_is_granted()
    {
        using var rig = CameraRig.Start();
        rig.Frames(2);
        rig.PressOn(Menu.nitro!);
        Assert.False(rig.Bike.shift, "a disabled nitro button does nothing");
        rig.ReleasePointer();

        // The flag is saved while the scene is running; the following frame lets the button pick
        // it up before it is pressed.
        Prefs.SetInt(SavedKeys.FillNitro.Name, 1);
        rig.Frames(1);
        rig.PressOn(Menu.nitro!);
        Assert.True(rig.Bike.shift);
        rig.ReleasePointer();
        Assert.False(rig.Bike.shift);
    }

    [Fact]
    public void Camera_and_reset_buttons_switch_the_view_and_reset_the_bike()
    {
        using var rig = CameraRig.Start();
        rig.Seconds(0.6f);
        rig.Click(Menu.cam!);
        Assert.Equal(1, rig.Camera.Switch);
        rig.Click(Named("ResetBike"));
        // Read straight after the click, which has run two frames: one for the press and one for
        // the release.
        Assert.True(rig.Camera.restTime > 1.9f);
    }

    [Fact]
    public void The_keyboard_takes_over_from_the_screen_and_back()
    {
        using var rig = CameraRig.Start();
        rig.Frames(2);
        rig.PressOn(Menu.acc!);
        Assert.Equal(ControlMode.touch, rig.Bike.controlMode);
        rig.ReleasePointer();

        rig.Devices.Hold(KeyCode.UpArrow);
        rig.Seconds(1f);
        Assert.Equal(ControlMode.simple, rig.Bike.controlMode);
        Assert.True(rig.Bike.speed > 5f, "the keyboard rides the bike");
        rig.Devices.Release(KeyCode.UpArrow);

        // No key is held by now, and one press on the screen must be enough to take control back
        // from the keyboard.
        rig.PressOn(Menu.left!);
        Assert.Equal(ControlMode.touch, rig.Bike.controlMode);
    }
}
