using MotoCourier.Game.Bike;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Hud;

/// <summary>
/// Tells a rider with a charged nitro why the flame does nothing yet: below the nitro speed, or in
/// first gear, the button greys and says "above 50 km/h". It stays pressable, so a press held
/// from a standstill burns the moment the bike is fast enough, as the Shift key does.
/// </summary>
public sealed class NitroReadiness : Behaviour
{
    public const string HintText = "above 50 km/h";

    private static readonly ColorBlock Waiting = ColorBlock.Default with
    {
        Normal = new Color(0.45f, 0.45f, 0.45f, 0.6f),
        Pressed = new Color(0.4f, 0.4f, 0.4f, 0.6f),
    };

    public BikeCamera? camera;
    public Button? button;
    public GameObject? hint;

    private BikeControl? Bike => camera?.bikeScript ?? camera?.target?.GetComponent<BikeControl>();

    // After the camera has set the button's availability for this frame.
    protected override void LateUpdate()
    {
        if (button == null || hint == null)
            return;
        bool waiting = button.Interactable && Bike is { } bike && !bike.NitroAllowed;
        button.Colors = waiting ? Waiting : ColorBlock.Default;
        if (hint.ActiveSelf != waiting)
            hint.SetActive(waiting);
    }
}
