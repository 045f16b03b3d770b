using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Bike;

/// <summary>The on-screen driving buttons of a scene; any may be absent.</summary>
public sealed class DrivingButtons
{
    public Button? accelerate;
    public Button? brake;
    public Button? left;
    public Button? right;
    public Button? handbrake;
    public Button? nitro;
    public Button? cameraSwitch;
    public Button? reset;
}

/// <summary>
/// Binds the on-screen driving buttons to the bike camera's handlers with the amounts the bike
/// expects on touch controls: held pedals and arrows write their amount, releasing writes 0.
/// </summary>
public static class DrivingControls
{
    public const float ForwardAmount = 1f;
    public const float BackAmount = -1f;
    public const float LeftAmount = -1f;
    public const float RightAmount = 1f;

    public static void Bind(BikeCamera camera, DrivingButtons buttons)
    {
        Hold(buttons.accelerate, () => camera.BikeAccelForward(ForwardAmount), () => camera.AccBTN_unpressed(0f));
        Hold(buttons.brake, () => camera.BikeAccelBack(BackAmount), () => camera.BrakeUnPressed(0f));
        Hold(buttons.left, () => camera.BikeSteer(LeftAmount), () => camera.BikeSteer(0f));
        Hold(buttons.right, () => camera.BikeSteer(RightAmount), () => camera.BikeSteer(0f));
        Hold(buttons.handbrake, () => camera.BikeHandBrake(true), () => camera.BikeHandBrake(false));
        Hold(buttons.nitro, () => camera.BikeShift(true), () => camera.BikeShift(false));
        buttons.cameraSwitch?.OnClick.AddPersistentListener(camera.CameraSwitch);
        buttons.reset?.OnClick.AddPersistentListener(camera.RestBike);
    }

    private static void Hold(Button? button, Action pressed, Action released)
    {
        if (button == null)
            return;
        button.OnPointerDown.AddPersistentListener(pressed);
        button.OnPointerUp.AddPersistentListener(released);
    }
}
