/*
 * Drives the controls window with scripted clicks and key taps, then checks captions, stored
 * preferences and how far the bike really travels. The constructor starts a game on the main menu
 * through Visit, and the helpers move on from there: OpenSettings waits for the menu, OpenControls
 * goes one window deeper, OpenMission loads a riding scene, and Ridden turns a held key into a
 * distance. Rig and folder live as long as one test, so a test that disposes the rig and calls
 * Visit again sees what the previous game stored.
 */
using MotoCourier.Content.City;
using MotoCourier.Content.Hud;
using MotoCourier.Content.Menus;
using MotoCourier.Content.Missions;
using MotoCourier.Content.Screens;
using MotoCourier.Game;
using MotoCourier.Game.Controls;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Services.Minimaps;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Menus;

/// <summary>
/// The controls window as a player uses it, from the settings and from the pause window, and the
/// settings beside it: the interface scale and the high-contrast pointer and map.
/// </summary>
public sealed class ControlsScreenTests : IDisposable
{
    private const string Card = "Main Menu/Settings Panel/Card/";
    private const string Controls = "Main Menu/" + ControlsPanel.Card + "/";
    private const string PauseWindow = "Mission Overlays/Pause Window";
    // A passenger mission without opening words: it runs from the first frame.
    private const int Level = 4;

    /// <summary>
    /// A folder of its own for the test instance, and xUnit builds a new instance for each test
    /// case. Preferences therefore start empty in a test and outlive the rig until Dispose.
    /// </summary>
    private readonly string folder = TestHost.NewFolder();
    private MenuRig rig;

    public ControlsScreenTests() => rig = Visit();

    public void Dispose()
    {
        rig.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The preferences are written before the scene opens: an agreed policy keeps the consent panel
    /// away, and ShowChat at 1 makes the menu skip its briefing, so neither window stands over the
    /// buttons the tests click.
    /// </summary>
    private MenuRig Visit() => MenuRig.Start(MainMenuScene.SceneName, folder, host =>
    {
        host.Prefs.SetInt(SavedKeys.Policy.Name, privacy.Agreed);
        host.Prefs.SetInt(SavedKeys.ShowChat.Name, 1);
    });

    private void OpenSettings()
    {
        // The menu's buttons are hidden under the loading overlay for about two seconds, and Find
        // returns null for an inactive widget. The condition therefore treats a missing button as
        // not ready yet.
        rig.Game.FramesUntil(() => GameObject.Find("Main Menu/Main Panel/Play")?.GetComponent<Button>() is { Interactable: true }, 200);
        rig.Click("Main Menu/Main Panel/Settings");
        Assert.True(rig.Shown("Main Menu/Settings Panel"));
        rig.Game.Frames(1);
    }

    private void OpenControls()
    {
        OpenSettings();
        rig.Click(Card + "Controls");
        Assert.True(rig.Shown("Main Menu/" + ControlsPanel.Name), "the controls window opens from the settings");
    }

    private static string Caption(string path) => GameObject.Find(path)!.GetComponentInChildren<Text>()!.Value;

    private static string Message => GameObject.Find(Controls + "Message")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Stores mode, level and bike first, since the scene is loaded without arguments and takes its
    /// mission from the preferences.
    /// </summary>
    private void OpenMission()
    {
        Prefs.SetString(SavedKeys.Mode.Name, "Story");
        Prefs.SetInt(SavedKeys.CurrentLevel.Name, Level);
        Prefs.SetInt(SavedKeys.CurrentBike.Name, 1);
        rig.Open(MainScene.SceneName);
        rig.Game.Frames(5);
    }

    /// <summary>How far the mission's bike goes in two seconds with <paramref name="key"/> held, from a fresh start of the mission.</summary>
    private float Ridden(KeyCode key)
    {
        OpenMission();
        var bike = GameController.ins!.PlayerVehicle[0].GetComponent<Rigidbody>()!;
        var from = bike.Position;
        rig.Input.Hold(key);
        rig.Game.Frames(100);
        rig.Input.ReleaseAll();
        // The straight line between start and end, not the length of the path ridden.
        float ridden = Vector3.Distance(from, bike.Position);
        // The throttle eases back to rest before the next ride.
        rig.Game.Frames(30);
        return ridden;
    }

    [Fact]
    public void A_key_given_to_accelerate_on_the_controls_screen_rides_the_bike_and_still_does_after_a_restart()
    {
        OpenControls();
        Assert.Equal("Up arrow", Caption(Controls + "Accelerate/Key 1"));

        rig.Click(Controls + "Accelerate/Key 1");
        Assert.Equal(ControlsView.Waiting, Caption(Controls + "Accelerate/Key 1"));
        rig.Tap(KeyCode.I);

        Assert.Equal("I", Caption(Controls + "Accelerate/Key 1"));
        Assert.Equal("W", Caption(Controls + "Accelerate/Key 2"));
        Assert.Equal("Accelerate: I, W.", Message);
        Assert.Equal("I,W", Prefs.GetString(SavedKeys.KeyBinding.KeyOf(ControlActions.Accelerate)));
        Assert.True(Ridden(KeyCode.I) > 3f, "I rides the bike on");
        Assert.True(Ridden(KeyCode.UpArrow) < 0.5f, "the up arrow no longer does");

        // Disposing the rig and visiting again on the same folder acts as closing and reopening
        // the game, so the rides that follow can rely on nothing but the stored binding.
        rig.Dispose();
        rig = Visit();
        Assert.True(Ridden(KeyCode.I) > 3f, "I still rides the bike after a restart");
        Assert.True(Ridden(KeyCode.UpArrow) < 0.5f, "and the up arrow still does not");
        rig.Open(MainMenuScene.SceneName);
        OpenControls();
        Assert.Equal("I", Caption(Controls + "Accelerate/Key 1"));
    }

    /// <summary>
    /// Covers two kinds of refusal: W already belongs to accelerate as its second key, and F11 is
    /// held by the game itself. The last argument is the slot's caption from before, which has to
    /// return when the waiting is cancelled.
    /// </summary>
    [Theory]
    [InlineData("Brake/Key 1", KeyCode.W, "W is already used to accelerate; give that another key first.", "Down arrow")]
    [InlineData("Nitro/Key 2", KeyCode.F11, "F11 switches full screen, so it cannot be given to nitro.", "Right Shift")]
    public void A_key_in_use_is_refused_with_the_reason_and_the_window_waits_for_another(string slot, KeyCode key, string message, string kept)
    {
        OpenControls();
        rig.Click(Controls + slot);
        rig.Tap(key);

        Assert.Equal(message, Message);
        Assert.Equal(ControlsView.Waiting, Caption(Controls + slot));
        Assert.DoesNotContain(ControlActions.All, a => Prefs.HasKey(SavedKeys.KeyBinding.KeyOf(a)));
        // The first Escape ends the wait for a key and the second closes the window, so the two
        // presses must be checked in this order.
        rig.Tap(KeyCode.Escape);
        Assert.Equal(kept, Caption(Controls + slot));
        Assert.True(rig.Shown("Main Menu/" + ControlsPanel.Name), "Escape while waiting keeps the window");
        rig.Tap(KeyCode.Escape);
        Assert.False(rig.Shown("Main Menu/" + ControlsPanel.Name));
        Assert.True(rig.Shown("Main Menu/Settings Panel"), "the settings stay under it");
    }

    [Fact]
    public void The_pause_window_opens_the_controls_whose_escape_is_its_own_and_a_key_changed_there_rides_on_resume()
    {
        OpenMission();
        rig.Tap(KeyCode.Escape);
        Assert.True(rig.Shown(PauseWindow));
        rig.Click(PauseWindow + "/Card/Controls");
        const string controls = "Mission Overlays/" + ControlsPanel.Card + "/";
        Assert.True(rig.Shown("Mission Overlays/" + ControlsPanel.Name));

        rig.Click(controls + "Accelerate/Key 2");
        rig.Tap(KeyCode.K);
        // K has already ended the wait for a key, so this Escape reaches the controls window. It
        // must stop there and leave the pause window below untouched.
        rig.Tap(KeyCode.Escape);
        Assert.False(rig.Shown("Mission Overlays/" + ControlsPanel.Name), "Escape closes the controls window");
        Assert.True(rig.Shown(PauseWindow), "and leaves the mission paused");
        Assert.Equal(GuiControl.PausedTimeScale, Time.TimeScale);

        rig.Click(PauseWindow + "/Card/Resume");
        var bike = GameController.ins!.PlayerVehicle[0].GetComponent<Rigidbody>()!;
        var from = bike.Position;
        rig.Input.Hold(KeyCode.K);
        rig.Game.Frames(100);
        Assert.True(Vector3.Distance(from, bike.Position) > 3f, "K rides the bike once the mission resumes");
    }

    [Theory]
    [InlineData("the pause button")]
    [InlineData("the window losing the focus")]
    public void A_running_mission_pauses_alike_from_the_pause_button_and_when_the_window_loses_the_focus(string how)
    {
        OpenMission();
        if (how == "the pause button")
            rig.Click(MissionScreens.HudName + "/Pause");
        else
        {
            // The lost focus is noticed while a frame runs, so one is stepped by hand; Click on
            // the other branch already runs two.
            rig.Input.Focused = false;
            rig.Game.Frames(1);
        }

        Assert.True(rig.Shown(PauseWindow), "the pause window shows");
        Assert.Equal(GuiControl.PausedTimeScale, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        rig.Input.Focused = true;
        rig.Game.Frames(30);
        Assert.True(rig.Shown(PauseWindow), "coming back to the window leaves the mission paused");
    }

    /// <summary>
    /// Works in steps of 10: two clicks take 100 to 120, then four of the six clicks down reach 80
    /// and the last two must change nothing. One click up gives 90, which makes the mission's pause
    /// button 0.9 times 130, or 117, wide.
    /// </summary>
    [Fact]
    public void The_interface_scale_grows_and_shrinks_every_screen_in_steps_within_80_to_150_per_cent_and_is_kept()
    {
        OpenSettings();
        var close = UiBuilder.Rect(GameObject.Find(Card + "Close")!.GetComponent<RectTransform>()!);
        float width = close.ScreenRect.Width;
        Assert.Equal("100 %", GameObject.Find(Card + "Scale")!.GetComponent<Text>()!.Value);

        rig.Click(Card + "Larger");
        rig.Click(Card + "Larger");
        rig.Game.Frames(1);
        Assert.Equal(1.2f * width, close.ScreenRect.Width, 2);
        Assert.Equal("120 %", GameObject.Find(Card + "Scale")!.GetComponent<Text>()!.Value);
        Assert.Equal(120, Prefs.GetInt(SavedKeys.InterfaceScale.Name));

        for (int i = 0; i < 6; i++)
            rig.Click(Card + "Smaller");
        Assert.Equal(0.8f * width, close.ScreenRect.Width, 2);
        Assert.Equal(80, Prefs.GetInt(SavedKeys.InterfaceScale.Name));

        rig.Click(Card + "Larger");
        OpenMission();
        var pause = UiBuilder.Rect(GameObject.Find(MissionScreens.HudName + "/Pause")!.GetComponent<RectTransform>()!);
        Assert.Equal(0.9f * 130f, pause.ScreenRect.Width, 2);

        // Overwrites the live scale without touching the stored 90, so that Apply can bring back
        // 0.9 solely from the preferences.
        Screen.InterfaceScale = 1f;
        StoredSettings.Apply();
        Assert.Equal(0.9f, Screen.InterfaceScale, 3);
    }

    [Fact]
    public void High_contrast_from_the_settings_colours_the_pointer_and_the_minimap_marks_of_the_next_mission()
    {
        OpenMission();
        var pointer = GameObject.Find(MissionScreens.HudName + "/Direction")!.GetComponent<Image>()!;
        var map = Object.FindObjectOfType<Minimap>()!;
        Assert.Equal(ContrastColours.Pointer, pointer.Color);
        Assert.Equal(ContrastColours.Rider, map.PlayerMarker.Color);

        rig.Open(MainMenuScene.SceneName);
        OpenSettings();
        Assert.Equal("HIGH CONTRAST: OFF", Caption(Card + "High Contrast"));
        rig.Click(Card + "High Contrast");
        rig.Game.Frames(1);
        Assert.Equal("HIGH CONTRAST: ON", Caption(Card + "High Contrast"));
        Assert.Equal(1, Prefs.GetInt(SavedKeys.HighContrast.Name));

        OpenMission();
        // Loading the mission again builds a new screen and map, so both are looked up anew
        // instead of reading colours from objects of the earlier scene.
        pointer = GameObject.Find(MissionScreens.HudName + "/Direction")!.GetComponent<Image>()!;
        map = Object.FindObjectOfType<Minimap>()!;
        Assert.Equal(ContrastColours.HighPointer, pointer.Color);
        Assert.Equal(ContrastColours.HighRider, map.PlayerMarker.Color);
        Assert.Equal(ContrastColours.HighGoal, map.DestinationMarker.Color);
    }
}
