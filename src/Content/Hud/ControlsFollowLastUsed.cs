using MotoCourier.Game.Bike;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Hud;

/// <summary>
/// Lets the keyboard and the on-screen controls both ride the bike: a held driving key puts the
/// bike on keyboard controls, a pressed on-screen control puts it on touch controls.
/// </summary>
public sealed class ControlsFollowLastUsed : Behaviour
{
    public BikeControl? bike;
    public DrivingButtons buttons = new();

    protected override void Update()
    {
        if (bike == null)
            return;
        if (KeyboardDriving())
            bike.controlMode = ControlMode.simple;
        else if (AnyPressed())
            bike.controlMode = ControlMode.touch;
    }

    private static bool KeyboardDriving() =>
        Input.GetAxisRaw("Horizontal") != 0f || Input.GetAxisRaw("Vertical") != 0f || Input.GetButton("Jump")
        || Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);

    private bool AnyPressed() =>
        Pressed(buttons.accelerate) || Pressed(buttons.brake) || Pressed(buttons.left) || Pressed(buttons.right)
        || Pressed(buttons.handbrake) || Pressed(buttons.nitro);

    private static bool Pressed(Button? button) => button != null && button.IsPressed;
}
