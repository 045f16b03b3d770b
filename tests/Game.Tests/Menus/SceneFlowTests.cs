/*
 * Tests small scene components in hosts whose objects are built by hand. Mostly the callback given
 * to TestHost.Start stores the saved numbers and wires up the component, and the test then runs
 * frames so that the component can act before its effect is read. The dance scene test differs: it
 * adds its component to a running host and needs no frame.
 */
using MotoCourier.Game.Menus;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Menus;

/// <summary>The small scene-flow components: the outfit screen's first-visit check, the delayed briefing, the N key and the pause of a menu-less scene.</summary>
public sealed class SceneFlowTests
{
    /// <summary>
    /// A stored bike 0 becomes 1, while 4 is kept. Only a heard value of 1 turns the tutorial off:
    /// the row with 2 still shows it, so the check is for exactly 1, not for any non-zero number.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, true)]
    [InlineData(0, 1, 1, false)]
    [InlineData(4, 0, 4, true)]
    [InlineData(4, 2, 4, true)]
    public void The_outfit_screen_check_picks_a_bike_and_shows_its_tutorial_until_it_was_heard(int storedBike, int heard, int bike, bool tutorial)
    {
        TutorialCheck? check = null;
        using var game = TestHost.Start(() =>
        {
            Prefs.SetInt("CurrentBike", storedBike);
            Prefs.SetInt(SavedKeys.PlayerInAppChat.Name, heard);
            check = new GameObject("Check").AddComponent<TutorialCheck>();
            check.FlowChart = new GameObject("FlowChart");
            // Starts in the opposite of the expected state, so the check has to switch it for the
            // test to pass.
            check.FlowChart.SetActive(!tutorial);
            check.head = new GameObject("Head");
            check.dress = new GameObject("Dress");
            check.select = new GameObject("Select");
        });
        game.Frames(1);

        Assert.Equal(bike, Prefs.GetInt("CurrentBike"));
        Assert.Equal(tutorial, check!.FlowChart!.ActiveSelf);
        // Without the tutorial all three objects must be shown; with it, one hidden object is
        // enough to satisfy this line.
        Assert.Equal(!tutorial, check.select!.ActiveSelf && check.dress!.ActiveSelf && check.head!.ActiveSelf);
        check.DisableTutorial();
        Assert.Equal(1, Prefs.GetInt(SavedKeys.PlayerInAppChat.Name));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_delayed_panel_hides_the_overlay_after_five_seconds_and_opens_the_briefing_only_before_it_was_heard(int showChat, bool briefing)
    {
        destroyPanel? panel = null;
        using var game = TestHost.Start(() =>
        {
            Prefs.SetInt(SavedKeys.ShowChat.Name, showChat);
            panel = new GameObject("Panel").AddComponent<destroyPanel>();
            panel.loading = new GameObject("Loading");
            panel.flowChart = new GameObject("FlowChart");
            panel.flowChart.SetActive(false);
        });
        // At 0.02 s a frame, 245 frames are 4.9 s and the ten below bring it to 5.1 s, one reading
        // on each side of the five seconds.
        game.Frames(245);
        Assert.True(panel!.loading!.ActiveSelf);
        game.Frames(10);
        Assert.False(panel.loading.ActiveSelf);
        Assert.Equal(briefing, panel.flowChart!.ActiveSelf);
    }

    [Fact]
    public void N_presses_the_button_of_its_object_and_the_scene_sets_the_cursor()
    {
        var keys = new ScriptedInput();
        int clicks = 0;
        using var game = TestHost.Start(() =>
        {
            var go = new GameObject("Next");
            go.AddComponent<RectTransform>();
            // The button sits on the same object as NextScene, which is how the key finds what to
            // press.
            go.AddComponent<Button>().OnClick.AddPersistentListener(() => clicks++);
            go.AddComponent<NextScene>().LockCursor = true;
        }, input: keys);
        game.Frames(1);
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
        Assert.False(Cursor.Visible);
        keys.Tap(KeyCode.N);
        // Two frames for one tap: the count must be exactly 1, so the key must not press again on
        // the second.
        game.Frames(2);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true, DanceScene.PausedTimeScale)]
    [InlineData(false, 1f)]
    public void The_dance_scene_pauses_and_resumes(bool pause, float scale)
    {
        using var game = TestHost.Start();
        new GameObject("Dance").AddComponent<DanceScene>().PauseResume(pause);
        Assert.Equal(scale, Time.TimeScale);
    }
}
