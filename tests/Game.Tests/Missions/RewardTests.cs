/*
 * Checks what follows a won, lost or paused mission: the rating question, coins, tips, the
 * completion event, checkpoint labels, revive videos and cameras. Tests call the controller's
 * methods directly rather than playing, then compare panels, stored values and coins. LevelUp does
 * its work in two parts: the event is sent at once, but where the rating panel opens, the reward
 * waits for RateNow or RateLatter. Rewarded videos also take two calls, WatchVideoToRevive to
 * choose the reward and onRewardedVideoCompleted to grant it.
 */
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Tests.Missions;

/// <summary>A won mission's rate panel, reward, tip and event; the checkpoint score; the rewarded videos.</summary>
public class RewardTests
{
    /// <summary>
    /// Rows differ in more than odd and even: Story 3 and 9 ask for a rating, but Story 1 doesn't,
    /// nor does Simple 1, which reports as mission 21. A tip of 200 comes with Story 2, 6 and 9,
    /// and Story 2 pays without showing the level-up panel.
    /// </summary>
    [Theory]
    [InlineData("Story", 1, false, true, 0, "level_complete_Story1")]
    [InlineData("Story", 2, false, false, 200, "level_complete_Story2")]
    [InlineData("Story", 3, true, true, 0, "level_complete_Story3")]
    [InlineData("Story", 6, false, true, 200, "level_complete_Story6")]
    [InlineData("Story", 9, true, true, 200, "level_complete_Story9")]
    [InlineData("Story", 20, false, true, 0, "level_complete_Story20")]
    [InlineData("Simple", 1, false, true, 0, "level_complete_Simple21")]
    [InlineData("Simple", 2, false, true, 0, "level_complete_Simple22")]
    public void A_won_mission_asks_for_a_rating_on_odd_missions_then_pays_coins_and_tips(
        string mode, int level, bool ratePanel, bool levelUpPanel, int tip, string completeEvent)
    {
        using var rig = MissionRig.Start(new MissionSetup { Mode = mode, Level = level, Coins = 500 });
        // The tip is held both in storage and in the controller. The scene is already running, so
        // both are set to keep them in step.
        Prefs.SetInt(SavedKeys.Tip.Name, 400);
        rig.Controller.totalTip = 400;
        var controller = rig.Controller;

        controller.LevelUp();
        rig.Host.Frames(1);
        Assert.True(controller.time_Check);
        Assert.True(controller.isMissionRunning, "a won mission keeps running");
        Assert.False(controller.Map!.ActiveSelf);
        Assert.False(controller.pause_Btn!.ActiveSelf);
        Assert.Equal(ratePanel, controller.RatePanel!.ActiveSelf);
        // Checked before any rating choice, which shows that the event doesn't wait for the
        // answer.
        Assert.Equal([completeEvent], rig.PrimaryEvents);
        if (ratePanel)
        {
            // Still the starting 500: no coins are paid while the rating question is open.
            Assert.Equal(500, rig.Coins);
            Assert.False(controller.LevelUpCanvas!.GameObject.ActiveSelf, "the level-up panel waits for the rating choice");
            controller.RateLatter();
            Assert.False(controller.RatePanel.ActiveSelf);
            Assert.Empty(rig.Opener.Opened);
        }

        Assert.Equal(levelUpPanel, controller.LevelUpCanvas!.GameObject.ActiveSelf);
        // Both routes end at 500 + 250 = 750, whether or not a rating was asked for.
        Assert.Equal(750, rig.Coins);
        // With a tip of 200 the stored total becomes 400 + 200 = 600, and the panel shows that
        // total, not the tip alone.
        Assert.Equal(400 + tip, Prefs.GetInt(SavedKeys.Tip.Name));
        Assert.Equal((400 + tip).ToString(), controller.levelUpTipText!.Value);
        Assert.False(rig.ActiveBike.bikeSounds.IdleEngine!.Enabled);
        Assert.False(controller.city_sound!.Enabled);
    }

    [Fact]
    public void Rate_now_opens_the_store_page_and_then_shows_the_reward()
    {
        // Coins start at 0 by default, so the 250 at the end is the reward alone.
        using var rig = MissionRig.Start(new MissionSetup { Level = 5 });
        rig.Controller.LevelUp();
        Assert.True(rig.Controller.RatePanel!.ActiveSelf);
        rig.Controller.RateNow();
        Assert.Equal([new Uri(MissionRig.RateUrl)], rig.Opener.Opened);
        Assert.False(rig.Controller.RatePanel.ActiveSelf);
        Assert.True(rig.Controller.LevelUpCanvas!.GameObject.ActiveSelf);
        Assert.Equal(250, rig.Coins);
    }

    [Fact]
    public void Ten_checkpoints_pay_nothing_and_the_win_panel_shows_the_coins_paid_once_and_the_balance_they_make()
    {
        using var rig = MissionRig.Start(new MissionSetup { Coins = 1000 });
        var controller = rig.Controller;
        Assert.Equal("1000", controller.scoreMenu!.Value);
        // Ten calls raise check_score by 10 each, to 100, and leave ten labels under val. No frame
        // runs in between, so none has flown off yet.
        for (int i = 0; i < 10; i++)
            controller.score();
        Assert.Equal(100, controller.check_score);
        Assert.Equal(10, controller.val!.ChildCount);

        controller.LevelUp();
        Assert.Equal("250", controller.lavelUpScore!.Value);
        // 1000 + 250 = 1250; a result of 1350 would mean that checkpoint points had been paid out
        // as coins.
        Assert.Equal("1250", controller.totalScoreUp!.Value);
        Assert.Equal(1250, rig.Coins);
        // A second win call must neither pay again nor send a second event.
        controller.LevelUp();
        rig.Host.Frames(1);
        Assert.Equal(1250, rig.Coins);
        Assert.Single(rig.PrimaryEvents);
    }

    [Fact]
    public void A_checkpoint_label_flies_to_the_coin_counter_in_a_second_and_is_removed()
    {
        using var rig = MissionRig.Start();
        var controller = rig.Controller;
        controller.score();
        var label = UiBuilder.Rect(controller.val!.GetChild(0));
        // Distances are measured between screen centres, because the label and the counter hang
        // under different parents and their local positions can't be compared.
        var window = new Vector2(Screen.Width, Screen.Height);
        var target = UiBuilder.Rect(controller.other_val!).GetScreenRect(window).Center;
        float before = Vector2.Distance(label.GetScreenRect(window).Center, target);
        rig.Seconds(0.5f);
        float halfway = Vector2.Distance(label.GetScreenRect(window).Center, target);
        // Halfway through the second the label should have about half the distance left; the band
        // of 40 to 60 percent absorbs frame rounding.
        Assert.InRange(halfway, before * 0.4f, before * 0.6f);
        // Brings the total to 1.1 seconds, a little past the flight, so the removal has happened.
        rig.Seconds(0.6f);
        Assert.Equal(0, controller.val.ChildCount);
    }

    [Fact]
    public void A_full_nitro_video_stores_the_refill_and_fills_the_bike_leaving_the_panels_alone()
    {
        using var rig = MissionRig.Start();
        var controller = rig.Controller;
        // Lowered first, so the 60 checked below can come only from the refill.
        rig.ActiveBike.powerShift = 10f;
        controller.WatchVideoToRevive(GameController.FullNitroVideo);
        controller.onRewardedVideoCompleted();
        Assert.Equal(1, Prefs.GetInt(SavedKeys.FillNitro.Name));
        Assert.Equal(60f, rig.ActiveBike.powerShift);
        // The revive panel was built visible and a revive would hide it, so finding it still shown
        // proves that the nitro reward took its own path.
        Assert.True(controller.RevivePanel!.ActiveSelf);
        Assert.True(controller.BikeControlls!.ActiveSelf);
        Assert.False(controller.BrokenMirror!.ActiveSelf);
    }

    [Fact]
    public void Without_a_chosen_reward_a_finished_video_changes_nothing()
    {
        using var rig = MissionRig.Start();
        var controller = rig.Controller;
        // The mission is failed but no video is chosen, so the callback arrives with no reward to
        // grant and the failed state must stay as it is.
        controller.LevelFail(true);
        rig.ActiveBike.powerShift = 10f;
        controller.onRewardedVideoCompleted();
        Assert.Equal(0, Prefs.GetInt(SavedKeys.FillNitro.Name));
        Assert.Equal(10f, rig.ActiveBike.powerShift);
        Assert.True(controller.time_Check);
        Assert.False(controller.BikeControlls!.ActiveSelf);
        Assert.True(controller.RevivePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_revive_gives_the_controls_and_the_clock_back(bool chosenVideo)
    {
        using var rig = MissionRig.Start();
        var controller = rig.Controller;
        controller.LevelFail(true);
        // Together with the failure above, this switches off or shows what a revive has to put
        // right, so the checks below can't pass by default.
        rig.ActiveBike.activeControl = false;
        controller.BrokenMirror!.SetActive(true);
        rig.Seconds(2.5f);
        // Read after the wait, and no frame runs between here and the last check, so the clock can
        // be compared exactly with left plus the revive seconds.
        float left = controller.interval;
        // Both routes must give the same result: the chosen video followed by its callback, or a
        // direct call to ifVideoWatched.
        if (chosenVideo)
        {
            controller.WatchVideoToRevive(GameController.ReviveVideo);
            controller.onRewardedVideoCompleted();
        }
        else
            controller.ifVideoWatched();
        Assert.False(controller.RevivePanel!.ActiveSelf);
        Assert.True(controller.BikeControlls!.ActiveSelf);
        Assert.False(controller.BrokenMirror.ActiveSelf);
        Assert.True(controller.Map!.ActiveSelf);
        Assert.False(controller.time_Check);
        Assert.True(rig.ActiveBike.activeControl);
        Assert.False(controller.levelFail, "a revived mission can be won or lost again");
        Assert.True(controller.isMissionRunning);
        Assert.Equal(left + GameController.ReviveSeconds, controller.interval);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_delivery_boys_camera_takes_over_while_he_walks_when_there_is_a_boy(bool boy)
    {
        BoyMovement? walker = null;
        using var rig = MissionRig.Start(new MissionSetup
        {
            Extra = _ =>
            {
                // Without a boy the switch still has to work for the bike camera and the controls,
                // and must not fail on the missing walker.
                if (!boy)
                    return;
                walker = new GameObject("Delivery boy").AddComponent<BoyMovement>();
                walker.BoyCam = new GameObject("Boy camera").AddComponent<Platform.Rendering.Camera>();
                // Starts hidden, so finding it active later shows that the switch turned it on.
                walker.BoyCam.GameObject.SetActive(false);
            },
        });
        var controller = rig.Controller;
        controller.CamAndControllSwitch(true);
        Assert.False(controller.BikeCam!.GameObject.ActiveSelf);
        // The controls canvas follows the argument and the bike camera goes the opposite way: true
        // shows the controls and hides the camera, false does the reverse.
        Assert.True(controller.BikeControlls!.ActiveSelf);
        if (boy)
            Assert.True(walker!.BoyCam!.GameObject.ActiveSelf);
        controller.CamAndControllSwitch(false);
        Assert.True(controller.BikeCam.GameObject.ActiveSelf);
        Assert.False(controller.BikeControlls.ActiveSelf);
        if (boy)
            Assert.False(walker!.BoyCam!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Pause_hides_the_hint_and_all_but_stops_time()
    {
        using var rig = MissionRig.Start();
        rig.Controller.Pause();
        Assert.False(rig.Controller.HintWindow!.ActiveSelf);
        Assert.Equal(GameController.PausedTimeScale, Time.TimeScale);
        float left = rig.Controller.interval;
        // Seconds counts frames, not scaled game time, so a full second of frames runs while
        // paused. Time is slowed rather than stopped, so the clock may lose a sliver, but less
        // than 0.001.
        rig.Seconds(1f);
        Assert.True(left - rig.Controller.interval < 0.001f);
    }
}
