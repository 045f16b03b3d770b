/*
 * Drives the flame button of the riding HUD through one story ride: no charge, charged while
 * standing, charged but too slow, then fast enough to burn. The rig works the keys and the pointer
 * and steps frames, and at each stage the test reads the button's state, tint and hint or the
 * bike's own flags. The order matters: the free nitro has to be collected first, since without a
 * charge the button is disabled and shows no speed hint.
 */
using MotoCourier.Content.City;
using MotoCourier.Content.Hud;
using MotoCourier.Content.Missions;
using MotoCourier.Content.Tests.Menus;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Tests.Missions;

/// <summary>The flame button as a rider sees it: faded without a charge, greyed with its reason while too slow, bright when it burns.</summary>
public sealed class NitroButtonTests : IDisposable
{
    private const string Flame = DrivingHud.CanvasName + "/" + DrivingHud.TouchControlsName + "/Nitro";

    private readonly MenuRig rig = MenuRig.Start();

    public void Dispose() => rig.Dispose();

    private static Button Button => GameObject.Find(Flame)!.GetComponent<Button>()!;

    private static BikeControl Bike => GameController.ins!.BikeCam!.target!.GetComponent<BikeControl>()!;

    /// <summary>
    /// A hint object that is not found gives null, which fails the pattern and counts as not shown;
    /// so does any other wording.
    /// </summary>
    private static bool HintShown => GameObject.Find(Flame + "/Hint")?.GetComponentInChildren<Text>() is { Value: NitroReadiness.HintText };

    /// <summary>
    /// Only the red channel is read, so a tint with red at 0.6 or more counts as bright.
    /// </summary>
    private static bool Greyed => Button.CurrentTint.R < 0.6f;

    [Fact]
    public void A_charged_flame_button_greys_with_above_50_kmh_until_the_bike_is_fast_enough_and_then_burns()
    {
        Prefs.SetString("Mode", "Story");
        Prefs.SetInt("CurrentLevel", 2);
        // A rider on the screen's flame, who keeps the on-screen controls in sight while the keys ride.
        StoredSettings.SetTouchControls(TouchControls.Always);
        rig.Open(MainScene.SceneName);
        rig.Game.Frames(30);
        Assert.False(Button.Interactable, "Without a charge the flame button is disabled.");
        Assert.False(HintShown, "Without a charge the speed is not the reason, so no speed hint.");

        rig.Click(MissionScreens.HudName + "/Nitro Video");
        if (rig.Ads.Overlay.Visible)
        {
            rig.Tap(KeyCode.Escape);
            rig.Game.FramesUntil(() => !rig.Ads.Overlay.Visible, 10);
        }
        rig.Game.Frames(5);
        Assert.True(Button.Interactable, "The free nitro fills the bar.");
        Assert.True(HintShown && Greyed, $"Standing, the charged button should be grey and say \"{NitroReadiness.HintText}\" (tint {Button.CurrentTint}).");

        Hold(Flame);
        rig.Game.Frames(20);
        Assert.False(Bike.shifting, "Standing, the nitro does not burn.");
        Release();

        rig.Input.Hold(KeyCode.UpArrow);
        rig.Game.FramesUntil(() => Bike.speed > 30f, 1500);
        Assert.True(HintShown && Greyed, $"At {Bike.speed:F0} km/h the button should still be grey with its hint.");
        // Waiting on the bike's own rule instead of a fixed speed keeps the test valid when that
        // rule changes; the extra frame lets the button follow the bike.
        rig.Game.FramesUntil(() => Bike.NitroAllowed, 1500);
        rig.Game.Frames(1);
        Assert.False(HintShown || Greyed, $"At {Bike.speed:F0} km/h in gear {Bike.currentGear} the button should be bright with no hint (tint {Button.CurrentTint}).");

        rig.Input.Release(KeyCode.UpArrow);
        Hold(Flame);
        rig.Game.FramesUntil(() => Bike.shifting, 10);
        Release();
    }

    private void Hold(string path)
    {
        // The pointer goes to the centre of the button on screen and stays down until Release, so
        // a Hold has to be followed by Release before the next press.
        rig.Input.Pointer = UiBuilder.Rect(GameObject.Find(path)!.GetComponent<RectTransform>()!).ScreenRect.Center;
        rig.Input.PointerHeld = true;
        rig.Game.Frames(1);
    }

    private void Release()
    {
        rig.Input.PointerHeld = false;
        rig.Game.Frames(1);
    }
}
