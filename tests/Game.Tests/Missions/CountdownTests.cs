/*
 * Tests how a mission starts, how its clock is shown and counted, and how it is lost at zero. Each
 * test starts a MissionRig from a MissionSetup, advances it by frames of 0.02 s or by seconds, and
 * reads the GameController's fields and texts. Level and bike numbers in a setup count from 1,
 * while the controller's arrays count from 0. With a start conversation, bike, map and clock wait
 * until its last line is dismissed.
 */
using MotoCourier.Platform.Input;

namespace MotoCourier.Game.Tests.Missions;

/// <summary>The mission start, the clock on the screen, and the mission lost when the time runs out.</summary>
public class CountdownTests
{
    /// <summary>
    /// Fractions are cut off, not rounded: 59.99 shows 00:59. Hours appear from 3600 on, and 3725
    /// is 1 h, 2 min and 5 s.
    /// </summary>
    [Theory]
    [InlineData(75.5f, "01:15")]
    [InlineData(0.4f, "00:00")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(3725f, "01:02:05")]
    [InlineData(59.99f, "00:59")]
    public void The_clock_shows_the_time_left_before_this_frame(float secondsLeft, string shown)
    {
        using var rig = MissionRig.Start();
        rig.Controller.interval = secondsLeft;
        rig.Host.Frames(1);
        Assert.Equal(shown, rig.Controller.timeText!.Value);
        // The text is made before the frame is subtracted. The 3600 row shows it: the clock reads
        // 01:00:00 although 3599.98 is left afterwards.
        Assert.Equal(secondsLeft - 0.02f, rig.Controller.interval, 3);
    }

    [Fact]
    public void The_chosen_bike_starts_the_chosen_mission_at_its_start_position()
    {
        using var rig = MissionRig.Start(new MissionSetup { Level = 4, Bike = 2 });
        var controller = rig.Controller;
        Assert.Equal(4, controller.indexLevel);
        Assert.True(controller.isMissionRunning);
        // Bike 2 is entry 1 of PlayerVehicle and level 4 is entry 3 of _missions, so their
        // neighbours must be hidden.
        Assert.False(controller.PlayerVehicle[0].ActiveSelf, "the other bike is hidden");
        Assert.True(controller.PlayerVehicle[1].ActiveSelf);
        Assert.Same(controller.PlayerVehicle[1].Transform, controller.BikeCam!.target);
        Assert.True(controller._missions[3].LevelData!.ActiveSelf);
        Assert.False(controller._missions[2].LevelData!.ActiveSelf);
        Assert.True(Vector3.Distance(controller.VehiclePos[3].Transform.Position, rig.ActiveBike.Transform.Position) < 0.2f, "the bike stands at the start");
        Assert.Same(controller._missions[3].LevelData!.Transform, controller.reciver!.Transform.Parent);
        Assert.Same(controller._missions[3].LevelData!.Transform, controller.PizzaDeliveryPos!.Transform.Parent);
        // The start position is compared with a tolerance of 0.2 because the bike may already have
        // settled under physics.
        Assert.Contains("starting here", rig.Host.Log.Tail);
        Assert.Equal("02:00", controller.timeText!.Value);

        rig.Seconds(1f);
        Assert.EndsWith(" KMH", controller.currentSpeedText!.Value);
        Assert.EndsWith(" KM", controller.distanceText!.Value);
    }

    [Fact]
    public void The_bikes_nitro_adds_to_the_missions_wheelie_score_each_physics_step()
    {
        using var rig = MissionRig.Start();
        var bike = rig.ActiveBike;
        // Sets the nitro state directly on the bike instead of through input; the speed of 30
        // keeps it moving forward.
        bike.activeControl = true;
        bike.controlMode = Game.Bike.ControlMode.touch;
        bike.shift = true;
        bike.shifmotor = true;
        bike.currentGear = 3;
        bike.myRigidbody!.Velocity = bike.Transform.Forward * 30f;
        rig.Host.Frames(1);
        // Each frame here adds 0.2: one frame gives 0.2, and two more give 0.6.
        Assert.Equal(0.2f, rig.Controller.wScore, 4);
        Assert.Equal("0.2", rig.Controller.wheelingText!.Value);
        rig.Host.Frames(2);
        Assert.Equal("0.6", rig.Controller.wheelingText.Value);
    }

    [Fact]
    public void A_75_second_limit_runs_down_to_zero_and_fails_the_mission_exactly_once()
    {
        using var rig = MissionRig.Start(new MissionSetup { TimeLimit = 75, Level = 7 });
        var controller = rig.Controller;
        Assert.Equal("01:15", controller.timeText!.Value);

        // Updated only while the mission runs, so it ends as the last text of the live clock,
        // whatever is written after the loss.
        string lastShown = controller.timeText.Value;
        int frames = rig.Host.FramesUntil(() =>
        {
            if (controller.isMissionRunning)
                lastShown = controller.timeText.Value;
            // 75 s at 0.02 s a frame are 3750 frames, so the limit of 4000 leaves some room before
            // the wait gives up.
            return controller.levelFail;
        }, 4000);
        Assert.InRange(frames * 0.02f, 74.9f, 75.1f);
        Assert.Equal("00:00", lastShown);
        Assert.False(controller.isMissionRunning);
        Assert.True(controller.time_Check);
        Assert.False(controller.pause_Btn!.ActiveSelf);
        Assert.False(controller.BikeControlls!.ActiveSelf);
        Assert.Equal(RigidbodyConstraints.FreezeAll, rig.ActiveBike.myRigidbody!.Constraints);
        Assert.False(controller.LevelFailCanvas!.GameObject.ActiveSelf, "the fail panel waits two seconds");

        // Just past the two-second delay of the fail panel, which was still hidden at the moment
        // of loss.
        rig.Seconds(2.1f);
        Assert.True(controller.LevelFailCanvas.GameObject.ActiveSelf);
        Assert.Equal("0", controller.levelFailScore!.Value);
        Assert.False(controller.city_sound!.Enabled);
        Assert.False(controller.clip!.Enabled);
        // Five more seconds would expose a second fail event or a clock running below zero.
        rig.Seconds(5f);
        Assert.Equal(["level_fail_Story7"], rig.PrimaryEvents);
        Assert.Equal(0f, controller.interval);
    }

    [Fact]
    public void A_limit_of_zero_never_counts_and_never_fails()
    {
        // Zero means no limit: the text stays empty and the mission keeps running instead of
        // failing at once.
        using var rig = MissionRig.Start(new MissionSetup { TimeLimit = 0 });
        rig.Seconds(3f);
        Assert.Equal("", rig.Controller.timeText!.Value);
        Assert.False(rig.Controller.levelFail);
        Assert.True(rig.Controller.isMissionRunning);
        Assert.Empty(rig.PrimaryEvents);
    }

    [Fact]
    public void With_a_start_conversation_the_mission_its_clock_and_its_map_wait_for_the_last_line()
    {
        using var rig = MissionRig.Start(new MissionSetup { Level = 3, StartChat = ["Hi! Can you take me downtown?", "Quick, I'm late."] });
        var controller = rig.Controller;
        var chat = rig.StartChat!;
        Assert.True(chat.GameObject.ActiveSelf);
        Assert.True(controller.StartingCam!.GameObject.ActiveSelf);
        Assert.False(controller.BikeCam!.GameObject.ActiveSelf);
        Assert.False(controller.PlayerVehicle[1].ActiveSelf);
        Assert.False(controller.Map!.ActiveSelf);
        // A full second passes, yet the interval must still be the whole 120: the limit is loaded
        // but not counted.
        rig.Seconds(1f);
        Assert.False(controller.isMissionRunning);
        Assert.Equal("", controller.timeText!.Value);
        Assert.Equal(120f, controller.interval);

        // Space and a click on the backdrop both move the chat on. With two lines, the second of
        // them closes it and starts the mission.
        rig.Tap(KeyCode.Space);
        Assert.Equal(1, chat.CurrentLine);
        Assert.False(controller.isMissionRunning);
        rig.Click(chat.Panel.Backdrop);
        Assert.False(chat.GameObject.ActiveSelf);
        Assert.True(controller.isMissionRunning);
        Assert.True(controller.BikeCam.GameObject.ActiveSelf);
        Assert.False(controller.StartingCam.GameObject.ActiveSelf);
        Assert.True(controller.PlayerVehicle[1].ActiveSelf);
        Assert.True(controller.Map.ActiveSelf);
        rig.Host.Frames(1);
        Assert.Equal("02:00", controller.timeText.Value);
    }

    /// <summary>
    /// Levels 0 and 99 both give index 1, and bikes 0 and 9 give bike 1. Bike 2 is valid and is
    /// kept. In Simple mode level 1 has index 21.
    /// </summary>
    [Theory]
    [InlineData("Story", 0, 2, 1)]
    [InlineData("Story", 99, 9, 1)]
    [InlineData("Simple", 1, 0, 21)]
    public void Stored_numbers_outside_the_tables_fall_back_to_the_first_entry(string mode, int level, int bike, int index)
    {
        using var rig = MissionRig.Start(new MissionSetup { Mode = mode, Level = level, Bike = bike });
        Assert.Equal(index, rig.Controller.indexLevel);
        Assert.Equal(bike is >= 1 and <= 2 ? bike : 1, rig.Controller.playerindex);
        Assert.True(rig.Controller.isMissionRunning);
    }
}
