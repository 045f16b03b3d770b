using MotoCourier.Game.Bike;
using MotoCourier.Game.Controls;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Hud;

/// <summary>
/// Lets the keyboard and the on-screen controls both ride the bike: pressing an on-screen driving
/// control puts the bike on touch controls at once, a held driving key puts it back on the keyboard.
/// The bike is whichever one the camera follows, so a mission's chosen bike is the one switched.
/// </summary>
public sealed class ControlsFollowLastUsed : Behaviour
{
    public BikeCamera? camera;
    public DrivingButtons buttons = new();

    private BikeControl? Bike => camera?.target?.GetComponent<BikeControl>();

    protected override void Start()
    {
        foreach (var button in new[] { buttons.accelerate, buttons.brake, buttons.left, buttons.right, buttons.handbrake, buttons.nitro })
            button?.OnPointerDown.AddListener(UseTouch);
    }

    protected override void Update()
    {
        if (KeyboardDriving() && Bike is { } bike)
            bike.controlMode = ControlMode.simple;
    }

    private void UseTouch()
    {
        if (Bike is { } bike)
            bike.controlMode = ControlMode.touch;
    }

    private static bool KeyboardDriving() =>
        Input.GetAxisRaw("Horizontal") != 0f || Input.GetAxisRaw("Vertical") != 0f
        || PlayerKeys.Held(ControlActions.Handbrake) || PlayerKeys.Held(ControlActions.Nitro);
}
