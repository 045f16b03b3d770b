/*
 * Rides one mission twice through Ride: first with the autopilot's keys passing through an
 * InputRecorder into a file, then with an InputReplay of that file as the input. Each ride gets
 * its own data folder and returns an Ending, and the test compares the two. The keys fit the
 * replay only while both rides step the same frames, so a change to the steps in Ride must apply
 * to both.
 */
using MotoCourier.Content.Autopilot;
using MotoCourier.Content.City;
using MotoCourier.Game;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Autopilot;

/// <summary>The autopilot rides through a player's keys, so a recording of its ride is a player's ride that replays exactly.</summary>
public sealed class AutopilotReplayTests : IDisposable
{
    private readonly string folder = TestHost.NewFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The test compares the members one by one, because a record's own equality would compare the
    /// two lists by reference.
    /// </summary>
    private sealed record Ending(Vector3 Bike, float TimeLeft, string Coins, List<string> Log, List<string> Events);

    [Fact]
    public void A_recorded_autopilot_win_replayed_without_the_autopilot_wins_again_to_the_millimetre()
    {
        string file = Path.Combine(folder, "ride.input");
        Ending recorded;
        var autopilot = new AutopilotInput(new NoInput());
        // The recorder is disposed at the end of this block, before the file is loaded for the
        // replay.
        using (var recorder = new InputRecorder(autopilot, file))
            recorded = Ride(recorder, autopilot);
        Ending replayed;
        // The replay has no autopilot to pass; Ride uses that argument only for the rider's state
        // in its failure message.
        using (var replay = InputReplay.Load(file))
            replayed = Ride(replay, null);

        Assert.Contains($"level_complete_Story{Mission}", recorded.Events);
        Assert.True(Vector3.Distance(recorded.Bike, replayed.Bike) < 0.001f, $"The bike ended at {recorded.Bike} when recorded and at {replayed.Bike} replayed.");
        Assert.Equal(recorded.TimeLeft, replayed.TimeLeft);
        Assert.Equal(recorded.Coins, replayed.Coins);
        Assert.Equal(recorded.Log, replayed.Log);
        Assert.Equal(recorded.Events, replayed.Events);
    }

    /// <summary>The bridge run: a conversation, checkpoints, the dunes and a finish bay, and a tip.</summary>
    private const int Mission = 6;

    private Ending Ride(IInputBackend input, AutopilotInput? autopilot)
    {
        // A new folder for each ride keeps the first ride's coins and events out of the second's.
        var data = Path.Combine(folder, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var scenes = new SceneCatalog().Add("Start", () => ServicesObject.Build(ServicesSettings.Disabled)).Add(MainScene.SceneName, MainScene.Build);
        using var game = TestHost.Start(scenes: scenes, input: input, dataDirectory: data);
        // Both runs give the analytics start-up the same frames, so the recording stays in step.
        game.Frames(2);
        Assert.True(game.Host.Services.Analytics.CollectionEnabled, "The analytics service did not start in the first frames.");
        Prefs.SetString(SavedKeys.Mode.Name, "Story");
        Prefs.SetInt(SavedKeys.CurrentLevel.Name, Mission);
        game.Host.LoadScene(MainScene.SceneName);
        var mission = GameController.ins!;
        // Stops on the frame the level-up panel shows, or five seconds of game time past the
        // mission's limit, so a lost ride ends too.
        for (int frame = 0; frame < (MissionTable.Missions[Mission - 1].mytime + 5) / TestHost.FrameTime && !mission.LevelUpCanvas!.GameObject.ActiveSelf; frame++)
            game.Frames(1);
        Assert.True(mission.LevelUpCanvas!.GameObject.ActiveSelf, $"Mission {Mission} was not won: {autopilot?.Rider.State ?? "replayed"}, bike at {mission.PlayerVehicle[mission.playerindex - 1].Transform.Position}, {mission.interval:F1} s left, lost: {mission.levelFail}.");
        game.Frames(10);
        // The files are read while the game still runs; it is disposed only after the Ending is
        // built.
        return new Ending(mission.PlayerVehicle[mission.playerindex - 1].Transform.Position, mission.interval,
            File.ReadAllText(Path.Combine(data, "coins.json")), [.. game.Log.Tail], JsonLines.Events(JsonLines.Primary(data)));
    }
}
