using MotoCourier.Game.Bike;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Hud;

/// <summary>
/// Lets the keyboard and the on-screen controls both ride the bike: pressing an on-screen driving
/// control puts the bike on touch controls at once, a held driving key puts it back on the keyboard.
/// </summary>
public sealed class ControlsFollowLastUsed : Behaviour
{
    public BikeControl? bike;
    public DrivingButtons buttons = new();

    protected override void Start()
    {
        foreach (var button in new[] { buttons.accelerate, buttons.brake, buttons.left, buttons.right, buttons.handbrake, buttons.nitro })
            button?.OnPointerDown.AddListener(UseTouch);
    }

    protected override void Update()
    {
        if (bike != null && KeyboardDriving())
            bike.controlMode = ControlMode.simple;
    }

    private void UseTouch()
    {
        if (bike != null)
            bike.controlMode = ControlMode.touch;
    }

    private static bool KeyboardDriving() =>
        Input.GetAxisRaw("Horizontal") != 0f || Input.GetAxisRaw("Vertical") != 0f || Input.GetButton("Jump")
        || Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
}
