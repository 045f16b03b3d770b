/*
 * Drives the in-mission menu inside a running MissionRig, by calling its button methods or tapping
 * Escape, and checks windows, time scale, volume, active scene and stored progress. Each test
 * calls Start first; it keeps the rig in a field so that Dispose ends the host even when an
 * assertion fails. xUnit creates a new instance of the class for each test, so no rig is shared.
 * Menu looks the singleton up on each use and therefore works only after Start.
 */
using MotoCourier.Game.Menus;
using MotoCourier.Game.Missions;
using MotoCourier.Game.Progress;
using MotoCourier.Game.Tests.Missions;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Tests.Menus;

/// <summary>The mission's pause, restart, home and level-selection buttons, and what they do to time and sound.</summary>
public sealed class GuiControlTests : IDisposable
{
    /// <summary>
    /// Stays null if the rig could not start, which is why Dispose checks it.
    /// </summary>
    private MissionRig? rig;

    public void Dispose() => rig?.Dispose();

    private static GuiControl Menu => GuiControl.ins!;

    private MissionRig Start(MissionSetup? setup = null)
    {
        setup ??= new MissionSetup();
        // The copy gets a new Extra while setup still holds the caller's, so the call inside the
        // lambda reaches the caller's action and not itself. It runs last and may replace the
        // panels made here.
        rig = MissionRig.Start(setup with
        {
            Extra = controller =>
            {
                var menu = Object.FindObjectOfType<GuiControl>()!;
                menu.pausWindow = Panel("Pause window", false);
                // The bar starts shown and the start panel hidden, so finding the bar hidden or
                // the start panel shown proves that the menu switched it.
                menu.gfBar = Panel("Bar", true);
                menu.screnPanel = Panel("Start panel", false);
                setup.Extra?.Invoke(controller);
            },
        });
        return rig;
    }

    private static GameObject Panel(string name, bool active)
    {
        var panel = new GameObject(name);
        panel.SetActive(active);
        return panel;
    }

    [Fact]
    public void Pause_mutes_and_all_but_stops_time_and_resume_brings_both_back()
    {
        Start();

        Menu.Pause();
        Assert.True(Menu.pausWindow!.ActiveSelf);
        Assert.Equal(GuiControl.PausedTimeScale, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);

        Menu.Resume();
        Assert.False(Menu.pausWindow.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Escape_pauses_a_running_mission_closes_the_pause_and_hint_windows_and_pauses_nothing_once_the_mission_is_over()
    {
        var rig = Start();
        var controller = rig.Controller;
        Menu.hintWindow = Panel("Hint window", false);

        rig.Tap(KeyCode.Escape);
        Assert.True(Menu.pausWindow!.ActiveSelf);
        Assert.Equal(GuiControl.PausedTimeScale, Time.TimeScale);
        rig.Tap(KeyCode.Escape);
        Assert.False(Menu.pausWindow.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        // With the hint window open, Escape is spent on closing it: the pause window must stay
        // shut on the same key press.
        Menu.hintWindow.SetActive(true);
        rig.Tap(KeyCode.Escape);
        Assert.False(Menu.hintWindow.ActiveSelf);
        Assert.False(Menu.pausWindow.ActiveSelf);

        // Ends the mission, after which Escape must leave both the window and the time scale
        // alone.
        controller.LevelUp();
        rig.Tap(KeyCode.Escape);
        Assert.False(Menu.pausWindow.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Restart_from_the_pause_window_reloads_the_mission_at_normal_speed_and_volume()
    {
        Start();
        // A value other than zero, so that the zero checked later can only come from the restart.
        GameController.NextHomeToVisited = 2;
        // Kept to show that the reload built a new controller instead of reusing this one.
        var before = GameController.ins;
        Menu.Pause();

        Menu.Restart();
        // The requested scene load takes effect during a frame, so the results are read after one.
        rig!.Host.Frames(1);

        Assert.Equal(0, GameController.NextHomeToVisited);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.NotSame(before, GameController.ins);
    }

    /// <summary>
    /// Pause has set the volume to 0. HomeButton puts it back to 1, while MainMenu leaves the 0 in
    /// place.
    /// </summary>
    [Theory]
    [InlineData(nameof(GuiControl.HomeButton), 1f)]
    [InlineData(nameof(GuiControl.MainMenu), 0f)]
    public void Leaving_while_paused_goes_to_the_main_menu_and_only_home_restores_the_volume(string button, float volume)
    {
        Start();
        Menu.Pause();

        // The button arrives as a name because attribute data cannot hold a method. It must be
        // public and take no parameters.
        typeof(GuiControl).GetMethod(button)!.Invoke(Menu, null);
        rig!.Host.Frames(1);

        Assert.Equal("Main Menu", SceneManager.GetActiveScene().Name);
        Assert.Equal(volume, AudioListener.Volume);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_bar_is_hidden_in_the_first_two_missions(int level, bool shown)
    {
        Start(new MissionSetup { Level = level });

        Assert.Equal(shown, Menu.gfBar!.ActiveSelf);
    }

    [Fact]
    public void A_mission_with_a_start_conversation_shows_the_start_panel_and_hides_the_driving_buttons_until_it_runs()
    {
        Start(new MissionSetup { StartChat = ["Hello!"] });

        Assert.True(Menu.screnPanel!.ActiveSelf);
        Assert.False(rig!.Controller.isMissionRunning);

        // Starts the mission directly instead of reading through the conversation; the frame after
        // it gives the menu time to react.
        rig.Controller.StartMission();
        rig.Host.Frames(1);
        Assert.True(Menu.acc!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_mission_without_a_start_conversation_hides_the_start_panel()
    {
        Start();

        Assert.False(Menu.screnPanel!.ActiveSelf);
    }

    [Fact]
    public void The_level_selection_button_records_the_finished_level_with_three_stars()
    {
        Start(new MissionSetup
        {
            Extra = controller =>
            {
                var progress = new GameObject("Progress").AddComponent<LevelManger>();
                progress.Story_level = 10;
            },
        });
        var store = LevelManger.ins!;
        // Ten entries to match Story_level. Levels are numbered from 1 and the arrays from 0:
        // finishing level 4 puts stars in Stars[3] and unlocks level 5 in Levels[4], which starts
        // false.
        store.Levels = [true, true, true, true, false, false, false, false, false, false];
        store.Stars = new int[10];
        store.currentLevel = 4;
        rig!.Host.Host.Prefs.SetInt("Complete", 4);

        Menu.lavelSlection();
        rig.Host.Frames(1);

        Assert.True(store.Levels[4]);
        Assert.Equal(3, store.Stars[3]);
        Assert.Equal("LevelSelection", SceneManager.GetActiveScene().Name);
        Assert.True(File.Exists(Path.Combine(rig.Host.DataDirectory, "Story_levels.dat")));
    }

    [Fact]
    public void The_nitro_video_stores_the_refill_for_the_bike_camera()
    {
        Start();

        Menu.VideoCompleted();

        Assert.Equal(1, rig!.Host.Host.Prefs.GetInt("fillNitro"));
    }
}
